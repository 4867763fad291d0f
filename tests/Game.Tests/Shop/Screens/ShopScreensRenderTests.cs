using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Tests.Window;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Shop.Currency;
using Game.Shop.Decoration;
using Game.Shop.Ornaments;
using Game.Shop.Parlour;
using Game.Shop.Settings;

namespace Game.Tests.Shop.Screens;

/// <summary>
/// Every shop screen drawn in the window over the parlour, lists caught mid-drag (also written as PNGs
/// for a look; with SHOP_SHOTS set they are copied there).
/// </summary>
[Collection("Window")]
public sealed class ShopScreensRenderTests : IDisposable
{
    private readonly WindowBackend window = new(new WindowOptions { Width = 270, Height = 480, FullResolution = true });
    private readonly string dir = TestFolder.NewPath("shoprender");
    private readonly ScriptedInput finger = new();
    private EngineHost? host;

    public void Dispose()
    {
        host?.Dispose();
        window.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private void Shot(string name, int frames = 30)
    {
        host!.Run(frames);
        var shot = window.CaptureVirtualScreen();
        var shots = Path.Combine(dir, "screens");
        Directory.CreateDirectory(shots);
        var file = Path.Combine(shots, name + ".png");
        SvgRasterizer.SavePng(shot, file);
        if (Environment.GetEnvironmentVariable("SHOP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(file, Path.Combine(keep, XLocalization.language + "_" + name + ".png"), true);
        }
    }

    /// <summary>Holds the finger partway through a drag across the screen point a toward b.</summary>
    private void DragHalfway(Vector2 a, Vector2 b)
    {
        finger.Press(a);
        host!.Run(2);
        for (int i = 1; i <= 8; i++)
        {
            finger.MoveTo(Vector2.Lerp(a, b, i / 16f));
            host.Run(1);
        }
    }

    private static Vector2 Screen(float x, float y) => new(x / 1080f * Engine.Screen.Width, y / 1920f * Engine.Screen.Height);

    [WindowFact]
    public void Every_shop_screen_shows_over_the_parlour()
    {
        DesktopAssets.Install();
        host = new EngineHost(new EngineOptions { Backend = window, Input = finger, DataDirectory = dir, Seed = 2 });
        window.Open(host.Resources.ContentRoot);
        GameServices.EnsureCreated();
        host.LoadSceneNow(ParlourScene.Name);
        host.Run(30);
        var data = GameGlobalData.instance!;
        data.Coins = 1500;
        // the screens themselves, without the first-time tutorial over them
        foreach (var step in data._tutorialTable!.tutorialInfos) Prefs.SetString("TutorialGuidance_" + step.ID, "True");
        var ui = UIManagerBase.instance!;

        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.decorationShop, true);
        Shot("decoration", 120);
        var shop = (DecorationUI)ui.GetUIBase(SecondaryInterfaceType.decorationShop)!;
        Assert.Equal(data.GetRoomData(Room.Hall)!.AllRows().Count(), shop.roomLayout.Single(l => l._room == Room.Hall).cards.Count);
        // a carousel mid-drag (screen y counts from the bottom)
        DragHalfway(Screen(700, 420), Screen(200, 420));
        Shot("decoration_drag", 1);
        finger.Release();
        host.Run(60);
        DecorationUI.OnShowInfo!(data.GetBuildProperties(Room.Hall, 112)!);
        Shot("decoration_detail");
        shop.infoItem!.Hide();
        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.decorationShop, false);

        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.JewelryBox, true);
        Shot("jewellery", 120);
        DragHalfway(Screen(540, 500), Screen(540, 1300));
        Shot("jewellery_drag", 1);
        finger.Release();
        host.Run(30);
        JewelryBoxUI.OnShowOrnamentInfo!(data.GetOrnamentInfo(1012)!);
        Shot("jewellery_detail");
        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.JewelryBox, false);

        // the dressing-room panel (over the parlour it lists every class), its list mid-drag
        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.REarrings, true);
        Shot("dressing", 150);
        var room = (ReplacementEarrings)ui.GetUIBase(SecondaryInterfaceType.REarrings)!;
        Assert.True(room.IsShown);
        DragHalfway(Screen(540, 250), Screen(540, 900));
        Shot("dressing_drag", 1);
        finger.Release();
        host.Run(30);
        room.closeBut!.Press();
        host.Run(40);
        Assert.False(room.IsShown);
        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.REarrings, false);

        foreach (var s in new[] { SecondaryInterfaceType.PriceList, SecondaryInterfaceType.userInfo, SecondaryInterfaceType.Leaderboard, SecondaryInterfaceType.Vit })
        {
            UIManager.OnCommandSecondaryUI(s, true);
            Shot(s.ToString(), 60);
            Assert.True(ui.GetUIBase(s)!.IsActive());
            UIManager.OnCommandSecondaryUI(s, false);
        }

        UIManager.OnCommandPopUpUI!(PopUpInterfaceType.set, true);
        Shot("settings");
        ((PopUP_SetUI)ui.GetUIBase(PopUpInterfaceType.set)!).clearBut!.Press();
        Shot("clear_prompt");
        Assert.True(ui.GetUIBase(PopUpInterfaceType.WarningPrompt)!.IsActive());
        ((WarningPromptUI)ui.GetUIBase(PopUpInterfaceType.WarningPrompt)!).noBut!.Press();
        UIManager.OnCommandPopUpUI(PopUpInterfaceType.set, false);

        var stamina = VitPrompt();
        Shot("stamina_prompt");
        stamina.noBut!.Press();

        UIManager.OnCommandGroupUI!(GroupInterfaceType.Award, true);
        ((AwardUI)ui.GetGroupUI(GroupInterfaceType.Award)!).ChangeData("恭喜获得", null);
        Shot("award");
    }

    private static WarningPromptUI VitPrompt()
    {
        var host = new GameObject("Host");
        host.AddComponent<Engine.UI.RectTransform>();
        var vit = ResourceWidgets.Stamina(host.Transform, Vector2.Zero);
        vit.OnInit();
        vit.OnAddVit();
        return (WarningPromptUI)UIManagerBase.instance!.GetUIBase(PopUpInterfaceType.WarningPrompt)!;
    }
}
