using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Platform;

namespace Game.Shop.Currency;

/// <summary>
/// The stamina widget inside other screens: available stamina against the maximum, the countdown to the
/// next point, and a video offer for more. The countdown itself is the data store's one clock.
/// </summary>
public sealed class VitUI : UIBase
{
    public const string VideoPlacement = "VideoAddVitUI";

    public Text? showText;
    public Text? timeingText;
    public RectTransform? rectTransform;
    public Button? infiniteBut;
    public bool isRecoverVit;
    public int timeMax;
    public float timeing;

    private Action? updateLink;
    private Action<bool>? focusLink;
    private AppInfo? app;
    private bool watching;

    public override void OnInit()
    {
        base.OnInit();
        updateLink = UpdateVit;
        ActionTool.UIAction.A_UpdateVit += updateLink;
        // back in the app after a while away: the points that came back meanwhile show at once
        focusLink = back => { if (back && IsActive()) OnReset(); };
        app = EngineHost.Current?.App;
        if (app is not null) app.FocusChanged += focusLink;
        infiniteBut?.OnClick.AddListener(OnPlus);
        timeMax = GameGlobalData.instance?.RecoverSeconds ?? 300;
        timeing = timeMax;
    }

    protected override void OnDestroy()
    {
        ActionTool.UIAction.A_UpdateVit -= updateLink;
        if (app is not null) app.FocusChanged -= focusLink;
        Unwatch();
    }

    protected override void OnEnable()
    {
        if (!watching && GameGlobalData.instance is { } data)
        {
            watching = true;
            data.WatchStamina();
        }
        base.OnEnable();
    }

    protected override void OnDisable() => Unwatch();

    private void Unwatch()
    {
        if (!watching) return;
        watching = false;
        GameGlobalData.instance?.UnwatchStamina();
    }

    /// <summary>Every enable: the points that came back while nobody looked.</summary>
    public override void OnReset()
    {
        base.OnReset();
        GameGlobalData.instance?.RecoverElapsed();
        UpdateVit();
    }

    public void UpdateVit()
    {
        var data = GameGlobalData.instance;
        if (data is null) return;
        if (showText is not null) showText.Value = data.RestrictString;
        isRecoverVit = data.IsRecoverVit;
        timeingText?.GameObject.SetActive(isRecoverVit);
        ShowTime(data.VitTimeLeft);
        if (rectTransform.Alive()) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform!);
    }

    protected override void Update()
    {
        if (!isRecoverVit || GameGlobalData.instance is not { } data) return;
        ShowTime(data.VitTimeLeft);
    }

    public void ShowTime(float seconds)
    {
        timeing = seconds;
        if (timeingText is not null) timeingText.Value = GameGlobalData.ToTimeFormat2(Math.Max(0f, seconds));
    }

    /// <summary>
    /// The plus button. Empty (or already unlimited): the unlimited-stamina offer, the only way on from
    /// there. Full: nothing, a stamina video would give back no point. Between: the stamina video.
    /// </summary>
    public void OnPlus()
    {
        if (GameGlobalData.instance is not { } data) return;
        if (data.Unlimited || !data.IsHaveRestrict) OnInfinite();
        else if (data.Restrict > 0) OnAddVit();
    }

    /// <summary>A prompt offering a video for stamina (no yes button, only no and watch).</summary>
    public void OnAddVit()
    {
        UIManager.OnWarningPrompt?.Invoke(XLocalization.Get("VideoVit"), "", XLocalization.Get("N"), XLocalization.Get("BeginningToAppreciate"),
            null, () => { }, () => RewardedVideo.Show(VideoPlacement, OnVideoWatched));
        ADSManager.instance?.Analystic_EventCount("OnOpening_" + GameObject.Name);
    }

    /// <summary>A watched stamina video gives points back (never more than were used).</summary>
    public static void OnVideoWatched()
    {
        if (GameGlobalData.instance is { } data) data.Restrict -= data._Constant.restrictVit;
    }

    /// <summary>For a host's unlimited-stamina button.</summary>
    public void OnInfinite()
    {
        if (GameGlobalData.instance?.Unlimited == true) UIManager.OnToastText?.Invoke("InfiniteVitMAX");
        else UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.Vit, true);
    }
}
