using System.Numerics;
using Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Sprite masks, drawn at <see cref="Resolution"/> of the virtual screen's scale into a target per
/// distinct set of masks that some draw of a pass is affected by; the fragment shader of a masked draw
/// tests its pixel against that target. Targets are kept from frame to frame and made again only when
/// their size changes.
/// </summary>
internal sealed class MaskTargets : IDisposable
{
    public const float Resolution = 0.5f;

    private readonly List<RenderTexture2D> targets = new();
    // pass index and mask set to the target drawn for them this frame
    private readonly Dictionary<ulong, int> slots = new();
    private int width, height;

    /// <summary>Sizes the targets for a virtual screen drawn at scale <paramref name="targetScale"/>.</summary>
    public void Fit(float targetScale)
    {
        float mk = Resolution * targetScale;
        int mw = Math.Max(1, (int)(Screen.VirtualWidth * mk)), mh = Math.Max(1, (int)(Screen.VirtualHeight * mk));
        if (mw == width && mh == height) return;
        foreach (var rt in targets) Raylib.UnloadRenderTexture(rt);
        targets.Clear();
        slots.Clear();
        (width, height) = (mw, mh);
    }

    /// <summary>
    /// Draws the masks of every pass of the frame, each set once. Each is its own render target, which
    /// cannot be nested inside the screen's, so this comes before the screen is drawn.
    /// </summary>
    public void Prepare(IReadOnlyList<DrawList> frame, GlBatch batch, ShaderLibrary shaders, GpuTextures gpu)
    {
        slots.Clear();
        int used = 0;
        for (int p = 0; p < frame.Count; p++) Prepare(frame[p], p, ref used, batch, shaders, gpu);
    }

    /// <summary>The target drawn for the masks that affect a draw of key <paramref name="key"/>; false when none does.</summary>
    public bool TryGet(DrawList list, int passIndex, SortKey key, out RlTexture texture)
    {
        ulong set = MaskSet(list, key);
        if (set != 0 && slots.TryGetValue(SlotKey(passIndex, set), out int slot))
        {
            texture = targets[slot].Texture;
            return true;
        }
        texture = default;
        return false;
    }

    private static ulong SlotKey(int passIndex, ulong set) => ((ulong)passIndex << 58) ^ set;

    private static ulong MaskSet(DrawList list, SortKey key)
    {
        ulong bits = 0;
        var masks = list.Masks;
        for (int i = 0; i < masks.Count; i++) if (masks[i].Affects(key)) bits |= 1UL << (i & 63);
        return bits;
    }

    private void Prepare(DrawList list, int passIndex, ref int used, GlBatch batch, ShaderLibrary shaders, GpuTextures gpu)
    {
        if (list.Masks.Count == 0) return;
        foreach (var cmd in list.Commands)
        {
            if (cmd.Mask == SpriteMaskInteraction.None) continue;
            ulong set = MaskSet(list, cmd.Key);
            ulong slotKey = SlotKey(passIndex, set);
            if (set == 0 || slots.ContainsKey(slotKey)) continue;
            if (used == targets.Count)
            {
                var rt = Raylib.LoadRenderTexture(width, height);
                Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
                targets.Add(rt);
            }
            var target = targets[used];
            slots[slotKey] = used++;
            Raylib.BeginTextureMode(target);
            batch.Stats.TargetSwitches++;
            batch.Stats.MaskPasses++;
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            batch.BeginTarget(target.Texture.Width / (float)Screen.VirtualWidth, 0, target.Texture.Height, 0, default);
            batch.ToScreen = list.Camera?.WorldToScreenMatrix ?? Matrix3x2.Identity;
            if (list.Camera is { } cam) batch.SetScissor(cam.PixelRect, null);
            var program = shaders.Get(ShaderLibrary.MaskShapeShader, null);
            batch.UseProgram(program);
            for (int i = 0; i < list.Masks.Count; i++)
            {
                if ((set & (1UL << (i & 63))) == 0) continue;
                var m = list.Masks[i];
                batch.Flush();
                if (program.Cutoff >= 0) Raylib.SetShaderValue(program.Shader, program.Cutoff, m.AlphaCutoff, ShaderUniformDataType.Float);
                batch.DrawTriangles(list, m.VertexStart, m.IndexStart, m.IndexCount, gpu.Get(m.Texture).Id, null);
            }
            batch.EndTarget();
            Raylib.EndTextureMode();
        }
    }

    public void Dispose()
    {
        foreach (var rt in targets) Raylib.UnloadRenderTexture(rt);
        targets.Clear();
        (width, height) = (0, 0);
    }
}
