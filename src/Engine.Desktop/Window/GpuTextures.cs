using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of CPU textures. A texture is sent whole the first time it is drawn; after that only the
/// rectangle its Apply calls published, at most once per frame. Copies unused for a while are freed.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Gpu;
        public long LastUsed;
        public long UploadedFrame = -1;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
        /// <summary>Every texel sent so far has full alpha (a texel painted clear later makes it false for good).</summary>
        public bool Opaque;
    }

    private readonly Dictionary<Engine.Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private Color32[] scratch = [];
    private long frame;

    public const int EvictAfterFrames = 600;

    public int Count => entries.Count;
    /// <summary>Texels sent this frame (benchmarks and tests read it).</summary>
    public long TexelsUploadedThisFrame { get; private set; }
    public int UploadsThisFrame { get; private set; }

    public void BeginFrame()
    {
        frame++;
        TexelsUploadedThisFrame = 0;
        UploadsThisFrame = 0;
    }

    public unsafe RlTexture Get(Engine.Texture2D tex)
    {
        if (!entries.TryGetValue(tex, out var e))
        {
            e = new Entry();
            tex.TakeUploadRect();
            var all = tex.PixelsForUpload;
            fixed (Color32* p = all)
                e.Gpu = new RlTexture
                {
                    Id = Rlgl.LoadTexture(p, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                    Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            e.UploadedFrame = frame;
            e.Opaque = AllOpaque(all);
            // art the game never reads lives on the GPU only; it is fetched again if the game asks
            tex.ReleaseUploadedPixels();
            TexelsUploadedThisFrame += (long)tex.Width * tex.Height;
            UploadsThisFrame++;
            e.Filter = (FilterMode)(-1);
            entries[tex] = e;
        }
        else if (e.UploadedFrame != frame && !tex.PendingUpload.IsEmpty)
        {
            var r = tex.TakeUploadRect();
            int n = r.Width * r.Height;
            if (scratch.Length < n) scratch = new Color32[Math.Max(n, scratch.Length * 2)];
            var src = tex.PixelsForUpload;
            for (int row = 0; row < r.Height; row++)
                src.Slice((r.Y + row) * tex.Width + r.X, r.Width).CopyTo(scratch.AsSpan(row * r.Width, r.Width));
            if (e.Opaque) e.Opaque = AllOpaque(scratch.AsSpan(0, n));
            fixed (Color32* p = scratch)
                Raylib.UpdateTextureRec(e.Gpu, new Rectangle(r.X, r.Y, r.Width, r.Height), p);
            e.UploadedFrame = frame;
            TexelsUploadedThisFrame += n;
            UploadsThisFrame++;
        }
        if (e.Filter != tex.FilterMode || e.Wrap != tex.WrapMode)
        {
            Raylib.SetTextureFilter(e.Gpu, tex.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Gpu, tex.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            e.Filter = tex.FilterMode;
            e.Wrap = tex.WrapMode;
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    /// <summary>Whether the texture has a GPU copy.</summary>
    public bool Has(Engine.Texture2D tex) => entries.ContainsKey(tex);

    /// <summary>Whether the GPU copy (sent by <see cref="Get"/>) has no texel short of full alpha.</summary>
    public bool IsOpaque(Engine.Texture2D tex) => entries.TryGetValue(tex, out var e) && e.Opaque;

    private static bool AllOpaque(ReadOnlySpan<Color32> px)
    {
        foreach (var c in px) if (c.A != 255) return false;
        return true;
    }

    /// <summary>Frees copies not drawn for a while (their CPU texture may be long gone).</summary>
    public void Evict()
    {
        if (frame % 60 != 0) return;
        List<Engine.Texture2D>? old = null;
        foreach (var kv in entries)
            if (frame - kv.Value.LastUsed > EvictAfterFrames) (old ??= new()).Add(kv.Key);
        if (old is null) return;
        foreach (var t in old)
        {
            Rlgl.UnloadTexture(entries[t].Gpu.Id);
            entries.Remove(t); // a later draw sends it whole again
        }
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
            foreach (var e in entries.Values) Rlgl.UnloadTexture(e.Gpu.Id);
        entries.Clear();
    }
}
