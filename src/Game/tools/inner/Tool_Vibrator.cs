using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Tools.Inner;

/// <summary>
/// The vibrator: an accessory that a tool asks for (the peacock feather before it works, the canal
/// sticks after their layer). Picked even while that tool is held, dragged onto the tool's
/// "VibratorPoint", it buzzes there and rides along until the tool is done, then goes back used.
/// </summary>
public class Tool_Vibrator : WithinToolBase
{
    public const int ToolId = VibratorId;
    public const float DockDistance = 1.5f;

    public WithinToolBase? TargetToolTran;
    public Tool_RedGooseFeatherStick? TargetToolTran1;
    public bool isRedGoose;

    protected override CanalMotion.MoodBands? Bands => null;

    public void InitVibrator(WithinToolBase target, bool enable)
    {
        isRedGoose = false;
        TargetToolTran = target;
        Enable(enable);
    }

    public void InitVibrator(Tool_RedGooseFeatherStick target, bool enable)
    {
        TargetToolTran1 = target;
        isRedGoose = true;
        Enable(enable);
    }

    private void Enable(bool enable)
    {
        vibEnable = enable;
        Used = false;
        Selected = false;
        isWorking = false;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = true;
    }

    public override void SetOrderLayer(int order) => base.SetOrderLayer(order + 5);

    public override void EnableAddInfo()
    {
        toolAni?.SetTrigger("Working");
        base.EnableAddInfo();
    }

    public override void PlayResetIe(bool isEnd)
    {
        toolAni?.SetTrigger("Stop");
        base.PlayResetIe(isEnd);
    }

    public override void ShowToolTutorial()
    {
        if (TargetToolTran is not null) GuideTarTran = TargetToolTran.Transform;
        base.ShowToolTutorial();
    }

    /// <summary>The docking point of the tool that asked, if any.</summary>
    public Transform? DockPoint => isRedGoose && TargetToolTran1 ? TargetToolTran1!.VibratorPoint
        : TargetToolTran ? TargetToolTran!.VibratorPoint : null;

    // no canal clamp, no aiming: the vibrator is carried over the canal to the tool
    protected override void FollowStep(Vector3 finger) => ControlMove();

    protected override void Work()
    {
        var dock = DockPoint;
        if (dock is null || ToolTran is null) return;
        // already sitting on this point: one docking, one work routine
        if (ToolTran.Parent == dock) return;
        if (Vector2.Distance(ToolTran.Position.XY(), dock.Position.XY()) >= DockDistance) return;
        ToolTran.SetParent(dock);
        ToolTran.LocalPosition = Vector3.Zero;
        ToolTran.LocalRotation = 0f;
        isWorking = true;
        if (isRedGoose && TargetToolTran1) TargetToolTran1!.AddVibrator();
        else TargetToolTran?.AddVibrator();
        StartRoutine(IeWorking(), nameof(IeWorking));
        if (FirstUse) CanalMotion.CloseTutorials();
    }

    private bool TargetHoldsMe => isRedGoose && TargetToolTran1 ? TargetToolTran1!.isAddVibrator : TargetToolTran?.isAddVibrator == true;

    public IEnumerator IeWorking()
    {
        while (TargetHoldsMe) yield return null;
        isWorking = false;
        if (ToolTran is not null && subject is not null)
        {
            ToolTran.SetParent(subject, true);
            ToolTran.LocalRotation = 0f;
        }
        PlayResetIe(true);
    }
}
