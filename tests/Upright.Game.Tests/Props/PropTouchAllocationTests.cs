using System.Numerics;
using Upright.Engine;
using Upright.Engine.Physics;
using Upright.Game.Props;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Props;

/// <summary>
/// Props that move when the bottle reaches them make their tweens with the level, so that the touch in
/// play allocates nothing (a frame that allocates is a frame that may pay for a collection later).
/// </summary>
public class PropTouchAllocationTests
{
    /// <summary>Hand-made levels of one prop each, and whether the prop reacted to the bottle.</summary>
    public static TheoryData<int, string> Props => new()
    {
        { 14, nameof(BreakRightMover) },
        { 16, nameof(SkateboardMover) },
        { 17, nameof(MonsterCar) },
        { 18, nameof(FaillingChair) },
        { 19, nameof(WashingMachine) },
        { 20, nameof(KitchenStove) },
    };

    private static Component Find(GameHarness game, string type) =>
        game.World.Rooms.SelectMany(r => r.SceneObject.GetComponentsInChildren<Component>(includeInactive: true)).First(c => c.GetType().Name == type);

    private static bool Reacted(Component prop) => prop switch
    {
        BreakRightMover shelf => shelf.tweenRot is { IsPlaying: true },
        SkateboardMover board => board.moving,
        MonsterCar car => car.moving,
        FaillingChair chair => chair.inRotate,
        WashingMachine machine => machine.shakeTween is { IsPlaying: true },
        KitchenStove stove => stove.smoke is { ActiveSelf: true },
        _ => throw new ArgumentOutOfRangeException(nameof(prop)),
    };

    /// <summary>Puts the bottle just above the prop's first solid collider, at rest.</summary>
    private static void StandOn(GameHarness game, Component prop)
    {
        var box = prop.SceneObject.GetComponentsInChildren<BoxCollider>().First(b => !b.IsTrigger);
        var top = box.Transform.Position + new Vector3(0f, box.Size.Y * 0.5f * box.Transform.LossyScale.Y + 0.01f, 0f);
        game.Bottle.SpawnAtPosition(top with { Z = 0f });
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void A_props_second_play_allocates_nothing(int level, string type)
    {
        using var game = new GameHarness(level);
        var prop = Find(game, type);
        var away = game.World.Rooms[0].SpawnPointPos;
        // The first play makes the code, and the physics engine's pools for these bodies.
        StandOn(game, prop);
        game.Host.RunFrames(8);
        Assert.True(Reacted(prop), $"{type} did not react to the first touch");

        var plays = 0;
        var everyPlayReacted = true;
        var bytes = Allocations.Measure(
            prepare: () =>
            {
                game.Bottle.SpawnAtPosition(away);
                game.Host.RunFrames(5);
                // Switched off and on, as a prop is when its room is reset: ready to play again, with its tweens kept.
                prop.Enabled = false;
                prop.Enabled = true;
                // The stove's smoke stays out once lit; put it back so the next landing can be seen.
                if (prop is KitchenStove stove) stove.smoke!.SetActive(false);
                game.Host.RunFrames(2);
                Assert.False(Reacted(prop));
                StandOn(game, prop);
            },
            work: () =>
            {
                game.Host.RunFrames(8);
                everyPlayReacted &= Reacted(prop);
                plays++;
            });

        Assert.True(everyPlayReacted, $"{type} did not react to every one of {plays} more touches");
        Assert.Equal(0, bytes);
    }
}
