using System.Numerics;

namespace Engine;

/// <summary>
/// Reads a material's texture tiling and offset, kept as the vector "_MainTex_ST" (scale x, y; offset x, y),
/// so generated meshes can scroll and tile their textures.
/// </summary>
public static class TextureTransform
{
    public const string MainTexST = "_MainTex_ST";

    public static (Vector2 scale, Vector2 offset) Of(Material? m)
    {
        if (m is null || !m.Vectors.TryGetValue(MainTexST, out var st)) return (Vector2.One, Vector2.Zero);
        return (new Vector2(st.X, st.Y), new Vector2(st.Z, st.W));
    }

    public static void SetOffset(Material m, Vector2 offset)
    {
        var (scale, _) = Of(m);
        m.SetVector(MainTexST, new Vector4(scale, offset.X, offset.Y));
    }

    public static void SetScale(Material m, Vector2 scale)
    {
        var (_, offset) = Of(m);
        m.SetVector(MainTexST, new Vector4(scale, offset.X, offset.Y));
    }

    public static Vector2 Apply(Vector2 uv, (Vector2 scale, Vector2 offset) st) => uv * st.scale + st.offset;
}
