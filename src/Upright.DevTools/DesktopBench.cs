using System.Diagnostics;
using System.Text.Json;
using Upright.Game.Debug;
using Upright.Game.Flow;

namespace Upright.DevTools;

/// <summary>
/// `--bench SECONDS`: the window runs the main menu for a while, then the attract mode, then "Show me"
/// in play (<see cref="ShowMeBench"/>; a frame of it over its budget fails the run, exit 1), and reports
/// frames, frame times (present to present), frames per second, the process's CPU use in cores, the
/// renderer and the time from process start to the first presented frame, as one line of JSON; and
/// for each part of the run (start-up, menu, play, the first continue, later continues) its longest
/// frame by the frame's own work (a still picture's slow redraw is a wait, not work), with where that
/// frame's time went and how many frames took 50 ms or more.
/// </summary>
public sealed class DesktopBench
{
    /// <summary>Part of the run left for Show me at its end (it runs on until its ghost has flown).</summary>
    private const double ShowMeShare = 0.3;

    private readonly ShowMeBench showMe = new();

    /// <summary>Part of the run spent on the menu before the attract mode starts (at most 10 s).</summary>
    private const double MenuShare = 0.25;

    /// <summary>Frames after the first continue from a result screen that count as that continue.</summary>
    private const int ContinueFrames = 10;

    private readonly double seconds;
    private readonly AttractMode attract;
    private readonly Process process = Process.GetCurrentProcess();
    private readonly List<double> menuFrames = new(4096);
    private readonly List<double> attractFrames = new(16384);
    private readonly Stopwatch clock = new();
    private double menuSeconds;
    private double lastPresent;
    private double firstFrameSeconds = double.NaN;
    private TimeSpan cpuAtStart;
    private TimeSpan cpuAtSwitch;
    private double switchedAt = double.NaN;
    // Show me's frames are its own: the attract mode's figures end where it takes over.
    private double attractEndedAt = double.NaN;
    private TimeSpan cpuAtAttractEnd;
    private int levelsWon;
    private int continueFramesLeft = -1;
    private double firstContinueMs = double.NaN;
    private double laterContinueMs = double.NaN;
    private bool firstContinue;
    private GameManager.State lastState = GameManager.State.MainMenu;

    private readonly Action onAttract;

    /// <summary>Frames from the first present that count as the start-up's own.</summary>
    private const int StartupFrames = 60;

    private double startupMaxMs;
    private int presented;
    private float menuScale = float.NaN, attractScale = float.NaN;
    private float menuScaleMin = float.MaxValue, attractScaleMin = float.MaxValue;
    private int scaleChanges;
    private float lastScale = float.NaN;

    /// <summary>The 3D scene's render scale (setting, share drawn now), read after each frame.</summary>
    public Func<(string Setting, float Scale)>? RenderScale { get; set; }

    /// <summary>Where the last presented frame's time went, read after each frame.</summary>
    public Func<FrameParts>? LastFrame { get; set; }

    private readonly LongestFrame startupLongest = new(), menuLongest = new(), playLongest = new(), firstContinueLongest = new(), laterContinuesLongest = new();

    /// <summary>The frame whose end went on from a result (the level build's own frame): the first, and the longest of the later ones.</summary>
    private readonly LongestFrame firstTap = new(), laterTaps = new();

    private string scaleSetting = "unknown";

    /// <param name="onAttract">Called as the attract mode starts (the host steps the game evenly from then on).</param>
    public DesktopBench(double seconds, AttractMode attract, Action onAttract)
    {
        this.seconds = seconds;
        this.attract = attract;
        this.onAttract = onAttract;
        menuSeconds = Math.Min(10.0, seconds * MenuShare);
    }

    /// <summary>After each presented frame; true when the run is over.</summary>
    public bool AfterFrame()
    {
        if (!clock.IsRunning)
        {
            firstFrameSeconds = (DateTime.Now - process.StartTime).TotalSeconds;
            process.Refresh();
            cpuAtStart = process.TotalProcessorTime;
            clock.Start();
            return false;
        }

        var now = clock.Elapsed.TotalSeconds;
        var frameMs = (now - lastPresent) * 1000.0;
        lastPresent = now;
        if (showMe.Running)
        {
            showMe.Frame(++presented + 1, frameMs, LastFrame?.Invoke() ?? default, now);
            return showMe.Done && now >= seconds;
        }

        if (showMe.Done) return now >= seconds;
        (attract.Enabled ? attractFrames : menuFrames).Add(frameMs);
        var startup = ++presented <= StartupFrames;
        if (startup) startupMaxMs = Math.Max(startupMaxMs, frameMs);
        var continuing = WatchGame(frameMs);
        WatchScale();
        var parts = LastFrame?.Invoke() ?? default;
        var part = startup ? startupLongest
            : !attract.Enabled ? menuLongest
            : continuing == null ? playLongest
            : continuing == true ? firstContinueLongest : laterContinuesLongest;
        // The window counts its frames from 1, the first present; this is the frame presented now.
        part.Add(presented + 1, Math.Max(0, frameMs - parts.Waited), parts);
        if (continuing != null && continueFramesLeft == ContinueFrames - 1)
            (continuing == true ? firstTap : laterTaps).Add(presented + 1, Math.Max(0, frameMs - parts.Waited), parts);

        if (!attract.Enabled && now >= menuSeconds && GameManager.Instance != null)
        {
            process.Refresh();
            cpuAtSwitch = process.TotalProcessorTime;
            switchedAt = now;
            attract.Enabled = true;
            onAttract();
        }

        // The attract mode hands over to Show me once it plays a level; the run waits for its ghost.
        if (attract.Enabled && now >= seconds * (1 - ShowMeShare) && attract.SceneObject.Runtime is { } game && showMe.TryStart(game, now))
        {
            process.Refresh();
            cpuAtAttractEnd = process.TotalProcessorTime;
            attractEndedAt = now;
            attract.Enabled = false;
            return false;
        }

        return now >= seconds && !showMe.Running;
    }

    /// <summary>1 when Show me stalled a frame past its budget or never showed its ghost, else 0.</summary>
    public int ExitCode => showMe.Passed ? 0 : 1;

    private void WatchScale()
    {
        if (RenderScale == null) return;
        var (setting, scale) = RenderScale();
        scaleSetting = setting;
        if (!float.IsNaN(lastScale) && scale != lastScale) scaleChanges++;
        lastScale = scale;
        if (attract.Enabled)
        {
            attractScale = scale;
            attractScaleMin = Math.Min(attractScaleMin, scale);
        }
        else
        {
            menuScale = scale;
            menuScaleMin = Math.Min(menuScaleMin, scale);
        }
    }

    private static void Scale(Utf8JsonWriter w, float last, float min)
    {
        if (float.IsNaN(last))
        {
            w.WriteNull("renderScale");
            w.WriteNull("renderScaleMin");
            return;
        }

        w.WriteNumber("renderScale", Math.Round(last, 2));
        w.WriteNumber("renderScaleMin", Math.Round(min, 2));
    }

    /// <summary>Null outside a continue; true in the first continue's frames, false in a later one's.</summary>
    private bool? WatchGame(double frameMs)
    {
        var manager = GameManager.Instance;
        if (manager == null) return null;
        var state = manager.CurrentState;
        if (state != lastState)
        {
            if (state == GameManager.State.GameFinish && GamePlayControl.Instance is { IsWon: true }) levelsWon++;
            // The first continue from a result: the next level is built, the menu comes back.
            if (lastState == GameManager.State.GameFinish)
            {
                continueFramesLeft = ContinueFrames;
                firstContinue = double.IsNaN(firstContinueMs);
                if (firstContinue) firstContinueMs = 0;
                else if (double.IsNaN(laterContinueMs)) laterContinueMs = 0;
            }

            lastState = state;
        }

        if (continueFramesLeft <= 0) return null;
        if (firstContinue) firstContinueMs = Math.Max(firstContinueMs, frameMs);
        else laterContinueMs = Math.Max(laterContinueMs, frameMs);
        continueFramesLeft--;
        return firstContinue;
    }

    public string Report(string? renderer)
    {
        process.Refresh();
        var cpuNow = process.TotalProcessorTime;
        var wall = clock.Elapsed.TotalSeconds;
        var all = new List<double>(menuFrames.Count + attractFrames.Count);
        all.AddRange(menuFrames);
        all.AddRange(attractFrames);
        var menuWall = double.IsNaN(switchedAt) ? wall : switchedAt;
        var menuCpu = (double.IsNaN(switchedAt) ? cpuNow : cpuAtSwitch) - cpuAtStart;
        var attractWall = double.IsNaN(switchedAt) ? 0 : (double.IsNaN(attractEndedAt) ? wall : attractEndedAt) - switchedAt;
        var attractCpu = (double.IsNaN(attractEndedAt) ? cpuNow : cpuAtAttractEnd) - cpuAtSwitch;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("seconds", Math.Round(wall, 2));
            w.WriteNumber("frames", all.Count);
            w.WriteNumber("fps", Math.Round(all.Count / Math.Max(menuWall + attractWall, 1e-6), 1));
            Times(w, "frameMs", all);
            w.WriteNumber("cpuCores", Math.Round((cpuNow - cpuAtStart).TotalSeconds / Math.Max(wall, 1e-6), 2));
            w.WriteString("renderer", renderer ?? "unknown");
            w.WriteNumber("firstFrameSeconds", Math.Round(firstFrameSeconds, 3));
            // The longest of the first frames after the first present: the start-up's hitch, if any.
            w.WriteNumber("startupMaxFrameMs", Math.Round(startupMaxMs, 1));
            w.WriteString("renderScaleSetting", scaleSetting);
            w.WriteNumber("renderScaleChanges", scaleChanges);
            w.WriteStartObject("menu");
            w.WriteNumber("frames", menuFrames.Count);
            w.WriteNumber("fps", Math.Round(menuFrames.Count / Math.Max(menuWall, 1e-6), 1));
            Times(w, "frameMs", menuFrames);
            w.WriteNumber("cpuCores", Math.Round(menuCpu.TotalSeconds / Math.Max(menuWall, 1e-6), 2));
            Scale(w, menuScale, menuScaleMin);
            w.WriteEndObject();
            w.WriteStartObject("attract");
            w.WriteNumber("frames", attractFrames.Count);
            w.WriteNumber("fps", Math.Round(attractFrames.Count / Math.Max(attractWall, 1e-6), 1));
            Times(w, "frameMs", attractFrames);
            w.WriteNumber("cpuCores", double.IsNaN(switchedAt) ? 0 : Math.Round(attractCpu.TotalSeconds / Math.Max(attractWall, 1e-6), 2));
            w.WriteNumber("levelsWon", levelsWon);
            Scale(w, attractScale, attractScaleMin);
            if (double.IsNaN(firstContinueMs)) w.WriteNull("firstContinueMaxFrameMs");
            else w.WriteNumber("firstContinueMaxFrameMs", Math.Round(firstContinueMs, 1));
            if (double.IsNaN(laterContinueMs)) w.WriteNull("laterContinuesMaxFrameMs");
            else w.WriteNumber("laterContinuesMaxFrameMs", Math.Round(laterContinueMs, 1));
            w.WriteEndObject();
            w.WriteNumber("hitchFromMs", LongestFrame.HitchMs);
            w.WriteStartObject("longestFrames");
            startupLongest.Write(w, "startup");
            menuLongest.Write(w, "menu");
            playLongest.Write(w, "play");
            firstContinueLongest.Write(w, "firstContinue");
            laterContinuesLongest.Write(w, "laterContinues");
            w.WriteEndObject();
            w.WriteStartObject("continueTapFrames");
            firstTap.Write(w, "firstContinue");
            laterTaps.Write(w, "laterContinues");
            w.WriteEndObject();
            showMe.Write(w);
            w.WriteEndObject();
        }

        showMe.Dispose();

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Times(Utf8JsonWriter w, string name, List<double> frames)
    {
        w.WriteStartObject(name);
        if (frames.Count == 0)
        {
            w.WriteNull("median");
            w.WriteNull("p95");
            w.WriteNull("max");
        }
        else
        {
            var sorted = frames.ToArray();
            Array.Sort(sorted);
            w.WriteNumber("median", Math.Round(sorted[sorted.Length / 2], 2));
            w.WriteNumber("p95", Math.Round(sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(0.95 * sorted.Length) - 1)], 2));
            w.WriteNumber("max", Math.Round(sorted[^1], 2));
        }

        w.WriteEndObject();
    }
}

/// <summary>
/// The longest frame of one part of a run by its work (present to present less the time waited on
/// purpose), where its time went, and how many of the part's frames were hitches.
/// </summary>
internal sealed class LongestFrame
{
    /// <summary>A frame whose work takes this long or longer is a hitch.</summary>
    public const double HitchMs = 50.0;

    public int Frames { get; private set; }

    public int Hitches { get; private set; }

    /// <summary>The longest frame's work in milliseconds; NaN before any frame.</summary>
    public double Ms { get; private set; } = double.NaN;

    /// <summary>Which presented frame it was, as the window's log counts them (1 is the first).</summary>
    public int Frame { get; private set; }

    public FrameParts Parts { get; private set; }

    /// <param name="workMs">The frame's work: present to present less the time waited on purpose.</param>
    public void Add(int frame, double workMs, FrameParts parts)
    {
        Frames++;
        if (workMs >= HitchMs) Hitches++;
        if (!double.IsNaN(Ms) && workMs <= Ms) return;
        Ms = workMs;
        Frame = frame;
        Parts = parts;
    }

    public void Write(Utf8JsonWriter w, string name)
    {
        if (double.IsNaN(Ms))
        {
            w.WriteNull(name);
            return;
        }

        w.WriteStartObject(name);
        w.WriteNumber("ms", Math.Round(Ms, 1));
        w.WriteNumber("frame", Frame);
        w.WriteNumber("hitches", Hitches);
        w.WriteNumber("frames", Frames);
        var p = Parts;
        w.WriteStartObject("parts");
        w.WriteNumber("input", Math.Round(p.Input, 1));
        w.WriteNumber("update", Math.Round(p.Update, 1));
        w.WriteNumber("scene", Math.Round(p.Scene, 1));
        w.WriteNumber("ui", Math.Round(p.Interface, 1));
        w.WriteNumber("endOfFrame", Math.Round(p.EndOfFrame, 1));
        w.WriteNumber("present", Math.Round(p.Present, 1));
        // Between the present and the next frame's start: the window's own upkeep (its icon, its size).
        w.WriteNumber("between", Math.Round(Math.Max(0, Ms - p.Work), 1));
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
