/*
 * Checks the props that slide, tilt or sweep, and what they log when a part they need is absent.
 * Tests build a seeded room through PropScene, usually hang a platform on an anchor inside it, add
 * the mover, and hand the finished room to a headless host. Frames are then run, and positions,
 * tweens or recorded sounds are read. PropLogSink, at the end, listens to the shared log for the
 * tests of incomplete props.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Audio;
using Upright.Engine.Physics;
using Upright.Game.Data;
using Upright.Game.Props;
using static Upright.Game.Tests.Props.PropScene;

namespace Upright.Game.Tests.Props;

public class MoverTests
{
    [Fact]
    public void Two_horizontal_movers_draw_their_own_leg_times_and_the_same_room_seed_draws_the_same_again()
    {
        float[] Legs(int seed)
        {
            using var host = new HeadlessHost();
            var room = Room(seed);
            var a = Platform(room, new Vector3(0f, 1f, 0f), "A").Add(new HorizontalMover());
            var b = Platform(room, new Vector3(3f, 1f, 0f), "B").Add(new HorizontalMover());
            host.Runtime.Add(room);
            host.RunFrames(2);
            return [a.LegDuration, b.LegDuration];
        }

        var first = Legs(11);
        Assert.NotEqual(first[0], first[1]);
        Assert.All(first, d => Assert.InRange(d, 2f, 4f));
        Assert.Equal(first, Legs(11));
        Assert.NotEqual(first, Legs(12));
    }

    [Fact]
    public void A_horizontal_mover_swings_about_its_parent_along_x_and_a_vertical_one_along_y()
    {
        using var host = new HeadlessHost();
        var room = Room();
        var h = Platform(room, new Vector3(0f, 1f, 0f), "H");
        h.Add(new HorizontalMover { timeAnimRndBias = 0f, timeAnim = 1f });
        var v = Platform(room, new Vector3(4f, 1f, 0f), "V");
        v.Add(new VerticalMover { timeAnimRndBias = 0f, timeAnim = 1f });
        host.Runtime.Add(room);
        var hx = new List<float>();
        var vy = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            host.RunFrames(1);
            hx.Add(h.Transform.Position.X);
            vy.Add(v.Transform.Position.Y);
            Assert.Equal(1f, h.Transform.Position.Y, 3);
            Assert.Equal(4f, v.Transform.Position.X, 3);
        }

        // The swing is 0.5 to either side of the anchor. The bounds leave 0.05 for frames that
        // miss the turning point and 0.02 beyond it; the vertical mover's anchor is at y 1, hence
        // 0.5 to 1.5.
        Assert.InRange(hx.Min(), -0.52f, -0.45f);
        Assert.InRange(hx.Max(), 0.45f, 0.52f);
        Assert.InRange(vy.Min(), 0.48f, 0.55f);
        Assert.InRange(vy.Max(), 1.45f, 1.52f);
    }

    [Fact]
    public void Re_enabling_a_horizontal_mover_starts_it_again_from_min_x()
    {
        using var host = new HeadlessHost();
        var room = Room();
        var p = Platform(room, new Vector3(2f, 1f, 0f));
        var mover = p.Add(new HorizontalMover());
        host.Runtime.Add(room);
        host.RunFrames(90);
        // The anchor is at x 2, so min x is 1.5. The platform must first be seen past 1.6, or the
        // last check would pass for a mover that had never moved.
        Assert.True(p.Transform.Position.X > 1.6f, "the swing has left min x");
        mover.Enabled = false;
        mover.Enabled = true;
        host.RunFrames(3);
        Assert.Equal(1.5f, p.Transform.Position.X, 1);
    }

    [Fact]
    public void A_platform_carries_a_box_resting_on_it()
    {
        using var host = new HeadlessHost();
        var room = Room();
        var p = Platform(room, new Vector3(0f, 1f, 0f));
        p.GetComponent<RigidBody>()!.Friction = 2f;
        p.Add(new HorizontalMover { timeAnimRndBias = 0f, timeAnim = 2f });
        host.Runtime.Add(room);
        // The platform's top is at 1.05 and the box's underside at 1.1, so the box drops 0.05 onto
        // the platform, which begins at the left end of its swing.
        var box = Dropper(host.Runtime, new Vector3(-0.5f, 1.25f, 0f));
        host.RunFrames(120);
        Assert.InRange(box.Transform.Position.X - p.Transform.Position.X, -0.25f, 0.25f);
        Assert.True(box.Transform.Position.X > 0.2f, $"box at {box.Transform.Position.X}");
    }

    [Fact]
    public void A_break_right_shelf_tilts_once_for_the_bottle_only_and_mends_when_enabled_again()
    {
        using var host = new HeadlessHost();
        var audio = new RecordingAudioBackend();
        AudioManager.Install(host.Runtime, audio);
        var room = Room();
        var p = Platform(room, new Vector3(0f, 1f, 0f));
        var shelf = p.Add(new BreakRightMover { timeAnim = 0.5f });
        host.Runtime.Add(room);
        Dropper(host.Runtime, new Vector3(0f, 1.3f, 0f), "Untagged");
        host.RunFrames(40);
        Assert.Null(shelf.tweenRot);
        Assert.Equal(0, audio.CountOf("wood_shelf_02"));

        var bottle = Dropper(host.Runtime, new Vector3(0.3f, 1.6f, 0f));
        host.RunUntil(() => shelf.tweenRot != null, 60);
        var tilt = shelf.tweenRot;
        Assert.NotNull(tilt);
        // Replacing the bottle makes a second, separate touch. The sound count of 1 shows that the
        // shelf does not start over while triggered is set.
        host.Runtime.Destroy(bottle);
        Dropper(host.Runtime, new Vector3(0.2f, 1.6f, 0f));
        host.RunFrames(40);
        Assert.True(shelf.triggered);
        Assert.Equal(1, audio.CountOf("wood_shelf_02"));
        // ToEuler gives the angle as a positive turn, about 330, so 360 is taken off to compare
        // with -30.
        Assert.Equal(-30f, MathX.ToEuler(p.Transform.Rotation).Z - 360f, 0);

        shelf.Enabled = false;
        Assert.False(shelf.triggered);
        Assert.Equal(Quaternion.Identity, p.GetComponent<RigidBody>()!.Rotation);
    }

    /// <summary>
    /// The rows sit on both sides of the two borders: the arm keeps width 2 up to level 39, has 1.5
    /// from 40 to 59, and 1 from 60 on.
    /// </summary>
    [Theory]
    [InlineData(0, 2.0f)]
    [InlineData(39, 2.0f)]
    [InlineData(40, 1.5f)]
    [InlineData(59, 1.5f)]
    [InlineData(60, 1.0f)]
    [InlineData(250, 1.0f)]
    public void The_cleaner_arm_narrows_with_the_level(int level, float width)
    {
        using var host = new HeadlessHost();
        GameData.Configure(host.Runtime, new InMemoryPreferenceStore(), Path.GetTempPath());
        // The level must be set before the room is added: no frame runs before the check, so the
        // arm takes its width during Add.
        GameData.Instance.CurrentLevel = level;
        var room = Room();
        var p = Platform(room, Vector3.Zero);
        var arm = p.AddChild("Arm");
        arm.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        p.Add(new CleanerMover { cleanerHand = arm.Transform });
        host.Runtime.Add(room);
        Assert.Equal(new Vector3(width, 1f, 1f), arm.Transform.LocalScale);
    }

    [Fact]
    public void The_cleaner_drives_out_first_then_travels_between_the_ends_and_sounds_once()
    {
        using var host = new HeadlessHost();
        var audio = new RecordingAudioBackend();
        AudioManager.Install(host.Runtime, audio);
        var room = Room();
        var p = Platform(room, Vector3.Zero);
        p.Add(new CleanerMover());
        host.Runtime.Add(room);
        // Starting from the middle, the first leg is half a swing and ends at +0.5 after about 2
        // s. The later checks come 4 s apart, at 6.1 and 10.1 s, and find the platform at the
        // opposite end each time.
        host.RunSeconds(2.1f);
        Assert.Equal(0.5f, p.Transform.Position.X, 1);
        host.RunSeconds(4f);
        Assert.Equal(-0.5f, p.Transform.Position.X, 1);
        host.RunSeconds(4f);
        Assert.Equal(0.5f, p.Transform.Position.X, 1);
        Assert.Equal(1, audio.CountOf("vacuum_edited"));
    }

    [Fact]
    public void A_shelf_with_one_mover_always_uses_it_and_with_three_each_about_a_third()
    {
        var picks = new int[3];
        for (var seed = 0; seed < 300; seed++)
        {
            using var host = new HeadlessHost();
            var room = Room(seed);
            var p = Platform(room, Vector3.Zero);
            // The movers are added switched off so that none runs unless the shelf picks it. Two
            // are of one type and are told apart by instance; a pick outside the array would give
            // index -1 and throw.
            GenericInteractive[] movers =
            [
                p.Add(new HorizontalMover { Enabled = false }),
                p.Add(new VerticalMover { Enabled = false }),
                p.Add(new HorizontalMover { Enabled = false, minX = -1f }),
            ];
            var shelf = p.Add(new ShelfObject { movers = movers });
            host.Runtime.Add(room);
            host.RunFrames(1);
            picks[Array.IndexOf(movers, shelf.Chosen)]++;
        }

        // 300 seeds over three movers give about 100 each, with 30 allowed either way. The seeds
        // are fixed, so the counts do not vary by chance between runs.
        Assert.All(picks, n => Assert.InRange(n, 70, 130));

        using var single = new HeadlessHost();
        var r = Room();
        var only = Platform(r, Vector3.Zero);
        var mover = only.Add(new VerticalMover { Enabled = false });
        var one = only.Add(new ShelfObject { movers = [mover] });
        single.Runtime.Add(r);
        single.RunFrames(30);
        Assert.Same(mover, one.Chosen);
        Assert.NotNull(mover.mover);
    }

    [Theory]
    [InlineData(typeof(HorizontalMover))]
    [InlineData(typeof(VerticalMover))]
    [InlineData(typeof(CleanerMover))]
    [InlineData(typeof(BreakRightMover))]
    [InlineData(typeof(FaillingChair))]
    public void A_prop_without_its_body_logs_one_line_naming_room_and_prop_and_stays_inert(Type prop)
    {
        using var sink = new PropLogSink();
        using var host = new HeadlessHost();
        var room = Room(name: "Bare room");
        var o = room.AddChild("Lonely prop");
        o.Add(new BoxCollider { Size = Vector3.One });
        o.Add((Component)Activator.CreateInstance(prop)!);
        host.Runtime.Add(room);
        // A body is dropped on the prop so that a touch is also tried without a RigidBody; it must
        // not bring a second log line or start a tween.
        Dropper(host.Runtime, new Vector3(0f, 1f, 0f));
        host.RunFrames(60);
        var line = Assert.Single(sink.Lines);
        Assert.Contains("Bare room", line);
        Assert.Contains("Lonely prop", line);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(typeof(MonsterCar), "collider")]
    [InlineData(typeof(SkateboardMover), "trigger volume")]
    public void A_vehicle_without_the_collider_it_reacts_through_says_so_once(Type vehicle, string what)
    {
        using var sink = new PropLogSink();
        using var host = new HeadlessHost();
        var room = Room(name: "Garage");
        var o = room.AddChild("Toy");
        // The vehicle is given the wrong kind of collider: a trigger for the car, which needs a
        // solid one, and a solid one for the skateboard, which needs a trigger.
        o.Add(new BoxCollider { Size = Vector3.One, IsTrigger = vehicle == typeof(MonsterCar) });
        var destination = room.AddChild("There").Transform;
        var prop = (Component)Activator.CreateInstance(vehicle)!;
        if (prop is MonsterCar car) (car.thisTransform, car.destination) = (o.Transform, destination);
        if (prop is SkateboardMover board) (board.thisTransform, board.destination) = (o.Transform, destination);
        o.Add(prop);
        host.Runtime.Add(room);
        host.RunFrames(5);
        var line = Assert.Single(sink.Lines);
        Assert.Contains("'Garage'", line);
        Assert.Contains("'Toy'", line);
        Assert.Contains(what, line);
    }
}

/// <summary>Collects the props' log lines while it lives.</summary>
internal sealed class PropLogSink : ILogSink, IDisposable
{
    /// <summary>
    /// Lines are matched by these opening tags, so other logging does not upset Assert.Single. A
    /// prop newly tested through this sink needs its tag here, or its lines are dropped.
    /// </summary>
    private static readonly string[] Sources = ["[HorizontalMover]", "[VerticalMover]", "[CleanerMover]", "[BreakRightMover]", "[FaillingChair]", "[MonsterCar]", "[SkateboardMover]"];
    private readonly List<string> lines = [];

    public PropLogSink() => Log.AddSink(this);

    public IReadOnlyList<string> Lines
    {
        // Returns a copy made under the lock, so a reader can walk it while Write goes on adding.
        get { lock (lines) return [.. lines]; }
    }

    public void Write(LogLevel level, string line)
    {
        if (!Sources.Any(s => line.StartsWith(s, StringComparison.Ordinal))) return;
        lock (lines) lines.Add(line);
    }

    public void Dispose() => Log.RemoveSink(this);
}
