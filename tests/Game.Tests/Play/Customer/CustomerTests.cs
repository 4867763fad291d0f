/*
 * Checks how CustomerManager draws a customer, applies a forced order and keeps unlocked tools
 * across a restart. The constructor starts an engine host on its own data folder and adds a
 * GameGlobalData store; a test then makes a manager, draws directly or through the static
 * Game_LoadCustomer action, and reads the outcome from the manager and from store.levelInfo. The
 * manager's static fields and that action outlive a test, so Clear resets them at both ends. Tests
 * of random draws seed Rng first, which makes a failure repeatable.
 */
using System.Text.RegularExpressions;
using Engine;
using Game.Data;
using Game.Framework;
using Game.Framework.Storage;
using Game.Play.Customer;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tests.Play.Customer;

public sealed class CustomerTests : IDisposable
{
    private readonly string dir = TestFolder.NewPath("customer");
    private readonly EngineHost host;
    private readonly GameGlobalData store;

    public CustomerTests()
    {
        host = new EngineHost(new EngineOptions { DataDirectory = dir });
        Clear();
        store = new GameObject("GameGlobalData").AddComponent<GameGlobalData>();
    }

    public void Dispose()
    {
        // The host shuts down while its data folder still exists; only then are the statics reset
        // and the folder deleted.
        host.Dispose();
        Clear();
        // A missing or locked folder raises an IOException, swallowed here so that cleanup cannot
        // fail a test that passed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static void Clear()
    {
        CustomerManager.instance = null;
        CustomerManager.isRestart = false;
        CustomerManager.ForcedOrder = null;
        CustomerManager.ForcedHaveOrna = false;
        ActionTool.AppAction.Game_LoadCustomer = null;
    }

    private static CustomerManager Make(bool test = false)
    {
        var m = new GameObject("CustomerManager").AddComponent<CustomerManager>();
        m.isTest = test;
        return m;
    }

    private static List<int> Ids(IEnumerable<EarCleaningProject> ps) => ps.Select(p => p.ID).ToList();

    /// <summary>
    /// Expected sort key, with the class in the tens and the view in the units: class value 2 seen
    /// Within gives 21, after Outside's 20 and before class 3's 30. The switch binds tighter than *
    /// and +, so it maps the view alone.
    /// </summary>
    private static int ClassViewRank(EarCleaningProject p) => (int)p.projectClass * 10 + p.domesForeign switch
    {
        EnumerateData.DomesForeign.Outside => 0,
        EnumerateData.DomesForeign.Within => 1,
        _ => 2,
    };

    [Fact]
    public void Test_mode_always_brings_earrings_and_the_fixed_order()
    {
        var m = Make(test: true);
        for (int i = 0; i < 5; i++)
        {
            // Clear left this action null, so the call works only because the manager made above
            // subscribed to it.
            ActionTool.AppAction.Game_LoadCustomer!();
            Assert.True(m.customerData!.HaveOrna);
            Assert.Equal([1001, 1002, 1003, 1102, 1203], Ids(m.customerData.projects));
        }
    }

    [Fact]
    public void Drawn_customers_keep_the_order_rules()
    {
        var m = Make();
        Rng.Init(11);
        // Proves that the 300 draws reached both earring cases and a treatment; without these
        // flags the conditional check on 1001 could pass without ever running.
        bool sawEarrings = false, sawNone = false, sawTreatment = false;
        for (int i = 0; i < 300; i++)
        {
            m.LoadCustomer();
            var data = m.customerData!;
            var ids = Ids(data.projects);
            Assert.Same(m.projects, data.projects);
            Assert.InRange(ids.Count, 2, 5);
            Assert.Equal(ids.Count, ids.Distinct().Count());
            // OrderBy is stable, so two services of equal rank may stand in either order without
            // failing here.
            Assert.Equal(data.projects.OrderBy(ClassViewRank).Select(p => p.ID), ids);
            Assert.Single(ids, id => id is >= 1201 and <= 1203);
            Assert.True(ids.Count(id => id is 1101 or 1102) <= 1);
            if (data.HaveOrna) Assert.Contains(1001, ids);
            // before the earring tutorial is done every customer has the first layout
            Assert.Same(m.customerEarOrnas[0], m.currentEarOrna);
            Assert.Same(m.currentEarOrna, Assert.Single(data.PointPosit));
            Assert.Equal(5, m.FailuresNumber);

            var order = store.levelInfo.orderInfo;
            Assert.Matches(new Regex(@"^NO:\d{8,9}$"), order.codeNumber);
            Assert.Equal("SetMeal", order.setMeal);
            Assert.Equal(ids, Ids(order.orders));
            Assert.InRange(store.levelInfo.rate, 2, 10);
            sawEarrings |= data.HaveOrna;
            sawNone |= !data.HaveOrna;
            sawTreatment |= ids.Contains(1101) || ids.Contains(1102);
        }
        Assert.True(sawEarrings && sawNone && sawTreatment);
    }

    [Fact]
    public void After_the_earring_tutorial_any_layout_can_come()
    {
        // Without this flag the test above gets the first layout on every draw; with it, 100 draws
        // must bring at least two different ones.
        Prefs.SetString("TutorialGuidance_30002", "True");
        var m = Make();
        Rng.Init(3);
        var seen = new HashSet<CustomerEarOrna>();
        for (int i = 0; i < 100; i++)
        {
            m.LoadCustomer();
            seen.Add(m.currentEarOrna!);
        }
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void Services_are_sorted_by_class_then_view_and_other_classes_dropped()
    {
        var all = DataAsset.Load<EarCleaningProjectManager>(EarCleaningProjectManager.Path)!;
        // Fed out of order on purpose. 1302 belongs to a class that SortOrder drops, so six
        // services go in and five come out.
        var drawn = new[] { 1203, 1003, 1102, 1302, 1002, 1001 }.Select(id => all.GetECPInfo(id)!).ToList();
        Assert.Equal([1001, 1002, 1003, 1102, 1203], Ids(CustomerManager.SortOrder(drawn)));
    }

    [Fact]
    public void A_forced_order_is_taken_exactly_once()
    {
        var m = Make();
        // Forced ids keep the order given: 1101 stays ahead of 1001, although SortOrder would put
        // 1001 first.
        CustomerManager.ForcedOrder = [1101, 1001, 9999];
        m.LoadCustomer();
        Assert.Equal([1101, 1001], Ids(m.customerData!.projects)); // the unknown id is left out
        // Earrings follow ForcedHaveOrna, not the services: 1001 is in the order here without
        // them, and below they come with 1002 alone.
        Assert.False(m.customerData.HaveOrna);
        Assert.Null(CustomerManager.ForcedOrder);
        Assert.Equal([1101, 1001], Ids(store.levelInfo.orderInfo.orders));

        CustomerManager.ForcedOrder = [1002];
        CustomerManager.ForcedHaveOrna = true;
        m.LoadCustomer();
        Assert.Equal([1002], Ids(m.customerData!.projects));
        Assert.True(m.customerData.HaveOrna);
    }

    [Fact]
    public void A_level_asking_before_any_draw_gets_a_customer()
    {
        var m = CustomerManager.Ensure();
        Assert.Same(m, CustomerManager.Ensure());
        Assert.Null(m.customerData);
        CustomerManager.ForcedOrder = [1203];
        // Asking for the current customer triggers the missing draw, which also uses up the forced
        // order.
        var data = LevelContext.InActiveScene().CurrentCustomer!();
        Assert.Same(m.customerData, data);
        Assert.Equal([1203], Ids(data!.projects));
        Assert.Same(data.projects, GameGlobalData.instance!.CurrentOrderProjects!());
    }

    [Fact]
    public void A_second_generator_removes_itself()
    {
        var first = Make();
        var second = Make();
        host.Step();
        Assert.Same(first, CustomerManager.instance);
        // The local still holds its reference, so this relies on the engine's own == operator,
        // which treats a destroyed object as null. Assert.Null would look at the reference
        // instead.
        Assert.True(second == null);
        first.LoadCustomer();
        int draws = 0;
        ActionTool.AppAction.Game_LoadCustomer += () => draws++;
        ActionTool.AppAction.Game_LoadCustomer!();
        Assert.Equal(1, draws);
    }

    // stored count, stored ids, expected list
    [Theory]
    [InlineData(0, "", "")]
    [InlineData(3, "10002,10205,10216", "10002,10205,10216")]
    [InlineData(-4, "10002", "")]
    public void Unlocked_tools_waiting_for_their_announcement_survive_a_restart(int count, string stored, string expected)
    {
        // Splitting an empty string yields one empty piece that int.Parse would reject, hence the
        // separate case.
        var ids = stored.Length == 0 ? [] : stored.Split(',').Select(int.Parse).ToArray();
        Prefs.SetInt(CustomerManager.UnlockToolNumKey, count);
        // Stored before Make because the manager loads the list as it is created. With a count of
        // -4 the stored 10002 must be ignored.
        for (int i = 0; i < ids.Length; i++) Prefs.SetInt(CustomerManager.UnlockToolIdKey(i), ids[i]);

        var m = Make();
        Assert.Equal(expected, string.Join(",", m.UnlockTool));

        m.UnlockTool = [10003, 10004, 10005];
        // Destroying the manager is what saves the list, and DestroyImmediate does it before the
        // next line reads Prefs.
        EngineObject.DestroyImmediate(m.GameObject);
        Assert.Equal(3, Prefs.GetInt(CustomerManager.UnlockToolNumKey));
        // The key is spelled out, as in UnlockToolNum0Id, so a change to the stored format fails
        // here even if UnlockToolIdKey changes along with it.
        Assert.Equal([10003, 10004, 10005], Enumerable.Range(0, 3).Select(i => Prefs.GetInt("UnlockToolNum" + i + "Id")));
    }

    [Fact]
    public void A_broken_stored_count_is_capped()
    {
        Prefs.SetInt(CustomerManager.UnlockToolNumKey, int.MaxValue);
        // Capture starts before Make, since the error is logged during loading, and stops in
        // finally so that it does not run on into other tests.
        var logs = Log.StartCapture();
        try
        {
            var m = Make();
            Assert.Equal(CustomerManager.MaxStoredUnlocks, m.UnlockTool.Count);
            Assert.Contains(logs, e => e.Level == LogLevel.Error && e.Message.Contains(CustomerManager.UnlockToolNumKey));
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void Remembered_tools_are_found_by_service()
    {
        var m = Make();
        m.projectTools = [new ReadTool { ProjectId = 1001, toolId = [10001, 10003] }];
        Assert.Equal([10001, 10003], m.GetReadToolIdByProject(1001));
        Assert.Null(m.GetReadToolIdByProject(1101));
    }
}
