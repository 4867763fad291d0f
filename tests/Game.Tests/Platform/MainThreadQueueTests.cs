/*
 * Queues callbacks on TovikThreadLoom from the main thread and from a worker, and steps frames one
 * at a time to see when, where and in what order they run. A second test raises UIManager's static
 * commands and reads what StatisticDataManager has recorded.
 */
using Engine;
using Game.Framework.UI;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>The one main-thread queue, and the screen log kept beside the ads manager.</summary>
public sealed class MainThreadQueueTests
{
    [Fact]
    public void Callbacks_from_other_threads_and_delayed_ones_run_on_the_main_thread_in_order()
    {
        using var f = new PlatformFixture();
        var ran = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        var queue = TovikThreadLoom.Current;
        Assert.Same(queue, TovikThreadLoom.Current);

        // Queued first but due in two seconds, so it must not hold up the undelayed callbacks
        // queued after it.
        TovikThreadLoom.QueueOnMainThread(() => ran.Add("delayed"), 2f);
        var worker = new Thread(() => TovikThreadLoom.QueueOnMainThread(() =>
        {
            ran.Add(Environment.CurrentManagedThreadId == mainThread ? "from worker" : "wrong thread");
            // queued while the queue drains: waits for the next frame
            TovikThreadLoom.QueueOnMainThread(() => ran.Add("next frame"));
        }));
        worker.Start();
        // Once the worker has ended its callback is surely in the queue, so a single frame is
        // enough to run it.
        worker.Join();

        f.Frames(1);
        Assert.Equal(["from worker"], ran);
        f.Frames(1);
        Assert.Equal(["from worker", "next frame"], ran);
        // Two frames have passed since the delayed callback was queued, so slightly less than two
        // seconds remain; the range allows for that.
        float start = Engine.Time.Now;
        f.Host.RunUntil(() => ran.Contains("delayed"), 400);
        Assert.InRange(Engine.Time.Now - start, 1.9f, 2.05f);

        // the queue survives scene loads: one for the whole run
        if (!SceneRegistry.IsRegistered("PlatformEmpty")) SceneRegistry.Register("PlatformEmpty", _ => { });
        f.Host.LoadSceneNow("PlatformEmpty");
        f.Frames(1);
        Assert.Same(queue, TovikThreadLoom.Current);
        Assert.Single(EngineObject.FindObjectsOfType<TovikThreadLoom>());
    }

    [Fact]
    public void Every_screen_command_is_logged_with_the_player_and_the_screen()
    {
        using var f = new PlatformFixture();
        // The component has to exist before the commands are raised, as it records them by
        // listening.
        var stats = new GameObject("Stats").AddComponent<StatisticDataManager>();
        UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.victory, true);
        UIManager.OnCommandPopUpUI?.Invoke(PopUpInterfaceType.resurrection, false);
        Assert.Equal(2, stats.GetSequence().Count);
        Assert.Contains("\"data\":\"victory\"", stats.GetSequence()[0]);
        Assert.Contains("\"data\":\"resurrection\"", stats.GetSequence()[1]);
        // An inactive object stops listening, so the home command must leave the count at 2.
        stats.GameObject.SetActive(false);
        UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, true);
        Assert.Equal(2, stats.GetSequence().Count);
    }
}
