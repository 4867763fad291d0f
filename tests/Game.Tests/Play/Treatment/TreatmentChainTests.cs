/*
 * Pins down TreatmentChain, the rules that decide which pustule and acne states a tool accepts and
 * where the spots go next. Takes is checked for every state against two tables. PustulesAfter and
 * AcnesAfter are checked for a tool that is used up, given the other tools present, and Worked for
 * a single spot at the end of smearing. No level or engine is needed: the calls take plain ids,
 * states and a lookup built by Has. A null result means no change and is written "-" in the data.
 */
using Game.Play.Dirt;
using Game.Tools.Treatment;

namespace Game.Tests.Play.Treatment;

public sealed class TreatmentChainTests
{
    // every treatment tool and the states it takes; every other state is passed over
    private static readonly (int tool, PustuleState[] takes)[] PustuleTable =
    [
        (10101, [PustuleState.Idle]),
        (10102, [PustuleState.Idle, PustuleState.Open]),
        (10103, [PustuleState.Puncture]),
        (10104, [PustuleState.Extrusion]),
        (10105, []),
        (10110, [PustuleState.Clean, PustuleState.Treatment]),
    ];

    /// <summary>
    /// An empty row means that Takes refuses every state, not that the tool does nothing: 10108 has
    /// none here, yet Worked moves a spot from Clean to Apply with it.
    /// </summary>
    private static readonly (int tool, AcneState[] takes)[] AcneTable =
    [
        (10106, [AcneState.Idle]),
        (10107, [AcneState.Extrusion]),
        (10108, []),
        (10109, []),
        (10110, [AcneState.Clean, AcneState.disinfect]),
    ];

    /// <summary>
    /// Pairs each row with every value of the enum, so a state added later is expected to be
    /// refused until a row lists it.
    /// </summary>
    public static IEnumerable<object[]> PustuleCases() =>
        from row in PustuleTable
        from s in Enum.GetValues<PustuleState>()
        select new object[] { row.tool, s, row.takes.Contains(s) };

    /// <summary>
    /// 10110 appears in both tables; the type of the state picks the overload of Takes that is
    /// called.
    /// </summary>
    public static IEnumerable<object[]> AcneCases() =>
        from row in AcneTable
        from s in Enum.GetValues<AcneState>()
        select new object[] { row.tool, s, row.takes.Contains(s) };

    [Theory]
    [MemberData(nameof(PustuleCases))]
    public void Each_tool_takes_pustules_only_in_its_entry_states(int tool, PustuleState state, bool takes)
        => Assert.Equal(takes, TreatmentChain.Takes(tool, state));

    [Theory]
    [MemberData(nameof(AcneCases))]
    public void Each_tool_takes_acne_spots_only_in_its_entry_states(int tool, AcneState state, bool takes)
        => Assert.Equal(takes, TreatmentChain.Takes(tool, state));

    // tool used up, the other tools of the service, where the pustules go ("-": left as they are)
    [Theory]
    [InlineData(10101, "10102,10103,10104,10105,10110", "-")]
    [InlineData(10102, "10103,10110", "-")]
    [InlineData(10103, "10104,10105,10110", "-")]
    [InlineData(10103, "10105,10110", "Clean")]
    [InlineData(10103, "10110", "Treatment")]
    [InlineData(10103, "", "Complete")]
    [InlineData(10104, "10105,10110", "Clean")]
    [InlineData(10104, "10110", "Treatment")]
    [InlineData(10104, "", "Complete")]
    [InlineData(10105, "10110", "-")]
    [InlineData(10105, "", "Complete")]
    [InlineData(10109, "", "Complete")]
    [InlineData(10109, "10110", "-")]
    [InlineData(10110, "", "-")]
    public void A_used_up_tool_hands_the_pustules_to_the_next_tool_present(int tool, string others, string expected)
    {
        // Holds only the other tools, not the one used up. For 10103 with "10105,10110" there is
        // no 10104, so the pustules skip Extrusion and go to Clean, and with 10110 alone to
        // Treatment.
        var has = Has(others);
        // The result is compared by the enum member's name, so the expected text must match its
        // spelling and case.
        Assert.Equal(expected, TreatmentChain.PustulesAfter(tool, has)?.ToString() ?? "-");
    }

    /// <summary>
    /// The fewer tools remain, the further the spots jump: after 10106 they go to Clean if 10108 is
    /// next, Apply for 10109, disinfect for 10110 and complete when none is left. While 10107 is
    /// present they stay as they are.
    /// </summary>
    [Theory]
    [InlineData(10106, "10107,10108,10109,10110", "-")]
    [InlineData(10106, "10108,10109,10110", "Clean")]
    [InlineData(10106, "10109,10110", "Apply")]
    [InlineData(10106, "10110", "disinfect")]
    [InlineData(10106, "", "complete")]
    [InlineData(10107, "10108,10109", "Clean")]
    [InlineData(10107, "10109", "Apply")]
    [InlineData(10107, "10110", "disinfect")]
    [InlineData(10107, "", "complete")]
    [InlineData(10108, "10109,10110", "Apply")]
    [InlineData(10108, "10110", "disinfect")]
    [InlineData(10108, "", "complete")]
    [InlineData(10109, "10110", "-")]
    [InlineData(10109, "", "complete")]
    [InlineData(10105, "", "-")]
    public void A_used_up_tool_hands_the_acne_spots_to_the_next_tool_present(int tool, string others, string expected)
    {
        var has = Has(others);
        Assert.Equal(expected, TreatmentChain.AcnesAfter(tool, has)?.ToString() ?? "-");
    }

    // the smearing tools advance only what they take at the end of their smearing
    [Theory]
    [InlineData(10105, PustuleState.Clean, "Treatment")]
    [InlineData(10105, PustuleState.Extrusion, "-")]
    [InlineData(10110, PustuleState.Treatment, "Complete")]
    public void A_worked_pustule_moves_one_step(int tool, PustuleState from, string expected)
        => Assert.Equal(expected, TreatmentChain.Worked(tool, from)?.ToString() ?? "-");

    /// <summary>
    /// Together the steps run Clean, Apply, disinfect, complete, one tool for each. A spot in a
    /// state the tool does not work, such as Extrusion for 10108, gives null and stays put.
    /// </summary>
    [Theory]
    [InlineData(10108, AcneState.Clean, "Apply")]
    [InlineData(10108, AcneState.Extrusion, "-")]
    [InlineData(10109, AcneState.Apply, "disinfect")]
    [InlineData(10109, AcneState.Clean, "-")]
    [InlineData(10110, AcneState.disinfect, "complete")]
    public void A_worked_spot_moves_one_step(int tool, AcneState from, string expected)
        => Assert.Equal(expected, TreatmentChain.Worked(tool, from)?.ToString() ?? "-");

    private static Func<int, bool> Has(string ids)
    {
        // Dropping empty entries turns "" into an empty set, the case of no other tool; without it
        // int.Parse would throw on the empty text.
        var set = ids.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        return set.Contains;
    }
}
