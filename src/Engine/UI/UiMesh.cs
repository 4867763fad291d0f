using System.Numerics;

namespace Engine.UI;

/// <summary>Triangles of one UI element in its local rectangle space, before they go to the draw list.</summary>
public sealed class UiMesh
{
    public readonly List<Vertex> Vertices = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Vertices.Count;
    public int TriangleCount => Indices.Count / 3;

    public void Clear() { Vertices.Clear(); Indices.Clear(); }

    public int Add(Vector2 position, Vector2 uv, Color32 color)
    {
        Vertices.Add(new Vertex(position, uv, color));
        return Vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }

    /// <summary>An axis-aligned quad with its texture rectangle.</summary>
    public void Quad(Rect r, Rect uv, Color32 color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        int i = Add(r.Min, uv.Min, color);
        Add(new Vector2(r.XMin, r.YMax), new Vector2(uv.XMin, uv.YMax), color);
        Add(r.Max, uv.Max, color);
        Add(new Vector2(r.XMax, r.YMin), new Vector2(uv.XMax, uv.YMin), color);
        Triangle(i, i + 1, i + 2);
        Triangle(i + 2, i + 3, i);
    }

    /// <summary>Summed area of all triangles (tests and fill checks).</summary>
    public float Area()
    {
        float a = 0;
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            var p0 = Vertices[Indices[i]].Position; var p1 = Vertices[Indices[i + 1]].Position; var p2 = Vertices[Indices[i + 2]].Position;
            a += MathF.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y)) * 0.5f;
        }
        return a;
    }
}
