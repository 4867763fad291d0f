/*
 * Carries a wiping stick from its tray into the canal and back. Start looks up the parts and binds
 * the layer; a tap seen by Update leads to SelectThisTool, whose OnEnableTool glides the part in
 * and sets Control, and from then on Update moves, clamps, aims and wipes while the finger is
 * down. JudgResult, the eardrum guard and the release test all go through StartReturn, which
 * decides whether an IeReset may start. For ids 10215 and 10216 a finished return takes two passes
 * when a vibrator is found: the first waits for docking, then VibratorIdle starts the second,
 * which goes home.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Auricle;

namespace Game.Tools.Inner;

/// <summary>
/// The red goose-feather stick: wipes one wax layer of the canal with the smear engine while it is
/// moved like a canal tool. Which layer is told by its id. The canal sticks 10215 and 10216, their
/// layer done, wait turned over for the vibrator and buzz 3 s before they go back. Every return
/// switches which guard before the eardrum is on.
/// </summary>
public class Tool_RedGooseFeatherStick : PixelToolBase, IGuardReset, ICanalTool
{
    public const int OutsideId = 10212, WithinId = 10215, Within1Id = 10216, InnerId = 10217;
    public static readonly int[] Ids = [OutsideId, WithinId, Within1Id, InnerId];
    public const float CameraSize = 22f;

    public bool Control;
    public Transform? subject;
    public Animator? subjectAni;
    public Transform? ToolTran;
    public Transform? body;
    /// <summary>
    /// Local to the part's parent, unlike the world point StartPosition. It is read at setup and
    /// again at each pick, and IeReset glides back to it.
    /// </summary>
    public Vector2 initialPos;
    public GameObject? Detritus;
    public BoxCollider2D? boxCollider;
    public SpriteRenderer? toolSprite;
    public Animator? toolAni;
    /// <summary>Where the stick enters the canal; the customer's entry point when left unset.</summary>
    public Vector2 StartPosition;
    public Vector3 WithinObjPos;
    public float MoveRange = CanalMotion.MoveRange;
    public Transform? cochleaTran;
    public Vector3 v;
    public Transform? VibratorPoint;
    /// <summary>
    /// Handshake with the vibrator: AddVibrator sets it on docking, which ends the wait in IeReset;
    /// the second pass clears it, and the vibrator's IeWorking, polling it, then detaches and goes
    /// home.
    /// </summary>
    public bool isAddVibrator;
    /// <summary>The tip's wiping radius in world units.</summary>
    public float brushRadius = 0.6f;
    /// <summary>
    /// returningToEnd has meaning only while returning is true; it keeps its old value afterwards.
    /// </summary>
    private bool returning, returningToEnd;

    public Transform? Part => ToolTran;
    public bool InControl => Control;
    public float? Raise => null;

    protected override void Start() => GetSubObjs();

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        ToolTran = subject?.Find("ToolTran");
        body = ToolTran?.Find("body");
        if (ToolTran is not null) initialPos = ToolTran.LocalPosition.XY();
        var customer = CanalMotion.Customer;
        if (customer?.WithinObj is { } within) WithinObjPos = within.Transform.Position;
        cochleaTran = customer?.cochlea?.Transform;
        boxCollider = ToolTran?.GetComponent<BoxCollider2D>();
        if (boxCollider is not null) boxCollider.Enabled = false;
        toolSprite = body?.GetComponent<SpriteRenderer>();
        toolAni = ToolTran?.GetComponent<Animator>();
        VibratorPoint = ToolTran?.Find("VibratorPoint");
        // Zero counts as unset, so a start point deliberately placed at the world origin is
        // replaced whenever the customer has an entry point.
        if (StartPosition == Vector2.Zero && customer?.ToolInitPoint is { } entry) StartPosition = entry.Transform.Position.XY();
        var inner = CanalMotion.InnerEar;
        // An id outside these four gives null, which leaves the smear list empty and makes
        // SelectThisTool refuse the stick.
        Detritus = Id switch
        {
            OutsideId => inner?.OutsideDetritus,
            WithinId => inner?.WithinDetritus,
            Within1Id => inner?.WithinDetritus1,
            InnerId => inner?.InnerDetritus,
            _ => null,
        };
        if (Array.IndexOf(Ids, Id) < 0) Log.Warning($"Tool_RedGooseFeatherStick: 未知的工具 {Id} (unknown id): it has no layer to wipe");
        InitSmear();
    }

    public override void InitSmear()
    {
        pixelSprites = new List<PixelSprite>();
        if (Detritus) pixelSprites.Add(new PixelSprite { OpSprite = Detritus });
        ToolTrans = ToolTran;
        // An existing pattern is kept, so changing brushRadius after the first call does not
        // reshape the tip.
        modelPattern ??= ToolArt.DiscFor(Detritus, brushRadius);
        base.InitSmear();
    }

    public override bool SelectThisTool()
    {
        // a stick with no layer has nothing to do and is never picked
        if (!Detritus) { Log.Warning($"Tool {Id}: 没有可擦的层 (no layer): not picked"); return false; }
        if (!base.SelectThisTool()) return false;
        LeaveTray(OnEnableTool());
        return true;
    }

    public override void SetOrderLayer(int order)
    {
        var r = body?.GetComponentInChildren<SpriteRenderer>(true);
        if (r is not null) r.SortingOrder = order;
    }

    public override bool JudgResult()
    {
        if (!base.JudgResult()) return false;
        StartReturn(true);
        return true;
    }

    /// <summary>
    /// Called by Tool_SESCollider on a touch of the eardrum. The stick goes back unused and can be
    /// tapped again; if a return is already under way the call does nothing.
    /// </summary>
    public void ResetByGuard() => StartReturn(false);

    public void AddVibrator()
    {
        toolAni?.SetTrigger("Working");
        isAddVibrator = true;
    }

    public IEnumerator OnEnableTool()
    {
        subjectAni?.ResetTrigger("Reset");
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        if (ToolTran is null) yield break;
        initialPos = ToolTran.LocalPosition.XY();
        var glide = CanalMotion.GlideWorld(ToolTran, StartPosition, () => speed);
        while (glide.MoveNext()) yield return glide.Current;
        // Enabled only after the glide, so the part's own collider cannot touch the eardrum on its
        // way in.
        if (boxCollider is not null) boxCollider.Enabled = true;
        CanalMotion.Mask(toolSprite, true);
        if (Detritus && !Detritus!.ActiveSelf) Detritus.SetActive(true);
        Detritus?.GetComponent<DirtTips>()?.ShowTips();
        Control = true;
        CanalMotion.ZoomCamera(CameraSize);
        CanalMotion.PanCamera(WithinObjPos.XY());
        mousePos = new Vector3(Input.MousePosition, 0f);
        // a layer wiped already: done at once
        if (pixelsInfos.TrueForAll(p => p.isComplete)) JudgResult();
    }

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        // Control is also false while the stick waits for the vibrator, so lifting the finger then
        // cannot trigger the release test below.
        if (!Control || ToolTran is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0)) mousePos = finger;
        if (Input.GetMouseButton(0))
        {
            CanalMotion.Follow(this, ToolTran, null, squared: false);
            // The centre is read afresh each frame; the position cached at setup stands in when
            // there is no customer or WithinObj.
            var centre = CanalMotion.Customer?.WithinObj?.Transform.Position ?? WithinObjPos;
            CanalMotion.Clamp(ToolTran, WithinObjPos, centre, MoveRange);
            mousePos = finger;
            v = CanalMotion.Aim(ToolTran, WithinObjPos);
            PixelWorking();
            // Wiping can finish the layer and begin the return, so the mood feed and release test
            // are skipped once control is gone.
            if (!Control) return;
            CanalMotion.FeedMood(ToolTran, cochleaTran, CanalMotion.MoodBands.Canal);
        }
        if ((!OffsetOperation && Input.GetMouseButtonUp(0)) || !CanalMotion.InGame) StartReturn(false);
    }

    /// <summary>
    /// An end request overrides a plain return, never the reverse. With a guard return running,
    /// StartReturn(true) stops it and starts IeReset(true); with an end return running, both true
    /// and false are ignored.
    /// </summary>
    private void StartReturn(bool isEnd)
    {
        if (returning && (returningToEnd || !isEnd)) return;
        if (returning) StopRoutine(nameof(IeReset));
        returning = true;
        returningToEnd = isEnd;
        StartRoutine(IeReset(isEnd), nameof(IeReset));
    }

    private static Tool_Vibrator? Vibrator() => EarCleaningManager.instance?.tool?.GetTool(VibratorId) as Tool_Vibrator;

    public IEnumerator IeReset(bool isEnd)
    {
        // Runs at the start of every pass: 10217 sends 1, the other ids send 0.
        CustomerInnerEar.Action_EnableCochleaCollider?.Invoke(Id == InnerId ? 1 : 0);
        if (isEnd)
        {
            bool asks = Id is WithinId or Within1Id;
            if (asks && !isAddVibrator && Vibrator() is { } vibrator)
            {
                if (boxCollider is not null) boxCollider.Enabled = false;
                CanalMotion.Mask(toolSprite, false);
                vibrator.InitVibrator(this, true);
                // SceneTool.ControlTool is not cleared here. The vibrator can still be tapped
                // because its Update ignores that flag, while this stick's does not.
                Control = false;
                if (body is not null) body.LocalRotation = 180f;
                while (!isAddVibrator) yield return null;
                // Must be cleared before VibratorIdle: with returning and returningToEnd both
                // true, its StartReturn(true) would be dropped and the stick would never go home.
                returning = false;
                StartRoutine(VibratorIdle(), nameof(VibratorIdle));
                yield break;
            }
            // A canal stick that found no vibrator skips this and simply goes home.
            if (!asks || isAddVibrator)
            {
                isAddVibrator = false;
                toolAni?.SetTrigger("Stop");
            }
        }
        Control = false;
        SceneTool.ControlTool = false;
        if (boxCollider is not null) boxCollider.Enabled = false;
        Detritus?.GetComponent<DirtTips>()?.HideTips();
        CanalMotion.Mask(toolSprite, false);
        CanalMotion.ResetCamera();
        if (ToolTran is not null)
        {
            var glide = CanalMotion.GlideLocal(ToolTran, initialPos, () => speed);
            while (glide.MoveNext()) yield return glide.Current;
            ToolTran.LocalRotation = 0f;
            ToolTran.LocalPosition = new Vector3(initialPos, 0f);
        }
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        var box = GetComponent<BoxCollider2D>();
        // This is the collider on the tool itself, used for picking, not the moving part's
        // boxCollider; it stays off once the work is done.
        if (box is not null) box.Enabled = !isEnd;
        SetOrderLayer(60);
        yield return new WaitForSeconds(0.5f);
        returning = false;
        Used = isEnd;
        yield return null;
    }

    public IEnumerator VibratorIdle()
    {
        yield return new WaitForSeconds(3f);
        StartReturn(true);
        if (body is not null) body.LocalRotation = 0f;
    }
}
