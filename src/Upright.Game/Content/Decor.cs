using System.Numerics;
using Upright.Engine;
using Upright.Engine.Rendering;

namespace Upright.Game.Content;

/// <summary>Dressing that makes a room read as a room: nothing here is solid, the bottle only sees the furniture.</summary>
public static class Decor
{
    private static readonly Vector3 WallFace = new(0f, 0f, RoomBuilder.WallZ + 0.02f);

    /// <summary>A window on the back wall, sill at <paramref name="sill"/>, with a pale sky behind the panes.</summary>
    public static void Window(RoomBuilder room, float x, float width = 1.4f, float height = 1.5f, float sill = 1.3f)
    {
        var p = room.Piece("Window", x, sill);
        p.Transform.LocalPosition += WallFace;
        RoomBuilder.Trim(p, "Glass", Vector3.Zero, new Vector3(width, height, 0.02f), Palette.Sky, 0.005f);
        const float f = 0.08f;
        RoomBuilder.Trim(p, "FrameTop", new Vector3(0f, height - f, 0.02f), new Vector3(width, f, 0.06f), Palette.White, 0.01f);
        RoomBuilder.Trim(p, "FrameBottom", new Vector3(0f, 0f, 0.02f), new Vector3(width, f, 0.06f), Palette.White, 0.01f);
        RoomBuilder.Trim(p, "FrameLeft", new Vector3(-width * 0.5f + f * 0.5f, 0f, 0.02f), new Vector3(f, height, 0.06f), Palette.White, 0.01f);
        RoomBuilder.Trim(p, "FrameRight", new Vector3(width * 0.5f - f * 0.5f, 0f, 0.02f), new Vector3(f, height, 0.06f), Palette.White, 0.01f);
        RoomBuilder.Trim(p, "Mullion", new Vector3(0f, 0f, 0.02f), new Vector3(0.05f, height, 0.04f), Palette.White, 0.01f);
        RoomBuilder.Trim(p, "Transom", new Vector3(0f, height * 0.55f, 0.02f), new Vector3(width, 0.05f, 0.04f), Palette.White, 0.01f);
        RoomBuilder.Trim(p, "Sill", new Vector3(0f, -0.06f, 0.08f), new Vector3(width + 0.2f, 0.06f, 0.2f), Palette.White, 0.01f);
    }

    /// <summary>A framed picture: a coloured field with a simple shape on it.</summary>
    public static void Picture(RoomBuilder room, float x, float y, float width, float height, Color field, Color shape, Color frame)
    {
        var p = room.Piece("Picture", x, y);
        p.Transform.LocalPosition += WallFace;
        RoomBuilder.Trim(p, "Frame", Vector3.Zero, new Vector3(width, height, 0.04f), frame, 0.01f);
        RoomBuilder.Trim(p, "Field", new Vector3(0f, 0.07f, 0.02f), new Vector3(width - 0.14f, height - 0.14f, 0.02f), field, 0.004f);
        RoomBuilder.Trim(p, "Shape", new Vector3(-width * 0.1f, height * 0.25f, 0.035f), new Vector3(width * 0.35f, height * 0.35f, 0.01f), shape, 0.004f);
        RoomBuilder.Trim(p, "Hill", new Vector3(width * 0.08f, 0.07f, 0.03f), new Vector3(width - 0.14f, height * 0.18f, 0.012f), shape.Scaled(0.8f), 0.004f);
    }

    /// <summary>A rug on the floor in front of the lane.</summary>
    public static void Rug(RoomBuilder room, float x, float width, Color main, Color border, float z = 0.3f)
    {
        var p = room.Piece("Rug", x);
        p.Transform.LocalPosition += new Vector3(0f, 0f, z);
        RoomBuilder.Trim(p, "Border", Vector3.Zero, new Vector3(width, 0.012f, 1.8f), border, 0.004f);
        RoomBuilder.Trim(p, "Field", new Vector3(0f, 0.004f, 0f), new Vector3(width - 0.24f, 0.012f, 1.56f), main, 0.004f);
    }

    /// <summary>A potted plant standing on the floor, behind or in front of the lane.</summary>
    public static void Plant(RoomBuilder room, float x, float z = -1.6f, float scale = 1f, float y = 0f)
    {
        var p = room.Piece("Plant", x, y);
        p.Transform.LocalPosition += new Vector3(0f, 0f, z);
        p.Transform.LocalScale = new Vector3(scale);
        RoomBuilder.Round(p, "Pot", Vector3.Zero, 0.2f, 0.36f, Palette.Terracotta);
        RoomBuilder.Round(p, "Rim", new Vector3(0f, 0.32f, 0f), 0.23f, 0.06f, Palette.Terracotta.Scaled(0.9f));
        RoomBuilder.Ball(p, "Leaves", new Vector3(0f, 0.7f, 0f), 0.36f, Palette.Leaf);
        RoomBuilder.Ball(p, "Leaves", new Vector3(0.18f, 0.98f, 0.05f), 0.24f, Palette.DarkLeaf);
        RoomBuilder.Ball(p, "Leaves", new Vector3(-0.16f, 1.04f, -0.04f), 0.2f, Palette.Leaf.Scaled(1.1f));
    }

    /// <summary>A floor lamp with a warm point light under its shade.</summary>
    public static void Lamp(RoomBuilder room, float x, float z = -1.7f, float height = 1.6f, float y = 0f)
    {
        var p = room.Piece("Lamp", x, y);
        p.Transform.LocalPosition += new Vector3(0f, 0f, z);
        RoomBuilder.Round(p, "Base", Vector3.Zero, 0.17f, 0.04f, Palette.Charcoal);
        RoomBuilder.Round(p, "Stem", new Vector3(0f, 0.04f, 0f), 0.02f, height - 0.2f, Palette.Steel, 0.5f);
        RoomBuilder.Round(p, "Shade", new Vector3(0f, height - 0.3f, 0f), 0.24f, 0.34f, Palette.Lampshade, 0.05f);
        var bulb = p.AddChild("Bulb");
        bulb.Transform.LocalPosition = new Vector3(0f, height - 0.25f, 0.3f);
        bulb.Add(new Light { Type = LightType.Point, Color = Color.FromHex(0xFFD9A0), Intensity = 1.1f, Range = 2.4f });
    }

    /// <summary>A round wall clock.</summary>
    public static void Clock(RoomBuilder room, float x, float y)
    {
        var p = room.Piece("Clock", x, y);
        p.Transform.LocalPosition += WallFace + new Vector3(0f, 0f, 0.04f);
        var face = RoomBuilder.Round(p, "Face", Vector3.Zero, 0.24f, 0.05f, Palette.White);
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        RoomBuilder.Trim(p, "Hand", new Vector3(0f, 0f, 0.03f), new Vector3(0.025f, 0.17f, 0.01f), Palette.Charcoal, 0.004f);
        RoomBuilder.Trim(p, "Hand", new Vector3(0.06f, -0.012f, 0.035f), new Vector3(0.13f, 0.022f, 0.01f), Palette.Charcoal, 0.004f);
    }

    /// <summary>A wall shelf out of reach with a few objects, pure dressing.</summary>
    public static void WallShelf(RoomBuilder room, float x, float y, float width)
    {
        var p = room.Piece("WallShelf", x, y);
        p.Transform.LocalPosition += WallFace;
        RoomBuilder.Trim(p, "Board", Vector3.Zero, new Vector3(width, 0.04f, 0.28f), Palette.Oak, 0.008f);
        RoomBuilder.Round(p, "Jar", new Vector3(-width * 0.3f, 0.04f, 0.12f), 0.07f, 0.2f, Palette.Mustard);
        RoomBuilder.Round(p, "Jar", new Vector3(-width * 0.12f, 0.04f, 0.12f), 0.06f, 0.14f, Palette.Coral);
        RoomBuilder.Trim(p, "Books", new Vector3(width * 0.22f, 0.04f, 0.12f), new Vector3(width * 0.3f, 0.22f, 0.18f), Palette.Navy, 0.01f);
    }

    /// <summary>A panelled door in the back wall, with its frame and a brass knob.</summary>
    public static void Door(RoomBuilder room, float x, Color? leaf = null)
    {
        var p = room.Piece("Door", x);
        p.Transform.LocalPosition += WallFace;
        var c = leaf ?? Palette.White;
        RoomBuilder.Trim(p, "Frame", Vector3.Zero, new Vector3(1.1f, 2.2f, 0.05f), Palette.White, 0.01f);
        RoomBuilder.Trim(p, "Leaf", new Vector3(0f, 0f, 0.03f), new Vector3(0.9f, 2.1f, 0.04f), c, 0.01f);
        RoomBuilder.Trim(p, "Panel", new Vector3(0f, 1.15f, 0.055f), new Vector3(0.6f, 0.75f, 0.02f), c.Scaled(0.92f), 0.01f);
        RoomBuilder.Trim(p, "Panel", new Vector3(0f, 0.2f, 0.055f), new Vector3(0.6f, 0.75f, 0.02f), c.Scaled(0.92f), 0.01f);
        RoomBuilder.Ball(p, "Knob", new Vector3(0.33f, 1.0f, 0.1f), 0.04f, Palette.Mustard, 0.6f);
    }

    /// <summary>A radiator under a window or by a door.</summary>
    public static void Radiator(RoomBuilder room, float x, float width = 1.0f)
    {
        var p = room.Piece("Radiator", x, 0.15f);
        p.Transform.LocalPosition += WallFace + new Vector3(0f, 0f, 0.06f);
        RoomBuilder.Trim(p, "Body", Vector3.Zero, new Vector3(width, 0.6f, 0.1f), Palette.White, 0.03f);
        RoomBuilder.Trim(p, "Fins", new Vector3(0f, 0.05f, 0.03f), new Vector3(width - 0.1f, 0.5f, 0.06f), Palette.White.Scaled(0.93f), 0.02f);
    }

    /// <summary>A string of pennants across the wall, for the finish.</summary>
    public static void Bunting(RoomBuilder room, float x, float y, float width)
    {
        var p = room.Piece("Bunting", x, y);
        p.Transform.LocalPosition += WallFace + new Vector3(0f, 0f, 0.1f);
        RoomBuilder.Trim(p, "String", Vector3.Zero, new Vector3(width, 0.015f, 0.015f), Palette.Charcoal, 0f);
        Color[] colors = [Palette.Coral, Palette.Mustard, Palette.Teal, Palette.Rose, Palette.Sage];
        var n = (int)(width / 0.4f);
        for (var i = 0; i < n; i++)
        {
            var flag = RoomBuilder.Trim(p, "Pennant", new Vector3(-width * 0.5f + (i + 0.5f) * width / n, -0.2f, 0f), new Vector3(0.2f, 0.2f, 0.01f), colors[i % colors.Length], 0f);
            flag.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f);
        }
    }
}
