/*
 * Value types for areas: a float rectangle and an integer one, both stored as corner plus size,
 * and a box stored as centre plus half size. Their edges are computed on demand from those fields,
 * so changing a field moves the edges with it. The box holds 3D vectors, but its containment and
 * intersection tests look only at X and Y.
 */
using System.Numerics;

namespace Engine;

/// <summary>Axis-aligned rectangle from its bottom-left corner (y up).</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

    /// <summary>
    /// The corners are not sorted, so swapped ones give a negative size.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public readonly Vector2 Size => new(Width, Height);

    /// <summary>
    /// The left and bottom edges are inside, the right and top are not, so a point on the border
    /// between two adjacent rectangles belongs to just one.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    /// <summary>
    /// Strict comparisons mean that rectangles sharing only an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.X < XMax && o.XMax > X && o.Y < YMax && o.YMax > Y;

    public readonly Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y), x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        // Without overlap the size is zero rather than negative: (0, 0, 4, 4) with (6, 1, 2, 2)
        // gives x0 = 6 and x1 = 4, hence (6, 1, 0, 0).
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// A zero-sized rectangle still stretches the result to its position, unlike in RectInt.Union.
    /// </summary>
    public readonly Rect Union(Rect o)
        => MinMax(MathF.Min(X, o.X), MathF.Min(Y, o.Y), MathF.Max(XMax, o.XMax), MathF.Max(YMax, o.YMax));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override readonly string ToString() => $"(x:{X:0.##}, y:{Y:0.##}, w:{Width:0.##}, h:{Height:0.##})";
}

/// <summary>Integer rectangle, used for texture regions.</summary>
public struct RectInt
{
    public int X, Y, Width, Height;
    public RectInt(int x, int y, int width, int height) { X = x; Y = y; Width = width; Height = height; }
    public readonly int XMax => X + Width;
    public readonly int YMax => Y + Height;
    public readonly bool IsEmpty => Width <= 0 || Height <= 0;

    public readonly RectInt Union(RectInt o)
    {
        // An empty side is skipped so that its position does not stretch the result.
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        return new RectInt(x0, y0, Math.Max(XMax, o.XMax) - x0, Math.Max(YMax, o.YMax) - y0);
    }

    public override readonly string ToString() => $"(x:{X}, y:{Y}, w:{Width}, h:{Height})";
}

/// <summary>Axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 Center, Extents;
    /// <summary>
    /// Takes the full size but stores half of it.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }
    public readonly Vector3 Size => Extents * 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public readonly bool Contains(Vector3 p)
        => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public void Encapsulate(Vector3 p)
    {
        // Both corners are read before Center and Extents change, because Min and Max are derived
        // from them.
        var min = Vector3.Min(Min, p);
        var max = Vector3.Max(Max, p);
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    /// <summary>
    /// Two opposite corners are enough to cover an axis-aligned box.
    /// </summary>
    public void Encapsulate(Bounds b) { Encapsulate(b.Min); Encapsulate(b.Max); }
    public readonly bool Intersects(Bounds b)
        => Min.X <= b.Max.X && Max.X >= b.Min.X && Min.Y <= b.Max.Y && Max.Y >= b.Min.Y;
}
