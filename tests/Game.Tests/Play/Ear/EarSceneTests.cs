/*
 * Loads the level scene without a window for order 1001 and checks the state it settles into. One
 * test follows what the player sees first: the game state, the outer view, the dirt that matches
 * the tools, and the tray. The other checks that the canal and cross-section dirt exists but is
 * still hidden. Both run some frames before they read the level through its static instance.
 */
using Engine;
using Game.Tests.Play.Level;
using Game.Data;
using Game.Play.Ear;
using Game.Play.Level;

namespace Game.Tests.Play.Ear;

/// <summary>The level scene as the executable loads it, headless, for the outer-ear cleaning order.</summary>
public sealed class EarSceneTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each one gets a newly
    /// loaded scene.
    /// </summary>
    private readonly LevelScene scene = new("earscene", 1001);
    private EngineHost host => scene.Host;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_outer_ear_order_starts_with_its_dirt_its_tray_and_the_outer_view()
    {
        host.Run(10);
        var level = EarCleaningManager.instance!;
        Assert.Equal(GameState.Game, EarCleaningData.instance!.State);
        var customer = level.customer!;
        Assert.Equal(EnumerateData.DomesForeign.Outside, customer.domesForeign);
        // The shown part must be active together with its parents, while the two below must be
        // switched off themselves.
        Assert.True(customer.OutsideObj!.ActiveInHierarchy);
        Assert.False(customer.WithinObj!.ActiveSelf);
        Assert.False(customer.CrosscutObj!.ActiveSelf);

        var auricle = level.customerEarAuricle!;
        // The tools of the order can differ, so the test asks which it has instead of assuming.
        // The brush goes with the dust and the pick with the rubbish; an order with only the brush
        // must show dust and no rubbish.
        bool pick = level.tool!.GetProjectHaveTool(CustomerEarAuricle.EarPickId) is not null;
        bool brush = level.tool.GetProjectHaveTool(CustomerEarAuricle.BrushId) is not null;
        Assert.True(pick || brush);
        Assert.Equal(brush, auricle.earDust!.GameObject.ActiveInHierarchy);
        Assert.Equal(pick, auricle.earRubbish!.GameObject.ActiveInHierarchy);

        // each wiped layer is its own readable texture
        var dust = auricle.earDust.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        // Compared by reference: with one texture for both layers, wiping the dust would also wipe
        // the rubbish.
        var rubbish = auricle.earRubbish.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        Assert.NotSame(dust, rubbish);
        // Counts pixels that are not fully transparent, so an empty texture fails even though it
        // exists.
        Assert.True(dust.GetPixelData().ToArray().Count(c => c.A > 0) > 1000);

        var tray = level.tool.currentProject!.Tray!;
        Assert.True(tray.ActiveInHierarchy);
        Assert.Same(level.sceneTool!.TrayTrans, tray.Transform.Parent);
        var tools = level.tool.currentProject.toolObjs;
        Assert.NotEmpty(tools);
        // outer-ear trays keep fixed slots: no two tools on the same spot
        Assert.Equal(tools.Count, tools.Select(t => t.Transform.LocalPosition.X).Distinct().Count());
    }

    [Fact]
    public void Every_dirt_list_of_the_canal_and_the_cross_section_is_there_and_hidden()
    {
        host.Run(2);
        var level = EarCleaningManager.instance!;
        var inner = level.customerInnerEar!;
        // The lists hold different component types; viewing them as sequences of Component lets
        // one check cover them.
        Assert.All(new IEnumerable<Component>[]
        {
            inner.dirt_SoftSpoonDirt, inner.dirt_WaxHookSoftSpoonDirt, inner.dirt_WithinDetritus,
            inner.dirt_OutsideDetritus, inner.dirt_MiddleDetritus, inner.dirt_FineDetritus, inner.dirt_WithinHair,
            inner.peripheralPoints, inner.InsidePeripherals, level.customerCrosscutEar!.dirt_softSpoonDirts,
        }, list =>
        {
            // Needed before the next check, because Assert.All passes on an empty list.
            Assert.NotEmpty(list);
            Assert.All(list, item => Assert.False(item.GameObject.ActiveSelf));
        });
        Assert.All(new[] { inner.WithinDetritus, inner.WithinDetritus1, inner.OutsideDetritus, inner.InnerDetritus, level.customerCrosscutEar.CrosscutEarDirt },
            layer => Assert.False(layer!.ActiveSelf));
        // At the start the first collider is on and the second is off.
        Assert.Equal(new[] { true, false }, inner.CochleaCollider.Select(c => c.ActiveSelf));
        Assert.NotEmpty(level.customer!.ProhibitTwinkle);
        Assert.NotNull(level.customer.EarHoleObj);
    }
}
