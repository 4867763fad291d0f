/*
 * Exercises the screen manager through its static command events and checks which screens are
 * made, opened, closed or left alone. A test registers hidden templates under the paths the
 * manager builds from screen type and name; a command then copies the template on first opening
 * and keeps the copy for later commands. `RecordingUI` writes openings and closings to a list, so
 * their order can be compared. `UiFixture` supplies the engine, input, logs and manager, and must
 * be disposed after each test.
 */
using Engine;
using Game.Framework;
using Game.Framework.UI;
using Game.Play.Level;

namespace Game.Tests.Framework.Ui;

public class ScreenManagerTests : IDisposable
{
    private readonly UiFixture f = new();
    /// <summary>
    /// The fixture field is initialised before this body runs, so its host already exists when the
    /// host's own call list is cleared.
    /// </summary>
    public ScreenManagerTests() => RecordingUI.Calls.Clear();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Uses the manager's own path builder, so the template lies where the command will look for
    /// it.
    /// </summary>
    private void Main(MainInterfaceType t) => f.Template<RecordingUI>(UIManagerBase.GetUIPath(UserInterfaceType.Main, t.ToString()));
    private void Secondary(SecondaryInterfaceType t) => f.Template<RecordingUI>(UIManagerBase.GetUIPath(UserInterfaceType.Secondary, t.ToString()));
    private void PopUp(PopUpInterfaceType t) => f.Template<RecordingUI>(UIManagerBase.GetUIPath(UserInterfaceType.PopUp, t.ToString()));

    [Fact]
    public void OpeningAMainScreenClosesTheOthersInDeclarationOrder()
    {
        // All main screens get a template, so a missing `defeated` can be put down to the manager
        // not making it, not to a failed load.
        foreach (var t in Enum.GetValues<MainInterfaceType>()) Main(t);
        UIManager.OnCommandMainUI!(MainInterfaceType.home, true);
        UIManager.OnCommandMainUI!(MainInterfaceType.game, true);
        // Drops the calls from the two set-up openings, leaving those of the `victory` command.
        RecordingUI.Calls.Clear();

        UIManager.OnCommandMainUI!(MainInterfaceType.victory, true);

        // defeated was never made, so nothing closes it and it is not made now
        Assert.Equal(["close MainUI_home", "close MainUI_game", "open MainUI_victory"], RecordingUI.Calls);
        Assert.Null(f.Manager.GetUIBase(MainInterfaceType.defeated));
        // A screen never made gives null, and comparing with true counts that as not open.
        var open = Enum.GetValues<MainInterfaceType>().Where(t => f.Manager.GetUIBase(t)?.IsActive() == true);
        Assert.Equal([MainInterfaceType.victory], open);
        Assert.Same(f.Manager.mainUIParent, f.Manager.GetUIBase(MainInterfaceType.victory)!.Transform.Parent);
    }

    [Fact]
    public void ClosingAScreenNeverMadeCreatesNothing()
    {
        Main(MainInterfaceType.home);
        UIManager.OnCommandMainUI!(MainInterfaceType.home, false);
        UIManager.OnCommandPopUpUI!(PopUpInterfaceType.set, false);
        Assert.Empty(f.Manager.subordinates);
        Assert.Empty(f.Errors);

        // Secondary screens differ: closing one that was never made logs an error, whereas the
        // main and pop-up commands above stay silent.
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.PriceList, false);
        Assert.Contains("PriceList error !", f.Errors);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndNothingIsMade()
    {
        // "loading" never gets a screen; the game's own templates (the level frame among them) are registered
        UIManager.OnCommandPopUpUI!(PopUpInterfaceType.loading, true);
        // The repeated command checks that a missing path is warned about once, not on each
        // attempt.
        UIManager.OnCommandPopUpUI!(PopUpInterfaceType.loading, true);
        Assert.Empty(f.Errors);
        var warnings = f.Logs.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Single(warnings, w => w.Contains("Prefabs/UI/UIBase/PopUpUI_loading"));
        // The secondary command reports a missing template as an error of its own, while the
        // pop-up command left just a warning.
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.signIn, true);
        Assert.Contains("signIn == NULL !", f.Errors);
        Assert.Empty(f.Manager.subordinates);
    }

    [Fact]
    public void SecondaryScreensAndPopUpsStackOverTheMainScreen()
    {
        Main(MainInterfaceType.home);
        Secondary(SecondaryInterfaceType.OrderInfo);
        Secondary(SecondaryInterfaceType.PriceList);
        PopUp(PopUpInterfaceType.set);
        UIManager.OnCommandMainUI!(MainInterfaceType.home, true);
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.OrderInfo, true);
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.PriceList, true);
        UIManager.OnCommandPopUpUI!(PopUpInterfaceType.set, true);
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.OrderInfo, true); // again: same object, brought to the front

        var order = (RecordingUI)f.Manager.GetUIBase(SecondaryInterfaceType.OrderInfo)!;
        var price = f.Manager.GetUIBase(SecondaryInterfaceType.PriceList)!;
        Assert.True(f.Manager.GetUIBase(MainInterfaceType.home)!.IsActive());
        Assert.True(price.IsActive() && order.IsActive());
        Assert.True(f.Manager.GetUIBase(PopUpInterfaceType.set)!.IsActive());
        Assert.Equal(2, order.openings);
        // Two openings but one `OnInit`: initialisation belongs to making the copy, so per-opening
        // work has to go in `OnOpening`.
        Assert.Equal(1, order.inits);
        // Counts children by name, which would reveal a second copy made by the repeated command.
        Assert.Single(Enumerable.Range(0, f.Manager.secondaryUIParent!.ChildCount), i => f.Manager.secondaryUIParent.GetChild(i).Name == "SecondaryUI_OrderInfo");
        // Later siblings are drawn over earlier ones, so reopening has to move the screen behind
        // `PriceList` in the child order.
        Assert.True(order.Transform.SiblingIndex > price.Transform.SiblingIndex);
        Assert.Equal("SecondaryUI_OrderInfo", order.GameObject.Name);
        Assert.DoesNotContain(RecordingUI.Calls, c => c.StartsWith("close", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void OnlyAPlayerWhoStartedTodayIsCounted(bool newUser, int events)
    {
        var sent = new List<string>();
        // The service is set on the host before the first command, so the opening is counted as
        // well as the closing.
        f.Host.SetService<IScreenAnalytics>(new Analytics(newUser, sent));
        Main(MainInterfaceType.home);
        UIManager.OnCommandMainUI!(MainInterfaceType.home, true);
        UIManager.OnCommandMainUI!(MainInterfaceType.home, false);
        Assert.Equal(events, sent.Count);
        if (events > 0) Assert.Equal(["OnOpening_MainUI_home", "OnClosing_MainUI_home"], sent);
    }

    [Fact]
    public void NoAnalyticsHookedUpSendsNothingAndBreaksNothing()
    {
        Main(MainInterfaceType.home);
        // No analytics service is set on this host, so the manager has to open the screen without
        // one.
        UIManager.OnCommandMainUI!(MainInterfaceType.home, true);
        Assert.True(f.Manager.GetUIBase(MainInterfaceType.home)!.IsActive());
    }

    /// <summary>
    /// Keeps the latest text and counts the fills, so a refill of the same prompt can be told from
    /// a second prompt.
    /// </summary>
    public sealed class PromptUI : RecordingUI, IWarningPrompt
    {
        public string? info;
        public Action? yes;
        public int fills;
        public void SetInfo(string infoT, string yesT, string noT, string videoT, Action? yesBack, Action? noBack, Action? videoBack)
        {
            info = infoT;
            yes = yesBack;
            fills++;
        }
    }

    [Fact]
    public void TheWarningPromptIsRefilledAndOpenedAgainWhileOpen()
    {
        var template = f.Template<PromptUI>(UIManagerBase.GetUIPath(UserInterfaceType.PopUp, "WarningPrompt"));
        int yes = 0;
        UIManager.OnWarningPrompt!("first", "Y", "N", "", () => yes++, null, null);
        // Sent while the first prompt is still open. The same copy has to take the new text and
        // run its opening again, which gives 2 fills and 2 openings.
        UIManager.OnWarningPrompt!("second", "Y", "N", "", null, null, null);
        var prompt = (PromptUI)f.Manager.GetUIBase(PopUpInterfaceType.WarningPrompt)!;
        Assert.NotSame(template, prompt);
        Assert.Equal("second", prompt.info);
        Assert.Equal(2, prompt.fills);
        Assert.Equal(2, prompt.openings);
        Assert.True(prompt.IsActive());
    }

    [Fact]
    public void APromptTemplateWithoutThePromptComponentIsNotOpened()
    {
        // This template has a screen component but no `IWarningPrompt`. The copy is still made, as
        // the lookup below finds it, but with nothing to fill it stays closed.
        PopUp(PopUpInterfaceType.WarningPrompt);
        UIManager.OnWarningPrompt!("x", "Y", "N", "", null, null, null);
        Assert.False(f.Manager.GetUIBase(PopUpInterfaceType.WarningPrompt)!.IsActive());
    }

    [Fact]
    public void AGroupedScreenOpensItsScreenPieceAndShowsTheRest()
    {
        var host = f.Host;
        var piece = new GameObject("Sparkles");
        piece.SetActive(false);
        EngineObject.DontDestroyOnLoad(piece);
        // The group is spread over two tiers: this plain object under `GroupUI` and a real screen
        // under `SystemUI`. The record combines them, with the screen as `uiBase` and the plain
        // copy in `others`.
        host.Resources.Register(UIManagerBase.GetGroupUIPath(GroupTier.GroupUI, GroupInterfaceType.Award), piece);
        f.Template<RecordingUI>(UIManagerBase.GetGroupUIPath(GroupTier.SystemUI, GroupInterfaceType.Award));

        UIManager.OnCommandGroupUI!(GroupInterfaceType.Award, true);
        var record = f.Manager.groupUIs["GroupUI_Award"];
        Assert.Same(f.Manager.mainCanvas!.Transform, record.uiBase.Transform.Parent);
        Assert.True(record.uiBase.IsActive());
        Assert.True(Assert.Single(record.others).ActiveSelf);

        UIManager.OnCommandGroupUI!(GroupInterfaceType.Award, false);
        Assert.False(record.uiBase.IsActive());
        Assert.False(record.others[0].ActiveSelf);
        // Closing hides the pieces but keeps the record, so the group can still be looked up.
        Assert.Same(record.uiBase, f.Manager.GetGroupUI(GroupInterfaceType.Award));
    }

    [Fact]
    public void AGroupWithoutAScreenPieceMakesNoRecord()
    {
        var piece = new GameObject("Bare");
        piece.SetActive(false);
        // Without a `UIBase` among the pieces there is nothing to open or close, so no record is
        // stored.
        f.Host.Resources.Register(UIManagerBase.GetGroupUIPath(GroupTier.GroupUI, GroupInterfaceType.Award), piece);
        UIManager.OnCommandGroupUI!(GroupInterfaceType.Award, true);
        Assert.Empty(f.Manager.groupUIs);
        Assert.Null(f.Manager.GetGroupUI(GroupInterfaceType.Award));
    }

    [Fact]
    public void TheEventSystemSwitchesOffAndOn()
    {
        Assert.NotNull(UIManager.eventSystem);
        // Switching the event system off leaves `Current` null, so code that reads it meanwhile
        // must allow for that.
        UIManager.SetEventSystem(false);
        Assert.Null(Engine.UI.EventSystem.Current);
        UIManager.SetEventSystem(true);
        Assert.NotNull(Engine.UI.EventSystem.Current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DebugKeysWorkOnlyInDevMode(bool dev)
    {
        DevMode.Enabled = dev;
        Main(MainInterfaceType.home);
        f.Host.Step();
        f.Input.TapKey(Key.A);
        f.Host.Step();
        // Outside dev mode `home` is never made, so the lookup gives null, which the comparison
        // turns into false.
        Assert.Equal(dev, f.Manager.GetUIBase(MainInterfaceType.home)?.IsActive() == true);
    }

    [Fact]
    public void TheLevelReachesItsScreensThroughTheManagerWhileItLives()
    {
        Main(MainInterfaceType.game);
        PopUp(PopUpInterfaceType.resurrection);
        // The level knows just its context's delegates; the manager fills them in, and these calls
        // show that they lead to the real screens.
        LevelContext.InActiveScene().OpenGameScreen!();
        LevelContext.InActiveScene().OpenReviveDialog!();
        Assert.True(f.Manager.GetUIBase(MainInterfaceType.game)!.IsActive());
        Assert.True(f.Manager.GetUIBase(PopUpInterfaceType.resurrection)!.IsActive());

        EngineObject.Destroy(f.Manager.GameObject);
        f.Host.Step();
        // The command events are static, so the dying manager has to take its handlers off them.
        // The level's delegate can still be called and finds no listener.
        Assert.Null(UIManager.OnCommandMainUI);
        LevelContext.InActiveScene().OpenGameScreen!(); // nothing answers, nothing breaks
    }

    /// <summary>
    /// Gives a fixed answer about the player and adds the keys to the caller's list, where the test
    /// reads them in order.
    /// </summary>
    private sealed class Analytics(bool newUser, List<string> sent) : IScreenAnalytics
    {
        public bool IsNewUser() => newUser;
        public void Analystic_EventCount(string key) => sent.Add(key);
    }

    public sealed class PopInUI : UIBase
    {
        public override void OpeningAnimator() => OnAnimatorDOScale();
    }

    [Fact]
    public void AKitBuiltScreenPopsItsPanelInOnEveryOpening()
    {
        var ui = ScreenKit.Screen<PopInUI>("Kit", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new System.Numerics.Vector2(800, 600));
        // Points the template at its own panel. Copying must redirect this to the copy's panel, or
        // the animation would scale the template instead.
        ui.parentTran = panel.Transform;
        var button = ScreenKit.Button(panel.Transform, "Ok", "Y", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 100));
        EngineObject.DontDestroyOnLoad(ui.GameObject);
        f.Host.Resources.Register(UIManagerBase.GetUIPath(UserInterfaceType.PopUp, "set"), ui.GameObject);

        // The second pass reuses a screen whose panel ended at full scale, so it shows that the
        // animation starts again from 0.
        for (int pass = 0; pass < 2; pass++)
        {
            UIManager.OnCommandPopUpUI!(PopUpInterfaceType.set, true);
            var open = f.Manager.GetUIBase(PopUpInterfaceType.set)!;
            var copied = open.parentTran!;
            Assert.NotSame(panel.Transform, copied);
            // Read before any step: opening has to set the scale to 0 at once, or the panel would
            // flash at full size.
            Assert.Equal(0f, copied.LocalScale.X);
            f.Host.Run(15);
            Assert.Equal(1f, copied.LocalScale.X, 3);
            Assert.Equal("Yes", open.GetComponentInChildren<Engine.UI.Text>()!.Value); // caption by key
            UIManager.OnCommandPopUpUI!(PopUpInterfaceType.set, false);
        }
        Assert.False(button.GameObject.ActiveInHierarchy); // the template itself never shows
    }

    [Fact]
    public void TheScreensSurviveASceneLoad()
    {
        Main(MainInterfaceType.home);
        UIManager.OnCommandMainUI!(MainInterfaceType.home, true);
        // Loading a scene destroys ordinary objects, so both the manager and the screens under it
        // need to be kept across loads.
        f.Host.LoadSceneNow("Next");
        Assert.Same(f.Manager, UIManagerBase.instance);
        Assert.True(f.Manager.GetUIBase(MainInterfaceType.home)!.IsActive());
    }
}
