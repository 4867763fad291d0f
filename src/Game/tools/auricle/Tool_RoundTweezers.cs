using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Guidance;
using Game.Play.Dirt;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Auricle;

/// <summary>
/// The round tweezers pluck the outer ear's hairs: touching a hair or its pore where it is drawn
/// they snap onto it and close, the player pulls until the hair comes out, and the tool is done when no hair is left.
/// A release during a pull waits for that hair to come out before the tweezers go back.
/// </summary>
public class Tool_RoundTweezers : ToolBase
{
    public const int ToolId = 10002;
    public const float CameraSize = 20f;
    /// <summary>The drawn tip of the closed jaws, as a round tip of this radius in world units.</summary>
    public const float TipRadius = 0.4f;
    /// <summary>How far above a finger the tweezers ride, in world units.</summary>
    public const float TouchOffset = 10f;
    /// <summary>How far above the pointer they ride now (<see cref="PointerRide"/>).</summary>
    public static float FingerOffset => PointerRide.Above(TouchOffset);

    public bool ControlTweezers;
    public Transform? subject;
    public Animator? subjectAni;
    public Transform? tweezers;
    public Animator? tweezersAni;
    public List<EarHairItem> earHairItems = new();
    public EarHairItem? controlEarHair;
    public bool tweezersClamping;
    public Vector2 initialPos;

    private readonly ReturnLatch latch = new();

    protected override void Start() => GetSubObjs();

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        subject = Transform.Find("subject");
        tweezers = subject?.Find("Tweezers");
        subjectAni = subject?.GetComponent<Animator>();
        tweezersAni = tweezers?.GetComponentInChildren<Animator>(true);
        earHairItems = new List<EarHairItem>();
        if (EarCleaningManager.instance?.customerEarHair is { } hairs)
            foreach (var h in hairs.earHairItems) if (h && !h.Cleaned && h.GameObject.ActiveSelf) earHairItems.Add(h);
        if (tweezers is not null) initialPos = tweezers.LocalPosition.XY();
    }

    public override bool SelectThisTool()
    {
        if (!base.SelectThisTool()) return false;
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        StartRoutine(OnEnableTool(), nameof(OnEnableTool));
        return true;
    }

    public override void SetOrderLayer(int order)
    {
        if (tweezers is not { ChildCount: > 0 }) return;
        var arms = tweezers.GetChild(0);
        if (arms.Find("Up")?.GetComponent<SpriteRenderer>() is { } up) up.SortingOrder = order + 5;
        if (arms.Find("Down")?.GetComponent<SpriteRenderer>() is { } down) down.SortingOrder = order;
    }

    public override void ShowToolTutorial()
    {
        if (earHairItems.Count > 0 && earHairItems[0]) GuideTarTran = earHairItems[0].Transform;
        base.ShowToolTutorial();
    }

    protected override void Update()
    {
        if (!Selected && !SceneTool.ControlTool && TappedThisFrame()) SelectThisTool();
        if (!ControlTweezers || tweezers is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0)) mousePos = finger;
        if (Input.GetMouseButton(0) && Camera.Main is { } cam)
        {
            CameraAction.Camera_SetTargetOrSize?.Invoke(CameraSize);
            mousePos = finger;
            var target = cam.ScreenToWorldPoint(finger).XY() + new Vector2(0f, FingerOffset);
            var p = Vector2.Lerp(tweezers.Position.XY(), target, Mathf.Clamp01(speed * Time.DeltaTime));
            tweezers.Position = new Vector3(p, 0f);
            if (tweezersClamping && controlEarHair) controlEarHair!.SetControlTran();
            else if (!tweezersClamping) LookForHair();
        }
        if (Input.GetMouseButtonUp(0) || EarCleaningData.instance?.State != GameState.Game)
        {
            CameraAction.Camera_SetTargetOrSize?.Invoke(0f);
            StartReset(false);
        }
    }

    private void LookForHair()
    {
        var tip = TipTouch.Points(tweezers!.Position.XY(), TipRadius);
        foreach (var hair in earHairItems)
        {
            if (!hair || hair.Cleaned || !TipTouch.Touches(hair, tip)) continue;
            if (hair.controlHairTran is not null) tweezers.Position = hair.controlHairTran.Position with { Z = 0f };
            tweezersAni?.SetTrigger("Clamp");
            if (SourceBase.instance is { } sound) sound.PlaySound(sound.Clip);
            hair.StartControlTran(tweezers);
            tweezersClamping = true;
            controlEarHair = hair;
            if (FirstUse) TutorialGuidanceManager.CloseAll();
            hair.Drop(() => Dropped(hair));
            return;
        }
    }

    private void Dropped(EarHairItem hair)
    {
        tweezersAni?.SetTrigger("Release");
        tweezersClamping = false;
        controlEarHair = null;
        earHairItems.Remove(hair);
        // a hair that went some other way (destroyed) leaves the list too
        earHairItems.RemoveAll(h => !h);
        if (earHairItems.Count == 0) StartReset(true);
    }

    /// <summary>One return at a time; the last hair's drop during a plain return makes it end the tool as used.</summary>
    private void StartReset(bool isEnd)
    {
        if (!latch.Ask(isEnd)) return;
        StopRoutine(nameof(OnEnableTool));
        StartRoutine(IeReset(), nameof(IeReset));
    }

    private IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        yield return new WaitForSeconds(0.2f);
        earHairItems.RemoveAll(h => !h);
        foreach (var h in earHairItems) if (!h.Cleaned) h.dirtTips?.ShowTips();
        ControlTweezers = true;
        // nothing left to pluck: done as soon as it is in hand
        if (earHairItems.Count == 0) StartReset(true);
    }

    private IEnumerator IeReset()
    {
        foreach (var h in earHairItems) if (h && !h.Cleaned) h.dirtTips?.HideTips();
        while (tweezersClamping) yield return null;
        CameraAction.Camera_SetTargetOrSize?.Invoke(0f);
        ControlTweezers = false;
        SceneTool.ControlTool = false;
        if (tweezers is { } t)
        {
            var home = new Vector3(initialPos, 0f);
            while (Vector3.Distance(t.LocalPosition, home) > 0.1f)
            {
                yield return WaitForFixedUpdate.Instance;
                var p = Vector3.Lerp(t.LocalPosition, home, Mathf.Clamp01(Time.DeltaTime * speed));
                t.LocalPosition = p with { Z = 0f };
            }
        }
        bool isEnd = latch.EndAsked;
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        if (!isEnd && GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        SetOrderLayer(60);
        yield return new WaitForSeconds(0.5f);
        latch.Done();
        Used = isEnd;
    }
}
