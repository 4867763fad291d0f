using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Tests.Play.Hud;
using Game.Tests.Play.Level;
using Game.Tests.Window;
using Game.Framework.Localisation;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Guidance;
using Game.Play;
using Game.Play.Customer;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Shop.Parlour;
using Game.Tools.Auricle;

namespace Game.Tests.Guidance;

/// <summary>The tutorial drawn over a level: the first tool's bubble and hand, the result bar's mask with its hole, the area box (PNGs kept under EP_SHOTS when set).</summary>
[Collection("Window")]
public sealed class TutorialRenderTests : IDisposable
{
    // the window a player gets, drawn straight into at half the virtual size (frames read at virtual points)
    private readonly WindowBackend window = new(new WindowOptions { Width = 540, Height = 960 });
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ep-tutorial-" + Guid.NewGuid().ToString("N"));
    private EngineHost? host;

    public void Dispose()
    {
        host?.Dispose();
        window.Dispose();
        XLocalization.language = XLocalization.LanguageEnglish;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private Texture2D Shot(string name)
    {
        var shot = window.CaptureVirtualScreen();
        Shots.Keep(shot, "tutorial-" + name);
        return shot;
    }

    private static int Brightness(Color32 c) => c.R + c.G + c.B;

    [WindowTheory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void The_tutorial_shows_its_bubble_hand_mask_and_box_over_a_level(string language)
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
        // the first tool's tutorial comes once the opening fade is gone
        Assert.True(host.RunUntil(() => EarCleaningData.instance?.gameState == GameState.Game, 60));
        Assert.True(host.RunUntil(() => !CutScenesManager.ScreenHidden, 60 * 10));
        host.Run(30);
        var runner = TutorialGuidanceManager.instance!;
        var dialogue = runner.GetComponentInChildren<DialogueUI>(true)!;
        var hand = runner.GetComponentInChildren<GuideUI>(true)!;
        // the first tool's first use: its bubble and the hand from the tool in the tray
        Assert.True(dialogue.GameObject.ActiveSelf && hand.GameObject.ActiveSelf);
        Assert.Contains(dialogue.infotexts, t => t.Value.Length > 0);
        Shot("tray-" + language);

        // the result bar: a mask whose hole sits on the dressing-room button
        var frame = (Main_GameUI)UIManagerBase.instance!.GetUIBase(MainInterfaceType.game)!;
        EarCleaningData.instance!.State = GameState.Finish;
        host.Run(10); // the bar is up, the step still waits out its delay
        var before = Shot("bar-before-" + language);
        host.Run(120);
        Assert.Equal(Main_GameUI.TutorialResultBar, runner.IsInProgress?.ID);
        var masked = Shot("mask-" + language);
        // up and left of the middle: the hand swings down and to the right of it
        var hole = RectTransformUtility.ScreenRect(frame.makeUpBut!.RectTransform).Center + new System.Numerics.Vector2(-80, 20);
        (int X, int Y) far = (540, 920); // the ear, clear of the bubble
        Assert.True(Pixels.Near(Pixels.At(before, (int)hole.X, (int)hole.Y), Pixels.At(masked, (int)hole.X, (int)hole.Y), 12), "the hole shows the button as it is");
        Assert.True(Brightness(Pixels.At(masked, far.X, far.Y)) < Brightness(Pixels.At(before, far.X, far.Y)) - 90,
            $"outside the hole the screen is shaded: {Pixels.At(before, far.X, far.Y)} -> {Pixels.At(masked, far.X, far.Y)}");

        // the area box framed round the checkout button
        runner.OnCloseAll!();
        AreaBoxUI.OnShowAreaBox!(frame.puchOutBut!.RectTransform);
        host.Run(5);
        Shot("areabox-" + language);
        Assert.True(runner.GetComponentInChildren<AreaBoxUI>(true)!.GameObject.ActiveSelf);
    }

    [WindowFact]
    public void A_mask_round_a_widget_larger_than_the_screen_or_round_none_leaves_the_screen_as_it_was()
    {
        DesktopAssets.Install();
        host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input, DataDirectory = dir, Seed = 3 });
        window.Open(host.Resources.ContentRoot);
        GameServices.EnsureCreated();
        host.LoadSceneNow(ParlourScene.Name);
        var runner = TutorialGuidanceManager.instance!;
        // a list taller than the screen (the decoration shop's cards) on the open home screen: its hole takes the whole screen
        var home = UIManagerBase.instance!.CreatUIBase(MainInterfaceType.home)!;
        home.OnOpening();
        var big = new GameObject("Content", home.Transform).AddComponent<RectTransform>();
        big.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -200), new(1040, 2600));
        host.Run(240); // past the fade
        runner.OnCloseAll!();
        host.Run(2);
        var plain = Shot("parlour");
        foreach (var (name, target) in new[] { ("large", big.GameObject), ("none", (GameObject?)null) })
        {
            runner.OnCloseAll!();
            GuideMask.OnCircleMaskoffset!(target, 0f, null);
            host.Run(90);
            var masked = Shot("mask-" + name);
            foreach (var (x, y) in new[] { (60, 60), (540, 960), (1000, 1850), (200, 1500) })
                Assert.True(Pixels.Near(Pixels.At(plain, x, y), Pixels.At(masked, x, y), 12),
                    $"{name}: at ({x}, {y}) {Pixels.At(plain, x, y)} became {Pixels.At(masked, x, y)}");
        }
    }
}
