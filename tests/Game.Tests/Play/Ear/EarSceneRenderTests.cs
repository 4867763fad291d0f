/*
 * Draws the level scene in a real window and checks the colour of one pixel in each of three
 * views. The test registers the assets, tools and scene, starts a host on the window, forces order
 * 1001 and loads the scene, then sets the customer's view before each capture. Pixels are found by
 * projecting a world position through the main camera. The colour limits are loose ranges, so
 * small changes in the art or shading still pass.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Tests.Play.Level;
using Game.Tests.Window;
using Game.Play;
using Game.Play.Customer;
using Game.Play.Ear;
using Game.Play.Level;
using Game.Tools.Auricle;
using View = Game.Data.EnumerateData.DomesForeign;

namespace Game.Tests.Play.Ear;

/// <summary>The level scene drawn in the window, one frame per view (PNGs kept under EP_SHOTS when set).</summary>
[Collection("Window")]
public sealed class EarSceneRenderTests : IDisposable
{
    private readonly WindowBackend window = new(new WindowOptions { Width = 270, Height = 480, FullResolution = true });
    private readonly string dir = TestFolder.NewPath("earrender");
    /// <summary>
    /// Stays null until the test body builds it, so Dispose has to cope with a test that stopped
    /// during its setup.
    /// </summary>
    private EngineHost? host;

    public void Dispose()
    {
        // The host draws to the window and reads its input, so it is shut down before the window
        // goes.
        host?.Dispose();
        window.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static Color32 At(Texture2D shot, Vector3 world)
    {
        // The casts drop the fraction, so a point projected to x 134.7 reads column 134. A main
        // camera must exist, which holds only once the scene is loaded.
        var p = Camera.Main!.WorldToScreenPoint(world);
        return shot.GetPixel32((int)p.X, (int)p.Y);
    }

    [WindowFact]
    public void Each_view_draws_its_part_of_the_ear()
    {
        DesktopAssets.Install();
        AuricleTools.Register();
        EarCleaningScene.Register();
        host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input, DataDirectory = dir, Seed = 3 });
        window.Open(host.Resources.ContentRoot);
        // Set before the scene loads, so that the customer it creates takes this order.
        CustomerManager.ForcedOrder = new List<int> { 1001 };
        host.LoadSceneNow(EarCleaningScene.Name);
        host.Run(5);
        var customer = EarCleaningManager.instance!.customer!;
        var ear = new Vector3(EarCleaningScene.EarCentre, 0f);

        Texture2D Shot(View v)
        {
            customer.domesForeign = v;
            // Two frames pass after the switch, so the capture shows the new view and not the one
            // before it.
            host!.Run(2);
            var shot = window.CaptureVirtualScreen();
            Shots.Keep(shot, "ear-" + v);
            return shot;
        }

        // the outer ear: skin on the upper helix; the lens: the dark depth of the canal; the cut: its white card
        var outside = Shot(View.Outside);
        var helix = At(outside, ear + new Vector3(1f, 9f, 0f));
        Assert.True(helix.R > 200 && helix.G > 150 && helix.B > 100, $"skin on the helix: {helix}");
        var within = Shot(View.Within);
        // Measured from the drum, not the ear's centre: the drum's offset is added first, then 3.2
        // units upwards.
        var depth = At(within, ear + new Vector3(EarCleaningCustomerBuilder.DrumOffset, 0f) + new Vector3(0f, 3.2f, 0f));
        Assert.True(depth.R < 200 && depth.G < 140, $"canal depth: {depth}");
        var cut = Shot(View.Crosscut);
        // A plain world position, unlike the two samples above, which are relative to the ear's
        // centre.
        var card = At(cut, new Vector3(-13f, 16f, 0f));
        Assert.True(card.R > 240 && card.G > 235, $"cross-section card: {card}");
    }
}
