using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Framework.Localisation;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Platform;

namespace Game.Guidance;

/// <summary>
/// Shows the tutorial table's steps one at a time over a screen root and remembers completed steps in
/// stored preferences ("TutorialGuidance_" + id = "True"/"False"). A step may open a dialogue bubble,
/// point the hand at a widget, cut a hole in the mask around it or frame it; it completes through
/// <see cref="OnCompleted"/> (screens report it), or by itself after its auto time. Showing a step drops
/// the one being shown without completing it. Closing the overlays gives a running level its clock back.
/// A step never holds the screen with nothing to tap: one whose widget no screen builds is skipped with
/// a log line, and one whose widget is hidden, covered or disabled shows its words and waits, unmasked.
/// Nothing of a step shows while a dialog of another system (privacy, ad card, prompt) covers the screen.
/// </summary>
public sealed partial class TutorialGuidanceManager : MonoSingleton<TutorialGuidanceManager>
{
    public const string tablePath = "ScriptableObject/TutorialTable";
    public const string saveName = "TutorialGuidance_";

    /// <summary>(id, ok): completes the step in progress when id is −1 or its own.</summary>
    public Action<int, bool>? OnCompleted;
    /// <summary>Hides every overlay and drops the step being shown.</summary>
    public Action? OnCloseAll;
    /// <summary>The completion callback of the step in progress.</summary>
    public Action? OnCompletedBack;
    public TutorialUIBase[] tutorials = [];
    public Canvas? _canvas;
    /// <summary>Render the overlays with the screen manager's camera.</summary>
    public bool isUsedCamera;

    /// <summary>The step being shown, or none.</summary>
    public TutorialInfo? IsInProgress { get; private set; }
    /// <summary>The step in progress is still waiting out its delay or a dialog over the screen: nothing of it is on screen yet.</summary>
    public bool IsPending { get; private set; }
    /// <summary>The step in progress has its widget but waits for it to be shown and uncovered: nothing of it is on screen.</summary>
    public bool AwaitsTarget { get; private set; }
    /// <summary>The widget the step in progress points at, once shown (none when it has none or it is not on screen).</summary>
    public RectTransform? Target { get; private set; }
    public TutorialTable? tutorialTable { get; private set; }

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        _canvas = GetComponentInChildren<Canvas>(true);
        if (isUsedCamera && _canvas is not null && UIManagerBase.instance?.UICamera is { } cam)
        {
            _canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            _canvas.WorldCamera = cam;
        }
        OnCloseAll = SetCloseBase;
        OnCompleted = Completed;
        UIManager.OnCommandMainUI += OpenMainUI;
        UIManager.OnCommandSecondaryUI += OpenSceondaryUI;
        tutorials = GetComponentsInChildren<TutorialUIBase>(true);
        foreach (var t in tutorials)
        {
            t.OnInit();
            t.GameObject.SetActive(false);
        }
        // the store's copy, so a full data reset clears the same marks
        tutorialTable = GameGlobalData.instance?._tutorialTable ?? DataAsset.Load<TutorialTable>(tablePath);
        if (tutorialTable is null) Log.Error("新手教程表缺失 (tutorial table missing): " + tablePath);
        else foreach (var step in tutorialTable.tutorialInfos)
            if (step is not null) step.completedState = IsCompleted(step.ID) ? CompletedState.complete : CompletedState.unfinished;
    }

    protected override void OnDestroy()
    {
        if (!IsSingletonInstance) return;
        UIManager.OnCommandMainUI -= OpenMainUI;
        UIManager.OnCommandSecondaryUI -= OpenSceondaryUI;
    }

    /// <summary>Closes every overlay, when the runner is up.</summary>
    public static void CloseAll() => instance?.OnCloseAll?.Invoke();

    /// <summary>Reports a step as done (−1: whichever is in progress); ignored unless that step is being shown.</summary>
    public static void Complete(int id, bool ok = true) => instance?.OnCompleted?.Invoke(id, ok);

    /// <summary>Shows a step over the screen manager's root; false when the runner is not up or the id is unknown.</summary>
    public static bool ShowOverScreens(int id, Action? back = null)
        => instance?.ShowTutorial(id, UIManagerBase.instance?.Transform, back) ?? false;

    /// <summary>The stored mark reads "True".</summary>
    public static bool IsCompleted(int id)
    {
        var s = Prefs.GetString(saveName + id, "");
        return s.Length > 0 && bool.TryParse(s, out bool done) && done;
    }

    /// <summary>Shows a step over a root (its target is found below it); false for an unknown id. Completed steps show again too.</summary>
    public bool ShowTutorial(int id, Transform? root, Action? back)
    {
        if (id <= 0 || tutorialTable is null) return false;
        var step = tutorialTable.GetTutorialInfo(id);
        if (step is null)
        {
            Log.Warning("新手教程没有这一步 (no such tutorial step): " + id);
            return false;
        }
        IsInProgress = step;
        SetCloseBase();
        OnCompletedBack = back;
        IsPending = true;
        Target = null;
        StartRoutine(OnShowTutorial(step, root, back));
        return true;
    }

    /// <summary>Hides every overlay, stops the step routine, and resumes a level being played.</summary>
    public void SetCloseBase()
    {
        foreach (var t in tutorials)
            if (t) t.GameObject.SetActive(false);
        StopAllRoutines();
        IsPending = false;
        AwaitsTarget = false;
        Target = null;
        ResumeLevelClock();
    }

    /// <summary>
    /// Set by the level: gives a level being played its clock back, unless something else still holds
    /// it. The level sits above the tutorial, so it hands over the whole test.
    /// </summary>
    public static Action? LevelClockResume { get => levelClockResume.Value; internal set => levelClockResume.Value = value; }
    private static readonly HostLocal<Action?> levelClockResume = new(HostLifetime.Scene);

    /// <summary>Gives a level being played its clock back, unless something else still holds it.</summary>
    public static void ResumeLevelClock() => LevelClockResume?.Invoke();

    /// <summary>Completes the step in progress (id −1: whichever it is); any other id, or nothing in progress, is ignored.</summary>
    public void Completed(int id, bool ok)
    {
        var step = IsInProgress;
        if (step is null || (id != -1 && id != step.ID)) return;
        var back = OnCompletedBack;
        OnCompletedBack = null;
        OnCloseAll?.Invoke();
        SaveData(step.ID, ok);
        Log.Info(step.ID + " - " + ok);
        back?.Invoke();
    }

    public bool SaveData(int id, bool succ)
    {
        if (tutorialTable is null || !tutorialTable.SetCompletedState(id, succ)) return false;
        Prefs.SetString(saveName + id, succ.ToString());
        Prefs.Save();
        IsInProgress = null;
        return true;
    }

    /// <summary>
    /// A step pointing at a widget no screen builds could never be answered: one line says so, its words
    /// (if any) stay until they are put away (or its own time is up), and then it counts as done, so it never comes back.
    /// </summary>
    private IEnumerator PassOver(TutorialInfo step)
    {
        Log.Warning($"新手教程目标缺失 (tutorial step {step.ID} has no widget at \"{step.uiPath}\"): step passed over");
        // one that completes by itself still takes its time
        if (step.autoCompletedTime > 0f) yield return new WaitForSeconds(step.autoCompletedTime);
        var dialogue = GetComponentInChildren<DialogueUI>(true);
        while (step.autoCompletedTime <= 0f && step.isPortrait && dialogue is not null && dialogue.GameObject.ActiveSelf) yield return null;
        Completed(step.ID, true);
    }

    public static void OpenDialogue(TutorialInfo step)
        => EngineHost.Current?.Service<ILocalizedDialogue>()?.ShowDialogue(step.portraitPosition,
            () => XLocalization.currentLanguage == XLocalization.LanguageChinese ? step.messageCN : step.messageEN);

    public static void OpenGuide(Transform? root, TutorialInfo step)
    {
        if (!step.isGuide || string.IsNullOrEmpty(step.uiPath)) return;
        if (GetRectTransform(root, step.uiPath) is not { } widget) return;
        // the hand's tip on the middle of what is on screen of the widget (a long list runs off it), whatever its pivot
        var c = OnScreen(RectTransformUtility.ScreenRect(widget)).Center;
        GuideUI.OnGuide?.Invoke(new Vector3(c, 0f), Vector3.Zero);
    }

    private IEnumerator OnShowTutorial(TutorialInfo step, Transform? root, Action? back)
    {
        yield return WaitForEndOfFrame.Instance;
        if (step.delayedTime > 0f) yield return new WaitForSeconds(step.delayedTime);
        // words spoken behind the privacy dialog, an ad or a prompt are never read: the step waits them out
        while (ModalDialogs.AnyOpen) yield return null;
        IsPending = false;
        var target = GetRectTransform(root, step.uiPath);
        bool needs = NeedsTarget(step);
        // the words come at once; what points at the widget waits for it below
        if (step.isPortrait) OpenDialogue(step);
        if (needs && target is null)
        {
            yield return PassOver(step);
            yield break;
        }
        if (needs)
        {
            // a widget not shown yet, under another screen (an announcement, a fade) or that cannot be
            // pressed yet is waited for with no mask, so the player can clear what is in the way
            AwaitsTarget = true;
            while (!Reachable(target))
            {
                yield return null;
                if (!target.Alive() && (target = GetRectTransform(root, step.uiPath)) is null)
                {
                    yield return PassOver(step);
                    yield break;
                }
            }
            AwaitsTarget = false;
        }
        else if (target is not null && !target.GameObject.ActiveInHierarchy) target = null;
        Target = target;
        Log.Info(step.ID + "-" + (target?.GameObject.Name ?? "null"));
        switch (step.resultType)
        {
            case ResultType.AreaBox:
                AreaBoxUI.OnShowAreaBox?.Invoke(target);
                break;
            case ResultType.ClickButton:
                if (step.isGuide) OpenGuide(root, step);
                if (step.isMask && target is not null) GuideMask.OnCircleMaskoffset?.Invoke(target.GameObject, 0f, null);
                break;
        }
        yield return WaitForEndOfFrame.Instance;
        if (step.autoCompletedTime > 0f)
        {
            yield return new WaitForSeconds(step.autoCompletedTime);
            Completed(step.ID, true);
        }
    }
}
