using System.Collections;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tools.Inner;

/// <summary>
/// The spiral ear spoon: touching a chained lump of wax where it is drawn it takes hold, the strand
/// it took (and those within reach) follow it, and pulling far enough tears them; the spoon then
/// scoops the lump out with its "Drag" clip. Drawn too far from the lump it lets go. Lifting the
/// finger before it has held anything leaves it where it is.
/// </summary>
public class Tool_SpiralEarSpoon : WithinToolBase, IDragEnd
{
    public const int ToolId = 10201;
    /// <summary>The spoon lets go of a lump it holds once this far from the lump's root.</summary>
    public const float HoldDistance = 5f;
    public const float HoldSpeed = 6f, LetGoSpeed = 10f, TornSpeed = 12f;
    public const float CameraSize = 22f;
    public const float DragWait = 1.5f;

    public bool isDrag;
    public List<SpoonDirtItem> spoonDirtItems = new();
    public SpoonDirtItem? currentSponDirt;

    // the spoon reaches a little further into the canal than the other canal tools
    public Tool_SpiralEarSpoon() => MoveRange = 10f;

    protected override float? TouchRaise => CanalMotion.SpoonRaise;

    protected override bool SquaredOffset => false;

    protected override string PartName => "SpiralEarSpoon";

    public override void GetToolSubject()
    {
        base.GetToolSubject();
        spoonDirtItems = new List<SpoonDirtItem>();
        var inner = CanalMotion.InnerEar;
        List<SpoonDirtItem>? source = null;
        if (projectClass == EnumerateData.ProjectClass.Clean) { Log.Info("Clean"); source = inner?.dirt_SpoonDirtItem; }
        else if (projectClass == EnumerateData.ProjectClass.WaxHook) { Log.Info("WaxHook"); source = inner?.dirt_WaxHookSpoonDirtItem; }
        if (source is not null) foreach (var d in source) if (d && !d.Cleaned) spoonDirtItems.Add(d);
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(spoonDirtItems);
        base.ShowToolTutorial();
    }

    private bool AllCleaned() => spoonDirtItems.TrueForAll(d => !d || d.Cleaned);

    public override bool JudgResult()
    {
        if (!AllCleaned()) return false;
        StartRoutine(IeReset(true), nameof(IeReset));
        return true;
    }

    public override void ResetByGuard() => StartRoutine(IeReset(false), nameof(IeReset));

    public void DragEnd() => isDrag = false;

    public override IEnumerator OnEnableTool()
    {
        yield return LiftFromTray();
        yield return GlideToEntry();
        if (ToolTran is null) yield break;
        foreach (var d in spoonDirtItems) if (d && !d.Cleaned) d.dirtTips?.ShowTips();
        if (boxCollider is not null) boxCollider.Enabled = true;
        CanalMotion.Mask(toolSprite, true);
        Control = true;
        CanalMotion.MoodBar(true);
        mousePos = new Vector3(Input.MousePosition, 0f);
        if (AllCleaned()) JudgResult();
    }

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        if (!Control || isDrag || ToolTran is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButton(0))
        {
            if (Input.GetMouseButtonDown(0)) mousePos = finger;
            FollowStep(finger);
            if (isWorking) Hold();
            else if (Catch()) return;
            else CanalMotion.FeedMood(ToolTran, cochleaTran, CanalMotion.MoodBands.Canal);
        }
        // before the first catch and while holding, a lifted finger leaves the spoon where it is;
        // with nothing left to pull it may always be put back
        bool free = (currentSponDirt && !currentSponDirt!.Control) || AllCleaned();
        if (free && ((!OffsetOperation && Input.GetMouseButtonUp(0)) || !CanalMotion.InGame))
            StartRoutine(IeReset(false), nameof(IeReset));
    }

    private void Hold()
    {
        var held = currentSponDirt;
        if (!held) { isWorking = false; return; }
        if (Vector2.Distance(ToolTran!.Position.XY(), held!.Transform.Position.XY()) >= HoldDistance)
        {
            held.StopControlTran();
            isWorking = false;
            speed = LetGoSpeed;
            CanalMotion.ZoomCamera(0f);
        }
        if (held.Cleaned)
        {
            Log.Info("目标清理完成");
            isWorking = false;
            StartRoutine(DragDirt(), nameof(DragDirt));
            speed = TornSpeed;
            if (FirstUse) CanalMotion.CloseTutorials();
        }
    }

    private bool Catch()
    {
        if (TipTouching(spoonDirtItems, d => !d.Cleaned && !d.Control) is { } d)
        {
            isWorking = true;
            speed = HoldSpeed;
            currentSponDirt = d;
            d.StartControlTran(ToolTran!);
            CanalMotion.ZoomCamera(CameraSize);
            CanalMotion.Mood(0.2f);
            return true;
        }
        return false;
    }

    public IEnumerator DragDirt()
    {
        var flake = currentSponDirt!;
        flake.dirtTips?.HideTips();
        isDrag = true;
        ToolTran!.Position = flake.Transform.Position with { Z = 0f };
        toolAni?.Play("Drag", -1, 0f);
        yield return new WaitForSeconds(DragWait);
        CanalMotion.Play(s => s.Drag);
        if (body is not null) flake.Transform.SetParent(body);
        if (flake.dirtSprite is not null) flake.dirtSprite.SortingOrder = 90;
        while (isDrag) yield return null;
        flake.GameObject.SetActive(false);
        toolAni?.Play("Idle", -1, 0f);
        CanalMotion.ZoomCamera(0f);
        JudgResult();
    }

    public override IEnumerator IeReset(bool isEnd)
    {
        if (isDrag)
        {
            // a scoop-out cut short: the lump was torn loose already, so it goes
            StopRoutine(nameof(DragDirt));
            isDrag = false;
            if (currentSponDirt) currentSponDirt!.GameObject.SetActive(false);
            toolAni?.Play("Idle", -1, 0f);
        }
        if (isWorking)
        {
            currentSponDirt?.StopControlTran();
            isWorking = false;
            speed = TornSpeed;
            CanalMotion.ResetCamera();
        }
        foreach (var d in spoonDirtItems) if (d) d.dirtTips?.HideTips();
        if (boxCollider is not null) boxCollider.Enabled = false;
        CanalMotion.Mask(toolSprite, false);
        Control = false;
        CanalMotion.MoodBar(false);
        SceneTool.ControlTool = false;
        yield return PutBack(isEnd);
    }
}
