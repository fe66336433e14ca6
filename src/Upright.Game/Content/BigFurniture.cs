/*
 * Builds static furniture from primitive parts for the bottle to land on. Each method is
 * self-contained: it asks the RoomBuilder for a piece at x, makes the landing surfaces with Block
 * and the decoration with Trim, and returns the height of the main surface so the caller can place
 * the next thing. Positions are local to the piece, with y giving the bottom of a part, so
 * thickness is subtracted from the height to make the top come out exact. Colours left null fall
 * back to a palette default.
 */
using System.Numerics;
using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>The larger pieces: desks, bookcases, the fridge, sofas, benches, dressers. Returns the surface height.</summary>
public static class BigFurniture
{
    public static float Desk(RoomBuilder room, float x, float width, float height = 0.76f, Color? top = null)
    {
        var p = room.Piece("Desk", x);
        var c = top ?? Palette.Birch;
        RoomBuilder.Block(p, "Top", new Vector3(0f, height - 0.05f, 0f), new Vector3(width, 0.05f, 1.0f), c, 0.015f);
        // The drawer unit takes 35 percent of the width up to a limit of 0.5, reached at about
        // 1.43. A desk 1.2 wide gets 0.42.
        var pedestal = MathF.Min(0.5f, width * 0.35f);
        RoomBuilder.Trim(p, "Pedestal", new Vector3(width * 0.5f - pedestal * 0.5f - 0.03f, 0f, 0f), new Vector3(pedestal, height - 0.05f, 0.9f), Palette.White, 0.015f);
        RoomBuilder.Trim(p, "Leg", new Vector3(-width * 0.5f + 0.06f, 0f, 0f), new Vector3(0.05f, height - 0.05f, 0.85f), Palette.Walnut);
        // Three pulls share the pedestal's height evenly: at 0.76 they sit at about 0.14, 0.33 and
        // 0.51.
        for (var i = 0; i < 3; i++)
            RoomBuilder.Trim(p, "Pull", new Vector3(width * 0.5f - pedestal * 0.5f - 0.03f, 0.14f + i * (height - 0.2f) / 3f, 0.46f), new Vector3(pedestal * 0.4f, 0.025f, 0.02f), Palette.Steel, 0.008f);
        return height;
    }

    /// <summary>A tall open bookcase; the bottle lands on its top.</summary>
    public static float Bookcase(RoomBuilder room, float x, float width, float height, Color? wood = null, int seed = 1)
    {
        var p = room.Piece("Bookcase", x);
        var c = wood ?? Palette.Walnut;
        RoomBuilder.Block(p, "Top", new Vector3(0f, height - 0.05f, 0f), new Vector3(width, 0.05f, 0.8f), c, 0.012f);
        RoomBuilder.Trim(p, "Back", new Vector3(0f, 0f, -0.3f), new Vector3(width - 0.04f, height - 0.05f, 0.16f), c.Scaled(0.75f), 0.005f);
        foreach (var sx in new[] { -1f, 1f })
            RoomBuilder.Trim(p, "Side", new Vector3(sx * (width * 0.5f - 0.03f), 0f, 0f), new Vector3(0.05f, height - 0.05f, 0.76f), c, 0.01f);
        // One shelf per full 0.42 of height, but at least two. A height of 1.8 gives 4 shelves,
        // each 0.4375 apart, because the step divides the space below the top evenly.
        var shelves = Math.Max(2, (int)(height / 0.42f));
        var step = (height - 0.05f) / shelves;
        Color[] spines = [Palette.Coral, Palette.Navy, Palette.Mustard, Palette.Teal, Palette.Cream, Palette.Plum, Palette.Sage];
        for (var i = 0; i < shelves; i++)
        {
            RoomBuilder.Trim(p, "Board", new Vector3(0f, i * step, 0.02f), new Vector3(width - 0.08f, 0.035f, 0.7f), c.Scaled(1.1f), 0.005f);
            // A block of books per shelf, their colour and height varying by shelf.
            var k = (i + seed) % spines.Length;
            // Fills 45, 55 or 65 percent of the usable width, cycling with shelf and seed. Since %
            // keeps the sign in C#, the seed must not be negative, or the colour index above could
            // fall outside the array.
            var bookW = (width - 0.2f) * (0.45f + 0.1f * ((i + seed) % 3));
            // Measured from the left side, with every other shelf pushed in by 0.08. At width 1,
            // seed 1 and shelf 0, the block is 0.44 wide and centred at -0.10.
            var bx = -width * 0.5f + 0.1f + bookW * 0.5f + ((i + seed) % 2) * 0.08f;
            RoomBuilder.Trim(p, "Books", new Vector3(bx, i * step + 0.035f, 0.05f), new Vector3(bookW, step * 0.68f, 0.5f), spines[k], 0.01f);
            // A narrow second stack, 0.03 beyond the first. Moving three places through seven
            // colours never lands on the first stack's colour.
            RoomBuilder.Trim(p, "Books", new Vector3(bx + bookW * 0.5f + 0.09f, i * step + 0.035f, 0.05f), new Vector3(0.12f, step * 0.55f, 0.5f), spines[(k + 3) % spines.Length], 0.01f);
        }

        return height;
    }

    /// <summary>
    /// Only the body is a landing surface, and its top is at the requested height.
    /// </summary>
    public static float Fridge(RoomBuilder room, float x, float width = 0.8f, float height = 1.8f, Color? body = null)
    {
        var p = room.Piece("Fridge", x);
        var c = body ?? Palette.Sky;
        RoomBuilder.Block(p, "Body", new Vector3(0f, 0.04f, 0f), new Vector3(width, height - 0.04f, 0.9f), c, 0.06f, smoothness: 0.55f);
        RoomBuilder.Trim(p, "Seam", new Vector3(0f, height * 0.62f, 0.45f), new Vector3(width - 0.06f, 0.02f, 0.02f), c.Scaled(0.8f), 0.005f);
        // Handle positions scale with the height but their lengths are fixed. At 1.8 the seam is
        // at 1.12, with this handle above it and the lower one ending at 1.0; below a height of
        // about 1.44 the lower handle would reach the seam.
        RoomBuilder.Trim(p, "Handle", new Vector3(width * 0.5f - 0.1f, height * 0.68f, 0.48f), new Vector3(0.04f, 0.36f, 0.05f), Palette.Steel, 0.015f);
        RoomBuilder.Trim(p, "Handle", new Vector3(width * 0.5f - 0.1f, height * 0.3f, 0.48f), new Vector3(0.04f, 0.46f, 0.05f), Palette.Steel, 0.015f);
        RoomBuilder.Trim(p, "Feet", Vector3.Zero, new Vector3(width - 0.1f, 0.04f, 0.8f), Palette.Charcoal, 0.005f);
        RoomBuilder.Trim(p, "Magnet", new Vector3(-width * 0.2f, height * 0.8f, 0.46f), new Vector3(0.14f, 0.18f, 0.02f), Palette.Coral, 0.006f);
        return height;
    }

    /// <summary>A sofa seen side-on; its two arms are the surfaces to land on (the seat too, lower down).</summary>
    public static float Sofa(RoomBuilder room, float x, float width, Color? fabric = null, float armHeight = 0.68f)
    {
        var p = room.Piece("Sofa", x);
        var c = fabric ?? Palette.Navy;
        const float arm = 0.32f;
        foreach (var sx in new[] { -1f, 1f })
            RoomBuilder.Block(p, "Arm", new Vector3(sx * (width * 0.5f - arm * 0.5f), 0.1f, 0f), new Vector3(arm, armHeight - 0.1f, 1.0f), c, 0.07f);
        // Fills the gap between the arms, so the width must exceed 0.64. A sofa 2 wide has a 1.36
        // seat, topped at 0.44, which is where the cushion rests.
        RoomBuilder.Block(p, "Seat", new Vector3(0f, 0.1f, 0.05f), new Vector3(width - arm * 2f, 0.34f, 0.9f), c.Scaled(1.12f), 0.06f);
        RoomBuilder.Trim(p, "Back", new Vector3(0f, 0.1f, -0.4f), new Vector3(width - 0.04f, 0.82f, 0.24f), c, 0.07f);
        RoomBuilder.Trim(p, "Base", Vector3.Zero, new Vector3(width - 0.1f, 0.1f, 0.9f), Palette.Walnut, 0.01f);
        RoomBuilder.Trim(p, "Cushion", new Vector3(-width * 0.25f, 0.44f, -0.2f), new Vector3(0.42f, 0.36f, 0.14f), Palette.Mustard, 0.06f);
        // The arms' height, not the seat's 0.44 or the backrest's 0.92.
        return armHeight;
    }

    /// <summary>A low bench or ottoman, a wide safe spot.</summary>
    public static float Bench(RoomBuilder room, float x, float width, float height = 0.48f, Color? top = null)
    {
        var p = room.Piece("Bench", x);
        RoomBuilder.Block(p, "Top", new Vector3(0f, height - 0.12f, 0f), new Vector3(width, 0.12f, 0.6f), top ?? Palette.Mustard, 0.05f);
        foreach (var sx in new[] { -1f, 1f })
            RoomBuilder.Trim(p, "Leg", new Vector3(sx * (width * 0.5f - 0.1f), 0f, 0f), new Vector3(0.08f, height - 0.12f, 0.5f), Palette.Walnut, 0.01f);
        return height;
    }

    /// <summary>A tall chest of drawers on legs.</summary>
    public static float Dresser(RoomBuilder room, float x, float width, float height = 1.1f, Color? body = null)
    {
        var p = room.Piece("Dresser", x);
        var c = body ?? Palette.Cream;
        RoomBuilder.Block(p, "Body", new Vector3(0f, 0.14f, 0f), new Vector3(width, height - 0.14f, 0.8f), c, 0.03f);
        foreach (var sx in new[] { -1f, 1f })
            RoomBuilder.Trim(p, "Leg", new Vector3(sx * (width * 0.5f - 0.08f), 0f, 0f), new Vector3(0.05f, 0.14f, 0.6f), Palette.Walnut);
        // One drawer per full 0.3 of usable height, never fewer than two. At 1.3 that makes 3
        // drawers, each taking about 0.353.
        var drawers = Math.Max(2, (int)((height - 0.2f) / 0.3f));
        var dh = (height - 0.24f) / drawers;
        for (var i = 0; i < drawers; i++)
        {
            // Starts 0.04 above the body's underside. Each front is 0.04 shorter than its share,
            // which leaves a visible gap between drawers.
            var y = 0.18f + i * dh;
            RoomBuilder.Trim(p, "Drawer", new Vector3(0f, y, 0.405f), new Vector3(width - 0.08f, dh - 0.04f, 0.02f), c.Scaled(0.95f), 0.008f);
            RoomBuilder.Trim(p, "Knob", new Vector3(0f, y + dh * 0.5f - 0.03f, 0.42f), new Vector3(0.06f, 0.05f, 0.04f), Palette.Walnut, 0.015f);
        }

        return height;
    }

    /// <summary>A stack of wooden crates or a plant stand: a narrow top.</summary>
    public static float Crate(RoomBuilder room, float x, float width, float height, Color? wood = null)
    {
        var p = room.Piece("Crate", x);
        var c = wood ?? Palette.Oak;
        RoomBuilder.Block(p, "Box", Vector3.Zero, new Vector3(width, height, 0.8f), c, 0.02f);
        // One slat per full 0.22 of height, with a minimum of two. A crate 0.7 tall gets 3, in
        // bands centred near 0.12, 0.35 and 0.58, half sunk in the front face.
        var slats = Math.Max(2, (int)(height / 0.22f));
        for (var i = 0; i < slats; i++)
            RoomBuilder.Trim(p, "Slat", new Vector3(0f, (i + 0.5f) * height / slats - 0.03f, 0.4f), new Vector3(width - 0.06f, 0.05f, 0.02f), c.Scaled(0.8f), 0.005f);
        return height;
    }
}
