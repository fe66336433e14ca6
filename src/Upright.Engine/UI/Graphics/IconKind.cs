namespace Upright.Engine.UI;

/// <summary>The procedural icons the desktop knows how to paint.</summary>
public enum IconKind
{
    None,
    Gem,
    Play,
    Shop,
    Gear,
    SoundOn,
    SoundOff,
    Vibration,
    Crown,
    Video,
    Lock,
    Close,
    Check,
    Star,
    Back,
    Info,
    Gift,
    Plus,
    Restart,
    /// <summary>A camera badge: something tied to the game's photo-sharing page.</summary>
    Social,
}
