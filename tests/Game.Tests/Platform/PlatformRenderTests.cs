/*
 * Draws the two platform dialogs through a real window backend and checks single pixels of the
 * captured screen. The test starts the SDK layer without a stored consent, presses agree on the
 * policy dialog, waits for an ad and opens its card. The steps build on one another, since the ad
 * is requested after the agreement. Host and window are fields, so Dispose can release them when
 * an assertion fails halfway.
 */
using Engine;
using Engine.Desktop;
using Game.Tests.Window;
using TestSupport;
using Game.Bot;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Platform;
using Game.Platform.AdNet;

namespace Game.Tests.Platform;

/// <summary>The privacy dialog and the ad card drawn in the window, in both languages (PNGs kept under EP_SHOTS when set).</summary>
[Collection("Window")]
public sealed class PlatformRenderTests : IDisposable
{
    private readonly WindowBackend window = new(new WindowOptions { Width = 270, Height = 480, FullResolution = true });
    private readonly TestFolder dir = new("platformrender");
    private EngineHost? host;

    /// <summary>
    /// The host draws into the window and reads its input, so it goes first. The language is static
    /// and is set back to English for later tests.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        window.Dispose();
        XLocalization.language = XLocalization.LanguageEnglish;
        dir.Dispose();
    }

    private Texture2D Shot(string name)
    {
        // Twenty frames pass first, so that a dialog opened just before is on the screen when it
        // is captured.
        host!.Run(20);
        var shot = window.CaptureVirtualScreen();
        Shots.Keep(shot, name);
        return shot;
    }

    private static readonly Color32 PanelFace = new(0xFD, 0xF2, 0xE6, 0xFF);

    [WindowTheory]
    [InlineData("Chinese")]
    [InlineData("English")]
    public void The_consent_dialog_and_the_ad_card_cover_the_screen(string language)
    {
        DesktopAssets.Install();
        host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input, DataDirectory = Path.Combine(dir, "data") });
        window.Open(host.Resources.ContentRoot);
        GameServices.EnsureCreated();
        XLocalization.language = language;

        SDKBinding.StartUp();
        var consent = Shot("consent-" + language);
        // The coordinates belong to the virtual screen, not the 270 by 480 window: x 540 would lie
        // outside that.
        Assert.True(Pixels.Near(consent.GetPixel32(540, 1300), PanelFace, 24), $"{consent.GetPixel32(540, 1300)}");
        Assert.True(ButtonFinger.OnTop(PolicyDialog.Current!.agreeBut, out _));
        PolicyDialog.Current.agreeBut!.Press();

        // PlatformFixture allows the same 40 frames for the network to start and fill its
        // placements; ShowVideo must find a video ready.
        host.Run(40);
        Assert.True(ADSManager.instance!.ShowVideo(_ => { }, "ResurrectionUI"));
        var card = Shot("adcard-" + language);
        // the dark cover everywhere around the ad's panel
        var corner = card.GetPixel32(40, 300);
        Assert.True(corner.R < 80 && corner.G < 60, $"{corner}");
        Assert.True(Pixels.Near(card.GetPixel32(540, 1000), PanelFace, 24), $"{card.GetPixel32(540, 1000)}");
        // The close button is still hidden 20 frames after the card was opened.
        Assert.False(AdCard.Current!.closeBut!.GameObject.ActiveSelf);
    }
}
