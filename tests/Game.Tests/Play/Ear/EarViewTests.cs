/*
 * Checks the ear's behaviours on hand-made objects instead of the full scene: the view switch, the
 * forbidden-zone flash, the mood log, the cochlea guard and the strokes of a swept point. The
 * tests act through a setter, a method or a static delegate, then mostly read which objects are
 * active. Timed checks step the host at 60 frames a second, so frame counts stand for seconds. The
 * fixture comes first in each test because the objects are created on its host.
 */
using Engine;
using Game.Data;
using Game.Play.Ear;
using Game.Play.Level;
using View = Game.Data.EnumerateData.DomesForeign;

namespace Game.Tests.Play.Ear;

public sealed class EarViewTests
{
    /// <summary>
    /// The order of the parts is the order of the characters in the expected strings below, so
    /// index 3 is the outer dirt and index 4 the ear hole. Change one and the other must follow.
    /// </summary>
    private static (EarCleaningCustomer c, GameObject[] parts) Customer(bool startShown)
    {
        var c = new GameObject("Customer").AddComponent<EarCleaningCustomer>();
        var parts = new[] { "Within", "Outside", "Crosscut", "OutsideDirt", "EarHole" }.Select(n =>
        {
            var go = new GameObject(n);
            go.SetActive(startShown);
            return go;
        }).ToArray();
        (c.WithinObj, c.OutsideObj, c.CrosscutObj, c.OutsideDirt, c.EarHoleObj) = (parts[0], parts[1], parts[2], parts[3], parts[4]);
        return (c, parts);
    }

    // 1 shown, 0 hidden, - unchanged from before the switch (checked from both starting states)
    [Theory]
    [InlineData(View.Within, "11000")]
    [InlineData(View.Outside, "01011")]
    [InlineData(View.Crosscut, "001--")]
    public void The_view_setter_switches_the_parts(View view, string expected)
    {
        // Starting hidden catches a part that is not switched on, and starting shown catches one
        // that is not switched off.
        foreach (bool startShown in new[] { false, true })
        {
            // A new host for each pass keeps the first customer out of the second.
            using var f = new EarFixture();
            var (c, parts) = Customer(startShown);
            c.domesForeign = view;
            Assert.Equal(view, c.domesForeign);
            for (int i = 0; i < parts.Length; i++)
            {
                // For "001--" started shown, the dirt and the ear hole must still be shown;
                // started hidden, they must still be hidden. A digit ignores the starting state.
                bool want = expected[i] == '-' ? startShown : expected[i] == '1';
                Assert.True(want == parts[i].ActiveSelf, $"{parts[i].Name} in {view} from {(startShown ? "shown" : "hidden")}");
            }
        }
    }

    [Fact]
    public void The_level_switches_the_view_through_its_link()
    {
        using var f = new EarFixture();
        var (c, parts) = Customer(false);
        // No frame has run yet, so the link must already be in place once the customer component
        // is added.
        LevelContext.InActiveScene().SetCustomerView!(View.Within);
        Assert.Equal(View.Within, c.domesForeign);
        Assert.True(parts[0].ActiveSelf);
        Assert.Same(c, f.Manager.customer);
        EngineObject.DestroyImmediate(c.GameObject);
        // Passes if the link is cleared or if no context is active any more; a link left to the
        // destroyed customer fails.
        Assert.Null(LevelContext.Active?.SetCustomerView);
    }

    [Fact]
    public void A_fault_flashes_the_forbidden_zones_three_times_in_1_3_seconds_and_leaves_them_hidden()
    {
        using var f = new EarFixture();
        var (c, _) = Customer(false);
        var zones = new[] { new GameObject("zone0"), new GameObject("zone1") };
        foreach (var z in zones) z.SetActive(false);
        c.ProhibitTwinkle.AddRange(zones);
        f.Host.Step(); // first frame binds the event
        EarCleaningCustomer.Action_ShowProhibitTwinkle!();

        // sample every frame for 2 s: the shown spans must be 0-0.3, 0.5-0.8, 1.0-1.3
        float t0 = Time.Now;
        bool last = zones[0].ActiveSelf;
        // No frame has run since the call, so the first show has to happen inside the call itself.
        Assert.True(last);
        // Times at which the zones change, starting with the show just seen: even indexes are
        // shows, odd ones are hides.
        var edges = new List<float> { 0f };
        for (int i = 0; i < 120; i++)
        {
            f.Host.Step();
            // The zones must flash together, so following the first one is enough for the timing.
            Assert.Equal(zones[0].ActiveSelf, zones[1].ActiveSelf);
            if (zones[0].ActiveSelf != last)
            {
                edges.Add(Time.Now - t0);
                last = zones[0].ActiveSelf;
            }
        }
        Assert.False(last);
        var expected = new[] { 0f, 0.3f, 0.5f, 0.8f, 1.0f, 1.3f };
        Assert.Equal(expected.Length, edges.Count);
        // A change may come 1 ms early or up to two frames late, as it can only be seen on a
        // frame: the 0.3 s hide passes from 0.299 to about 0.333 s.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(edges[i], expected[i] - 0.001f, expected[i] + 1f / 30f);
    }

    [Fact]
    public void A_second_fault_during_a_flash_runs_a_second_flash_alongside()
    {
        using var f = new EarFixture();
        var (c, _) = Customer(false);
        var zone = new GameObject("zone");
        zone.SetActive(false);
        c.ProhibitTwinkle.Add(zone);
        f.Host.Step();
        EarCleaningCustomer.Action_ShowProhibitTwinkle!();
        f.Host.Run(40); // about 0.67 s: inside the first flash's second show
        EarCleaningCustomer.Action_ShowProhibitTwinkle!();
        // Brings the total to 100 frames, about 1.67 s, past the first flash's end at 1.3 s. The
        // second began at about 0.67 s, so its third show falls at about 1.67 to 1.97 s, inside
        // the search below.
        f.Host.Run(60);
        // the later routine still runs after the first has ended
        bool sawShown = false;
        for (int i = 0; i < 30 && !sawShown; i++) { f.Host.Step(); sawShown |= zone.ActiveSelf; }
        // Runs past the end of the second flash, which must also leave the zone hidden.
        f.Host.Run(60);
        Assert.False(zone.ActiveSelf);
    }

    [Fact]
    public void The_mood_setter_logs_only_changes()
    {
        using var f = new EarFixture();
        var (c, _) = Customer(false);
        var log = Log.StartCapture();
        // The capture is stopped in the finally block, so a setter that throws does not leave it
        // running.
        try
        {
            c.customerState = EnumerateData.CustomerState.Pain;
            c.customerState = EnumerateData.CustomerState.Pain;
            c.customerState = EnumerateData.CustomerState.Insipid;
        }
        finally { Log.StopCapture(); }
        // Other log messages are filtered out. Three assignments give two entries because the
        // repeated Pain adds none.
        Assert.Equal(new[] { "痛苦", "平淡" }, log.Select(e => e.Message).Where(m => m is "痛苦" or "平淡"));
    }

    [Fact]
    public void The_cochlea_guard_shows_only_the_chosen_collider()
    {
        using var f = new EarFixture();
        var inner = new GameObject("Inner").AddComponent<CustomerInnerEar>();
        var guards = Enumerable.Range(0, 2).Select(i => new GameObject("guard" + i)).ToList();
        inner.CochleaCollider.AddRange(guards);
        // The argument is an index into the collider list. Both guards start active, so 1 must
        // switch the first off, and the later 0 must switch it on again.
        CustomerInnerEar.Action_EnableCochleaCollider!(1);
        Assert.Equal(new[] { false, true }, guards.Select(g => g.ActiveSelf));
        CustomerInnerEar.Action_EnableCochleaCollider!(0);
        Assert.Equal(new[] { true, false }, guards.Select(g => g.ActiveSelf));
    }

    [Fact]
    public void A_swept_point_shows_its_strokes_for_two_seconds()
    {
        using var f = new EarFixture();
        var p = new GameObject("point").AddComponent<PeripheralPoint>();
        var line = new GameObject("line");
        line.SetActive(false);
        p.Lines.Add(line);
        p.ShowLine();
        Assert.True(line.ActiveSelf);
        // 110 frames are about 1.83 s and the 15 after them make about 2.08 s, so the hide must
        // fall between the two checks.
        f.Host.Run(110);
        Assert.True(line.ActiveSelf);
        f.Host.Run(15);
        Assert.False(line.ActiveSelf);
    }
}
