/*
 * Checks the order sheet that stands between the greeting and the level: its time, prices and
 * rows, and what accepting or declining does to stamina, play count and scene. A customer is drawn
 * first, then the sheet is opened through the UI command and read back from the UI manager. The
 * rows come later than the sheet, from a pool whose queue is static, so tests run frames before
 * they look at rows or let the queue empty before the next order. OpenSheet holds the usual
 * sequence, with a forced order in place of a random draw.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.Pool;
using Game.Framework.Scenes;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Play.Customer;
using Game.Play.Hud;
using Game.Shop.Orders;

namespace Game.Tests.Shop.Launch;

public sealed class OrderSheetTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Fractions of a second are dropped and not rounded, so 59.9 reads 0MIN59S and not 1MIN0S.
    /// Neither number is padded: 186 seconds give 3 minutes and 6 seconds, written 3MIN6S.
    /// </summary>
    [Theory]
    [InlineData(150f, "2MIN30S")]
    [InlineData(186f, "3MIN6S")]
    [InlineData(60f, "1MIN0S")]
    [InlineData(59.9f, "0MIN59S")]
    [InlineData(0f, "0MIN0S")]
    public void The_time_allowed_reads_whole_minutes_then_whole_seconds(float seconds, string text)
        => Assert.Equal(text, OrderInfoUI.TimeToString(seconds));

    [Fact]
    public void The_time_on_the_sheet_is_the_time_on_the_levels_clock_when_it_starts()
    {
        var store = f.Data.userInfo.storeData!;
        int earrings = 0;
        for (int seed = 1; seed <= 200; seed++)
        {
            // the generator's draw, and a shop that has served more or less and earned more or fewer bonus seconds
            Rng.Init(seed);
            // 25 treatment counts and 4 durations share no factor, so the 200 seeds go through
            // each of the 100 pairs twice.
            store.treatmentNumber = seed % 25;
            store.duration = seed % 4;
            f.Customers.LoadCustomer();
            if (f.Customers.customerData!.HaveOrna) earrings++;
            f.LoadParlour();
            UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.OrderInfo, true);
            var sheet = f.Screen<OrderInfoUI>(SecondaryInterfaceType.OrderInfo);
            var promised = System.Text.RegularExpressions.Regex.Match(sheet.totalTime!.Value, @"^(\d+)MIN(\d+)S$");
            Assert.True(promised.Success, sheet.totalTime.Value);

            f.Host.LoadSceneNow("EarCleaning");
            // Waits until the level has set its time, as the clock's text means nothing before
            // that. The limit of ten frames also keeps the clock from running on before it is
            // read.
            Assert.True(f.Host.RunUntil(() => EngineObject.FindObjectOfType<UI_GameUI>() is { time: > 0f }, 10));
            var clock = EngineObject.FindObjectOfType<ClockUI>()!;
            // The sheet's numbers are unpadded and the clock's have two digits, so they are parsed
            // and written again: 3MIN6S becomes 03:06.
            Assert.Equal($"{int.Parse(promised.Groups[1].Value):00}:{int.Parse(promised.Groups[2].Value):00}", clock.showText!.Value);
            // and the sheet asked for inside the level says the same
            string before = promised.Value;
            UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.OrderInfo, true);
            Assert.Equal(before, sheet.totalTime.Value);
            sheet.OnClosing();
            // the rows both sheets asked for are served (and sent back) before the next order; the pool's
            // queue outlives this engine, and a backlog left in it would starve the next test's rows
            Assert.True(f.Host.RunUntil(() => StaticPool<ProjectTempBase>.events.Values.All(q => q.Count == 0), 60));
        }
        // Guards the test itself: customers with and without earrings must both turn up often
        // among the 200, or the times would be compared for one kind only.
        Assert.InRange(earrings, 20, 180);
    }

    /// <summary>The parlour with a drawn customer of these services, and its order sheet opened as the greeting ends.</summary>
    private OrderInfoUI OpenSheet(params int[] services)
    {
        // The forced values have to be set before LoadCustomer, which makes the draw.
        CustomerManager.ForcedOrder = services.ToList();
        CustomerManager.ForcedHaveOrna = false;
        f.Customers.LoadCustomer();
        f.LoadParlour();
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.OrderInfo, true);
        // Time for the pool to hand over the rows, yet short of the second after which the accept
        // button appears.
        f.Host.Run(30);
        return f.Screen<OrderInfoUI>(SecondaryInterfaceType.OrderInfo);
    }

    [Fact]
    public void The_sheet_shows_each_service_with_its_price_the_time_and_the_sum_and_accept_comes_after_a_second()
    {
        var sheet = OpenSheet(1001, 1201);
        var catalogue = DataAsset.Load<EarCleaningProjectManager>(EarCleaningProjectManager.Path)!;
        int sum = catalogue.GetECPInfo(1001)!.BasePrice + catalogue.GetECPInfo(1201)!.BasePrice;
        Assert.Equal(["AuricleCleaning", "BasicWaxHooking"], sheet.projectTemps.Select(r => r.projectName.ToString()));
        Assert.Equal(sum.ToString(), sheet.payable!.Value);
        // a new shop: each drawn tool at its service's base time, nothing taken off, no bonus
        var drawn = f.Customers.customerData!.tools!;
        // Each service's base time counts once for every tool drawn for it, so two tools double
        // that service's share. The sum is worked out here from the catalogue, apart from the
        // sheet's own code.
        float seconds = catalogue.GetECPInfo(1001)!.BaseTime * drawn.Of(1001).Count + catalogue.GetECPInfo(1201)!.BaseTime * drawn.Of(1201).Count;
        // Without a tool drawn for 1201 its share would be zero, and the time check would say
        // nothing about that service.
        Assert.NotEmpty(drawn.Of(1201));
        Assert.Equal(OrderInfoUI.TimeToString(seconds), sheet.totalTime!.Value);
        Assert.Matches(@"^\d{7}\t\d{7}\t\d{7}$", sheet.randomRange!.Value);
        Assert.Equal(DateText.ForPlayer(DateText.Now), sheet.setmealTime!.Value);
        Assert.False(sheet.okBut!.GameObject.ActiveSelf);
        f.Host.Run(60);
        Assert.True(sheet.okBut.GameObject.ActiveSelf);
    }

    [Fact]
    public void Accepting_spends_one_stamina_counts_the_play_and_loads_the_level_and_unlimited_spends_none()
    {
        var sheet = OpenSheet(1001);
        sheet.OnOkBtnClick();
        Assert.Equal(1, f.Data.Restrict);
        Assert.Equal(1, f.Data.PlayGameNumber);
        Assert.False(sheet.IsActive());
        Assert.Empty(sheet.projectTemps);
        Assert.True(f.Host.RunUntil(() => f.Host.ActiveScene.Name == "EarCleaning", 120));

        f.Data.Unlimited = true;
        f.LoadParlour();
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.OrderInfo, true);
        sheet.OnOkBtnClick();
        // The first accept left 1 here. With unlimited stamina the figure reads 0, while the play
        // count still goes up to 2.
        Assert.Equal(0, f.Data.Restrict);
        Assert.Equal(2, f.Data.PlayGameNumber);
    }

    [Fact]
    public void Without_a_transition_service_accepting_still_loads_the_level_so_the_stamina_buys_one()
    {
        var sheet = OpenSheet(1001);
        // With the hook gone there is no shade to wait for, so a single step must be enough to
        // reach the level. The test above allows 120 frames for the same change.
        CutScenesManager.OnDelayedShadeIn = null;
        sheet.OnOkBtnClick();
        Assert.Equal(1, f.Data.Restrict);
        f.Host.Step();
        Assert.Equal("EarCleaning", f.Host.ActiveScene.Name);
    }

    [Fact]
    public void With_no_network_the_warning_shows_and_nothing_is_spent()
    {
        var sheet = OpenSheet(1001);
        f.Host.App.InternetReachability = NetworkReachability.NotReachable;
        string? warned = null;
        // Assigned and not added, so this handler stands in for the real prompt. The parts are
        // joined with bars, and the empty second button and video text give the two bars at the
        // end of the expected string.
        UIManager.OnWarningPrompt = (info, yes, no, video, _, _, _) => warned = info + "|" + yes + "|" + no + "|" + video;
        sheet.OnOkBtnClick();
        Assert.Equal(XLocalization.Get(OrderInfoUI.NoNetworkKey) + "|" + XLocalization.Get("OK") + "||", warned);
        Assert.Equal(0, f.Data.Restrict);
        Assert.Equal(0, f.Data.PlayGameNumber);
        Assert.True(sheet.IsActive());
    }

    [Fact]
    public void Declining_goes_home_and_rows_that_arrive_after_the_sheet_closed_are_dropped()
    {
        f.LoadParlour();
        CustomerManager.ForcedOrder = [1001, 1002, 1201];
        f.Customers.LoadCustomer();
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.OrderInfo, true);
        var sheet = f.Screen<OrderInfoUI>(SecondaryInterfaceType.OrderInfo);
        // closed before the pool has served a row
        sheet.OnClosing();
        // Frames for the pool to serve the three rows that were asked for before the sheet closed.
        // A row that still reached the sheet or stayed active would show up in the checks below.
        f.Host.Run(30);
        Assert.Empty(sheet.projectTemps);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ProjectTempBase>(), r => r.GameObject.ActiveInHierarchy);
        Assert.True(f.Ui.GetUIBase(MainInterfaceType.home)!.IsActive());
        Assert.Equal(0, f.Data.Restrict);
        // Declining keeps the customer and all three services, so the same order can be opened
        // again.
        Assert.Equal(3, f.Customers.customerData!.projects.Count);
    }
}
