using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tools.Treatment;

/// <summary>
/// The needle: put on a pustule and pushed in by dragging the finger down the screen until the
/// shaft has sunk to full depth (the pustule is punctured). Dragging up pulls it back more slowly.
/// Each push keeps its own pustule; the next pustule is taken only once the shaft is back at rest.
/// </summary>
public class Tool_PIN : TreatmentToolBase
{
    public const int ToolId = TreatmentChain.Needle;
    public const float PinMaxStrength = 10f;
    public const float DepthPerStrength = 0.04f;

    public Transform? PIN;
    public Transform? PinBody;
    public Vector2 defaultPinBodyPos;
    public List<Dirt_PustuleItem> dirt_PustuleItems = new();
    public Dirt_PustuleItem? controlPustuleItem;
    public float PinStrength;
    public float targetY;

    /// <summary>A push routine is still running, closing steps included.</summary>
    public bool Pushing { get; private set; }

    protected override Transform? Mover => PIN;

    // the next capture waits for the shaft to be back and the last push judged
    protected override bool Busy => isWorking || Pushing;

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        FindSubject();
        PIN = subject?.Find("Pin");
        PinBody = PIN?.Find("body");
        if (PinBody is not null) defaultPinBodyPos = PinBody.LocalPosition.XY();
        dirt_PustuleItems = TreatmentChain.Pustules();
        if (PIN is not null) initialPos = PIN.LocalPosition.XY();
    }

    public override void SetOrderLayer(int order)
    {
        base.SetOrderLayer(order);
        if (PinBody?.GetComponent<SpriteRenderer>() is { } body) body.SortingOrder = order;
        if (PIN?.GetComponent<SpriteRenderer>() is { } handle) handle.SortingOrder = order + 1;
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
            if (TreatmentChain.Takes(ToolId, p.pustuleState)) p.dirtTips?.ShowTips();
        Control = true;
    }

    protected override bool Capture()
        => CaptureFirst(dirt_PustuleItems, p => TreatmentChain.Takes(ToolId, p.pustuleState), p => { controlPustuleItem = p; Working(); }, up: 0.2f);

    public void Working()
    {
        isWorking = true;
        Pushing = true;
        StartRoutine(IeWorking(controlPustuleItem!), nameof(IeWorking));
        CloseFirstUseTutorial();
    }

    private IEnumerator IeWorking(Dirt_PustuleItem pustule)
    {
        Zoom(18f);
        Focus(pustule);
        Log.Info("播放扎入效果");
        PinStrength = 0f;
        targetY = defaultPinBodyPos.Y - PinMaxStrength * DepthPerStrength;
        while (isWorking)
        {
            yield return WaitForFixedUpdate.Instance;
            if (!isWorking || PinBody is null) break;
            var finger = new Vector3(Input.MousePosition, 0f);
            if (Input.GetMouseButtonDown(0)) mousePos = finger;
            if (!Input.GetMouseButton(0)) continue;
            if (mousePos == Vector3.Zero) mousePos = finger;
            vec = finger - mousePos;
            mousePos = finger;
            if (vec.Length() <= 1f) continue;
            if (vec.Y > 0f) PinStrength -= 3f * Time.DeltaTime;
            else if (vec.Y < 0f) PinStrength += 10f * Time.DeltaTime;
            PinBody.LocalPosition = new Vector3(PinBody.LocalPosition.X, defaultPinBodyPos.Y - DepthPerStrength * PinStrength, 0f);
            if (MathF.Abs(PinBody.LocalPosition.Y - targetY) < 0.1f)
            {
                pustule.dirtTips?.HideTips();
                if (pustule._effect) pustule._effect!.SetActive(true);
                pustule.SetState(PustuleState.Puncture);
                PinBody.LocalPosition = new Vector3(PinBody.LocalPosition.X, targetY, 0f);
                isWorking = false;
                PlaySound(s => s.Puncture);
            }
        }
        // the shaft creeps back to rest at a fifth of the usual easing
        var rest = new Vector3(defaultPinBodyPos, 0f);
        while (PinBody is not null && Vector3.Distance(PinBody.LocalPosition, rest) > 0.1f)
        {
            yield return WaitForFixedUpdate.Instance;
            PinBody.LocalPosition = Vector3.Lerp(PinBody.LocalPosition, rest, Mathf.Clamp01(speed * 0.2f * Time.DeltaTime)) with { Z = 0f };
        }
        JudgResult(pustule);
        Unzoom();
        // hiding the bar resumes the countdown: only while the level is being played
        if (EarCleaningData.instance?.State == GameState.Game) Action_AdditiveGame.Action_FishingSimulation?.Invoke(false);
        Pushing = false;
    }

    /// <summary>The pushed pustule is punctured; once every pustule is, the needle is used up.</summary>
    public bool JudgResult(Dirt_PustuleItem pushed)
    {
        pushed.SetState(PustuleState.Puncture);
        if (dirt_PustuleItems.TrueForAll(p => p.pustuleState >= PustuleState.Puncture))
        {
            StartReset(true);
            return true;
        }
        return false;
    }

    public override IEnumerator IeReset(bool isEnd)
    {
        foreach (var p in dirt_PustuleItems) p.dirtTips?.HideTips();
        Control = false;
        ReleaseLock();
        yield return EaseHome(PIN, initialPos, speed);
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        if (!isEnd) SetRootCollider(true);
        SetOrderLayer(60);
        Used = isEnd;
    }
}
