/*
 * Squeezes acne spots one at a time until no unfinished spot is still Idle. Capture snaps the clip
 * onto a spot and starts IeWorking, with isWorking marking the tool as busy until the squeeze is
 * over. JudgResult then decides: with Idle spots left the tool stays in hand for the next one,
 * otherwise IeReset hands the spots on and sends the tool home.
 */
using System.Collections;
using Engine;
using Game.Play.Dirt;

namespace Game.Tools.Treatment;

/// <summary>
/// The press clip, first step of the acne treatment: closed on an untouched spot and rubbed, the
/// spot's matter comes out with the rubbing. When no spot is left untouched, the spots go on to
/// the state the next tool of the service takes.
/// </summary>
public class Tool_PressClip : ClipToolBase
{
    public const int ToolId = TreatmentChain.PressClip;
    public const float SqueezeRate = 0.5f;
    public const int MatterOverClip = 110, MatterAfter = 40;

    public float progress;

    public override void GetSubObjs()
    {
        FindClip();
        base.GetSubObjs();
    }

    public override void SetOrderLayer(int order)
    {
        base.SetOrderLayer(order);
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(dirt_EarAcnes);
        base.ShowToolTutorial();
    }

    public override IEnumerator OnEnableTool()
    {
        subjectAni?.ResetTrigger("Reset");
        subjectAni?.SetTrigger("Enable");
        if (ToolTran is not null) initialPos = ToolTran.LocalPosition.XY();
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        if (ToolTran is not null) initialPos = ToolTran.LocalPosition.XY();
        foreach (var a in dirt_EarAcnes) if (a.acneState != AcneState.Extrusion) a.dirtTips?.ShowTips();
        // Set last, so the finger cannot move the clip or start a return during the 0.2 second
        // wait.
        Control = true;
    }

    protected override bool Capture()
        => CaptureFirst(dirt_EarAcnes, a => TreatmentChain.Takes(ToolId, a.acneState), a => { controlEarAcne = a; Working(); });

    public void Working()
    {
        isWorking = true;
        StartRoutine(IeWorking(controlEarAcne!), nameof(IeWorking));
        CloseFirstUseTutorial();
    }

    private IEnumerator IeWorking(Dirt_EarAcnes spot)
    {
        Zoom(18f);
        Focus(spot);
        TriggerClip("Clamp", 0.3f);
        yield return new WaitForSeconds(0.5f);
        if (toolAni is not null) toolAni.Speed = 0.1f;
        var matter = spot.acneAni ? spot.acneAni!.GetComponent<SpriteRenderer>() : null;
        if (matter is not null) matter.SortingOrder = MatterOverClip;
        progress = 0f;
        while (progress < 1f)
        {
            yield return WaitForFixedUpdate.Instance;
            if (!TreatmentMoves.Rubbed(this)) continue;
            // At 0.5 a second a spot takes about two seconds of rubbing; while the finger rests
            // the loop waits and progress keeps its value.
            progress += SqueezeRate * Time.DeltaTime;
            // The last step can carry progress past 1, so the value shown is capped.
            spot.SetExtrusionAcnesAni(System.Math.Min(progress, 1f));
        }
        if (matter is not null) matter.SortingOrder = MatterAfter;
        TriggerClip("Release", 1f);
        // Must come before JudgResult, which would otherwise still count this spot as Idle.
        spot.SetState(AcneState.Extrusion);
        spot.dirtTips?.HideTips();
        Unzoom();
        yield return new WaitForSeconds(0.5f);
        JudgResult();
        isWorking = false;
        yield return null;
    }

    public bool JudgResult()
    {
        // An empty list has nothing left to squeeze, so it ends the use too.
        if (dirt_EarAcnes.Exists(a => a.acneState == AcneState.Idle && !a.isFinish)) return false;
        StartReset(true);
        return true;
    }

    public override IEnumerator IeReset(bool isEnd)
    {
        if (isWorking) isWorking = false;
        // With AcneClip in the service the answer is null and the spots stay in Extrusion. Without
        // it they skip ahead, for example to Clean when MedicineSwab is present.
        if (isEnd && TreatmentChain.AcnesAfter(ToolId, TreatmentChain.ServiceHas) is { } next)
        {
            foreach (var a in dirt_EarAcnes)
            {
                // the swab paints medicine next: the squeezed matter must not lie under it
                if (next == AcneState.Clean && a.acneAni) a.acneAni!.GameObject.SetActive(false);
                a.SetState(next);
            }
        }
        Control = false;
        Unzoom();
        ReleaseLock();
        yield return SettleHome(isEnd);
    }
}
