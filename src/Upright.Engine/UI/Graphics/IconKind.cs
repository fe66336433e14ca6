namespace Upright.Engine.UI;

/// <summary>The procedural icons the desktop knows how to paint.</summary>
public enum IconKind
{
    /// <summary>No icon; nothing is drawn.</summary>
    None,
    /// <summary>The gem currency.</summary>
    Gem,
    /// <summary>A play triangle.</summary>
    Play,
    /// <summary>A shop bag.</summary>
    Shop,
    /// <summary>A settings gear.</summary>
    Gear,
    /// <summary>A speaker with sound waves.</summary>
    SoundOn,
    /// <summary>A crossed-out speaker.</summary>
    SoundOff,
    /// <summary>A vibrating phone.</summary>
    Vibration,
    /// <summary>A crown.</summary>
    Crown,
    /// <summary>A video camera (a rewarded video).</summary>
    Video,
    /// <summary>A padlock.</summary>
    Lock,
    /// <summary>A cross that closes.</summary>
    Close,
    /// <summary>A tick.</summary>
    Check,
    /// <summary>A star.</summary>
    Star,
    /// <summary>A back arrow.</summary>
    Back,
    /// <summary>An information mark.</summary>
    Info,
    /// <summary>A wrapped present.</summary>
    Gift,
    /// <summary>A plus sign.</summary>
    Plus,
    /// <summary>A circular restart arrow.</summary>
    Restart,
    /// <summary>A camera badge: something tied to the game's photo-sharing page.</summary>
    Social,
}
