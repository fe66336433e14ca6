using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>The hand-made level rooms: room i is the whole of level i.</summary>
public static class HandmadeLevels
{
    public static readonly Func<SceneObject>[] Rooms =
    [
        Level00,
        Level01,
    ];

    private static SceneObject Level00()
    {
        var b = new RoomBuilder("Level 0 — living room", 11f).WithCheckpoint();
        var y = Furniture.Stool(b, 1.2f, 0.75f);
        b.Spawn(1.2f, y);
        Furniture.Table(b, 3.6f, 1.5f, 0.75f);
        Furniture.Table(b, 6.0f, 1.5f, 0.75f, Palette.Birch);
        Furniture.Table(b, 8.4f, 1.6f, 0.75f);
        b.Finish(8.5f, 0.75f);
        return b.Build();
    }

    private static SceneObject Level01()
    {
        var b = new RoomBuilder("Level 1 — kitchen", 12f).WithCheckpoint();
        var y = Furniture.Counter(b, 1.6f, 2.4f);
        b.Spawn(1.0f, y);
        Furniture.Counter(b, 5.6f, 2.6f, 0.95f, Palette.Sage);
        b.SavePoint(5.6f, 0.95f);
        Furniture.Counter(b, 9.6f, 2.6f);
        b.Finish(9.8f, 0.95f);
        return b.Build();
    }
}
