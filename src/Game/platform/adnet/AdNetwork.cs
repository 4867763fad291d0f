using Engine;

namespace Game.Platform.AdNet;

/// <summary>
/// Our own ad network for the desktop: it starts, loads placements and shows rewarded videos and
/// interstitials as a full-screen <see cref="AdCard"/>. Every answer reaches its listener on the main
/// thread, through the main-thread queue, as a real network's would; <see cref="Mode"/> decides the outcome.
/// </summary>
public static class AdNetwork
{
    /// <summary>The game's identifier on the network.</summary>
    public const string GameId = "ear-parlour-desktop";
    public const string RewardedPlacement = "Rewarded_Android";
    public const string InterstitialPlacement = "Interstitial_Android";
    public const string BannerPlacement = "Banner_Android";
    /// <summary>Game-clock seconds the network takes to start and to fill a placement.</summary>
    public const float InitSeconds = 0.1f, LoadSeconds = 0.2f;

    public static AdsMode Mode { get => ModeSlot.Value; set => ModeSlot.Value = value; }
    private static readonly HostLocal<AdsMode> ModeSlot = new(HostLifetime.Host, () => AdsMode.Watch);

    public static bool isSupported => true;
    public static bool BannerShown { get => bannerShown.Value; private set => bannerShown.Value = value; }
    private static readonly HostLocal<bool> bannerShown = new();

    public static void Initialize(string gameId, bool testMode, IAdNetInitListener listener)
    {
        if (string.IsNullOrEmpty(gameId))
        {
            Later(0f, () => listener.OnInitializationFailed(AdNetInitError.InvalidArgument, "empty game id"));
            return;
        }
        Later(InitSeconds, listener.OnInitializationComplete);
    }

    public static void Load(string placement, IAdNetLoadListener listener)
    {
        if (Mode == AdsMode.Fail) Later(LoadSeconds, () => listener.OnAdFailedToLoad(placement, AdNetLoadError.NoFill, "no fill (--ads fail)"));
        else Later(LoadSeconds, () => listener.OnAdLoaded(placement));
    }

    /// <summary>Shows the placement's card. While a card is up a second show is dropped: the card on screen answers.</summary>
    public static void Show(string placement, IAdNetShowListener listener)
    {
        if (Mode == AdsMode.Fail)
        {
            Later(0f, () => listener.OnShowFailure(placement, AdNetShowError.Unknown, "show failed (--ads fail)"));
            return;
        }
        if (AdCard.IsOpen)
        {
            Log.Warning("广告正在播放，忽略再次播放 (an ad is already showing): " + placement);
            return;
        }
        listener.OnShowStart(placement);
        AdCard.Open(placement == RewardedPlacement, closableAtOnce: Mode == AdsMode.Skip,
            watched => listener.OnShowComplete(placement, watched ? AdNetShowCompletion.Completed : AdNetShowCompletion.Skipped));
    }

    public static void LoadBanner(string placement, Action loaded)
    {
        if (Mode == AdsMode.Fail) { Later(LoadSeconds, () => Log.Warning("横幅加载失败 (banner failed to load): " + placement)); return; }
        Later(LoadSeconds, loaded);
    }

    /// <summary>The desktop draws no banner; it only remembers that one would show.</summary>
    public static void ShowBanner(string placement)
    {
        BannerShown = true;
        Log.Info("横幅显示 (banner shown): " + placement);
    }

    public static void HideBanner() => BannerShown = false;

    private static void Later(float seconds, Action answer) => TovikThreadLoom.QueueOnMainThread(answer, seconds);
}
