/*
 * Checks which wall and floor colours a built room ends up with, both inside the game and without
 * it. The first test puts three known sets on the manager and sets the level before adding the
 * room, then reads the materials after one frame.
 */
using Upright.Engine;
using Upright.Engine.Rendering;
using Upright.Game.Content;
using Upright.Game.Data;
using Upright.Game.Tests.Flow;

namespace Upright.Game.Tests.Props;

public class RoomColorTests
{
    private static readonly LevelColor[] Sets =
    [
        new() { wallColor = Color.FromHex(0x111111), floorColor = Color.FromHex(0x222222) },
        new() { wallColor = Color.FromHex(0x333333), floorColor = Color.FromHex(0x444444) },
        new() { wallColor = Color.FromHex(0x555555), floorColor = Color.FromHex(0x666666) },
    ];

    /// <summary>
    /// The set is the level modulo three: 4 gives set 1, 2 gives set 2, and 3 and 6 wrap round to
    /// set 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(6, 0)]
    [InlineData(4, 1)]
    [InlineData(2, 2)]
    public void A_room_takes_the_colour_set_of_the_level_cycling_through_the_sets(int level, int set)
    {
        using var game = new GameHarness();
        game.Manager.levelColors.configColors = Sets;
        GameData.Instance.CurrentLevel = level;
        var room = game.Runtime.Add(new RoomBuilder("Coloured", 4f).Build());
        game.Host.RunFrames(1);
        Assert.Equal(Sets[set].wallColor, Renderer(room, "Shell/Wall").Material.Color);
        Assert.Equal(Sets[set].floorColor, Renderer(room, "Shell/Floor").Material.Color);
    }

    [Fact]
    public void Without_the_game_a_room_keeps_its_own_colours()
    {
        using var scene = new ApplianceScene();
        var room = scene.Add(new RoomBuilder("Plain", 4f).Build());
        // Read before the frames run, to have the starting colour to compare with.
        var wall = Renderer(room, "Shell/Wall").SharedMaterial!.Color;
        scene.Host.RunFrames(2);
        Assert.Equal(wall, Renderer(room, "Shell/Wall").Material.Color);
    }

    private static MeshRenderer Renderer(SceneObject room, string path) => room.Find(path)!.GetComponent<MeshRenderer>()!;
}
