using System.Globalization;
using Engine;
using Game.Data;
using Game.Framework;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Platform.Config;

namespace Game.Platform;

/// <summary>
/// The game's one way to ads and analytics: screens and the level ask it for a rewarded video or an
/// interstitial at a placement, or send an event. It forwards to <see cref="SDKBinding"/> and keeps the
/// facade's failures away from the game. Every request that reaches a unit is answered once.
/// </summary>
[ExecutionOrder(100)]
public sealed class ADSManager : MonoSingleton<ADSManager>, IScreenAnalytics
{
    public const string AdsenseVideo = "Adsense_Video";

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        // the screens report their opening and closing to this one while it is up
        EngineHost.Current?.SetService<IScreenAnalytics>(this);
    }

    // after the start-up scene's first frame: if it did not bring the SDK layer up (a run started in a
    // later scene), bring it up now, without the consent dialog
    protected override void Start()
    {
        if (IsSingletonInstance) _ = SDKBinding.Instance;
    }

    protected override void OnDestroy()
    {
        if (!IsSingletonInstance) return;
        if (EngineHost.Current is { } host && ReferenceEquals(host.Service<IScreenAnalytics>(), this)) host.SetService<IScreenAnalytics>(null);
    }

    /// <summary>
    /// Plays the rewarded video; <paramref name="back"/> gets true only for a video watched to the end.
    /// False (and no answer) when there is no video unit at all.
    /// </summary>
    public bool ShowVideo(Action<bool>? back, string useid)
    {
        try
        {
            // no video unit is a configuration (--ads none), not a fault: say so and play nothing
            if (!SDKBinding.Instance.HasAds(AdsType.Video))
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Video Error : {0}\n{1}", useid, "no video unit"));
                return false;
            }
            return SDKBinding.Instance.PlayVideo(success => OnVideoAnswer(back, useid, success), useid);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Video Error : {0}\n{1}", useid, e.Message));
            back?.Invoke(false);
            return true;
        }
    }

    private static void OnVideoAnswer(Action<bool>? back, string useid, bool success)
    {
        back?.Invoke(success);
        // a watched video lets an interstitial follow at once
        if (success) InterCoolDown.Reset();
        // an answer is not a fault: it goes to the log as information, so error counts stay meaningful
        Log.Info(useid + " = " + (success ? "True" : "False"));
        try
        {
            SDKBinding.Instance.Analystic_EventCount(AdsenseVideo, new Dictionary<string, object> { [useid] = success });
            Log.Info("Analystic_EventCount : " + AdsenseVideo + " - " + useid);
        }
        catch (Exception e) { Log.Error("Analystic_EventCount_Video : " + useid + "\n" + e.Message); }
    }

    /// <summary>Plays the interstitial; false when there is none to play.</summary>
    public bool ShowInter(Action<bool>? back, string useid)
    {
        try
        {
            if (!SDKBinding.Instance.HasAds(AdsType.Full))
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Inter Error : {0}\n{1}", useid, "no interstitial unit"));
                return false;
            }
            return SDKBinding.Instance.PlayFull(back, useid);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Inter Error : {0}\n{1}", useid, e.Message));
            back?.Invoke(false);
            return true;
        }
    }

    /// <summary>Whether there is a rewarded-video unit to ask (there is none with <c>--ads none</c>).</summary>
    public static bool VideoAvailable => SDKBinding.alreadyInitial && SDKBinding.Instance.HasAds(AdsType.Video);

    /// <summary>The player's profile was made today (or carries no creation date).</summary>
    public bool IsNewUser() => IsNewUser(GameGlobalData.instance?.userInfo?.creatTime, DateText.Now);

    public static bool IsNewUser(string? creatTime, DateTime now)
    {
        if (string.IsNullOrWhiteSpace(creatTime)) return true;
        if (!DateTime.TryParseExact(creatTime.Trim(), "yyyy年MM月dd日", CultureInfo.InvariantCulture, DateTimeStyles.None, out var created)
            && !DateText.TryParse(creatTime, out created))
            return true;
        return (now.Date - created.Date).TotalDays <= 0;
    }

    public void Analystic_EventCount(string key)
    {
        // every event is logged, as information: as warnings they would bury the real ones
        Log.Info("Analystic_EventCount : " + key);
        try { SDKBinding.Instance.Analystic_EventCount(key); }
        catch (Exception e) { Log.Error("Analystic_EventCount : " + key + "\n" + e.Message); }
    }

    /// <summary>Sharing and recording the play for the network's replay: the desktop network has neither.</summary>
    public void ShareVideo() { }

    public void RecordVideo(bool start) { }

    public void IOSReviewInApp(Action<bool>? back) { }
}
