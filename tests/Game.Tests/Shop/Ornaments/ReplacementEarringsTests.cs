/*
 * Opens the level's dressing room through the UI command and checks its sections, cards, detail
 * view and close button. Each test sets the customer's open holes first and then calls Open, which
 * runs enough frames for the list to fill before handing back the room. From there the tests act
 * through static events and buttons, and read the result from the room, the level info or the
 * coins.
 */
using Engine;
using Game.Data;
using Game.Framework.UI;
using Game.Guidance;
using Game.Play.Ear.Holes;
using Game.Play.Hud;
using Game.Shop.Ornaments;

namespace Game.Tests.Shop.Ornaments;

/// <summary>The level's dressing room: what it lists for the customer's holes, what wearing records, and the way back to checkout.</summary>
public sealed class ReplacementEarringsTests : IDisposable
{
    private readonly OrnamentFixture f = new();

    public ReplacementEarringsTests()
    {
        // The fixture does not set up the framework services, and Open relies on the UI command
        // and on UIManagerBase.instance.
        FrameworkServices.Ensure();
    }

    public void Dispose()
    {
        f.Dispose();
    }

    private ReplacementEarrings Open()
    {
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.REarrings, true);
        // a section and a card a frame
        f.Host.Run(80);
        return (ReplacementEarrings)UIManagerBase.instance!.GetUIBase(SecondaryInterfaceType.REarrings)!;
    }

    /// <summary>
    /// Sorted by enum value, so the comparisons do not depend on the order in which the sections
    /// stand in the room.
    /// </summary>
    private static IEnumerable<JewelryClassType> Shown(ReplacementEarrings room)
        => room.jewelryClasses.Where(s => s.GameObject.ActiveSelf).Select(s => s.jcType).OrderBy(t => t);

    [Fact]
    public void WithNoOpenHoleOnlyTheClassesThatNeedNoneShow()
    {
        f.Open();
        var room = Open();
        // A section exists for each class even when no hole suits it; the holes only decide which
        // sections are visible.
        Assert.Equal(Enum.GetValues<JewelryClassType>().Length, room.jewelryClasses.Count);
        Assert.Equal([JewelryClassType.EarClip, JewelryClassType.EarCuff, JewelryClassType.EarHanger], Shown(room));
    }

    [Fact]
    public void TheOrnamentWornLastIsTheLevelsOrnament()
    {
        f.Open(1);
        var room = Open();
        Assert.Contains(JewelryClassType.EarStud, Shown(room));
        // 1012 starts locked, so without this step wearing it would be refused and 1011 would stay
        // the level's ornament.
        f.Data.UnlockOrnament(1012);
        OrnamentsManager.OnWearJewelry!(f.Row(1011));
        OrnamentsManager.OnWearJewelry(f.Row(1012));
        Assert.Equal(1012, f.Data.levelInfo.currentOrnament!.ID);
        var cards = room.jewelryClasses.SelectMany(s => s.ornaments).ToList();
        Assert.True(cards.Single(c => c.ornamentInfo!.ID == 1012).usedTip!.ActiveSelf);
        Assert.False(cards.Single(c => c.ornamentInfo!.ID == 1011).usedTip!.ActiveSelf);
    }

    [Fact]
    public void ClosingSlidesThePanelAwayAndBringsBackTheBarWithoutTheDressingRoom()
    {
        f.Open(1);
        // The game frame has to be up before the room opens, because the bar that closing brings
        // back belongs to it.
        UIManager.OnCommandMainUI!(MainInterfaceType.game, true);
        var frame = (Main_GameUI)UIManagerBase.instance!.GetUIBase(MainInterfaceType.game)!;
        var room = Open();
        Assert.True(room.IsShown);
        room.closeBut!.Press();
        // The panel slides out over several frames, so the room counts as hidden only after they
        // have run.
        f.Host.Run(40);
        Assert.False(room.IsShown);
        Assert.True(frame.DownUI!.ActiveSelf);
        Assert.False(frame.makeUpBut!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALockedCardHasNoWearButtonAGreyPictureAndStartsNoDrag()
    {
        f.Open(1);
        var room = Open();
        var pearl = room.jewelryClasses.SelectMany(s => s.ornaments).Single(c => c.ornamentInfo!.ID == 1012);
        Assert.False(pearl.switchBut!.GameObject.ActiveSelf);
        // The field's name misleads: unlockColor is the tint of a picture that is still locked, as
        // 1012 is here.
        Assert.Equal(pearl.unlockColor, pearl.icon!.Color);
        int drags = 0;
        // Assigning replaces the whole delegate, so a long press can reach nothing but this
        // counter.
        WearEarringsUI.OnStartDrag = _ => drags++;
        pearl.showInfoBut!.onLongPress.Invoke();
        Assert.Equal(0, drags);
    }

    [Fact]
    public void InALevelEachDetailOpeningBeforeTheUnlockStepGivesTheGift()
    {
        f.Open(1);
        var room = Open();
        // a runner with nothing stored: the unlock step is not completed
        var runner = new Engine.GameObject(nameof(TutorialGuidanceManager)).AddComponent<TutorialGuidanceManager>();
        // The runner is destroyed even when an assertion fails, so it does not stay behind.
        try
        {
            // From zero, the coins are the gifts alone: one opening for 1011 and one for 1012 make
            // twice TutorialGift.
            f.Data.Coins = 0;
            OrnamentsManager.OnShowOrnamentInfo!(f.Row(1011));
            OrnamentsManager.OnShowOrnamentInfo(f.Row(1012));
            Assert.Equal(2 * OrnamentInfoUI.TutorialGift, f.Data.Coins);
            Assert.True(room.infoUI!.GameObject.ActiveSelf);
        }
        finally { Engine.EngineObject.Destroy(runner.GameObject); }
    }
}
