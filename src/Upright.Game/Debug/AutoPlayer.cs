using Upright.Engine;
using Upright.Game.Flow;

namespace Upright.Game.Debug;

/// <summary>
/// Replays a solver's plan in a live runtime: taps the backdrop at the planned frames, counted the way
/// the solver counts them (at the end of a frame, from the frame the scene was built).
/// </summary>
public sealed class AutoPlayer : Component
{
    private int[] tapFrames = [];
    private int framesSinceBuilt;
    private int next;
    private Runtime? subscribed;
    private bool started;

    public IReadOnlyList<int> TapFrames => tapFrames;

    /// <summary>True once every planned tap was made.</summary>
    public bool Done => next >= tapFrames.Length;

    /// <summary>The plan to play; the first tap is frame 0, made <see cref="SolverSession.LeadInFrames"/> frames after the scene is built.</summary>
    public void Play(IReadOnlyList<int> frames)
    {
        tapFrames = [.. frames];
        next = 0;
    }

    /// <summary>
    /// Solves the level the stored player record is on, in runtimes of its own that are gone when this
    /// returns; the calling thread's runtime is its current one again after.
    /// </summary>
    public static LevelSolution SolveCurrentLevel(IPreferenceStore store, string dataFolder, LevelSolver? solver = null)
    {
        int level;
        using (var reading = new Runtime())
        {
            Data.GameData.Configure(reading, store, dataFolder);
            level = Data.GameData.Instance.CurrentLevel;
        }

        // Hundreds of replays would bury the session's own log; the result says why a level failed.
        using var quiet = Log.Mute();
        return (solver ?? new LevelSolver()).Solve(level);
    }

    /// <summary>A scene object for <see cref="SceneOptions.ExtraObjects"/> that plays the solution; none to play when it is unsolved.</summary>
    public static SceneObject Build(LevelSolution solution)
    {
        var o = new SceneObject("AutoPlayer");
        var player = o.Add(new AutoPlayer());
        if (solution.Solved) player.Play(solution.TapFrames);
        return o;
    }

    /// <summary>What a tap on the scene's backdrop does: starts the game in the menu, kicks in play.</summary>
    public static void TapBackdrop()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        if (manager.CurrentState == GameManager.State.MainMenu) manager.BackDropClick();
        else GamePlayControl.Instance?.Backdrop_PointerDown();
    }

    protected override void Awake()
    {
        subscribed = Runtime;
        subscribed.FrameEnded += OnFrameEnded;
    }

    // A scene loaded at the end of a frame hears that frame's end too; counting starts with its first own frame.
    protected override void Start() => started = true;

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.FrameEnded -= OnFrameEnded;
        subscribed = null;
    }

    // The solver taps between frames; the end of a frame is the same moment.
    private void OnFrameEnded()
    {
        if (!started) return;
        framesSinceBuilt++;
        var frame = framesSinceBuilt - SolverSession.LeadInFrames;
        while (next < tapFrames.Length && tapFrames[next] == frame)
        {
            TapBackdrop();
            next++;
        }
    }
}
