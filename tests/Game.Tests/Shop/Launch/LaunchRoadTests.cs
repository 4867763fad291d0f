/*
 * Boots the whole app in-process with command-line options and follows it from the loading scene
 * to the home screen, and in two tests on through levels played by the bot. Boot builds a host
 * over the test's own folder and returns it with a list that grows as scenes load. Each test then
 * runs frames until a condition holds and reads the outcome from the static managers. Hosts that
 * share the folder share the saved data, which is how a second start can be compared with the
 * first. A host must be disposed before the next one is booted.
 */
using EarParlour;
using Engine;
using Game.Tests.Play;
using TestSupport;
using Game.Bot;
using Game.Data;
using Game.Framework.RoomCamera;
using Game.Framework.Scenes;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Guidance;
using Game.Platform;
using Game.Play.Customer;
using Game.Shop.Ornaments;
using Game.Shop.Screens;

namespace Game.Tests.Shop.Launch;

/// <summary>The app's own road from its start, in-process as the executable runs it headless.</summary>
public sealed class LaunchRoadTests : IDisposable
{
    private readonly TestFolder dir = new("launch");

    // both runs on one calendar day and one moment, so neither the daily reset nor the stamina clock moves the figures
    private static readonly DateTime Day = new(2026, 3, 14, 10, 0, 0);

    /// <summary>
    /// Each test disposes its host in a using block, so the camera area's state and the folder are
    /// all that is left to clear here.
    /// </summary>
    public void Dispose()
    {
        CameraRestrictedArea.ResetForTests();
        dir.Dispose();
    }

    /// <summary>
    /// Starts the app with --headless and the given options, on a fixed clock, seed and date so
    /// that a run can be repeated. It may be called twice in one test: the second host then finds
    /// what the first one saved in the folder.
    /// </summary>
    private (EngineHost host, List<string> scenes) Boot(params string[] args)
    {
        Engine.Desktop.DesktopAssets.Install();
        var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir.Path, Seed = 5, WallClock = () => Day });
        var o = LaunchOptions.Parse(["--headless", .. args]);
        Assert.Empty(o.Errors);
        GameBoot.Install(host, o);
        var scenes = new List<string>();
        // Attached before the first scene is loaded, so the list begins with the start scene
        // itself. It goes on filling while the test runs the host.
        host.SceneLoaded += s => scenes.Add(s.Name);
        host.LoadSceneNow(GameBoot.StartScene(o));
        return (host, scenes);
    }

    [Fact]
    public void Start_up_goes_loading_login_parlour_and_the_home_screen_opens_once_the_door_is_open_with_a_customer_drawn()
    {
        var (host, scenes) = Boot();
        using (host)
        {
            // Stays at -1 if the login scene never loads, which then fails the range check below.
            float loginAt = -1f;
            bool customerWhenHome = false, doorOpenWhenHome = false;
            host.SceneLoaded += s => { if (s.Name == "Login") loginAt = Engine.Time.Now; };
            Assert.True(host.RunUntil(() =>
            {
                var home = UIManagerBase.instance?.GetUIBase(MainInterfaceType.home);
                if (home is null || !home.IsActive()) return false;
                // Both facts are taken inside the condition, on the very frame the home screen is
                // first seen active. Read after the wait, they could no longer show the order of
                // events.
                customerWhenHome = CustomerManager.instance?.customerData is not null;
                doorOpenWhenHome = CutScenesManager.instance!.GetCutScenesItem(EffectType.Door) is { Covering: false };
                return true;
            }, 60 * 10));
            Assert.Equal(["Loading", "Login", "Build"], scenes);
            // the login scene is asked for at one second, whatever the privacy dialog does
            Assert.InRange(loginAt, 1f, 1.1f);
            Assert.True(customerWhenHome);
            Assert.True(doorOpenWhenHome);
            Assert.Equal(60, Application.TargetFrameRate);
        }
    }

    [Fact]
    public void The_managers_welcome_waits_behind_the_privacy_dialog_and_is_spoken_once_it_is_answered()
    {
        var (host, _) = Boot();
        using (host)
        {
            // The home screen opens although the privacy dialog has not been answered. The dialog
            // holds back the welcome and not the road to the parlour.
            Assert.True(host.RunUntil(() => UIManagerBase.instance?.GetUIBase(MainInterfaceType.home) is { } home && home.IsActive(), 60 * 10));
            Assert.NotNull(PolicyDialog.Current);
            var dialogue = TutorialGuidanceManager.instance!.GetComponentInChildren<DialogueUI>(true)!;
            // far past the welcome's half-second delay and three seconds of words
            host.Run(60 * 6);
            // The step is already in progress but neither spoken nor completed, so the dialogue
            // has to stay hidden for as long as the dialog is open.
            Assert.False(dialogue.GameObject.ActiveSelf);
            Assert.False(TutorialGuidanceManager.IsCompleted(10001));
            Assert.Equal(10001, TutorialGuidanceManager.instance.IsInProgress?.ID);

            PolicyDialog.Current!.Agree();
            host.Run(2);
            Assert.True(dialogue.GameObject.ActiveSelf);
            Assert.Contains("Welcome to the parlour!", dialogue.infotexts[0].Value);
        }
    }

    [Fact]
    public void The_loading_screen_shows_the_parlours_mark_and_a_bar_that_fills_until_the_login()
    {
        var (host, _) = Boot();
        using (host)
        {
            host.Run(2);
            var bar = EngineObject.FindObjectOfType<LoadingBar>()!;
            Assert.NotNull(bar.Fill!.Sprite);
            Assert.NotNull(EngineObject.FindObjectsOfType<Engine.UI.Image>().FirstOrDefault(i => i.GameObject.Name == "Logo")?.Sprite);
            var fills = new List<float>();
            for (int i = 0; i < 5; i++)
            {
                // Sampled before each run of ten frames, so the five values belong to frames 2,
                // 12, 22, 32 and 42, all ahead of the login at one second.
                fills.Add(bar.Fill.FillAmount);
                host.Run(10);
            }
            Assert.True(fills[0] < 0.2f, $"starts at {fills[0]}");
            // Equal to its own sorted copy means the bar never goes back. Equal neighbours would
            // pass, so the next check asks for a real rise.
            Assert.Equal(fills.OrderBy(f => f), fills);
            Assert.True(fills[^1] > fills[0] + 0.3f, string.Join(", ", fills));
        }
    }

    [Fact]
    public void Without_the_transition_service_the_login_scene_stays_and_draws_no_customer()
    {
        var (host, scenes) = Boot("--scene", "Login");
        using (host)
        {
            // The hook is static and outlives this host, so it is kept here and put back in the
            // finally block even when an assertion fails.
            var shade = CutScenesManager.OnShadeIn;
            CutScenesManager.OnShadeIn = null;
            try
            {
                // 120 frames go well past the one second at which the login normally moves the
                // player on, so staying in Login is not just a matter of being early.
                host.Run(120);
                Assert.Equal(["Login"], scenes);
                Assert.Null(CustomerManager.instance!.customerData);
            }
            finally { CutScenesManager.OnShadeIn = shade; }
        }
    }

    [Fact]
    public void A_new_player_led_into_the_dressing_room_wears_the_ornament_the_tutorial_points_at_and_never_hears_of_missing_coins()
    {
        var (host, _) = Boot("--autoplay", "--from-launch", "--levels", "1");
        var toasts = new List<string>();
        // Kept in a variable so that the same delegate can be taken off the static event at the
        // end. Without that, later tests would still write into this list.
        Action<string> record = toasts.Add;
        UIManager.OnToastText += record;
        try
        {
            using (host)
            {
                var bot = host.GetSystem<LevelBot>()!;
                // Lets the bot play until the wear step is the one in progress and no longer
                // pending, for at most 18,000 frames. From there the test presses the button
                // itself.
                Assert.True(host.RunUntil(() => TutorialGuidanceManager.instance?.IsInProgress is { ID: OrnamentInfoUI.TutorialUnlock } && !TutorialGuidanceManager.instance.IsPending, 60 * 300),
                    "the dressing room's tutorial never came to its wear step");
                var room = (ReplacementEarrings)UIManagerBase.instance!.GetUIBase(SecondaryInterfaceType.REarrings)!;
                var panel = room.infoUI!;
                var shown = panel.useinfo!;
                // told to tap Wear, a person taps the panel's one button there, whichever it is
                var action = panel.changeBut!.GameObject.ActiveInHierarchy ? panel.changeBut : panel.unlockBut!;
                action.Press();
                host.Run(2);
                Assert.DoesNotContain("NotMoney", toasts);
                Assert.Equal(UnlockState.Unlock, shown.unlockState);
                // Compared by ID: the ornament worn in the level data has to be the one the panel
                // was showing when the button was pressed.
                Assert.Equal(shown.ID, GameGlobalData.instance!.levelInfo.currentOrnament?.ID);
                Assert.True(TutorialGuidanceManager.IsCompleted(OrnamentInfoUI.TutorialUnlock));

                // The bot takes over again after the press made by hand. The level must still
                // finish, and the toasts are checked once more because the rest of the road could
                // also complain about coins.
                Assert.True(host.RunUntil(() => bot.EndLine is not null, 60 * 300));
                Assert.Matches(@"^level_end=Finish ", bot.EndLine);
                Assert.DoesNotContain("NotMoney", toasts);
            }
        }
        finally { UIManager.OnToastText -= record; }
    }

    [Fact]
    public void The_bot_plays_three_levels_from_launch_through_the_tutorial_and_the_next_start_is_home_with_the_same_figures()
    {
        // Declared outside the first run so the figures outlive its host and can be compared with
        // those of the second start.
        int coins, restrict;
        var (host, scenes) = Boot("--autoplay", "--from-launch", "--levels", "3");
        using (host)
        {
            var bot = host.GetSystem<LevelBot>()!;
            bool sawConsent = false, sawOrder = false;
            // stamina used and coins each time the parlour comes back from a level
            var figures = new List<(int restrict, int coins)>();
            host.SceneLoaded += s =>
            {
                // Takes one entry for each finished level. The first Build comes before any play,
                // so 0 > 0 adds nothing; after the first level 1 > 0 adds an entry, after the
                // second 2 > 1, and a reload of the parlour without a new play is left out.
                if (s.Name == "Build" && GameGlobalData.instance is { } d && d.PlayGameNumber > figures.Count) figures.Add((d.Restrict, d.Coins));
            };
            Assert.True(host.RunUntil(() =>
            {
                // The condition runs again and again during the wait, so these flags remember a
                // dialog or sheet that was open only for a while.
                sawConsent |= PolicyDialog.Current is not null;
                sawOrder |= UIManagerBase.instance?.GetUIBase(SecondaryInterfaceType.OrderInfo) is { } o && o.IsActive();
                return bot.EndLine is not null;
            }, 60 * 600));
            Assert.Matches(@"^level_end=Finish services=\d+ .* levels=3$", bot.EndLine);
            // Three scenes lead to the parlour and each level adds EarCleaning and the way back to
            // Build: 3 + 3 * 2 = 9 names.
            Assert.Equal(["Loading", "Login", "Build", "EarCleaning", "Build", "EarCleaning", "Build", "EarCleaning", "Build"], scenes);
            Assert.True(sawConsent);
            Assert.True(sawOrder);
            Assert.True(UIManagerBase.instance!.GetUIBase(MainInterfaceType.home)!.IsActive());
            // the real tutorial ran: the home screen's decoration and ranking steps were gone through
            foreach (int id in (int[])[10001, 10002, 10003, 30001, 30002, 30003, 40001, 50001, 50002, 50003, 50004, 60001, 60002, 60003, 60004])
                Assert.True(TutorialGuidanceManager.IsCompleted(id), $"tutorial step {id}");
            // Restrict counts stamina used and not stamina left, so it rises by one with each
            // level.
            Assert.Equal([1, 2, 3], figures.Select(f => f.restrict));
            Assert.True(figures[0].coins > 0 && figures[1].coins > figures[0].coins && figures[2].coins > figures[1].coins,
                "coins rise with each level: " + string.Join(", ", figures.Select(f => f.coins)));
            var data = GameGlobalData.instance!;
            coins = data.Coins;
            restrict = data.Restrict;
            Assert.Equal(3, restrict);
            Assert.Equal(3, data.PlayGameNumber);
            Assert.Equal(figures[2].coins, coins);
        }

        // A plain start on the same folder, without the bot, after the first host has been
        // disposed. What it shows can only come from the saved data.
        var (again, _) = Boot();
        using (again)
        {
            bool sawConsent = false;
            Assert.True(again.RunUntil(() =>
            {
                sawConsent |= PolicyDialog.Current is not null;
                return UIManagerBase.instance?.GetUIBase(MainInterfaceType.home)?.IsActive() == true;
            }, 60 * 10));
            // The consent given in the first run was saved, so the dialog must not appear on any
            // frame before the home screen is open.
            Assert.False(sawConsent);
            Assert.Equal(coins, GameGlobalData.instance!.Coins);
            Assert.Equal(restrict, GameGlobalData.instance!.Restrict);
        }
    }
}
