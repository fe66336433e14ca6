using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>The rooms random levels are chained from; index in this list is the room index of the level data.</summary>
public static class PoolRooms
{
    public static readonly (Func<SceneObject> Build, bool CanBeLastRoom)[] Rooms =
    [
        (Hallway, true),
        (Study, true),
    ];

    private static SceneObject Hallway()
    {
        var b = new RoomBuilder("Hallway", 7f).WithCheckpoint();
        var y = Furniture.Cabinet(b, 1.4f, 1.8f, 0.9f);
        b.Spawn(1.0f, y);
        Furniture.Cabinet(b, 4.6f, 2.0f, 0.9f, Palette.Coral);
        b.Finish(4.8f, 0.9f);
        return b.Build();
    }

    private static SceneObject Study()
    {
        var b = new RoomBuilder("Study", 7f).WithCheckpoint();
        var y = Furniture.Table(b, 1.4f, 1.8f, 0.78f, Palette.Walnut, Palette.Charcoal);
        b.Spawn(1.0f, y);
        Furniture.Table(b, 4.7f, 2.0f, 0.78f);
        b.Finish(4.9f, 0.78f);
        return b.Build();
    }
}
