/*
 * Scoops soft lumps out of the canal one at a time. Work catches an uncleaned lump under the tip,
 * hangs it on the tool's body and starts IeWorking, which lets ScrubClip drive the clip until
 * WorkEnd raises the flag. The lump is then cleaned, and either JudgResult finishes the tool or
 * the camera and follow speed are set for the next lump. OnReturning puts back a lump whose scoop
 * was cut short.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Dirt;

namespace Game.Tools.Inner;

/// <summary>
/// The copper ear spoon: its tip catches a soft lump deep in the canal where it touches the drawn
/// lump, and rubbing the finger plays the scoop until the clip's "WorkEnd"; the lump is gone then.
/// </summary>
public class Tool_CopperEarSpoon : WithinToolBase, IWorkEnd
{
    public const int ToolId = 10204;
    public const float CameraSize = 22f, ScoopCameraSize = 21f;
    /// <summary>The follow speed once a scoop is done: the tool eases back after the pointer from where it is.</summary>
    public const float FollowSpeed = 8f;

    public List<SoftSpoonDirt> softSpoonDirts = new();
    public SoftSpoonDirt? currentDirt;
    /// <summary>
    /// Outlasts isWorking by half a second, so Busy also covers the pause after a scoop.
    /// </summary>
    public bool AniIsPlay;
    private bool workEnded, closed;
    /// <summary>
    /// The lump's parent before the catch, to which OnReturning returns it.
    /// </summary>
    private Transform? dirtHome;

    protected override bool Busy => isWorking || AniIsPlay;
    protected override bool TargetsDone => softSpoonDirts.TrueForAll(d => !d || d.Cleaned);

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        softSpoonDirts = new List<SoftSpoonDirt>();
        foreach (var d in CanalMotion.InnerEar?.dirt_WithinDetritus ?? new List<SoftSpoonDirt>())
            if (d && !d.Cleaned) softSpoonDirts.Add(d);
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(softSpoonDirts);
        base.ShowToolTutorial();
    }

    public override void EnableAddInfo()
    {
        foreach (var d in softSpoonDirts) if (d && !d.Cleaned) d.dirtTips?.ShowTips();
        CanalMotion.ZoomCamera(CameraSize);
        CanalMotion.PanCamera(WithinObjPos.XY());
        base.EnableAddInfo();
    }

    public override void PlayResetIe(bool isEnd)
    {
        CanalMotion.ResetCamera();
        foreach (var d in softSpoonDirts) if (d) d.dirtTips?.HideTips();
        base.PlayResetIe(isEnd);
    }

    public void WorkEnd()
    {
        if (isWorking) workEnded = true;
    }

    protected override void OnReturning(bool isEnd)
    {
        // a scoop cut short leaves its lump in the canal, not cleaned
        if (!isWorking) return;
        // The stopped routine never reaches its own closing steps, so the flag and the clip speed
        // it would have restored are set here.
        StopRoutine(nameof(IeWorking));
        AniIsPlay = false;
        if (toolAni is not null) toolAni.Speed = 1f;
        if (currentDirt && !currentDirt!.Cleaned)
        {
            currentDirt.Transform.SetParent(dirtHome);
            currentDirt.SetDirtOrder(0);
        }
    }

    protected override void Work()
    {
        if (TipTouching(softSpoonDirts, d => !d.Cleaned) is { } d)
        {
            currentDirt = d;
            isWorking = true;
            speed = 12f;
            CanalMotion.Play(s => s.OperatingObstacle1);
            // Has to be read before the lump is hung on the body, or the way back would be lost.
            dirtHome = d.Transform.Parent;
            if (body is not null) d.SetTransformParent(body, false);
            CanalMotion.ZoomCamera(ScoopCameraSize);
            CanalMotion.Mood(0.2f);
            StartRoutine(IeWorking(), nameof(IeWorking));
            if (FirstUse) CanalMotion.CloseTutorials();
        }
        // Runs even when nothing was touched, so a tool with no lumps left finishes. Right after a
        // catch it answers false, because that lump is not cleaned yet.
        JudgResult();
    }

    public IEnumerator IeWorking()
    {
        workEnded = false;
        if (toolAni is not null)
        {
            toolAni.Play("Working", -1, 0f);
            // Holds the clip at its start; the scrubbing below moves it on.
            toolAni.Speed = 0f;
        }
        AniIsPlay = true;
        CanalMotion.Play(s => s.Drag);
        yield return ScrubClip(toolAni, () => workEnded);
        // Cleared before JudgResult, so that a return started there does not make OnReturning undo
        // a finished scoop.
        isWorking = false;
        if (toolAni is not null) { toolAni.Speed = 1f; toolAni.Play("Idle", -1, 0f); }
        currentDirt?.CleanedDirt();
        currentDirt?.dirtTips?.HideTips();
        // With lumps left the camera widens from 21 back to 22; after the last one PlayResetIe
        // resets it instead.
        if (!JudgResult())
        {
            CanalMotion.ZoomCamera(CameraSize);
            speed = FollowSpeed;
        }
        yield return new WaitForSeconds(0.5f);
        AniIsPlay = false;
        // Takes the pointer as it is now, so that movement made during the scoop and the pause
        // does not count as a step.
        mousePos = new Vector3(Input.MousePosition, 0f);
        yield return null;
    }

    public override bool JudgResult()
    {
        foreach (var d in softSpoonDirts)
        {
            // A lump that no longer exists counts as done, and an empty list goes straight to the
            // base.
            if (!d) continue;
            if (!d.Cleaned) return false;
            if (FirstUse && !closed) { closed = true; CanalMotion.CloseTutorials(); }
        }
        foreach (var d in softSpoonDirts) if (d) d.dirtTips?.HideTips();
        return base.JudgResult();
    }
}
