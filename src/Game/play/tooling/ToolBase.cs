using System.Collections;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.Audio;
using Game.Framework.TouchInput;
using Game.Guidance;
using Game.Framework.Localisation;
using Game.Platform;
using Game.Play.Level;

namespace Game.Play.Tooling;

/// <summary>
/// Base of every cleaning tool: its place in the service's order of use, picking it up under the
/// one-tool lock, the idle hint of the tool that is due, the first-use tutorial, following the
/// finger, and what happens once it is used up.
/// </summary>
public class ToolBase : MonoBehaviour
{
    public const int VibratorId = 10209;
    public const string LastDateTimeKey = InterCoolDown.LastDateTimeKey;
    public const string RateNotShowKey = "RateNotShow";

    public int Id;
    public EarCleaningTool? toolInfo;
    /// <summary>First-use tutorial steps: 0 the main one, 1 a follow-up (tool 10001 only).</summary>
    public List<ToolTutorialInfo> infos = new();
    public bool FirstUse;
    private bool _used;
    public Transform? UsedSprite;
    private bool _select;
    public MoveDirection moveDirection;
    public Vector3 mousePos;
    public Vector3 vec;
    public EnumerateData.ProjectClass projectClass;
    /// <summary>Drag relative to the finger's movement instead of following it.</summary>
    public bool OffsetOperation;
    public float speed = 8f;
    /// <summary>No tool of lower order is left unused in the service; never goes back to false.</summary>
    public bool isNextTool;
    /// <summary>Set by the vibrator when it may be picked out of order.</summary>
    public bool vibEnable;
    /// <summary>Seconds to the next idle hint.</summary>
    public float time;
    public bool isShow;
    public bool isClosed;
    /// <summary>Where the tutorial's pointing hand starts.</summary>
    public Transform? GuideTarTran;
    /// <summary>Where the hand goes from there: the tool in its tray, unless the tool shows a stroke instead.</summary>
    protected virtual Transform? GuideEndTran => Transform;
    /// <summary>The part that <see cref="ControlMove"/> moves.</summary>
    public Transform? controlTran;
    /// <summary>
    /// 1 while the tool lies in its tray's place on the screen, 0 while it is in the hand in the
    /// world, between while it settles back (<see cref="ScreenPlace"/> keeps it); no hint runs until it has settled.
    /// </summary>
    public float trayWeight = 1f;

    private int hintsRunning;
    private Vector3 hintStartPos, hintStartScale;

    public static string FirstUseKey(int id) => "Tool" + id + "FirstUse";

    /// <summary>Derived tools that add their own creation step call this first.</summary>
    protected override void Awake() => SceneTool.JudgNextTool += JudgNextTool;

    protected override void OnDestroy() => SceneTool.JudgNextTool -= JudgNextTool;

    /// <summary>Called by the tool manager right after it made the tool, before the tool's own creation.</summary>
    public virtual void Init()
    {
        FirstUse = Prefs.GetInt(FirstUseKey(Id)) == 0;
        // second stages stay hidden until their first stage is used
        if ((Id == 10108 && HasTool(10104)) || (Id == 10109 && HasTool(10105)))
            GameObject.SetActive(false);
    }

    /// <summary>Every tool runs its override on its first frame, calling this first.</summary>
    public virtual void GetSubObjs()
    {
        UsedSprite = Transform.Find("UsedSprite");
        UsedSprite?.GameObject.SetActive(false);
        JudgNextTool();
    }

    /// <summary>Picks the tool up; false when it is not its turn or cannot be held now.</summary>
    public virtual bool SelectThisTool()
    {
        if (Selected || EarCleaningData.instance?.State != GameState.Game) return false;
        // the vibrator alone may be picked again after use and while another tool is held
        if (Id != VibratorId && (Used || SceneTool.ControlTool)) return false;
        if (!(Id == VibratorId && vibEnable) && HasEarlierUnusedTool())
        {
            Log.Info("有操作顺序在前的工具未完成");
            LevelContext.Of(this)?.Toast?.Invoke(XLocalization.Get("还没轮到这个工具呢！"));
            return false;
        }
        if (SourceBase.instance is { } sound) sound.PlaySound(sound.HandleTools);
        // a hint cut short here would go on moving the tool's root in the hand
        StopHints();
        _select = true;
        SceneTool.ControlTool = true;
        if (isShow && infos.Count > 0 && infos[0].isGuide) TutorialUIBase.OnHide?.Invoke();
        // the tool's own bubble, still open, would lie over the ear the tool now works on
        SceneTool.KeepBubbleClear();
        return true;
    }

    /// <summary>
    /// Once picked: the tool's own tray box goes off (the finger now drives its moving part) and its
    /// way from the tray starts, under the name "OnEnableTool" that stops it.
    /// </summary>
    protected void LeaveTray(IEnumerator wayIn)
    {
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        StartRoutine(wayIn, "OnEnableTool");
    }

    /// <summary>The tutorial's hand points at the first of the tool's targets, when there is one.</summary>
    protected void GuideToFirst<T>(IReadOnlyList<T> targets) where T : Component
    {
        if (targets.Count > 0 && targets[0]) GuideTarTran = targets[0].Transform;
    }

    /// <summary>
    /// A spoon's working clip runs only while the finger scrubs, a little faster the longer it
    /// works, until <paramref name="done"/>.
    /// </summary>
    protected IEnumerator ScrubClip(Animator? clip, Func<bool> done)
    {
        float speed = 0.5f;
        while (!done())
        {
            yield return WaitForFixedUpdate.Instance;
            var finger = new Vector3(Input.MousePosition, 0f);
            if (Input.GetMouseButtonDown(0)) mousePos = finger;
            float playback = 0f;
            if (Input.GetMouseButton(0))
            {
                if (mousePos == Vector3.Zero) mousePos = finger;
                vec = finger - mousePos;
                if (vec.Length() > 1f)
                {
                    speed += 2f * Time.DeltaTime;
                    playback = speed;
                }
                mousePos = finger;
            }
            if (clip is not null) clip.Speed = playback;
        }
    }

    /// <summary>Tools set their sprites' drawing order (100 held, 60 in the tray).</summary>
    public virtual void SetOrderLayer(int order) { }

    public virtual void ShowToolTutorial()
    {
        if (isShow || infos.Count == 0) return;
        StartRoutine(IeShowToolTutorial(), nameof(IeShowToolTutorial));
    }

    public bool Selected
    {
        get => _select;
        set
        {
            if (_select && !value && SourceBase.instance is { } sound) sound.PlaySound(sound.HandleTools);
            _select = value;
        }
    }

    /// <summary>
    /// Setting true uses the tool up: the others judge whether they are due, the service may
    /// complete, the first-use flag is stored, a second stage takes over, and a rating prompt or
    /// interstitial may come. Final except for the vibrator.
    /// </summary>
    public bool Used
    {
        get => _used;
        set
        {
            if (_used && Id != VibratorId) return;
            _used = value;
            if (!value)
            {
                UsedSprite?.GameObject.SetActive(false);
                return;
            }
            SceneTool.JudgNextTool -= JudgNextTool;
            SceneTool.RaiseJudgNextTool();
            UsedSprite?.GameObject.SetActive(true);
            GameAction.Game_CompleteProject?.Invoke();
            if (FirstUse) Prefs.SetInt(FirstUseKey(Id), 1);
            if (isShow && !isClosed)
            {
                TutorialGuidanceManager.CloseAll();
                isClosed = true;
            }
            SwapToSecondStage();
            OfferRatingOrInterstitial(LevelContext.Of(this));
        }
    }

    /// <summary>Whether this tool is due now; on first use its tutorial follows half a second later.</summary>
    public void JudgNextTool()
    {
        if (SceneTool.ControlTool || Used || isNextTool) return;
        if (HasEarlierUnusedTool()) return;
        isNextTool = true;
        time = Rng.Range(2, 4);
        if (FirstUse && !isShow) Invoke(nameof(ShowToolTutorial), 0.5f);
    }

    public void ShowNextTutorial()
    {
        if (infos.Count < 2) { Log.Warning($"Tool {Id}: 没有第二个教程 (no follow-up tutorial step)"); return; }
        SceneTool.ShowTutorial(infos[1], GuideTarTran, Transform);
    }

    public void showGuide(Transform? tarTran) => SceneTool.ShowGuide(tarTran, Transform);

    /// <summary>One movement step of <see cref="controlTran"/> toward the finger; once per frame while held.</summary>
    public void ControlMove()
    {
        var cam = Camera.Main;
        if (controlTran is null || cam is null) return;
        var finger = Input.MousePosition;
        if (OffsetOperation)
        {
            var delta = cam.ScreenToWorldPoint(new Vector3(finger, 0)) - cam.ScreenToWorldPoint(mousePos);
            float len = delta.Length();
            if (len > 0.1f) controlTran.Position += delta * speed * 3f * Time.DeltaTime * len;
        }
        else
        {
            var target = cam.ScreenToWorldPoint(new Vector3(finger, 0)) + new Vector3(0, PointerRide.Above(cam.OrthographicSize / 2f), 0);
            var p = Vector3.Lerp(controlTran.Position, target, Mathf.Clamp01(speed * Time.DeltaTime));
            controlTran.Position = new Vector3(p.X, p.Y, 0);
        }
        mousePos = new Vector3(finger, 0);
    }

    public void EnableToolTips()
    {
        // a hint cut short (a second one in the same step, the tray hidden mid-jump) would leave
        // the tool raised and swollen and the next hint would start from there
        StopHints();
        hintsRunning = 2;
        hintStartPos = Transform.LocalPosition;
        hintStartScale = Transform.LocalScale;
        StartRoutine(IeJumpTool(), nameof(IeJumpTool));
        StartRoutine(IeEnlarge(), nameof(IeEnlarge));
    }

    /// <summary>Ends a running hint at once, the tool back where and as large as it was before it.</summary>
    private void StopHints()
    {
        if (hintsRunning <= 0) return;
        StopRoutine(nameof(IeJumpTool));
        StopRoutine(nameof(IeEnlarge));
        Transform.LocalPosition = hintStartPos;
        Transform.LocalScale = hintStartScale;
        hintsRunning = 0;
    }

    /// <summary>
    /// The finger went down on this tool's own 2D collider this frame (a tap on the tool in the
    /// tray); touches that start over the UI do not count.
    /// </summary>
    public bool TappedThisFrame()
    {
        if (!Input.GetMouseButtonDown(0) || InputUnified.IsOverUI) return false;
        var cam = Camera.Main;
        var box = GetComponent<Collider2D>();
        if (cam is null || box is null || !box.Enabled) return false;
        var p = cam.ScreenToWorldPoint(Input.MousePosition);
        return box.OverlapPoint(new Vector2(p.X, p.Y));
    }

    // idle hint of the due tool
    protected override void FixedUpdate()
    {
        if (time > 0f)
        {
            time -= Time.DeltaTime;
            return;
        }
        if (trayWeight < 1f) return;
        if (isNextTool && !Selected && !SceneTool.ControlTool && !Used && EarCleaningData.instance?.State == GameState.Game)
        {
            time = Rng.Range(2f, 3.5f);
            EnableToolTips();
        }
        if (vibEnable && !Selected && !Used)
        {
            time = Rng.Range(2f, 3.5f);
            EnableToolTips();
        }
    }

    private IEnumerator IeJumpTool()
    {
        var start = Transform.LocalPosition;
        var up = start + new Vector3(0, 0.8f, 0);
        foreach (var wait in EaseLocalPosition(up, 8f)) yield return wait;
        Transform.LocalPosition = new Vector3(up.X, up.Y, 0);
        yield return WaitForFixedUpdate.Instance;
        foreach (var wait in EaseLocalPosition(start, 8f)) yield return wait;
        Transform.LocalPosition = new Vector3(start.X, start.Y, 0);
        hintsRunning--;
    }

    private IEnumerator IeEnlarge()
    {
        var start = Transform.LocalScale;
        var big = start * 1.1f;
        foreach (var wait in EaseLocalScale(big, 4.5f)) yield return wait;
        Transform.LocalScale = big;
        yield return WaitForFixedUpdate.Instance;
        foreach (var wait in EaseLocalScale(start, 4.5f)) yield return wait;
        Transform.LocalScale = start;
        hintsRunning--;
    }

    private IEnumerable<object> EaseLocalPosition(Vector3 target, float rate)
    {
        while (Vector3.Distance(Transform.LocalPosition, target) > 0.01f)
        {
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, Mathf.Clamp01(Time.FixedDeltaTime * rate));
            yield return WaitForFixedUpdate.Instance;
        }
    }

    private IEnumerable<object> EaseLocalScale(Vector3 target, float rate)
    {
        while (Vector3.Distance(Transform.LocalScale, target) > 0.01f)
        {
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, target, Mathf.Clamp01(Time.FixedDeltaTime * rate));
            yield return WaitForFixedUpdate.Instance;
        }
    }

    private IEnumerator IeShowToolTutorial()
    {
        if (isShow || infos.Count == 0) yield break;
        while (LevelContext.Of(this)?.CurrentTrayAnimating?.Invoke() == true) yield return null;
        int before = Id switch { 10002 => 10001, 10202 => 10201, _ => 0 };
        var first = before == 0 ? null : CurrentServiceTool(before);
        while (first && !first!.Used) yield return null;
        // never under the opening fade, a prompt (the rating question) or a screen over the level
        while (!EarCleaningData.TakesInput) yield return null;
        isShow = true;
        SceneTool.ShowTutorial(infos[0], GuideTarTran, GuideEndTran);
        if (Id == 10001)
        {
            yield return new WaitForSeconds(2f);
            ShowNextTutorial();
        }
    }

    private bool HasEarlierUnusedTool()
    {
        var tools = LevelContext.Of(this)?.CurrentServiceTools?.Invoke();
        if (tools is null) return false;
        int order = toolInfo?.Order ?? 0;
        foreach (var t in tools)
            if (t && !ReferenceEquals(t, this) && (t.toolInfo?.Order ?? 0) < order && !t.Used) return true;
        return false;
    }

    private bool HasTool(int id) => LevelContext.Of(this)?.LevelHasTool?.Invoke(id) ?? false;

    private ToolBase? CurrentServiceTool(int id)
    {
        var tools = LevelContext.Of(this)?.CurrentServiceTools?.Invoke();
        if (tools is null) return null;
        foreach (var t in tools) if (t && t.Id == id) return t;
        return null;
    }

    private void SwapToSecondStage()
    {
        int second = Id switch { 10104 => 10108, 10105 => 10109, _ => 0 };
        if (second == 0 || !HasTool(second)) return;
        var next = CurrentServiceTool(second);
        if (!next) return;
        next!.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }

    private static void OfferRatingOrInterstitial(LevelContext? level)
    {
        if (!InterCoolDown.TryTake()) return;
        if (Prefs.GetInt(RateNotShowKey) != 0)
        {
            ADSManager.instance?.ShowInter(null, "ToolEnd");
            return;
        }
        level?.WarningPrompt?.Invoke(
            XLocalization.Get("Do you like our game? If you can, I hope you can give us a good comment!"),
            XLocalization.Get("OK"), XLocalization.Get("Never"),
            () => { SDKBinding.Instance.ReviewInApp(); Log.Info("评价"); },
            // "Never" does nothing but close; with no callback the prompt would hide its button and
            // leave the review as the only way out
            () => { });
        Prefs.SetInt(RateNotShowKey, 1);
    }
}
