namespace Upright.Engine;

/// <summary>The desktop systems the game runs on, for what differs between them (opening addresses).</summary>
public enum DesktopOs
{
    /// <summary>Linux and other Unix desktops with <c>xdg-open</c>.</summary>
    Linux,

    /// <summary>macOS.</summary>
    MacOS,

    /// <summary>Windows.</summary>
    Windows,
}
