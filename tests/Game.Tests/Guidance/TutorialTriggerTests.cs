/*
 * Checks which tutorial step starts when a screen opens or closes. The tests build a
 * GuidanceFixture, set the progress where a case needs it, then raise UIManager's static screen
 * callbacks by hand instead of opening real screens, and read the step on show from the fixture's
 * Shown. Progress has to be set before the callback is raised, because the step is chosen from it.
 * The last two tests let frames pass so that steps complete themselves and the chain moves on.
 */
using Game.Data;
using Game.Framework.UI;
using Game.Guidance;

namespace Game.Tests.Guidance;

public sealed class TutorialTriggerTests
{
    /// <summary>
    /// What Shown reads when no step is on show.
    /// </summary>
    private const int None = 0;

    /// <summary>
    /// With 10001 and 10002 done nothing starts; adding 40001 brings 50001, which comes back until
    /// 50002 is done too. The last two rows leave out 40001 and still get past 60002, so the 60000
    /// steps do not depend on it.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 10001)]
    [InlineData(new[] { 10001 }, 10001)]                                   // 10002 still to come: the welcome again
    [InlineData(new[] { 10001, 10002 }, None)]
    [InlineData(new[] { 10001, 10002, 40001 }, 50001)]
    [InlineData(new[] { 10001, 10002, 40001, 50001 }, 50001)]
    [InlineData(new[] { 10001, 10002, 40001, 50001, 50002 }, None)]
    [InlineData(new[] { 10001, 10002, 40001, 50001, 50002, 50004 }, 60001)]
    [InlineData(new[] { 10001, 10002, 50004, 60001, 60002 }, 60003)]
    [InlineData(new[] { 10001, 10002, 50004, 60001, 60002, 60003, 60004 }, None)]
    public void Opening_home_starts_the_step_the_progress_calls_for(int[] done, int shown)
    {
        using var f = new GuidanceFixture();
        GuidanceFixture.Done(done);
        UIManager.OnCommandMainUI!(MainInterfaceType.home, true);
        Assert.Equal(shown, f.Shown);
    }

    /// <summary>
    /// With nothing done, opening home would show 10001, so the None in the last row comes from
    /// open being false alone.
    /// </summary>
    [Theory]
    [InlineData(MainInterfaceType.victory, new int[0], true, 40001)]
    [InlineData(MainInterfaceType.victory, new[] { 40001 }, true, None)]  // seen once, never again
    [InlineData(MainInterfaceType.victory, new[] { 40001, 30006 }, true, None)]
    [InlineData(MainInterfaceType.home, new int[0], false, None)]         // closing shows nothing
    public void Main_screens(MainInterfaceType type, int[] done, bool open, int shown)
    {
        using var f = new GuidanceFixture();
        GuidanceFixture.Done(done);
        UIManager.OnCommandMainUI!(type, open);
        Assert.Equal(shown, f.Shown);
    }

    [Theory]
    [InlineData(SecondaryInterfaceType.OrderInfo, new int[0], true, 10003)]
    [InlineData(SecondaryInterfaceType.OrderInfo, new[] { 10003 }, true, None)]
    [InlineData(SecondaryInterfaceType.REarrings, new int[0], true, 30002)]
    [InlineData(SecondaryInterfaceType.REarrings, new[] { 30002 }, true, None)]
    [InlineData(SecondaryInterfaceType.Leaderboard, new[] { 60001 }, true, 60002)]
    [InlineData(SecondaryInterfaceType.Leaderboard, new int[0], true, None)]  // 60001 not shown, so not completed here
    [InlineData(SecondaryInterfaceType.userInfo, new int[0], true, 60004)]
    [InlineData(SecondaryInterfaceType.decorationShop, new int[0], true, 50002)]
    [InlineData(SecondaryInterfaceType.decorationShop, new[] { 50002 }, true, None)]
    [InlineData(SecondaryInterfaceType.PriceList, new int[0], true, None)]
    public void Secondary_screens(SecondaryInterfaceType type, int[] done, bool open, int shown)
    {
        using var f = new GuidanceFixture();
        GuidanceFixture.Done(done);
        UIManager.OnCommandSecondaryUI!(type, open);
        Assert.Equal(shown, f.Shown);
    }

    /// <summary>
    /// Here the step is on show but not yet done when its screen opens. For 60001 the ranking first
    /// completes it and then starts 60002, whereas the same screen with nothing on show and nothing
    /// done starts no step.
    /// </summary>
    [Theory]
    [InlineData(60001, SecondaryInterfaceType.Leaderboard, 60002)]  // the ranking opened from its step
    [InlineData(60003, SecondaryInterfaceType.userInfo, 60004)]
    [InlineData(50001, SecondaryInterfaceType.decorationShop, 50002)]
    public void A_screen_completes_the_step_that_led_to_it_and_starts_the_next(int step, SecondaryInterfaceType type, int next)
    {
        using var f = new GuidanceFixture();
        TutorialGuidanceManager.ShowOverScreens(step);
        UIManager.OnCommandSecondaryUI!(type, true);
        Assert.True(TutorialGuidanceManager.IsCompleted(step));
        Assert.Equal(next, f.Shown);
    }

    /// <summary>
    /// No tap is sent and nothing is completed by hand: only passing frames move the welcome on.
    /// </summary>
    [Fact]
    public void The_welcome_goes_on_to_the_start_button_by_itself()
    {
        using var f = new GuidanceFixture();
        UIManager.OnCommandMainUI!(MainInterfaceType.home, true);
        f.Frames(200); // 0.5 s delay and 3 s to complete itself
        Assert.True(TutorialGuidanceManager.IsCompleted(10001));
        Assert.Equal(10002, f.Shown);
    }

    [Fact]
    public void The_decoration_chain_gives_500_coins_before_the_upgrade_step()
    {
        using var f = new GuidanceFixture();
        // The coins live in this component, so it has to exist before the chain reaches the step
        // that pays.
        var data = new Engine.GameObject("GameGlobalData").AddComponent<GameGlobalData>();
        int before = data.Coins;
        UIManager.OnCommandSecondaryUI!(SecondaryInterfaceType.decorationShop, true);
        f.Frames(200); // 50002 completes itself
        Assert.Equal(50003, f.Shown);
        // The gift is tied to completing 50003, not to showing it: the balance is still the old
        // one here and 500 higher after Complete.
        Assert.Equal(before, data.Coins);
        TutorialGuidanceManager.Complete(50003);
        Assert.Equal(50004, f.Shown);
        Assert.Equal(before + 500, data.Coins);
    }
}
