namespace Upright.Desktop.Rendering;

/// <summary>
/// The share of the window's resolution the 3D scene is drawn at (the interface is always drawn at the
/// full resolution). A fixed setting (100, 75 or 50 %), or "auto": it starts from what the driver is
/// known to manage for the window's size and then steps down while frames come too slowly for 60 fps
/// and back up, trying now and then, while they keep the pace. Fed the time between presented frames;
/// frames of a still picture (slowed down on purpose) are not fed.
/// </summary>
internal sealed class RenderScale
{
    public const string PreferenceKey = "render_scale";
    public const string AutoSetting = "auto";

    /// <summary>
    /// The steps "auto" moves between, largest first; the fixed settings are the first three. The last is
    /// auto's alone, for windows so large that half their resolution is still more than a software driver
    /// fills in time (3840 × 2160): it is used only where it still draws <see cref="MinAutoPixels"/>.
    /// </summary>
    public static readonly float[] Steps = [1f, 0.75f, 0.5f, 0.35f];

    /// <summary>Auto goes below half the window's resolution only while the scene keeps this many pixels (960 × 540).</summary>
    public const double MinAutoPixels = 960.0 * 540.0;

    /// <summary>Pixels of 3D a software renderer (fill-bound) draws at about 60 fps on this kind of machine.</summary>
    public const double SoftwarePixelBudget = 1.2e6;

    /// <summary>Below this the scene steps down; at or above it for long enough it tries a step up.</summary>
    public const double SlowFps = 55.0;
    public const double SteadyFps = 58.5;

    /// <summary>Seconds of frames averaged for one judgement.</summary>
    public const double WindowSeconds = 0.5;

    private const int SteadyWindowsBeforeProbe = 6;
    private const int MaxProbeBackoff = 64;

    private int step;
    private int lowest = 2;
    private int fixedStep = -1;
    private bool software;
    private int width, height;
    private double windowTime;
    private int windowFrames;
    private int steadyWindows;
    private int probeBackoff = 1;
    private int probingFrom = -1;
    private int settleWindows;

    /// <summary>The setting as written: "auto", "100", "75" or "50".</summary>
    public string Setting { get; private set; } = AutoSetting;

    /// <summary>The share drawn now (1, 0.75, 0.5, or 0.35 for auto in a very large window).</summary>
    public float Current => Steps[step];

    public bool IsAuto => fixedStep < 0;

    /// <summary>Reads a setting ("auto", "100", "75", "50"); false for anything else.</summary>
    public static bool TryParse(string? text, out int stepIndex)
    {
        stepIndex = text switch
        {
            AutoSetting => -1,
            "100" => 0,
            "75" => 1,
            "50" => 2,
            _ => -2,
        };
        return stepIndex >= -1;
    }

    /// <summary>Takes a setting; an unknown one (a hand-edited preference) counts as "auto".</summary>
    public void Set(string? setting, bool softwareDriver, int windowWidth, int windowHeight)
    {
        if (!TryParse(setting, out var index)) index = -1;
        Setting = index < 0 ? AutoSetting : setting!;
        fixedStep = index;
        software = softwareDriver;
        width = height = 0;
        Resize(windowWidth, windowHeight);
    }

    /// <summary>The window's size changed: "auto" starts again from what the driver manages for it.</summary>
    public void Resize(int windowWidth, int windowHeight)
    {
        if (windowWidth == width && windowHeight == height) return;
        width = windowWidth;
        height = windowHeight;
        lowest = LowestStep(windowWidth, windowHeight);
        step = fixedStep >= 0 ? fixedStep : StartStep(software, windowWidth, windowHeight);
        ResetJudgement();
        probeBackoff = 1;
    }

    /// <summary>The step "auto" starts at: everything on hardware, as much as fits the budget in software.</summary>
    public static int StartStep(bool softwareDriver, int windowWidth, int windowHeight)
    {
        if (!softwareDriver) return 0;
        var pixels = Pixels(windowWidth, windowHeight);
        var lowest = LowestStep(windowWidth, windowHeight);
        for (var i = 0; i < lowest; i++)
        {
            if (pixels * Steps[i] * Steps[i] <= SoftwarePixelBudget) return i;
        }

        return lowest;
    }

    /// <summary>The lowest step auto uses for a window: half its resolution, or less where that still draws enough.</summary>
    public static int LowestStep(int windowWidth, int windowHeight)
    {
        var pixels = Pixels(windowWidth, windowHeight);
        var i = 2;
        while (i + 1 < Steps.Length && pixels * Steps[i + 1] * Steps[i + 1] >= MinAutoPixels) i++;
        return i;
    }

    private static double Pixels(int windowWidth, int windowHeight) => (double)Math.Max(1, windowWidth) * Math.Max(1, windowHeight);

    /// <summary>One presented frame took this long (present to present); true when the scale changed.</summary>
    public bool Frame(double seconds)
    {
        if (fixedStep >= 0 || !(seconds > 0)) return false;
        windowTime += seconds;
        windowFrames++;
        if (windowTime < WindowSeconds) return false;
        var fps = windowFrames / windowTime;
        windowTime = 0;
        windowFrames = 0;
        // The frames right after a change pay for it (a new render texture): not judged.
        if (settleWindows > 0)
        {
            settleWindows--;
            return false;
        }

        if (fps < SlowFps)
        {
            steadyWindows = 0;
            if (probingFrom >= 0)
            {
                // The step up did not hold: back, and wait longer before the next try.
                step = probingFrom;
                probingFrom = -1;
                probeBackoff = Math.Min(MaxProbeBackoff, probeBackoff * 2);
                settleWindows = 1;
                return true;
            }

            if (step >= lowest) return false;
            step++;
            settleWindows = 1;
            return true;
        }

        probingFrom = -1;
        if (fps < SteadyFps || step == 0) return false;
        if (++steadyWindows < SteadyWindowsBeforeProbe * probeBackoff) return false;
        steadyWindows = 0;
        probingFrom = step;
        step--;
        settleWindows = 1;
        return true;
    }

    /// <summary>A pause in the frames (a still picture, the background): what came before says nothing about what follows.</summary>
    public void Interrupt()
    {
        windowTime = 0;
        windowFrames = 0;
        steadyWindows = 0;
    }

    private void ResetJudgement()
    {
        windowTime = 0;
        windowFrames = 0;
        steadyWindows = 0;
        probingFrom = -1;
        // The first frames at a new size or setting build textures and shaders: a second not judged.
        settleWindows = 2;
    }
}
