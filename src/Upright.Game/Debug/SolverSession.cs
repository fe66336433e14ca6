using Upright.Engine;
using Upright.Game.Bottle;
using Upright.Game.Data;
using Upright.Game.Flow;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Debug;

/// <summary>
/// The main scene headless on a throw-away player record, set to one level: what the solver replays
/// its candidates in. Its runtime is current on the thread that makes it, so sessions on other threads
/// (the level checker's workers, the attract mode's solver) do not meet.
/// </summary>
public sealed class SolverSession : IDisposable
{
    /// <summary>Frames run after the scene is built before the first tap; the live replay waits as many.</summary>
    public const int LeadInFrames = 1;

    private static readonly string ScratchFolder = Path.Combine(Path.GetTempPath(), "upright-solver");

    public SolverSession(int level, List<RandomLevel>? randomLevels = null, Action<Runtime>? prepare = null, bool propsOff = false)
    {
        Host = new HeadlessHost();
        try
        {
            GameData.Configure(Host.Runtime, new InMemoryPreferenceStore(), ScratchFolder);
            GameData.Instance.CurrentLevel = level;
            MainScene.Register(Host.Runtime, new SceneOptions { RandomLevels = randomLevels, ExactLevel = true, PropsOff = propsOff });
            Host.Runtime.LoadSceneNow(MainScene.Name);
            Host.RunFrames(LeadInFrames);
            prepare?.Invoke(Host.Runtime);
        }
        catch
        {
            // A level that fails to build must not leave its half-built scene current on this thread.
            Host.Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>The solver's note of the surface under the bottle before the last frame, and where it stood.</summary>
    internal Engine.Physics.RigidBody? LastSupport { get; set; }

    internal System.Numerics.Vector3 LastSupportPosition { get; set; }

    public GameManager Manager => GameManager.Instance!;

    public GamePlayControl Play => GamePlayControl.Instance!;

    public BottleControl Bottle => BottleControl.Instance!;

    public bool IsWon => Play.IsWon;

    public bool IsLost => Bottle.CurrentState == BottleControl.State.Died
        || (Play.CurrentState == GamePlayControl.State.Finish && !Play.IsWon);

    /// <summary>A tap on the backdrop, as the scene binds it: starts the game in the menu, kicks in play.</summary>
    public void Tap() => AutoPlayer.TapBackdrop();

    public void Frame() => Host.RunFrames(1);

    public void Dispose() => Host.Dispose();
}
