using System.Numerics;
using Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws one pass of the frame (a camera's draw list, or the overlay) into the bound target: its
/// background, then each draw resolved to what it binds and issued, in the overlay in an order that
/// groups equal states. In the window, the first world pass's leading draws come from the layer cache
/// while they stand still.
/// </summary>
internal sealed class PassDrawer
{
    /// <summary>One draw of a pass, resolved: its state, mask target and (for text) its glyphs.</summary>
    private struct PreparedDraw
    {
        public DrawState State;
        public RlTexture? MaskTex;
        public int GlyphStart, GlyphCount;
        public bool Hidden;
    }

    private readonly GlBatch batch;
    private readonly GlyphRun glyphs;
    private readonly MaskTargets masks;
    private readonly ShaderLibrary shaders;
    private readonly GpuTextures gpu;
    private readonly LayerCache layers;
    private readonly DrawBatchOrder batchOrder = new();
    private readonly List<int> issueOrder = new();
    private readonly List<DrawState> frameStates = new();
    private PreparedDraw[] prepared = [];
    private int[] stateOf = [];
    private Rect[] areaOf = [];

    public PassDrawer(GlBatch batch, GlyphRun glyphs, MaskTargets masks, ShaderLibrary shaders, GpuTextures gpu, LayerCache layers)
    {
        this.batch = batch;
        this.glyphs = glyphs;
        this.masks = masks;
        this.shaders = shaders;
        this.gpu = gpu;
        this.layers = layers;
    }

    /// <summary>
    /// Draws in the screen overlay are issued in an order that groups equal states where their areas keep
    /// apart (the picture is the same; tests and the bench can turn it off to compare).
    /// </summary>
    public bool GroupOverlayDraws { get; set; } = true;

    /// <summary>Decides what the layer cache covers this frame and redraws it when the layers moved.</summary>
    public void PrepareLayers(IReadOnlyList<DrawList> frame, Letterbox lb, bool toWindow)
    {
        // texel for pixel only where the letterbox sits on whole pixels; the overlay is never cached
        bool fits = toWindow && frame.Count > 1 && frame[0].Camera is { } cam && cam.ClearFlags == CameraClearFlags.SolidColor
                    && cam.PixelRect == new Rect(0, 0, Screen.VirtualWidth, Screen.VirtualHeight)
                    && lb.OffsetX == MathF.Floor(lb.OffsetX) && lb.OffsetY == MathF.Floor(lb.OffsetY)
                    && lb.Width == MathF.Floor(lb.Width) && lb.Height == MathF.Floor(lb.Height);
        if (!fits) { layers.Forget(); return; }
        var list = frame[0];
        var camera = list.Camera!;
        int w = (int)lb.Width, h = (int)lb.Height;
        layers.Update(list, camera, w, h, Cacheable);
        if (!layers.Stale) return;
        Raylib.BeginTextureMode(layers.Target);
        batch.Stats.TargetSwitches++;
        batch.Stats.LayerRedraws++;
        batch.BeginTarget(lb.Scale, 0, h, 0, new Vector4(0, 0, w, h));
        batch.ToScreen = camera.WorldToScreenMatrix;
        var bg = (Color32)camera.BackgroundColor;
        Raylib.ClearBackground(new RlColor(bg.R, bg.G, bg.B, (byte)255));
        DrawCommands(list, 0, camera.PixelRect, 0, layers.Covered);
        batch.EndTarget();
        Raylib.EndTextureMode();
    }

    /// <summary>Plain, unmasked, untinted meshes: their picture depends on nothing but what the print records.</summary>
    private bool Cacheable(DrawCommand cmd)
    {
        if (cmd.Kind != DrawKind.Mesh || cmd.Mask != SpriteMaskInteraction.None) return false;
        var m = cmd.Material;
        if ((m?.Blend ?? Engine.BlendMode.Alpha) != Engine.BlendMode.Alpha || !IsWhite(m)) return false;
        return shaders.IsUntinted(shaders.Get(m?.ShaderName ?? Engine.Shader.SpriteDefault, m?.Keywords, ShaderLibrary.Variant.Untinted));
    }

    /// <summary>The cached layers, copied texel for pixel without blending over the letterbox.</summary>
    private void DrawLayers(Rect viewport, Letterbox lb)
    {
        var program = shaders.Get(Engine.Shader.SpriteDefault, null, ShaderLibrary.Variant.Untinted);
        batch.SetScissor(viewport, null);
        batch.UseProgram(program);
        batch.UseMaterial(program, null);
        batch.UseBlend(Engine.BlendMode.Alpha, opaque: true);
        batch.Reserve(6);
        batch.BeginTriangles(layers.Target.Texture.Id);
        float x0 = lb.OffsetX, y0 = lb.OffsetY, x1 = x0 + lb.Width, y1 = y0 + lb.Height;
        // the target's first row is the screen's bottom
        GlBatch.RawVertex(x0, y1, 0, 0); GlBatch.RawVertex(x1, y1, 1, 0); GlBatch.RawVertex(x1, y0, 1, 1);
        GlBatch.RawVertex(x0, y1, 0, 0); GlBatch.RawVertex(x1, y0, 1, 1); GlBatch.RawVertex(x0, y0, 0, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        batch.Stats.Vertices += 6;
    }

    /// <summary>
    /// One pass into the bound target; <paramref name="window"/> is the letterbox when that target is the
    /// window, where the first pass may show the layer cache.
    /// </summary>
    public void DrawPass(DrawList list, int passIndex, Letterbox? window)
    {
        var cam = list.Camera;
        var viewport = cam?.PixelRect ?? new Rect(0, 0, Screen.VirtualWidth, Screen.VirtualHeight);
        batch.ToScreen = cam?.WorldToScreenMatrix ?? Matrix3x2.Identity;
        if (cam is not null && cam.ClearFlags == CameraClearFlags.SolidColor)
        {
            batch.Flush();
            batch.SetScissor(viewport, null);
            var bg = (Color32)cam.BackgroundColor;
            Raylib.ClearBackground(new RlColor(bg.R, bg.G, bg.B, (byte)255));
        }
        int from = 0;
        if (passIndex == 0 && layers.Covered > 0 && window is { } lb)
        {
            DrawLayers(viewport, lb);
            from = layers.Covered;
            batch.Stats.CachedDraws = from;
        }
        DrawCommands(list, passIndex, viewport, from, list.Commands.Count);
        batch.Flush();
    }

    private void DrawCommands(DrawList list, int passIndex, Rect viewport, int from, int to)
    {
        int n = to - from;
        if (n <= 0) return;
        if (prepared.Length < n)
        {
            int size = Math.Max(n, prepared.Length * 2);
            prepared = new PreparedDraw[size];
            stateOf = new int[size];
            areaOf = new Rect[size];
        }
        glyphs.Clear();
        frameStates.Clear();
        bool group = GroupOverlayDraws && list.IsScreenSpace;
        // a draw touches at most its box widened by the scissor's and the rasteriser's rounding, a target pixel or two
        float margin = 1f + 2f / Math.Max(batch.TargetScale, 1e-3f);
        var commands = list.Commands;
        for (int k = 0; k < n; k++)
        {
            var cmd = commands[from + k];
            ref var d = ref prepared[k];
            d = Prepare(list, passIndex, viewport, cmd);
            stateOf[k] = -1;
            if (d.Hidden || !group) continue;
            var box = cmd.Kind == DrawKind.Mesh ? MeshBox(list, cmd) : glyphs.Box(d.GlyphStart, d.GlyphCount, batch.ToScreen);
            var reach = Widen(cmd.HasClip ? viewport.Intersect(cmd.Clip) : viewport, margin);
            box = Widen(box, margin);
            if (!box.Overlaps(reach)) { d.Hidden = true; continue; }
            areaOf[k] = box.Intersect(reach);
            stateOf[k] = StateId(d.State);
        }
        if (!group)
        {
            for (int k = 0; k < n; k++) if (!prepared[k].Hidden) Issue(list, commands[from + k], prepared[k]);
            return;
        }
        batchOrder.Order(stateOf.AsSpan(0, n), areaOf.AsSpan(0, n), issueOrder);
        foreach (int k in issueOrder) Issue(list, commands[from + k], prepared[k]);
    }

    private int StateId(in DrawState s)
    {
        for (int i = 0; i < frameStates.Count; i++) if (frameStates[i].Equals(s)) return i;
        frameStates.Add(s);
        return frameStates.Count - 1;
    }

    private static Rect Widen(Rect r, float by) => Rect.MinMax(r.XMin - by, r.YMin - by, r.XMax + by, r.YMax + by);

    private Rect MeshBox(DrawList list, in DrawCommand cmd)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        var toScreen = batch.ToScreen;
        foreach (ref readonly var v in list.VertexSpan.Slice(cmd.VertexStart, cmd.VertexCount))
        {
            var p = Vector2.Transform(v.Position, toScreen);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>Works out what a draw binds (uploading its texture if needed) and lays out its text.</summary>
    private PreparedDraw Prepare(DrawList list, int passIndex, Rect viewport, in DrawCommand cmd)
    {
        var d = new PreparedDraw();
        var mode = cmd.Mask switch
        {
            SpriteMaskInteraction.VisibleInsideMask => 1,
            SpriteMaskInteraction.VisibleOutsideMask => 2,
            _ => 0,
        };
        if (mode != 0)
        {
            if (masks.TryGet(list, passIndex, cmd.Key, out var maskTex)) d.MaskTex = maskTex;
            else if (mode == 1) { d.Hidden = true; return d; }   // inside no mask at all: nothing shows
            else mode = 0;                                        // outside of no mask: everything shows
        }
        var material = cmd.Material;
        var blend = material?.Blend ?? Engine.BlendMode.Alpha;
        var variant = (mode != 0 ? ShaderLibrary.Variant.Masked : ShaderLibrary.Variant.None)
                      | (blend == Engine.BlendMode.Multiply ? ShaderLibrary.Variant.DropClear : ShaderLibrary.Variant.None);
        if (variant == ShaderLibrary.Variant.None && IsWhite(material)) variant = ShaderLibrary.Variant.Untinted;
        var program = shaders.Get(material?.ShaderName ?? Engine.Shader.SpriteDefault, material?.Keywords, variant);
        ref var s = ref d.State;
        s.Program = program;
        s.Material = material;
        s.MaterialVersion = material?.Version ?? 0;
        s.Mode = mode;
        s.MaskTexture = d.MaskTex?.Id ?? 0;
        s.Blend = blend;
        s.Scissor = batch.ScissorFor(viewport, cmd.HasClip ? cmd.Clip : null);
        if (s.Scissor.IsEmpty) { d.Hidden = true; return d; }
        if (cmd.Kind == DrawKind.Mesh)
        {
            if (program.TexelSize >= 0) s.TexelSize = cmd.Texture is null ? (1, 1) : (cmd.Texture.Width, cmd.Texture.Height);
            s.Texture = cmd.Texture is null ? batch.DefaultTexture : gpu.Get(cmd.Texture).Id;
            // texture × colour with no alpha anywhere replaces what is below: blending would only cost time
            s.Opaque = blend == Engine.BlendMode.Alpha && shaders.IsUntinted(program)
                       && (cmd.Texture is null || gpu.IsOpaque(cmd.Texture)) && OpaqueVertices(list, cmd);
        }
        else
        {
            if (glyphs.Font is not { } font) { d.Hidden = true; return d; }
            d.GlyphStart = glyphs.Count;
            glyphs.Place(list.Texts[cmd.TextIndex]);
            d.GlyphCount = glyphs.Count - d.GlyphStart;
            if (d.GlyphCount == 0) { d.Hidden = true; return d; }
            s.Texture = font.Texture.Id;
        }
        return d;
    }

    private void Issue(DrawList list, in DrawCommand cmd, in PreparedDraw d)
    {
        var s = d.State;
        batch.ApplyScissor(s.Scissor);
        batch.UseProgram(s.Program);
        batch.UseMaterial(s.Program, s.Material);
        if (s.Mode != 0) batch.UseMask(s.Program, s.Mode);
        if (cmd.Kind == DrawKind.Mesh)
        {
            if (s.Program.TexelSize >= 0) batch.UseTexelSize(s.Program, s.TexelSize);
            batch.UseBlend(s.Blend, s.Opaque);
            batch.DrawTriangles(list, cmd.VertexStart, cmd.IndexStart, cmd.IndexCount, s.Texture, d.MaskTex, s.Material);
        }
        else
        {
            batch.UseBlend(s.Blend, false);
            glyphs.Draw(batch, d.GlyphStart, d.GlyphCount, d.MaskTex, s.Material);
        }
    }

    private static bool OpaqueVertices(DrawList list, in DrawCommand cmd)
    {
        var verts = list.VertexSpan.Slice(cmd.VertexStart, cmd.VertexCount);
        foreach (ref readonly var v in verts) if (v.Color.A != 255) return false;
        return true;
    }

    private static bool IsWhite(Material? m)
        => m is null || !m.Colors.TryGetValue(Material.ColorProperty, out var c) || (c.R == 1f && c.G == 1f && c.B == 1f && c.A == 1f);
}
