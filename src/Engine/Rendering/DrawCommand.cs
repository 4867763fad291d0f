namespace Engine;

public enum DrawKind { Mesh, Text }

/// <summary>
/// One entry of a pass: a triangle mesh (a range of the list's vertices and indices) or a text block, with
/// its texture, material, sort key, optional screen-space clip rectangle and mask interaction.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>Draws of a lower group come first whatever their key (one group per overlay source).</summary>
    public int Group;
    public SortKey Key;
    /// <summary>Submission order, the last tie-breaker.</summary>
    public int Sequence;
    public Texture2D? Texture;
    public Material? Material;
    public int VertexStart, VertexCount, IndexStart, IndexCount;
    /// <summary>Index into <see cref="DrawList.Texts"/> for text commands.</summary>
    public int TextIndex;
    public bool HasClip;
    /// <summary>Clip rectangle in virtual screen pixels (origin bottom-left).</summary>
    public Rect Clip;
    public SpriteMaskInteraction Mask;
    /// <summary>The renderer that submitted it, when there is one (debugging, tests).</summary>
    public object? Source;
}

/// <summary>A sprite mask's shape in a pass: texels with alpha above the cutoff reveal masked draws in its range.</summary>
public struct MaskShape
{
    public Texture2D Texture;
    public int VertexStart, VertexCount, IndexStart, IndexCount;
    public float AlphaCutoff;
    /// <summary>When set, only draws with back &lt; key ≤ front (layer, then order) see this mask.</summary>
    public bool HasRange;
    public SortKey Back, Front;
    public object? Source;

    public readonly bool Affects(SortKey k) => !HasRange || (Back.CompareLayerOrder(k) < 0 && k.CompareLayerOrder(Front) <= 0);
}
