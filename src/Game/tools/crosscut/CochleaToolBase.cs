using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Crosscut;

/// <summary>
/// Base of the cross-section tools that work on dirt items: enters at the customer's entry point,
/// glides to the finger (unless it moves by drag), follows the finger inside the canal's band and
/// goes back to its tray slot. The eardrum guard on its contact collider sends it back too.
/// </summary>
public abstract class CochleaToolBase : ToolBase, ICochleaGuarded
{
    public bool Control;
    /// <summary>Working on an item; the return then restores the speed and the camera.</summary>
    public bool isWorking;
    public Transform? subject;
    public Animator? subjectAni;
    public Transform? ToolTran;
    public Animator? toolAni;
    public Transform? body;
    public List<SpriteRenderer> toolSprite = new();
    public Vector2 StartPosition;
    public Vector2 initialPos;
    public BoxCollider2D? boxCollider;
    public float RangeYmax, RangeYmin;
    public bool isRotate;

    private readonly ReturnLatch latch = new();

    protected CrosscutFollow.Bounds Canal => new(StartPosition, RangeYmin, RangeYmax);

    /// <summary>A return has started and not yet put the tool down.</summary>
    public bool Returning => latch.Returning;

    protected override void Start() => GetToolSubject();

    public virtual void GetToolSubject()
    {
        GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        ToolTran = subject?.Find("ToolTran");
        body = ToolTran?.Find("Body");
        boxCollider = ToolTran?.GetComponent<BoxCollider2D>();
        toolAni = ToolTran?.GetComponent<Animator>();
        if (boxCollider is not null) boxCollider.Enabled = false;
        toolSprite = new List<SpriteRenderer>();
        if (body?.GetComponent<SpriteRenderer>() is { } r) toolSprite.Add(r);
    }

    public override bool SelectThisTool()
    {
        if (!base.SelectThisTool()) return false;
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        var canal = CrosscutFollow.Bounds.FromCustomer();
        StartPosition = canal.Start;
        RangeYmin = canal.YMin;
        RangeYmax = canal.YMax;
        StartRoutine(OnEnableTool(), nameof(OnEnableTool));
        return true;
    }

    /// <summary>Subclasses call it once their items are all done: the tool goes back used.</summary>
    public virtual bool JudgResult()
    {
        StartReset(true);
        return true;
    }

    /// <summary>Called when control begins; subclasses show their hints here.</summary>
    public virtual void EnableAddInfo() { }

    public virtual void PlayResetIe(bool isEnd) => StartReset(isEnd);

    public void ResetByGuard() => PlayResetIe(false);

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
    }

    /// <summary>
    /// One return at a time. A finishing request while a plain return is under way makes that
    /// return end the tool as used rather than starting a second one.
    /// </summary>
    protected void StartReset(bool isEnd)
    {
        if (!latch.Ask(isEnd)) return;
        StopRoutine(nameof(OnEnableTool));
        StartRoutine(IeReset(), nameof(IeReset));
    }

    /// <summary>
    /// Whether the tool's drawn tip touches a target where it is drawn (<see cref="TipTouch"/>): every
    /// cross-section tool that takes hold of something takes it this way.
    /// </summary>
    protected bool TipTouches(Component target)
    {
        if (ToolTran is null) return false;
        var tip = boxCollider is not null ? TipTouch.Points(boxCollider) : TipTouch.Points(ToolTran.Position.XY(), 0f);
        return TipTouch.Touches(target, tip);
    }

    /// <summary>The cross-section follow step; true when the tool was held back at the entry point's x.</summary>
    protected bool FollowFinger(ref float euler_z)
        => ToolTran is not null && CrosscutFollow.Step(this, ToolTran, Canal, isRotate, ref euler_z);

    private IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        var tran = ToolTran;
        if (tran is null) yield break;
        initialPos = tran.LocalPosition.XY();
        while (Vector2.Distance(tran.Position.XY(), StartPosition) > 0.1f)
        {
            yield return WaitForFixedUpdate.Instance;
            var p = Vector2.Lerp(tran.Position.XY(), StartPosition, Mathf.Clamp01(Time.DeltaTime * speed * 0.5f));
            tran.Position = new Vector3(p, 0f);
            CrosscutFollow.TurnToEntry(tran, Transform, speed);
        }
        foreach (var r in toolSprite) if (r) r.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        if (!OffsetOperation)
        {
            // the glide aims where the follow step would hold the tool, so it always arrives
            while (Camera.Main is { } cam)
            {
                var target = Canal.Clamp(CrosscutFollow.RideTarget(cam), out _);
                if (Vector2.Distance(tran.Position.XY(), target) <= 0.1f) break;
                yield return WaitForFixedUpdate.Instance;
                var p = Vector2.Lerp(tran.Position.XY(), target, Mathf.Clamp01(Time.DeltaTime * speed * 0.3f));
                p.Y = Math.Clamp(p.Y, RangeYmin, RangeYmax);
                tran.Position = new Vector3(p, 0f);
                CrosscutFollow.TurnToEntry(tran, Transform, speed);
            }
        }
        if (boxCollider is not null) boxCollider.Enabled = true;
        Control = true;
        mousePos = Vector3.Zero;
        EnableAddInfo();
    }

    private IEnumerator IeReset()
    {
        if (isWorking)
        {
            isWorking = false;
            speed = 8f;
            CameraAction.Camera_SetTargetOrSize?.Invoke(0f);
            CameraAction.Camera_SetTargetPos?.Invoke(Vector2.Zero);
        }
        if (boxCollider is not null) boxCollider.Enabled = false;
        foreach (var r in toolSprite) if (r) r.MaskInteraction = SpriteMaskInteraction.None;
        Control = false;
        SceneTool.ControlTool = false;
        var tran = ToolTran;
        if (tran is not null)
        {
            var home = new Vector3(initialPos, 0f);
            yield return CrosscutFollow.GlideHome(tran, home, () => speed);
        }
        bool isEnd = latch.EndAsked;
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        if (!isEnd && GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        SetOrderLayer(60);
        latch.Done();
        Used = isEnd;
    }
}
