using System.Numerics;
using Engine;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The picture of the first world pass's leading draws (backdrop, head, ear...) kept in a target while
/// they stay exactly as they were, so a frame copies one screen instead of shading every layer again.
/// A draw is recognised by its texture and material (and their versions), geometry and clip; the pass
/// by its camera, background and the target's size.
/// </summary>
internal sealed class LayerCache : IDisposable
{
    /// <summary>Fewer leading draws than this are not worth a target of their own.</summary>
    public const int MinDraws = 2;

    private readonly record struct Print(Texture2D? Texture, int TextureVersion, Material? Material, int MaterialVersion,
                                          int Geometry, bool HasClip, Rect Clip);

    private readonly record struct PassKey(Matrix3x2 View, Color Background, int Width, int Height);

    private readonly List<Print> cached = new();
    private List<Print> previous = new(), current = new();
    private PassKey previousKey, cachedKey;
    private RenderTexture2D target;

    /// <summary>How many leading draws of the pass the target stands for this frame (0: none).</summary>
    public int Covered { get; private set; }
    /// <summary>Whether the target has to be drawn again this frame before it is shown.</summary>
    public bool Stale { get; private set; }
    public RenderTexture2D Target => target;

    /// <summary>
    /// Compares the pass's leading draws (those <paramref name="cacheable"/> accepts) with the cache and
    /// with the last frame: the cache is used as it is, redrawn for the draws that stood still, or left out.
    /// </summary>
    public void Update(DrawList list, Camera camera, int width, int height, Func<DrawCommand, bool> cacheable)
    {
        var key = new PassKey(camera.WorldToScreenMatrix, camera.BackgroundColor, width, height);
        (previous, current) = (current, previous);
        current.Clear();
        var verts = list.VertexSpan;
        var idx = list.IndexSpan;
        foreach (var cmd in list.Commands)
        {
            if (!cacheable(cmd)) break;
            var h = new HashCode();
            foreach (var v in verts.Slice(cmd.VertexStart, cmd.VertexCount))
            {
                h.Add(v.Position);
                h.Add(v.UV);
                h.Add(v.Color.R | (v.Color.G << 8) | (v.Color.B << 16) | (v.Color.A << 24));
            }
            foreach (var i in idx.Slice(cmd.IndexStart, cmd.IndexCount)) h.Add(i);
            current.Add(new Print(cmd.Texture, cmd.Texture?.Version ?? 0, cmd.Material, cmd.Material?.Version ?? 0,
                                  h.ToHashCode(), cmd.HasClip, cmd.HasClip ? cmd.Clip : default));
        }

        Stale = false;
        if (cached.Count > 0 && key == cachedKey && Prefix(current, cached) == cached.Count)
        {
            Covered = cached.Count;
            previousKey = key;
            return;
        }
        int still = key == previousKey ? Prefix(current, previous) : 0;
        previousKey = key;
        cached.Clear();
        Covered = 0;
        if (still < MinDraws) return;
        for (int i = 0; i < still; i++) cached.Add(current[i]);
        cachedKey = key;
        Covered = still;
        Stale = true;
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point); // shown texel for pixel
        }
    }

    /// <summary>Nothing is cached (the pass does not fit, or the window draws another way).</summary>
    public void Forget()
    {
        cached.Clear();
        current.Clear();
        previous.Clear();
        Covered = 0;
        Stale = false;
    }

    private static int Prefix(List<Print> a, List<Print> b)
    {
        int n = Math.Min(a.Count, b.Count), i = 0;
        while (i < n && a[i] == b[i]) i++;
        return i;
    }

    public void Dispose()
    {
        Forget();
        if (target.Id != 0 && Raylib.IsWindowReady()) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
