using Engine;
using Engine.Desktop;
using Game.Tests.Play.Level;
using Game.Tests.Platform;
using Game.Tests.Window;
using Game.Framework.UI;
using Game.Play;
using Game.Play.Customer;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Tools.Auricle;

namespace Game.Tests.Play.Hud;

/// <summary>The level with its HUD, revive dialog and result bar drawn in the window (PNGs kept under EP_SHOTS when set).</summary>
[Collection("Window")]
public sealed class HudRenderTests : IDisposable
{
    // the window a player gets, drawn straight into at half the virtual size (frames read at virtual points)
    private readonly WindowBackend window = new(new WindowOptions { Width = 540, Height = 960 });
    private readonly string dir = TestFolder.NewPath("hudrender");
    private EngineHost? host;

    public void Dispose()
    {
        host?.Dispose();
        window.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private Texture2D Shot(string name)
    {
        host!.Run(20);
        var shot = window.CaptureVirtualScreen();
        Shots.Keep(shot, "hud-" + name);
        return shot;
    }

    private static readonly Color32 PanelFace = new(0xFD, 0xF2, 0xE6, 0xFF);

    [WindowFact]
    public void Time_up_covers_the_level_with_the_revive_offer_and_the_end_shows_the_result_bar()
    {
        DesktopAssets.Install();
        AuricleTools.Register();
        EarCleaningScene.Register();
        host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input, DataDirectory = dir, Seed = 3 });
        window.Open(host.Resources.ContentRoot);
        GameServices.EnsureCreated(); // texts, the screen manager and the transitions, as the game starts them
        CustomerManager.ForcedOrder = new List<int> { 1001 };
        host.LoadSceneNow(EarCleaningScene.Name);
        host.Run(150); // past the fade that reveals the level
        var hud = EarCleaningUI.instance!._GameUI!;
        Shot("level");

        // a quarter of the time left: the hand stands at 90 degrees, pointing left
        var clock = hud.clockUI!;
        GameAction.Game_PauseTime!(true);
        clock.timing = clock._totalTime * 0.25f;
        clock.ChangeTimeUI();
        var quarter = Shot("quarter");
        static bool Coral(Color32 c) => c.R - c.G > 60; // the hand; the face around it is cream
        var left = Pixels.At(quarter, 540 - 50, 1770);
        var right = Pixels.At(quarter, 540 + 50, 1770);
        Assert.True(Coral(left), $"left of the pivot: {left}, right: {right}");
        Assert.False(Coral(right), $"right of the pivot: {right}");
        GameAction.Game_PauseTime(false);

        hud.time = 0.01f;
        ClockUI.OnSetupTime!(0.01f);
        var offer = Shot("revive");
        Assert.Equal(GameState.Revive, EarCleaningData.instance!.State);
        // the middle of the screen is the dialog's warm panel, not the ear behind it
        Assert.True(Pixels.Near(Pixels.At(offer, 540, 1150), PanelFace, 24), $"{Pixels.At(offer, 540, 1150)}");

        var dialog = UIManagerBase.instance!.GetUIBase(PopUpInterfaceType.resurrection) as ResurrectionUI;
        Assert.NotNull(dialog);
        dialog!.noBut!.Press();
        Shot("giveup");
        Assert.True(dialog.reconfirm!.ActiveSelf);

        FakeAdUnit.Install(); // a video watched to the end, answered at once
        dialog.backBut!.Press();
        Assert.Equal(GameState.Game, EarCleaningData.instance.State);
        EarCleaningData.instance.State = GameState.Finish;
        var bar = Shot("resultbar");
        var frame = UIManagerBase.instance.GetUIBase(MainInterfaceType.game) as Main_GameUI;
        Assert.True(frame!.DownUI!.ActiveSelf);
        Assert.True(Pixels.Near(Pixels.At(bar, 540, 200), PanelFace, 24), $"{Pixels.At(bar, 540, 200)}");
    }
}
