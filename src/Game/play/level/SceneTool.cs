using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.Localisation;
using Game.Guidance;

namespace Game.Play.Level;

/// <summary>
/// The level's scene service: the one-tool-at-a-time lock, the "judge which tool is due" event,
/// where trays go, the earring tray, and showing a tutorial step inside the level.
/// </summary>
public sealed class SceneTool : MonoBehaviour
{
    public const string FirstControlOrnaKey = "FirstControlOrna";

    public static SceneTool? instance { get => instance_.Value; set => instance_.Value = value; }
    private static readonly HostLocal<SceneTool?> instance_ = new();

    /// <summary>True while a tool is held; no tool can be picked and no idle hint runs meanwhile.</summary>
    public static bool ControlTool { get => ControlToolSlot.Value; set => ControlToolSlot.Value = value; }
    private static readonly HostLocal<bool> ControlToolSlot = new(HostLifetime.Scene);
    /// <summary>Every tool judges whether it is due now.</summary>
    public static event Action? JudgNextTool { add => JudgNextToolSlot.Value += value; remove => JudgNextToolSlot.Value -= value; }
    private static readonly HostLocal<Action?> JudgNextToolSlot = new(HostLifetime.Scene);

    /// <summary>Parent of the service trays.</summary>
    public Transform? TrayTrans;
    /// <summary>The tray the customer's earrings are dragged into; its animator has the trigger "Disable".</summary>
    public GameObject? EarwearTray;
    /// <summary>The earring tray's tutorial steps; the first is used.</summary>
    public List<ToolTutorialInfo> infos = new();

    protected override void Awake()
    {
        instance = this;
        ControlTool = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        Screen.CursorVisible = true;
    }

    private bool wasHeld;

    protected override void LateUpdate()
    {
        // A tool judges whether it is due only while no tool is in hand; a judgement refused then is
        // made again once the hand is free, or a tool put back unused (the vibrator sent home by a
        // time-up or the eardrum) would leave the next tool never due and the service never done.
        if (wasHeld && !ControlTool) RaiseJudgNextTool();
        wasHeld = ControlTool;
        // With a mouse nothing hides the tool's tip the way a finger would, so while a tool is in hand
        // the tool itself is the pointer; any screen over the level brings the cursor back.
        Screen.CursorVisible = !(ControlTool && EarCleaningData.instance?.State == GameState.Game);
    }

    public static void RaiseJudgNextTool() => JudgNextToolSlot.Value?.Invoke();

    public void ShowEarwearTray()
    {
        EarwearTray?.SetActive(true);
        var level = LevelContext.Of(this);
        level?.SetCustomerView?.Invoke(EnumerateData.DomesForeign.Outside);
        if (Prefs.GetInt(FirstControlOrnaKey) != 0) return;
        var target = level?.EarringTutorialTarget?.Invoke();
        if (infos.Count > 0)
            ShowTutorial(infos[0], EarwearTray ? EarwearTray!.Transform : null, target);
        Prefs.SetInt(FirstControlOrnaKey, 1);
    }

    public void HideEarwearTray()
    {
        if (EarwearTray is not null) LevelContext.Of(this)?.SetTrigger?.Invoke(EarwearTray, "Disable");
        Log.Info("隐藏耳饰托盘");
    }

    /// <summary>Whether a tool is in hand in play: then nothing the level opens may cover the ear it works on.</summary>
    public static bool Working => ControlTool && EarCleaningData.instance?.State == GameState.Game;

    /// <summary>An open bubble moves over the tray while a tool is in hand, clear of the ear it works on.</summary>
    public static void KeepBubbleClear() => EngineHost.Current?.Service<ILocalizedDialogue>()?.MoveTo(TutorialTemplate.OverTrayAnchor);

    /// <summary>
    /// A dialogue bubble (pauses the countdown) and/or the pointing hand from tarTran to endTran. While
    /// a tool is in hand the bubble opens over the tray.
    /// </summary>
    public static void ShowTutorial(ToolTutorialInfo info, Transform? tarTran, Transform? endTran)
    {
        // the dialogue's closing resumes the clock; with no dialogue to close the clock must not stop
        if (info.isPortrait && EngineHost.Current?.Service<ILocalizedDialogue>() is { } dialogue)
        {
            dialogue.ShowDialogue(Working ? TutorialTemplate.OverTrayAnchor : info.portraitPosition, () => XLocalization.Get(info.TipsStr));
            GameAction.Game_PauseTime?.Invoke(true);
        }
        if (info.isGuide) ShowGuide(tarTran, endTran);
    }

    /// <summary>The pointing hand alone; nothing without a start.</summary>
    public static void ShowGuide(Transform? tarTran, Transform? endTran)
    {
        if (!tarTran) return;
        var start = ScreenPoint(tarTran!);
        var end = endTran ? ScreenPoint(endTran!) : Vector2.Zero;
        GuideUI.OnGuideUI?.Invoke(new Vector3(start, 0f), new Vector3(end, 0f));
    }

    // a widget (the clock dial) lives in its canvas's space, not the level camera's
    private static Vector2 ScreenPoint(Transform t)
    {
        if (t.GameObject.GetComponent<Engine.UI.RectTransform>() is not null
            && t.GameObject.GetComponentInParent<Engine.UI.Canvas>() is { } canvas)
            return canvas.WorldToScreen(t.Position);
        return (Camera.Main?.WorldToScreenPoint(t.Position) ?? t.Position).XY();
    }
}
