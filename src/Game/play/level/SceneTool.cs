using System.Collections;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Guidance;

namespace Game.Play.Level;

/// <summary>
/// The level's scene service: the one-tool-at-a-time lock, the "judge which tool is due" event,
/// where trays go, the earring tray, and showing a tutorial step inside the level.
/// </summary>
public sealed class SceneTool : MonoBehaviour
{
    public const string FirstControlOrnaKey = "FirstControlOrna";
    /// <summary>The earring phase's prompt: how an earring comes off.</summary>
    public const string EarringPromptKey = "Tap the earring and keep rubbing it until it comes off, then drop it in the tray.";
    /// <summary>Said when an earring was tapped but not rubbed.</summary>
    public const string RubToastKey = "Rub the earring to take it off.";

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
    // the bubble stands over the ear, clear of the lobe where earrings sit
    public List<ToolTutorialInfo> infos = new() { new ToolTutorialInfo { TipsStr = EarringPromptKey, portraitPosition = 2, isGuide = true } };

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
        StartRoutine(IeFirstEarringPrompt());
    }

    // A prompt under the opening fade or a dialog is never read, so it waits for the level to take input;
    // the flag is stored only once the prompt was shown.
    private IEnumerator IeFirstEarringPrompt()
    {
        while (!EarCleaningData.TakesInput) yield return null;
        if (EarCleaningData.instance?.gameState != GameState.Earwear || Prefs.GetInt(FirstControlOrnaKey) != 0) yield break;
        if (ShowEarringPrompt()) Prefs.SetInt(FirstControlOrnaKey, 1);
    }

    /// <summary>The bubble, and the hand rubbing the earring still to take off; false when nothing showed.</summary>
    public bool ShowEarringPrompt()
    {
        if (infos.Count == 0) return false;
        var target = LevelContext.Of(this)?.EarringTutorialTarget?.Invoke();
        return ShowTutorial(infos[0], target, null);
    }

    /// <summary>
    /// An earring tapped but not rubbed: a toast says how, without holding the clock. No hand: one left
    /// swinging after the toast would point at the earring through any screen opened later.
    /// </summary>
    public static void ShowRubHint() => UIManager.OnToastText?.Invoke(RubToastKey);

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
    /// A dialogue bubble (pauses the countdown) and/or the pointing hand from tarTran to endTran (with no
    /// end it swings at tarTran); true when either showed. While a tool is in hand the bubble opens over the tray.
    /// </summary>
    public static bool ShowTutorial(ToolTutorialInfo info, Transform? tarTran, Transform? endTran)
    {
        bool shown = false;
        // the dialogue's closing resumes the clock; with no dialogue to close the clock must not stop
        if (info.isPortrait && EngineHost.Current?.Service<ILocalizedDialogue>() is { } dialogue)
        {
            dialogue.ShowDialogue(Working ? TutorialTemplate.OverTrayAnchor : info.portraitPosition, () => XLocalization.Get(info.TipsStr));
            GameAction.Game_PauseTime?.Invoke(true);
            shown = true;
        }
        if (info.isGuide) shown |= ShowGuide(tarTran, endTran);
        return shown;
    }

    /// <summary>The pointing hand alone; nothing without a start. True when the hand showed.</summary>
    public static bool ShowGuide(Transform? tarTran, Transform? endTran)
    {
        if (!tarTran || GuideUI.OnGuideUI is not { } guide) return false;
        var start = ScreenPoint(tarTran!);
        var end = endTran ? ScreenPoint(endTran!) : Vector2.Zero;
        guide(new Vector3(start, 0f), new Vector3(end, 0f));
        return true;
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
