using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Guidance;
using Game.Play.Ear.Holes;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Treatment;

/// <summary>
/// The ear-hole line: a bottle with a cleaning line and a cup of water. Taken up, the bottle
/// lifts; on the first pass the line is dipped twice; then the player brings the line to a dirty
/// piercing hole, it threads itself through, the hole's dirt fades and everything goes back. One
/// hole per pass. A pass waits for the bottle's and the cup's clip events, but never for longer
/// than the clip plus a second. From the first pass on every hole still to thread shows its dirt and
/// its hint until it is threaded, and a tap on the line while a pass is still finishing starts the
/// next pass as soon as the line is back.
/// </summary>
public class Tool_Auricular : ToolBase
{
    public const int ToolId = 10001;
    public const float ReachDistance = 1f;
    public static float FingerOffset => TreatmentToolBase.FingerOffset;
    public const string PickUpState = "PickUp";
    public const string RotateToWater = "AuricularLineRotateToWater", RotateToEarHole = "AuricularLineRotateToEarHole";

    public List<EarHoleItem> earHoleItems = new();
    public Transform? bottle;
    public Transform? bottle_cap;
    public Transform? line;
    public AuricularLine? auricularLines;
    public Transform? water;
    public Transform? water_cap;
    public Animator? bottleAni;
    public Animator? waterAni;
    public bool Ready;
    public bool ControlLine;
    public Transform? currentControlLine;
    public float lineToWaterSpeed = 8f;
    public EarHoleItem? targetHoleItem;
    public bool BottleAniPlay;
    public bool WaterAniPlay;
    /// <summary>The line was tapped while its pass was still finishing: the next pass follows at once.</summary>
    public bool passQueued;

    public Tool_Auricular() => speed = 8f;

    protected override void Start() => GetSubObjs();

    public override void GetSubObjs()
    {
        base.GetSubObjs();
        bottle = Transform.Find("bottle");
        bottle_cap = bottle?.Find("cap");
        bottleAni = bottle?.GetComponent<Animator>();
        line = bottle?.Find("Line");
        auricularLines = line?.GetComponent<AuricularLine>();
        auricularLines?.SetLineState(AuricularLineType.Default);
        water = Transform.Find("water");
        water_cap = water?.Find("cap");
        waterAni = water?.GetComponent<Animator>();
        var holes = EarCleaningManager.instance?.customerEarHole?.earHoleItems ?? new List<EarHoleItem>();
        earHoleItems = holes.Where(h => h && h.isEnable && !h.Cleaned).ToList();
    }

    public override bool SelectThisTool()
    {
        if (!base.SelectThisTool()) return false;
        LeaveTray(OnEnableTool());
        return true;
    }

    public override void SetOrderLayer(int order)
    {
        Order(bottle, order);
        Order(bottle_cap, order + 1);
        Order(water, order + 10);
        Order(water_cap, order + 11);
    }

    private static void Order(Transform? t, int order)
    {
        if (t?.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = order;
    }

    public override void ShowToolTutorial()
    {
        GuideToFirst(earHoleItems);
        base.ShowToolTutorial();
    }

    public void PlayBottlePickUp()
    {
        bottleAni?.SetTrigger("PickUp");
        BottleAniPlay = true;
    }

    public void BottlePickUpEnd()
    {
        auricularLines?.SetOrderLayer(105);
        BottleAniPlay = false;
    }

    public void PlayWaterPickUp()
    {
        waterAni?.SetTrigger("PickUp");
        WaterAniPlay = true;
    }

    public void WaterPickUpEnd() => WaterAniPlay = false;

    protected override void Update()
    {
        if (!SceneTool.ControlTool && TappedThisFrame())
        {
            if (!Selected) SelectThisTool();
            else if (!ControlLine) passQueued = true;
        }
        if (!ControlLine || currentControlLine is null) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0)) mousePos = finger;
        if (!Input.GetMouseButton(0)) return;
        mousePos = finger;
        var cam = Camera.Main;
        if (cam is not null)
        {
            var target = (cam.ScreenToWorldPoint(finger) with { Z = 0f }) + Vector3.UnitY * FingerOffset;
            currentControlLine.Position = Vector3.Lerp(currentControlLine.Position, target, Mathf.Clamp01(speed * Time.DeltaTime)) with { Z = 0f };
        }
        foreach (var hole in earHoleItems)
        {
            if (hole.Cleaned) continue;
            if (Vector2.Distance(hole.Transform.Position.XY(), currentControlLine.Position.XY()) < ReachDistance)
            {
                ControlLine = false;
                targetHoleItem = hole;
            }
        }
    }

    /// <summary>
    /// Waits while the flag stays set, for at most the longest clip of the animator plus a second;
    /// an event that never comes must not hold the pass for ever.
    /// </summary>
    private IEnumerator WaitForEvent(Func<bool> playing, Animator? animator, string what, Action giveUp)
    {
        float limit = ClipLength(animator) + 1f, waited = 0f;
        while (playing())
        {
            if (waited > limit)
            {
                Log.Warning($"耳线: {what} 的动画事件没有来 (the clip event did not come within {limit:0.0} s): going on");
                giveUp();
                yield break;
            }
            waited += Time.DeltaTime;
            yield return null;
        }
    }

    private static float ClipLength(Animator? animator)
    {
        var c = animator?.Controller;
        if (c is null) return 0f;
        float longest = 0f;
        foreach (var s in c.States) if (s.Clip is { } clip) longest = MathF.Max(longest, clip.Length);
        return longest;
    }

    /// <summary>Moves the line toward a world point by min(1, rate × dt) a physics step until within 0.1.</summary>
    private IEnumerator MoveLine(Transform t, Vector3 to, float rate)
    {
        to = to with { Z = 0f };
        while (t && Vector3.Distance(t.Position, to) > 0.1f)
        {
            yield return WaitForFixedUpdate.Instance;
            if (!t) yield break;
            t.Position = Vector3.Lerp(t.Position, to, Mathf.Clamp01(rate * Time.DeltaTime)) with { Z = 0f };
        }
    }

    public IEnumerator OnEnableTool()
    {
        SetOrderLayer(100);
        PlayBottlePickUp();
        line?.GameObject.SetActive(true);
        yield return WaitForEvent(() => BottleAniPlay, bottleAni, "BottlePickUpEnd", BottlePickUpEnd);

        var lineTran = auricularLines?.LineTran;
        currentControlLine = lineTran;
        var rotate = lineTran?.GetComponent<Animation>();
        if (Ready)
        {
            rotate?.Play(RotateToEarHole);
            auricularLines?.SetLineState(AuricularLineType.DipInWater);
            auricularLines?.SetDirtState(false);
        }
        else if (lineTran is not null && water is not null)
        {
            PlayWaterPickUp();
            yield return WaitForEvent(() => WaterAniPlay, waterAni, "WaterPickUpEnd", WaterPickUpEnd);
            rotate?.Play(RotateToWater);
            yield return MoveLine(lineTran, water.Position + Vector3.UnitY * 19f, lineToWaterSpeed * 0.8f);
            var dip = lineTran.Position + Vector3.UnitY * -5f;
            for (int i = 0; i < 2; i++)
            {
                PlaySound(s => s.DipInWater);
                yield return MoveLine(lineTran, dip, lineToWaterSpeed);
                yield return MoveLine(lineTran, water.Position + Vector3.UnitY * 15f, lineToWaterSpeed);
            }
            rotate?.Play(RotateToEarHole);
            if (FirstUse) TutorialGuidanceManager.CloseAll();
            auricularLines?.SetLineState(AuricularLineType.DipInWater);
            auricularLines?.SetDirtState(false);
            var side = new Vector3(5f, 0f, 0f);
            while (lineTran && Vector3.Distance(lineTran.LocalPosition, side) > 0.1f)
            {
                yield return WaitForFixedUpdate.Instance;
                lineTran.LocalPosition = Vector3.Lerp(lineTran.LocalPosition, side, Mathf.Clamp01(lineToWaterSpeed * 0.5f * Time.DeltaTime)) with { Z = 0f };
            }
            Ready = true;
        }

        MarkHolesLeft();
        targetHoleItem = null;
        ControlLine = true;
        while (ControlLine) yield return null;
        var hole = targetHoleItem;
        if (hole is null || lineTran is null) yield break;

        if (hole.mask) hole.mask!.Enabled = true;
        Log.Info("移动至目标耳洞");
        var point = hole.Point ? hole.Point! : hole.Transform;
        yield return MoveLine(lineTran, point.Position, lineToWaterSpeed * 0.3f);
        lineTran.Position = point.Position with { Z = 0f };
        lineTran.LocalRotation = point.LocalRotation;
        hole.dirtTips?.HideTips();
        CameraAction.Camera_SetTargetOrSize?.Invoke(15f);
        CameraAction.Camera_SetTargetPos?.Invoke(hole.Transform.Position.XY());
        yield return new WaitForSeconds(0.5f);

        PlaySound(s => s.ThroughEarHole);
        auricularLines?.DipInWaterAni?.SetTrigger("Reset");
        SceneTool.ControlTool = false;
        isNextTool = false;
        hole.HideDirt();
        // the hand is free again: a tap on the line now queues the next pass
        if (GetComponent<BoxCollider2D>() is { } tray) tray.Enabled = true;
        yield return new WaitForSeconds(2f);

        if (hole.mask) hole.mask!.Enabled = false;
        hole.Cleaned = true;
        CameraAction.Camera_SetTargetOrSize?.Invoke(20f);
        line?.GameObject.SetActive(false);
        yield return new WaitForSeconds(0.5f);

        CameraAction.Camera_SetTargetOrSize?.Invoke(0f);
        CameraAction.Camera_SetTargetPos?.Invoke(Vector2.Zero);
        auricularLines?.ResetLine();
        auricularLines?.SetLineState(AuricularLineType.Default);
        bottleAni?.SetTrigger("Reset");
        waterAni?.SetTrigger("Reset");
        PlaySound(s => s.HandleTools);
        SetOrderLayer(60);
        yield return new WaitForSeconds(1f);
        JudgResult();
        yield return null;
    }

    /// <summary>
    /// Every hole still to thread shows its dirt and its hint, a hole that looked clean (one that wore
    /// an earring, one shown without dirt) too: the player must see which holes are left.
    /// </summary>
    private void MarkHolesLeft()
    {
        foreach (var h in earHoleItems)
        {
            if (!h || !h.isEnable || h.Cleaned) continue;
            if (h.Dirt && !h.Dirt!.ActiveSelf)
            {
                h.Dirt.SetActive(true);
                if (h.dirtSprite) h.dirtSprite!.Color = Color.White;
            }
            h.dirtTips?.ShowTips();
        }
    }

    public bool JudgResult()
    {
        if (earHoleItems.Exists(h => h.isEnable && !h.Cleaned))
        {
            if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
            Selected = false;
            // the pass stopped the idle hint; back in the tray the line is due again for the next hole
            JudgNextTool();
            if (passQueued)
            {
                passQueued = false;
                SelectThisTool();
            }
            return false;
        }
        Used = true;
        return true;
    }

    private static void PlaySound(Func<SourceBase, AudioClip?> clip)
    {
        if (SourceBase.instance is { } sound) sound.PlaySound(clip(sound));
    }
}
