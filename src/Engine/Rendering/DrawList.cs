using System.Numerics;

namespace Engine;

/// <summary>
/// What one pass draws: a world camera's view (positions in world units) or the screen overlay
/// (positions in virtual pixels, origin bottom-left). Everything drawable submits triangles or text here;
/// <see cref="Sort"/> then puts the commands in drawing order.
/// </summary>
public sealed class DrawList
{
    private readonly List<Vertex> vertices = new();
    private readonly List<int> indices = new();
    private readonly List<DrawCommand> commands = new();
    private readonly List<TextDraw> texts = new();
    private readonly List<MaskShape> masks = new();
    private int sequence;

    /// <summary>The camera of a world pass; null for the screen overlay.</summary>
    public Camera? Camera { get; internal set; }
    public bool IsScreenSpace => Camera is null;
    /// <summary>Group given to commands added from now on (the overlay sets one per source).</summary>
    public int Group { get; set; }

    public IReadOnlyList<Vertex> Vertices => vertices;
    public IReadOnlyList<int> Indices => indices;
    public IReadOnlyList<DrawCommand> Commands => commands;
    public IReadOnlyList<TextDraw> Texts => texts;
    public IReadOnlyList<MaskShape> Masks => masks;

    /// <summary>Raw access for the backend's hot loop.</summary>
    public ReadOnlySpan<Vertex> VertexSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> IndexSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices);

    public void Clear()
    {
        vertices.Clear(); indices.Clear(); commands.Clear(); texts.Clear(); masks.Clear();
        sequence = 0;
        Group = 0;
        Camera = null;
    }

    /// <summary>Adds a triangle mesh; indices are relative to the given vertices.</summary>
    public void AddMesh(ReadOnlySpan<Vertex> verts, ReadOnlySpan<int> tris, Texture2D? texture, Material? material, SortKey key,
                        Rect? clip = null, SpriteMaskInteraction mask = SpriteMaskInteraction.None, object? source = null)
    {
        if (verts.Length == 0 || tris.Length < 3) return;
        int vs = vertices.Count, ist = indices.Count;
        foreach (var v in verts) vertices.Add(v);
        foreach (var i in tris)
        {
            if ((uint)i >= (uint)verts.Length) throw new ArgumentOutOfRangeException(nameof(tris), $"Index {i} outside {verts.Length} vertices");
            indices.Add(i);
        }
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Mesh, Group = Group, Key = key, Sequence = sequence++, Texture = texture, Material = material,
            VertexStart = vs, VertexCount = verts.Length, IndexStart = ist, IndexCount = tris.Length,
            HasClip = clip.HasValue, Clip = clip ?? default, Mask = mask, Source = source,
        });
    }

    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    /// <summary>A textured quad from four corners (bottom-left, bottom-right, top-right, top-left) and a UV rect.</summary>
    public void AddQuad(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Rect uv, Color32 color, Texture2D? texture, Material? material, SortKey key,
                        Rect? clip = null, SpriteMaskInteraction mask = SpriteMaskInteraction.None, object? source = null)
    {
        Span<Vertex> v =
        [
            new(bl, new Vector2(uv.XMin, uv.YMin), color),
            new(br, new Vector2(uv.XMax, uv.YMin), color),
            new(tr, new Vector2(uv.XMax, uv.YMax), color),
            new(tl, new Vector2(uv.XMin, uv.YMax), color),
        ];
        AddMesh(v, QuadIndices, texture, material, key, clip, mask, source);
    }

    /// <summary>An axis-aligned quad; a flat colour when the texture is null.</summary>
    public void AddRect(Rect r, Color32 color, Texture2D? texture = null, Rect? uv = null, Material? material = null, SortKey key = default,
                        Rect? clip = null, SpriteMaskInteraction mask = SpriteMaskInteraction.None, object? source = null)
        => AddQuad(r.Min, new Vector2(r.XMax, r.YMin), r.Max, new Vector2(r.XMin, r.YMax), uv ?? new Rect(0, 0, 1, 1), color, texture, material, key, clip, mask, source);

    public void AddText(in TextDraw text, SortKey key, Material? material = null, Rect? clip = null,
                        SpriteMaskInteraction mask = SpriteMaskInteraction.None, object? source = null)
    {
        if (string.IsNullOrEmpty(text.Text) || text.FontSize <= 0) return;
        texts.Add(text);
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Group = Group, Key = key, Sequence = sequence++, Material = material, TextIndex = texts.Count - 1,
            HasClip = clip.HasValue, Clip = clip ?? default, Mask = mask, Source = source,
        });
    }

    /// <summary>Adds a mask shape from a quad (same corner order as <see cref="AddQuad"/>).</summary>
    public void AddMask(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Rect uv, Texture2D texture, float alphaCutoff,
                        SortKey? back = null, SortKey? front = null, object? source = null)
    {
        int vs = vertices.Count, ist = indices.Count;
        var white = new Color32(255, 255, 255, 255);
        vertices.Add(new(bl, new Vector2(uv.XMin, uv.YMin), white));
        vertices.Add(new(br, new Vector2(uv.XMax, uv.YMin), white));
        vertices.Add(new(tr, new Vector2(uv.XMax, uv.YMax), white));
        vertices.Add(new(tl, new Vector2(uv.XMin, uv.YMax), white));
        foreach (var i in QuadIndices) indices.Add(i);
        masks.Add(new MaskShape
        {
            Texture = texture, VertexStart = vs, VertexCount = 4, IndexStart = ist, IndexCount = 6, AlphaCutoff = alphaCutoff,
            HasRange = back.HasValue && front.HasValue, Back = back ?? default, Front = front ?? default, Source = source,
        });
    }

    /// <summary>Puts commands in drawing order: key, then submission order.</summary>
    public void Sort()
    {
        commands.Sort(static (a, b) =>
        {
            int c = a.Group.CompareTo(b.Group);
            if (c != 0) return c;
            c = a.Key.CompareTo(b.Key);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
    }
}
