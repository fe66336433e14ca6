namespace Upright.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed class CommandLineOptions
{
    private readonly HashSet<string> flags = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Render this many frames, then exit (with <see cref="ScreenshotPath"/>, save the last one first).</summary>
    public int? Frames { get; internal set; }

    public string? ScreenshotPath { get; internal set; }

    public string? DataDir { get; internal set; }

    public int WindowWidth { get; internal set; } = DefaultWidth;

    public int WindowHeight { get; internal set; } = DefaultHeight;

    /// <summary>The size came from --window (else the remembered or a fitted size is used).</summary>
    public bool WindowSizeGiven { get; internal set; }

    public bool Fullscreen { get; internal set; }

    /// <summary>4× anti-aliasing forced on or off; null lets the driver decide (off on a software renderer).</summary>
    public bool? Msaa { get; internal set; }

    /// <summary>Draw as fast as possible instead of at 60 frames a second (for measuring).</summary>
    public bool Uncapped { get; internal set; }

    public bool Help { get; internal set; }

    /// <summary>An extra switch registered with <see cref="CommandLineParser.AddFlag"/> was given.</summary>
    public bool HasFlag(string name) => flags.Contains(name);

    /// <summary>The value of an extra option registered with <see cref="CommandLineParser.AddValue"/>, or null.</summary>
    public string? GetValue(string name) => values.GetValueOrDefault(name);

    internal void SetFlag(string name) => flags.Add(name);

    internal void SetValue(string name, string value) => values[name] = value;
}
