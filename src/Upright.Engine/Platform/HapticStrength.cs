namespace Upright.Engine;

/// <summary>How hard one haptic pulse is.</summary>
public enum HapticStrength
{
    /// <summary>A faint tap.</summary>
    Light,

    /// <summary>A firm tap.</summary>
    Medium,

    /// <summary>A strong knock.</summary>
    Heavy,
}
