using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Auricle;

/// <summary>
/// The soft brush: sweeps the outer ear's dust layer. Follows the finger from above, leans with the
/// stroke, greys its bristles with the progress and goes back to the tray when the finger lifts.
/// </summary>
public class Tool_Brush : AuricleToolBase
{
    public const int ToolId = 10003;
    /// <summary>The brush's lean limits; <see cref="z_max"/> is not what limits it.</summary>
    public const float TiltLimit = 40f;

    /// <summary>The moving brush, also the smearing tip.</summary>
    public Transform? Brush;
    /// <summary>Dust on the bristles.</summary>
    public Transform? BrushDirtHead;
    public Transform? BrushHead;
    public SpriteRenderer? dirtSprite;
    public Dirt_EarDust? earDust;
    public float z_max = 10f;
    /// <summary>The bristle head's radius in world units; the brush pattern is made from it when none is set.</summary>
    public float headRadius = 0.44f;

    protected override Transform? Mover => Brush;

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        Brush = subject?.Find("Brush");
        var inner = Brush?.Find("Brush");
        BrushDirtHead = inner?.Find("Dirt");
        BrushHead = inner?.Find("head");
        dirtSprite = BrushDirtHead?.GetComponent<SpriteRenderer>();
        earDust = EarCleaningManager.instance?.customerEarAuricle?.earDust;
        if (earDust is null) Log.Warning("Tool_Brush: 没有耳廓灰尘层 (no dust layer on the outer ear)");
        if (Brush is not null) euler_z = Brush.LocalRotation;
        InitSmear();
    }

    public override void InitSmear()
    {
        pixelSprites = new List<PixelSprite>();
        if (earDust) pixelSprites.Add(new PixelSprite { OpSprite = earDust!.GameObject });
        ToolTrans = Brush;
        if (modelPattern is null) modelPattern = ToolArt.DiscFor(earDust?.GameObject, headRadius);
        base.InitSmear();
    }

    public override void SetOrderLayer(int order)
    {
        if (Brush?.GetComponentInChildren<SpriteRenderer>(true) is { } first) first.SortingOrder = order;
        if (BrushDirtHead?.GetComponent<SpriteRenderer>() is { } dust) dust.SortingOrder = order + 1;
        if (BrushHead?.GetComponent<SpriteRenderer>() is { } head) head.SortingOrder = order;
    }

    /// <summary>A smear pass; the bristles grey with the progress.</summary>
    public override void PixelWorking()
    {
        base.PixelWorking();
        if (dirtSprite is not null) dirtSprite.Color = new Color(1f, 1f, 1f, TotalSchedule);
    }

    public override IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        if (Brush is not null) initialPos = Brush.LocalPosition.XY();
        ControlBrush = true;
        earDust?.dirtTips?.ShowTips();
    }

    protected override void Tilt()
    {
        bool changed = false;
        if (vec.X < 0f && euler_z < TiltLimit) { euler_z += MathF.Abs(euler_z - 10f) * 0.05f; changed = true; }
        else if (vec.X > 0f && euler_z > -TiltLimit) { euler_z -= MathF.Abs(euler_z + 10f) * 0.05f; changed = true; }
        if (changed) Brush!.LocalRotation = euler_z;
    }

    public override IEnumerator IeReset(bool isEnd)
    {
        earDust?.dirtTips?.HideTips();
        return GlideHome(isEnd);
    }
}
