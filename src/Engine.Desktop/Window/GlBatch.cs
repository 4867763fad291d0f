using System.Numerics;
using Engine;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// rlgl's batch as the backend draws into it: where the virtual screen lands in the bound target, the
/// state bound last (binding it again costs nothing, so equal draws share a draw call), the geometry
/// written, and the frame's counters. A target is drawn between <see cref="BeginTarget"/> and
/// <see cref="EndTarget"/>; the state is forgotten at each begin.
/// </summary>
internal sealed class GlBatch
{
    private const int TrianglesMode = 0x0004;
    public const int MaxIndicesPerChunk = 3 * 1024;

    private readonly GpuTextures gpu;
    private WindowFrameStats stats;

    private ShaderLibrary.Program? curProgram;
    private Material? curMaterial;
    private int curMaterialVersion;
    private int curMaskMode;
    private Engine.BlendMode curBlend;
    private bool curOpaque;
    private RectInt curScissor;
    private (int w, int h) curTexelSize;
    private uint curTexture = uint.MaxValue;
    // where the virtual screen lands in the bound framebuffer: scale, left edge, the y (rlgl's, downwards)
    // of the virtual bottom edge, the GL row of that edge, and the rectangle the mask lookup uses
    private float curTargetK = 1f, curOffsetX, curFlipY, curGlBottom;
    private Vector4 curScreenRect;
    private Matrix3x2 curToScreen = Matrix3x2.Identity;
    // whether rlgl's batch holds geometry of batchTexture that the next piece of the same texture extends
    private bool batchOpen;
    private uint batchTexture;

    public GlBatch(GpuTextures gpu) { this.gpu = gpu; }

    /// <summary>Counters of the frame being drawn.</summary>
    public ref WindowFrameStats Stats => ref stats;
    /// <summary>Seconds since start, which every program is given as it is bound.</summary>
    public float Time { get; set; }
    /// <summary>rlgl's plain white texture, for draws without one.</summary>
    public uint DefaultTexture { get; set; }
    /// <summary>Target pixels per virtual pixel in the bound target.</summary>
    public float TargetScale => curTargetK;
    /// <summary>From the pass's space (world or overlay) to the virtual screen.</summary>
    public Matrix3x2 ToScreen { get => curToScreen; set => curToScreen = value; }
    public bool HasProgram => curProgram is not null;

    public void BeginTarget(float k, float offsetX, float flipY, float glBottom, Vector4 screenRect)
    {
        curTargetK = k;
        curOffsetX = offsetX;
        curFlipY = flipY;
        curGlBottom = glBottom;
        curScreenRect = screenRect;
        curProgram = null;
        curMaterial = null;
        curMaskMode = -1;
        curScissor = default;
        curBlend = Engine.BlendMode.Alpha;
        curOpaque = false;
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
    }

    public void EndTarget()
    {
        Flush();
        if (curProgram is not null) Raylib.EndShaderMode();
        curProgram = null;
        UseBlend(Engine.BlendMode.Alpha);
        Rlgl.DisableScissorTest();
        curScissor = default;
    }

    /// <summary>Another target was bound behind the batch's back: the next program is bound afresh.</summary>
    public void ForgetProgram() => curProgram = null;

    /// <summary>The texture was unloaded or rebound elsewhere: the next geometry counts as a switch.</summary>
    public void ForgetTexture() => curTexture = uint.MaxValue;

    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        batchOpen = false;
    }

    /// <summary>Makes room for <paramref name="vertices"/> in rlgl's batch, which draws it first when it is too full.</summary>
    public void Reserve(int vertices)
    {
        if (Rlgl.CheckRenderBatchLimit(vertices)) batchOpen = false;
    }

    public void UseProgram(ShaderLibrary.Program p)
    {
        if (ReferenceEquals(p, curProgram)) return;
        Flush();
        Raylib.BeginShaderMode(p.Shader);
        stats.ProgramSwitches++;
        curProgram = p;
        curMaterial = null;
        curMaskMode = -1;
        curTexelSize = default;
        float time = Time;
        ShaderLibrary.SetVec4(p, p.Time, new Vector4(time / 20f, time, time * 2f, time * 3f));
        ShaderLibrary.SetVec4(p, p.ScreenRect, curScreenRect);
        ShaderLibrary.SetVec4(p, p.Color, Vector4.One);
    }

    public void UseMaterial(ShaderLibrary.Program p, Material? m)
    {
        if (ReferenceEquals(m, curMaterial) && (m is null || m.Version == curMaterialVersion)) return;
        Flush();
        curMaterial = m;
        curMaterialVersion = m?.Version ?? 0;
        var c = m is not null && m.Colors.TryGetValue(Material.ColorProperty, out var mc) ? mc : Engine.Color.White;
        ShaderLibrary.SetVec4(p, p.Color, new Vector4(c.R, c.G, c.B, c.A));
        if (m is null) return;
        foreach (var kv in m.Floats)
        {
            int loc = p.Loc(kv.Key);
            if (loc >= 0) Raylib.SetShaderValue(p.Shader, loc, kv.Value, ShaderUniformDataType.Float);
        }
        foreach (var kv in m.Colors)
            if (kv.Key != Material.ColorProperty) ShaderLibrary.SetVec4(p, p.Loc(kv.Key), new Vector4(kv.Value.R, kv.Value.G, kv.Value.B, kv.Value.A));
        foreach (var kv in m.Vectors) ShaderLibrary.SetVec4(p, p.Loc(kv.Key), kv.Value);
    }

    /// <summary>Only programs that read the texel size pay for the flush when the texture's size changes.</summary>
    public void UseTexelSize(ShaderLibrary.Program p, (int w, int h) size)
    {
        if (size == curTexelSize) return;
        Flush();
        curTexelSize = size;
        ShaderLibrary.SetVec4(p, p.TexelSize, new Vector4(1f / size.Item1, 1f / size.Item2, size.Item1, size.Item2));
    }

    public void UseBlend(Engine.BlendMode b, bool opaque = false)
    {
        if (opaque != curOpaque)
        {
            Flush();
            curOpaque = opaque;
            if (opaque) Rlgl.DisableColorBlend();
            else Rlgl.EnableColorBlend();
        }
        if (b == curBlend) return;
        Flush();
        curBlend = b;
        Rlgl.SetBlendMode(b switch
        {
            Engine.BlendMode.Additive => Raylib_cs.BlendMode.Additive,
            Engine.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
            _ => Raylib_cs.BlendMode.Alpha,
        });
    }

    public void UseMask(ShaderLibrary.Program p, int mode)
    {
        if (mode == curMaskMode) return;
        Flush();
        curMaskMode = mode;
        if (p.Mode >= 0) Raylib.SetShaderValue(p.Shader, p.Mode, mode, ShaderUniformDataType.Int);
    }

    public void SetScissor(Rect viewport, Rect? clip) => ApplyScissor(ScissorFor(viewport, clip));

    /// <summary>The scissor box, in the bound target's GL pixels, of a clip within a viewport.</summary>
    public RectInt ScissorFor(Rect viewport, Rect? clip)
    {
        var r = clip is { } c ? viewport.Intersect(c) : viewport;
        float k = curTargetK;
        return new RectInt((int)MathF.Floor(curOffsetX + r.X * k), (int)MathF.Floor(curGlBottom + r.Y * k),
                           Math.Max(0, (int)MathF.Ceiling(r.Width * k)), Math.Max(0, (int)MathF.Ceiling(r.Height * k)));
    }

    public void ApplyScissor(RectInt px)
    {
        if (px.X == curScissor.X && px.Y == curScissor.Y && px.Width == curScissor.Width && px.Height == curScissor.Height && !curScissor.IsEmpty) return;
        Flush();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(px.X, px.Y, px.Width, px.Height);
        curScissor = px.IsEmpty ? new RectInt(0, 0, 0, 0) : px;
    }

    /// <summary>Samplers are forgotten whenever the batch is drawn, so they are set right before each piece of geometry.</summary>
    public void BindSamplers(RlTexture? maskTex, Material? material)
    {
        var p = curProgram;
        if (p is null) return;
        if (maskTex is { } mt && p.MaskTex >= 0) Raylib.SetShaderValueTexture(p.Shader, p.MaskTex, mt);
        if (material is null || material.Textures.Count == 0) return;
        foreach (var kv in material.Textures)
        {
            if (kv.Key == Material.MainTex || kv.Value is null) continue;
            int loc = p.Loc(kv.Key);
            if (loc >= 0) Raylib.SetShaderValueTexture(p.Shader, loc, gpu.Get(kv.Value));
        }
    }

    private Vector2 ToTarget(Vector2 p)
    {
        var s = Vector2.Transform(p, curToScreen);
        return new Vector2(curOffsetX + s.X * curTargetK, curFlipY - s.Y * curTargetK);
    }

    public void DrawTriangles(DrawList list, int vertexStart, int indexStart, int indexCount, uint texture, RlTexture? maskTex, Material? material = null)
    {
        var verts = list.VertexSpan;
        var idx = list.IndexSpan;
        for (int done = 0; done < indexCount; done += MaxIndicesPerChunk)
        {
            int n = Math.Min(MaxIndicesPerChunk, indexCount - done);
            n -= n % 3;
            if (n <= 0) break;
            Reserve(n);
            BindSamplers(maskTex, material);
            BeginTriangles(texture);
            for (int j = 0; j < n; j++)
            {
                ref readonly var v = ref verts[vertexStart + idx[indexStart + done + j]];
                var t = ToTarget(v.Position);
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
                Rlgl.Vertex2f(t.X, t.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            stats.Vertices += n;
        }
    }

    /// <summary>
    /// rlgl starts a new draw call with its default texture when the primitive mode changes, and a texture
    /// change opens a draw call of a stale mode; setting the texture on both sides of Begin covers both.
    /// </summary>
    public void BeginTriangles(uint texture)
    {
        if (texture != curTexture) { stats.TextureSwitches++; curTexture = texture; }
        // rlgl adds to its open draw while the texture stays and nothing was flushed
        if (!batchOpen || texture != batchTexture) stats.DrawCalls++;
        batchOpen = true;
        batchTexture = texture;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(TrianglesMode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Two triangles of a quad given in the pass's space, between <see cref="BeginTriangles"/> and <c>Rlgl.End</c>.</summary>
    public void Quad(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, float u0, float u1, float vTop, float vBottom, Color32 c)
    {
        void V(Vector2 p, float u, float v)
        {
            var t = ToTarget(p);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(t.X, t.Y);
        }
        V(bl, u0, vBottom); V(br, u1, vBottom); V(tr, u1, vTop);
        V(bl, u0, vBottom); V(tr, u1, vTop); V(tl, u0, vTop);
    }

    /// <summary>A white vertex at target pixels, untouched by the pass's mapping.</summary>
    public static void RawVertex(float x, float y, float u, float v)
    {
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
