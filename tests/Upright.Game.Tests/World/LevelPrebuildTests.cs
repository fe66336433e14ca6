using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Debug;
using Upright.Game.Flow;
using Upright.Game.Replays;
using Upright.Game.Screens;
using Upright.Game.Screens.GameOver;
using Upright.Game.Tests.Flow;
using Upright.Game.Tests.Replays;

namespace Upright.Game.Tests.World;

/// <summary>
/// The rooms of the level a result card's tap builds are made while the card is up. However far that
/// got when the tap came, the next level plays bit for bit as it does when every room is made on the
/// tap: the same level hash, the same kicks on the same steps, the same poses before each kick and at
/// the end.
/// </summary>
public class LevelPrebuildTests : IDisposable
{
    private const int Won = 30;
    private const int Next = 31;

    private static readonly Lazy<(LevelSolution Won, LevelSolution Next)> Plans = new(() => (Solve(Won), Solve(Next)));

    private readonly string temp = Directory.CreateTempSubdirectory("upright-prebuild-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>How much of the next level was made ahead when the card's tap came.</summary>
    public enum Ahead
    {
        /// <summary>Making ahead is off: the tap makes every room.</summary>
        Off,

        /// <summary>The tap in the frame the card came up: nothing made yet.</summary>
        SameFrame,

        /// <summary>Three frames of one piece each: part of the rooms.</summary>
        Part,

        /// <summary>Everything made before the tap.</summary>
        Whole,
    }

    [Fact]
    public void The_next_level_plays_the_same_however_much_of_it_was_made_ahead()
    {
        var plans = Plans.Value;
        var off = Continue(Ahead.Off, plans, out var offAhead, out var trees, out var offScene);
        Assert.Equal(0, offAhead);

        foreach (var ahead in new[] { Ahead.SameFrame, Ahead.Part, Ahead.Whole })
        {
            var replay = Continue(ahead, plans, out var madeAhead, out var built, out var scene);
            Assert.Equal(trees, built);
            Assert.Equal(offScene, scene);
            Assert.Equal(ahead switch { Ahead.SameFrame => 0, Ahead.Part => 3, _ => trees }, madeAhead);
            Assert.Equal(off.LevelHash, replay.LevelHash);
            Assert.Equal(off.Kicks, replay.Kicks);
            Assert.Equal(off.FinishStep, replay.FinishStep);
            Assert.Equal(off.Won, replay.Won);
            for (var i = 0; i < off.KickPoses.Length; i++)
                Assert.True(off.KickPoses[i].SameBits(replay.KickPoses[i]), $"{ahead}, before kick {i + 1}: {replay.KickPoses[i]} against {off.KickPoses[i]}");
            Assert.True(off.FinishPose.SameBits(replay.FinishPose), $"{ahead}, at the end: {replay.FinishPose} against {off.FinishPose}");
        }
    }

    [Fact]
    public void The_card_uploads_the_next_levels_meshes_once_each_and_a_loss_makes_the_same_level_again()
    {
        var uploads = new RecordingUploads();
        using var game = Game(temp, uploads);
        game.World.prepareSecondsPerFrame = 1;
        game.Tap();
        game.Play.FinishLevel();
        var card = AwaitCard(game);
        Assert.True(card.WinStatus);
        Assert.Equal(Won + 1, game.World.PreparingLevel);
        Assert.True(game.Host.RunUntil(() => game.World.PreparedAhead, 60), "the next level was not made ahead");
        Assert.NotEmpty(uploads.Meshes);
        Assert.Equal(uploads.Meshes.Count, uploads.Meshes.Distinct(ReferenceEqualityComparer.Instance).Count());

        card.OnScreenTap();
        Assert.Equal(Won + 1, game.World.BuiltLevel);
        Assert.Equal(game.World.Rooms.Count + 1, game.World.TreesMadeAhead);
        Assert.Equal(-1, game.World.PreparingLevel);
        // What went up ahead is what the new rooms draw (the dressing, made as a room wakes, comes on top).
        var drawn = game.World.Rooms.SelectMany(r => r.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            .Select(r => r.Mesh).ToHashSet(ReferenceEqualityComparer.Instance);
        Assert.All(uploads.Meshes, m => Assert.Contains(m, drawn));

        // A loss: the tap restarts the level played, so that is the level made ahead.
        var hash = LevelFingerprint.Of(game.World);
        game.Tap();
        game.Play.OnBottleCrashed();
        card = AwaitCard(game);
        Assert.False(card.WinStatus);
        Assert.Equal(Won + 1, game.World.PreparingLevel);
        Assert.True(game.Host.RunUntil(() => game.World.PreparedAhead, 60), "the level lost was not made ahead");
        card.OnScreenTap();
        Assert.Equal(Won + 1, game.World.BuiltLevel);
        Assert.Equal(game.World.Rooms.Count + 1, game.World.TreesMadeAhead);
        Assert.Equal(hash, LevelFingerprint.Of(game.World));
    }

    /// <summary>Wins the level by its plan, goes on from its card after making as much ahead as asked, and plays the next level by its plan.</summary>
    private Replay Continue(Ahead ahead, (LevelSolution Won, LevelSolution Next) plans, out int madeAhead, out int trees, out string scene)
    {
        var folder = Path.Combine(temp, ahead.ToString());
        using (var game = Game(folder, uploads: null))
        {
            game.World.prepareAhead = ahead != Ahead.Off;
            // One piece a frame, so how far it got does not hang on the machine's speed.
            game.World.prepareSecondsPerFrame = 0;
            ReplayRoundTripTests.PlayPlan(game, plans.Won);
            Assert.True(game.Play.IsWon, $"level {Won} was not won ({ahead})");
            var card = AwaitCard(game);
            switch (ahead)
            {
                case Ahead.Part:
                    game.Host.RunFrames(3);
                    Assert.Equal(3, game.World.TreesWaiting);
                    break;
                case Ahead.Whole:
                    Assert.True(game.Host.RunUntil(() => game.World.PreparedAhead, 60), "the next level was not made ahead");
                    break;
            }

            card.OnScreenTap();
            Assert.Equal(GameManager.State.MainMenu, game.Manager.CurrentState);
            Assert.Equal(Next, game.World.BuiltLevel);
            madeAhead = game.World.TreesMadeAhead;
            trees = game.World.Rooms.Count + 1;
            scene = Describe(game.World.Rooms.Select(r => r.SceneObject));
            ReplayRoundTripTests.PlayPlan(game, plans.Next);
            Assert.True(game.Play.IsWon, $"level {Next} was not won ({ahead})");
        }

        var kept = new ReplayStore(folder).Load(Next, ReplayKind.Last);
        Assert.NotNull(kept);
        return kept;
    }

    /// <summary>
    /// Every object of the rooms in the order they woke (depth first): name, whether active, pose to
    /// the bit, and its components in order.
    /// </summary>
    private static string Describe(IEnumerable<SceneObject> rooms)
    {
        var text = new System.Text.StringBuilder();
        foreach (var room in rooms)
        {
            room.Walk(o =>
            {
                var t = o.Transform;
                text.Append(o.Name).Append(o.ActiveSelf ? " on " : " off ")
                    .Append(t.LocalPosition.ToString("R", null)).Append(' ')
                    .Append(new System.Numerics.Vector4(t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W).ToString("R", null)).Append(' ')
                    .Append(t.LocalScale.ToString("R", null));
                foreach (var c in o.Components) text.Append(' ').Append(c.GetType().Name);
                text.Append('\n');
            });
        }

        return text.ToString();
    }

    /// <summary>Runs frames until the result card is up; the frame it came up in is the last one run.</summary>
    private static GameOverUI AwaitCard(GameHarness game)
    {
        Assert.True(game.Host.RunUntil(() => GameOverUI.Instance is { IsShown: true }, 300), "no result card came up");
        return GameOverUI.Instance!;
    }

    /// <summary>The main scene with its screens and a replay store, on the shipped levels.</summary>
    private static GameHarness Game(string folder, IGpuUploads? uploads) =>
        new(Won,
            extraObjects: () => [UIManagerObject.Build(Upright.Game.Screens.Screens.CreateSettings())],
            templates: t =>
            {
                Upright.Game.Screens.Screens.Register(t);
                GameOverScreens.Register(t);
            },
            services: rt =>
            {
                rt.Services.Set(new ReplayStore(folder));
                if (uploads != null) rt.Services.Set(uploads);
            });

    private static LevelSolution Solve(int level)
    {
        var plan = new LevelSolver().Solve(level);
        Assert.True(plan.Solved, $"level {level}: {plan.Failure}");
        return plan;
    }

    private sealed class RecordingUploads : IGpuUploads
    {
        public List<Mesh> Meshes { get; } = new();

        public List<Texture> Textures { get; } = new();

        public void Upload(Mesh mesh) => Meshes.Add(mesh);

        public void Upload(Texture texture) => Textures.Add(texture);
    }
}
