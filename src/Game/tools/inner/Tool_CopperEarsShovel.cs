using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tools.Inner;

/// <summary>
/// The copper ear shovel: near a wax plate it takes control of it, and pushing against the plate's
/// bones until all of them have moved brings the plate off the wall. Without the ring in the level
/// it clears the loosened plates itself.
/// </summary>
public class Tool_CopperEarsShovel : WithinToolBase
{
    public const int ToolId = 10203;
    public const int RingId = 10205;
    public const float GrabDistance = 3f;

    public List<CopperShovelDirtItem> copperShovelDirts = new();
    public CopperShovelDirtItem? currentDirt;
    // the plate a wait is running for: one wait per plate, not one per frame
    private CopperShovelDirtItem? waitingFor;

    protected override bool TargetsDone => copperShovelDirts.TrueForAll(d => !d || d.ShovelOff);

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        copperShovelDirts = new List<CopperShovelDirtItem>();
        foreach (var d in CanalMotion.InnerEar?.dirt_CopperShovelDirt ?? new List<CopperShovelDirtItem>())
            if (d && !d.ShovelOff && !d.Cleaned) copperShovelDirts.Add(d);
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(copperShovelDirts);
        base.ShowToolTutorial();
    }

    public override void EnableAddInfo()
    {
        foreach (var d in copperShovelDirts)
        {
            if (!d) continue;
            d.SetCollider(true);
            if (!d.ShovelOff) d.dirtTips?.ShowTips();
        }
        CanalMotion.PanCamera(WithinObjPos.XY());
        base.EnableAddInfo();
    }

    public override void PlayResetIe(bool isEnd)
    {
        if (currentDirt) currentDirt!.SetControlTran(null, false);
        foreach (var d in copperShovelDirts) if (d) d.dirtTips?.HideTips();
        CanalMotion.PanCamera(Vector2.Zero);
        base.PlayResetIe(isEnd);
    }

    protected override void Work()
    {
        var tip = ToolTran!.Position.XY();
        if (isWorking && currentDirt && Vector2.Distance(tip, currentDirt!.Transform.Position.XY()) > GrabDistance)
        {
            currentDirt.SetControlTran(null, false);
            isWorking = false;
        }
        foreach (var d in copperShovelDirts)
        {
            if (!d || d.ShovelOff || Vector2.Distance(tip, d.Transform.Position.XY()) >= GrabDistance) continue;
            isWorking = true;
            currentDirt = d;
            d.SetControlTran(ToolTran, true);
            if (!ReferenceEquals(waitingFor, d)) StartRoutine(IeDelayResult(d));
            CanalMotion.Mood(0.2f);
            break;
        }
    }

    // the shovel keeps following the finger while it holds a plate
    protected override bool Busy => false;

    private IEnumerator IeDelayResult(CopperShovelDirtItem plate)
    {
        waitingFor = plate;
        while (plate && !plate.ShovelOff) yield return null;
        if (ReferenceEquals(waitingFor, plate)) waitingFor = null;
        if (!plate) yield break;
        plate.dirtTips?.HideTips();
        JudgResult();
        if (FirstUse) CanalMotion.CloseTutorials();
    }

    public override bool JudgResult()
    {
        if (!TargetsDone) return false;
        CanalMotion.PanCamera(Vector2.Zero);
        if (EarCleaningManager.instance?.tool?.GetProjectHaveTool(RingId) is null)
            foreach (var d in copperShovelDirts) if (d) d.CleanedDirt();
        return base.JudgResult();
    }
}
