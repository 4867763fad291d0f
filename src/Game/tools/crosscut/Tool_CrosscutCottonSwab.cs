/*
 * Runs the swab around the Control flag. Start caches the child objects and passes the wax layer
 * to the base class's smear code. A tap leads through SelectThisTool to the OnEnableTool routine,
 * which flies the swab to the canal entrance and then sets Control. From there Update moves it and
 * wipes while the pointer is down. A pointer release (unless the tool moves by drag), leaving the
 * Game state, touching the eardrum or finishing the layer all end in StartReset, whose latch lets
 * one IeReset routine run at a time.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Guidance;
using Game.Play.Dirt;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Play.Trays;

namespace Game.Tools.Crosscut;

/// <summary>
/// The cross-section's cotton swab: pushed along the canal it wipes the wax layer off pixel by pixel,
/// its tip browning with the progress; when the layer is gone it rises out of the picture and fades.
/// Moves like the other cross-section tools and carries the same eardrum guard.
/// </summary>
public class Tool_CrosscutCottonSwab : PixelToolBase, ICochleaGuarded
{
    public const int ToolId = 10007;
    public const float CameraSize = 22f;
    /// <summary>The tip wipes only this close to the layer's centre.</summary>
    public const float WipeReach = 10f;
    /// <summary>How far the finished swab rises before it fades.</summary>
    public const float RiseHeight = 20f;
    /// <summary>In the tray the swab's picture draws over the tray, as every tool lying there does.</summary>
    public const int TrayOrder = TrayTemplates.ArtOrder + 10;
    /// <summary>The picture that stands for the swab in the tray while its body is hidden.</summary>
    public const string TrayIconName = "TrayIcon";

    public bool Control;
    public Transform? subject;
    public Animator? subjectAni;
    public Transform? ToolTran;
    public Transform? body;
    public SpriteRenderer? dirtSprite;
    public Vector2 initialPos;
    public GameObject? Detritus;
    public BoxCollider2D? boxCollider;
    public SpriteRenderer? toolSprite;
    public Vector2 StartPosition;
    public float RangeYmax, RangeYmin;
    public bool isRotate;
    /// <summary>
    /// Current tilt, kept between frames because CrosscutFollow.Step eases it by 5 percent of the
    /// remaining gap. With isRotate on, a downward stroke from 80 gives 80.75, then 81.4625,
    /// nearing 95 without passing it.
    /// </summary>
    public float euler_z = CrosscutFollow.EntryAngle;

    private readonly ReturnLatch latch = new();

    protected override void Start() => GetSubObjs();

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        ToolTran = subject?.Find("ToolTran");
        body = ToolTran?.Find("Body");
        boxCollider = ToolTran?.GetComponent<BoxCollider2D>();
        // Off until the approach is over, so the eardrum guard on this collider cannot fire while
        // the swab lies in the tray or flies in.
        if (boxCollider is not null) boxCollider.Enabled = false;
        toolSprite = body?.GetComponent<SpriteRenderer>();
        dirtSprite = body?.Find("Dirt")?.GetComponent<SpriteRenderer>();
        if (dirtSprite is not null) dirtSprite.Color = new Color(1f, 1f, 1f, 0f);
        Detritus = EarCleaningManager.instance?.customerCrosscutEar?.CrosscutEarDirt;
        if (Detritus is null) Log.Warning("Tool_CrosscutCottonSwab: 没有剖面耳垢层 (no wax layer in the cross-section)");
        body?.GameObject.SetActive(false);
        // Comes after the lookups because InitSmear reads Detritus and ToolTran. Without a wax
        // layer the sprite list stays empty.
        InitSmear();
    }

    public override void InitSmear()
    {
        pixelSprites = new List<PixelSprite>();
        if (Detritus) pixelSprites.Add(new PixelSprite { OpSprite = Detritus });
        ToolTrans = ToolTran;
        base.InitSmear();
    }

    /// <summary>
    /// Far end of the guide stroke; until ShowToolTutorial has placed it, GuideEndTran falls back
    /// to the tool's own transform.
    /// </summary>
    private Transform? strokeEnd;

    protected override Transform? GuideEndTran => strokeEnd ? strokeEnd : Transform;

    /// <summary>The hand shows the stroke: from the wax's end by the entrance along it to its far end.</summary>
    public override void ShowToolTutorial()
    {
        if (Detritus && Detritus!.GetComponent<SpriteRenderer>() is { } wax)
        {
            var b = wax.Bounds;
            var entry = CrosscutFollow.Bounds.FromCustomer().Start;
            // the end nearer the entrance is where a stroke starts
            bool fromRight = entry.X > b.Center.X;
            // With wax from x -4 to 2 (centre -1) and the entrance at x 6, fromRight is true and
            // the stroke runs from 2 to -4, level with the wax's centre.
            GuideTarTran = StrokePoint("StrokeStart", new Vector2(fromRight ? b.Max.X : b.Min.X, b.Center.Y));
            strokeEnd = StrokePoint("StrokeEnd", new Vector2(fromRight ? b.Min.X : b.Max.X, b.Center.Y));
        }
        base.ShowToolTutorial();
    }

    private Transform StrokePoint(string name, Vector2 at)
    {
        // Looks the marker up by name first, so showing the hint again moves the existing one
        // instead of adding another under the layer.
        var point = Detritus!.Transform.Find(name) ?? new GameObject(name, Detritus.Transform).Transform;
        point.Position = new Vector3(at, 0f);
        return point;
    }

    public override bool SelectThisTool()
    {
        if (!base.SelectThisTool()) return false;
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        // Read afresh at each pick-up. Start is both the target of the approach and the right-hand
        // limit of later movement.
        var canal = CrosscutFollow.Bounds.FromCustomer();
        StartPosition = canal.Start;
        RangeYmin = canal.YMin;
        RangeYmax = canal.YMax;
        StartRoutine(OnEnableTool(), nameof(OnEnableTool));
        return true;
    }

    public override void SetOrderLayer(int order)
    {
        // The search includes inactive objects because IeReset calls this after hiding the body.
        // The stain goes one order higher to stay visible on the cotton.
        if (body?.GetComponentInChildren<SpriteRenderer>(true) is { } first) first.SortingOrder = order;
        if (dirtSprite is not null) dirtSprite.SortingOrder = order + 1;
    }

    /// <summary>A wipe pass; the tip browns with the progress.</summary>
    public override void PixelWorking()
    {
        base.PixelWorking();
        if (dirtSprite is not null) dirtSprite.Color = new Color(1f, 1f, 1f, TotalSchedule);
    }

    public override bool JudgResult()
    {
        if (!base.JudgResult()) return false;
        StartReset(true);
        return true;
    }

    public void ResetByGuard() => StartReset(false);

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        if (!Control || ToolTran is null) return;
        // A new press restarts the stroke from the finger's own position, so the gap since the
        // last touch counts neither as drag nor as tilt.
        if (Input.GetMouseButtonDown(0)) mousePos = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButton(0))
        {
            // Moves first, so the reach test and the wipe use this frame's clamped position.
            CrosscutFollow.Step(this, ToolTran, new CrosscutFollow.Bounds(StartPosition, RangeYmin, RangeYmax), isRotate, ref euler_z);
            if (Detritus && Vector2.Distance(ToolTran.Position.XY(), Detritus!.Transform.Position.XY()) < WipeReach) PixelWorking();
        }
        // a finger-offset tool is let go of on the lift too, but leaving Game puts any tool back
        if ((!OffsetOperation && Input.GetMouseButtonUp(0)) || EarCleaningData.instance?.State != GameState.Game) StartReset(false);
    }

    private void StartReset(bool isEnd)
    {
        if (!latch.Ask(isEnd)) return;
        // Without this a still-running approach could set Control and enable the collider again in
        // the middle of the return.
        StopRoutine(nameof(OnEnableTool));
        StartRoutine(IeReset(), nameof(IeReset));
    }

    private IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        body?.GameObject.SetActive(true);
        Transform.Find(TrayIconName)?.GameObject.SetActive(false);
        yield return new WaitForSeconds(0.2f);
        var tran = ToolTran;
        if (tran is null) yield break;
        // Local rest position, taken before the approach moves the part; IeReset glides back to
        // it.
        initialPos = tran.LocalPosition.XY();
        while (Vector2.Distance(tran.Position.XY(), StartPosition) > 0.1f)
        {
            yield return WaitForFixedUpdate.Instance;
            // Each step covers a share of the remaining gap, 16 percent at speed 8 and a 0.02 s
            // step, so the loop ends within 0.1 units rather than on an exact match.
            var p = Vector2.Lerp(tran.Position.XY(), StartPosition, Mathf.Clamp01(Time.DeltaTime * speed));
            tran.Position = new Vector3(p, 0f);
            CrosscutFollow.TurnToEntry(tran, Transform, speed);
        }
        if (boxCollider is not null) boxCollider.Enabled = true;
        LayerTips()?.ShowTips();
        SetMask(SpriteMaskInteraction.VisibleOutsideMask);
        Control = true;
        // Zero means "no previous position" to CrosscutFollow.Step, which then starts from the
        // finger, so one already held down causes no jump.
        mousePos = Vector3.Zero;
        CameraAction.Camera_SetTargetOrSize?.Invoke(CameraSize);
    }

    private IEnumerator IeReset()
    {
        LayerTips()?.HideTips();
        // Clearing Control stops Update from steering against the glide, and clearing ControlTool
        // lets another tool be tapped while this one is still on its way back.
        Control = false;
        SceneTool.ControlTool = false;
        if (boxCollider is not null) boxCollider.Enabled = false;
        SetMask(SpriteMaskInteraction.None);
        CameraAction.Camera_SetTargetOrSize?.Invoke(0f);
        CameraAction.Camera_SetTargetPos?.Invoke(Vector2.Zero);
        // Read before the glide because it picks the target; it also decides the fade, the tray
        // icon, the root collider and Used.
        bool isEnd = latch.EndAsked;
        if (ToolTran is { } tran)
        {
            var home = new Vector3(initialPos, 0f);
            // GlideHome works in local space, so the upward world direction is turned into the
            // parent's axes; the swab then rises straight up even if its parent is rotated.
            if (isEnd) home += tran.Parent is { } parent ? parent.InverseTransformDirection(new Vector3(0f, RiseHeight, 0f)) : new Vector3(0f, RiseHeight, 0f);
            yield return CrosscutFollow.GlideHome(tran, home, () => speed);
        }
        if (isEnd && toolSprite is not null)
        {
            // Alpha drops by the elapsed time, so a fully opaque swab fades in about one second.
            while (toolSprite.Color.A > 0f)
            {
                yield return WaitForFixedUpdate.Instance;
                float a = MathF.Max(0f, toolSprite.Color.A - Time.DeltaTime);
                toolSprite.Color = new Color(1f, 1f, 1f, a);
                // Taking the smaller alpha keeps a faint stain from darkening as the fade starts:
                // a stain at 0.9 stays there until the swab itself falls below 0.9.
                if (dirtSprite is not null) dirtSprite.Color = new Color(1f, 1f, 1f, MathF.Min(dirtSprite.Color.A, a));
            }
        }
        body?.GameObject.SetActive(false);
        if (!isEnd) Transform.Find(TrayIconName)?.GameObject.SetActive(true);
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        // Only an unfinished swab gets its root collider and tray icon back; a finished one stays
        // hidden and ends as Used.
        if (!isEnd && GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        SetOrderLayer(TrayOrder);
        yield return new WaitForSeconds(0.5f);
        latch.Done();
        Used = isEnd;
    }

    private DirtTips? LayerTips() => Detritus ? Detritus!.GetComponent<DirtTips>() : null;

    private void SetMask(SpriteMaskInteraction mask)
    {
        if (toolSprite is not null) toolSprite.MaskInteraction = mask;
        if (dirtSprite is not null) dirtSprite.MaskInteraction = mask;
    }
}
