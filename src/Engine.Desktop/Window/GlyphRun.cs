using System.Numerics;
using Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The glyph quads of one pass's texts, laid out with the window's font as the pass's draws are
/// resolved and drawn from its atlas as they are issued; a draw refers to its glyphs by start and count.
/// </summary>
internal sealed class GlyphRun
{
    /// <summary>A glyph's quad in the pass's space (y up) and its rectangle in the atlas, in atlas pixels.</summary>
    private readonly record struct GlyphQuad(float Left, float Bottom, float Right, float Top, Rectangle Atlas, Color32 Color);

    private readonly List<GlyphQuad> quads = new();
    private readonly TextLayoutResult layout = new();

    /// <summary>The window's font, once the window has opened.</summary>
    public FontAtlas? Font { get; set; }

    public int Count => quads.Count;

    public void Clear() => quads.Clear();

    /// <summary>Lays out a text and adds the quads of its visible glyphs.</summary>
    public void Place(in TextDraw text)
    {
        var f = Font!;
        TextLayout.Layout(text, f, layout);
        float scale = f.Scale(text.FontSize);
        foreach (var g in layout.Glyphs)
        {
            if (g.Codepoint <= 32 || !f.TryGetGlyph(g.Codepoint, out var rect, out float ox, out float oy)) continue;
            float left = g.TopLeft.X + ox * scale, top = g.TopLeft.Y - oy * scale;
            quads.Add(new GlyphQuad(left, top - rect.Height * scale, left + rect.Width * scale, top, rect, g.Color));
        }
    }

    /// <summary>The screen box of some of the glyphs through <paramref name="toScreen"/>.</summary>
    public Rect Box(int start, int count, Matrix3x2 toScreen)
    {
        if (count == 0) return default;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            var g = quads[i];
            foreach (var p in (ReadOnlySpan<Vector2>)[new Vector2(g.Left, g.Bottom), new Vector2(g.Right, g.Top)])
            {
                var t = Vector2.Transform(p, toScreen);
                lo = Vector2.Min(lo, t);
                hi = Vector2.Max(hi, t);
            }
        }
        return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    public void Draw(GlBatch batch, int start, int count, RlTexture? maskTex, Material? material)
    {
        var f = Font!;
        var atlas = f.Texture;
        float aw = atlas.Width, ah = atlas.Height;
        const int GlyphsPerChunk = GlBatch.MaxIndicesPerChunk / 6;
        for (int done = 0; done < count; done += GlyphsPerChunk)
        {
            int m = Math.Min(GlyphsPerChunk, count - done);
            // keep each piece inside one batch so the samplers bound for it stay bound
            batch.Reserve(m * 6);
            batch.BindSamplers(maskTex, material);
            batch.BeginTriangles(atlas.Id);
            for (int i = start + done; i < start + done + m; i++)
            {
                var q = quads[i];
                var r = q.Atlas;
                float u0 = r.X / aw, u1 = (r.X + r.Width) / aw, v0 = r.Y / ah, v1 = (r.Y + r.Height) / ah;
                batch.Quad(new Vector2(q.Left, q.Bottom), new Vector2(q.Right, q.Bottom), new Vector2(q.Right, q.Top), new Vector2(q.Left, q.Top), u0, u1, v0, v1, q.Color);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            batch.Stats.GlyphQuads += m;
            batch.Stats.Vertices += 6 * m;
        }
    }
}
