using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Guidance;
using Game.Play.Customer;
using Game.Shop.Currency;
using Game.Shop.Screens;

namespace Game.Tests.Shop.Launch;

public sealed class HomeScreenTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Opens the home screen and runs two frames.</summary>
    private Main_HomeUI OpenHome()
    {
        UIManager.OnCommandMainUI!(MainInterfaceType.home, true);
        f.Host.Run(2);
        return (Main_HomeUI)f.Ui.GetUIBase(MainInterfaceType.home)!;
    }

    /// <summary>The home screen's welcome steps are done, so no tutorial step runs when it opens.</summary>
    private static void WelcomeDone()
    {
        foreach (var id in new[] { 10001, 10002 }) Prefs.SetString(TutorialGuidanceManager.saveName + id, "True");
    }

    /// <summary>Treatments served, as the customer-volume tools count them: 3 meets the rules of 10002, 10204 and 10214.</summary>
    private void Served(int treatments)
    {
        f.Data.userInfo.storeData!.treatmentNumber = treatments;
    }

    [Fact]
    public void Tools_unlocked_at_once_are_announced_the_last_first_and_the_list_survives_a_restart()
    {
        WelcomeDone();
        f.LoadParlour();
        Served(3);
        OpenHome();
        var screen = f.Screen<UnlockToolsUI>(SecondaryInterfaceType.UnlockTools);
        Assert.True(screen.IsActive());
        Assert.Equal(10214, screen.ToolId);
        // the ones still waiting are saved at once: a restart now still announces them
        Assert.Equal(2, Prefs.GetInt(CustomerManager.UnlockToolNumKey));
        Assert.Equal(10002, Prefs.GetInt(CustomerManager.UnlockToolIdKey(0)));
        Assert.Equal(10204, Prefs.GetInt(CustomerManager.UnlockToolIdKey(1)));

        f.Restart();
        Assert.Equal([10002, 10204], f.Customers.UnlockTool);
        WelcomeDone();
        f.LoadParlour();
        OpenHome();
        screen = f.Screen<UnlockToolsUI>(SecondaryInterfaceType.UnlockTools);
        Assert.Equal(10204, screen.ToolId);
        screen.ClickGetBtn();
        Assert.True(screen.IsActive());
        Assert.Equal(10002, screen.ToolId);
        screen.ClickGetBtn();
        Assert.False(screen.IsActive());
        Assert.Equal(0, Prefs.GetInt(CustomerManager.UnlockToolNumKey));
        // a tool already unlocked is never announced again
        OpenHome();
        Assert.False(screen.IsActive());
    }

    [Fact]
    public void A_tool_without_a_picture_is_still_announced_with_the_placeholder_and_leaves_the_list()
    {
        f.LoadParlour();
        f.Customers.AddUnlockTool(99999);
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.UnlockTools, true);
        var screen = f.Screen<UnlockToolsUI>(SecondaryInterfaceType.UnlockTools);
        Assert.Equal(99999, screen.ToolId);
        Assert.Same(screen.placeholder, screen.toolImage!.Sprite);
        Assert.Empty(f.Customers.UnlockTool);
        Assert.Equal(0, Prefs.GetInt(CustomerManager.UnlockToolNumKey));
    }

    [Fact]
    public void While_a_tutorial_step_runs_the_home_screen_adds_no_unlocked_tool()
    {
        f.LoadParlour();
        // the first opening starts the welcome step, which is still running at the next one
        OpenHome();
        Assert.NotNull(TutorialGuidanceManager.instance?.IsInProgress);
        Served(3);
        UIManager.OnCommandMainUI!(MainInterfaceType.home, false);
        OpenHome();
        Assert.Empty(f.Customers.UnlockTool);
        Assert.False(f.Customers.toolManager!.tools.Find(t => t.ID == 10002)!.Unlock);
    }

    [Fact]
    public void Start_shows_the_customer_and_closes_home_and_without_stamina_only_toasts()
    {
        f.LoadParlour();
        var home = OpenHome();
        string? toast = null;
        UIManager.OnToastText += t => toast = t;
        f.Data.Restrict = 99;
        home.StartGame();
        Assert.Equal("NotVit", toast);
        Assert.True(home.IsActive());
        // what stops the start is in view on the home screen: no stamina left, and the coins
        Assert.Equal(f.Data.RestrictString, home.GetComponentInChildren<VitUI>()!.showText!.Value);
        Assert.StartsWith("0/", f.Data.RestrictString);
        Assert.Equal(f.Data.CoinsStr, home.GetComponentInChildren<CurrencyUI>()!.showCurrency!.Value);

        // no stamina left but unlimited: it starts
        f.Data.Unlimited = true;
        home.StartGame();
        Assert.False(home.IsActive());
        Assert.False(home.startBut!.GameObject.ActiveSelf);
        Assert.True(f.Customers.customer!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Buttons_of_screens_not_built_hide_and_the_moments_button_is_hidden_on_a_desktop()
    {
        var home = OpenHome();
        Assert.False(home.MonmentBut!.GameObject.ActiveSelf);
        Assert.Equal(ScreenExists.Has(SecondaryInterfaceType.Leaderboard), home.rankingBut!.GameObject.ActiveSelf);
        Assert.Equal(ScreenExists.Has(PopUpInterfaceType.set), home.setBut!.GameObject.ActiveSelf);
        Assert.True(home.startBut!.GameObject.ActiveSelf);
    }
}
