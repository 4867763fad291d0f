/*
 * Pulls wax plugs out with a two-part tool, running its own frame loop and its own way out and
 * back. OnEnableTool brings the tool to the canal and gives control to Update, which follows the
 * finger and tries Grip while nothing is held. A grip starts IeWorking: it closes the tool, hands
 * the plug over with Take, waits until the plug reports Cleaned, carries it and asks JudgResult.
 * Release handles a lifted finger or the end of play, and IeReset is the shared way back to the
 * tray. The routines are started and stopped by name, so both calls must use the same one.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tools.Inner;

/// <summary>
/// The curved tweezers: touching a wax plug or one of its strands where it is drawn they close on
/// it, the strand follows as the player pulls until it tears, and the plug is carried off and
/// dropped in the tray. From the
/// first grip of a selection the eardrum guard is off, and the canal clamp lets go while gripping.
/// </summary>
public class Tool_CurvedTweezers : WithinToolBase
{
    public const int ToolId = 10206;
    public const float CloseTime = 0.5f, CarryTime = 1f;
    public const float CameraSize = 21f;
    public const int PlugOrder = 101;

    public Transform? tweezerForward, tweezerBack;
    public SpriteRenderer? twSpriteFor, twSpritBack;
    public List<CurvedTweezersDirtItem> curvedTweezersDirtItems = new();
    public CurvedTweezersDirtItem? currentDirt;

    protected override float? TouchRaise => CanalMotion.SpoonRaise;

    protected override string PartName => "CurvedTweezers";

    // drawn in two halves, the plug held between them
    protected override string? BodyName => null;

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        tweezerForward = ToolTran?.Find("forward");
        tweezerBack = ToolTran?.Find("back");
        twSpriteFor = tweezerForward?.GetComponent<SpriteRenderer>();
        twSpritBack = tweezerBack?.GetComponent<SpriteRenderer>();
        curvedTweezersDirtItems = new List<CurvedTweezersDirtItem>();
        var inner = CanalMotion.InnerEar;
        // A project class other than these two leaves the list empty. AllCleaned is then true and
        // the tool goes back as soon as it has arrived.
        var source = projectClass switch
        {
            EnumerateData.ProjectClass.Clean => inner?.dirt_CurvedTweezersDirt,
            EnumerateData.ProjectClass.WaxHook => inner?.dirt_NewCurvedTweezersDirt,
            _ => null,
        };
        if (source is not null) foreach (var d in source) if (d && !d.Cleaned) curvedTweezersDirtItems.Add(d);
    }

    public override void SetOrderLayer(int order)
    {
        base.SetOrderLayer(order);
        // The gap of two leaves a layer between the halves: with order 100 they are drawn at 100
        // and 102, and PlugOrder 101 falls between them.
        if (twSpriteFor is not null) twSpriteFor.SortingOrder = order + 2;
        if (twSpritBack is not null) twSpritBack.SortingOrder = order;
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(curvedTweezersDirtItems);
        base.ShowToolTutorial();
    }

    private bool AllCleaned() => curvedTweezersDirtItems.TrueForAll(d => !d || d.Cleaned);

    public override bool JudgResult()
    {
        if (!AllCleaned()) return false;
        StartRoutine(IeReset(true), nameof(IeReset));
        return true;
    }

    /// <summary>
    /// False marks the tool as not used, unlike the true that JudgResult passes when no plug is
    /// left.
    /// </summary>
    public override void ResetByGuard() => StartRoutine(IeReset(false), nameof(IeReset));

    public override IEnumerator OnEnableTool()
    {
        yield return LiftFromTray();
        yield return GlideToEntry();
        // The tool's transform can be gone after the waits above.
        if (ToolTran is null) yield break;
        foreach (var d in curvedTweezersDirtItems) if (d && !d.Cleaned) d.dirtTips?.ShowTips();
        if (boxCollider is not null) boxCollider.Enabled = true;
        CanalMotion.Mask(twSpriteFor, true);
        CanalMotion.Mask(twSpritBack, true);
        // Given after the glide, because Update moves nothing until then.
        Control = true;
        mousePos = new Vector3(Input.MousePosition, 0f);
        if (AllCleaned()) JudgResult();
    }

    protected override void Update()
    {
        // A tap is ignored while another tool has control.
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        if (!Control || ToolTran is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButton(0))
        {
            // A new press starts from its own position, so the distance from the last release is
            // not taken as movement.
            if (Input.GetMouseButtonDown(0)) mousePos = finger;
            CanalMotion.Follow(this, ToolTran, Raise, squared: true);
            if (!isWorking)
            {
                var centre = CanalMotion.Customer?.WithinObj?.Transform.Position ?? WithinObjPos;
                CanalMotion.Clamp(ToolTran, WithinObjPos, centre, MoveRange);
            }
            mousePos = finger;
            v = CanalMotion.Aim(ToolTran, WithinObjPos);
            if (!isWorking)
            {
                // A grip ends the frame here, so the mood is not fed over the value Grip has just
                // set, and Release waits for a later frame.
                if (Grip()) return;
                CanalMotion.FeedMood(ToolTran, cochleaTran, CanalMotion.MoodBands.Canal);
            }
        }
        // With OffsetOperation on, lifting the finger does not let go; leaving play does in either
        // case.
        if ((!OffsetOperation && Input.GetMouseButtonUp(0)) || !CanalMotion.InGame) Release();
    }

    private bool Grip()
    {
        if (TipTouching(curvedTweezersDirtItems, d => !d.Cleaned) is { } d)
        {
            isWorking = true;
            CanalMotion.Play(s => s.Clip);
            currentDirt = d;
            CanalMotion.ZoomCamera(CameraSize);
            CanalMotion.Mood(0.2f);
            StartRoutine(IeWorking(), nameof(IeWorking));
            return true;
        }
        return false;
    }

    private void Release()
    {
        if (isWorking && currentDirt)
        {
            // Stopped before the plug is looked at, or the routine would go on to carry a plug
            // already dealt with here.
            StopRoutine(nameof(IeWorking));
            if (currentDirt!.Cleaned)
            {
                // torn already: lifting the finger during the carry still drops the plug in the tray
                Carried();
                // When this was the last plug, JudgResult has started the return as used, and the
                // unused return below must not follow it.
                if (JudgResult()) return;
            }
            else
            {
                toolAni?.SetTrigger("Release");
                // A plug not torn yet stays in the canal, uncleaned, and can be gripped again on a
                // later selection.
                currentDirt.PauseControlTran();
            }
        }
        StartRoutine(IeReset(false), nameof(IeReset));
    }

    private void Carried()
    {
        speed = 12f;
        currentDirt?.StopControlTran();
        isWorking = false;
    }

    public IEnumerator IeWorking()
    {
        // Off from the grip on; OnEnableTool switches it back on at the next selection.
        if (boxCollider is not null) boxCollider.Enabled = false;
        toolAni?.SetTrigger("StartWork");
        yield return new WaitForSeconds(CloseTime);
        var plug = currentDirt!;
        if (plug.dirtSprite is not null) plug.dirtSprite.SortingOrder = PlugOrder;
        plug.Take(ToolTran!);
        while (!plug.Cleaned) yield return null;
        if (FirstUse) CanalMotion.CloseTutorials();
        plug.dirtTips?.HideTips();
        toolAni?.SetTrigger("EndWork");
        CanalMotion.Play(s => s.CleanEarwax);
        yield return new WaitForSeconds(CarryTime);
        // Comes before JudgResult, so that IeReset finds isWorking false and does not treat the
        // finished plug as one still held.
        Carried();
        JudgResult();
    }

    public override IEnumerator IeReset(bool isEnd)
    {
        speed = 12f;
        // Reached with a plug in hand when the guard or Release cuts the work short; the strand is
        // paused unless it is already torn.
        if (isWorking)
        {
            isWorking = false;
            StopRoutine(nameof(IeWorking));
            if (currentDirt && !currentDirt!.Cleaned) currentDirt.PauseControlTran();
        }
        foreach (var d in curvedTweezersDirtItems) if (d) d.dirtTips?.HideTips();
        CanalMotion.ResetCamera();
        if (boxCollider is not null) boxCollider.Enabled = false;
        CanalMotion.Mask(twSpriteFor, false);
        CanalMotion.Mask(twSpritBack, false);
        Control = false;
        // Freed before the glide to the tray, so another tool can be tapped while this one is
        // still on its way.
        SceneTool.ControlTool = false;
        yield return PutBack(isEnd);
    }
}
