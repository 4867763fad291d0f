namespace EarParlour.Bench;

/// <summary>
/// One figure of a bench run: what was measured, its anchor measured beside it in the same run and
/// their ratio pair by pair when it has one, its goal, and how many runs failed (crashed or never
/// printed the figure). A failed run is never dropped silently: it counts against the goal.
/// </summary>
public sealed record BenchRow(string Bench, string Name, string Unit, Spread Measured)
{
    public string? AnchorName { get; init; }
    public Spread Anchor { get; init; }
    /// <summary>Subject over anchor, taken pair by pair (or anchor over subject for a lower-bound goal).</summary>
    public Spread Ratio { get; init; }
    public Goal? Goal { get; init; }
    /// <summary>Runs attempted, counting failed ones (0: the figure is not a count of runs).</summary>
    public int Runs { get; init; }
    public int Failures { get; init; }
    public string? FailureNote { get; init; }
    /// <summary>For a goal that is not a bound (a summary line): whether it holds.</summary>
    public bool? GoalMet { get; init; }

    /// <summary>Whether the goal holds: the median within its bound and no failed run; null without a goal.</summary>
    public bool? Met
    {
        get
        {
            if (GoalMet is { } m) return m && Failures == 0;
            if (Goal is null || !Goal.IsBound) return null;
            var on = Goal.OnRatio ? Ratio : Measured;
            return !on.IsEmpty && Goal.Holds(on.Median) && Failures == 0;
        }
    }
}
