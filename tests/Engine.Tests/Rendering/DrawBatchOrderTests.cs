/*
 * Checks the reordering that groups draws of equal state into runs without changing what ends up
 * on top. The Order helper feeds one state and one area per draw to a new DrawBatchOrder and
 * returns the resulting draw indices with the run count. A randomised test guards the ordering
 * rules, and hand-made layouts pin down how many runs are reached.
 */
using Engine;

namespace Engine.Tests.Rendering;

public sealed class DrawBatchOrderTests
{
    private static List<int> Order(int[] states, Rect[] areas, out int runs)
    {
        var order = new DrawBatchOrder();
        var result = new List<int>();
        order.Order(states, areas, result);
        runs = order.RunCount;
        return result;
    }

    [Fact]
    public void Random_draws_keep_every_overlapping_pair_in_order_and_each_draw_once()
    {
        // The fixed seed gives the same 300 layouts on each run, so a trial number in a failure
        // message can be replayed.
        var rng = new Random(3);
        for (int trial = 0; trial < 300; trial++)
        {
            int n = rng.Next(1, 120);
            var states = new int[n];
            var areas = new Rect[n];
            for (int i = 0; i < n; i++)
            {
                // The upper bound is exclusive, giving states -1 to 3; a draw with a negative
                // state must be left out of the result.
                states[i] = rng.Next(-1, 4);
                areas[i] = new Rect(rng.Next(0, 1000), rng.Next(0, 1000), rng.Next(1, 300), rng.Next(1, 300));
            }
            var order = Order(states, areas, out _);
            // Maps a draw index to its place in the result. The -1 fill marks draws not seen yet,
            // which is how the loop below catches a duplicate.
            var at = new int[n];
            Array.Fill(at, -1);
            for (int k = 0; k < order.Count; k++)
            {
                Assert.Equal(-1, at[order[k]]);
                at[order[k]] = k;
            }
            for (int i = 0; i < n; i++)
            {
                Assert.Equal(states[i] < 0, at[i] < 0);
                if (states[i] < 0) continue;
                // Draws that do not overlap may swap freely; for an overlapping pair the earlier
                // one must stay earlier, or the picture would change.
                for (int j = i + 1; j < n; j++)
                    if (states[j] >= 0 && areas[i].Overlaps(areas[j]))
                        Assert.True(at[i] < at[j], $"trial {trial}: {i} and {j} overlap but were swapped");
            }
        }
    }

    [Theory]
    // rows of a list, each a panel (state 0) under its label (state 1): the panels go together, then the labels
    [InlineData("list rows", 2)]
    // one spot drawn over and over in alternating states: nothing may move
    [InlineData("stacked", 6)]
    // the same state in between another state's draw that overlaps both: no join across it
    [InlineData("bridge", 3)]
    public void Draws_of_a_state_group_only_where_nothing_between_overlaps(string layout, int expectedRuns)
    {
        (int[] states, Rect[] areas) = layout switch
        {
            "list rows" => (Enumerable.Range(0, 20).Select(i => i % 2).ToArray(),
                            Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? new Rect(0, i / 2 * 120, 1000, 110) : new Rect(20, i / 2 * 120 + 20, 400, 60)).ToArray()),
            "stacked" => (Enumerable.Range(0, 6).Select(i => i % 2).ToArray(), Enumerable.Repeat(new Rect(0, 0, 50, 50), 6).ToArray()),
            _ => (new[] { 0, 1, 0 }, new[] { new Rect(0, 0, 100, 10), new Rect(0, 0, 200, 200), new Rect(100, 100, 50, 50) }),
        };
        // In "list rows" a label lies inside its own panel (y 20 to 80 of 110) and rows start 120
        // apart, so later panels can move ahead of earlier labels. In "bridge" the two state 0
        // draws do not touch each other, but the big draw between them covers both and keeps them
        // apart.
        var order = Order(states, areas, out int runs);
        Assert.Equal(expectedRuns, runs);
        Assert.Equal(states.Length, order.Count);
    }
}
