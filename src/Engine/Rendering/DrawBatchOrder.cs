namespace Engine;

/// <summary>
/// An order for a pass's draws in which draws of the same GPU state run back to back, so they go out as
/// one draw call, while the picture stays exactly the same: a draw is only moved ahead of draws whose
/// areas it does not touch (blending of disjoint pixels does not depend on order). Each draw joins the
/// latest earlier run of its state that no draw in between overlaps; otherwise it opens a new run.
/// </summary>
public sealed class DrawBatchOrder
{
    /// <summary>How far back a draw looks for a run to join, and how many single draws it compares on the way.</summary>
    public const int MaxRunsBack = 48, MaxCompares = 256;

    private struct Run
    {
        public int State, First, Last;
        public Rect Area;
    }

    private readonly List<Run> runs = new();
    private int[] next = [];

    /// <summary>Runs in the last order (each is one state).</summary>
    public int RunCount => runs.Count;

    /// <summary>
    /// Fills <paramref name="order"/> with the indices of the draws to issue, in issuing order.
    /// <paramref name="states"/> names each draw's state (equal numbers can share a draw call; a negative
    /// one means the draw shows nothing and is left out); <paramref name="areas"/> is what each draw may
    /// touch, already widened for rounding.
    /// </summary>
    public void Order(ReadOnlySpan<int> states, ReadOnlySpan<Rect> areas, List<int> order)
    {
        if (states.Length != areas.Length) throw new ArgumentException("one area per draw");
        runs.Clear();
        order.Clear();
        if (next.Length < states.Length) next = new int[Math.Max(states.Length, next.Length * 2)];
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i] < 0) continue;
            next[i] = -1;
            int into = -1, compares = 0;
            for (int r = runs.Count - 1; r >= 0 && r >= runs.Count - MaxRunsBack; r--)
            {
                var run = runs[r];
                if (run.State == states[i]) { into = r; break; }
                if (Touches(run, areas[i], areas, ref compares)) break;
            }
            if (into < 0)
            {
                runs.Add(new Run { State = states[i], First = i, Last = i, Area = areas[i] });
                continue;
            }
            var joined = runs[into];
            next[joined.Last] = i;
            joined.Last = i;
            joined.Area = joined.Area.Union(areas[i]);
            runs[into] = joined;
        }
        foreach (var run in runs)
            for (int i = run.First; i >= 0; i = next[i]) order.Add(i);
    }

    /// <summary>Whether any draw of the run overlaps the area; past the compare budget it counts as touching.</summary>
    private bool Touches(in Run run, Rect area, ReadOnlySpan<Rect> areas, ref int compares)
    {
        if (!run.Area.Overlaps(area)) return false;
        for (int j = run.First; j >= 0; j = next[j])
        {
            if (++compares > MaxCompares || areas[j].Overlaps(area)) return true;
        }
        return false;
    }
}
