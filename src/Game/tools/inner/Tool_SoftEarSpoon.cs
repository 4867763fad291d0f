using System.Collections;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tools.Inner;

/// <summary>
/// The soft ear spoon: its tip catches a loose lump of wax in the canal where it touches the drawn
/// lump, and rubbing the finger plays the scoop until the clip's "WorkEnd"; the lump is gone then and
/// the view zooms back out. Follows the pointer inside the canal (ten units above a finger) and feeds
/// the mood bar.
/// </summary>
public class Tool_SoftEarSpoon : WithinToolBase, IWorkEnd
{
    public const int ToolId = 10202;
    public const float WorkSpeed = 12f;
    /// <summary>The follow speed once a scoop is done: the tool eases back after the pointer from where it is.</summary>
    public const float FollowSpeed = 8f;
    public const float CameraSize = 21f;

    public bool AniIsPlay;
    public Sprite? frontSprite, backSprite;
    public List<SoftSpoonDirt> softSpoonDirts = new();
    public SoftSpoonDirt? currentDirt;

    // the scoop's own end flag: a return must never pass for the end of the clip
    private bool workEnded;
    private Transform? dirtHome;

    protected override float? TouchRaise => CanalMotion.SpoonRaise;

    protected override bool SquaredOffset => false;

    protected override string PartName => "SoftEarSpoon";

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        if (toolSprite is not null && frontSprite is not null) toolSprite.Sprite = frontSprite;
        softSpoonDirts = new List<SoftSpoonDirt>();
        var inner = CanalMotion.InnerEar;
        var source = projectClass switch
        {
            EnumerateData.ProjectClass.Clean => inner?.dirt_SoftSpoonDirt,
            EnumerateData.ProjectClass.WaxHook => inner?.dirt_WaxHookSoftSpoonDirt,
            _ => null,
        };
        if (source is not null) foreach (var d in source) if (d && !d.Cleaned) softSpoonDirts.Add(d);
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(softSpoonDirts);
        base.ShowToolTutorial();
    }

    private bool AllCleaned() => softSpoonDirts.TrueForAll(d => !d || d.Cleaned);

    public override bool JudgResult()
    {
        if (!AllCleaned()) return false;
        StartRoutine(IeReset(true), nameof(IeReset));
        return true;
    }

    public override void ResetByGuard() => StartRoutine(IeReset(false), nameof(IeReset));

    public void WorkEnd()
    {
        if (isWorking) workEnded = true;
    }

    public override IEnumerator OnEnableTool()
    {
        yield return LiftFromTray();
        foreach (var d in softSpoonDirts) if (d && !d.Cleaned) d.dirtTips?.ShowTips();
        yield return GlideToEntry();
        if (ToolTran is null) yield break;
        if (boxCollider is not null) boxCollider.Enabled = true;
        CanalMotion.Mask(toolSprite, true);
        if (toolSprite is not null && backSprite is not null) toolSprite.Sprite = backSprite;
        Control = true;
        CanalMotion.MoodBar(true);
        mousePos = new Vector3(Input.MousePosition, 0f);
        if (AllCleaned()) JudgResult();
    }

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        if (!Control || isWorking || AniIsPlay || ToolTran is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButton(0))
        {
            if (Input.GetMouseButtonDown(0)) mousePos = finger;
            FollowStep(finger);
            if (Catch()) return;
            CanalMotion.FeedMood(ToolTran, cochleaTran, CanalMotion.MoodBands.Canal);
        }
        if ((!OffsetOperation && Input.GetMouseButtonUp(0)) || !CanalMotion.InGame) StartRoutine(IeReset(false), nameof(IeReset));
    }

    private bool Catch()
    {
        if (TipTouching(softSpoonDirts, d => !d.Cleaned) is { } d)
        {
            currentDirt = d;
            isWorking = true;
            speed = WorkSpeed;
            CanalMotion.Play(s => s.OperatingObstacle1);
            dirtHome = d.Transform.Parent;
            if (body is not null) d.SetTransformParent(body, false);
            CanalMotion.ZoomCamera(CameraSize);
            CanalMotion.Mood(0.2f);
            StartRoutine(IeWorking(), nameof(IeWorking));
            if (FirstUse) CanalMotion.CloseTutorials();
            return true;
        }
        return false;
    }

    public IEnumerator IeWorking()
    {
        workEnded = false;
        if (toolAni is not null)
        {
            toolAni.Play("Working", -1, 0f);
            toolAni.Speed = 0f;
        }
        AniIsPlay = true;
        CanalMotion.Play(x => x.Drag);
        yield return ScrubClip(toolAni, () => workEnded);
        isWorking = false;
        if (toolAni is not null) { toolAni.Speed = 1f; toolAni.Play("Idle", -1, 0f); }
        currentDirt?.CleanedDirt();
        currentDirt?.dirtTips?.HideTips();
        if (JudgResult()) yield break;
        // the next lump is looked for in the view the player started in
        CanalMotion.ZoomCamera(0f);
        speed = FollowSpeed;
        yield return new WaitForSeconds(0.5f);
        AniIsPlay = false;
        mousePos = new Vector3(Input.MousePosition, 0f);
    }

    public override IEnumerator IeReset(bool isEnd)
    {
        // a scoop cut short leaves its lump in the canal, not cleaned
        if (isWorking)
        {
            StopRoutine(nameof(IeWorking));
            speed = WorkSpeed;
            isWorking = false;
            if (currentDirt && !currentDirt!.Cleaned)
            {
                currentDirt.Transform.SetParent(dirtHome);
                currentDirt.SetDirtOrder(0);
            }
        }
        AniIsPlay = false;
        if (toolAni is not null) toolAni.Speed = 1f;
        CanalMotion.ResetCamera();
        foreach (var d in softSpoonDirts) if (d) d.dirtTips?.HideTips();
        if (boxCollider is not null) boxCollider.Enabled = false;
        CanalMotion.Mask(toolSprite, false);
        Control = false;
        CanalMotion.MoodBar(false);
        SceneTool.ControlTool = false;
        yield return PutBack(isEnd);
    }
}
