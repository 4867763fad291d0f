/*
 * Runs the whole program headless with the bot playing and checks the platform screens by what the
 * run leaves behind. Run parses a command line, calls Program.Run with the console captured, and
 * returns the console text, the log file and the saved preferences joined with the analytics file.
 * The tests then look for the bot's taps, the level's end and the ad messages in those texts. The
 * ad mode and the forced order are static, so Run puts them back after the program ends.
 */
using EarParlour;
using TestSupport;
using Game.Platform.AdNet;
using Game.Platform.Desktop;
using Game.Play.Customer;

namespace Game.Tests.Platform;

/// <summary>The executable's road through the platform's screens, headless, with the bot as the player.</summary>
[Collection("Window")]
public sealed class PlatformBotTests
{
    /// <summary>
    /// The caller's arguments come first and the fixed ones after them. The files are read before
    /// the return, because the folder is disposed as the method leaves; a missing file reads as "",
    /// so a test fails on its own assertion instead of an exception.
    /// </summary>
    private static (string output, string log, string data) Run(params string[] args)
    {
        Engine.Desktop.DesktopAssets.Install();
        using var dir = new TestFolder("platformbot");
        var o = LaunchOptions.Parse([.. args, "--headless", "--seed", "1", "--data-dir", dir, "--frames", "40000"]);
        Assert.Empty(o.Errors);
        var before = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try { Assert.Equal(0, Program.Run(o)); }
        finally
        {
            Console.SetOut(before);
            AdNetwork.Mode = AdsMode.Watch;
            CustomerManager.ForcedOrder = null;
        }
        string Read(string name) => File.Exists(Path.Combine(dir, name)) ? File.ReadAllText(Path.Combine(dir, name)) : "";
        return (output.ToString(), Read("log.txt"), Read("prefs.json") + "\n" + Read(AnalyticsFileUnit.FileName));
    }

    [Fact]
    public void On_a_first_start_the_bot_agrees_to_the_privacy_policy_and_analytics_begin()
    {
        var (output, log, data) = Run("--autoplay");
        Assert.Contains("level_end=Finish", output);
        Assert.Contains("bot taps: privacy agree", log);
        Assert.Contains("创建Unity实例：AdNetVideoSDKManager", log);
        // The Replace lets compact and spaced JSON both match: "__PL_POLICY__":1 gains a space,
        // and text that has one already stays as it is.
        Assert.Contains("\"__PL_POLICY__\": 1", data.Replace(":1", ": 1"));
        Assert.Contains("\"event\":\"OnOpening_MainUI_game\"", data);
    }

    [Theory]
    [InlineData("watch", "Finish", "bot taps: ad close")]
    [InlineData("fail", "Fail", "视频未完成，没有奖励 (video not watched, no reward): ResurrectionUI")]
    [InlineData("none", "Fail", "没有可播放的视频 (no video available): ResurrectionUI")]
    public void A_late_bot_revives_with_a_watched_video_and_otherwise_gives_up(string ads, string end, string logged)
    {
        var (output, log, _) = Run("--scene", "EarCleaning", "--order", "1001", "--autoplay", "late", "--ads", ads);
        Assert.Contains("level_end=" + end, output);
        Assert.Contains("bot taps: revive video", log);
        Assert.Contains(logged, log);
        if (end == "Fail") Assert.Contains("bot taps: give up", log);
    }

    [Theory]
    [InlineData("watch", AdsMode.Watch, null)]
    [InlineData("FAIL", AdsMode.Fail, null)]
    [InlineData("none", AdsMode.None, null)]
    [InlineData("sometimes", AdsMode.Watch, "--ads: unknown mode 'sometimes' (use one of: watch, skip, fail, none)")]
    [InlineData("2", AdsMode.Watch, "--ads: unknown mode '2' (use one of: watch, skip, fail, none)")]
    public void The_ads_option_names_a_mode_or_is_refused(string text, AdsMode mode, string? error)
    {
        var o = LaunchOptions.Parse(["--headless", "--ads", text]);
        Assert.Equal(error is null ? [] : [error], o.Errors);
        // Parse falls back to Watch for a refused text, while the error itself is reported by
        // LaunchOptions.
        Assert.Equal(mode, AdsModeOption.Parse(text));
    }
}
