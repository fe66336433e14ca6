using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>
/// The hand-made level rooms: room i is the whole of level i. They teach in order: single hops, a long
/// run, steps up, the double kick over a gap, narrow tops, then mixes that get tighter; after them the
/// moving props, one a level. Names number the levels by index from 0 (the HUD counts from 1).
/// </summary>
public static class HandmadeLevels
{
    public static readonly Func<SceneObject>[] Rooms =
    [
        LivingRoom, Kitchen, Bedroom, Gap, Workshop, Study,
        LongKitchen, Lounge, Library, Loft, Hall, Apartment,
        PropLevels.SlidingShelf, PropLevels.BobbingShelf, PropLevels.CrackedShelf, PropLevels.RobotVacuum,
        PropLevels.SkateboardRide, PropLevels.MonsterTruck, PropLevels.FallingChair,
        PropLevels.WashingMachine, PropLevels.KitchenStove, PropLevels.Toaster, PropLevels.DeskFan,
    ];

    /// <summary>The first level that brings in a moving prop; every later hand-made level has one.</summary>
    public const int FirstPropLevel = 12;

    /// <summary>Four plain hops over tables of one height.</summary>
    private static SceneObject LivingRoom()
    {
        var b = new RoomBuilder("Level 0 — living room", 12f).WithCheckpoint();
        Decor.Rug(b, 6f, 5f, Palette.Rose, Palette.Cream);
        Decor.Window(b, 3.2f);
        Decor.Picture(b, 7.6f, 1.5f, 1.1f, 0.8f, Palette.Sky, Palette.Mustard, Palette.Walnut);
        Decor.Lamp(b, 5.4f);
        Decor.Plant(b, 9.4f);
        var h = Furniture.Table(b, 1.1f, 1.8f, 0.75f);
        b.Spawn(1.0f, h);
        var x = Reach.AfterHop(1.0f, 0f);
        Furniture.Table(b, x, 1.7f, 0.75f, Palette.Birch);
        x = Reach.AfterHop(x, 0f);
        Furniture.Cabinet(b, x, 1.7f, 0.75f, Palette.Teal);
        b.SavePoint(x, h);
        x = Reach.AfterHop(x, 0f);
        Furniture.Table(b, x, 1.7f, 0.75f);
        x = Reach.AfterHop(x, 0f);
        Furniture.Table(b, x + 0.1f, 2.0f, 0.75f, Palette.Walnut, Palette.Charcoal);
        b.Finish(x, h);
        return b.Build();
    }

    /// <summary>A long counter takes two hops; an island between.</summary>
    private static SceneObject Kitchen()
    {
        var b = new RoomBuilder("Level 1 — kitchen", 12.8f).WithCheckpoint();
        Decor.Window(b, 5.5f, 1.6f, 1.3f, 1.55f);
        Decor.WallShelf(b, 2.0f, 1.9f, 1.6f);
        Decor.Clock(b, 9.2f, 2.3f);
        const float h = 0.95f;
        Furniture.Counter(b, 2.0f, 3.6f, h);
        b.Spawn(1.0f, h);
        var x = Reach.AfterHop(Reach.AfterHop(1.0f, 0f), 0f);
        Furniture.Counter(b, x + 0.05f, 1.8f, h, Palette.Sage, Palette.Birch);
        b.SavePoint(x, h);
        x = Reach.AfterHop(x, 0f);
        var last = Reach.AfterHop(x, 0f);
        Furniture.Counter(b, (x + last) * 0.5f, last - x + 1.6f, h);
        BigFurniture.Fridge(b, 12.1f);
        b.Finish(last, h);
        return b.Build();
    }

    /// <summary>Steps up from a bench to a desk, a dresser and a bookcase, then down again.</summary>
    private static SceneObject Bedroom()
    {
        var b = new RoomBuilder("Level 2 — bedroom", 12f).WithCheckpoint();
        Decor.Window(b, 5.4f, 1.4f, 1.4f, 1.9f);
        Decor.Picture(b, 2.6f, 1.6f, 0.8f, 1.0f, Palette.Rose, Palette.Plum, Palette.White);
        Decor.Rug(b, 4f, 3.6f, Palette.Sage, Palette.Cream);
        Decor.Plant(b, 8.6f);
        var h0 = BigFurniture.Bench(b, 1.1f, 1.8f, 0.5f);
        b.Spawn(1.0f, h0);
        var x = Reach.AfterHop(1.0f, 0.28f);
        BigFurniture.Desk(b, x + 0.05f, 1.7f, 0.78f);
        x = Reach.AfterHop(x, 0.32f);
        var h2 = BigFurniture.Dresser(b, x, 1.5f, 1.1f);
        b.SavePoint(x, h2);
        x = Reach.AfterHop(x, 0.6f);
        BigFurniture.Bookcase(b, x, 1.3f, 1.7f, Palette.Oak);
        x = Reach.AfterHop(x, -0.6f);
        BigFurniture.Dresser(b, x + 0.1f, 1.8f, 1.1f, Palette.Rose);
        b.Finish(x, h2);
        return b.Build();
    }

    /// <summary>The first gap a hop cannot clear: the second tap in the air carries the bottle over.</summary>
    private static SceneObject Gap()
    {
        var b = new RoomBuilder("Level 3 — pantry", 13.5f).WithCheckpoint();
        Decor.Window(b, 3.2f, 1.2f, 1.2f, 1.6f);
        Decor.Picture(b, 9.0f, 1.5f, 1.2f, 0.8f, Palette.Mustard, Palette.Coral, Palette.Charcoal);
        Decor.Plant(b, 3.2f, 0.9f, 0.9f);
        const float h = 0.95f;
        Furniture.Counter(b, 1.2f, 2.0f, h, Palette.Cream);
        b.Spawn(1.0f, h);
        var x = Reach.AfterDoubleKick(1.0f, 0f);
        Furniture.Counter(b, x + 0.1f, 1.9f, h, Palette.Sage);
        b.SavePoint(x, h);
        x = Reach.AfterHop(x, 0f);
        Furniture.Cabinet(b, x, 1.8f, h, Palette.Coral);
        x = Reach.AfterDoubleKick(x, 0f);
        Furniture.Counter(b, x - 0.1f, 2.8f, h, Palette.Cream);
        b.Finish(x, h);
        return b.Build();
    }

    /// <summary>Narrow crates and a stool-height shelf: tops about 1.1 wide.</summary>
    private static SceneObject Workshop()
    {
        var b = new RoomBuilder("Level 4 — workshop", 13.5f).WithCheckpoint();
        Decor.Window(b, 4.4f, 1.8f, 1.2f, 1.8f);
        Decor.WallShelf(b, 9.0f, 2.1f, 1.8f);
        Decor.Lamp(b, 7.4f, -1.6f, 1.7f);
        Decor.Rug(b, 6.8f, 4.4f, Palette.Slate, Palette.Oak);
        var h = BigFurniture.Desk(b, 1.1f, 1.8f, 0.8f, Palette.Oak);
        b.Spawn(1.0f, h);
        var x = Reach.AfterHop(1.0f, 0f);
        BigFurniture.Crate(b, x, 1.2f, 0.8f);
        x = Reach.AfterHop(x, 0f);
        BigFurniture.Crate(b, x, 1.1f, 0.8f, Palette.Birch);
        b.SavePoint(x, h);
        x = Reach.AfterHop(x, 0f);
        Furniture.Table(b, x, 1.2f, 0.8f, Palette.Walnut, Palette.Charcoal);
        x = Reach.AfterDoubleKick(x, 0f);
        BigFurniture.Desk(b, x + 0.1f, 1.8f, 0.8f, Palette.Oak);
        b.Finish(x, h);
        return b.Build();
    }

    /// <summary>Step up, a double kick across, a step up and down.</summary>
    private static SceneObject Study()
    {
        var b = new RoomBuilder("Level 5 — study", 14f).WithCheckpoint();
        Decor.Window(b, 5.2f, 1.5f, 1.5f, 1.6f);
        Decor.Picture(b, 10.4f, 1.9f, 0.9f, 0.7f, Palette.Sky, Palette.Navy, Palette.Oak);
        Decor.Rug(b, 5.2f, 3.0f, Palette.Navy, Palette.Mustard);
        Decor.Lamp(b, 2.6f);
        var h0 = BigFurniture.Bench(b, 1.1f, 1.8f, 0.5f, Palette.Plum);
        b.Spawn(1.0f, h0);
        var x = Reach.AfterHop(1.0f, 0.3f);
        var h1 = BigFurniture.Desk(b, x, 1.5f, 0.8f, Palette.Walnut);
        x = Reach.AfterDoubleKick(x, 0f);
        BigFurniture.Desk(b, x, 1.5f, 0.8f, Palette.Walnut);
        b.SavePoint(x, h1);
        x = Reach.AfterHop(x, 0.4f);
        BigFurniture.Bookcase(b, x, 1.2f, 1.2f, Palette.Oak, 3);
        x = Reach.AfterHop(x, -0.4f);
        BigFurniture.Desk(b, x + 0.1f, 1.7f, 0.8f, Palette.Birch);
        b.Finish(x, h1);
        return b.Build();
    }

    /// <summary>A long kitchen: many hops at two heights.</summary>
    private static SceneObject LongKitchen()
    {
        var b = new RoomBuilder("Level 6 — long kitchen", 20f).WithCheckpoint();
        Decor.Window(b, 4.4f, 1.6f, 1.3f, 1.6f);
        Decor.Window(b, 12.6f, 1.6f, 1.3f, 1.6f);
        Decor.WallShelf(b, 8.6f, 1.9f, 1.5f);
        Decor.Clock(b, 16.0f, 2.4f);
        Decor.Rug(b, 9.6f, 6f, Palette.Teal, Palette.Cream);
        const float h = 0.92f;
        Furniture.Counter(b, 1.2f, 2.0f, h);
        b.Spawn(1.0f, h);
        var x = Reach.AfterHop(1.0f, 0f);
        Furniture.Stool(b, x - 0.05f, 0.7f);
        Furniture.Table(b, x, 1.4f, h, Palette.Birch);
        x = Reach.AfterHop(x, 0.28f);
        BigFurniture.Dresser(b, x, 1.3f, 1.2f, Palette.Sage);
        x = Reach.AfterHop(x, -0.28f);
        Furniture.Counter(b, x + 1.1f, 3.4f, h, Palette.White, Palette.Birch);
        b.SavePoint(x, h);
        x = Reach.AfterHop(Reach.AfterHop(x, 0f), 0f);
        Furniture.Cabinet(b, x, 1.3f, h, Palette.Teal);
        x = Reach.AfterDoubleKick(x, 0f);
        Furniture.Counter(b, x + 0.05f, 1.4f, h);
        b.SavePoint(x, h);
        x = Reach.AfterHop(x, 0.28f);
        BigFurniture.Dresser(b, x + 0.1f, 1.8f, 1.2f, Palette.Mustard);
        b.Finish(x, 1.2f);
        return b.Build();
    }

    /// <summary>Sofa seats, a coffee table and double kicks between.</summary>
    private static SceneObject Lounge()
    {
        var b = new RoomBuilder("Level 7 — lounge", 16.5f).WithCheckpoint();
        Decor.Window(b, 6.0f, 2.0f, 1.6f, 1.4f);
        Decor.Picture(b, 12.0f, 1.6f, 1.4f, 0.9f, Palette.Sky, Palette.Coral, Palette.Walnut);
        Decor.Rug(b, 8f, 6f, Palette.Mustard, Palette.Terracotta);
        Decor.Lamp(b, 2.8f);
        Decor.Plant(b, 15.6f);
        var h = Furniture.Table(b, 1.1f, 1.8f, 0.7f, Palette.Oak);
        b.Spawn(1.0f, h);
        var x = Reach.AfterDoubleKick(1.0f, 0f);
        Furniture.Cabinet(b, x, 1.3f, 0.7f, Palette.Coral);
        x = Reach.AfterHop(x, 0f);
        Furniture.Table(b, x, 1.2f, 0.7f, Palette.Birch);
        b.SavePoint(x, h);
        x = Reach.AfterDoubleKick(x, 0.3f);
        Furniture.Cabinet(b, x, 1.2f, 1.0f, Palette.Navy);
        x = Reach.AfterHop(x, -0.3f);
        Furniture.Table(b, x + 0.1f, 1.8f, 0.7f, Palette.Walnut, Palette.Charcoal);
        b.Finish(x, h);
        return b.Build();
    }

    /// <summary>Bookcases that climb: steps of up to one unit.</summary>
    private static SceneObject Library()
    {
        var b = new RoomBuilder("Level 8 — library", 15f).WithCheckpoint();
        Decor.Window(b, 7.0f, 1.2f, 1.7f, 1.5f);
        Decor.Rug(b, 4.5f, 4f, Palette.Plum, Palette.Mustard);
        Decor.Lamp(b, 11.6f, -1.7f, 1.8f);
        var h = BigFurniture.Bench(b, 1.1f, 1.8f, 0.5f, Palette.Coral);
        b.Spawn(1.0f, h);
        var x = Reach.AfterHop(1.0f, 0.5f);
        BigFurniture.Bookcase(b, x, 1.2f, 1.0f, Palette.Walnut, 1);
        x = Reach.AfterHop(x, 0.8f);
        var h2 = BigFurniture.Bookcase(b, x, 1.1f, 1.8f, Palette.Walnut, 2);
        b.SavePoint(x, h2);
        x = Reach.AfterHop(x, -0.8f);
        BigFurniture.Bookcase(b, x, 1.0f, 1.0f, Palette.Oak, 4);
        x = Reach.AfterHop(x, 0.9f);
        BigFurniture.Bookcase(b, x, 1.0f, 1.9f, Palette.Walnut, 5);
        x = Reach.AfterHop(x, -0.8f);
        BigFurniture.Desk(b, x + 0.1f, 1.7f, 1.1f, Palette.Birch);
        b.Finish(x, 1.1f);
        return b.Build();
    }

    /// <summary>Tighter tops, under a unit wide, and a double kick onto a step.</summary>
    private static SceneObject Loft()
    {
        var b = new RoomBuilder("Level 9 — loft", 16f).WithCheckpoint();
        Decor.Window(b, 4.0f, 2.2f, 2.0f, 1.2f);
        Decor.Window(b, 11.0f, 2.2f, 2.0f, 1.2f);
        Decor.Plant(b, 7.6f, -1.6f, 1.2f);
        Decor.Rug(b, 8f, 7f, Palette.Sage, Palette.Brick);
        const float h = 0.85f;
        Furniture.Counter(b, 1.2f, 2.0f, h, Palette.Charcoal, Palette.Oak);
        b.Spawn(1.0f, h);
        var x = Reach.AfterHop(1.0f, 0f);
        BigFurniture.Crate(b, x, 0.95f, h);
        x = Reach.AfterHop(x, 0f);
        BigFurniture.Crate(b, x, 0.9f, h, Palette.Birch);
        b.SavePoint(x, h);
        x = Reach.AfterDoubleKick(x, 0.35f);
        Furniture.Cabinet(b, x, 1.0f, 1.2f, Palette.Mustard);
        x = Reach.AfterHop(x, -0.35f);
        BigFurniture.Crate(b, x, 0.9f, h);
        x = Reach.AfterHop(x, 0f);
        Furniture.Counter(b, x + 0.2f, 1.8f, h, Palette.Charcoal, Palette.Oak);
        b.Finish(x, h);
        return b.Build();
    }

    /// <summary>A long hall of narrow consoles with two double kicks.</summary>
    private static SceneObject Hall()
    {
        var b = new RoomBuilder("Level 10 — hall", 20f).WithCheckpoint();
        Decor.Picture(b, 3.5f, 1.6f, 1.0f, 1.2f, Palette.Rose, Palette.Navy, Palette.Oak);
        Decor.Window(b, 9.5f, 1.4f, 1.8f, 1.3f);
        Decor.Picture(b, 15.5f, 1.7f, 1.3f, 0.9f, Palette.Mustard, Palette.Teal, Palette.Walnut);
        Decor.Lamp(b, 12.4f);
        Decor.Rug(b, 10f, 14f, Palette.Terracotta, Palette.Cream);
        const float h = 0.9f;
        Furniture.Cabinet(b, 1.1f, 1.8f, h, Palette.Navy);
        b.Spawn(1.0f, h);
        var x = Reach.AfterHop(1.0f, 0f);
        Furniture.Table(b, x, 1.0f, h, Palette.Oak);
        x = Reach.AfterDoubleKick(x, 0f);
        Furniture.Cabinet(b, x, 1.4f, h, Palette.Teal);
        b.SavePoint(x, h);
        x = Reach.AfterHop(x, 0.3f);
        BigFurniture.Dresser(b, x, 1.0f, 1.2f);
        x = Reach.AfterHop(x, -0.3f);
        Furniture.Table(b, x, 0.95f, h, Palette.Walnut, Palette.Charcoal);
        b.SavePoint(x, h);
        x = Reach.AfterDoubleKick(x, 0f);
        Furniture.Cabinet(b, x, 1.3f, h, Palette.Coral);
        x = Reach.AfterHop(x, 0f);
        Furniture.Cabinet(b, x + 0.2f, 1.8f, h, Palette.Navy);
        b.Finish(x, h);
        return b.Build();
    }

    /// <summary>Everything at once, the longest room.</summary>
    private static SceneObject Apartment()
    {
        var b = new RoomBuilder("Level 11 — apartment", 25f).WithCheckpoint();
        Decor.Window(b, 3.4f, 1.6f, 1.4f, 1.5f);
        Decor.Picture(b, 9.0f, 1.7f, 1.0f, 0.8f, Palette.Sky, Palette.Coral, Palette.White);
        Decor.Window(b, 14.6f, 1.6f, 1.4f, 1.5f);
        Decor.Clock(b, 20.0f, 2.5f);
        Decor.Lamp(b, 6.3f);
        Decor.Plant(b, 17.4f);
        Decor.Rug(b, 11.5f, 5f, Palette.Sage, Palette.Mustard);
        const float h = 0.9f;
        Furniture.Counter(b, 1.2f, 2.0f, h, Palette.White, Palette.Birch);
        b.Spawn(1.0f, h);
        var x = Reach.AfterHop(1.0f, 0f);
        Furniture.Cabinet(b, x, 1.0f, h, Palette.Sage);
        x = Reach.AfterHop(x, 0.3f);
        BigFurniture.Dresser(b, x, 1.0f, 1.2f, Palette.Cream);
        x = Reach.AfterDoubleKick(x, -0.3f);
        Furniture.Table(b, x, 1.4f, h, Palette.Oak);
        b.SavePoint(x, h);
        x = Reach.AfterHop(x, 0.6f);
        BigFurniture.Bookcase(b, x, 0.9f, 1.5f, Palette.Walnut, 6);
        x = Reach.AfterHop(x, -0.6f);
        BigFurniture.Crate(b, x, 0.9f, h);
        x = Reach.AfterDoubleKick(x, 0f);
        Furniture.Cabinet(b, x, 1.3f, h, Palette.Coral);
        b.SavePoint(x, h);
        x = Reach.AfterDoubleKick(x, 0.3f);
        BigFurniture.Dresser(b, x - 0.25f, 1.8f, 1.2f, Palette.Mustard);
        x = Reach.AfterHop(x, -0.3f);
        Furniture.Counter(b, x - 0.2f, 2.1f, h, Palette.White, Palette.Birch);
        b.Finish(x, h);
        return b.Build();
    }
}
