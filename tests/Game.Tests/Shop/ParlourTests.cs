using Engine;
using Game.Data;
using Game.Shop.Parlour;
using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Tests.Shop;

/// <summary>The parlour: buildings in their slots, previews, automatic unlocks and the income pass.</summary>
public class ParlourTests : IDisposable
{
    private readonly ShopFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static BuildSlot Slot(BuildManager m, Room room, int slot) => m.GetScenarios(room)!.GetSlot(slot)!;

    [Fact]
    public void SelectedBuildingsStandInTheirSlotsAndOnlyTheHallShows()
    {
        var m = fx.LoadParlour();
        Assert.Equal(Room.Hall, BuildManager.currentRoom);
        Assert.True(m.GetScenarios(Room.Hall)!.GameObject.ActiveSelf);
        Assert.False(m.GetScenarios(Room.DressingRoom)!.GameObject.ActiveSelf);

        var chairs = Slot(m, Room.Hall, 3);
        Assert.Equal(131, chairs.currentID);
        var shown = Assert.Single(chairs.buildItems);
        Assert.True(shown.GameObject.ActiveSelf);
        // nothing of slot 5 is selected in a new shop; switching to one of its buildings makes it
        var lamps = Slot(m, Room.Hall, 5);
        Assert.Empty(lamps.buildItems);
        BuildManager.OnChangeBuildProperties!(Room.Hall, 5, 151, true);
        Assert.True(fx.Host.RunUntil(() => lamps.currentID == 151, 300));
        var lamp = lamps.GetBuildItem(151)!;
        Assert.True(lamp.GameObject.ActiveSelf);

        // it fades in and hops, and ends where it stands
        fx.Host.Run(10);
        Assert.True(lamp.mSpriteRenderer!.Color.A < 1f);
        fx.Host.Run(150);
        Assert.Equal(1f, lamp.mSpriteRenderer.Color.A, 3);
        Assert.Equal(lamp.defaultPos, lamp.Transform.Position);
    }

    [Fact]
    public void PreviewShowsAnotherBuildingAndRestoreBringsTheSelectedBack()
    {
        var m = fx.LoadParlour();
        var slot = Slot(m, Room.Hall, 3);

        BuildManager.OnChangeBuildProperties!(Room.Hall, 3, 132, false);
        fx.Host.RunUntil(() => slot.GetBuildItem(132) is { } i && i.GameObject.ActiveSelf, 300);
        Assert.False(slot.GetBuildItem(131)!.GameObject.ActiveSelf);
        Assert.Equal(131, slot.currentID);

        BuildManager.OnRestoreDefault!();
        Assert.True(slot.GetBuildItem(131)!.GameObject.ActiveSelf);
        Assert.False(slot.GetBuildItem(132)!.GameObject.ActiveSelf);

        // confirmed this time: the slot keeps it, and the item made before is reused
        BuildManager.OnChangeBuildProperties!(Room.Hall, 3, 132, true);
        fx.Host.RunUntil(() => slot.currentID == 132, 300);
        Assert.Equal(2, slot.buildItems.Count);
        BuildManager.OnRestoreDefault!();
        Assert.True(slot.GetBuildItem(132)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void UnknownRoomsSlotsAndRowsAreIgnored()
    {
        var m = fx.LoadParlour();
        BuildManager.OnChangeBuildProperties!(Room.Hall, 99, 131, true);
        BuildManager.OnChangeBuildProperties!(Room.Hall, 5, 9999, true);
        fx.Host.Run(5);
        Assert.Empty(Slot(m, Room.Hall, 5).buildItems);
    }

    public static TheoryData<TableUnlockResType, float, float, bool> UnlockCases => new()
    {
        { TableUnlockResType.CustomersAttracted, 5, 5f, true },
        { TableUnlockResType.CustomersAttracted, 5, 5.5f, false },
        { TableUnlockResType.StoreEvaluation, 12, 10f, true },
        { TableUnlockResType.CustomerSatisfaction, 2.9f, 3f, false },
        { TableUnlockResType.CustomerSatisfaction, 3f, 3f, true },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void AStatisticUnlocksTheBuildingsItHasReached(TableUnlockResType kind, float value, float needed, bool unlocked)
    {
        fx.LoadParlour();
        // Hall 142 is the walnut desk; give it the rule under test
        var row = fx.Row(Room.Hall, 142);
        row.unlockResType = kind;
        row.NumeValue = needed;
        var heard = new List<int>();
        BuildManager.OnUpdateDecorate += (_, r) => heard.Add(r.ID);

        switch (kind)
        {
            case TableUnlockResType.CustomersAttracted: fx.Data.U_CustomersNum = (int)value; break;
            case TableUnlockResType.CustomerSatisfaction: fx.Data.U_Satisfaction = value; break;
            default: fx.Data.U_TotalScore = value; break;
        }

        Assert.Equal(unlocked ? UnlockState.Unlock : UnlockState.NotUnlocked, row.unlockState);
        Assert.Equal(unlocked, heard.Contains(142));
        // kept across a restart
        var again = fx.Store.Restart();
        Assert.Equal(unlocked ? UnlockState.Unlock : UnlockState.NotUnlocked, again.GetBuildProperties(Room.Hall, 142)!.unlockState);
    }

    [Fact]
    public void StatisticsEarnedAtCheckoutUnlockBuildingsWhenTheParlourComesBack()
    {
        // checkout runs in the level scene, with no parlour listening
        fx.Data.U_CustomersNum = 5;
        var desk = fx.Row(Room.Hall, 142);     // five customers
        var lantern = fx.Row(Room.Hall, 152);  // three customers
        var bamboo = fx.Row(Room.Hall, 162);   // eight customers
        Assert.Equal(UnlockState.NotUnlocked, desk.unlockState);

        fx.LoadParlour();

        Assert.Equal(UnlockState.Unlock, desk.unlockState);
        Assert.Equal(UnlockState.Unlock, lantern.unlockState);
        Assert.Equal(UnlockState.NotUnlocked, bamboo.unlockState);
    }

    [Fact]
    public void IncomesAreRecomputedOneKindPerFrameWhenTheParlourComesUp()
    {
        var incomes = fx.Data.userInfo.buildAttribute ??= new BuildAttribute();
        incomes.cleanIncome = incomes.treatmentIncome = incomes.waxHookingIncome = incomes.decorationIncome = incomes.customerLiking = 99f;
        // the dressing room's jewellery cabinet is the only liking building in use; upgraded twice
        fx.Row(Room.DressingRoom, 341).LevelNumber = 2;
        float liking = fx.Data.GetBuildCalculatedIncome(Attribute.CustomerLiking);
        float clean = fx.Data.GetBuildCalculatedIncome(Attribute.CleanIncome);
        Assert.NotEqual(99f, liking);

        fx.Host.LoadSceneNow(ParlourScene.Name);
        // the first kind goes at once, as the parlour comes up
        Assert.Equal(clean, incomes.cleanIncome);
        Assert.Equal(99f, incomes.treatmentIncome);

        var seen = new List<float[]>();
        for (int frame = 0; frame < 6; frame++)
        {
            fx.Host.Step();
            seen.Add([incomes.treatmentIncome, incomes.waxHookingIncome, incomes.decorationIncome, incomes.customerLiking]);
        }
        Assert.Equal(99f, seen[0][1]);                 // frame one: treatment only
        Assert.Equal(99f, seen[2][3]);                 // liking waits for its own frame
        Assert.Equal(liking, seen[3][3]);
        Assert.Equal(seen[3], seen[5]);                // the last pass (no kind) changes nothing
        var saved = fx.Store.Restart().userInfo.buildAttribute!;
        Assert.Equal(liking, saved.customerLiking);
        Assert.Equal(clean, saved.cleanIncome);
    }
}
