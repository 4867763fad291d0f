/*
 * Drives a tool that adds nothing to ToolBase, so what is checked is the base behaviour alone.
 * Service builds a level fixture and a tray of such tools, points the level's delegates at that
 * same list, runs Init on them and only then puts the level in Game. The tests then set Used,
 * raise SceneTool.RaiseJudgNextTool or run host frames, and read the outcome from Prefs, the
 * fixture's event list or the tools' transforms. Each test owns the fixture it gets back and
 * disposes it when it ends.
 */
using System.Numerics;
using Engine;
using Game.Tests.Play.Level;
using Game.Tests.Platform;
using Game.Data;
using Game.Framework.Storage;
using Game.Platform.Config;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tests.Play.Tools;

public sealed class ToolBaseTests
{
    private sealed class PlainTool : ToolBase;

    /// <summary>
    /// The wall clock of the cool-down test; its stored times lie a minute or an hour before it, or
    /// a minute after it.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0);

    private static (LevelFixture f, List<ToolBase> tools) Service(params (int id, int order)[] layout)
    {
        var f = new LevelFixture();
        var tools = new List<ToolBase>();
        var tray = new GameObject("Tray");
        foreach (var (id, order) in layout)
        {
            var t = new GameObject("Tool" + id, tray.Transform).AddComponent<PlainTool>();
            t.Id = id;
            t.toolInfo = new EarCleaningTool { ID = id, Order = order };
            tools.Add(t);
        }
        // Both delegates read the live list and must be in place before Init: a second stage is
        // already hidden when this method returns, with no frame run.
        LevelContext.InActiveScene().CurrentServiceTools = () => tools;
        LevelContext.InActiveScene().LevelHasTool = id => tools.Exists(t => t.Id == id);
        foreach (var t in tools) t.Init();
        f.Level.gameState = GameState.Game;
        return (f, tools);
    }

    // stored "LastDateTime", stored "RateNotShow", what comes, whether the stored time moves
    [Theory]
    [InlineData(null, 0, "Prompt", true)]                     // a new device: the rating prompt
    [InlineData("2026-03-01 11:59:00", 0, "Prompt", true)]
    [InlineData("2026-03-01 11:59:00", 1, "Inter", true)]     // offered once already: interstitials only
    [InlineData("2026-03-01 12:01:00", 0, "", false)]         // cool-down pending: nothing, time kept
    [InlineData("2026-03-01 12:01:00", 1, "", false)]
    [InlineData("03/01/2026 11:00:00", 1, "Inter", true)]     // an older text form still reads
    [InlineData("not a date", 1, "Inter", true)]              // unreadable: taken as now
    public void Using_a_tool_up_offers_the_rating_prompt_once_then_interstitials_after_the_cool_down(
        string? stored, int rateNotShow, string comes, bool moved)
    {
        var (f, tools) = Service((10101, 1));
        using var _ = f;
        EngineHost.Require().WallClock = () => Now;
        if (stored is not null) Prefs.SetString(ToolBase.LastDateTimeKey, stored);
        Prefs.SetInt(ToolBase.RateNotShowKey, rateNotShow);
        var seen = new List<string>();
        LevelContext.InActiveScene().WarningPrompt = (text, ok, never, onOk, onNever) =>
        {
            // both answers must show: a prompt hides a button that has no callback
            Assert.NotNull(onOk);
            Assert.NotNull(onNever);
            seen.Add("Prompt");
        };
        FakeAdUnit.Install(AdsType.Full).Outcome = place => { seen.Add("Inter:" + place); return true; };

        tools[0].Used = true;

        // An interstitial is recorded with its place, so "Inter" has to match "Inter:ToolEnd"; an
        // empty case demands that nothing at all was shown.
        Assert.Equal(comes switch { "" => [], "Inter" => ["Inter:ToolEnd"], _ => [comes] }, seen);
        // The flag ends at 1 if the prompt came now or the flag was set before. Only the pending
        // cool-down with flag 0 leaves it at 0.
        Assert.Equal(comes == "Prompt" || rateNotShow == 1 ? 1 : 0, Prefs.GetInt(ToolBase.RateNotShowKey));
        var after = Prefs.GetString(ToolBase.LastDateTimeKey);
        // The stored time is the moment from which the next offer may come. Now is 12:00:00, so an
        // offer writes 12:01:30, 90 seconds on; a pending 12:01:00 must stay as it was.
        Assert.Equal(moved ? "2026-03-01 12:01:30" : stored, after);
    }

    [Fact]
    public void The_idle_hint_lifts_and_swells_the_due_tool_and_puts_it_back_exactly_even_when_two_start_together()
    {
        var (f, tools) = Service((10101, 1));
        using var _ = f;
        var tool = tools[0];
        tool.Transform.LocalPosition = new Vector3(1, 2, 0);
        SceneTool.RaiseJudgNextTool();
        Assert.True(tool.isNextTool);
        // Being due sets a wait of two to three seconds before the hint; setting it to 0 below
        // skips that wait.
        Assert.InRange(tool.time, 2f, 3f);
        // due and enabled as the vibrator's helper: both hints start in the same physics step
        tool.vibEnable = true;
        tool.time = 0f;
        float highest = 0f, biggest = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Run(1);
            // The peaks are sampled after every single frame, since the hint rises and falls
            // within the run.
            highest = MathF.Max(highest, tool.Transform.LocalPosition.Y);
            biggest = MathF.Max(biggest, tool.Transform.LocalScale.X);
        }
        // From a resting height of 2 the lift is 0.8, and the scale swells from 1 to 1.1.
        Assert.InRange(highest, 2.79f, 2.81f);
        Assert.InRange(biggest, 1.09f, 1.11f);
        tool.vibEnable = false;
        // A long wait keeps a new hint from starting in the 120 frames that let the running ones
        // end. The comparison after it is exact, so any drift left by two overlapping hints fails.
        tool.time = 10f;
        f.Host.Run(120);
        Assert.Equal(new Vector3(1, 2, 0), tool.Transform.LocalPosition);
        Assert.Equal(Vector3.One, tool.Transform.LocalScale);
    }

    [Fact]
    public void First_use_tutorial_comes_half_a_second_after_the_tool_is_due_and_10002_waits_for_10001()
    {
        var (f, tools) = Service((10001, 1), (10002, 1));
        using var _ = f;
        foreach (var t in tools)
        {
            t.infos.Add(new ToolTutorialInfo { TipsStr = "tip" + t.Id, isGuide = true });
            t.infos.Add(new ToolTutorialInfo { TipsStr = "next" + t.Id });
            t.GuideTarTran = t.Transform;
        }
        SceneTool.RaiseJudgNextTool();
        // At 60 frames a second, 20 frames are a third of a second, too early for the tutorial;
        // the next 20 make two thirds, past the half second.
        f.Host.Run(20);
        Assert.DoesNotContain(f.Events, e => e.StartsWith("Dialogue"));
        f.Host.Run(20);
        Assert.Equal(["Dialogue(1,tip10001)"], f.Events.Where(e => e.StartsWith("Dialogue")));
        f.Host.Run(130);   // 2 s later the ear line's follow-up step
        Assert.Equal(["Dialogue(1,tip10001)", "Dialogue(1,next10001)"], f.Events.Where(e => e.StartsWith("Dialogue")));

        tools[0].Used = true;
        // Five frames are far less than half a second, so 10002 must follow the use of 10001
        // without a fresh delay, and its tip must come once.
        f.Host.Run(5);
        Assert.Contains("Dialogue(1,tip10002)", f.Events);
        Assert.Equal(1, f.Events.Count(e => e == "Dialogue(1,tip10002)"));
    }

    [Fact]
    public void A_first_stage_hides_its_second_stage_until_it_is_used()
    {
        var (f, tools) = Service((10104, 1), (10108, 2));
        using var _ = f;
        // No frame has run yet, so the hiding is done during set-up, not by an update.
        Assert.False(tools[1].GameObject.ActiveSelf);
        tools[0].Used = true;
        Assert.True(tools[1].GameObject.ActiveSelf);
        Assert.False(tools[0].GameObject.ActiveSelf);
    }
}
