/*
 * Connects the static UI events to the screen manager. A module raises an event and the instance
 * that subscribed in OnInitialized handles it, except for toasts, which ToastManager hears. The
 * same step keeps the event system, toast manager and camera found under the root in statics, and
 * OnDestroy undoes both. A prompt is filled with its texts first and then opened through the
 * pop-up event. In developer mode Update also polls keys that raise these events.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Framework.Localisation;

namespace Game.Framework.UI;

/// <summary>
/// The screen manager on the UI root. Modules never call it directly: they raise these events, which the
/// tutorial and the usage statistics hear as well.
/// </summary>
public class UIManager : UIManagerBase
{
    public static Action<MainInterfaceType, bool>? OnCommandMainUI { get => OnCommandMainUISlot.Value; set => OnCommandMainUISlot.Value = value; }
    private static readonly HostLocal<Action<MainInterfaceType, bool>?> OnCommandMainUISlot = new();
    public static Action<PopUpInterfaceType, bool>? OnCommandPopUpUI { get => OnCommandPopUpUISlot.Value; set => OnCommandPopUpUISlot.Value = value; }
    private static readonly HostLocal<Action<PopUpInterfaceType, bool>?> OnCommandPopUpUISlot = new();
    public static Action<SecondaryInterfaceType, bool>? OnCommandSecondaryUI { get => OnCommandSecondaryUISlot.Value; set => OnCommandSecondaryUISlot.Value = value; }
    private static readonly HostLocal<Action<SecondaryInterfaceType, bool>?> OnCommandSecondaryUISlot = new();
    /// <summary>
    /// The string goes through XLocalization.Get in ToastManager, so callers pass a text key.
    /// </summary>
    public static Action<string>? OnToastText { get => OnToastTextSlot.Value; set => OnToastTextSlot.Value = value; }
    private static readonly HostLocal<Action<string>?> OnToastTextSlot = new();
    /// <summary>
    /// Four texts come first (info, yes, no, video), then the callbacks for yes, no and video in
    /// that same order.
    /// </summary>
    public static Action<string, string, string, string, Action?, Action?, Action?>? OnWarningPrompt { get => OnWarningPromptSlot.Value; set => OnWarningPromptSlot.Value = value; }
    private static readonly HostLocal<Action<string, string, string, string, Action?, Action?, Action?>?> OnWarningPromptSlot = new();
    public static Action<GroupInterfaceType, bool>? OnCommandGroupUI { get => OnCommandGroupUISlot.Value; set => OnCommandGroupUISlot.Value = value; }
    private static readonly HostLocal<Action<GroupInterfaceType, bool>?> OnCommandGroupUISlot = new();

    public static EventSystem? eventSystem { get => eventSystem_.Value; set => eventSystem_.Value = value; }
    private static readonly HostLocal<EventSystem?> eventSystem_ = new();
    public static ToastManager? toastManager { get => toastManagerSlot.Value; set => toastManagerSlot.Value = value; }
    private static readonly HostLocal<ToastManager?> toastManagerSlot = new();
    public static Camera? uiCamera { get => uiCameraSlot.Value; set => uiCameraSlot.Value = value; }
    private static readonly HostLocal<Camera?> uiCameraSlot = new();

    /// <summary>The data store's part of the debug keys (Z, V, L), set by the store; called in the keys' order.</summary>
    public static Action<Key>? StoreDebugKey { get; internal set; }

    /// <summary>Grows by a factor of nine on each press of the toast debug key.</summary>
    public int x = 1;

    protected override void OnInitialized()
    {
        // Passing true includes inactive children, so a part that starts switched off is still
        // found.
        eventSystem = GetComponentInChildren<EventSystem>(true);
        toastManager = GetComponentInChildren<ToastManager>(true);
        uiCamera = GetComponentInChildren<Camera>(true);

        // Each handler added here needs its matching removal in OnDestroy; otherwise the static
        // event would keep calling, and keep alive, a destroyed manager.
        OnCommandMainUI += CommandMainUI;
        OnCommandPopUpUI += CommandPopUpUI;
        OnCommandSecondaryUI += CommandSecondaryUI;
        OnWarningPrompt += WarningPrompt;
        OnCommandGroupUI += CommandGroupUI;
    }

    protected override void OnDestroy()
    {
        // An instance that is not the singleton must leave the shared events and references to the
        // one that is.
        if (!IsSingletonInstance) return;
        OnCommandMainUI -= CommandMainUI;
        OnCommandPopUpUI -= CommandPopUpUI;
        OnCommandSecondaryUI -= CommandSecondaryUI;
        OnWarningPrompt -= WarningPrompt;
        OnCommandGroupUI -= CommandGroupUI;
        // its children went first; statics left on them would keep the ended UI and its textures
        if (!eventSystem.Alive()) eventSystem = null;
        if (!toastManager.Alive()) toastManager = null;
        if (!uiCamera.Alive()) uiCamera = null;
    }

    /// <summary>
    /// Fills the prompt before showing it, so it never opens with the texts of an earlier question.
    /// When the screen cannot be made or has no IWarningPrompt, nothing opens and none of the
    /// callbacks is called.
    /// </summary>
    public void WarningPrompt(string info, string yes, string no, string video, Action? yesBack, Action? noBack, Action? videoBack)
    {
        var ui = CreatUIBase(PopUpInterfaceType.WarningPrompt);
        if (ui is null || ui.GetComponent<IWarningPrompt>() is not { } prompt) return;
        prompt.SetInfo(info, yes, no, video, yesBack, noBack, videoBack);
        // Opening goes through the event, not a direct call, so that other listeners learn of the
        // prompt as well.
        OnCommandPopUpUI?.Invoke(PopUpInterfaceType.WarningPrompt, true);
    }

    /// <summary>Switches all UI input off or on.</summary>
    public static void SetEventSystem(bool open)
    {
        // This is a plain switch, not a counter: after two calls with false, a single call with
        // true brings input back. The static reference is what still reaches the object while it
        // is inactive.
        if (eventSystem.Alive()) eventSystem!.GameObject.SetActive(open);
    }

    protected override void Update()
    {
        // a player's stray key must never open screens or change counters
        if (!DevMode.Enabled) return;
        DebugKeys();
    }

    /// <summary>
    /// The checks are independent, so several keys pressed in one frame all act, in the order
    /// written. An event without listeners is skipped.
    /// </summary>
    private void DebugKeys()
    {
        if (Input.GetKeyDown(Key.A)) OnCommandMainUI?.Invoke(MainInterfaceType.home, true);
        if (Input.GetKeyDown(Key.S)) OnCommandMainUI?.Invoke(MainInterfaceType.game, true);
        if (Input.GetKeyDown(Key.D)) OnCommandMainUI?.Invoke(MainInterfaceType.victory, true);
        if (Input.GetKeyDown(Key.F)) OnCommandMainUI?.Invoke(MainInterfaceType.defeated, true);
        if (Input.GetKeyDown(Key.G)) OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.REarrings, true);
        if (Input.GetKeyDown(Key.H)) OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.JewelryBox, true);
        if (Input.GetKeyDown(Key.J)) OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.PriceList, true);
        if (Input.GetKeyDown(Key.X)) OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.OrderInfo, true);
        if (Input.GetKeyDown(Key.Z))
        {
            // The store acts first, so its work for Z is done before the toast is raised.
            StoreDebugKey?.Invoke(Key.Z);
            if (OnToastText is not null)
            {
                // Successive presses show 9, 81, 729 and so on. The tenth passes the int range and
                // wraps to -808182895; unchecked makes that wrap explicit instead of an exception.
                // Without a toast listener the number stays as it is.
                x = unchecked(x * 9);
                OnToastText(x.ToString(CultureInfo.InvariantCulture));
            }
        }
        if (Input.GetKeyDown(Key.C)) OnCommandPopUpUI?.Invoke(PopUpInterfaceType.resurrection, true);
        if (Input.GetKeyDown(Key.V)) StoreDebugKey?.Invoke(Key.V);
        // The texts are localised here because WarningPrompt passes them on unchanged. Only the
        // "no" button gets a callback, which just writes to the log.
        if (Input.GetKeyDown(Key.K))
            OnWarningPrompt?.Invoke(XLocalization.Get("ClearDataTip"), XLocalization.Get("Y"), XLocalization.Get("N"), "",
                null, () => Log.Info("error"), null);
        if (Input.GetKeyDown(Key.L)) StoreDebugKey?.Invoke(Key.L);
        if (Input.GetKeyDown(Key.N)) OnCommandGroupUI?.Invoke(GroupInterfaceType.Award, true);
        // M changes the title and icon of an award screen that GetGroupUI can supply, and does
        // nothing when there is none. It raises no open event; that is what N does.
        if (Input.GetKeyDown(Key.M) && GetGroupUI(GroupInterfaceType.Award)?.GetComponent<IAwardScreen>() is { } award)
            award.ChangeData("恭喜获得", null);
    }
}
