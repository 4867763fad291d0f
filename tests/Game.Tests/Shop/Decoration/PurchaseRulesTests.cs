/*
 * Presses the buy and use buttons on building cards, detail panels and the ornament panel, then
 * checks coins, ownership, use, level and toasts. Each test builds its widgets from templates over
 * the data of one shop fixture. The constructor routes toasts and spent coins into lists, so a
 * test can compare exactly what was announced and paid. Buildings 111 and 112 share a slot, so
 * putting one in use takes the other out.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Shop.Decoration;
using Game.Shop.Ornaments;
using Game.Shop.Results;

namespace Game.Tests.Shop.Decoration;

/// <summary>What each way of paying for a building or an ornament costs and changes.</summary>
public sealed class PurchaseRulesTests : IDisposable
{
    private readonly ShopFixture f = new();
    private readonly List<string> toasts = new();
    private readonly List<int> flown = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate the constructor added to the
    /// static event.
    /// </summary>
    private readonly Action<string> toast;

    public PurchaseRulesTests()
    {
        toast = toasts.Add;
        UIManager.OnToastText += toast;
        // This is an assignment and not a subscription, so it replaces any handler set before.
        // Only the number of coins is recorded.
        Reward.OnSpending = (_, n) => flown.Add(n);
    }

    public void Dispose()
    {
        UIManager.OnToastText -= toast;
        f.Dispose();
    }

    /// <summary>
    /// OnInit ties the card to its row and OnReset draws it from the row's current state. Tests
    /// that change the data behind a card call OnReset again before pressing.
    /// </summary>
    private DecorateItem Card(BuildProperties row)
    {
        var card = DecorationTemplates.BuildCard().GetComponent<DecorateItem>()!;
        card.OnInit(row);
        card.OnReset();
        card.OpenOrHide(true);
        return card;
    }

    /// <summary>
    /// ShowInfo fills the panel from the row, and calling it again refreshes the panel after the
    /// data has changed.
    /// </summary>
    private DecorateInfoItem Panel(BuildProperties row)
    {
        var screen = new GameObject("Screen");
        screen.AddComponent<RectTransform>();
        var panel = DecorationTemplates.DetailPanel(screen.Transform);
        panel.ShowInfo(row);
        return panel;
    }

    /// <summary>
    /// Up buys a locked building and raises the level of an owned one; Use puts an owned building
    /// into its slot for the fee.
    /// </summary>
    public enum Way { CardUp, CardUse, PanelUp, PanelUse }

    // row 112: price 300, use fee 50, locked; row 111: free and in use in the same slot
    [Theory]
    [InlineData(Way.CardUp, false, 299, 299, false, false, 0, "NotMoney")]
    [InlineData(Way.CardUp, false, 300, 0, true, false, 0, null)]
    [InlineData(Way.CardUp, true, 300, 0, true, false, 1, null)]
    [InlineData(Way.CardUp, true, 299, 299, true, false, 0, "NotMoney")]
    [InlineData(Way.CardUse, true, 50, 0, true, true, 0, null)]
    [InlineData(Way.CardUse, true, 49, 49, true, false, 0, "NotMoney")]
    [InlineData(Way.PanelUp, false, 300, 0, true, true, 0, null)]
    [InlineData(Way.PanelUp, false, 10, 10, false, false, 0, "NotMoney")]
    [InlineData(Way.PanelUp, true, 300, 0, true, false, 1, null)]
    [InlineData(Way.PanelUse, true, 50, 0, true, true, 0, null)]
    [InlineData(Way.PanelUse, true, 49, 49, true, false, 0, "NotMoney")]
    public void EachWayOfPaying(Way way, bool owned, int coins, int coinsAfter, bool unlockedAfter, bool inUseAfter, int levelAfter, string? toastKey)
    {
        var row = f.Row(Room.Hall, 112);
        // Owned here means unlocked but not in use, as 111 still holds the slot. Buying the locked
        // building for 300 differs by place: the card only unlocks it, while the panel also puts
        // it in use without a further fee.
        if (owned) f.Data.SetUnloadDecorate(Room.Hall, 112);
        f.Data.Coins = coins;
        switch (way)
        {
            case Way.CardUp: Card(row).upBut!.Press(); break;
            case Way.CardUse: Card(row).switchBut!.Press(); break;
            case Way.PanelUp: Panel(row).upBut!.Press(); break;
            case Way.PanelUse: Panel(row).switchBut!.Press(); break;
        }
        Assert.Equal(coinsAfter, f.Data.Coins);
        Assert.Equal(unlockedAfter, row.unlockState == UnlockState.Unlock);
        Assert.Equal(inUseAfter, row.usageState == UsageState.Selected);
        Assert.Equal(levelAfter, row.LevelNumber);
        // An empty list also proves that a successful payment raises no toast of any kind.
        if (toastKey is null) Assert.Empty(toasts);
        else Assert.Equal([toastKey], toasts);
        // the building that lost its slot is no longer in use
        Assert.Equal(!inUseAfter, f.Row(Room.Hall, 111).usageState == UsageState.Selected);
    }

    [Fact]
    public void TheCardChargesTheUseFeeEachTimeThePanelOnce()
    {
        var row = f.Row(Room.Hall, 112);
        f.Data.SetUnloadDecorate(Room.Hall, 112);
        f.Data.Coins = 1000;
        var card = Card(row);
        // Giving the slot back to 111 takes 112 out of use, so its use button can be pressed
        // again.
        f.Data.SetUsedDecorate(Room.Hall, 1, 111);
        card.OnReset();
        card.switchBut!.Press();
        f.Data.SetUsedDecorate(Room.Hall, 1, 111);
        card.OnReset();
        card.switchBut.Press();
        // Two presses on the card cost 50 each, taking 1000 to 900.
        Assert.Equal(900, f.Data.Coins);

        // The card's payments do not count for the panel, whose first press still costs 50. The
        // fee is then remembered as paid and the second press is free, which leaves 850.
        var panel = Panel(row);
        f.Data.SetUsedDecorate(Room.Hall, 1, 111);
        panel.ShowInfo(row);
        panel.switchBut!.Press();
        f.Data.SetUsedDecorate(Room.Hall, 1, 111);
        panel.ShowInfo(row);
        panel.switchBut.Press();
        Assert.Equal(850, f.Data.Coins);
        Assert.True(DecorateFee.Paid(112));
    }

    [Theory]
    [InlineData(300, 10)]
    [InlineData(4, 4)]
    public void APaymentFliesItsPriceInCoinsUpToTen(int price, int flying)
    {
        var row = f.Row(Room.Hall, 112);
        row.Price = price;
        // The coins match the price exactly, so the purchase just succeeds. The flight is the
        // smaller of the price and ten: 300 sends 10, and 4 sends 4.
        f.Data.Coins = price;
        Card(row).upBut!.Press();
        // Comparing the whole list also shows that one payment makes one flight.
        Assert.Equal([flying], flown);
    }

    [Fact]
    public void ALockedCardOffersNoUseAndAFreeOneNothingToBuy()
    {
        var locked = Card(f.Row(Room.Hall, 112));
        Assert.False(locked.switchBut!.GameObject.ActiveSelf);
        Assert.True(locked.grey!.ActiveSelf);
        var free = Card(f.Row(Room.Hall, 111));
        Assert.False(free.upBut!.GameObject.ActiveSelf);
        // The free building is already in use, so its price label says so and the coin icon beside
        // it is hidden.
        Assert.Equal(XLocalization.Get("InUse"), free.coinsText!.Value);
        Assert.False(free.moneyIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALowerEffectThanTheBuildingInUseReadsInTheWorseColourWithTwoDecimals()
    {
        var worse = f.Row(Room.Hall, 112);
        worse.AttributeValue = -1.5f; // the free wallpaper in use gives 0.5
        // The bracket holds the difference from the building in use: -1.5 less 0.5 gives -2.00.
        Assert.EndsWith($"<color={BuildFigures.Worse}>(-2.00)</color>", BuildFigures.EffectText(worse));
        Assert.Equal(BuildFigures.Name(worse), Card(worse).nameText!.Value);
        Assert.Equal(BuildFigures.Name(worse), Panel(worse).nameText!.Value);
    }

    [Theory]
    [InlineData(300, 0, true, null)]
    [InlineData(299, 299, false, "NotMoney")]
    public void UnlockingAnOrnamentCostsItsPrice(int coins, int after, bool unlocked, string? toastKey)
    {
        var screen = new GameObject("Screen");
        screen.AddComponent<RectTransform>();
        var panel = OrnamentScreenTemplates.DetailPanel(screen.Transform);
        // The rows put this ornament's price at 300: with 300 coins it unlocks and leaves none,
        // with 299 nothing is taken.
        var pearl = f.Data.GetOrnamentInfo(1012)!;
        f.Data.Coins = coins;
        panel.Show(pearl);
        panel.unlockBut!.Press();
        Assert.Equal(after, f.Data.Coins);
        Assert.Equal(unlocked, f.Data.IsUnlockOrnament(1012) == UnlockState.Unlock);
        if (toastKey is null) Assert.Empty(toasts); else Assert.Equal([toastKey], toasts);
        // nobody to wear it on here: the panel offers no wear button
        Assert.False(panel.changeBut!.GameObject.ActiveSelf);
    }
}
