/*
 * Puts appliances and the real bottle into a running `GameHarness` game and checks contacts,
 * materials, sounds, geometry and clean-up. Some tests build a prop far above the level and move
 * bodies to it by hand; others pass chosen pool rooms to the harness as random levels and play or
 * rebuild them. Positions are set directly, so frames must run before an effect can be read.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Engine.Rendering;
using Upright.Game.Content;
using Upright.Game.Props;
using Upright.Game.Tests.Flow;
using Upright.Game.World.RandomLevels;

namespace Upright.Game.Tests.Props;

/// <summary>Appliances with the real bottle, in the running game.</summary>
public class ApplianceGameTests
{
    /// <summary>
    /// Forty units up, so that hand-placed props and bodies stay out of contact with the level
    /// below.
    /// </summary>
    private static readonly Vector3 Aside = new(0f, 40f, 0f);

    [Theory]
    [InlineData("Toaster", true)]
    [InlineData("Untagged", false)]
    [InlineData("Player", false)]
    public void Only_a_toast_reaching_the_kick_volume_kicks_the_bottle_afresh(string tag, bool kicks)
    {
        using var game = new GameHarness();
        var volume = new SceneObject("ToastCatcher") { Layer = Layers.Trigger };
        volume.Transform.Position = Aside;
        volume.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        volume.Add(new ToasterKick());
        game.Runtime.Add(volume);
        var toast = new SceneObject("Toast") { Tag = tag };
        // Starts 3 below the volume's centre. The half heights are 0.5 and 0.1, so the boxes are
        // 2.4 apart and nothing touches during the first frames.
        toast.Transform.Position = Aside + new Vector3(0f, -3f, 0f);
        toast.Add(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.03f) });
        // Kinematic, so gravity does not pull it away and it stays where the test puts it.
        var body = toast.Add(new RigidBody { IsKinematic = true });
        game.Runtime.Add(toast);
        game.Host.RunFrames(2);

        var bottle = game.Bottle;
        // Makes a fresh kick tell itself apart: `jumps` must restart at 1, where merely counting
        // on would give `flips + 1`. Without a kick it stays at `flips`.
        bottle.jumps = bottle.flips;
        body.Position = Aside;
        game.Host.RunFrames(3);
        Assert.Equal(kicks ? 1 : bottle.flips, bottle.jumps);
        Assert.Equal(kicks, bottle.IsInAir);
        Assert.Equal(kicks ? 1 : 0, game.Audio.CountOf("bottle_jump"));
    }

    [Fact]
    public void The_stove_steams_the_bottle_while_it_is_over_the_hob_and_takes_the_steam_with_it_when_the_room_goes()
    {
        using var game = new GameHarness();
        var built = StoveAside(game);
        var steam = game.Bottle.steam!;
        Assert.False(steam.ActiveSelf);

        // The x offset of 2 matches where `StoveAside` places the stove in its room.
        game.Bottle.body.Position = Aside + new Vector3(2f, 1.8f, 0f);
        game.Host.RunFrames(2);
        Assert.True(steam.ActiveSelf);

        // The bottle has not moved away, so the steam must be switched off by the room's removal.
        // The steam is reached through the bottle, which must itself survive.
        game.Runtime.Destroy(built);
        game.Host.RunFrames(2);
        Assert.False(steam.ActiveSelf);
        Assert.False(game.Bottle.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Landing_on_the_stove_opens_the_oven_door_lights_a_burner_and_lets_out_smoke()
    {
        using var game = new GameHarness();
        var built = StoveAside(game);
        var stove = built.GetComponentInChildren<KitchenStove>()!;
        // Read before the landing, as the later check only asks that this second material slot has
        // changed colour.
        var burnerBefore = stove.stoveBurner!.GetMaterial(1).Color;

        game.Bottle.body.Position = Aside + new Vector3(2f, 1.3f, 0f);
        // Two seconds cover the short drop, the landing and the door's swing.
        game.Host.RunSeconds(2f);
        Assert.True(stove.smoke!.ActiveSelf);
        // Precision 0 rounds to whole degrees, so 89.7 passes and 89.2 does not.
        Assert.Equal(90f, MathX.ToEuler(stove.door!.Rotation).X, 0);
        Assert.NotEqual(burnerBefore, stove.stoveBurner.GetMaterial(1).Color);
        // Exactly one click: contacts while the bottle settles must not sound it again.
        Assert.Equal(1, game.Audio.CountOf("stove_click"));
    }

    [Fact]
    public void The_ovens_dark_inside_stands_before_the_enamel_and_within_the_shut_door()
    {
        using var game = new GameHarness();
        var built = StoveAside(game);
        // Matches on the end of the path, so the names above do not matter. `Single` throws if no
        // renderer or more than one matches, which catches a renamed or doubled part.
        Bounds Of(string path) => built.GetComponentsInChildren<MeshRenderer>().Single(r => PathOf(r.Transform).EndsWith(path, StringComparison.Ordinal)).WorldBounds;
        var body = Of("Stove/Body");
        var leaf = Of("OvenDoor/Leaf");
        foreach (var inner in new[] { Of("Oven/Cavity"), Of("Oven/Glow"), Of("Oven/Rack") })
        {
            // In front of the body's front face, or the open door shows enamel where the oven should be.
            Assert.True(inner.Min.Z >= body.Max.Z - 1e-4f, $"inside at z {inner.Min.Z} behind the front face at {body.Max.Z}");
            // Inside the shut door's box, so it never shows through or round it.
            Assert.True(leaf.Min.X <= inner.Min.X && inner.Max.X <= leaf.Max.X && leaf.Min.Y <= inner.Min.Y && inner.Max.Y <= leaf.Max.Y, "shows round the shut door");
            // Larger z is further to the front. The comparison is strict, so an inner part level
            // with the door's outer face fails.
            Assert.True(inner.Max.Z < leaf.Max.Z, "stands out of the shut door");
        }
    }

    /// <summary>
    /// Builds the path from the root down: a `Leaf` under `OvenDoor` gives a path ending in
    /// "OvenDoor/Leaf".
    /// </summary>
    private static string PathOf(Transform t) => t.Parent == null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;

    /// <summary>A stove in a room of its own, high above the level.</summary>
    private static SceneObject StoveAside(GameHarness game)
    {
        var room = new RoomBuilder("Stove test", 4f);
        Appliances.Stove(room, 2f, 0.9f, 0.9f);
        var built = room.Build();
        // Moved before it joins the runtime, so the stove never exists at the level's own height.
        built.Transform.Position = Aside;
        game.Runtime.Add(built);
        game.Host.RunFrames(2);
        return built;
    }

    [Fact]
    public void The_porthole_and_the_microwave_window_go_dark_as_the_bottle_takes_off_not_when_the_contact_ends()
    {
        // The laundry corner: a hop onto the washer, a hop onto the microwave.
        var level = GameContent.LevelRoomCount;
        var levels = new List<RandomLevel>();
        // Fills each index from 0 up to and including `level`, so the list can be indexed by the
        // level itself. With a `level` of 3 that makes four equal entries.
        for (var i = 0; i <= level; i++) levels.Add(new RandomLevel([PoolRooms.FirstApplianceRoom + 1, 0]));
        using var game = new GameHarness(level, levels);
        // `Single` also proves that the level holds one washer and one microwave.
        var washer = game.Runtime.FindObjectsOfType<WashingMachine>().Single();
        var microwave = game.Runtime.FindObjectsOfType<RoomMicrowave>().Single();

        void HopAndLand()
        {
            game.Tap();
            // Gives the bottle a few frames to leave its table before the wait for a landing
            // begins.
            game.Host.RunFrames(5);
            Assert.True(game.Host.RunUntil(() => !game.Bottle.IsInAir, 300), "never landed");
            game.Host.RunFrames(30);
        }

        HopAndLand();
        Assert.Same(washer.wachingOn, washer.thisRenderer!.SharedMaterial);
        game.Tap();
        game.Host.RunFrames(2);
        Assert.True(game.Bottle.IsInAir);
        // The shake still being there shows that the washer has not yet dealt with the end of the
        // contact, so the dark porthole below comes from the take-off.
        Assert.NotNull(washer.shakeTween);
        Assert.Same(washer.wachingOff, washer.thisRenderer.SharedMaterial);

        // The tap above is the hop that carries the bottle on to the microwave, so no further tap
        // is needed.
        Assert.True(game.Host.RunUntil(() => !game.Bottle.IsInAir, 300), "never landed on the microwave");
        game.Host.RunFrames(30);
        Assert.Same(microwave.microwaveOnMat, microwave.microwaveMesh!.Material);
        game.Tap();
        game.Host.RunFrames(2);
        Assert.True(game.Bottle.IsInAir);
        Assert.Same(microwave.microwaveOffMat, microwave.microwaveMesh.Material);
    }

    [Fact]
    public void Every_prop_in_the_pool_rooms_has_the_parts_it_needs()
    {
        var rooms = new int[GameContent.PoolRoomCount];
        for (var i = 0; i < rooms.Length; i++) rooms[i] = i;
        var level = GameContent.LevelRoomCount;
        var levels = new List<RandomLevel>();
        for (var i = 0; i <= level; i++) levels.Add(new RandomLevel(rooms));
        // Capturing starts before the game is built, because props may log while the scene is
        // loading.
        using var logs = Log.Capture();
        using var game = new GameHarness(level, levels);
        game.Host.RunFrames(2);
        Assert.DoesNotContain(logs.Entries, e => e.Message.EndsWith("it does nothing", StringComparison.Ordinal));
        // The world holds two rooms more than the level lists.
        Assert.Equal(rooms.Length + 2, game.World.Rooms.Count);
    }

    [Fact]
    public void A_thousand_rebuilds_of_the_rooms_with_appliances_leave_no_objects_bodies_or_tweens_behind()
    {
        // Takes the pool from the first appliance room to its end: with 14 rooms and a first index
        // of 10, it lists 10, 11, 12 and 13.
        var rooms = new int[PoolRooms.Rooms.Length - PoolRooms.FirstApplianceRoom];
        for (var i = 0; i < rooms.Length; i++) rooms[i] = PoolRooms.FirstApplianceRoom + i;
        var level = GameContent.LevelRoomCount;
        var levels = new List<RandomLevel>();
        for (var i = 0; i <= level; i++) levels.Add(new RandomLevel(rooms));
        using var game = new GameHarness(level, levels);
        (int, int, int, int) Count() => (game.Runtime.Roots.Count, game.Runtime.Physics.BodyCount, game.Runtime.Physics.ColliderCount, game.Runtime.Tweens.ActiveCount);

        // The baseline is taken after one restart, so that it compares a rebuilt level with a
        // rebuilt level and not with the first load.
        game.World.RestartLevel();
        game.Host.RunFrames(2);
        var first = Count();
        for (var i = 0; i < 1000; i++)
        {
            game.World.RestartLevel();
            game.Host.RunFrames(1);
        }

        // With the loop's last frame this makes two frames since the last restart, the same as
        // before the baseline.
        game.Host.RunFrames(1);
        // The tuples compare all four counts at once. One object left per rebuild would put a
        // count 1000 too high.
        Assert.Equal(first, Count());
    }
}
