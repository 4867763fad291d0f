/*
 * Checks the tray templates and how they place their tools. The Tray helper loads a template by
 * service class, adds empty tools as children and arranges them while the tray is inactive; a test
 * then activates it, runs frames and reads local positions. The last test needs no tray: it
 * compares a cross-section tool's drawing order with that of the tray art.
 */
using Engine;
using Game.Data;
using Game.Play.Tooling;
using Game.Play.Trays;
using Game.Tools.Crosscut;
using View = Game.Data.EnumerateData.DomesForeign;

namespace Game.Tests.Play.Ear;

public sealed class TrayTemplateTests
{
    /// <summary>
    /// The class name completes the resource path, so a class tested here needs a template
    /// registered under exactly that name. The tray is returned inactive, and the caller activates
    /// it to start it.
    /// </summary>
    private static GameObject Tray(EnumerateData.ProjectClass cls, int tools, View view)
    {
        TrayTemplates.Register();
        var tray = EngineObject.Instantiate(Resources.Load<GameObject>(TrayTemplates.PathPrefix + cls)!);
        tray.SetActive(false);
        // The tests find the tools by child index from 0, so nothing else may come before them in
        // the tray.
        for (int i = 0; i < tools; i++) new GameObject("tool" + i, tray.Transform);
        tray.GetComponent<TrayScript>()!.OnArray(false, view);
        return tray;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Outer_ear_trays_spread_their_tools_over_fixed_slots_around_the_middle(int tools)
    {
        using var f = new EarFixture();
        var tray = Tray(EnumerateData.ProjectClass.Clean, tools, View.Outside);
        tray.SetActive(true);
        f.Host.Step();
        var xs = Enumerable.Range(0, tools).Select(i => tray.Transform.GetChild(i).LocalPosition.X).ToList();
        Assert.Equal(tools, xs.Distinct().Count());
        // A zero sum means the slots balance around the middle; a single tool must therefore sit
        // at 0 itself.
        Assert.Equal(0f, xs.Sum(), 3);
    }

    [Fact]
    public void Canal_trays_keep_the_row_layout()
    {
        using var f = new EarFixture();
        var tray = Tray(EnumerateData.ProjectClass.WaxHook, 2, View.Within);
        tray.SetActive(true);
        f.Host.Step();
        // gap 5 and width 2: centres at -3.5 and 3.5
        Assert.Equal(-3.5f, tray.Transform.GetChild(0).LocalPosition.X, 3);
        // Neighbouring centres are one gap plus one width apart, 5 + 2 = 7, and centring the pair
        // on 0 puts half of that on either side.
        Assert.Equal(3.5f, tray.Transform.GetChild(1).LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(EnumerateData.ProjectClass.Clean)]
    [InlineData(EnumerateData.ProjectClass.Treatment)]
    [InlineData(EnumerateData.ProjectClass.WaxHook)]
    [InlineData(EnumerateData.ProjectClass.Decorate)]
    public void Every_service_class_has_a_tray_that_rises_in_and_sinks_away(EnumerateData.ProjectClass cls)
    {
        using var f = new EarFixture();
        var tray = Tray(cls, 1, View.Within);
        tray.SetActive(true);
        // Half a second is allowed for the rise, and the tray must be at rest at height 0 before
        // it is told to leave.
        f.Host.Run(30);
        Assert.Equal(0f, tray.Transform.LocalPosition.Y, 2);
        tray.GetComponent<Animator>()!.SetTrigger(TrayTemplates.LeaveTrigger);
        f.Host.Run(40);
        // Within 40 frames the tray must be no more than 0.5 units short of its full drop.
        Assert.True(tray.Transform.LocalPosition.Y < -TrayTemplates.Drop + 0.5f, $"at {tray.Transform.LocalPosition.Y}");
    }

    // a tool lying in its tray is seen there from the start of its service, not only after its first use
    [Theory]
    [InlineData(CrosscutTemplates.SwabPath)]
    [InlineData(CrosscutTemplates.PinheadPath)]
    [InlineData(CrosscutTemplates.SingleHeadSpoonPath)]
    public void A_cross_section_tool_lying_in_its_tray_is_drawn_over_the_tray(string path)
    {
        using var f = new EarFixture();
        Engine.Desktop.DesktopAssets.Install();
        // Registered before the load below, which asks for the template by its path.
        CrosscutTemplates.Register();
        var tool = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
        f.Host.Run(2);
        // One renderer is enough, but it must really be drawn: active with its parents, enabled,
        // holding a sprite, and sorted above the tray art.
        Assert.Contains(tool.GetComponentsInChildren<SpriteRenderer>(), r => r.GameObject.ActiveInHierarchy && r.Enabled
            && r.Sprite is not null && r.SortingOrder > TrayTemplates.ArtOrder);
    }
}
