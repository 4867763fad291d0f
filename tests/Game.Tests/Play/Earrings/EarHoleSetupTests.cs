using Engine;
using Game.Tests.Play.Level;
using Game.Data;
using Game.Play.Ear.Holes;
using Game.Play.Level;

namespace Game.Tests.Play.Earrings;

/// <summary>The holes a customer's layout shows, on a bare ear of seven holes with the shipped earring templates.</summary>
public sealed class EarHoleSetupTests : IDisposable
{
    private readonly LevelFixture level = new();
    private readonly CustomerEarHole ear;

    public EarHoleSetupTests()
    {
        EarringTemplates.Register();
        var root = new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>();
        root.sceneTool = level.Tool;
        ear = new GameObject("EarHoleObj").AddComponent<CustomerEarHole>();
        for (int id = 1; id <= 7; id++)
        {
            var go = new GameObject("EarHole" + id, ear.Transform);
            var hole = go.AddComponent<EarHoleItem>();
            hole.HoleId = id;
            hole.Dirt = new GameObject("Dirt", go.Transform);
            hole.Dirt.AddComponent<SpriteRenderer>();
            hole.Dirt.SetActive(false);
            hole.mask = new GameObject("Mask", go.Transform).AddComponent<SpriteMask>();
            hole.mask.Enabled = false;
            hole.Cleaned = true;
            go.SetActive(false);
            ear.earHoleItems.Add(hole);
        }
        // the root enters Ready on its first frame; the layouts below are loaded by hand after it
        level.Host.Step();
    }

    public void Dispose()
    {
        level.Dispose();
    }

    private void Load(bool haveOrna, int point, int orna, int[] enable, int[] have)
    {
        level.Customer.HaveOrna = haveOrna;
        level.Customer.PointPosit = [new CustomerEarOrna { PointPosit = point, OrnaID = orna, EnablePoint = enable.ToList(), HavePoint = have.ToList() }];
        GameAction.Game_Load?.Invoke();
    }

    // Each shown hole as id, then e (earring), d (dirt showing), c (cleaned).
    private string Shown() => string.Join(' ', ear.earHoleItems.Where(h => h.GameObject.ActiveSelf).Select(h =>
        h.HoleId + (h.earHoleOrnas.Count > 0 ? "e" : "") + (h.Dirt!.ActiveSelf ? "d" : "") + (h.Cleaned ? "c" : "")));

    [Theory]
    // the earring's hole, the dirty holes, and the clean ones (which keep their own cleaned flag)
    [InlineData(true, 1, 1, new[] { 2 }, new[] { 1 }, "1e 2d")]
    [InlineData(true, 4, 3, new[] { 5 }, new[] { 1, 4 }, "1c 4e 5d")]
    // a hole both dirty and clean stays dirty
    [InlineData(true, 3, 5, new[] { 1, 2 }, new[] { 2, 3 }, "1d 2d 3e")]
    // no earrings: the dirty holes of the layout show as clean holes, the earring's hole is not shown
    [InlineData(false, 1, 1, new[] { 2, 6 }, new[] { 1 }, "2c 6c")]
    // an earring on a hole the ear does not have is not built
    [InlineData(true, 9, 1, new[] { 2 }, new int[0], "2d")]
    public void A_layout_shows_its_holes(bool haveOrna, int point, int orna, int[] enable, int[] have, string shown)
    {
        Load(haveOrna, point, orna, enable, have);
        Assert.Equal(shown, Shown());
        Assert.All(ear.earHoleItems, h => Assert.Equal(h.GameObject.ActiveSelf, h.isEnable));
        Assert.All(ear.earHoleItems, h => Assert.Equal(h.earHoleOrnas.Count > 0, h.mask!.Enabled));
    }

    [Theory]
    [InlineData(0)]   // the layout names no earring
    [InlineData(99)]  // an earring without a template
    public void A_customer_flagged_with_earrings_whose_layout_builds_none_goes_on_to_the_first_service(int orna)
    {
        Load(true, 1, orna, [2], [1]);
        Assert.False(ear.HasEarrings);
        level.Level.State = GameState.Earwear;
        Assert.Equal(GameState.Game, level.Level.State);
        Assert.False(level.Level.CastOffOrna);
        Assert.False(level.Tray.ActiveSelf);
        Assert.Contains("Start", level.Events);
    }

    [Fact]
    public void With_no_earring_built_the_removal_check_still_hands_over_once()
    {
        Load(false, 1, 1, [2], [1]);
        level.Level.gameState = GameState.Earwear;
        Assert.False(ear.GetHoleOrna());
        Assert.False(ear.GetHoleOrna());
        level.Host.Run(120);
        Assert.Equal(GameState.Game, level.Level.State);
        Assert.Single(level.Events, e => e == "Start");
    }

    [Fact]
    public void With_two_earrings_the_first_service_waits_for_both_and_starts_one_and_a_half_seconds_after_the_second()
    {
        level.Customer.HaveOrna = true;
        level.Customer.PointPosit =
        [
            new CustomerEarOrna { PointPosit = 1, OrnaID = 1 },
            new CustomerEarOrna { PointPosit = 4, OrnaID = 3 },
        ];
        GameAction.Game_Load?.Invoke();
        level.Level.State = GameState.Earwear;
        var earrings = ear.Earrings().ToArray();
        Assert.Equal(2, earrings.Length);
        // the prompt points at the earring still on the last hole that carries one, then at the next
        Assert.Same(earrings[1].Earwear!.Transform, ear.TutorialTarget());
        earrings[1].ornaState = OrnaState.Finish;
        Assert.Same(earrings[0].Earwear!.Transform, ear.TutorialTarget());
        earrings[1].ornaState = OrnaState.None;

        earrings[0].ornaState = OrnaState.Finish;
        Assert.True(ear.GetHoleOrna());
        level.Host.Run(120);
        Assert.Equal(GameState.Earwear, level.Level.State);

        earrings[1].ornaState = OrnaState.Finish;
        Assert.False(ear.GetHoleOrna());
        float finished = Time.Now;
        level.Host.RunUntil(() => level.Level.State != GameState.Earwear, 600);
        Assert.Equal(GameState.Game, level.Level.State);
        Assert.InRange(Time.Now - finished, 1.5f, 1.55f);
    }

    [Fact]
    public void Hole_dirt_fades_out_and_hides()
    {
        Load(true, 1, 1, [2], [1]);
        var hole = ear.GetHole(2)!;
        hole.HideDirt();
        level.Host.Run(20);
        Assert.True(hole.Dirt!.ActiveSelf);
        Assert.InRange(hole.dirtSprite!.Color.A, 0.01f, 0.99f);
        level.Host.Run(60);
        Assert.False(hole.Dirt.ActiveSelf);
    }
}
