using System.Numerics;
using Engine;
using Game.Play.Ear;

namespace Game.Tools.Inner;

/// <summary>
/// What the peacock feather and the redwood crane stick share: every touch point on the canal wall
/// that the tip passes within reach of is swept (one a frame), and the tool is done once none is left.
/// </summary>
public abstract class SweepingToolBase : WithinToolBase
{
    /// <summary>A point is swept when the tip comes closer than this.</summary>
    public const float SweepDistance = 4f;

    public List<PeripheralPoint> peripheralPoints = new();
    private bool closed;

    protected override bool SquaredOffset => false;

    /// <summary>The ear's points this tool sweeps.</summary>
    protected abstract IEnumerable<PeripheralPoint> Points(CustomerInnerEar inner);

    protected void CollectPoints()
    {
        peripheralPoints = new List<PeripheralPoint>();
        if (CanalMotion.InnerEar is { } inner) foreach (var p in Points(inner)) if (p) peripheralPoints.Add(p);
    }

    protected override bool TargetsDone => peripheralPoints.TrueForAll(p => !p || p.Cleaned);

    public override void ShowToolTutorial()
    {
        GuideToFirst(peripheralPoints);
        base.ShowToolTutorial();
    }

    public override void EnableAddInfo()
    {
        // points another tool swept already are not this tool's work
        peripheralPoints.RemoveAll(p => !p || p.Cleaned);
        base.EnableAddInfo();
    }

    public override void PlayResetIe(bool isEnd)
    {
        CanalMotion.Mood(0f);
        base.PlayResetIe(isEnd);
    }

    protected override void BeforeMove(Vector3 finger)
    {
        if (mousePos == Vector3.Zero) mousePos = finger;
    }

    protected override void Work()
    {
        CanalMotion.Play(s => s.Clean, 0.5f);
        var tip = ToolTran!.Position.XY();
        foreach (var p in peripheralPoints)
        {
            if (!p || p.Cleaned || Vector2.Distance(tip, p.Transform.Position.XY()) >= SweepDistance) continue;
            p.Cleaned = true;
            p.ShowLine();
            break;
        }
        // tested on every held frame, so a tool with nothing left finishes at once
        JudgResult();
    }

    public override bool JudgResult()
    {
        if (!TargetsDone) return false;
        if (FirstUse && !closed) { closed = true; CanalMotion.CloseTutorials(); }
        CanalMotion.Mood(0f);
        return base.JudgResult();
    }
}
