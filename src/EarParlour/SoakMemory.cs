using System.Globalization;

namespace EarParlour;

/// <summary>
/// The soak's memory figures: resident memory after each level, and the slope of a straight line fitted
/// to it once start-up has settled (after level 100, or over the second half of a shorter soak), so a
/// leak shows as kilobytes per level apart from the process's growth while its caches fill.
/// </summary>
public sealed class SoakMemory
{
    /// <summary>Levels after which the slope is fitted, when the soak is at least twice as long.</summary>
    public const int SettledAfter = 100;

    private readonly List<double> residentMb = [];

    public void AfterLevel(double mb) => residentMb.Add(mb);

    /// <summary>The level after which the fit starts: 100, or half the levels for a soak under 200.</summary>
    public static int FitFrom(int levels) => Math.Min(SettledAfter, levels / 2);

    /// <summary>Least-squares growth of resident memory per level over the fitted levels, in KB; 0 with fewer than two.</summary>
    public double SlopeKbPerLevel()
    {
        int from = FitFrom(residentMb.Count);
        int n = residentMb.Count - from;
        if (n < 2) return 0;
        double meanX = (from + residentMb.Count - 1) / 2.0, meanY = 0;
        for (int i = from; i < residentMb.Count; i++) meanY += residentMb[i];
        meanY /= n;
        double sxy = 0, sxx = 0;
        for (int i = from; i < residentMb.Count; i++)
        {
            sxy += (i - meanX) * (residentMb[i] - meanY);
            sxx += (i - meanX) * (i - meanX);
        }
        return sxy / sxx * 1024.0;
    }

    public string Line(double peakMb)
        => string.Create(CultureInfo.InvariantCulture, $"soak memory peak_mb={peakMb:0} slope_kb_per_level={SlopeKbPerLevel():0.0}");
}
