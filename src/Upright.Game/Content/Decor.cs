/*
 * Builds room dressing as painted shapes. Each method asks the room for a piece at x, and where
 * needed a height, then adds its depth with `+=`, which keeps what the room set. It draws the
 * shapes through Painted.Cached and hands the result to Painted.Show. Shapes are laid out in the
 * piece's own space, so position stays out of the cache key while the sizes and colours that the
 * drawing code reads go into it. A new parameter read inside a drawing lambda must join its key
 * too, or pieces that differ would share one key.
 */
using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Game.Content;

/// <summary>Dressing that makes a room read as a room: nothing here is solid, the bottle only sees the furniture.</summary>
public static class Decor
{
    /// <summary>
    /// Wall pieces add this to their position: it leaves x and y alone and moves the piece 0.02 in
    /// front of the wall plane, so flat backs do not lie in the wall's own surface.
    /// </summary>
    private static readonly Vector3 WallFace = new(0f, 0f, RoomBuilder.WallZ + 0.02f);

    /// <summary>A window on the back wall, sill at <paramref name="sill"/>, with a pale sky behind the panes (the dressing adds a view).</summary>
    public static void Window(RoomBuilder room, float x, float width = 1.4f, float height = 1.5f, float sill = 1.3f)
    {
        var p = room.Piece("Window", x, sill);
        p.Transform.LocalPosition += WallFace;
        // The opening gets the same width and height as the painted panes, so change both
        // together. It sits on this piece, outside the cached drawing.
        p.Add(new WindowOpening { width = width, height = height });
        Painted.Show(p, Painted.Cached(FormattableString.Invariant($"Window {width} {height}"), b =>
        {
            const float f = 0.08f;
            b.Box(Vector3.Zero, new Vector3(width, height, 0.02f), Palette.Sky);
            // A box's y is its lower edge, while x and z are its centre. For a height of 1.5 this
            // rail starts at 1.42 and ends level with the top of the pane at 1.5.
            b.Box(new Vector3(0f, height - f, 0.02f), new Vector3(width, f, 0.06f), Palette.White);
            b.Box(new Vector3(0f, 0f, 0.02f), new Vector3(width, f, 0.06f), Palette.White);
            b.Box(new Vector3(-width * 0.5f + f * 0.5f, 0f, 0.02f), new Vector3(f, height, 0.06f), Palette.White);
            b.Box(new Vector3(width * 0.5f - f * 0.5f, 0f, 0.02f), new Vector3(f, height, 0.06f), Palette.White);
            // The glazing bars are 0.04 deep against 0.06 for the frame, so they sit slightly
            // behind its front face.
            b.Box(new Vector3(0f, 0f, 0.02f), new Vector3(0.05f, height, 0.04f), Palette.White);
            b.Box(new Vector3(0f, height * 0.55f, 0.02f), new Vector3(width, 0.05f, 0.04f), Palette.White);
            // The sill hangs below y = 0 so that its top meets the bottom rail, and it overhangs
            // the window by 0.1 on either side.
            b.Box(new Vector3(0f, -0.06f, 0.08f), new Vector3(width + 0.2f, 0.06f, 0.2f), Palette.White);
        }));
    }

    /// <summary>A framed picture: a coloured field with a simple shape on it.</summary>
    public static void Picture(RoomBuilder room, float x, float y, float width, float height, Color field, Color shape, Color frame)
    {
        var p = room.Piece("Picture", x, y);
        p.Transform.LocalPosition += WallFace;
        // The layers step forward to stay visible: the frame's front is at 0.02, the field's at
        // 0.03, the strip's at 0.036 and the block's at 0.04. The field is 0.14 smaller than the
        // frame, which leaves a border of 0.07.
        Painted.Show(p, Painted.Cached(FormattableString.Invariant($"Picture {width} {height} {field} {shape} {frame}"), b => b
            .Box(Vector3.Zero, new Vector3(width, height, 0.04f), frame)
            .Box(new Vector3(0f, 0.07f, 0.02f), new Vector3(width - 0.14f, height - 0.14f, 0.02f), field)
            .Box(new Vector3(-width * 0.1f, height * 0.25f, 0.035f), new Vector3(width * 0.35f, height * 0.35f, 0.01f), shape)
            .Box(new Vector3(width * 0.08f, 0.07f, 0.03f), new Vector3(width - 0.14f, height * 0.18f, 0.012f), shape.Scaled(0.8f))));
    }

    /// <summary>A rug on the floor in front of the lane.</summary>
    public static void Rug(RoomBuilder room, float x, float width, Color main, Color border, float z = 0.3f)
    {
        var p = room.Piece("Rug", x);
        p.Transform.LocalPosition += new Vector3(0f, 0f, z);
        // The inner panel is raised 0.004 so its top does not flicker against the border's. Being
        // 0.24 smaller both ways, it shows 0.12 of border all round. The depth z only moves the
        // piece, so it is not in the key.
        Painted.Show(p, Painted.Cached(FormattableString.Invariant($"Rug {width} {main} {border}"), b => b
            .Box(Vector3.Zero, new Vector3(width, 0.012f, 1.8f), border)
            .Box(new Vector3(0f, 0.004f, 0f), new Vector3(width - 0.24f, 0.012f, 1.56f), main)));
    }

    /// <summary>A potted plant standing on the floor, behind or in front of the lane.</summary>
    public static void Plant(RoomBuilder room, float x, float z = -1.6f, float scale = 1f, float y = 0f)
    {
        var p = room.Piece("Plant", x, y);
        p.Transform.LocalPosition += new Vector3(0f, 0f, z);
        // Size is applied by the transform, so plants of different scale share the one "Plant"
        // key. The pot's base is at the origin, so scaling keeps it on its surface.
        p.Transform.LocalScale = new Vector3(scale);
        Painted.Show(p, Painted.Cached("Plant", b => b
            .Cylinder(Vector3.Zero, 0.2f, 0.36f, Palette.Terracotta, 20)
            .Cylinder(new Vector3(0f, 0.32f, 0f), 0.23f, 0.06f, Palette.Terracotta.Scaled(0.9f), 20)
            .Ball(new Vector3(0f, 0.7f, 0f), 0.36f, Palette.Leaf)
            .Ball(new Vector3(0.18f, 0.98f, 0.05f), 0.24f, Palette.DarkLeaf)
            .Ball(new Vector3(-0.16f, 1.04f, -0.04f), 0.2f, Palette.Leaf.Scaled(1.1f))));
    }

    /// <summary>A floor lamp with a warm point light under its shade.</summary>
    public static void Lamp(RoomBuilder room, float x, float z = -1.7f, float height = 1.6f, float y = 0f)
    {
        var p = room.Piece("Lamp", x, y);
        p.Transform.LocalPosition += new Vector3(0f, 0f, z);
        // The parts follow the height: at 1.6 the pole ends at 1.44, inside a shade that runs from
        // 1.3 to 1.64.
        Painted.Show(p, Painted.Cached(FormattableString.Invariant($"Lamp {height}"), b => b
            .Cylinder(Vector3.Zero, 0.17f, 0.04f, Palette.Charcoal, 20)
            .Cylinder(new Vector3(0f, 0.04f, 0f), 0.02f, height - 0.2f, Palette.Steel, 8)
            .Cylinder(new Vector3(0f, height - 0.3f, 0f), 0.24f, 0.34f, Palette.Lampshade, 20, null, glows: true)));
        var bulb = p.AddChild("Bulb");
        // The light stands 0.3 forward, clear of the shade's 0.24 radius. It is a child of this
        // piece because the cached drawing holds only shapes.
        bulb.Transform.LocalPosition = new Vector3(0f, height - 0.25f, 0.3f);
        bulb.Add(new Light { Type = LightType.Point, Color = Color.FromHex(0xFFD9A0), Intensity = 1.1f, Range = 2.4f });
    }

    /// <summary>A round wall clock.</summary>
    public static void Clock(RoomBuilder room, float x, float y)
    {
        var p = room.Piece("Clock", x, y);
        p.Transform.LocalPosition += WallFace + new Vector3(0f, 0f, 0.04f);
        // A quarter turn about X points the cylinder's axis out of the wall, so its flat end
        // becomes the dial. The dial's front is then at z = 0.025 and the hands lie just ahead of
        // it, reading three o'clock.
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        Painted.Show(p, Painted.Cached("Clock", b => b
            .Cylinder(new Vector3(0f, 0f, -0.025f), 0.24f, 0.05f, Palette.White, 24, face)
            .Box(new Vector3(0f, 0f, 0.03f), new Vector3(0.025f, 0.17f, 0.01f), Palette.Charcoal)
            .Box(new Vector3(0.06f, -0.012f, 0.035f), new Vector3(0.13f, 0.022f, 0.01f), Palette.Charcoal)));
    }

    /// <summary>A wall shelf out of reach with a few objects, pure dressing.</summary>
    public static void WallShelf(RoomBuilder room, float x, float y, float width)
    {
        var p = room.Piece("WallShelf", x, y);
        p.Transform.LocalPosition += WallFace;
        // Positions along the shelf are fractions of its width, so the objects spread with it, but
        // the two vases keep their radius. The objects start at y = 0.04, the top of the board.
        Painted.Show(p, Painted.Cached(FormattableString.Invariant($"WallShelf {width}"), b => b
            .Box(Vector3.Zero, new Vector3(width, 0.04f, 0.28f), Palette.Oak)
            .Cylinder(new Vector3(-width * 0.3f, 0.04f, 0.12f), 0.07f, 0.2f, Palette.Mustard)
            .Cylinder(new Vector3(-width * 0.12f, 0.04f, 0.12f), 0.06f, 0.14f, Palette.Coral)
            .Box(new Vector3(width * 0.22f, 0.04f, 0.12f), new Vector3(width * 0.3f, 0.22f, 0.18f), Palette.Navy)));
    }

    /// <summary>A panelled door in the back wall, with its frame and a brass knob.</summary>
    public static void Door(RoomBuilder room, float x, Color? leaf = null)
    {
        var p = room.Piece("Door", x);
        p.Transform.LocalPosition += WallFace;
        // The default is settled before the key is made, so a door with no colour given and one
        // given white share a key.
        var c = leaf ?? Palette.White;
        Painted.Show(p, Painted.Cached(FormattableString.Invariant($"Door {c}"), b => b
            .Box(Vector3.Zero, new Vector3(1.1f, 2.2f, 0.05f), Palette.White)
            .Box(new Vector3(0f, 0f, 0.03f), new Vector3(0.9f, 2.1f, 0.04f), c)
            .Box(new Vector3(0f, 1.15f, 0.055f), new Vector3(0.6f, 0.75f, 0.02f), c.Scaled(0.92f))
            .Box(new Vector3(0f, 0.2f, 0.055f), new Vector3(0.6f, 0.75f, 0.02f), c.Scaled(0.92f))
            .Ball(new Vector3(0.33f, 1.0f, 0.1f), 0.04f, Palette.Mustard)));
    }

    /// <summary>A radiator under a window or by a door.</summary>
    public static void Radiator(RoomBuilder room, float x, float width = 1.0f)
    {
        var p = room.Piece("Radiator", x, 0.15f);
        p.Transform.LocalPosition += WallFace + new Vector3(0f, 0f, 0.06f);
        Painted.Show(p, Painted.Cached(FormattableString.Invariant($"Radiator {width}"), b =>
        {
            // The body's front is at z = 0.05 and the fins reach 0.06, so they stand out by 0.01.
            b.Box(Vector3.Zero, new Vector3(width, 0.6f, 0.1f), Palette.White, 0.03f);
            // Fins as ribs, which read at play distance where a flat panel did not.
            var n = (int)(width / 0.1f);
            // The count is cut to a whole number, then the fins are spaced by width / n to fill
            // the full width. A width of 1.0 gives 10 fins centred from -0.45 to 0.45; a width
            // under 0.1 gives none and leaves the plain panel.
            for (var i = 0; i < n; i++)
                b.Box(new Vector3(-width * 0.5f + (i + 0.5f) * width / n, 0.05f, 0.04f), new Vector3(0.05f, 0.5f, 0.04f), Palette.White.Scaled(0.93f));
        }));
    }

    /// <summary>A string of pennants across the wall, for the finish.</summary>
    public static void Bunting(RoomBuilder room, float x, float y, float width)
    {
        var p = room.Piece("Bunting", x, y);
        p.Transform.LocalPosition += WallFace + new Vector3(0f, 0f, 0.1f);
        Color[] colors = [Palette.Coral, Palette.Mustard, Palette.Teal, Palette.Rose, Palette.Sage];
        Painted.Show(p, Painted.Cached(FormattableString.Invariant($"Bunting {width}"), b =>
        {
            b.Box(Vector3.Zero, new Vector3(width, 0.015f, 0.015f), Palette.Charcoal);
            var n = (int)(width / 0.4f);
            // Width 2 gives 5 pennants, centred from -0.8 to 0.8. Cutting the count down keeps the
            // spacing at 0.4 or more, wider than the 0.28 diagonal of a turned square, so
            // neighbours do not overlap. The colours repeat from the sixth on, and as the list is
            // fixed it needs no place in the key.
            for (var i = 0; i < n; i++)
            {
                b.Box(new Vector3(-width * 0.5f + (i + 0.5f) * width / n, -0.2f, 0f), new Vector3(0.2f, 0.2f, 0.01f), colors[i % colors.Length], 0f,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f));
            }
        }));
    }
}
