/*
 * Checks the victory and defeat screens, built straight from their templates without loading a
 * scene. The constructor replaces the static hooks for scene loads, toasts and fades with
 * recorders, and Dispose puts the earlier ones back. OpenVictory fills in the level's order and
 * rating before it calls OnOpening, since the screen works out its amounts from them. The tests
 * then press buttons or run frames, and read the coins, the requested scenes, the toasts and the
 * coin flights.
 */
using System.Numerics;
using Engine;
using Game.Tests.Data;
using Game.Tests.Platform;
using Game.Data;
using Game.Framework;
using Game.Framework.Scenes;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Platform.Config;
using Game.Play.Customer;
using Game.Shop.Results;

namespace Game.Tests.Shop;

/// <summary>The victory and defeat screens: what they pay, the coins they send flying and where they lead.</summary>
public class ResultScreenTests : IDisposable
{
    private readonly ShopFixture fx = new();
    private readonly List<string> loads = new();
    private readonly List<string> toasts = new();
    /// <summary>
    /// Field initialisers run in order and before the constructor body, so these four hold the
    /// handlers as they stood after fx was made and before the test replaced them.
    /// </summary>
    private readonly Action<string>? oldLoad = ActionTool.SceneAction.Scene_LoadScene;
    private readonly Action? oldCustomer = ActionTool.AppAction.Game_LoadCustomer;
    private readonly Action<string>? oldToast = UIManager.OnToastText;
    private readonly Action<EffectType, bool, Action?>? oldShade = CutScenesManager.OnShadeIn;
    private int flights;

    public ResultScreenTests()
    {
        // Assigned and not added, so a requested scene is only written down and no other handler
        // acts on it.
        ActionTool.SceneAction.Scene_LoadScene = loads.Add;
        UIManager.OnToastText = toasts.Add;
        // the fade covers at once and runs what follows it
        CutScenesManager.OnShadeIn = (_, _, back) => back?.Invoke();
        Reward.OnReward = _ => flights++;
        // A fresh record keeps decoration incomes out of the earnings, apart from the cleaning
        // income that OpenVictory sets.
        fx.Data.userInfo.buildAttribute = new BuildAttribute();
    }

    public void Dispose()
    {
        ActionTool.SceneAction.Scene_LoadScene = oldLoad;
        ActionTool.AppAction.Game_LoadCustomer = oldCustomer;
        UIManager.OnToastText = oldToast;
        CutScenesManager.OnShadeIn = oldShade;
        fx.Dispose();
    }

    /// <summary>
    /// The single order is of the Clean class, so cleanIncome is the income that adds to its base
    /// price; rate is the factor the video pays.
    /// </summary>
    private MainUI_VictoryUI OpenVictory(int basePrice, int rate, float cleanIncome = 0f)
    {
        var info = fx.Data.levelInfo;
        info.orderInfo.orders = [new EarCleaningProject { ID = 1001, projectClass = EnumerateData.ProjectClass.Clean, BasePrice = basePrice }];
        info.orderInfo.codeNumber = "A-0042";
        info.rate = rate;
        info.fault = 2;
        fx.Data.userInfo.buildAttribute!.cleanIncome = cleanIncome;
        var ui = VictoryTemplate.Build().GetComponent<MainUI_VictoryUI>()!;
        ui.OnOpening();
        return ui;
    }

    /// <summary>
    /// Each call installs a new ad unit, so a sequence can fail first and succeed later. The
    /// placement is checked at the moment the screen asks for the ad.
    /// </summary>
    private void Video(bool ok) => FakeAdUnit.Install().Outcome = placement =>
    {
        Assert.Equal(MainUI_VictoryUI.VideoPlacement, placement);
        return ok;
    };

    [Fact]
    public void EarningsComeFromTheOrderAndTheDecorationIncomes()
    {
        // 200 base, cleaning income 1.5 from the decorations: 200 + (int)(1.5 * 200 * 0.1) = 230
        var ui = OpenVictory(200, 3, 1.5f);
        Assert.Equal(230, ui.earnings);
        // The rate multiplies the full earnings and not just the base price: 3 * 230 = 690.
        Assert.Equal(690, ui.CalculateAmount());
        Assert.Equal("+230", ui.earningsNum!.Value);
        Assert.Equal("+690", ui.doubleText!.Value);
        Assert.Equal("X3", ui.doubleNum!.Value);
        Assert.Equal("2", ui.faultNum!.Value);
        Assert.Equal("A-0042", ui.orderID!.Value);
        // The next button promises the plain 230, since only the video pays the multiplied amount.
        Assert.EndsWith("\t+230", ui.nextText!.Value);
    }

    /// <summary>
    /// The first press that succeeds settles the payment: 120 by next, or 3 * 120 = 360 by video,
    /// and a later press adds nothing. A failed video settles nothing, so either button can still
    /// pay after it.
    /// </summary>
    public static TheoryData<string, int> PressCases => new()
    {
        { "next next", 120 },
        { "video next", 360 },
        { "next video", 120 },
        { "video video", 360 },
        { "failedvideo next", 120 },
        { "failedvideo video", 360 },
    };

    [Theory]
    [MemberData(nameof(PressCases))]
    public void EitherWayHomePaysOnce(string presses, int paid)
    {
        var ui = OpenVictory(120, 3);
        int before = fx.Data.Coins;
        foreach (var press in presses.Split(' '))
        {
            switch (press)
            {
                case "next": ui.Next(); break;
                case "video": Video(true); ui.ShowVideo(); break;
                default: Video(false); ui.ShowVideo(); break;
            }
        }
        Assert.Equal(before + paid, fx.Data.Coins);
        // Holds for each sequence, so the press that pays is also the only one that leads home.
        Assert.Single(loads, "Build");
        Assert.Equal(presses.StartsWith("failed") ? ["Error"] : Array.Empty<string>(), toasts);
        // saved at once
        Assert.Equal(before + paid, fx.Store.Restart().Coins);
    }

    /// <summary>
    /// Only full tens count: 9 paid gives no coin and 120 gives 12. The video case gives 36 from
    /// 360, so the number follows the amount paid and not the earnings.
    /// </summary>
    public static TheoryData<int, int, bool, int, int> FlightCases => new()
    {
        { 9, 3, false, 9, 0 },
        { 120, 3, false, 120, 12 },
        { 120, 3, true, 360, 36 },
    };

    [Theory]
    [MemberData(nameof(FlightCases))]
    public void OneCoinFliesForEveryTenPaid(int earnings, int rate, bool video, int paid, int coins)
    {
        var ui = OpenVictory(earnings, rate);
        int before = fx.Data.Coins;
        Video(true);
        if (video) ui.ShowVideo();
        else ui.Next();
        // The full amount is credited before any frame runs, so the flying coins are only for show
        // and cannot change the balance.
        Assert.Equal(before + paid, fx.Data.Coins);
        // Nine seconds at 60 frames each, long enough for all 36 coins of the largest case to set
        // off.
        fx.Host.Run(60 * 9);
        Assert.Equal(coins, flights);
    }

    [Fact]
    public void TheNextButtonShowsAfterTwoSecondsAndTheVideoButtonAtOnce()
    {
        var ui = OpenVictory(100, 2);
        Assert.False(ui.nextBut!.GameObject.ActiveSelf);
        Assert.True(ui.videoBut!.GameObject.ActiveSelf);
        // Two seconds are 120 frames; the five extra allow for a timer that ends slightly late.
        fx.Host.Run(60 * 2 + 5);
        Assert.True(ui.nextBut.GameObject.ActiveSelf);
        ui.nextBut.Press();
        Assert.Single(loads, "Build");
    }

    /// <summary>
    /// The stored stamp is the time from which an ad may show again, given here in seconds from
    /// now: -30 has passed, so the ad shows, and 30 is still ahead, so it waits. A missing or
    /// unreadable stamp does not hold the ad back.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(-30, true)]
    [InlineData(30, false)]
    [InlineData("not a date", true)]
    public void TheInterstitialWaitsForItsCoolDown(object? stampOffset, bool shows)
    {
        // The stamps and the expected result are both built on this fixed time, so the game's
        // clock has to stand at the same moment.
        var now = StoreFixture.Day;
        string? stamp = stampOffset switch
        {
            int s => DateText.FormatDateTime(now.AddSeconds(s)),
            string text => text,
            _ => null,
        };
        if (stamp is null) Prefs.DeleteKey(MainUI_VictoryUI.LastDateTimeKey);
        else Prefs.SetString(MainUI_VictoryUI.LastDateTimeKey, stamp);
        var shown = FakeAdUnit.Install(AdsType.Full).Plays;

        OpenVictory(50, 2).Next();

        Assert.Equal(shows ? [MainUI_VictoryUI.InterPlacement] : Array.Empty<string>(), shown);
        // A shown ad moves the stamp to now plus the cool-down. A withheld one leaves it
        // untouched, so asking too early does not lengthen the wait.
        var expected = shows ? DateText.FormatDateTime(now.AddSeconds(GameGlobalData.InterCoolingTime)) : stamp;
        Assert.Equal(expected, Prefs.GetString(MainUI_VictoryUI.LastDateTimeKey));
    }

    [Fact]
    public void RetryReplaysTheCustomerWithoutSpendingStamina()
    {
        // Read before the screen opens, so a cost taken by the opening or by the retry would show
        // up in the comparison.
        int stamina = fx.Data.Restrict, plays = fx.Data.PlayGameNumber;
        int customers = 0;
        ActionTool.AppAction.Game_LoadCustomer = () => customers++;
        var ui = DefeatTemplate.Build().GetComponent<MainUI_DefeatUI>()!;
        ui.OnOpening();

        ui.resetBut!.Press();
        Assert.True(CustomerManager.isRestart);
        Assert.Equal(["EarCleaning"], loads);
        // Retry marks the restart and reloads the level without asking for a customer; only the
        // way back home raises that event.
        Assert.Equal(0, customers);
        Assert.Equal(stamina, fx.Data.Restrict);
        Assert.Equal(plays, fx.Data.PlayGameNumber);

        ui.backBut!.Press();
        Assert.Equal(1, customers);
        Assert.Equal(["EarCleaning", "Build"], loads);
    }

    [Fact]
    public void WithoutTransitionsTheRetryOnlySetsItsFlag()
    {
        // The scene change runs as the callback of the fade. With no fade handler neither the
        // retry nor the way home gets that far, while the restart flag is still set.
        CutScenesManager.OnShadeIn = null;
        var ui = DefeatTemplate.Build().GetComponent<MainUI_DefeatUI>()!;
        ui.OnOpening();
        ui.ResetGame();
        ui.BackHome();
        Assert.True(CustomerManager.isRestart);
        Assert.Empty(loads);
    }

    /// <summary>
    /// A half counts as a whole star: 3.5 gives four golden and one gray, and 0 leaves all five
    /// gray.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(5f, 5)]
    public void StarsAreGoldenUpToTheRating(float rating, int golden)
    {
        var stars = ResultArt.Stars(new GameObject("Sheet").Transform, "Stars", Vector2.Zero);
        // Two separate sprites, because the stars are told apart by reference and not by their
        // picture.
        stars.goldenStar = Sprite.Create(new Texture2D(2, 2));
        stars.grayStar = Sprite.Create(new Texture2D(2, 2));
        stars.ShowStar(rating);
        Assert.Equal(5, stars.star.Length);
        Assert.Equal(golden, stars.star.Count(s => s.Sprite == stars.goldenStar));
        Assert.All(stars.star.Skip(golden), s => Assert.Same(stars.grayStar, s.Sprite));
    }
}
