/*
 * Plays levels with the bot and checks how they end. Play and the soak test go through Program.Run
 * and read the printed lines, while Boot sets up a host that a test advances by itself, to change
 * the state midway or look at objects. In both cases the order is fixed: assets installed, options
 * parsed, game booted, scene loaded. Forced customers and orders are static and outlive a host, so
 * the tests that boot one clear them in a finally block, and the data folder is deleted there too.
 */
using EarParlour;
using Game.Bot;
using Game.Data;
using Game.Framework.UI;
using Game.Play.Customer;
using Game.Play.Ear.Holes;
using Game.Play.Level;

namespace Game.Tests.Play.Bot;

[Collection("Window")]
public sealed class LevelBotTests
{
    /// <summary>
    /// Spaces around the ids are trimmed. One bad part refuses the whole list: "1001,x" gives null
    /// and not the single id 1001, and 0 or an empty list is refused as well.
    /// </summary>
    [Theory]
    [InlineData("1001", new[] { 1001 })]
    [InlineData(" 1001, 1101 ", new[] { 1001, 1101 })]
    [InlineData("1001,x", null)]
    [InlineData("0", null)]
    [InlineData(",", null)]
    public void Order_option_reads_a_list_of_service_ids(string text, int[]? ids)
        => Assert.Equal(ids, LevelLaunch.ParseOrder(text)?.ToArray());

    /// <summary>The executable's own road: headless, the level scene, one service, the bot playing it.</summary>
    private static string Play(int seed, params string[] extra)
    {
        Engine.Desktop.DesktopAssets.Install();
        var dir = TestFolder.NewPath("bot");
        var args = new List<string> { "--headless", "--scene", "EarCleaning", "--order", "1001", "--seed", seed.ToString(), "--data-dir", dir, "--frames", "12000" };
        // The extra arguments go last, so a repeated option such as --frames can replace the
        // default of 12000.
        args.AddRange(extra);
        var o = LaunchOptions.Parse(args.ToArray());
        Assert.Empty(o.Errors);
        var before = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try { Assert.Equal(0, Program.Run(o)); }
        finally
        {
            Console.SetOut(before);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return output.ToString();
    }

    [Fact]
    public void The_bot_cleans_the_outer_ear_to_the_end_of_the_level_whatever_the_seed()
    {
        // Several seeds are played, so that a finish does not depend on one lucky run.
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            var lines = Play(seed, "--autoplay").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var end = Assert.Single(lines, l => l.StartsWith("level_end=", StringComparison.Ordinal));
            // The pattern is anchored at both ends, so a field added to the line breaks this test.
            // The coins read as before->after.
            Assert.Matches(@"^level_end=Finish services=1 seconds=\d+\.\d\d frames=\d+ ms_per_frame=\d+\.\d{3} coins=\d+->\d+$", end);
            // the bot's line stands in for the frame figures
            Assert.DoesNotContain(lines, l => l.StartsWith("frames=", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_bot_with_a_persons_speed_and_aim_finishes_in_time_without_a_revive()
    {
        foreach (int seed in new[] { 1, 5, 9 })
        {
            var line = Assert.Single(Play(seed, "--autoplay", "human").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
                l => l.StartsWith("level_end=", StringComparison.Ordinal));
            // The human mode prints more fields after the coins. The pattern accepts anything in
            // between, but asks for no revive and no missing cues, and captures the time left.
            var m = System.Text.RegularExpressions.Regex.Match(line, @"^level_end=Finish .* time_left=(\d+\.\d\d) revived=0 time_limit=\d+\.\d\d cues_missing=0$");
            Assert.True(m.Success, line);
            // The number is printed with a point, so it is parsed with the invariant culture; on a
            // machine with a decimal comma the default would misread it.
            Assert.True(float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 5f, line);
        }
    }

    [Fact]
    public void The_bot_takes_a_customers_earrings_off_before_the_first_service()
    {
        Engine.Desktop.DesktopAssets.Install();
        var dir = TestFolder.NewPath("bot");
        try
        {
            using var host = new Engine.EngineHost(new Engine.EngineOptions { Clock = new Engine.FixedClock(), DataDirectory = dir, Seed = 1 });
            var o = LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", "1001", "--autoplay"]);
            GameBoot.Install(host, o);
            // This is set after the boot and before the scene loads, so that the customer of this
            // level already wears earrings when the scene starts.
            CustomerManager.ForcedHaveOrna = true;
            host.LoadSceneNow("EarCleaning");
            // The level must enter the earring state almost at once, and AnyLeft then proves that
            // there is something to take off.
            Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Earwear, 10));
            Assert.True(EarringQuery.AnyLeft);
            // earrings off, the tray gone, then the first service
            Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Game, 60 * 30));
            Assert.False(EarringQuery.AnyLeft);
        }
        finally
        {
            CustomerManager.ForcedHaveOrna = false;
            CustomerManager.ForcedOrder = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>A host booted as the executable boots it, on a data folder of its own.</summary>
    private static (Engine.EngineHost host, LevelBot bot) Boot(string dir, params string[] args)
    {
        Engine.Desktop.DesktopAssets.Install();
        var host = new Engine.EngineHost(new Engine.EngineOptions { Clock = new Engine.FixedClock(), DataDirectory = dir, Seed = 3 });
        var o = LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", "1001", .. args]);
        GameBoot.Install(host, o);
        return (host, host.GetSystem<LevelBot>()!);
    }

    /// <summary>
    /// Group 1 holds the coins before the level and group 2 those after it: "coins=120-&gt;185"
    /// gives 120 or 185. A line without coins makes Parse throw, which fails the test.
    /// </summary>
    private static int CoinsOf(string line, int group)
        => int.Parse(System.Text.RegularExpressions.Regex.Match(line, @"coins=(\d+)->(\d+)").Groups[group].Value);

    [Fact]
    public void The_bot_checks_out_takes_the_victory_screen_home_and_the_coins_stay_saved()
    {
        var dir = TestFolder.NewPath("bot");
        try
        {
            int after;
            GameGlobalData first;
            var (host, bot) = Boot(dir, "--autoplay");
            using (host)
            {
                host.LoadSceneNow("EarCleaning");
                Assert.True(host.RunUntil(() => bot.EndLine is not null, 60 * 120));
                // The end line appears once the bot is back home, so the active scene is already
                // Build and no longer the level.
                Assert.Equal("Build", host.ActiveScene.Name);
                Assert.Equal(GameState.Finish, bot.LevelEnd);
                Assert.StartsWith("level_end=Finish services=1 ", bot.EndLine);
                after = CoinsOf(bot.EndLine!, 2);
                Assert.True(after > CoinsOf(bot.EndLine!, 1), bot.EndLine);
                // The object is kept for the second start, where it shows whether the data was
                // really loaded anew.
                first = GameGlobalData.instance!;
                Assert.Equal(after, first.Coins);
            }
            // a second start on the same folder reads them back
            var (again, _) = Boot(dir);
            using (again)
            {
                // Without this check the next one could pass on the old object still in memory,
                // and would say nothing about saving.
                Assert.NotSame(first, GameGlobalData.instance);
                Assert.Equal(after, GameGlobalData.instance!.Coins);
            }
        }
        finally
        {
            CustomerManager.ForcedOrder = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>A prompt pop-up: a veil over the whole screen and two buttons, each answers and closes it.</summary>
    private sealed class Prompt : UIBase, IWarningPrompt
    {
        /// <summary>
        /// The counters are static because the pop-up on screen is created by the UI code, and the
        /// test holds no reference to it. The test sets them to 0 before it starts.
        /// </summary>
        public static int Shown, Answered;
        private Action? first, second;

        public override void OnInit()
        {
            base.OnInit();
            // The argument true includes inactive children. The buttons come in the order they
            // were created, so index 0 is Ok and index 1 is Never.
            var buttons = GetComponentsInChildren<Engine.UI.Button>(true);
            // The lambda reads the field when the button is clicked, so SetInfo may supply the
            // callbacks after OnInit has run.
            buttons[0].OnClick.AddListener(() => Answer(first));
            buttons[1].OnClick.AddListener(() => Answer(second));
        }

        /// <summary>
        /// Keeps the yes and no callbacks for the two buttons. The texts and the video callback are
        /// not used by this prompt.
        /// </summary>
        public void SetInfo(string infoT, string yesT, string noT, string videoT, Action? yesBack, Action? noBack, Action? videoBack)
        {
            (first, second) = (yesBack, noBack);
            Shown++;
        }

        private void Answer(Action? back)
        {
            Answered++;
            // The prompt starts closing before the callback runs, so whatever the callback opens
            // does not meet a prompt still waiting for an answer.
            OnClosing();
            back?.Invoke();
        }

        public static Engine.GameObject Template()
        {
            var go = new Engine.GameObject("Prompt");
            // The template is switched off before its components are added and is kept across
            // scene loads, because it is made before the level scene is loaded and must still be
            // there when the pop-up is asked for.
            go.SetActive(false);
            Engine.EngineObject.DontDestroyOnLoad(go);
            go.AddComponent<Engine.UI.RectTransform>().Stretch();
            go.AddComponent<Engine.UI.Image>();
            // The centres lie 400 apart and each button is 300 wide: Ok spans -350 to -50 and
            // Never 50 to 350, so a tap on one cannot hit the other.
            foreach (var (name, x) in new[] { ("Ok", -200f), ("Never", 200f) })
            {
                var rt = new Engine.GameObject(name, go.Transform).AddComponent<Engine.UI.RectTransform>();
                rt.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(x, 0), new(300, 120));
                rt.GameObject.AddComponent<Engine.UI.Image>();
                rt.GameObject.AddComponent<Engine.UI.Button>();
            }
            go.AddComponent<Prompt>();
            return go;
        }
    }

    [Fact]
    public void A_prompt_popping_up_over_the_level_is_answered_and_the_bot_plays_on()
    {
        var dir = TestFolder.NewPath("bot");
        try
        {
            Prompt.Shown = Prompt.Answered = 0;
            var (host, bot) = Boot(dir, "--autoplay");
            using (host)
            {
                // The template is registered under the path the UI manager builds for the warning
                // prompt, and before the level runs, so the rating question finds it.
                host.Resources.Register(UIManagerBase.GetUIPath(UserInterfaceType.PopUp, nameof(PopUpInterfaceType.WarningPrompt)), Prompt.Template());
                host.LoadSceneNow("EarCleaning");
                Assert.True(host.RunUntil(() => bot.EndLine is not null, 60 * 120));
                Assert.StartsWith("level_end=Finish services=1 ", bot.EndLine);
            }
            // the rating question comes once, after the first tool
            Assert.Equal(1, Prompt.Shown);
            // Shown alone would not prove that the bot reacted; the equal count shows that the one
            // prompt was also answered.
            Assert.Equal(1, Prompt.Answered);
        }
        finally
        {
            CustomerManager.ForcedOrder = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_bot_whose_time_runs_out_takes_the_video_and_plays_on()
    {
        var dir = TestFolder.NewPath("bot");
        try
        {
            var (host, bot) = Boot(dir, "--autoplay");
            using (host)
            {
                host.LoadSceneNow("EarCleaning");
                Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Game, 60 * 10));
                // the clock starts once the opening fade is gone; the first tool's tutorial comes then and
                // holds it until its bubble is put away or the tool works
                Assert.True(host.RunUntil(() => EarCleaningData.TakesInput, 60 * 10));
                host.Run(60);
                // The clock must be running before the time is cut. While the tutorial holds it,
                // the time would not fall and the revive state would not come within the short
                // limit below.
                Assert.True(host.RunUntil(() => EarCleaningUI.instance!._GameUI!.isPause == false && EarCleaningData.TakesInput, 60 * 20));
                // A time of 0.05 is about three frames at 60 a second, so the revive screen is due
                // well within the limit of 10.
                EarCleaningUI.instance!._GameUI!.time = 0.05f;
                Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Revive, 10));
                Assert.True(host.RunUntil(() => bot.EndLine is not null, 60 * 120));
                // A level that was revived must still end in Finish with its one service done.
                Assert.StartsWith("level_end=Finish services=1 ", bot.EndLine);
            }
        }
        finally
        {
            CustomerManager.ForcedOrder = null;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void An_idle_bot_lets_the_time_run_out_gives_up_and_goes_home()
    {
        var lines = Play(1, "--autoplay", "idle").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var end = Assert.Single(lines, l => l.StartsWith("level_end=", StringComparison.Ordinal));
        // The \1 repeats the first number, so the coins must be the same before and after:
        // "coins=50->50" fits and "coins=50->60" does not.
        Assert.Matches(@"^level_end=Fail services=0 .* coins=(\d+)->\1$", end);
    }

    [Fact]
    public void An_idle_bot_leaves_the_level_alone()
    {
        // The run stops after 120 frames, long before the time runs out, so no end line is printed
        // and the usual frame figures appear in its place.
        var output = Play(1, "--autoplay", "idle", "--frames", "120");
        Assert.DoesNotContain("level_end=", output);
        Assert.Contains("frames=120", output);
    }

    [Fact]
    public void A_soak_of_drawn_customers_ends_every_level_without_an_error()
    {
        Engine.Desktop.DesktopAssets.Install();
        var dir = TestFolder.NewPath("soak");
        // No order is given here, so each of the twelve customers brings a drawn one. The draws
        // follow from seed 40.
        var o = LaunchOptions.Parse(["--headless", "--soak", "12", "--seed", "40", "--data-dir", dir]);
        Assert.Empty(o.Errors);
        var before = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        // The soak run may change whether the log goes to the console. The setting is static, so
        // it is remembered here and put back with the console itself.
        bool toConsole = Engine.Log.ToConsole;
        try { Assert.Equal(0, Program.Run(o)); }
        finally
        {
            Console.SetOut(before);
            Engine.Log.ToConsole = toConsole;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(12, lines.Count(l => l.StartsWith("seed=", StringComparison.Ordinal)));
        // Fail is a valid end for a soak level. What may not happen is a level that gets stuck or
        // throws, and the summary on the last line counts those.
        Assert.All(lines.Where(l => l.StartsWith("seed=", StringComparison.Ordinal)),
            l => Assert.Matches(@"^seed=\d+ order=[\d,]+ level_end=(Finish|Fail) seconds=\d+\.\d\d$", l));
        Assert.Contains("soak levels=12 finish=", lines[^1]);
        Assert.EndsWith("stuck=0 exceptions=0", lines[^1]);
        // the seeds are chosen so the drawn orders vary: every service the generator draws, in many combinations
        var orders = lines.Where(l => l.StartsWith("seed=", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]["order=".Length..]).ToList();
        // Both checks below depend on the seed. A change in how orders are drawn can fail them
        // although each level still ends properly, and another starting seed is then needed.
        Assert.True(orders.Distinct().Count() >= 8, string.Join(" ", orders));
        // The ids from all the orders are merged, freed of repeats and sorted. Each of these eight
        // services must come up at least once, and no other id may appear.
        Assert.Equal(new[] { 1001, 1002, 1003, 1101, 1102, 1201, 1202, 1203 }, orders.SelectMany(o => o.Split(',')).Select(int.Parse).Distinct().Order());
    }
}
