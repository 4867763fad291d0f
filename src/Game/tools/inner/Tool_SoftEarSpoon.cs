using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The soft ear spoon: its tip catches a loose lump of wax in the canal, and rubbing the finger plays
/// the scoop until the clip's "WorkEnd"; the lump is gone then. Follows the finger ten units above
/// it inside the canal and feeds the mood bar.
/// </summary>
public class Tool_SoftEarSpoon : ToolBase, IGuardReset, IWorkEnd, ICanalTool
{
    public const int ToolId = 10202;
    public const float CatchDistance = 0.5f;
    public const float WorkSpeed = 12f;
    public const float CameraSize = 21f;

    public bool Control;
    public bool isWorking;
    public bool AniIsPlay;
    public Transform? subject;
    public Animator? subjectAni;
    public Transform? SoftEarSpoon;
    public Animator? SpoonAni;
    public Vector2 initialPos;
    public SpriteRenderer? EarSpoonSprite;
    public Sprite? frontSprite, backSprite;
    public Transform? body;
    public BoxCollider2D? boxCollider;
    public Vector2 StartPosition;
    public Vector3 WithinObjPos;
    public float MoveRange = CanalMotion.MoveRange;
    public Transform? cochleaTran;
    public Vector3 v;
    public List<SoftSpoonDirt> softSpoonDirts = new();
    public SoftSpoonDirt? currentDirt;

    // the scoop's own end flag: a return must never pass for the end of the clip
    private bool workEnded;
    private Transform? dirtHome;

    public Transform? Part => SoftEarSpoon;
    public bool InControl => Control;
    public float? Raise => CanalMotion.SpoonRaise;

    protected override void Start() => GetSubObjs();

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        SoftEarSpoon = subject?.Find("SoftEarSpoon");
        body = SoftEarSpoon?.Find("body");
        boxCollider = SoftEarSpoon?.GetComponent<BoxCollider2D>();
        SpoonAni = SoftEarSpoon?.GetComponent<Animator>();
        if (boxCollider is not null) boxCollider.Enabled = false;
        var customer = CanalMotion.Customer;
        if (customer?.WithinObj is { } within) WithinObjPos = within.Transform.Position;
        EarSpoonSprite = body?.GetComponent<SpriteRenderer>();
        cochleaTran = customer?.cochlea?.Transform;
        if (EarSpoonSprite is not null && frontSprite is not null) EarSpoonSprite.Sprite = frontSprite;
        softSpoonDirts = new List<SoftSpoonDirt>();
        var inner = CanalMotion.InnerEar;
        var source = projectClass switch
        {
            EnumerateData.ProjectClass.Clean => inner?.dirt_SoftSpoonDirt,
            EnumerateData.ProjectClass.WaxHook => inner?.dirt_WaxHookSoftSpoonDirt,
            _ => null,
        };
        if (source is not null) foreach (var d in source) if (d && !d.Cleaned) softSpoonDirts.Add(d);
        if (customer?.ToolInitPoint is { } entry) StartPosition = entry.Transform.Position.XY();
    }

    public override bool SelectThisTool()
    {
        if (!base.SelectThisTool()) return false;
        LeaveTray(OnEnableTool());
        return true;
    }

    public override void SetOrderLayer(int order)
    {
        base.SetOrderLayer(order);
        if (EarSpoonSprite is not null) EarSpoonSprite.SortingOrder = order;
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(softSpoonDirts);
        base.ShowToolTutorial();
    }

    private bool AllCleaned() => softSpoonDirts.TrueForAll(d => !d || d.Cleaned);

    public bool JudgResult()
    {
        if (!AllCleaned()) return false;
        StartRoutine(IeReset(true), nameof(IeReset));
        return true;
    }

    public void ResetByGuard() => StartRoutine(IeReset(false), nameof(IeReset));

    public void WorkEnd()
    {
        if (isWorking) workEnded = true;
    }

    public IEnumerator OnEnableTool()
    {
        subjectAni?.ResetTrigger("Reset");
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        foreach (var d in softSpoonDirts) if (d && !d.Cleaned) d.dirtTips?.ShowTips();
        if (SoftEarSpoon is null) yield break;
        initialPos = SoftEarSpoon.LocalPosition.XY();
        var glide = CanalMotion.GlideWorld(SoftEarSpoon, StartPosition, () => speed);
        while (glide.MoveNext()) yield return glide.Current;
        if (boxCollider is not null) boxCollider.Enabled = true;
        CanalMotion.Mask(EarSpoonSprite, true);
        if (EarSpoonSprite is not null && backSprite is not null) EarSpoonSprite.Sprite = backSprite;
        Control = true;
        CanalMotion.MoodBar(true);
        mousePos = new Vector3(Input.MousePosition, 0f);
        if (AllCleaned()) JudgResult();
    }

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        if (!Control || isWorking || AniIsPlay || SoftEarSpoon is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButton(0))
        {
            if (Input.GetMouseButtonDown(0)) mousePos = finger;
            CanalMotion.Follow(this, SoftEarSpoon, CanalMotion.SpoonRaise, squared: false);
            var centre = CanalMotion.Customer?.WithinObj?.Transform.Position ?? WithinObjPos;
            CanalMotion.Clamp(SoftEarSpoon, WithinObjPos, centre, MoveRange);
            mousePos = finger;
            v = CanalMotion.Aim(SoftEarSpoon, WithinObjPos);
            if (Catch()) return;
            CanalMotion.FeedMood(SoftEarSpoon, cochleaTran, CanalMotion.MoodBands.Canal);
        }
        if ((!OffsetOperation && Input.GetMouseButtonUp(0)) || !CanalMotion.InGame) StartRoutine(IeReset(false), nameof(IeReset));
    }

    private bool Catch()
    {
        var tip = SoftEarSpoon!.Position.XY();
        foreach (var d in softSpoonDirts)
        {
            if (!d || d.Cleaned || Vector2.Distance(tip, d.Transform.Position.XY()) >= CatchDistance) continue;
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
        if (SpoonAni is not null)
        {
            SpoonAni.Play("Working", -1, 0f);
            SpoonAni.Speed = 0f;
        }
        AniIsPlay = true;
        CanalMotion.Play(x => x.Drag);
        yield return ScrubClip(SpoonAni, () => workEnded);
        isWorking = false;
        if (SpoonAni is not null) { SpoonAni.Speed = 1f; SpoonAni.Play("Idle", -1, 0f); }
        currentDirt?.CleanedDirt();
        currentDirt?.dirtTips?.HideTips();
        JudgResult();
        yield return new WaitForSeconds(0.5f);
        AniIsPlay = false;
        mousePos = new Vector3(Input.MousePosition, 0f);
    }

    public IEnumerator IeReset(bool isEnd)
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
        if (SpoonAni is not null) SpoonAni.Speed = 1f;
        CanalMotion.ResetCamera();
        foreach (var d in softSpoonDirts) if (d) d.dirtTips?.HideTips();
        if (boxCollider is not null) boxCollider.Enabled = false;
        CanalMotion.Mask(EarSpoonSprite, false);
        Control = false;
        CanalMotion.MoodBar(false);
        SceneTool.ControlTool = false;
        if (SoftEarSpoon is not null)
        {
            var glide = CanalMotion.GlideLocal(SoftEarSpoon, initialPos, () => speed);
            while (glide.MoveNext()) yield return glide.Current;
            SoftEarSpoon.LocalRotation = 0f;
            SoftEarSpoon.LocalPosition = new Vector3(initialPos, 0f);
        }
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = !isEnd;
        SetOrderLayer(60);
        Used = isEnd;
    }
}
