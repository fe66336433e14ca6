using System.Numerics;

namespace Upright.Engine;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>Left edge (same as X).</summary>
    public float XMin => X;
    /// <summary>Top edge in screen space (same as Y).</summary>
    public float YMin => Y;
    /// <summary>Right edge: X + Width.</summary>
    public float XMax => X + Width;
    /// <summary>Bottom edge in screen space: Y + Height.</summary>
    public float YMax => Y + Height;
    /// <summary>The minimum corner (X, Y).</summary>
    public Vector2 Position => new(X, Y);
    /// <summary>(Width, Height).</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The rectangle spanning two corners; max below min gives a negative size.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
