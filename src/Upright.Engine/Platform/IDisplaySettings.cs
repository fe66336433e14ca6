namespace Upright.Engine;

/// <summary>How often the window presents a frame.</summary>
public enum FrameCap
{
    /// <summary>60 frames a second.</summary>
    Sixty,

    /// <summary>The monitor's refresh rate.</summary>
    Monitor,

    /// <summary>As fast as it goes.</summary>
    Uncapped,
}

/// <summary>The window's picture settings a player may change while playing; only hosts with a window offer it.</summary>
public interface IDisplaySettings
{
    /// <summary>Whether the window fills the monitor.</summary>
    bool FullScreen { get; set; }

    /// <summary>The window sizes offered, smallest first; only those that fit the monitor.</summary>
    IReadOnlyList<(int Width, int Height)> WindowSizes { get; }

    /// <summary>Leaves full screen if need be and gives the window this size.</summary>
    void SetWindowSize(int width, int height);

    /// <summary>Sets how often the window presents a frame.</summary>
    void SetFrameCap(FrameCap cap);

    /// <summary>Waits for the monitor's refresh; false where the driver does not let it change while running.</summary>
    bool SetVsync(bool on);
}
