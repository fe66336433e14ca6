/*
 * Builds small room props (shelves, pictures, lights, plants, window views) out of boxes,
 * cylinders, cones, balls and panels added to the caller's builder. Each public method draws one
 * prop and keeps nothing between calls; the only shared data are the wall depth and the read-only
 * colours. Shelf fills its board by calling ShelfThing until the width is used up, and Frames
 * hands each of its pictures to Picture. Variety comes from the Random passed in, so a seeded room
 * repeats only while the draws keep their number and order. Larger z means further from the wall.
 */
using System.Numerics;
using Upright.Engine;

namespace Upright.Game.Content;

/// <summary>
/// The small things a room is dressed with, painted into a builder in room space: wall pieces hang with
/// their back on the wall face and their middle at (x, y); floor pieces stand at (x, 0, z); fittings hang
/// from above the picture rail. Nothing here is solid.
/// </summary>
internal static class DressingKit
{
    /// <summary>
    /// Wall pieces measure their depth from here, 0.005 in front of the wall plane, so that a flat
    /// back does not share a plane with the wall and flicker. Layers of one piece then add their
    /// own small steps outwards.
    /// </summary>
    public const float Wall = RoomBuilder.WallZ + 0.005f;

    private static readonly Color Cord = Palette.Charcoal;
    private static readonly Color Bulb = Color.FromHex(0xFFF0C8);
    /// <summary>
    /// Bunting, HeightChart and the blocks in Toys walk this table in order, while other pieces
    /// pick from it at random. Reordering it recolours both kinds; changing its length also changes
    /// what a given seed picks.
    /// </summary>
    private static readonly Color[] Bright = [Palette.Coral, Palette.Mustard, Palette.Teal, Palette.Rose, Palette.Sky, Palette.Sage, Palette.Plum];
    private static readonly Color[] Spines = [Palette.Navy, Palette.Brick, Palette.Teal, Palette.Mustard, Palette.Sage, Palette.Plum, Palette.Cream, Palette.Walnut];

    // --- on the wall ---

    /// <summary>A wall shelf on two brackets with what the kind of room keeps on it.</summary>
    public static void Shelf(Painted.Builder b, float x, float y, float width, RoomStyle style, Random rng)
    {
        // Workshop and utility shelves take birch without a draw, while other styles use one draw
        // to choose the wood. The style therefore also shifts every later random choice on the
        // shelf.
        var wood = style is RoomStyle.Workshop or RoomStyle.Utility ? Palette.Birch : rng.Next(2) == 0 ? Palette.Oak : Palette.White;
        // A box is placed by the middle of its bottom face, so the board fills y to y + 0.035 and
        // its depth of 0.22, centred 0.11 out, puts its back at Wall.
        b.Box(new Vector3(x, y, Wall + 0.11f), new Vector3(width, 0.035f, 0.22f), wood);
        // The brackets sit at 36% of the width either side of the middle, so they move with the
        // shelf's length. Each starts 0.14 below y and is 0.14 tall, which brings its top to the
        // board's underside.
        foreach (var sx in (ReadOnlySpan<float>)[-0.36f, 0.36f])
            b.Box(new Vector3(x + sx * width, y - 0.14f, Wall + 0.02f), new Vector3(0.03f, 0.14f, 0.04f), Palette.Charcoal);
        var top = y + 0.035f;
        // Things are laid from left to right, starting 0.08 in from the left end and aiming to
        // stop 0.06 short of the right. A shelf 1 wide at x = 0 runs from -0.42 to 0.44.
        var at = x - width * 0.5f + 0.08f;
        var end = x + width * 0.5f - 0.06f;
        // Nothing new is started with 0.1 or less left. The gap added after each thing is at least
        // 0.05, so the loop ends even if a thing reports no width.
        while (at < end - 0.1f)
        {
            var used = ShelfThing(b, at, top, end - at, style, rng);
            at += used + 0.05f + 0.1f * (float)rng.NextDouble();
        }
    }

    /// <summary>One thing on a shelf, its left edge at x; returns the width it took (0 when nothing fitted).</summary>
    private static float ShelfThing(Painted.Builder b, float x, float y, float room, RoomStyle style, Random rng)
    {
        const float z = Wall + 0.11f;
        // A study draws a pick too, although its shelves hold only books whatever comes out.
        // Elsewhere the pick is 0 to 5, and 0 or 1 gives books, one chance in three.
        var pick = rng.Next(style switch
        {
            RoomStyle.Study => 3,
            RoomStyle.Kitchen => 6,
            _ => 6,
        });
        if (style == RoomStyle.Study || pick < 2)
        {
            // A row of books, some leaning.
            var n = Math.Min(3 + rng.Next(5), (int)(room / 0.055f));
            // With less than 0.055 of room no book fits, and the whole room is reported as taken,
            // which would end the caller's loop. Shelf does not call with so little, as it stops
            // at 0.1.
            if (n <= 0) return room;
            var bx = x;
            for (var i = 0; i < n; i++)
            {
                var h = 0.16f + 0.08f * (float)rng.NextDouble();
                var w = 0.035f + 0.02f * (float)rng.NextDouble();
                b.Box(new Vector3(bx + w * 0.5f, y, z), new Vector3(w, h, 0.15f), Spines[rng.Next(Spines.Length)]);
                bx += w + 0.004f;
            }

            // The width is summed from the books as drawn, with a gap of 0.004 after each, because
            // their thickness is random and not known beforehand.
            return bx - x;
        }

        if (style == RoomStyle.Kitchen)
        {
            // Picks 0 and 1 have already gone to books, so 2 to 5 remain here: jars on two of
            // them, a plate on one and herbs on the last. Each case places its shape to the right
            // of x and returns its width.
            switch (pick)
            {
                case 2:
                case 3:
                    // Storage jars with lids.
                    var jr = 0.045f + 0.015f * (float)rng.NextDouble();
                    var jh = 0.12f + 0.08f * (float)rng.NextDouble();
                    b.Cylinder(new Vector3(x + jr, y, z), jr, jh, Palette.Cream.Scaled(0.97f));
                    // The lid starts at the jar's height and is 5% wider, so it overhangs
                    // slightly. The returned width is that of the jar alone, the spare space
                    // coming from the gap Shelf adds.
                    b.Cylinder(new Vector3(x + jr, y + jh, z), jr * 1.05f, 0.03f, Bright[rng.Next(Bright.Length)]);
                    return jr * 2f;
                case 4:
                    // A plate standing on its edge.
                    b.Cylinder(new Vector3(x + 0.12f, y + 0.12f, z - 0.04f), 0.12f, 0.02f, Palette.White, 16, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
                    // A quarter turn about X points the cylinder's axis out of the wall, so its
                    // round face looks into the room. The coloured centre starts 0.005 further out
                    // than the plate and has the same thickness, so it shows in front.
                    b.Cylinder(new Vector3(x + 0.12f, y + 0.12f, z - 0.035f), 0.08f, 0.02f, Bright[rng.Next(Bright.Length)], 16, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
                    return 0.24f;
                default:
                    // A little pot of herbs.
                    b.Cylinder(new Vector3(x + 0.06f, y, z), 0.06f, 0.09f, Palette.Terracotta);
                    b.Ball(new Vector3(x + 0.06f, y + 0.14f, z), 0.075f, Palette.Leaf);
                    return 0.12f;
            }
        }

        switch (pick)
        {
            case 2:
                // A vase, round or tall.
                var vr = 0.05f + 0.03f * (float)rng.NextDouble();
                var color = Bright[rng.Next(Bright.Length)];
                // A ball is placed by its middle and a cylinder by its base, hence y + vr for the
                // one and y for the other. Both report the full 2 * vr, though the tall vase is
                // only 0.7 as wide.
                if (rng.Next(2) == 0) b.Ball(new Vector3(x + vr, y + vr, z), vr, color);
                else b.Cylinder(new Vector3(x + vr, y, z), vr * 0.7f, 0.2f, color);
                return vr * 2f;
            case 3:
                // A trailing plant.
                b.Cylinder(new Vector3(x + 0.07f, y, z), 0.07f, 0.1f, Palette.White);
                b.Ball(new Vector3(x + 0.07f, y + 0.13f, z), 0.09f, Palette.Leaf);
                // The darker ball is lower, further right and further out than the main one, so it
                // hangs over the pot's side. It reaches x + 0.17, just past the 0.16 returned.
                b.Ball(new Vector3(x + 0.12f, y + 0.03f, z + 0.03f), 0.05f, Palette.DarkLeaf);
                return 0.16f;
            case 4:
                // A lidded box or a basket.
                var bw = 0.16f + 0.1f * (float)rng.NextDouble();
                b.Box(new Vector3(x + bw * 0.5f, y, z), new Vector3(bw, 0.12f, 0.16f), style == RoomStyle.Workshop ? Palette.Slate : Palette.Linen, 0.01f);
                return bw;
            default:
                // A small framed photo leaning on the wall.
                b.Box(new Vector3(x + 0.07f, y, z - 0.05f), new Vector3(0.14f, 0.17f, 0.02f), Palette.Walnut);
                b.Box(new Vector3(x + 0.07f, y + 0.025f, z - 0.035f), new Vector3(0.1f, 0.12f, 0.01f), Bright[rng.Next(Bright.Length)]);
                return 0.14f;
        }
    }

    /// <summary>One to three framed pictures hung together, their middle at (x, y); returns the width taken.</summary>
    public static float Frames(Painted.Builder b, float x, float y, Random rng, Color frame)
    {
        var n = 1 + rng.Next(3);
        var widths = new float[n];
        var total = 0f;
        // The widths are all drawn before anything is painted, because the left edge of the group
        // depends on their sum. Each lies between 0.35 and 0.65.
        for (var i = 0; i < n; i++) total += widths[i] = 0.35f + 0.3f * (float)rng.NextDouble();
        total += (n - 1) * 0.12f;
        // Widths of 0.4 and 0.5 give a total of 1.02 with one gap of 0.12. The row starts at x -
        // 0.51, and the two middles fall at x - 0.31 and x + 0.26.
        var at = x - total * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var w = widths[i];
            var h = 0.3f + 0.35f * (float)rng.NextDouble();
            // Even pictures sit 0.05 above y and odd ones 0.08 below it, which staggers the row. A
            // single picture is therefore 0.05 above the y asked for.
            var cy = y + (i % 2 == 0 ? 0.05f : -0.08f);
            Picture(b, at + w * 0.5f, cy, w, h, frame, rng);
            at += w + 0.12f;
        }

        return total;
    }

    private static void Picture(Painted.Builder b, float x, float y, float w, float h, Color frame, Random rng)
    {
        b.Panel(new Vector3(x, y, Wall), w, h, 0.03f, frame);
        var field = rng.Next(2) == 0 ? Palette.Cream : Palette.Linen;
        // The field is 0.08 smaller than the frame each way, leaving a border of 0.04 all round,
        // and starts where the frame's depth of 0.03 ends. The painted shapes go on in front of it
        // in further small steps.
        b.Panel(new Vector3(x, y, Wall + 0.03f), w - 0.08f, h - 0.08f, 0.005f, field);
        // An abstract: two blocks of colour and perhaps a sun.
        var fw = w - 0.16f;
        // Both inner sizes must stay above zero, so a picture has to be larger than 0.16 each way.
        // Frames gives at least 0.35 by 0.3, which leaves 0.19 by 0.14 to paint on.
        var fh = h - 0.16f;
        b.Panel(new Vector3(x - fw * 0.2f, y + fh * 0.18f, Wall + 0.035f), fw * 0.5f, fh * 0.5f, 0.005f, Bright[rng.Next(Bright.Length)]);
        b.Panel(new Vector3(x + fw * 0.22f, y - fh * 0.2f, Wall + 0.035f), fw * 0.45f, fh * 0.4f, 0.005f, Bright[rng.Next(Bright.Length)]);
        if (rng.Next(2) == 0)
        {
            var disc = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
            // The radius follows the shorter side, so the sun stays in proportion in both tall and
            // wide pictures. It starts 0.005 in front of the blocks and so covers them where they
            // meet.
            b.Cylinder(new Vector3(x + fw * 0.25f, y + fh * 0.25f, Wall + 0.04f), MathF.Min(fw, fh) * 0.14f, 0.005f, Palette.Mustard, 14, disc);
        }
    }

    /// <summary>A round mirror, its frame in the given colour.</summary>
    public static void Mirror(Painted.Builder b, float x, float y, float radius, Color frame)
    {
        var disc = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        // The frame is a full disc, not a ring. The glass, 86% as wide and reaching further out,
        // hides its middle and leaves the rim showing, and the tilted pale strip lies in front of
        // the glass as a shine.
        b.Cylinder(new Vector3(x, y, Wall + 0.02f), radius, 0.03f, frame, 20, disc);
        b.Cylinder(new Vector3(x, y, Wall + 0.045f), radius * 0.86f, 0.01f, Color.FromHex(0xD6E6EE), 20, disc);
        b.Box(new Vector3(x - radius * 0.3f, y - radius * 0.35f, Wall + 0.056f), new Vector3(radius * 0.12f, radius * 0.7f, 0.004f), Color.FromHex(0xF4FAFC), 0f,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
    }

    /// <summary>A wall light: a small glowing shade on a back plate.</summary>
    public static void Sconce(Painted.Builder b, float x, float y, Color metal)
    {
        b.Panel(new Vector3(x, y + 0.05f, Wall), 0.1f, 0.22f, 0.02f, metal);
        // The arm runs from 0.01 to 0.11 out from Wall, starting inside the back plate and ending
        // inside the shade, so the three parts join without a gap.
        b.Box(new Vector3(x, y - 0.02f, Wall + 0.06f), new Vector3(0.03f, 0.03f, 0.1f), metal);
        b.Cylinder(new Vector3(x, y - 0.04f, Wall + 0.12f), 0.085f, 0.16f, Palette.Lampshade, 12, null, glows: true);
    }

    /// <summary>A rail of hanging kitchen tools.</summary>
    public static void UtensilRail(Painted.Builder b, float x, float y, float width, Random rng)
    {
        // A turn of minus a quarter about Z points the cylinder's axis to the right, which is why
        // it starts at the rail's left end and not at x.
        b.Cylinder(new Vector3(x - width * 0.5f, y, Wall + 0.06f), 0.012f, width, Palette.Steel, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f));
        // One tool hangs for every full 0.16 of rail, each in the middle of an equal share. A rail
        // of 1 holds 6, the first at x - 0.417. Below 0.16 n is 0 and the loop that divides by it
        // does not run.
        var n = (int)(width / 0.16f);
        for (var i = 0; i < n; i++)
        {
            var tx = x - width * 0.5f + (i + 0.5f) * width / n;
            var len = 0.22f + 0.1f * (float)rng.NextDouble();
            b.Box(new Vector3(tx, y - len, Wall + 0.06f), new Vector3(0.018f, len, 0.012f), i % 3 == 0 ? Palette.Walnut : Palette.Steel);
            // The handle's lower end is at y - len. The two flat heads start below it and rise
            // 0.01 past it, so they overlap the handle and look joined.
            switch (rng.Next(3))
            {
                case 0: b.Ball(new Vector3(tx, y - len, Wall + 0.07f), 0.04f, Palette.Steel, new Vector3(1f, 1f, 0.4f)); break;
                case 1: b.Box(new Vector3(tx, y - len - 0.07f, Wall + 0.06f), new Vector3(0.06f, 0.08f, 0.01f), Palette.Charcoal); break;
                default: b.Box(new Vector3(tx, y - len - 0.05f, Wall + 0.06f), new Vector3(0.05f, 0.06f, 0.012f), Palette.Steel); break;
            }
        }
    }

    /// <summary>A pegboard with tools hung on it.</summary>
    public static void Pegboard(Painted.Builder b, float x, float y, float width, Random rng)
    {
        const float h = 0.8f;
        b.Panel(new Vector3(x, y, Wall), width, h, 0.02f, Palette.Birch.Scaled(0.92f));
        var at = x - width * 0.5f + 0.12f;
        // Tools are set from left to right, each case moving on by the space its tool needs. A new
        // case must move this forward too, or the loop will not end. A board 0.24 wide or less
        // stays empty.
        while (at < x + width * 0.5f - 0.12f)
        {
            var z = Wall + 0.025f;
            switch (rng.Next(4))
            {
                case 0:
                    // A hammer.
                    b.Box(new Vector3(at, y - 0.25f, z), new Vector3(0.03f, 0.3f, 0.02f), Palette.Oak);
                    b.Box(new Vector3(at, y + 0.04f, z), new Vector3(0.14f, 0.05f, 0.03f), Palette.Slate);
                    at += 0.18f;
                    break;
                case 1:
                    // A wrench.
                    b.Box(new Vector3(at, y - 0.2f, z), new Vector3(0.03f, 0.34f, 0.01f), Palette.Steel);
                    b.Cylinder(new Vector3(at, y + 0.17f, z), 0.04f, 0.01f, Palette.Steel, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
                    at += 0.12f;
                    break;
                case 2:
                    // A saw.
                    b.Box(new Vector3(at + 0.12f, y - 0.12f, z), new Vector3(0.3f, 0.12f, 0.005f), Palette.Steel);
                    b.Box(new Vector3(at - 0.05f, y - 0.14f, z), new Vector3(0.08f, 0.14f, 0.02f), Palette.Coral);
                    at += 0.36f;
                    break;
                default:
                    // A coil of rope or cable.
                    b.Cylinder(new Vector3(at + 0.06f, y - 0.05f, z), 0.08f, 0.03f, Bright[rng.Next(Bright.Length)], 12, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
                    at += 0.2f;
                    break;
            }
        }
    }

    /// <summary>Coat hooks with a coat, a bag or a hat on some.</summary>
    public static void CoatHooks(Painted.Builder b, float x, float y, float width, Random rng)
    {
        b.Panel(new Vector3(x, y + 0.05f, Wall), width, 0.1f, 0.025f, Palette.Oak);
        // There are at least two hooks, even on a short rail, and otherwise one for each full 0.3.
        // A width of 1 gives 3, at x and a third either side of it.
        var n = Math.Max(2, (int)(width / 0.3f));
        for (var i = 0; i < n; i++)
        {
            var hx = x - width * 0.5f + (i + 0.5f) * width / n;
            b.Box(new Vector3(hx, y - 0.02f, Wall + 0.04f), new Vector3(0.025f, 0.025f, 0.06f), Palette.Charcoal);
            // A draw of 3 matches no case and leaves the hook bare, about one in four. Only a coat
            // uses a second draw, for its colour.
            switch (rng.Next(4))
            {
                case 0:
                    b.Box(new Vector3(hx, y - 0.75f, Wall + 0.07f), new Vector3(0.26f, 0.72f, 0.08f), Bright[rng.Next(Bright.Length)].Scaled(0.85f), 0.03f);
                    break;
                case 1:
                    b.Box(new Vector3(hx, y - 0.38f, Wall + 0.07f), new Vector3(0.2f, 0.22f, 0.07f), Palette.Walnut, 0.03f);
                    // The strap starts at y - 0.16, exactly where the top of the bag lies, and
                    // reaches up to y at the hook. Moving the bag means moving both.
                    b.Box(new Vector3(hx, y - 0.16f, Wall + 0.07f), new Vector3(0.012f, 0.16f, 0.012f), Palette.Walnut);
                    break;
                case 2:
                    b.Cylinder(new Vector3(hx, y - 0.1f, Wall + 0.15f), 0.13f, 0.02f, Palette.Navy);
                    b.Cylinder(new Vector3(hx, y - 0.08f, Wall + 0.15f), 0.08f, 0.08f, Palette.Navy);
                    break;
            }
        }
    }

    /// <summary>A string of pennants.</summary>
    public static void Bunting(Painted.Builder b, float x, float y, float width)
    {
        b.Box(new Vector3(x, y, Wall + 0.08f), new Vector3(width, 0.012f, 0.012f), Palette.Charcoal);
        // One pennant goes in the middle of each equal share, with one share for every full 0.3 of
        // string. Colours follow the table in order and repeat after its end. Nothing is random
        // here, so equal widths look alike.
        var n = (int)(width / 0.3f);
        for (var i = 0; i < n; i++)
        {
            var px = x - width * 0.5f + (i + 0.5f) * width / n;
            b.Box(new Vector3(px, y - 0.16f, Wall + 0.08f), new Vector3(0.13f, 0.13f, 0.008f), Bright[i % Bright.Length], 0f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f));
        }
    }

    /// <summary>A string of small warm lights in a shallow swag.</summary>
    public static void FairyLights(Painted.Builder b, float x, float y, float width)
    {
        var n = (int)(width / 0.18f);
        // The bound is inclusive, giving n + 1 lights with one at each end. Because t divides by
        // n, the width has to be at least 0.18.
        for (var i = 0; i <= n; i++)
        {
            var t = (float)i / n;
            // 4t(1 - t) is 0 at both ends and 1 in the middle, so 0.18 is the deepest drop. A
            // quarter of the way along it gives 0.75, a drop of 0.135.
            var sag = 0.18f * 4f * t * (1f - t);
            b.Ball(new Vector3(x - width * 0.5f + t * width, y - sag, Wall + 0.05f), 0.025f, Bulb, null, glows: true);
        }

        b.Box(new Vector3(x, y - 0.005f, Wall + 0.04f), new Vector3(width, 0.008f, 0.008f), Cord);
    }

    /// <summary>A height chart for children: a strip with coloured bands, its middle at (x, y).</summary>
    public static void HeightChart(Painted.Builder b, float x, float y)
    {
        b.Panel(new Vector3(x, y, Wall), 0.2f, 1.2f, 0.01f, Palette.Cream);
        // The strip reaches 0.6 either side of y. Six bands at steps of 0.2 run from y - 0.5 to y
        // + 0.5, leaving the same margin at both ends.
        for (var i = 0; i < 6; i++)
            b.Panel(new Vector3(x, y - 0.5f + i * 0.2f, Wall + 0.01f), 0.2f, 0.05f, 0.004f, Bright[i % Bright.Length]);
    }

    /// <summary>Flat stars scattered round (x, y).</summary>
    public static void Stars(Painted.Builder b, float x, float y, Random rng)
    {
        for (var i = 0; i < 4; i++)
        {
            var sx = x + (float)(rng.NextDouble() - 0.5) * 0.9f;
            var sy = y + (float)(rng.NextDouble() - 0.5) * 0.6f;
            var s = 0.06f + 0.05f * (float)rng.NextDouble();
            var c = i % 2 == 0 ? Palette.Mustard : Palette.White;
            b.Box(new Vector3(sx, sy - s * 0.5f, Wall + 0.01f), new Vector3(s, s, 0.006f), c);
            // The same square is drawn again with an eighth of a turn, so its corners stand out
            // between those of the first. It lies 0.002 further out to keep the two faces off one
            // plane.
            b.Box(new Vector3(sx, sy - s * 0.5f, Wall + 0.012f), new Vector3(s, s, 0.006f), c, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f));
        }
    }

    /// <summary>A cork board with notes pinned on it.</summary>
    public static void Pinboard(Painted.Builder b, float x, float y, Random rng)
    {
        const float w = 0.8f, h = 0.55f;
        b.Panel(new Vector3(x, y, Wall), w, h, 0.03f, Palette.Oak);
        b.Panel(new Vector3(x, y, Wall + 0.03f), w - 0.06f, h - 0.06f, 0.005f, Color.FromHex(0xC49A6C));
        for (var i = 0; i < 5; i++)
        {
            // Taking 0.25 off the spread keeps the notes on the cork. Sideways a middle strays at
            // most 0.275, and with half a note's 0.06 it reaches 0.335, inside the cork's 0.37.
            var nx = x + (float)(rng.NextDouble() - 0.5) * (w - 0.25f);
            var ny = y + (float)(rng.NextDouble() - 0.5) * (h - 0.25f);
            b.Box(new Vector3(nx, ny - 0.06f, Wall + 0.036f), new Vector3(0.12f, 0.12f, 0.003f), i % 2 == 0 ? Palette.White : Palette.Mustard.Scaled(1.1f), 0f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(rng.NextDouble() - 0.5) * 0.4f));
        }
    }

    // --- views through the windows ---

    /// <summary>What one sees through a window whose pane is <paramref name="w"/> × <paramref name="h"/> with its bottom middle at (x, y, z).</summary>
    public static void View(Painted.Builder b, float x, float y, float z, float w, float h, Random rng)
    {
        // Kinds 0 and 3 share the hills, 3 having the warm sky; 1 is rooftops and 2 the sea. All
        // are thin sheets, each nearer one 0.001 further out, so the steps in z decide what covers
        // what.
        var kind = rng.Next(4);
        // Sky, lightest at the top, in three bands.
        var sky = kind == 3 ? Color.FromHex(0xF3C9A0) : Color.FromHex(0xBFE0F0);
        var bands = 3;
        for (var i = 0; i < bands; i++)
        {
            // The bands fill the pane from 35% of its height to the top. With h = 1.2 they start
            // at 0.42, 0.68 and 0.94 and are 0.26 tall. The float factor must come before i /
            // bands, which alone would be a whole-number division giving 0.
            var by = y + h * (0.35f + 0.65f * i / bands);
            var bh = h * 0.65f / bands;
            b.Box(new Vector3(x, by, z), new Vector3(w, bh, 0.002f), sky.Scaled(0.94f + 0.04f * i));
        }

        var ground = h * 0.35f;
        switch (kind)
        {
            case 0:
            case 3:
                // Rolling hills and a tree or two.
                b.Box(new Vector3(x, y, z), new Vector3(w, ground, 0.002f), Color.FromHex(0x8CC084));
                // The two hills cover the left 60% and the right half of the pane, so they overlap
                // in the middle but end exactly at its sides.
                b.Box(new Vector3(x - w * 0.2f, y + ground, z + 0.001f), new Vector3(w * 0.6f, ground * 0.35f, 0.002f), Color.FromHex(0x7AB174));
                b.Box(new Vector3(x + w * 0.25f, y + ground, z + 0.001f), new Vector3(w * 0.5f, ground * 0.2f, 0.002f), Color.FromHex(0x6FA66C));
                var trees = 1 + rng.Next(2);
                for (var i = 0; i < trees; i++)
                {
                    var tx = x + (float)(rng.NextDouble() - 0.5) * w * 0.7f;
                    b.Box(new Vector3(tx, y + ground * 0.6f, z + 0.002f), new Vector3(0.03f, h * 0.12f, 0.002f), Palette.Walnut);
                    b.Box(new Vector3(tx, y + ground * 0.6f + h * 0.1f, z + 0.003f), new Vector3(h * 0.14f, h * 0.16f, 0.002f), Palette.Leaf);
                }

                break;
            case 1:
                // Rooftops across the street.
                b.Box(new Vector3(x, y, z), new Vector3(w, ground * 0.5f, 0.002f), Color.FromHex(0xA7B3BD));
                var at = x - w * 0.5f;
                while (at < x + w * 0.5f - 0.05f)
                {
                    // The last house is cut to what is left, so the row does not pass the pane's
                    // right side. A remainder of 0.05 or less is left open.
                    var bw = MathF.Min(w * (0.18f + 0.14f * (float)rng.NextDouble()), x + w * 0.5f - at);
                    var bh = h * (0.3f + 0.3f * (float)rng.NextDouble());
                    var c = rng.Next(3) switch { 0 => Color.FromHex(0xD9B38C), 1 => Color.FromHex(0xC98C7A), _ => Color.FromHex(0xE6DCCB) };
                    b.Box(new Vector3(at + bw * 0.5f, y + ground * 0.5f, z + 0.001f), new Vector3(bw - 0.01f, MathF.Min(bh, h * 0.6f), 0.002f), c);
                    // The window starts half way up the house and is a square 30% as wide as it,
                    // so it scales with narrow and wide houses alike.
                    b.Box(new Vector3(at + bw * 0.5f, y + ground * 0.5f + bh * 0.5f, z + 0.002f), new Vector3(bw * 0.3f, bw * 0.3f, 0.002f), Palette.Sky.Scaled(0.9f));
                    at += bw;
                }

                break;
            default:
                // The sea under a high sky.
                b.Box(new Vector3(x, y, z), new Vector3(w, ground, 0.002f), Color.FromHex(0x5FA8C8));
                // The pale strip ends exactly where the sea meets the sky, and the little white
                // sail stands on that same line.
                b.Box(new Vector3(x, y + ground - 0.02f, z + 0.001f), new Vector3(w, 0.02f, 0.002f), Color.FromHex(0x8CC6DC));
                b.Box(new Vector3(x + w * 0.2f, y + ground, z + 0.001f), new Vector3(0.04f, 0.08f, 0.002f), Palette.White);
                break;
        }

        // A cloud.
        var cx = x + (float)(rng.NextDouble() - 0.5) * w * 0.5f;
        var cy = y + h * 0.8f;
        // The cloud starts at 80% of the height, above the tallest rooftops, which end by 77.5%.
        // Its middle strays a quarter of the width and it is 0.3 wide, so it stays within the
        // pane.
        b.Box(new Vector3(cx, cy, z + 0.003f), new Vector3(w * 0.3f, h * 0.06f, 0.002f), Palette.White);
        b.Box(new Vector3(cx + w * 0.04f, cy + h * 0.05f, z + 0.003f), new Vector3(w * 0.16f, h * 0.05f, 0.002f), Palette.White);
    }

    // --- on the floor, behind the lane ---

    /// <summary>A potted plant of one of a few kinds; returns its height.</summary>
    public static float Plant(Painted.Builder b, float x, float z, Random rng)
    {
        var pot = rng.Next(3) switch { 0 => Palette.Terracotta, 1 => Palette.White, _ => Palette.Slate };
        switch (rng.Next(3))
        {
            case 0:
                // Upright blade leaves.
                b.Cylinder(new Vector3(x, 0f, z), 0.16f, 0.3f, pot);
                for (var i = 0; i < 5; i++)
                {
                    // The right-hand turn is applied first: the blade is spun about its own
                    // upright axis, then leaned sideways by -0.32 to 0.32 radians. Swapped, the
                    // spin would also swing the lean to other directions.
                    var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i - 2) * 0.16f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.1f);
                    b.Box(new Vector3(x + (i - 2) * 0.04f, 0.28f, z), new Vector3(0.07f, 0.55f + 0.2f * (i % 2), 0.02f), i % 2 == 0 ? Palette.Leaf : Palette.DarkLeaf, 0f, lean);
                }

                // The heights returned by the three kinds are fixed, rounded numbers, not measured
                // from the shapes. Changing a shape means updating its number by hand.
                return 1f;
            case 1:
                // A round bush.
                b.Cylinder(new Vector3(x, 0f, z), 0.2f, 0.32f, pot);
                b.Ball(new Vector3(x, 0.58f, z), 0.3f, Palette.Leaf);
                b.Ball(new Vector3(x + 0.14f, 0.74f, z + 0.05f), 0.2f, Palette.DarkLeaf);
                return 0.95f;
            default:
                // A cactus.
                b.Cylinder(new Vector3(x, 0f, z), 0.14f, 0.22f, pot);
                b.Cylinder(new Vector3(x, 0.22f, z), 0.08f, 0.5f, Color.FromHex(0x5E9C5A), 10);
                b.Cylinder(new Vector3(x + 0.1f, 0.4f, z), 0.04f, 0.18f, Color.FromHex(0x5E9C5A), 8);
                b.Ball(new Vector3(x, 0.73f, z), 0.08f, Color.FromHex(0x5E9C5A));
                return 0.8f;
        }
    }

    /// <summary>A low side table with a vase or books on it.</summary>
    public static void SideTable(Painted.Builder b, float x, float z, Random rng)
    {
        const float h = 0.55f;
        var wood = rng.Next(2) == 0 ? Palette.Oak : Palette.Walnut;
        b.Box(new Vector3(x, h - 0.04f, z), new Vector3(0.5f, 0.04f, 0.4f), wood, 0.01f);
        // Each pair gives the signs for one corner. The legs stop at h - 0.04, the underside of
        // the top, so the table's upper face lies at h, where the things on it start.
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
            b.Box(new Vector3(x + sx * 0.2f, 0f, z + sz * 0.15f), new Vector3(0.035f, h - 0.04f, 0.035f), wood);
        if (rng.Next(2) == 0)
        {
            b.Cylinder(new Vector3(x, h, z), 0.06f, 0.18f, Bright[rng.Next(Bright.Length)]);
            b.Ball(new Vector3(x, h + 0.26f, z), 0.08f, Palette.Rose);
        }
        else
        {
            // Each book is 0.04 narrower than the one below and turned 0.2 radians further, so the
            // stack looks loosely piled and the covers below show.
            for (var i = 0; i < 3; i++) b.Box(new Vector3(x, h + i * 0.04f, z), new Vector3(0.3f - i * 0.04f, 0.04f, 0.22f), Spines[rng.Next(Spines.Length)], 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.2f));
        }
    }

    /// <summary>A woven basket, maybe with a throw in it.</summary>
    public static void Basket(Painted.Builder b, float x, float z, Random rng)
    {
        b.Cylinder(new Vector3(x, 0f, z), 0.22f, 0.32f, Palette.Birch.Scaled(0.9f), 14);
        b.Cylinder(new Vector3(x, 0.3f, z), 0.23f, 0.03f, Palette.Oak, 14);
        // The ball is flattened to 45% of its height, so the throw rises to about 0.42, a soft
        // mound above the rim's top at 0.33.
        if (rng.Next(2) == 0) b.Ball(new Vector3(x, 0.34f, z), 0.18f, Bright[rng.Next(Bright.Length)], new Vector3(1f, 0.45f, 1f));
    }

    /// <summary>A stack of paint tins and a toolbox.</summary>
    public static void Tins(Painted.Builder b, float x, float z, Random rng)
    {
        b.Box(new Vector3(x - 0.2f, 0f, z), new Vector3(0.4f, 0.2f, 0.2f), Palette.Coral.Scaled(0.9f), 0.02f);
        b.Box(new Vector3(x - 0.2f, 0.2f, z), new Vector3(0.2f, 0.05f, 0.03f), Palette.Charcoal);
        // The bound is drawn again at each check. The first two tins pass whatever comes, the
        // third passes on a 1 and a fourth cannot, so there are two or three. Every check uses up
        // a draw, the failing one included.
        for (var i = 0; i < 2 + rng.Next(2); i++)
        {
            b.Cylinder(new Vector3(x + 0.18f, i * 0.17f, z + 0.02f), 0.1f, 0.16f, Palette.Steel);
            // The band is 0.002 wider than the tin, just enough to show round it.
            b.Cylinder(new Vector3(x + 0.18f, i * 0.17f + 0.05f, z + 0.02f), 0.102f, 0.06f, Bright[rng.Next(Bright.Length)]);
        }
    }

    /// <summary>A toy box with a ball and blocks beside it.</summary>
    public static void Toys(Painted.Builder b, float x, float z, Random rng)
    {
        b.Box(new Vector3(x, 0f, z), new Vector3(0.6f, 0.38f, 0.35f), Bright[rng.Next(Bright.Length)], 0.03f);
        b.Box(new Vector3(x, 0.38f, z), new Vector3(0.62f, 0.05f, 0.37f), Palette.White, 0.02f);
        b.Ball(new Vector3(x + 0.45f, 0.12f, z + 0.1f), 0.12f, Palette.Coral);
        // Two blocks stand side by side at x - 0.45 and x - 0.34. The third lies at x - 0.4 and at
        // a height of 0.1, which is one block up, resting across both.
        for (var i = 0; i < 3; i++) b.Box(new Vector3(x - 0.45f + (i == 2 ? 0.05f : i * 0.11f), i == 2 ? 0.1f : 0f, z + 0.1f), new Vector3(0.1f, 0.1f, 0.1f), Bright[(i + 2) % Bright.Length]);
    }

    /// <summary>A laundry basket with folded washing.</summary>
    public static void Laundry(Painted.Builder b, float x, float z, Random rng)
    {
        b.Box(new Vector3(x, 0f, z), new Vector3(0.55f, 0.32f, 0.38f), Palette.White, 0.04f);
        for (var i = 0; i < 3; i++) b.Box(new Vector3(x + (i - 1) * 0.04f, 0.32f + i * 0.05f, z), new Vector3(0.36f, 0.05f, 0.26f), Bright[rng.Next(Bright.Length)], 0.01f);
    }

    /// <summary>An umbrella stand with two umbrellas.</summary>
    public static void UmbrellaStand(Painted.Builder b, float x, float z, Random rng)
    {
        b.Cylinder(new Vector3(x, 0f, z), 0.12f, 0.45f, Palette.Slate);
        for (var i = 0; i < 2; i++)
        {
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i == 0 ? 0.12f : -0.1f);
            // The two lean apart, so the handles are set 0.06 from the middle where the feet are
            // 0.03. Each handle starts at 0.72, just under the cone's full height of 0.75, and
            // shares its lean.
            b.Cone(new Vector3(x + (i - 0.5f) * 0.06f, 0.15f, z), 0.05f, 0.6f, Bright[rng.Next(Bright.Length)], 8, lean);
            b.Cylinder(new Vector3(x + (i - 0.5f) * 0.12f, 0.72f, z), 0.012f, 0.12f, Palette.Walnut, 6, lean);
        }
    }

    /// <summary>A kitchen bin with a pedal.</summary>
    public static void Bin(Painted.Builder b, float x, float z)
    {
        b.Cylinder(new Vector3(x, 0f, z), 0.16f, 0.5f, Palette.Steel, 14);
        b.Cylinder(new Vector3(x, 0.5f, z), 0.165f, 0.04f, Palette.Steel.Scaled(0.9f), 14);
        // The pedal's middle is 0.17 out while the bin's radius is 0.16, so part of it is hidden
        // in the body and the rest sticks out towards the room.
        b.Box(new Vector3(x, 0f, z + 0.17f), new Vector3(0.1f, 0.03f, 0.05f), Palette.Charcoal);
    }

    // --- fittings hung from above the picture rail ---

    /// <summary>A pendant light whose shade's bottom is at <paramref name="bottom"/>; the bulb glows.</summary>
    public static void Pendant(Painted.Builder b, float x, float z, float bottom, RoomStyle style, Random rng)
    {
        const float top = 9f;
        // The cord starts 0.2 above the shade's bottom, within the shade or at its top, and ends
        // at 9.2 whatever the bottom is: from 2.2 it starts at 2.4 and is 6.8 long. The bottom
        // must lie below 9 for the length to be positive.
        b.Cylinder(new Vector3(x, bottom + 0.2f, z), 0.013f, top - bottom, Cord, 4);
        switch (style)
        {
            case RoomStyle.Kitchen:
            case RoomStyle.Workshop:
            case RoomStyle.Utility:
                // An enamel dome.
                var dome = style == RoomStyle.Workshop ? Palette.Slate : rng.Next(2) == 0 ? Palette.Teal : Palette.Navy;
                b.Cone(new Vector3(x, bottom, z), 0.24f, 0.22f, dome, 16);
                // The glowing disc is narrower than the dome and starts 0.005 below its edge, so
                // the light shows from underneath.
                b.Cylinder(new Vector3(x, bottom - 0.005f, z), 0.2f, 0.01f, Bulb, 16, null, glows: true);
                break;
            case RoomStyle.Kids:
                // A paper globe.
                b.Ball(new Vector3(x, bottom + 0.17f, z), 0.18f, Bright[rng.Next(Bright.Length)].Scaled(1.1f), null, glows: true);
                break;
            case RoomStyle.Hall:
            case RoomStyle.Study:
                // A glass globe.
                b.Cylinder(new Vector3(x, bottom + 0.26f, z), 0.05f, 0.05f, Palette.Mustard);
                b.Ball(new Vector3(x, bottom + 0.13f, z), 0.14f, Bulb, null, glows: true);
                break;
            default:
                // A drum shade.
                b.Cylinder(new Vector3(x, bottom, z), 0.26f, 0.2f, Palette.Lampshade, 16, null, glows: true);
                break;
        }
    }
}
