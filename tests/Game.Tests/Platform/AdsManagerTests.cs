/*
 * Drives ADSManager over the desktop ad network's units, with the wall clock held at one moment so
 * that cool-down times can be compared exactly. Start stores consent, starts the binding, adds the
 * manager and runs frames until the ads have loaded. A test then asks for an ad, ends it through
 * the card's close button, and reads the collected answers, the stored LastDateTime and the logs.
 * Preferences, the binding and the open card are reached through statics, so the tests that start
 * an engine dispose their fixture when they end.
 */
using Engine;
using Game.Framework.Storage;
using Game.Platform;
using Game.Platform.AdNet;
using Game.Platform.Desktop;
using Game.Shop.Results;

namespace Game.Tests.Platform;

/// <summary>The ads manager over the desktop network's units: answers, the shared interstitial cool-down, new players.</summary>
public sealed class AdsManagerTests
{
    /// <summary>
    /// The expected texts below are worked out from this moment: 12:01:30 is 90 seconds later.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0);

    private static (PlatformFixture f, ADSManager ads) Start(AdsMode mode = AdsMode.Watch)
    {
        var f = new PlatformFixture(mode: mode);
        EngineHost.Require().WallClock = () => Now;
        // Consent has to be stored before StartUp, which would otherwise open the policy dialog
        // and create no ad units.
        Prefs.SetInt(SDKBinding.PolicyKey, 1);
        SDKBinding.StartUp();
        var ads = new GameObject(nameof(ADSManager)).AddComponent<ADSManager>();
        f.UntilLoaded();
        return (f, ads);
    }

    private static void CloseCard(PlatformFixture f, bool early)
    {
        // Sits through the countdown at 60 frames a second; the two extra frames cover the
        // fraction lost in the cast to int.
        if (!early) f.Frames((int)(AdCard.VideoSeconds * 60) + 2);
        AdCard.Current!.closeBut!.Press();
    }

    [Theory]
    [InlineData(AdsMode.Watch, false, true)]
    [InlineData(AdsMode.Skip, true, false)]
    [InlineData(AdsMode.Fail, false, false)]
    public void Every_answer_of_the_video_is_counted_and_only_a_watched_one_restarts_the_cool_down(AdsMode mode, bool early, bool watched)
    {
        var (f, ads) = Start(mode);
        using var _ = f;
        // The cool-down starts 80 seconds short of its end, so IsDue can only turn true if the
        // watched video moves the stored time.
        Prefs.SetString(InterCoolDown.LastDateTimeKey, DateText.FormatDateTime(Now.AddSeconds(80)));
        var answers = new List<bool>();
        Assert.True(ads.ShowVideo(answers.Add, "VictoryUIDoubleVideo"));
        // In Fail mode no card opens, so there is nothing to close and the answer has already
        // come.
        if (mode != AdsMode.Fail) CloseCard(f, early);
        Assert.Equal([watched], answers);
        Assert.Equal(watched, InterCoolDown.IsDue);
        // Single also fails on a second matching line, so one request must leave exactly one
        // record.
        var line = File.ReadAllLines(AnalyticsFileUnit.FilePath).Single(l => l.Contains(ADSManager.AdsenseVideo));
        Assert.Contains($"\"VictoryUIDoubleVideo\":{(watched ? "true" : "false")}", line);
        Assert.True(f.Logged("Analystic_EventCount : Adsense_Video - VictoryUIDoubleVideo"));
    }

    [Fact]
    public void A_video_asked_for_before_it_loaded_answers_false_and_the_next_one_plays()
    {
        using var f = new PlatformFixture();
        Prefs.SetInt(SDKBinding.PolicyKey, 1);
        SDKBinding.StartUp();
        var ads = new GameObject(nameof(ADSManager)).AddComponent<ADSManager>();
        var answers = new List<bool>();
        // No frame has run since the start, so no ad is loaded; the answer comes inside this call,
        // without waiting for a frame.
        ads.ShowVideo(answers.Add, "AddTimeUI");
        Assert.Equal([false], answers);
        Assert.Null(AdCard.Current);
        f.UntilLoaded();
        ads.ShowVideo(answers.Add, "AddTimeUI");
        CloseCard(f, early: false);
        Assert.Equal([false, true], answers);
    }

    [Fact]
    public void Asked_twice_while_the_ad_shows_only_the_later_caller_hears_the_end_and_the_next_ad_loads()
    {
        var (f, ads) = Start();
        using var _ = f;
        var first = new List<bool>();
        var second = new List<bool>();
        ads.ShowVideo(first.Add, "TipsBtnUI");
        // The second request takes over the pending callback while the first card is still open.
        ads.ShowVideo(second.Add, "TipsBtnUI");
        CloseCard(f, early: false);
        Assert.Empty(first);
        Assert.Equal([true], second);
        var video = EngineObject.FindObjectOfType<AdNetVideoSDKManager>()!;
        // the interstitial's events are not the video's
        video.OnShowComplete(AdNetwork.InterstitialPlacement, AdNetShowCompletion.Completed);
        video.OnAdFailedToLoad(AdNetwork.InterstitialPlacement, AdNetLoadError.NoFill, "");
        Assert.True(video.isReady);
        Assert.Equal([true], second);
    }

    [Fact]
    public void Without_a_video_unit_the_request_is_refused_and_never_answered()
    {
        var (f, ads) = Start(AdsMode.None);
        using var _ = f;
        Assert.False(ADSManager.VideoAvailable);
        // The callback fails the test if it is ever called; the refusal shows only in the return
        // value and the log.
        Assert.False(ads.ShowVideo(_ => Assert.Fail("no unit, no answer"), "ResurrectionUI"));
        Assert.False(ads.ShowInter(_ => Assert.Fail("no unit, no answer"), "ToolEnd"));
        Assert.True(f.Logged("Video Error : ResurrectionUI"));
    }

    // stored "LastDateTime" (seconds from now, or a text), whether the interstitial shows, what is stored after
    [Theory]
    [InlineData(null, true, "2026-03-01 12:01:30")]       // nothing stored: the first one shows
    [InlineData(-30, true, "2026-03-01 12:01:30")]
    [InlineData(0, true, "2026-03-01 12:01:30")]          // due this very second (a video just watched)
    [InlineData(30, false, "2026-03-01 12:00:30")]
    [InlineData("03/01/2026 11:00:00", true, "2026-03-01 12:01:30")]
    [InlineData("not a date", true, "2026-03-01 12:01:30")]  // unreadable counts as absent
    public void Interstitials_wait_for_their_cool_down(object? stored, bool shows, string after)
    {
        var (f, _) = Start();
        using var __ = f;
        // An int is an offset from Now: 30 stores 12:00:30, still ahead, so no ad shows and the
        // text stays. With -30 the time has passed, the ad shows and 12:01:30 replaces it. Null
        // takes neither branch and leaves the key absent.
        if (stored is int s) Prefs.SetString(InterCoolDown.LastDateTimeKey, DateText.FormatDateTime(Now.AddSeconds(s)));
        else if (stored is string text) Prefs.SetString(InterCoolDown.LastDateTimeKey, text);
        MainUI_VictoryUI.ShowInterWithCoolDown();
        Assert.Equal(shows, AdCard.IsOpen);
        // Read while the card is still open, so the new time must be stored when the ad shows, not
        // when it closes.
        Assert.Equal(after, Prefs.GetString(InterCoolDown.LastDateTimeKey));
        if (shows)
        {
            f.Frames((int)(AdCard.InterstitialSeconds * 60) + 2);
            AdCard.Current!.closeBut!.Press();
        }
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    /// <summary>
    /// Only a readable date before Now's day makes an old player; empty, unreadable and future
    /// texts count as new.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("2026年03月01日", true)]
    [InlineData("2026年02月28日", false)]
    [InlineData("2026年03月02日", true)]   // a clock set back: not counted as an old player
    [InlineData("garbage", true)]
    public void A_player_made_today_is_new(string creatTime, bool isNew)
        => Assert.Equal(isNew, ADSManager.IsNewUser(creatTime, Now));
}
