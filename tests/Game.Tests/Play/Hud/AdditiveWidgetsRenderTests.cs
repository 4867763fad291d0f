using Engine;
using Engine.Desktop;
using Game.Tests.Play.Level;
using Game.Tests.Window;
using Game.Framework.Localisation;
using Game.Play;
using Game.Play.Customer;
using Game.Play.Level;
using Game.Tools.Auricle;

namespace Game.Tests.Play.Hud;

/// <summary>The mood bar and a gauge drawn over a running level, in both languages (PNGs kept under EP_SHOTS when set).</summary>
[Collection("Window")]
public sealed class AdditiveWidgetsRenderTests : IDisposable
{
    // the window a player gets, drawn straight into at half the virtual size (frames read at virtual points)
    private readonly WindowBackend window = new(new WindowOptions { Width = 540, Height = 960 });
    private readonly string dir = TestFolder.NewPath("widgets");
    private EngineHost? host;

    public void Dispose()
    {
        host?.Dispose();
        window.Dispose();
        XLocalization.language = XLocalization.LanguageEnglish;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void The_mood_bar_and_the_gauge_show_mid_level(string language)
    {
        DesktopAssets.Install();
        AuricleTools.Register();
        EarCleaningScene.Register();
        host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input, DataDirectory = dir, Seed = 3 });
        window.Open(host.Resources.ContentRoot);
        GameServices.EnsureCreated();
        XLocalization.language = language;
        CustomerManager.ForcedOrder = new List<int> { 1001 };
        host.LoadSceneNow(EarCleaningScene.Name);
        host.Run(150);

        Action_AdditiveGame.Action_AngerBar!(true);
        Action_AdditiveGame.Action_AngerBarVaule!(0.8f);
        Action_AdditiveGame.Action_PressureGauge!(true);
        host.Run(60);
        var ui = EarCleaningUI.instance!;
        Assert.Equal(XLocalization.Get("Huff"), ui.angerBar!.EmojText!.Value);
        Assert.NotEqual("Huff", ui.angerBar.EmojText.Value);
        var shot = window.CaptureVirtualScreen();
        Shots.Keep(shot, "widgets-" + language);

        // the bar's track is drawn: its middle is the butter of the mood gradient
        var rt = ui.angerBar.scrollbar!.RectTransform;
        var track = rt.GetWorldCorners();
        var mid = (track[0] + track[2]) / 2f;
        var c = Pixels.At(shot, (int)mid.X, (int)mid.Y + 8);
        Assert.True(c.R > 200 && c.G > 150 && c.B < 160, $"track middle {c}");
    }
}
