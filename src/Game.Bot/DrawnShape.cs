using System.Numerics;
using Engine;


namespace Game.Bot;

/// <summary>Where something is seen on screen: the centres of the grid cells it shows in, in pixels.</summary>
public sealed class DrawnShape
{
    private readonly List<Vector2> points = new();

    public DrawnShape(float step) { Step = step; }

    /// <summary>The grid's cell size in pixels.</summary>
    public float Step { get; }
    public IReadOnlyList<Vector2> Points => points;
    public bool IsEmpty => points.Count == 0;
    /// <summary>How much of it shows, in square pixels.</summary>
    public float Area => points.Count * Step * Step;

    public void Add(Vector2 p)
    {
        points.Add(p);
        if (points.Count == 1) Bounds = new Rect(p.X - Step / 2f, p.Y - Step / 2f, Step, Step);
        else Bounds = Rect.MinMax(MathF.Min(Bounds.XMin, p.X - Step / 2f), MathF.Min(Bounds.YMin, p.Y - Step / 2f),
                                  MathF.Max(Bounds.XMax, p.X + Step / 2f), MathF.Max(Bounds.YMax, p.Y + Step / 2f));
    }

    /// <summary>The box around what shows.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>The middle of what shows (the mean of its cells).</summary>
    public Vector2 Middle
    {
        get
        {
            var sum = Vector2.Zero;
            foreach (var p in points) sum += p;
            return points.Count == 0 ? Vector2.Zero : sum / points.Count;
        }
    }

    /// <summary>A point drawn uniformly over what shows: a random cell, somewhere inside it.</summary>
    public Vector2 Pick()
    {
        if (points.Count == 0) return Vector2.Zero;
        var p = points[Rng.Range(0, points.Count)];
        return p + new Vector2(Rng.Range(-0.5f, 0.5f), Rng.Range(-0.5f, 0.5f)) * Step;
    }

    /// <summary>Whether a point falls in one of its cells.</summary>
    public bool Contains(Vector2 p)
    {
        if (!DrawnItem.Holds(Bounds, p)) return false;
        foreach (var c in points)
            if (MathF.Abs(c.X - p.X) <= Step / 2f && MathF.Abs(c.Y - p.Y) <= Step / 2f) return true;
        return false;
    }

    /// <summary>The cell nearest a point.</summary>
    public Vector2 Nearest(Vector2 p)
    {
        var best = Vector2.Zero;
        float d = float.MaxValue;
        foreach (var c in points)
        {
            float e = Vector2.DistanceSquared(c, p);
            if (e < d) { d = e; best = c; }
        }
        return best;
    }
}
