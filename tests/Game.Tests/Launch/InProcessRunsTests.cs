using System.Runtime;
using EarParlour;
using Game.Tests.Play;
using Game.Play.Customer;

namespace Game.Tests.Launch;

/// <summary>Runs one after another in one process (benches, soaks, tests) must not pile up memory.</summary>
[Collection("Window")]
public sealed class InProcessRunsTests : IDisposable
{
    private readonly TestFolder dir = new("in-process");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_level_played_again_in_the_same_process_keeps_no_more_memory_than_before()
    {
        // the first run fills the caches that live as long as the process
        PlayLevel("a");
        long first = LiveBytes();
        PlayLevel("b");
        PlayLevel("c");
        long third = LiveBytes();

        // each ended level used to stay whole in memory, over 100 MB a time
        Assert.True(third - first < 30L << 20, $"two more levels kept {(third - first) >> 20} MB");
    }

    private void PlayLevel(string name)
    {
        var args = new[] { "--headless", "--scene", "EarCleaning", "--order", "1001", "--autoplay", "--seed", "1", "--data-dir", Path.Combine(dir, name) };
        var (outBefore, errBefore) = (Console.Out, Console.Error);
        var stdout = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(new StringWriter());
        try
        {
            Assert.Equal(0, Program.Main(args));
        }
        finally
        {
            Console.SetOut(outBefore);
            Console.SetError(errBefore);
            CustomerManager.ForcedOrder = null;
        }
        Assert.StartsWith("level_end=Finish", stdout.ToString());
    }

    private static long LiveBytes()
    {
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
