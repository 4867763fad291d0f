/*
 * Loads the level scene for order 1003 and checks its opening layout: which side the tools enter
 * from, how many lumps are active and where the tray's tools stand. The scene is advanced by
 * frames through the host, and positions are read only after enough of them have run.
 */
using Engine;
using Game.Tests.Play.Level;
using Game.Data;
using Game.Play.Level;
using Game.Tools.Crosscut;

namespace Game.Tests.Play.Crosscut;

/// <summary>The level scene as the executable loads it, headless, for the cross-section order.</summary>
public sealed class CrosscutSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test gets its own scene, which
    /// Dispose closes.
    /// </summary>
    private readonly LevelScene scene = new("crosscut", 1003);
    private EngineHost host => scene.Host;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_cross_section_opens_toward_the_right_with_its_lumps_and_tools_in_the_tray()
    {
        host.Run(10);
        var level = EarCleaningManager.instance!;
        var customer = level.customer!;
        Assert.Equal(EnumerateData.DomesForeign.Crosscut, customer.domesForeign);
        // tools come in from the right, the drum lies to the left
        var entry = customer.CochleaToolInitPoint!.Position;
        var drum = customer.CrosscutObj!.Transform.Find("cochlea")!.Position;
        Assert.True(entry.X > drum.X);
        // Size times width over height is half the visible width: a size of 10 on a screen half as
        // wide as high gives 5.
        Assert.InRange(entry.X, 0f, Camera.Main!.OrthographicSize * Screen.Width / Screen.Height);

        var lumps = level.customerCrosscutEar!.dirt_softSpoonDirts.Where(d => d.GameObject.ActiveInHierarchy).ToList();
        Assert.InRange(lumps.Count, 2, 7);
        var tools = level.tool!.currentProject!.toolObjs;
        Assert.NotEmpty(tools);
        Assert.All(tools, t => Assert.True(t is Tool_PinheadTweezers or Tool_CrosscutCottonSwab, t.Name));
        // once the tray has risen in
        host.Run(30);
        foreach (var t in tools)
        {
            Assert.True(t.GameObject.ActiveInHierarchy, t.Name);
            var screen = Camera.Main.WorldToScreenPoint(t.Transform.Position);
            Assert.InRange(screen.X, 0f, Screen.Width);
            Assert.InRange(screen.Y, 0f, Screen.Height / 3f);
        }
    }
}
