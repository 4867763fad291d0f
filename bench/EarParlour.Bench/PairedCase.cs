namespace EarParlour.Bench;

/// <summary>
/// A figure measured against its anchor run by run: each round adds the subject's run and the anchor's,
/// their ratio when both succeeded, and every failed run (of either) as a failure with its reason.
/// </summary>
public sealed class PairedCase(string name, string anchorName, Goal? goal, string unit = "ms")
{
    private readonly List<double> subject = new(), anchor = new(), ratios = new();
    private readonly Dictionary<string, int> reasons = new();
    private int rounds, failures;

    public string Name => name;

    public void Add(double? s, string? subjectFailure, double? a, string? anchorFailure)
    {
        rounds++;
        if (s is { } sv) subject.Add(sv);
        else Fail("the subject", subjectFailure);
        if (a is { } av) anchor.Add(av);
        else Fail("the anchor", anchorFailure);
        if (s is { } x && a is { } y && y > 0) ratios.Add(x / y);
    }

    private void Fail(string who, string? why)
    {
        failures++;
        string key = $"{who} {why ?? "printed no figure"}";
        reasons[key] = reasons.GetValueOrDefault(key) + 1;
    }

    public BenchRow Row() => new("", name, unit, Spread.Of(subject))
    {
        AnchorName = anchorName,
        Anchor = Spread.Of(anchor),
        Ratio = Spread.Of(ratios),
        Goal = goal,
        Runs = 2 * rounds,
        Failures = failures,
        FailureNote = failures == 0 ? null : string.Join("; ", reasons.Select(r => $"{r.Value}× {r.Key}")),
    };
}
