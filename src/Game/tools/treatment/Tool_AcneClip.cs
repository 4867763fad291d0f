using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Dirt;

namespace Game.Tools.Treatment;

/// <summary>
/// The acne clip: closes on a squeezed spot, picks its matter up and carries it to a cotton pad
/// that shows while a spot is worked; touching the pad drops the matter there. While the matter is
/// held the clip follows the finger and a lifted finger sends it back with the matter.
/// </summary>
public class Tool_AcneClip : ClipToolBase
{
    public const int ToolId = TreatmentChain.AcneClip;
    /// <summary>The matter drops once the clip comes this close to the pad.</summary>
    public const float DropDistance = 2f;
    /// <summary>Where the pad comes out, as a share of the view's half width and half height from its centre.</summary>
    public static readonly Vector2 PadPlace = new(-0.5f, -0.3f);

    public bool isClamp;
    public Transform? CottonObj;
    public Animator? CottonAni;

    // clamping, or releasing after the drop: the clip holds still
    protected override bool Busy => isWorking && !isClamp;

    public override void GetSubObjs()
    {
        FindClip();
        CottonObj = subject?.Find("Cotton");
        CottonAni = CottonObj?.GetComponent<Animator>();
        CottonObj?.GameObject.SetActive(false);
        base.GetSubObjs();
    }

    public override IEnumerator OnEnableTool()
    {
        subjectAni?.ResetTrigger("Reset");
        subjectAni?.SetTrigger("Enable");
        if (ToolTran is not null) initialPos = ToolTran.LocalPosition.XY();
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        if (ToolTran is not null) initialPos = ToolTran.LocalPosition.XY();
        foreach (var a in dirt_EarAcnes) if (a.acneState != AcneState.Clean) a.dirtTips?.ShowTips();
        Control = true;
        // a spot left held when the clip went back: the pad comes out again
        if (isWorking) ShowPad();
    }

    protected override bool Capture()
    {
        if (isClamp)
        {
            if (ToolTran is not null && CottonObj is not null
                && Vector2.Distance(ToolTran.Position.XY(), CottonObj.Position.XY()) < DropDistance)
            {
                if (controlEarAcne && controlEarAcne!.acneAni) controlEarAcne.acneAni!.Transform.SetParent(CottonObj, true);
                isClamp = false;
            }
            return false;
        }
        return CaptureFirst(dirt_EarAcnes, a => TreatmentChain.Takes(ToolId, a.acneState), a => { controlEarAcne = a; Working(); });
    }

    public void Working()
    {
        isWorking = true;
        StartRoutine(IeWorking(controlEarAcne!), nameof(IeWorking));
        CloseFirstUseTutorial();
    }

    private void ShowPad()
    {
        PlacePad();
        CottonAni?.ResetTrigger("Disable");
        CottonObj?.GameObject.SetActive(true);
    }

    // The pad comes out at the same spot of the view whichever tray slot the clip lies in: the
    // clip rides high above the finger, so a pad beside a slot at the tray's end could not be reached.
    private void PlacePad()
    {
        var cam = Camera.Main;
        if (CottonObj is null || cam is null) return;
        float halfHeight = cam.OrthographicSize, halfWidth = halfHeight * Screen.Width / Screen.Height;
        var centre = cam.Transform.Position;
        CottonObj.Position = new Vector3(centre.X + PadPlace.X * halfWidth, centre.Y + PadPlace.Y * halfHeight, 0f);
    }

    private IEnumerator IeWorking(Dirt_EarAcnes spot)
    {
        TriggerClip("Clamp", 1f);
        yield return new WaitForSeconds(0.5f);
        ShowPad();
        isClamp = true;
        if (spot.acneAni && ToolTran is not null) spot.acneAni!.Transform.SetParent(ToolTran, true);
        spot.SetState(TreatmentChain.Worked(ToolId, spot.acneState) ?? AcneState.Clean);
        spot.dirtTips?.HideTips();
        while (isClamp) yield return null;
        TriggerClip("Release", 1f);
        yield return new WaitForSeconds(0.5f);
        isWorking = false;
        JudgResult();
        yield return null;
    }

    public bool JudgResult()
    {
        if (!dirt_EarAcnes.TrueForAll(a => a.acneState == AcneState.Clean || a.isFinish)) return false;
        StartReset(true);
        return true;
    }

    public override IEnumerator IeReset(bool isEnd)
    {
        if (isEnd && TreatmentChain.AcnesAfter(ToolId, TreatmentChain.ServiceHas) is { } next)
            foreach (var a in dirt_EarAcnes) a.SetState(next);
        CottonAni?.SetTrigger("Disable");
        Control = false;
        Unzoom();
        ReleaseLock();
        yield return SettleHome(isEnd);
    }
}
