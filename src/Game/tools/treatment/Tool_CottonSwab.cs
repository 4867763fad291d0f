/*
 * Runs one swab from the tap that selects it to its return, with WipesPus choosing between two
 * ways of working. GetSubObjs finds the parts and targets first; SelectThisTool then takes the
 * tool lock, and OnEnableTool turns on Control, which lets Update move the swab. In pus mode
 * Update hands a captured pustule to IeWorking and stays out while isWorking is set; in medicine
 * mode it calls PixelWorking, and JudgResult settles the spots. Both modes finish through
 * Complete, which starts IeReset(true), while letting go before that starts IeReset(false).
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Guidance;
using Game.Play.Dirt;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Treatment;

/// <summary>
/// The cotton swab, one class for two tools. 10104 wipes the pus off squeezed pustules: put on a
/// pustule and rubbed, its wiping clip plays only while the finger moves, faster the longer it
/// rubs. 10108 paints medicine onto the acne spots wherever it is rubbed. When 10104 is used up
/// and the service has 10108, the second swab takes its place.
/// </summary>
public class Tool_CottonSwab : PixelToolBase
{
    public const string WorkingClip = "CottonSwabBodyWorking";
    public static float FingerOffset => TreatmentToolBase.FingerOffset;

    public bool Control;
    public bool isWorking;
    public Transform? subject;
    public Animator? subjectAni;
    public Transform? SwabBox;
    public Transform? CottonSwab;
    public Transform? SwabBody;
    public SpriteRenderer? BodySprite;
    public Animation? BodyAni;
    public Transform? SwabHead;
    public List<Dirt_PustuleItem> dirt_PustuleItems = new();
    public Dirt_PustuleItem? controlPustuleItem;
    public List<Dirt_EarAcnes> dirt_EarAcnes = new();
    public Vector2 initialPos;

    // the completion runs once per use: one return, one rule, one state change
    private bool finished;
    /// <summary>
    /// True only while this swab itself has taken SceneTool.ControlTool, so IeReset doesn't clear
    /// the lock when another tool holds it.
    /// </summary>
    private bool holdsLock;

    /// <summary>
    /// Only one target list is filled, depending on this; the other stays empty, so loops over both
    /// lists do nothing for the unused kind.
    /// </summary>
    public bool WipesPus => Id == TreatmentChain.PusSwab;

    protected override void Start() => GetSubObjs();

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        subject = Transform.Find("subject");
        subjectAni = subject?.GetComponent<Animator>();
        SwabBox = subject?.Find("box");
        CottonSwab = subject?.Find("CottonSwab");
        SwabBody = CottonSwab?.Find("body");
        BodyAni = SwabBody?.GetComponent<Animation>();
        BodySprite = SwabBody?.GetComponent<SpriteRenderer>();
        SwabHead = SwabBody?.Find("head");
        if (CottonSwab is not null) initialPos = CottonSwab.LocalPosition.XY();
        if (WipesPus) dirt_PustuleItems = TreatmentChain.Pustules();
        else
        {
            // The spots must be listed before InitSmear, which builds its paint sprites from them.
            dirt_EarAcnes = TreatmentChain.Acnes();
            InitSmear();
        }
    }

    public override void InitSmear()
    {
        pixelSprites = new List<PixelSprite>();
        foreach (var a in dirt_EarAcnes)
        {
            // A finished spot, or one without a medicine object, gets no paint sprite and so isn't
            // part of the smearing.
            if (a.isFinish || !a.Medicine) continue;
            a.Medicine!.SetActive(true);
            pixelSprites.Add(new PixelSprite { OpSprite = a.Medicine });
        }
        ToolTrans = CottonSwab;
        // A pattern that is already set is kept; the disc is only the fallback.
        if (modelPattern is null) modelPattern = LevelArt.Disc(6);
        base.InitSmear();
    }

    public override bool SelectThisTool()
    {
        if (!base.SelectThisTool()) return false;
        holdsLock = true;
        LeaveTray(OnEnableTool());
        return true;
    }

    public override void SetOrderLayer(int order)
    {
        if (BodySprite is not null) BodySprite.SortingOrder = order;
        // The head is drawn one order above the body: order 100 gives body 100 and head 101.
        if (SwabHead?.GetComponent<SpriteRenderer>() is { } head) head.SortingOrder = order + 1;
    }

    public override void ShowToolTutorial()
    {
        if (!WipesPus && dirt_EarAcnes.Count > 0) GuideTarTran = dirt_EarAcnes[0].Transform;
        else if (WipesPus && dirt_PustuleItems.Count > 0) GuideTarTran = dirt_PustuleItems[0].Transform;
        base.ShowToolTutorial();
    }

    public IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        CottonSwab?.GameObject.SetActive(true);
        SetOrderLayer(100);
        // Control stays off during this wait, so Update ignores the finger until the swab is out.
        yield return new WaitForSeconds(1.5f);
        foreach (var p in dirt_PustuleItems) if (!p.isCleanPustule) p.dirtTips?.ShowTips();
        foreach (var a in dirt_EarAcnes) if (a.acneState != AcneState.Apply) a.dirtTips?.ShowTips();
        Control = true;
    }

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        if (!Control || isWorking || CottonSwab is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0)) mousePos = finger;
        if (Input.GetMouseButton(0))
        {
            mousePos = finger;
            FollowFinger();
            if (WipesPus)
            {
                foreach (var p in dirt_PustuleItems)
                {
                    // The pustule taken last is skipped, so the swab doesn't snap back onto it
                    // while still in range.
                    if (!TreatmentChain.Takes(Id, p.pustuleState) || ReferenceEquals(p, controlPustuleItem)) continue;
                    if (Vector2.Distance(p.Transform.Position.XY(), CottonSwab.Position.XY()) >= TreatmentToolBase.CaptureDistance) continue;
                    CottonSwab.Position = p.Transform.Position with { Z = 0f };
                    controlPustuleItem = p;
                    newWorking();
                    return;
                }
            }
            else PixelWorking();
            // If painting has just ended the use, Control is off; stopping here keeps a release in
            // the same frame from replacing the final return with an ordinary one.
            if (!Control) return;
        }
        // A missing data object also counts as not playing, since a null state differs from Game.
        // Update returns earlier during a wipe, so letting go then doesn't send the swab home.
        if (Input.GetMouseButtonUp(0) || EarCleaningData.instance?.State != GameState.Game) StartReset(false);
    }

    private void FollowFinger()
    {
        var cam = Camera.Main;
        if (cam is null || CottonSwab is null) return;
        var target = (cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0f)) with { Z = 0f }) + Vector3.UnitY * FingerOffset;
        // Covers a share of the remaining gap each frame: at a speed of 8 and a frame of 0.02 s
        // that is 16%. The clamp stops a long frame from overshooting the target.
        CottonSwab.Position = Vector3.Lerp(CottonSwab.Position, target, Mathf.Clamp01(speed * Time.DeltaTime)) with { Z = 0f };
    }

    public void newWorking()
    {
        isWorking = true;
        StartRoutine(IeWorking(controlPustuleItem!), nameof(IeWorking));
        if (FirstUse) TutorialGuidanceManager.CloseAll();
    }

    private IEnumerator IeWorking(Dirt_PustuleItem pustule)
    {
        CameraAction.Camera_SetTargetOrSize?.Invoke(20f);
        CameraAction.Camera_SetTargetPos?.Invoke(pustule.Transform.Position.XY());
        BodyAni?.Play(WorkingClip);
        var clip = BodyAni?[WorkingClip];
        // The clip is started but held at speed 0, so it advances only when the loop below sees
        // rubbing.
        if (clip is not null) clip.NormalizedSpeed = 0f;
        float w = 0.1f;
        if (SourceBase.instance is { } sound) sound.PlaySound(sound.Clean);
        while (isWorking)
        {
            yield return WaitForFixedUpdate.Instance;
            // Without a wiping clip there is nothing to rub through, so the pustule counts as
            // clean on the first step and the loop ends.
            if (clip is null) { pustule.isCleanPustule = true; }
            else if (TreatmentMoves.Rubbed(this))
            {
                // Speed is finger travel times w, capped at 1, and w grows by 5 per second of
                // rubbing. A travel of 4 gives 0.4 at first; after 0.1 s of rubbing w is 0.6 and
                // the speed is already at the cap.
                clip.NormalizedSpeed = MathF.Min(vec.Length() * w, 1f);
                w += Time.DeltaTime * 5f;
                // Past the middle of the clip the pustule counts as clean, but the wipe goes on
                // until 0.95. The flag check makes the pus change parent once, keeping its world
                // position.
                if (clip.NormalizedTime > 0.5f && !pustule.isCleanPustule)
                {
                    pustule.isCleanPustule = true;
                    // the pus now travels with the swab
                    if (pustule.PusEffect && SwabHead is not null) pustule.PusEffect!.Transform.SetParent(SwabHead, true);
                }
            }
            else clip.NormalizedSpeed = 0f;
            if ((clip is null || clip.NormalizedTime > 0.95f) && pustule.isCleanPustule)
            {
                isWorking = false;
                CameraAction.Camera_SetTargetOrSize?.Invoke(0f);
                CameraAction.Camera_SetTargetPos?.Invoke(Vector2.Zero);
                newJudgResult();
            }
        }
        // newJudgResult may already have started the final return, which can move the pustules
        // further on; only one still in Extrusion is set to Clean, so a later state isn't undone.
        if (pustule.pustuleState == PustuleState.Extrusion) pustule.SetState(PustuleState.Clean);
        pustule.dirtTips?.HideTips();
    }

    public bool newJudgResult()
    {
        // Reads the flag and not the state, because the pustule just wiped gets its Clean state
        // only after the loop that calls this.
        if (!dirt_PustuleItems.TrueForAll(p => p.isCleanPustule)) return false;
        Complete();
        return true;
    }

    public override bool JudgResult()
    {
        if (!base.JudgResult()) return false;
        if (finished) return true;
        foreach (var a in dirt_EarAcnes)
        {
            // Worked gives null for a spot in a state this tool doesn't advance, and that spot is
            // left as it is.
            if (TreatmentChain.Worked(Id, a.acneState) is not { } next) continue;
            a.SetState(next);
            a.dirtTips?.HideTips();
        }
        Complete();
        return true;
    }

    private void Complete()
    {
        // The flag is never cleared, so the final return starts at most once for this object.
        if (finished) return;
        finished = true;
        StartReset(true);
    }

    private void StartReset(bool isEnd)
    {
        // Stopping the running return first keeps two of them from moving the swab at once.
        StopRoutine(nameof(IeReset));
        StartRoutine(IeReset(isEnd), nameof(IeReset));
    }

    public IEnumerator IeReset(bool isEnd)
    {
        if (isEnd)
        {
            // A null result means there is no state to move to, and the pustules keep theirs. This
            // happens before the first wait, so the targets are ready before the swab has gone.
            if (TreatmentChain.PustulesAfter(Id, TreatmentChain.ServiceHas) is { } ps && WipesPus)
                foreach (var p in dirt_PustuleItems) p.SetState(ps);
            if (TreatmentChain.AcnesAfter(Id, TreatmentChain.ServiceHas) is { } acs && !WipesPus)
                foreach (var a in dirt_EarAcnes) a.SetState(acs);
        }
        foreach (var p in dirt_PustuleItems) p.dirtTips?.HideTips();
        Control = false;
        if (holdsLock) { holdsLock = false; SceneTool.ControlTool = false; }
        if (isEnd)
        {
            // A used-up swab goes 20 units above its rest place and fades there, instead of
            // settling back into it.
            var up = initialPos + new Vector2(0f, 20f);
            yield return TreatmentToolBase.EaseHome(CottonSwab, up, speed);
            while (BodySprite is not null && BodySprite.Color.A > 0f)
            {
                yield return WaitForFixedUpdate.Instance;
                // Alpha falls by the elapsed time, so a fully opaque body takes about one second;
                // Max ends it at exactly 0, which stops the loop.
                BodySprite.Color = new Color(1f, 1f, 1f, MathF.Max(BodySprite.Color.A - Time.DeltaTime, 0f));
            }
        }
        else yield return TreatmentToolBase.EaseHome(CottonSwab, initialPos, speed);
        CottonSwab?.GameObject.SetActive(false);
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        if (!isEnd && GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        SetOrderLayer(60);
        // Set last, so a used-up swab is reported as used only after it has faded and been hidden.
        Used = isEnd;
    }
}
