/*
 * Opens the price list, the profile and the leaderboard by UI command and compares their texts
 * with the stored data. Open sends the command, runs frames so the screen can come up and returns
 * it. Two tests then close the screen, change the data and show the same object again, which
 * proves that texts are read at each showing and not kept. The checkout and challenge tests also
 * look into the saved file, because those actions must be stored at once.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Shop.Prices;
using Game.Shop.Profile;

namespace Game.Tests.Shop.Profile;

public sealed class ProfileAndPricesTests : IDisposable
{
    private readonly ShopFixture f = new();
    private readonly List<string> toasts = new();
    /// <summary>
    /// Kept so that Dispose can take off just this handler and leave other listeners of the static
    /// event in place.
    /// </summary>
    private readonly Action<string> toast;

    public ProfileAndPricesTests()
    {
        FrameworkServices.Ensure();
        toast = toasts.Add;
        UIManager.OnToastText += toast;
    }

    public void Dispose()
    {
        UIManager.OnToastText -= toast;
        f.Dispose();
    }

    /// <summary>
    /// The cast throws when the type is registered with another screen class, so T and type have to
    /// match.
    /// </summary>
    private T Open<T>(SecondaryInterfaceType type, int frames = 40) where T : UIBase
    {
        UIManager.OnCommandSecondaryUI!(type, true);
        f.Host.Run(frames);
        return (T)UIManagerBase.instance!.GetUIBase(type)!;
    }

    [Fact]
    public void APriceIsTheBasePricePlusTheClassIncome()
    {
        // Clean gives 100 + 2.5 = "102.5". Cure does not take the cleaning income, so it stays at
        // 100, written without decimals.
        f.Data.userInfo.buildAttribute!.cleanIncome = 2.5f;
        Assert.Equal("102.5", ProjectUIItem.ImputedPrice(100, TableProjectClass.Clean));
        Assert.Equal("100", ProjectUIItem.ImputedPrice(100, TableProjectClass.Cure));
    }

    [Fact]
    public void ThePriceListShowsEveryServiceByClassAndReadsThePricesAgainAtEachOpening()
    {
        var list = Open<PriceListUI>(SecondaryInterfaceType.PriceList);
        Assert.Equal(Enum.GetValues<TableProjectClass>(), list.sections.Select(s => s.projectClass).Order());
        // Catches a service whose class found no section, since its row would be missing from the
        // sum.
        Assert.Equal(f.Data._projectTable!.projectTables.Count, list.sections.Sum(s => s.rows.Count));
        var auricle = list.sections.SelectMany(s => s.rows).Single(r => r.myinfo!.projectName == ProjectName.AuricleCleaning);
        string before = auricle.m_info!.Value;
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.PriceList, false);
        // The income changes while the list is closed. No frame runs after the reopening, so the
        // row must refresh its text while the command is handled.
        f.Data.userInfo.buildAttribute!.cleanIncome += 10f;
        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.PriceList, true);
        // Prices are written with a decimal point whatever the machine's culture, hence the
        // invariant parsing; the tolerance absorbs float rounding.
        Assert.Equal(float.Parse(before, CultureInfo.InvariantCulture) + 10f, float.Parse(auricle.m_info.Value, CultureInfo.InvariantCulture), 0.01f);
    }

    [Fact]
    public void TheProfileReadsTheRecordAgainAtEveryShowingNameAndDateIncluded()
    {
        var profile = Open<UserInfoUI>(SecondaryInterfaceType.userInfo);
        Assert.Equal(f.Data.userInfo.userid, profile.userName!.Value);
        Assert.EndsWith("/" + XLocalization.Get("Item"), profile.cleanNumText!.Value);
        Assert.EndsWith("s", profile.addTimeText!.Value);
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.userInfo, false);
        // A profile that held on to its earlier values would now show the id and customer count
        // from before the reset.
        f.Data.ResetData();
        f.Data.U_CustomersNum = 3;
        UIManager.OnCommandSecondaryUI(SecondaryInterfaceType.userInfo, true);
        Assert.Equal(f.Data.userInfo.userid, profile.userName.Value);
        Assert.Equal("3", profile.canvassNumText!.Value);
    }

    [Fact]
    public void CheckoutCountsEachServiceIntoItsClassAndTheOpenProfileShowsIt()
    {
        var profile = Open<UserInfoUI>(SecondaryInterfaceType.userInfo);
        static EarCleaningProject Of(EnumerateData.ProjectClass c) => new() { projectClass = c };
        var order = new List<EarCleaningProject>
        {
            Of(EnumerateData.ProjectClass.Clean), Of(EnumerateData.ProjectClass.Clean), Of(EnumerateData.ProjectClass.Treatment),
            Of(EnumerateData.ProjectClass.WaxHook), Of(EnumerateData.ProjectClass.Decorate),
        };
        // Supplies the order without a running level. It hangs on the shared instance, so the
        // finally block takes it off again.
        GameGlobalData.instance!.CurrentOrderProjects = () => order;
        try
        {
            // Each call counts the whole order once more: two cleanings twice make 4, one
            // treatment twice makes 2. The third counter also ends at 2, so it takes in just one
            // of the two remaining services.
            f.Data.GetSatisfaction(3f);
            f.Data.GetSatisfaction(3f);
        }
        finally { GameGlobalData.instance!.CurrentOrderProjects = null; }
        var served = f.Data.userInfo.priceList!;
        Assert.Equal((4, 2, 2), (served.cleanNumber, served.treatmentNumber, served.earCleaningnumber));
        string item = "/" + XLocalization.Get("Item");
        // No frame has run since checkout, so the open profile must update its texts during the
        // call itself.
        Assert.Equal(("4" + item, "2" + item, "2" + item), (profile.cleanNumText!.Value, profile.treatmentNumText!.Value, profile.earCleanNumText!.Value));
        Assert.Contains("\"cleanNumber\": 4", File.ReadAllText(f.Store.FilePath("GlobalVariable")));
    }

    [Fact]
    public void AChallengeAddsTheRivalsCustomersSavesAndClosesTheBoard()
    {
        var board = Open<LeaderboardUI>(SecondaryInterfaceType.Leaderboard);
        Assert.Equal(3, board.userInfos.Select(u => u!.userid).Distinct().Count());
        Assert.Same(board.userInfos[0], board.useUser);
        Assert.True(board.shiftKnobButs[0].IsOn);
        board.shiftKnobButs[2]._button!.Press();
        Assert.Same(board.userInfos[2], board.useUser);
        // Both numbers are read before the press, because the press raises the customer count.
        int before = f.Data.U_CustomersNum, added = board.useUser!.storeData!.addCustomer;
        Assert.InRange(added, 1, 9);
        board.pkBut!.Press();
        Assert.Equal(before + added, f.Data.U_CustomersNum);
        // The saved file holds the customer total under the key treatmentNumber, so look for that
        // name when tracing the value.
        Assert.Contains($"\"treatmentNumber\": {before + added}", File.ReadAllText(f.Store.FilePath("GlobalVariable")));
        Assert.EndsWith("(2/3)", toasts.Single());
        // The button is already off before the frames in which the board closes, so a second press
        // cannot add the customers again.
        Assert.False(board.pkBut.Interactable);
        f.Host.Run(90);
        Assert.False(board.IsActive());
    }
}
