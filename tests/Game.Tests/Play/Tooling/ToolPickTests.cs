/*
 * Checks which tools ToolManager.GetToolByCustomer picks for a customer's services and the time
 * limit it derives from them. Because the picks are random, the rule tests repeat over many seeds,
 * with a new fixture for each, and also require that the interesting case turned up at least once.
 * Rng.Init must come after the fixture is built, since the engine seeds the generator itself.
 * Other tests cover the retry that reuses remembered picks, test mode, the queries over the picks,
 * and the helpers for random sequences and for the caps per class.
 */
using Engine;
using Game.Data;
using Game.Framework.Storage;
using Game.Play.Customer;
using Game.Play.Level;
using Game.Play.Tooling;
using Clean = Game.Data.EnumerateData.ProjectClass;
using View = Game.Data.EnumerateData.DomesForeign;

namespace Game.Tests.Play.Tooling;

public sealed class ToolPickTests
{
    /// <summary>
    /// Enough draws for each optional pair or stick to turn up, which the final check of the rule
    /// test depends on; too low a number could make that check fail although the rules hold.
    /// </summary>
    private const int Seeds = 300;

    // every tool of the services in the rules, all unlocked
    private static ToolingFixture Order(bool earrings, params int[] services)
    {
        // The catalogue is filled more widely than the services need, so what can be picked is
        // decided by each service's own list. An id the switch does not know adds no service.
        var f = new ToolingFixture();
        f.Customer.HaveOrna = earrings;
        foreach (var id in new[] { 10001, 10002, 10003, 10004 }) f.AddTool(id);
        for (int id = 10101; id <= 10110; id++) f.AddTool(id);
        for (int id = 10201; id <= 10218; id++) f.AddTool(id);
        foreach (var s in services)
        {
            switch (s)
            {
                case 1001: f.AddService(1001, Clean.Clean, View.Outside, 20, 10001, 10002, 10003, 10004); break;
                case 1101: f.AddService(1101, Clean.Treatment, View.Outside, 20, 10101, 10102, 10103, 10104, 10105, 10110); break;
                case 1201: f.AddService(1201, Clean.WaxHook, View.Within, 20, 10201, 10202, 10203, 10205, 10204, 10206, 10207); break;
                case 1203: f.AddService(1203, Clean.WaxHook, View.Within, 22, 10215, 10216, 10217, 10218, 10209); break;
            }
        }
        return f;
    }

    // service, what must hold for its picks on every seed, what must show up on some seed
    [Theory]
    [InlineData(1101, "10110 only with 10101", "10101+10110")]
    [InlineData(1201, "10203 and 10205 together", "10203+10205")]
    [InlineData(1203, "never both sticks", "a stick")]
    [InlineData(1001, "no ear line without earrings", "")]
    public void Pair_and_exclusion_rules_hold_on_every_draw(int service, string rule, string seen)
    {
        // An empty text means there is nothing that has to turn up, so the check after the loop
        // passes from the start.
        bool sawIt = seen == "";
        for (int seed = 1; seed <= Seeds; seed++)
        {
            using var f = Order(false, service);
            // after the engine, which seeds its own; the first draw of 1201 is its number of picks
            Rng.Init(seed);
            int draws = Rng.Range(1, 7);
            // Reading the number above used up a value. Seeding again rewinds the generator, so
            // the picking below starts from the same first draw.
            Rng.Init(seed);
            f.Tools.GetToolByCustomer();
            var ids = f.Ids(service);
            Assert.Equal(ids.Count, ids.Distinct().Count());
            Assert.NotEmpty(ids);
            switch (service)
            {
                case 1101:
                    // Equal on two Contains calls means both or neither: 10101 without 10110
                    // fails, and so does 10110 without 10101.
                    Assert.Equal(ids.Contains(10101), ids.Contains(10110));
                    Assert.Equal([10102, 10103], ids.Take(2));
                    sawIt |= ids.Contains(10101);
                    break;
                case 1201:
                    Assert.Equal(ids.Contains(10203), ids.Contains(10205));
                    // a draw that lands on a partner already added is drawn again, not lost
                    Assert.Equal(draws + (ids.Contains(10203) ? 1 : 0), ids.Count);
                    sawIt |= ids.Contains(10203);
                    break;
                case 1203:
                    Assert.False(ids.Contains(10215) && ids.Contains(10216));
                    sawIt |= ids.Contains(10215) || ids.Contains(10216);
                    break;
                case 1001:
                    Assert.DoesNotContain(10001, ids);
                    break;
            }
        }
        // Without this a rule about a pair would also pass if the pair were simply never picked.
        Assert.True(sawIt, $"{rule}: never saw {seen}");
    }

    [Fact]
    public void Earrings_put_the_ear_line_first_and_add_thirty_seconds()
    {
        for (int seed = 1; seed <= 50; seed++)
        {
            using var f = Order(true, 1001);
            Rng.Init(seed);
            f.Tools.GetToolByCustomer();
            var ids = f.Ids(1001);
            Assert.Equal(10001, ids[0]);
            Assert.Single(ids, 10001);
            // no data store: factor 1, no bonus seconds
            Assert.Equal(30f + 20f * ids.Count, f.Tools.time, 3);
            Assert.Contains($"SetTime({f.Tools.time})", f.Events);
        }
    }

    // shop's served customers, bonus seconds, expected limit for one service of base time 20 with 3 tools
    [Theory]
    [InlineData(0, 0, 60f)]
    [InlineData(9, 5, 65f)]
    [InlineData(10, 0, 48f)]
    [InlineData(20, 0, 42f)]
    [InlineData(25, 3, 45f)]
    public void Time_limit_shrinks_with_experience(int served, int bonus, float expected)
    {
        // The base is 3 tools * 20 s = 60. The rows imply a factor of 1 up to 9 served, 0.8 at 10
        // and 0.7 from 20 on. The bonus is added after the factor: 25 served with 3 bonus seconds
        // gives 60 * 0.7 + 3 = 45, not 63 * 0.7 = 44.1.
        using var f = new ToolingFixture();
        var store = new GameObject("GameGlobalData").AddComponent<GameGlobalData>();
        store.userInfo.storeData ??= new StoreData();
        store.userInfo.storeData.treatmentNumber = served;
        store.userInfo.storeData.duration = bonus;
        foreach (var id in new[] { 10102, 10103, 10104 }) f.AddTool(id);
        // 10102 and 10103 come fixed, 10104 is the one candidate left: exactly three tools
        f.AddService(1101, Clean.Treatment, View.Outside, 20, 10102, 10103, 10104);

        f.Tools.GetToolByCustomer();

        // The expected times hold for three tools only, so the picks are checked first; a
        // different count would otherwise look like a wrong factor.
        Assert.Equal([10102, 10103, 10104], f.Ids(1101));
        Assert.Equal(expected, f.Tools.time, 3);
    }

    /// <summary>
    /// A draw decides whether the customer has the pustule. If so, 10102, 10103 and 10106 lead the
    /// list; if not, 10106 comes first and 10101 to 10105 are left out altogether.
    /// </summary>
    [Fact]
    public void Pustule_treatment_decides_the_fixed_tools_and_the_flag()
    {
        bool sawBoth = false, sawSingle = false;
        for (int seed = 1; seed <= 40; seed++)
        {
            using var f = Order(false);
            Rng.Init(seed);
            f.AddService(1102, Clean.Treatment, View.Outside, 18, Enumerable.Range(10101, 10).ToArray());
            f.Tools.GetToolByCustomer();
            var ids = f.Ids(1102);
            if (f.Tools._1012HavePustule)
            {
                sawBoth = true;
                Assert.Equal([10102, 10103, 10106], ids.Take(3));
            }
            else
            {
                sawSingle = true;
                Assert.Equal(10106, ids[0]);
                Assert.DoesNotContain(ids, id => id is >= 10101 and <= 10105);
            }
        }
        // Both outcomes must occur within the 40 seeds, or one branch above would have checked
        // nothing.
        Assert.True(sawBoth && sawSingle);
    }

    [Fact]
    public void A_retry_rebuilds_the_remembered_tools_and_time_whatever_is_unlocked_now()
    {
        using var f = Order(true, 1001, 1201);
        Rng.Init(7);
        // Has to exist before the picking, which stores the picks and the time in it for a later
        // retry.
        var keeper = new GameObject("CustomerManager").AddComponent<CustomerManager>();
        f.Tools.GetToolByCustomer();
        var first = Picks(f.Tools);
        float time = f.Tools.time;
        Assert.Equal(first, keeper.projectTools.Select(r => r.ProjectId + ":" + string.Join(",", r.toolId)));
        Assert.Equal(time, keeper.Time);

        // With every tool locked a fresh draw could not give the same list, so equal picks below
        // can only come from what the keeper remembers.
        foreach (var t in f.Catalogue.tools) t.Unlock = false;
        CustomerManager.isRestart = true;
        var again = new GameObject("ToolManager2").AddComponent<ToolManager>();
        again.GetToolByCustomer();

        Assert.Equal(first, Picks(again));
        Assert.Equal(time, again.time); // the earrings' 30 s are not added twice
        // The flag is static and outlives the manager. It is cleared once used, so the next order
        // is drawn afresh.
        Assert.False(CustomerManager.isRestart);
    }

    /// <summary>
    /// Turns each service into text such as 1101:10102,10103, so that two managers can be compared
    /// by ids and order instead of by object.
    /// </summary>
    private static List<string> Picks(ToolManager m)
        => m.projectTools.Select(p => p.ProjectId + ":" + string.Join(",", p.tools.Select(t => t.ID))).ToList();

    /// <summary>
    /// Both tools are locked, yet both are picked in the listed order. The pustule flag is set even
    /// though the order has no service 1102, and the limit is 60 s plus 22 s for each of the two
    /// tools, 104 in all.
    /// </summary>
    [Fact]
    public void Test_mode_takes_every_listed_tool_locked_or_not()
    {
        using var f = Order(false);
        f.AddService(1003, Clean.Clean, View.Crosscut, 22, 10005, 10006);
        f.AddTool(10005, unlocked: false);
        f.AddTool(10006, unlocked: false);
        new GameObject("CustomerManager").AddComponent<CustomerManager>().isTest = true;

        f.Tools.GetToolByCustomer();

        Assert.Equal([10005, 10006], f.Ids(1003));
        Assert.True(f.Tools._1012HavePustule);
        Assert.Equal(60f + 22f * 2, f.Tools.time, 3);
    }

    /// <summary>
    /// GetProjectHaveTool and GetHaveProject look through all services, and the first gives null
    /// instead of an empty list when nothing matches. ThisProjectIsHaveTool and GetTool look at the
    /// current service only, which StartProject sets to the first one; that is why 10201 of the
    /// second service is not found there, while LevelHasTool does find it.
    /// </summary>
    [Fact]
    public void Queries_answer_over_the_picks()
    {
        using var f = new ToolingFixture();
        foreach (var id in new[] { 10102, 10103, 10201 }) f.AddTool(id);
        f.AddService(1101, Clean.Treatment, View.Outside, 20, 10102, 10103);
        f.AddService(1202, Clean.WaxHook, View.Within, 20, 10201);
        f.Tools.GetToolByCustomer();

        Assert.Null(f.Tools.GetProjectHaveTool(10999));
        Assert.Equal([1101], f.Tools.GetProjectHaveTool(10103)!.Select(p => p.ProjectId));
        Assert.True(f.Tools.GetHaveProject(1202));
        Assert.False(f.Tools.GetHaveProject(1001));
        Assert.False(f.Tools.ThisProjectIsHaveTool(10102)); // nothing is current before the start
        f.Tools.StartProject();
        Assert.True(f.Tools.ThisProjectIsHaveTool(10102));
        Assert.False(f.Tools.ThisProjectIsHaveTool(10201));
        Assert.Equal(10103, f.Tools.GetTool(10103)!.Id);
        Assert.Null(f.Tools.GetTool(10201));
        Assert.True(LevelContext.InActiveScene().LevelHasTool!(10201));
    }

    // total, count, expected length
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(3, 5, 3)]
    [InlineData(4, 4, 4)]
    [InlineData(0, 2, 0)]
    public void Random_sequence_gives_distinct_indices_in_range(int total, int count, int length)
    {
        using var data = new TestFolder("seq");
        using var host = new EngineHost(new EngineOptions { DataDirectory = data });
        for (int seed = 1; seed <= 20; seed++)
        {
            Rng.Init(seed);
            // The length is the smaller of the two numbers: asking for 5 out of 3 gives 3 indices,
            // and a total of 0 gives an empty array, for which the range check below has nothing
            // to look at.
            var seq = ToolManager.GetRandomSequence(total, count);
            Assert.Equal(length, seq.Length);
            Assert.Equal(length, seq.Distinct().Count());
            Assert.All(seq, i => Assert.InRange(i, 0, total - 1));
        }
    }

    // tools already counted, tools to add, accepted, count after, room left (+1)
    [Theory]
    [InlineData(0, 2, true, 2, 4)]
    [InlineData(4, 2, true, 6, 0)]   // one slot left still takes a pair
    [InlineData(5, 1, false, 5, 1)]  // at the cap: refused, and one draw stays possible
    public void Caps_count_tools_per_class(int before, int add, bool accepted, int after, int room)
    {
        // The rows fit a cap of 5 for this class, compared with the count before the tools are
        // added. From 4 a pair is still accepted and brings it to 6; from 5 even one tool is
        // refused. The room is 5 - count + 1, so 2 leaves 4, 6 leaves 0 and 5 leaves 1.
        using var f = new ToolingFixture();
        f.Tools.toolNums = ToolManager.DefaultCaps();
        f.Tools.toolNums.Single(t => t.projectClass == Clean.Clean).Num = before;
        Assert.Equal(accepted, f.Tools.AddToolNum(Clean.Clean, add, true));
        Assert.Equal(after, f.Tools.toolNums.Single(t => t.projectClass == Clean.Clean).Num);
        Assert.Equal(room, f.Tools.GetToolNum(Clean.Clean));
    }

    /// <summary>
    /// Reads the game's own service data instead of the fixture's. The exclusion is bound to one
    /// service id, so listing both sticks in another service, or moving them, makes this fail.
    /// </summary>
    [Fact]
    public void The_sticks_that_exclude_each_other_share_the_service_the_rule_names()
    {
        using var f = new ToolingFixture();
        var services = DataAsset.Load<EarCleaningProjectManager>(EarCleaningProjectManager.Path)!;
        var both = services.projects.Where(p => p.Tool.Contains(10215) && p.Tool.Contains(10216)).Select(p => p.ID);
        Assert.Equal([ToolDraw.ExclusiveSticksService], both);
    }
}
