using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The curved tweezers: steered to a strand's end of a wax plug they close on it, the strand follows
/// as the player pulls until it tears, and the plug is carried off and dropped in the tray. From the
/// first grip of a selection the eardrum guard is off, and the canal clamp lets go while gripping.
/// </summary>
public class Tool_CurvedTweezers : ToolBase, IGuardReset, ICanalTool
{
    public const int ToolId = 10206;
    public const float CloseTime = 0.5f, CarryTime = 1f;
    public const float CameraSize = 21f;
    public const int PlugOrder = 101;

    public bool Control;
    public bool isWorking;
    public Transform? subject;
    public Animator? subjectAni;
    public Transform? CurvedTweezers;
    public Animator? TweezersAni;
    public Vector2 initialPos;
    public Transform? tweezerForward, tweezerBack;
    public SpriteRenderer? twSpriteFor, twSpritBack;
    public BoxCollider2D? boxCollider;
    public Vector2 StartPosition;
    public Vector3 WithinObjPos;
    public float MoveRange = CanalMotion.MoveRange;
    public Transform? cochleaTran;
    public Vector3 v;
    public List<CurvedTweezersDirtItem> curvedTweezersDirtItems = new();
    public CurvedTweezersDirtItem? currentDirt;

    public Transform? Part => CurvedTweezers;
    public bool InControl => Control;
    public float? Raise => CanalMotion.SpoonRaise;

    protected override void Start() => GetSubObjs();

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        CurvedTweezers = subject?.Find("CurvedTweezers");
        TweezersAni = CurvedTweezers?.GetComponent<Animator>();
        tweezerForward = CurvedTweezers?.Find("forward");
        tweezerBack = CurvedTweezers?.Find("back");
        twSpriteFor = tweezerForward?.GetComponent<SpriteRenderer>();
        twSpritBack = tweezerBack?.GetComponent<SpriteRenderer>();
        boxCollider = CurvedTweezers?.GetComponent<BoxCollider2D>();
        if (boxCollider is not null) boxCollider.Enabled = false;
        var customer = CanalMotion.Customer;
        if (customer?.WithinObj is { } within) WithinObjPos = within.Transform.Position;
        cochleaTran = customer?.cochlea?.Transform;
        if (customer?.ToolInitPoint is { } entry) StartPosition = entry.Transform.Position.XY();
        curvedTweezersDirtItems = new List<CurvedTweezersDirtItem>();
        var inner = CanalMotion.InnerEar;
        var source = projectClass switch
        {
            EnumerateData.ProjectClass.Clean => inner?.dirt_CurvedTweezersDirt,
            EnumerateData.ProjectClass.WaxHook => inner?.dirt_NewCurvedTweezersDirt,
            _ => null,
        };
        if (source is not null) foreach (var d in source) if (d && !d.Cleaned) curvedTweezersDirtItems.Add(d);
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
        if (twSpriteFor is not null) twSpriteFor.SortingOrder = order + 2;
        if (twSpritBack is not null) twSpritBack.SortingOrder = order;
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(curvedTweezersDirtItems);
        base.ShowToolTutorial();
    }

    private bool AllCleaned() => curvedTweezersDirtItems.TrueForAll(d => !d || d.Cleaned);

    public bool JudgResult()
    {
        if (!AllCleaned()) return false;
        StartRoutine(IeReset(true), nameof(IeReset));
        return true;
    }

    public void ResetByGuard() => StartRoutine(IeReset(false), nameof(IeReset));

    public IEnumerator OnEnableTool()
    {
        subjectAni?.ResetTrigger("Reset");
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        if (CurvedTweezers is null) yield break;
        initialPos = CurvedTweezers.LocalPosition.XY();
        // the entry point is a world point: the glide is in world space
        var glide = CanalMotion.GlideWorld(CurvedTweezers, StartPosition, () => speed);
        while (glide.MoveNext()) yield return glide.Current;
        foreach (var d in curvedTweezersDirtItems) if (d && !d.Cleaned) d.dirtTips?.ShowTips();
        if (boxCollider is not null) boxCollider.Enabled = true;
        CanalMotion.Mask(twSpriteFor, true);
        CanalMotion.Mask(twSpritBack, true);
        Control = true;
        mousePos = new Vector3(Input.MousePosition, 0f);
        if (AllCleaned()) JudgResult();
    }

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        if (!Control || CurvedTweezers is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButton(0))
        {
            if (Input.GetMouseButtonDown(0)) mousePos = finger;
            CanalMotion.Follow(this, CurvedTweezers, CanalMotion.SpoonRaise, squared: true);
            if (!isWorking)
            {
                var centre = CanalMotion.Customer?.WithinObj?.Transform.Position ?? WithinObjPos;
                CanalMotion.Clamp(CurvedTweezers, WithinObjPos, centre, MoveRange);
            }
            mousePos = finger;
            v = CanalMotion.Aim(CurvedTweezers, WithinObjPos);
            if (!isWorking)
            {
                if (Grip()) return;
                CanalMotion.FeedMood(CurvedTweezers, cochleaTran, CanalMotion.MoodBands.Canal);
            }
        }
        if ((!OffsetOperation && Input.GetMouseButtonUp(0)) || !CanalMotion.InGame) Release();
    }

    private bool Grip()
    {
        var tip = CurvedTweezers!.Position.XY();
        foreach (var d in curvedTweezersDirtItems)
        {
            if (!d || d.Cleaned || d.ChainNear(tip) is null) continue;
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
            StopRoutine(nameof(IeWorking));
            if (currentDirt!.Cleaned)
            {
                // torn already: lifting the finger during the carry still drops the plug in the tray
                Carried();
                if (JudgResult()) return;
            }
            else
            {
                TweezersAni?.SetTrigger("Release");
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
        if (boxCollider is not null) boxCollider.Enabled = false;
        TweezersAni?.SetTrigger("StartWork");
        yield return new WaitForSeconds(CloseTime);
        var plug = currentDirt!;
        if (plug.dirtSprite is not null) plug.dirtSprite.SortingOrder = PlugOrder;
        plug.StartControlTran(CurvedTweezers!);
        while (!plug.Cleaned) yield return null;
        if (FirstUse) CanalMotion.CloseTutorials();
        plug.dirtTips?.HideTips();
        TweezersAni?.SetTrigger("EndWork");
        CanalMotion.Play(s => s.CleanEarwax);
        yield return new WaitForSeconds(CarryTime);
        Carried();
        JudgResult();
    }

    public IEnumerator IeReset(bool isEnd)
    {
        speed = 12f;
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
        SceneTool.ControlTool = false;
        if (CurvedTweezers is not null)
        {
            var glide = CanalMotion.GlideLocal(CurvedTweezers, initialPos, () => speed);
            while (glide.MoveNext()) yield return glide.Current;
            CurvedTweezers.LocalRotation = 0f;
            CurvedTweezers.LocalPosition = new Vector3(initialPos, 0f);
        }
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = !isEnd;
        SetOrderLayer(60);
        Used = isEnd;
    }
}
