namespace EarParlour.Bench;

/// <summary>
/// One run of a built program: the <c>startup NAME=VALUE</c> figures it printed, when (in ms from the
/// bench starting it) each of those lines reached the bench, and how it ended. A run that did not print
/// the line it was waited for, or ended with an error code before it, failed; why is in <see cref="Failure"/>.
/// </summary>
public sealed record ProcessRun(IReadOnlyDictionary<string, double> Figures, IReadOnlyDictionary<string, double> Arrived, int? ExitCode, string? Failure)
{
    public bool Failed => Failure is not null;

    /// <summary>The figure's value as printed, or null.</summary>
    public double? Value(string name) => Figures.TryGetValue(name, out var v) ? v : null;

    /// <summary>When the figure's line reached the bench (ms from starting the process), or null.</summary>
    public double? At(string name) => Arrived.TryGetValue(name, out var v) ? v : null;
}
