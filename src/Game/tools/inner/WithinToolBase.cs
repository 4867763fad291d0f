using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Inner;

/// <summary>
/// Base of the canal tools: finds the moving part in the template, carries it from the tray to the
/// canal's entry point when picked, then lets it follow the finger inside the canal's circle with
/// its tip aimed at the centre, feeds the mood bar, and glides it home. Each frame while held a
/// tool runs, in this order: follow step, its own <see cref="Work"/>, the mood feed (skipped once
/// the tool is working), then the release test. It also hands the vibrator over to the tools that
/// need it docked.
/// </summary>
public class WithinToolBase : ToolBase, IGuardReset, ICanalTool
{
    public const int PeacockFeatherId = 10208;
    public const int CanalStickId = 10215;

    public bool Control;
    public bool isWorking;
    public Transform? subject;
    public Animator? subjectAni;
    public Transform? ToolTran;
    public Animator? toolAni;
    public Transform? body;
    public SpriteRenderer? toolSprite;
    public Vector2 initialPos;
    public BoxCollider2D? boxCollider;
    public Vector2 StartPosition;
    public Vector3 WithinObjPos;
    public float MoveRange = CanalMotion.MoveRange;
    public Transform? cochleaTran;
    public Vector3 v;
    public Transform? VibratorPoint;
    public bool isAddVibrator;

    // a return under way; a second request that is not the end is not needed
    private bool returning, returningToEnd;

    public Transform? Part => ToolTran;
    public bool InControl => Control;
    public float? Raise => CanalMotion.Ride(TouchRaise);

    /// <summary>How far above a finger the part rides; null for half the camera's size.</summary>
    protected virtual float? TouchRaise => null;

    /// <summary>While set, the frame's step is skipped (the tool's work routine has the finger).</summary>
    protected virtual bool Busy => isWorking;

    /// <summary>Mood bands while held; null sends nothing.</summary>
    protected virtual CanalMotion.MoodBands? Bands => CanalMotion.MoodBands.Canal;

    /// <summary>The offset drag moves by the finger's delta times its length (the base rule) or without that factor.</summary>
    protected virtual bool SquaredOffset => true;

    /// <summary>The template's moving part under "subject".</summary>
    protected virtual string PartName => "ToolTran";

    /// <summary>The part's drawn child; none for a tool drawn in several pieces.</summary>
    protected virtual string? BodyName => "body";

    /// <summary>Whether every target of this tool is done already.</summary>
    protected virtual bool TargetsDone => false;

    protected override void Start() => GetToolSubject();

    public virtual void GetToolSubject()
    {
        GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        ToolTran = subject?.Find(PartName);
        body = BodyName is null ? null : ToolTran?.Find(BodyName);
        if (ToolTran is null || (BodyName is not null && body is null)) Log.Error($"Tool {Id}: 模板缺少 subject/{PartName}/{BodyName} (template lacks its moving part)");
        boxCollider = ToolTran?.GetComponent<BoxCollider2D>();
        toolAni = ToolTran?.GetComponent<Animator>();
        VibratorPoint = ToolTran?.Find("VibratorPoint");
        if (boxCollider is not null) boxCollider.Enabled = false;
        var customer = CanalMotion.Customer;
        if (customer?.WithinObj is { } within) WithinObjPos = within.Transform.Position;
        toolSprite = body?.GetComponent<SpriteRenderer>();
        cochleaTran = customer?.cochlea?.Transform;
        if (customer?.ToolInitPoint is { } entry) StartPosition = entry.Transform.Position.XY();
        controlTran = ToolTran;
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
        if (toolSprite is not null) toolSprite.SortingOrder = order;
    }

    /// <summary>Base: the tool is done and goes back used. Tools test their targets first.</summary>
    public virtual bool JudgResult()
    {
        StartReturn(true);
        return true;
    }

    /// <summary>Once the tool is in control: tools add hints, camera moves and colliders.</summary>
    public virtual void EnableAddInfo() => mousePos = new Vector3(Input.MousePosition, 0f);

    public virtual void PlayResetIe(bool isEnd)
    {
        CanalMotion.Mood(0.2f);
        StartReturn(isEnd);
    }

    public virtual void ResetByGuard() => PlayResetIe(false);

    /// <summary>The vibrator docked on this tool.</summary>
    public void AddVibrator()
    {
        toolAni?.SetTrigger("Working");
        isAddVibrator = true;
    }

    public virtual IEnumerator OnEnableTool()
    {
        yield return LiftFromTray();
        // the vibrator starts from where it lies, not from the canal's entry
        if (Id == VibratorId && ToolTran is not null) StartPosition = ToolTran.Position.XY();
        yield return GlideToEntry();
        if (ToolTran is null) yield break;
        if (boxCollider is not null) boxCollider.Enabled = true;
        if (Id == PeacockFeatherId)
        {
            // still docked from before a cut-short return: asking again would drop the vibrator's hold on it mid-work
            if (!isAddVibrator && Vibrator() is { } vibrator)
            {
                vibrator.InitVibrator(this, true);
                while (!isAddVibrator) yield return null;
            }
        }
        else if (Id != VibratorId) CanalMotion.Mask(toolSprite, true);
        Control = true;
        EnableAddInfo();
        // nothing left to do here: done at once, the finger need not touch anything
        if (TargetsDone) JudgResult();
    }

    /// <summary>
    /// The first open target that the part's drawn tip touches now (<see cref="TipTouch"/>): every
    /// canal tool that takes hold of something takes it this way.
    /// </summary>
    protected T? TipTouching<T>(IEnumerable<T> targets, Func<T, bool> open) where T : Component
    {
        if (ToolTran is null) return null;
        var tip = boxCollider is not null ? TipTouch.Points(boxCollider) : TipTouch.Points(ToolTran.Position.XY(), 0f);
        foreach (var t in targets)
            if (t && open(t) && TipTouch.Touches(t, tip)) return t;
        return null;
    }

    /// <summary>The vibrator of the current service, if it has one.</summary>
    protected static Tool_Vibrator? Vibrator() => EarCleaningManager.instance?.tool?.GetTool(VibratorId) as Tool_Vibrator;

    protected void StartReturn(bool isEnd)
    {
        if (returning && (returningToEnd || !isEnd)) return;
        if (returning) StopRoutine(nameof(IeReset));
        returning = true;
        returningToEnd = isEnd;
        StartRoutine(IeReset(isEnd), nameof(IeReset));
    }

    public virtual IEnumerator IeReset(bool isEnd)
    {
        if (isEnd)
        {
            if (Id == CanalStickId && !isAddVibrator && Vibrator() is { } vibrator)
            {
                if (boxCollider is not null) boxCollider.Enabled = false;
                CanalMotion.Mask(toolSprite, false);
                vibrator.InitVibrator(this, true);
                Control = false;
                if (body is not null) body.LocalRotation = 180f;
                while (!isAddVibrator) yield return null;
                returning = false;
                StartRoutine(VibratorIdle(), nameof(VibratorIdle));
                yield break;
            }
            isAddVibrator = false;
        }
        OnReturning(isEnd);
        if (isWorking)
        {
            speed = 8f;
            isWorking = false;
        }
        toolAni?.SetTrigger("Stop");
        Control = false;
        CanalMotion.ResetCamera();
        CanalMotion.Mood(0.2f);
        if (boxCollider is not null) boxCollider.Enabled = false;
        CanalMotion.Mask(toolSprite, false);
        SceneTool.ControlTool = false;
        yield return GlideHome();
        subjectAni?.ResetTrigger("Enable");
        subjectAni?.SetTrigger("Reset");
        LieInTray(isEnd);
        returning = false;
        // the vibrator picked up again after its work and put back without any keeps that work done,
        // or the service it served could never complete
        if (isEnd || Id != VibratorId) Used = isEnd;
        yield return null;
    }

    /// <summary>Picked: the tool's clip is told, it is drawn above the tray, and it waits a moment.</summary>
    protected IEnumerator LiftFromTray()
    {
        subjectAni?.ResetTrigger("Reset");
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
    }

    /// <summary>The moving part remembers its place in the tool and glides to the canal's entry point (a world point).</summary>
    protected IEnumerator GlideToEntry()
    {
        if (ToolTran is null) yield break;
        initialPos = ToolTran.LocalPosition.XY();
        var glide = CanalMotion.GlideWorld(ToolTran, StartPosition, () => speed);
        while (glide.MoveNext()) yield return glide.Current;
    }

    /// <summary>The part glides home, the tool's clip is reset, and it lies in the tray, used when the work is done.</summary>
    protected IEnumerator PutBack(bool isEnd)
    {
        yield return GlideHome();
        subjectAni?.SetTrigger("Reset");
        LieInTray(isEnd);
        Used = isEnd;
    }

    /// <summary>The moving part glides back to its place in the tool, unturned.</summary>
    protected IEnumerator GlideHome()
    {
        if (ToolTran is null) yield break;
        var glide = CanalMotion.GlideLocal(ToolTran, initialPos, () => speed);
        while (glide.MoveNext()) yield return glide.Current;
        ToolTran.LocalRotation = 0f;
        ToolTran.LocalPosition = new Vector3(initialPos, 0f);
    }

    /// <summary>Back in the tray: no longer held, tappable again unless used up, drawn at the tray's order.</summary>
    protected void LieInTray(bool isEnd)
    {
        Selected = false;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = !isEnd;
        SetOrderLayer(60);
    }

    /// <summary>Tools let go of what they hold as the return begins, while their working flag still tells whether work was cut short.</summary>
    protected virtual void OnReturning(bool isEnd) { }

    public IEnumerator VibratorIdle()
    {
        yield return new WaitForSeconds(3f);
        StartReturn(true);
        if (body is not null) body.LocalRotation = 0f;
    }

    protected override void Update()
    {
        if (!Selected && (Id == VibratorId || !SceneTool.ControlTool) && TappedThisFrame()) SelectThisTool();
        if (!Control || Busy || ToolTran is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0)) mousePos = finger;
        if (Input.GetMouseButton(0))
        {
            BeforeMove(finger);
            FollowStep(finger);
            Work();
            if (isWorking) return;
            if (Bands is { } bands) CanalMotion.FeedMood(ToolTran, cochleaTran, bands);
        }
        ReleaseTest();
    }

    protected virtual void BeforeMove(Vector3 finger) { }

    /// <summary>Move, canal clamp, finger, aim.</summary>
    protected virtual void FollowStep(Vector3 finger)
    {
        CanalMotion.Follow(this, ToolTran!, Raise, SquaredOffset);
        var centre = CanalMotion.Customer?.WithinObj?.Transform.Position ?? WithinObjPos;
        CanalMotion.Clamp(ToolTran!, WithinObjPos, centre, MoveRange);
        mousePos = finger;
        v = CanalMotion.Aim(ToolTran!, WithinObjPos);
    }

    /// <summary>The tool's own work while the finger is down, after the follow step.</summary>
    protected virtual void Work() { }

    // An offset-driven tool stays in the hand when the finger lifts, but not when the level leaves Game.
    protected void ReleaseTest()
    {
        if (!Control) return;
        if ((!OffsetOperation && Input.GetMouseButtonUp(0)) || !CanalMotion.InGame) PlayResetIe(false);
    }
}
