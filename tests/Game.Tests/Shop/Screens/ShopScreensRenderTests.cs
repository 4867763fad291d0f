using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Tests.Window;
using Game.Data;
using Game.Framework.UI;
using Game.Shop.Currency;
using Game.Shop.Decoration;
using Game.Shop.Ornaments;
using Game.Shop.Parlour;
using Game.Shop.Settings;

namespace Game.Tests.Shop.Screens;

/// <summary>
/// Every shop screen drawn in the window over the parlour, lists caught mid-drag: each shows its panel,
/// its texts' ink and its plain buttons' tints where its layout puts them, and a dragged list moves under
/// the finger without drawing outside its clip (PNGs kept under EP_SHOTS when set).
/// </summary>
[Collection("Window")]
public sealed class ShopScreensRenderTests : IDisposable
{
    // the window a player gets, drawn straight into at half the virtual size
    private readonly WindowBackend window = new(new WindowOptions { Width = 540, Height = 960 });
    private readonly string dir = TestFolder.NewPath("shoprender");
    private readonly ScriptedInput finger = new();
    private EngineHost? host;

    public void Dispose()
    {
        host?.Dispose();
        window.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private Texture2D Frame(int frames = 30)
    {
        host!.Run(frames);
        return window.CaptureVirtualScreen();
    }

    /// <summary>The screen's panel, texts and plain buttons are on the frame where its layout says.</summary>
    private static void AssertShows(string name, Component screen, Texture2D shot)
    {
        Shots.Keep(shot, "shop-" + name.Replace(' ', '-'));
        var panel = Panel(screen);
        Assert.True(panel is not null, $"{name}: no panel");
        var faults = new List<string>();
        WidgetPixels.CheckPanel(panel!, shot, faults);
        int texts = WidgetPixels.CheckTexts(screen.GameObject, shot, faults);
        WidgetPixels.CheckButtons(screen.GameObject, shot, faults);
        Assert.True(texts > 0, $"{name}: no text shown whole");
        Assert.True(faults.Count == 0, $"{name}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Holds the finger partway through a drag across the screen point a toward b, then checks the list
    /// under it: moved along, its texts drawn where they now are, and the frame outside its clip as before.
    /// </summary>
    private void AssertDragHalfway(string name, Component screen, Vector2 a, Vector2 b)
    {
        var still = window.CaptureVirtualScreen();
        var lists = screen.GameObject.GetComponentsInChildren<ScrollRect>();
        var before = lists.Select(l => l.Content!.AnchoredPosition).ToArray();
        finger.Press(a);
        host!.Run(2);
        for (int i = 1; i <= 8; i++)
        {
            finger.MoveTo(Vector2.Lerp(a, b, i / 16f));
            host.Run(1);
        }
        var shot = Frame(1);
        int dragged = Array.FindIndex(lists, l => l.IsDragging);
        Assert.True(dragged >= 0, $"{name}: no list follows the finger");
        var list = lists[dragged];
        Assert.True(Vector2.Distance(list.Content!.AnchoredPosition, before[dragged]) > 100, $"{name}: the list moved only to {list.Content.AnchoredPosition}");
        AssertShows(name, screen, shot);
        var clipAt = WidgetPixels.Visible(ClipOf(list), out _);
        var clip = WidgetPixels.InShot(clipAt, shot);
        int outside = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
                if ((x < clip.X || x >= clip.XMax || y < clip.Y || y >= clip.YMax) && !Pixels.Near(shot.GetPixel32(x, y), still.GetPixel32(x, y), 8)) outside++;
        Assert.True(outside < 50, $"{name}: {outside} pixels changed outside the list's clip {clipAt.X},{clipAt.Y} {clipAt.Width}x{clipAt.Height}");
        finger.Release();
    }

    private static RectTransform ClipOf(ScrollRect list)
    {
        for (var t = list.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<RectMask>() is not null) return t.GameObject.GetComponent<RectTransform>()!;
        return list.RectTransform;
    }

    /// <summary>The face of the screen's panel (see ScreenKit.Panel): the one that pops in, the shop's sliding list, or a detail's first.</summary>
    private static Image? Panel(Component screen)
    {
        var root = screen switch
        {
            DecorationUI shop => shop.listTrans!.Transform,
            UIBase { parentTran: { } popping } => popping,
            _ => screen.Transform,
        };
        return root.GameObject.GetComponentsInChildren<Image>().FirstOrDefault(i => i.GameObject.Name == "Face");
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
        var shop = (DecorationUI)ui.GetUIBase(SecondaryInterfaceType.decorationShop)!;
        AssertShows("decoration", shop, Frame(120));
        Assert.Equal(data.GetRoomData(Room.Hall)!.AllRows().Count(), shop.roomLayout.Single(l => l._room == Room.Hall).cards.Count);
        // a carousel mid-drag (screen y counts from the bottom)
        AssertDragHalfway("decoration drag", shop, Screen(700, 420), Screen(200, 420));
        host.Run(60);
        DecorationUI.OnShowInfo!(data.GetBuildProperties(Room.Hall, 112)!);
        AssertShows("decoration detail", shop.infoItem!, Frame());
        shop.infoItem!.Hide();
        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.decorationShop, false);

        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.JewelryBox, true);
        var box = (JewelryBoxUI)ui.GetUIBase(SecondaryInterfaceType.JewelryBox)!;
        AssertShows("jewellery", box, Frame(120));
        AssertDragHalfway("jewellery drag", box, Screen(540, 500), Screen(540, 1300));
        host.Run(30);
        JewelryBoxUI.OnShowOrnamentInfo!(data.GetOrnamentInfo(1012)!);
        AssertShows("jewellery detail", box.infoUI!, Frame());
        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.JewelryBox, false);

        // the dressing-room panel (over the parlour it lists every class), its list mid-drag
        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.REarrings, true);
        var room = (ReplacementEarrings)ui.GetUIBase(SecondaryInterfaceType.REarrings)!;
        AssertShows("dressing", room, Frame(150));
        Assert.True(room.IsShown);
        AssertDragHalfway("dressing drag", room, Screen(540, 250), Screen(540, 900));
        host.Run(30);
        room.closeBut!.Press();
        host.Run(40);
        Assert.False(room.IsShown);
        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.REarrings, false);

        foreach (var s in new[] { SecondaryInterfaceType.PriceList, SecondaryInterfaceType.userInfo, SecondaryInterfaceType.Leaderboard, SecondaryInterfaceType.Vit })
        {
            UIManager.OnCommandSecondaryUI(s, true);
            var shot = Frame(60);
            Assert.True(ui.GetUIBase(s)!.IsActive());
            AssertShows(s.ToString(), ui.GetUIBase(s)!, shot);
            UIManager.OnCommandSecondaryUI(s, false);
        }

        UIManager.OnCommandPopUpUI!(PopUpInterfaceType.set, true);
        var settings = (PopUP_SetUI)ui.GetUIBase(PopUpInterfaceType.set)!;
        AssertShows("settings", settings, Frame());
        settings.clearBut!.Press();
        var prompt = (WarningPromptUI)ui.GetUIBase(PopUpInterfaceType.WarningPrompt)!;
        var clear = Frame();
        Assert.True(prompt.IsActive());
        AssertShows("clear prompt", prompt, clear);
        prompt.noBut!.Press();
        UIManager.OnCommandPopUpUI(PopUpInterfaceType.set, false);

        var stamina = VitPrompt();
        AssertShows("stamina prompt", stamina, Frame());
        stamina.noBut!.Press();

        UIManager.OnCommandGroupUI!(GroupInterfaceType.Award, true);
        var award = (AwardUI)ui.GetGroupUI(GroupInterfaceType.Award)!;
        award.ChangeData("恭喜获得", null);
        AssertShows("award", award, Frame());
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
