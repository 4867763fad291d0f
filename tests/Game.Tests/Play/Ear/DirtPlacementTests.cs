/*
 * Checks which dirt is laid out in the ear for a given order of services and tools. A test opens a
 * seeded EarFixture, builds a Scene with the four customer components, registers services and
 * calls Load, which raises the static load event those components listen to. It then counts what
 * is visible. The scene must come after the fixture and before Load, or its handlers would miss
 * the event. Other tests cover the random index helper and the removal of the handlers.
 */
using Engine;
using Game.Play.Dirt;
using Game.Play.Ear;
using Game.Play.Level;
using Cls = Game.Data.EnumerateData.ProjectClass;

namespace Game.Tests.Play.Ear;

public sealed class DirtPlacementTests
{
    /// <summary>
    /// Draws per row. The seeds are fixed, so results repeat, but both ends of a range must turn up
    /// among them: lowering this, or changing how many random numbers placement uses, can miss an
    /// end although the rule still holds.
    /// </summary>
    private const int Seeds = 60;

    private sealed class Scene
    {
        public readonly CustomerEarAuricle Auricle;
        public readonly CustomerEarHair Hair;
        public readonly CustomerInnerEar Inner;
        public readonly CustomerCrosscutEar Crosscut;

        public Scene(bool hairsShown = false)
        {
            // All four components share this object, so destroying it takes every placement
            // handler with it.
            var root = new GameObject("Customer");
            Auricle = root.AddComponent<CustomerEarAuricle>();
            Auricle.earDust = new GameObject("dust").AddComponent<Dirt_EarDust>();
            Auricle.earDust.Cleaned = true;
            // Unlike the layers made by Hidden, this object starts active, so a count of 0 proves
            // that placement switched it off.
            Auricle.earRubbish = new GameObject("rubbish").AddComponent<Dirt_EarRubbish>();
            Auricle.dirt_PustuleItems = EarFixture.Items<Dirt_PustuleItem>("pustule", 5);
            Auricle.dirt_EarAcnes = EarFixture.Items<Dirt_EarAcnes>("acne", 5);
            Hair = root.AddComponent<CustomerEarHair>();
            Hair.earHairItems = EarFixture.Items<EarHairItem>("hair", 8, shown: hairsShown);
            Inner = root.AddComponent<CustomerInnerEar>();
            Inner.dirt_SpoonDirtItem = EarFixture.Items<SpoonDirtItem>("spoon", 5);
            Inner.dirt_WaxHookSpoonDirtItem = EarFixture.Items<SpoonDirtItem>("hookSpoon", 5);
            Inner.dirt_SoftSpoonDirt = EarFixture.Items<SoftSpoonDirt>("soft", 10);
            Inner.dirt_WaxHookSoftSpoonDirt = EarFixture.Items<SoftSpoonDirt>("hookSoft", 10);
            Inner.dirt_OutsideDetritus = EarFixture.Items<Dirt_Detritus>("crumb", 3);
            Inner.dirt_FineDetritus = EarFixture.Items<Dirt_Detritus>("fine", 50);
            Inner.OutsideDetritus = Hidden("OutsideDetritus");
            Inner.WithinDetritus = Hidden("WithinDetritus");
            Inner.peripheralPoints = EarFixture.Items<PeripheralPoint>("point", 4);
            Inner.InsidePeripherals = EarFixture.Items<PeripheralPoint>("inside", 4);
            Crosscut = root.AddComponent<CustomerCrosscutEar>();
            Crosscut.dirt_copperShovelDirts = EarFixture.Items<CopperShovelDirtItem>("plate", 4);
            Crosscut.CrosscutEarDirt = Hidden("CrosscutEarDirt");
        }

        /// <summary>
        /// Layers start switched off, so a count of 1 can only come from placement.
        /// </summary>
        private static GameObject Hidden(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            return go;
        }

        /// <summary>
        /// Lists give their number of visible items, single objects and layers 1 or 0. The two hair
        /// names count the same list; they differ in how the theory sets up the scene. An unknown
        /// name throws, so a misspelt row cannot pass as 0.
        /// </summary>
        public int Count(string group) => group switch
        {
            "dust" => Auricle.earDust!.GameObject.ActiveSelf ? 1 : 0,
            "rubbish" => Auricle.earRubbish!.GameObject.ActiveSelf ? 1 : 0,
            "pustules" => EarFixture.Shown(Auricle.dirt_PustuleItems),
            "acnes" => EarFixture.Shown(Auricle.dirt_EarAcnes),
            "hairs" or "hairsShownBefore" => EarFixture.Shown(Hair.earHairItems),
            "spoon" => EarFixture.Shown(Inner.dirt_SpoonDirtItem),
            "hookSpoon" => EarFixture.Shown(Inner.dirt_WaxHookSpoonDirtItem),
            "soft" => EarFixture.Shown(Inner.dirt_SoftSpoonDirt),
            "hookSoft" => EarFixture.Shown(Inner.dirt_WaxHookSoftSpoonDirt),
            "crumbs" => EarFixture.Shown(Inner.dirt_OutsideDetritus),
            "fine" => EarFixture.Shown(Inner.dirt_FineDetritus),
            "outsideLayer" => Inner.OutsideDetritus!.ActiveSelf ? 1 : 0,
            "withinLayer" => Inner.WithinDetritus!.ActiveSelf ? 1 : 0,
            "points" => EarFixture.Shown(Inner.peripheralPoints),
            "inside" => EarFixture.Shown(Inner.InsidePeripherals),
            "plates" => EarFixture.Shown(Crosscut.dirt_copperShovelDirts),
            "crosscutLayer" => Crosscut.CrosscutEarDirt!.ActiveSelf ? 1 : 0,
            _ => throw new ArgumentException(group),
        };
    }

    // "service:class:tool,tool|…" → the drawn services of the order
    private static void Order(EarFixture f, string order)
    {
        // For example, 1101:Treatment:10102,10103 becomes service 1101 of class Treatment with
        // tools 10102 and 10103. A missing or empty third field means a service without tools.
        foreach (var part in order.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var bits = part.Split(':');
            f.Service(int.Parse(bits[0]), Enum.Parse<Cls>(bits[1]),
                bits.Length > 2 && bits[2].Length > 0 ? bits[2].Split(',').Select(int.Parse).ToArray() : []);
        }
    }

    // The smallest and the largest count over many draws must be exactly the stated range.
    [Theory]
    [InlineData("1001:Clean:10003", "dust", 1, 1)]
    [InlineData("1001:Clean:10003", "rubbish", 0, 0)]
    [InlineData("1001:Clean:10004", "rubbish", 1, 1)]
    // hairs the scene shows by default: an order without tweezers must still show none
    [InlineData("1001:Clean:10003,10004", "hairsShownBefore", 0, 0)]
    [InlineData("1001:Clean:10002", "hairs", 2, 6)]
    [InlineData("1102:Treatment:10106", "acnes", 1, 2)]
    [InlineData("1102:Treatment:10106", "pustules", 0, 0)]
    [InlineData("1101:Treatment:10102,10103", "pustules", 1, 3)]
    [InlineData("1101:Treatment:10102,10103", "acnes", 0, 0)]
    [InlineData("1201:WaxHook:10201", "hookSpoon", 1, 4)]
    [InlineData("1201:WaxHook:10201", "spoon", 0, 0)]
    [InlineData("1201:WaxHook:10202", "hookSoft", 2, 7)]
    [InlineData("1201:Treatment:10202", "soft", 0, 0)]
    [InlineData("1203:WaxHook:10213", "crumbs", 3, 3)]
    [InlineData("1203:WaxHook:10210", "fine", 20, 39)]
    [InlineData("1203:WaxHook:10212", "outsideLayer", 1, 1)]
    [InlineData("1203:WaxHook:10212", "withinLayer", 0, 0)]
    [InlineData("1203:WaxHook:10208", "points", 4, 4)]
    [InlineData("1203:WaxHook:10208", "inside", 0, 0)]
    [InlineData("1203:WaxHook:10211", "inside", 4, 4)]
    [InlineData("1003:Clean:10006", "plates", 1, 1)]
    [InlineData("1003:Clean:10007", "crosscutLayer", 1, 1)]
    [InlineData("1003:Clean:10005", "crosscutLayer", 0, 0)]
    public void Placement_shows_only_what_the_drawn_tools_need(string order, string group, int min, int max)
    {
        // Both start beyond any real count, so the first draw sets them.
        int seenMin = int.MaxValue, seenMax = int.MinValue;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            // Each seed gets a fresh host, disposed at the end of the pass, so no object or
            // handler carries over into the next draw.
            using var f = new EarFixture(seed);
            var scene = new Scene(hairsShown: group == "hairsShownBefore");
            Order(f, order);
            f.Load();
            int n = scene.Count(group);
            seenMin = Math.Min(seenMin, n);
            seenMax = Math.Max(seenMax, n);
        }
        // Both ends must match exactly, not merely contain the counts. For the fine crumbs, a draw
        // of 40 fails, and so does a run that never reaches 39.
        Assert.Equal((min, max), (seenMin, seenMax));
    }

    [Fact]
    public void Pustules_of_1102_follow_the_tool_managers_draw()
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            using var f = new EarFixture(seed);
            var scene = new Scene();
            // Both services hold the pustule tools 10102 and 10103, so the tools alone cannot
            // explain the result; the flag set below decides it.
            f.Service(1102, Cls.Treatment, 10102, 10103, 10106);
            f.Service(1101, Cls.Treatment, 10102, 10103);
            // Set by hand before Load: even seeds expect pustules and odd ones none, ten of each.
            f.Tools._1012HavePustule = seed % 2 == 0;
            f.Load();
            // with 1102 in the order, 1101 does not bring pustules by itself
            Assert.Equal(seed % 2 == 0, scene.Count("pustules") > 0);
            Assert.InRange(scene.Count("acnes"), 1, 2);
            // isFinish must mirror visibility: an acne on show is still to be treated, and one
            // left hidden already counts as done.
            Assert.All(scene.Auricle.dirt_EarAcnes.Where(a => a.GameObject.ActiveSelf), a => Assert.False(a.isFinish));
            Assert.All(scene.Auricle.dirt_EarAcnes.Where(a => !a.GameObject.ActiveSelf), a => Assert.True(a.isFinish));
        }
    }

    [Fact]
    public void A_spoon_in_two_services_draws_for_each_class_and_shown_items_are_not_cleaned()
    {
        using var f = new EarFixture(3);
        var scene = new Scene();
        // Everything starts as cleaned, so a visible item that reads as not cleaned must have been
        // reset by placement.
        foreach (var s in scene.Inner.dirt_SpoonDirtItem.Concat(scene.Inner.dirt_WaxHookSpoonDirtItem)) s.Cleaned = true;
        // The same tool fills a different list for each class: Clean draws from the plain spoon
        // items and WaxHook from the hook ones, with one to four items each.
        f.Service(1002, Cls.Clean, 10201);
        f.Service(1201, Cls.WaxHook, 10201);
        f.Load();
        Assert.InRange(scene.Count("spoon"), 1, 4);
        Assert.InRange(scene.Count("hookSpoon"), 1, 4);
        Assert.All(scene.Inner.dirt_SpoonDirtItem.Concat(scene.Inner.dirt_WaxHookSpoonDirtItem),
            s => Assert.Equal(!s.GameObject.ActiveSelf, s.Cleaned));
        // The dust object starts active and neither service brings a dust tool, so placement has
        // to hide it.
        Assert.False(scene.Auricle.earDust!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Loose_crumbs_are_placed_without_their_colliders()
    {
        using var f = new EarFixture(5);
        var scene = new Scene();
        foreach (var c in scene.Inner.dirt_OutsideDetritus)
        {
            // Colliders and bodies are on when added, so finding them off after Load shows that
            // placement disabled them. A crumb therefore cannot be picked up by touch until
            // something enables its collider again.
            c.collider2D = c.GameObject.AddComponent<BoxCollider2D>();
            c.rigidbody2D = c.GameObject.AddComponent<Rigidbody2D>();
            c.Cleaned = true;
        }
        f.Service(1203, Cls.WaxHook, 10213);
        f.Load();
        Assert.All(scene.Inner.dirt_OutsideDetritus, c =>
        {
            Assert.False(c.Cleaned);
            Assert.False(c.collider2D!.Enabled);
            Assert.False(c.rigidbody2D!.Simulated);
        });
    }

    [Theory]
    [InlineData(3, 7, 3)]
    [InlineData(10, 4, 4)]
    [InlineData(0, 2, 0)]
    [InlineData(5, 0, 0)]
    public void Random_sequence_gives_distinct_indices_clamped_to_the_list(int total, int count, int expected)
    {
        for (int seed = 1; seed <= 10; seed++)
        {
            Rng.Init(seed);
            // The length is the smaller of the two arguments: 7 from a list of 3 gives 3, and 4
            // from a list of 10 gives 4. Zero on either side gives an empty array.
            var seq = DirtBase.GetRandomSequence(total, count);
            Assert.Equal(expected, seq.Length);
            Assert.Equal(seq.Length, seq.Distinct().Count());
            // With a total of 0 the upper bound would be -1; Math.Max keeps the range valid,
            // though an empty sequence has nothing to check.
            Assert.All(seq, i => Assert.InRange(i, 0, Math.Max(0, total - 1)));
        }
    }

    [Fact]
    public void Placement_handlers_leave_the_load_event_when_the_builders_go()
    {
        using var f = new EarFixture();
        var scene = new Scene();
        // Destroys the object that carries all four components, at once rather than at the end of
        // the frame.
        EngineObject.DestroyImmediate(scene.Auricle.GameObject);
        // A delegate turns null when its last handler is removed, so this proves that none is
        // left. The event is static, and a leftover handler would run against destroyed objects on
        // the next load.
        Assert.Null(GameAction.Game_Load);
    }
}
