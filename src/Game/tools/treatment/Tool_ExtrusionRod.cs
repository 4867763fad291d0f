/*
 * Squeezes pustules one at a time, driven by how long the finger rubs. OnEnableTool turns on
 * Control; Capture then picks a pustule the rod can take and passes it through Working to
 * IeWorking, which raises Progress and poses both rod and pustule from it. After each pustule
 * JudgResult checks the whole list, and once all are in Extrusion it starts the final IeReset.
 * That return moves the pustules on to their next state before the rod travels home.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Dirt;

namespace Game.Tools.Treatment;

/// <summary>
/// The extrusion rod: put on a punctured pustule and rubbed; the rod's squeeze and the pustule's
/// dome and pus follow the rubbing until the pustule is empty. Once every pustule is, they all go
/// on to the state the next tool of the service takes.
/// </summary>
public class Tool_ExtrusionRod : TreatmentToolBase
{
    public const int ToolId = TreatmentChain.Rod;
    public const string StartClip = "ExtrusionRodStartWork", WorkClip = "ExtrusionRodWorking", EndClip = "ExtrusionRodEndWork";
    /// <summary>Squeeze progress per second of rubbing.</summary>
    public const float SqueezeRate = 0.5f;

    public Transform? ExtrusionRod;
    public Transform? RodBody;
    public Animation? RobAni;
    public List<Dirt_PustuleItem> dirt_PustuleItems = new();
    public Dirt_PustuleItem? controlPustuleItem;

    /// <summary>Squeeze progress of the pustule being worked, 0..1.</summary>
    public float Progress { get; private set; }

    protected override Transform? Mover => ExtrusionRod;

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        FindSubject();
        ExtrusionRod = subject?.Find("ExtrusionRod");
        RodBody = ExtrusionRod?.Find("body");
        RobAni = RodBody?.GetComponent<Animation>();
        dirt_PustuleItems = TreatmentChain.Pustules();
        // Taken while the rod is still at rest; IeReset eases back to this local position.
        if (ExtrusionRod is not null) initialPos = ExtrusionRod.LocalPosition.XY();
    }

    public override void SetOrderLayer(int order)
    {
        base.SetOrderLayer(order);
        if (RodBody?.GetComponent<SpriteRenderer>() is { } body) body.SortingOrder = order;
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(dirt_PustuleItems);
        base.ShowToolTutorial();
    }

    public override IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        foreach (var p in dirt_PustuleItems)
            if (p.pustuleState != PustuleState.Extrusion) p.dirtTips?.ShowTips();
        Control = true;
    }

    /// <summary>
    /// Takes filters out pustules in a state the rod doesn't work on, so one already squeezed isn't
    /// captured again.
    /// </summary>
    protected override bool Capture()
        => CaptureFirst(dirt_PustuleItems, p => TreatmentChain.Takes(ToolId, p.pustuleState), p => { controlPustuleItem = p; Working(); });

    public void Working()
    {
        isWorking = true;
        // The pustule is passed as an argument, so the routine keeps its own target whatever the
        // field holds later.
        StartRoutine(IeWorking(controlPustuleItem!), nameof(IeWorking));
        CloseFirstUseTutorial();
    }

    private IEnumerator IeWorking(Dirt_PustuleItem pustule)
    {
        Zoom(18f);
        Focus(pustule);
        RobAni?.Play(StartClip);
        yield return new WaitForSeconds(0.5f);
        RobAni?.Play(WorkClip);
        var clip = RobAni?[WorkClip];
        // The clip's own playback is held at zero; its position is set by hand from Progress in
        // the loop.
        if (clip is not null) clip.NormalizedSpeed = 0f;
        Progress = 0f;
        while (Progress < 1f)
        {
            yield return WaitForFixedUpdate.Instance;
            // Without rubbing the step is skipped: progress holds where it is and doesn't fall
            // back.
            if (!TreatmentMoves.Rubbed(this)) continue;
            Progress += SqueezeRate * Time.DeltaTime;
            // The last step can pass 1, for example 0.995 + 0.01 = 1.005, so the pose is capped at
            // 1 for rod and pustule alike. Without a clip the pustule still follows.
            if (clip is not null) clip.NormalizedTime = Math.Min(Progress, 1f);
            pustule.SetExtrusionPustuleAni(Math.Min(Progress, 1f));
        }
        RobAni?.Play(EndClip);
        // Must come before JudgResult, which looks for this state on every pustule, this one
        // included.
        pustule.SetState(PustuleState.Extrusion);
        pustule.dirtTips?.HideTips();
        Unzoom();
        yield return new WaitForSeconds(0.5f);
        JudgResult();
        // Cleared only after judging, so the rod still counts as working while the final return is
        // being started.
        isWorking = false;
        yield return null;
    }

    public bool JudgResult()
    {
        // Requires exactly Extrusion; a single pustule in another state keeps the rod in use.
        if (!dirt_PustuleItems.TrueForAll(p => p.pustuleState == PustuleState.Extrusion)) return false;
        StartReset(true);
        return true;
    }

    public override IEnumerator IeReset(bool isEnd)
    {
        if (isEnd)
        {
            Log.Info("挤压棒使用结束.");
            // These checks only choose log messages; the state actually set comes from
            // PustulesAfter below.
            if (!TreatmentChain.ServiceHas(TreatmentChain.PusSwab))
            {
                Log.Info("无棉签.");
                Log.Info(TreatmentChain.ServiceHas(TreatmentChain.PusCotton) ? "有消毒棉，Clean." : "无消毒棉，切换Treatment.");
            }
            // Depends on which later tools the service has. On null the pustules stay in
            // Extrusion.
            if (TreatmentChain.PustulesAfter(ToolId, TreatmentChain.ServiceHas) is { } next)
                foreach (var p in dirt_PustuleItems) p.SetState(next);
        }
        foreach (var p in dirt_PustuleItems) p.dirtTips?.HideTips();
        Control = false;
        ReleaseLock();
        yield return EaseHome(ExtrusionRod, initialPos, speed);
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        // After an unfinished use the collider is turned on again; a used-up rod doesn't get it
        // back.
        if (!isEnd) SetRootCollider(true);
        SetOrderLayer(60);
        Used = isEnd;
    }
}
