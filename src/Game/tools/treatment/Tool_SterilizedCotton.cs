/*
 * Wipes red patches off pustules or acne spots, the Id choosing which. GetSubObjs collects the
 * targets and InitSmear turns their patches into wipeable sprites; after that Update turns finger
 * strokes into tilt, movement and wiping. Once the base class judges the wiping done, JudgResult
 * moves the targets on and starts the ending return. IeReset serves both endings: a lifted finger
 * brings the cotton back for another try, a finished wipe marks it Used.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Treatment;

/// <summary>
/// The sterilised cotton, one class for two tools: 10105 wipes away the red patches of the
/// pustules, 10109 those of the acne spots. It moves and wipes only while the finger moves, leans
/// with the stroke, and reddens as the patches go. When 10105 is used up and the service has
/// 10109, the second cotton takes its place.
/// </summary>
public class Tool_SterilizedCotton : PixelToolBase
{
    public const float TiltLimit = 10f;

    public bool Control;
    public Transform? subject;
    public Animator? subjectAni;
    public Transform? Cotton;
    public Transform? CottonBody;
    public SpriteRenderer? dirtSprite;
    public List<Dirt_PustuleItem> dirt_PustuleItems = new();
    public List<Dirt_EarAcnes> dirt_EarAcnes = new();
    public bool isRotate = true;
    public float euler_z;
    public Vector2 initialPos;

    // the completion runs once per use: one return, one rule, one state change
    private bool finished;
    /// <summary>
    /// True from a successful pick until IeReset lets go of SceneTool.ControlTool.
    /// </summary>
    private bool holdsLock;

    public bool ForPustules => Id == TreatmentChain.PusCotton;

    protected override void Start() => GetSubObjs();

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        Cotton = subject?.Find("Cotton");
        CottonBody = Cotton?.Find("body");
        dirtSprite = CottonBody?.Find("Dirt")?.GetComponent<SpriteRenderer>();
        if (Cotton is not null) euler_z = Cotton.LocalRotation;
        dirt_PustuleItems = TreatmentChain.Pustules();
        dirt_EarAcnes = TreatmentChain.Acnes();
        // Needs the two target lists filled above, since the patches are read from them.
        InitSmear();
    }

    public override void InitSmear()
    {
        pixelSprites = new List<PixelSprite>();
        IEnumerable<GameObject?> patches = ForPustules
            ? dirt_PustuleItems.Where(p => !p.isFinish).Select(p => p.diffuseRed)
            : dirt_EarAcnes.Where(a => !a.isFinish).Select(a => a.diffuseRed);
        // A target without a patch object is skipped, so pixelSprites can be shorter than the
        // target list, or empty.
        foreach (var patch in patches)
            if (patch) pixelSprites.Add(new PixelSprite { OpSprite = patch });
        if (pixelSprites.Count > 0) ToolTrans = Cotton;
        if (modelPattern is null) modelPattern = LevelArt.Disc(8);
        // Runs after the sprites, the moving part and the brush pattern are set; a pattern
        // assigned beforehand is kept.
        base.InitSmear();
    }

    public override bool SelectThisTool()
    {
        if (!base.SelectThisTool()) return false;
        holdsLock = true;
        LeaveTray(OnEnableTool());
        return true;
    }

    // the cotton's own body renderer, not whichever renderer a search meets first
    public override void SetOrderLayer(int order)
    {
        if (CottonBody?.GetComponent<SpriteRenderer>() is { } body) body.SortingOrder = order;
        if (dirtSprite is not null) dirtSprite.SortingOrder = order + 1;
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(dirt_PustuleItems);
        base.ShowToolTutorial();
    }

    public override void PixelWorking()
    {
        base.PixelWorking();
        // The stain's opacity follows TotalSchedule: at 0.5 it is half visible.
        if (dirtSprite is not null) dirtSprite.Color = new Color(1f, 1f, 1f, TotalSchedule);
    }

    public IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        Control = true;
        // Home is read after the 0.2 second wait, and IeReset later eases the cotton back to this
        // place.
        if (Cotton is not null) initialPos = Cotton.LocalPosition.XY();
    }

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        if (!Control || Cotton is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0))
        {
            mousePos = finger;
            euler_z = Cotton.LocalRotation;
        }
        if (Input.GetMouseButton(0))
        {
            // A zero record means no earlier finger position, as when the press began before
            // Control was set. Starting from the finger makes the first stroke zero instead of a
            // jump across the screen.
            if (mousePos == Vector3.Zero) mousePos = finger;
            vec = finger - mousePos;
            mousePos = finger;
            if (vec.Length() > 1f)
            {
                if (isRotate) Tilt();
                FollowFinger();
                PixelWorking();
                // Wiping can end the use and clear Control. Going on to the check below could then
                // start StartReset(false), which would replace the ending return and leave the
                // tool not Used.
                if (!Control) return;
            }
        }
        // A missing EarCleaningData instance also counts as having left the game and sends the
        // cotton back.
        if (Input.GetMouseButtonUp(0) || EarCleaningData.instance?.State != GameState.Game) StartReset(false);
    }

    private void Tilt()
    {
        // Closes a tenth of the remaining angle per moving frame: from 0 a stroke to the right
        // gives 1, then 1.9, then 2.71, nearing 10 without passing it. A purely vertical stroke
        // keeps the angle.
        if (vec.X > 0f && euler_z < TiltLimit) euler_z += (TiltLimit - euler_z) * 0.1f;
        else if (vec.X < 0f && euler_z > -TiltLimit) euler_z += (-TiltLimit - euler_z) * 0.1f;
        Cotton!.LocalRotation = euler_z;
    }

    private void FollowFinger()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var target = (cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0f)) with { Z = 0f }) + Vector3.UnitY * TreatmentToolBase.FingerOffset;
        // The clamp keeps a long frame from carrying the cotton past its target.
        Cotton!.Position = Vector3.Lerp(Cotton.Position, target, Mathf.Clamp01(speed * Time.DeltaTime)) with { Z = 0f };
    }

    public override bool JudgResult()
    {
        if (!base.JudgResult()) return false;
        // Later calls still report success but do not change states or start another return.
        if (finished) return true;
        finished = true;
        if (ForPustules)
        {
            // Only pustules in Clean move on, to Treatment; for other states Worked gives null and
            // they stay as they are.
            foreach (var p in dirt_PustuleItems)
                if (TreatmentChain.Worked(Id, p.pustuleState) is { } next) p.SetState(next);
        }
        else
        {
            foreach (var a in dirt_EarAcnes)
                if (TreatmentChain.Worked(Id, a.acneState) is { } next) a.SetState(next);
        }
        StartReset(true);
        return true;
    }

    private void StartReset(bool isEnd)
    {
        // Stopping by name keeps two returns from easing the same cotton at once.
        StopRoutine(nameof(IeReset));
        StartRoutine(IeReset(isEnd), nameof(IeReset));
    }

    public IEnumerator IeReset(bool isEnd)
    {
        if (isEnd)
        {
            // Without Fluid in the service, both cottons send the listed pustules to Complete, so
            // a pustule just set to Treatment moves straight on. With Fluid the answer is null and
            // they wait for it.
            if (TreatmentChain.PustulesAfter(Id, TreatmentChain.ServiceHas) is { } ps)
                foreach (var p in dirt_PustuleItems) p.SetState(ps);
            if (TreatmentChain.AcnesAfter(Id, TreatmentChain.ServiceHas) is { } acs)
                foreach (var a in dirt_EarAcnes) a.SetState(acs);
        }
        Control = false;
        // The flag is cleared with the lock, so a repeated return cannot release a lock that
        // another tool has taken since.
        if (holdsLock) { holdsLock = false; SceneTool.ControlTool = false; }
        // Without the snap the cotton stops within 0.1 of home rather than exactly on it.
        yield return TreatmentToolBase.EaseHome(Cotton, initialPos, speed, snap: false);
        if (Cotton is not null) Cotton.LocalRotation = 0f;
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        // The tap box comes back only after an unfinished use.
        if (!isEnd && GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        SetOrderLayer(60);
        yield return new WaitForSeconds(0.5f);
        Used = isEnd;
        yield return null;
    }
}
