/*
 * Builds the furniture the bottle lands on and returns the height of the landing surface, so a
 * caller can place things on top of it. A method asks the room for a piece, adds solid Block parts
 * for the surface or body, then decorates it with Trim parts. Solid parts are placed by their
 * bottom, so a surface slab starts one thickness below the height asked for. Optional colours fall
 * back to a palette default when null.
 */
using System.Numerics;
using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>
/// Furniture of believable proportions. Each piece stands on the floor at a lane position x; the surface
/// the bottle lands on carries the collider, legs and trims are visual only. Returns the surface height.
/// </summary>
public static class Furniture
{
    /// <summary>
    /// The slab ends exactly at height; legs and apron are measured down from its underside, so
    /// changing the slab thickness moves them with it.
    /// </summary>
    public static float Table(RoomBuilder room, float x, float width, float height = 0.8f, Color? top = null, Color? legs = null)
    {
        var p = room.Piece("Table", x);
        var topColor = top ?? Palette.Oak;
        const float slab = 0.08f;
        RoomBuilder.Block(p, "Top", new Vector3(0f, height - slab, 0f), new Vector3(width, slab, 1.1f), topColor, 0.025f);
        var legColor = legs ?? Palette.Walnut;
        // Leg centres sit 0.08 in from the ends. At width 1.6 that is 0.72, and the leg's outer
        // side is 0.045 short of the edge.
        var lx = width * 0.5f - 0.08f;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            RoomBuilder.Trim(p, "Leg", new Vector3(sx * lx, 0f, sz * 0.45f), new Vector3(0.07f, height - slab, 0.07f), legColor);
        RoomBuilder.Trim(p, "Apron", new Vector3(0f, height - slab - 0.1f, 0f), new Vector3(width - 0.2f, 0.1f, 0.95f), legColor);
        return height;
    }

    /// <summary>
    /// Both body and worktop are solid. The body ends at height - 0.04 and the worktop starts at
    /// height - 0.05, so they overlap by 0.01 and leave no gap.
    /// </summary>
    public static float Counter(RoomBuilder room, float x, float width, float height = 0.95f, Color? body = null, Color? top = null)
    {
        var p = room.Piece("Counter", x);
        var bodyColor = body ?? Palette.White;
        RoomBuilder.Block(p, "Body", new Vector3(0f, 0.08f, 0f), new Vector3(width - 0.04f, height - 0.12f, 1.15f), bodyColor, 0.02f);
        RoomBuilder.Trim(p, "Plinth", Vector3.Zero, new Vector3(width - 0.12f, 0.08f, 1.05f), Palette.Charcoal, 0.005f);
        RoomBuilder.Block(p, "Worktop", new Vector3(0f, height - 0.05f, 0f), new Vector3(width, 0.05f, 1.25f), top ?? Palette.Slate, 0.012f, smoothness: 0.5f);
        // Aims at doors about 0.6 wide, with at least one so the division below is valid. Width 2
        // gives 3 doors of about 0.63, centred at -0.63, 0 and 0.63.
        var doors = Math.Max(1, (int)MathF.Round(width / 0.6f));
        var doorWidth = (width - 0.1f) / doors;
        for (var i = 0; i < doors; i++)
        {
            var dx = -width * 0.5f + 0.05f + doorWidth * (i + 0.5f);
            RoomBuilder.Trim(p, "Door", new Vector3(dx, 0.14f, 0.58f), new Vector3(doorWidth - 0.04f, height - 0.26f, 0.02f), bodyColor.Scaled(0.94f), 0.008f);
            RoomBuilder.Trim(p, "Handle", new Vector3(dx + doorWidth * 0.32f, height - 0.32f, 0.6f), new Vector3(0.025f, 0.16f, 0.03f), Palette.Steel, 0.01f);
        }

        return height;
    }

    /// <summary>
    /// The seat is a fixed 0.5 square, so height is the one size a caller can change.
    /// </summary>
    public static float Stool(RoomBuilder room, float x, float height = 0.75f, Color? seat = null)
    {
        var p = room.Piece("Stool", x);
        RoomBuilder.Block(p, "Seat", new Vector3(0f, height - 0.07f, 0f), new Vector3(0.5f, 0.07f, 0.5f), seat ?? Palette.Coral, 0.03f);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            RoomBuilder.Trim(p, "Leg", new Vector3(sx * 0.18f, 0f, sz * 0.18f), new Vector3(0.04f, height - 0.07f, 0.04f), Palette.Charcoal);
        // A flat square plate whose 0.4 width lines up with the legs' outer sides.
        RoomBuilder.Trim(p, "Ring", new Vector3(0f, height * 0.35f, 0f), new Vector3(0.4f, 0.025f, 0.4f), Palette.Charcoal);
        return height;
    }

    /// <summary>
    /// The body starts above 0.06 feet and is shortened by as much, which keeps its top at height.
    /// </summary>
    public static float Cabinet(RoomBuilder room, float x, float width, float height, Color? body = null)
    {
        var p = room.Piece("Cabinet", x);
        var c = body ?? Palette.Teal;
        RoomBuilder.Block(p, "Body", new Vector3(0f, 0.06f, 0f), new Vector3(width, height - 0.06f, 0.9f), c, 0.03f);
        RoomBuilder.Trim(p, "Feet", Vector3.Zero, new Vector3(width - 0.1f, 0.06f, 0.8f), Palette.Walnut, 0.005f);
        // Rounds down, with a minimum of two. Height 1.2 gives 3 drawers with a pitch of about
        // 0.347, starting at 0.1, 0.447 and 0.793. The 0.04 taken off a drawer front is the gap
        // between them, and the last one ends 0.1 below the top.
        var drawers = Math.Max(2, (int)(height / 0.35f));
        var dh = (height - 0.16f) / drawers;
        for (var i = 0; i < drawers; i++)
        {
            var y = 0.1f + dh * i;
            RoomBuilder.Trim(p, "Drawer", new Vector3(0f, y, 0.455f), new Vector3(width - 0.08f, dh - 0.04f, 0.02f), c.Scaled(1.08f), 0.008f);
            RoomBuilder.Trim(p, "Knob", new Vector3(0f, y + dh * 0.5f - 0.03f, 0.47f), new Vector3(0.12f, 0.03f, 0.03f), Palette.Mustard, 0.01f);
        }

        return height;
    }

    /// <summary>A shelf hanging in the lane from the back wall on two brackets.</summary>
    public static float Shelf(RoomBuilder room, float x, float y, float width, Color? board = null)
    {
        var p = room.Piece("Shelf", x, y);
        // Hangs below the piece origin, so y is the landing surface itself. The board runs from z
        // -2.4 to 0.4, which carries it from the back across the lane.
        RoomBuilder.Block(p, "Board", new Vector3(0f, -0.06f, -1.0f), new Vector3(width, 0.06f, 2.8f), board ?? Palette.Birch, 0.015f);
        // The brackets end at -0.06, the board's underside, and sit 0.1 in from its ends, so the
        // width should be well above 0.2.
        foreach (var sx in new[] { -1f, 1f })
            RoomBuilder.Trim(p, "Bracket", new Vector3(sx * (width * 0.5f - 0.1f), -0.3f, -2.15f), new Vector3(0.05f, 0.24f, 0.4f), Palette.Charcoal);
        return y;
    }
}
