using System.Text.Json;
using Upright.Engine;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Replays;

namespace Upright.DevTools;

/// <summary>
/// The benchmark's "Show me" part: in play, asks for the checker's plan of the level as the loss card's
/// button does, with no plan known yet (a fresh solver), and times every frame until the plan's ghost
/// has flown a while. The solver works on threads of its own: a frame over <see cref="FrameBudgetMs"/>
/// meanwhile fails the benchmark.
/// </summary>
public sealed class ShowMeBench : IDisposable
{
    /// <summary>The longest frame allowed while the plan is found and its ghost starts.</summary>
    public const double FrameBudgetMs = 50;

    /// <summary>Frames timed after the ghost first shows (its model is made then).</summary>
    private const int FramesAfterGhost = 60;

    /// <summary>Real seconds to wait for the ghost before the part gives up.</summary>
    private const double GiveUpSeconds = 90;

    private readonly LongestFrame longest = new();
    private double longestPresentMs;
    private ThreadedLevelPlans? solver;
    private ILevelPlans? playersPlans;
    private Runtime? runtime;
    private double startedAt = double.NaN;
    private double flewAt = double.NaN;
    private int framesAfterGhost;
    private int level = -1;
    private string? refused;

    // What starting it took on the frame's thread (the level built again), between two frames.
    private double startMs;

    /// <summary>True from the start until the ghost has flown its frames, or the part gave up.</summary>
    public bool Running => !double.IsNaN(startedAt) && !Done;

    public bool Done { get; private set; }

    /// <summary>True once the part has run and every frame of it kept within the budget.</summary>
    public bool Passed => Done && refused == null && !double.IsNaN(flewAt) && longest.Ms <= FrameBudgetMs;

    /// <summary>Starts when the game is in play (a retry does nothing from the menu); false until then.</summary>
    public bool TryStart(Runtime game, double now)
    {
        if (GameManager.Instance is not { } manager || manager.CurrentState == GameManager.State.MainMenu) return false;
        runtime = game;
        startedAt = now;
        level = Upright.Game.World.WorldControl.Instance?.BuiltLevel ?? -1;
        // A player's Show me finds a plan nobody has found yet: the attract mode's plans would be known.
        playersPlans = game.Services.Get<ILevelPlans>();
        solver = new ThreadedLevelPlans();
        game.Services.Set<ILevelPlans>(solver);
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        var started = ShowMe.Start(game);
        startMs = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        if (!started)
        {
            refused = "the game refused to start it";
            Finish();
        }

        return true;
    }

    /// <summary>One presented frame of the part: its number as the window counts, present to present, where its time went.</summary>
    public void Frame(int frame, double frameMs, FrameParts parts, double now)
    {
        if (!Running) return;
        // Judged by the frame's work, as the other parts' longest frames are: a wait on purpose is no stall.
        longest.Add(frame, Math.Max(0, frameMs - parts.Waited), parts);
        longestPresentMs = Math.Max(longestPresentMs, frameMs);
        if (double.IsNaN(flewAt) && GhostBottle.Instance is { IsFlying: true }) flewAt = now;
        if (!double.IsNaN(flewAt) && ++framesAfterGhost >= FramesAfterGhost) Finish();
        else if (now - startedAt > GiveUpSeconds)
        {
            refused = $"no ghost within {GiveUpSeconds:0} s";
            Finish();
        }
    }

    private void Finish()
    {
        Done = true;
        if (runtime != null && playersPlans != null) runtime.Services.Set(playersPlans);
        solver?.Dispose();
    }

    public void Dispose() => solver?.Dispose();

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("showMe");
        w.WriteBoolean("ran", Done);
        w.WriteNumber("level", level);
        w.WriteNumber("startMs", Math.Round(startMs, 1));
        w.WriteNumber("maxPresentToPresentMs", Math.Round(longestPresentMs, 1));
        longest.Write(w, "longestFrame");
        if (double.IsNaN(flewAt)) w.WriteNull("secondsToGhost");
        else w.WriteNumber("secondsToGhost", Math.Round(flewAt - startedAt, 2));
        w.WriteNumber("frameBudgetMs", FrameBudgetMs);
        w.WriteBoolean("passed", Passed);
        if (refused != null) w.WriteString("failure", refused);
        w.WriteEndObject();
    }
}
