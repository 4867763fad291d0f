/*
 * Checks whose turn a tool is and when it may be picked up. Service builds a level in Game with
 * tools of given ids and orders and hands the same list to LevelContext, where the turn logic
 * reads it. The unused tools with the lowest order are due; marking one as used, or raising
 * RaiseJudgNextTool, judges again. SceneTool.ControlTool is the shared flag for a tool in the
 * hand, and the tests set it by hand.
 */
using Engine;
using Game.Data;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tests.Play.Level;

public sealed class ToolTurnTests
{
    private sealed class PlainTool : ToolBase;

    /// <summary>
    /// Returns the tools in the order of the entries, so tests address them by index. The caller
    /// must dispose the fixture, which is why each test binds it to a using variable.
    /// </summary>
    private static (LevelFixture f, List<ToolBase> tools) Service(params (int id, int order)[] entries)
    {
        var f = new LevelFixture();
        var tools = new List<ToolBase>();
        foreach (var (id, order) in entries)
        {
            var t = new GameObject("Tool" + id).AddComponent<PlainTool>();
            t.Id = id;
            t.toolInfo = new EarCleaningTool { ID = id, Order = order };
            t.Init();
            tools.Add(t);
        }
        LevelContext.InActiveScene().CurrentServiceTools = () => tools;
        f.Level.gameState = GameState.Game;
        return (f, tools);
    }

    // which tool is tapped, what holds or happened before, expected answer
    [Theory]
    [InlineData("first", true)]
    [InlineData("second", false)]        // not its turn
    [InlineData("first-not-Game", false)]
    [InlineData("first-held", false)]
    [InlineData("first-used", false)]
    [InlineData("first-lock", false)]    // another tool is in the hand
    [InlineData("vibrator-lock", true)]  // the vibrator may join a held tool
    [InlineData("vibrator-used", true)]  // and be used again
    public void Picking_a_tool_up(string tapCase, bool picked)
    {
        var (f, tools) = Service((10101, 1), (10102, 2), (ToolBase.VibratorId, 1));
        using var _ = f;
        LevelContext.InActiveScene().Toast = t => f.Events.Add("Toast");
        var first = tools[0];
        var vibrator = tools[2];
        // The start of the case name chooses the tool and its ending chooses the preparation, so
        // "vibrator-lock" taps the vibrator while the hand is taken. A plain "first" or "second"
        // prepares nothing.
        var tapped = tapCase.StartsWith("second") ? tools[1] : tapCase.StartsWith("vibrator") ? vibrator : first;
        if (tapCase.EndsWith("not-Game")) f.Level.gameState = GameState.Revive;
        if (tapCase.EndsWith("held")) Assert.True(first.SelectThisTool());
        // The hand is marked free first, so a refusal can only come from the tool having been
        // used.
        if (tapCase.EndsWith("used")) { SceneTool.ControlTool = false; tapped.Used = true; }
        if (tapCase.EndsWith("lock")) SceneTool.ControlTool = true;

        Assert.Equal(picked, tapped.SelectThisTool());
        // In the held case the second tap is refused, yet the tool stays selected from the first
        // one.
        Assert.Equal(picked || tapCase.EndsWith("held"), tapped.Selected);
        // Only a tap out of turn tells the player something; the other refusals are silent.
        Assert.Equal(tapCase == "second", f.Events.Contains("Toast"));
    }

    [Fact]
    public void Using_the_last_earlier_tool_makes_the_next_order_due_and_completes_once()
    {
        var (f, tools) = Service((10101, 1), (10102, 2), (10103, 2));
        using var _ = f;
        int completes = 0;
        GameAction.Game_CompleteProject += () => completes++;
        SceneTool.RaiseJudgNextTool();
        // Orders are 1, 2, 2, so only the first tool is due. Once it is used the lowest open order
        // is 2, which makes both others due together; the first keeps its flag.
        Assert.Equal([true, false, false], tools.Select(t => t.isNextTool));
        tools[0].Used = true;
        Assert.Equal([true, true, true], tools.Select(t => t.isNextTool));
        Assert.InRange(tools[1].time, 2f, 3f);
        // Marking the tool as used again must not raise the completion a second time.
        tools[0].Used = true;
        Assert.Equal(1, completes);
        Assert.Equal(1, Prefs.GetInt(ToolBase.FirstUseKey(10101)));
    }

    [Fact]
    public void A_tool_used_while_another_is_in_hand_lets_the_next_be_due_once_that_one_goes_back_unused()
    {
        // Orders need not start at 1 or follow without gaps: 5 is due first, then 6, while the
        // vibrator's 9 comes last.
        var (f, tools) = Service((10208, 5), (10211, 6), (ToolBase.VibratorId, 9));
        using var _ = f;
        SceneTool.RaiseJudgNextTool();
        // the vibrator is in hand when the feather it served is done
        SceneTool.ControlTool = true;
        tools[0].Used = true;
        f.Host.Run(1);
        // The finished tool alone would make order 6 due, but the occupied hand holds that back.
        Assert.False(tools[1].isNextTool);
        // it goes back unused: nothing else is done, yet the stick is now due
        SceneTool.ControlTool = false;
        // No tool is marked as used here, so the turn has to be judged again while the host runs,
        // after the hand became free.
        f.Host.Run(1);
        Assert.True(tools[1].isNextTool);
    }
}
