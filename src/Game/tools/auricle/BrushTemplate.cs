using System.Numerics;
using Engine;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Auricle;

/// <summary>
/// The brush's template "prefabs/Tool/10003": a wooden handle with a soft round bristle head, and
/// the dust that greys the bristles as it sweeps. Sizes are screen pixels on the 1080 x 1920 screen.
/// </summary>
public static class BrushTemplate
{
    public const string Path = "prefabs/Tool/10003";
    /// <summary>The bristle head's sweeping radius on the screen, in pixels.</summary>
    public const float HeadRadiusPx = 44f;

    public static GameObject Build()
    {
        float ppu = ToolArt.PixelsPerUnit();
        var root = new GameObject("Tool_Brush");
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(170f / ppu, 500f / ppu);
        box.Offset = new Vector2(0f, 20f / ppu);

        var subject = new GameObject("subject", root.Transform);
        ToolArt.Animate(subject, ToolArt.LiftController());

        var brush = ToolArt.Child("Brush", subject.Transform, ppu, 0f, 190f);
        ToolArt.Draw(brush, "BrushHandle", ppu, 60);
        var inner = ToolArt.Child("Brush", brush.Transform, ppu);
        var head = ToolArt.Child("head", inner.Transform, ppu, 0f, 8f);
        ToolArt.Draw(head, "BrushHead", ppu, 60);
        var dust = ToolArt.Child("Dirt", inner.Transform, ppu, 0f, 8f);
        ToolArt.Draw(dust, "BrushDust", ppu, 61).Color = new Color(1f, 1f, 1f, 0f);

        var tool = root.AddComponent<Tool_Brush>();
        tool.smearMode = SmearMode.Hide;
        tool.headRadius = HeadRadiusPx / ppu;
        tool.infos.Add(new ToolTutorialInfo { TipsStr = "Sweep the dust off the ear with the brush.", isGuide = true });
        return root;
    }
}
