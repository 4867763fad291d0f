/*
 * Checks the keyed instance pool through real engine frames: a request is queued on the factory, a
 * later host step makes or reuses an item, and the callback records it in `served`. Items go back
 * through `DoDestroy` or `StaticPool.Recovery` and wait there before reuse. The pool is static, so
 * it is cleared before and after each test, and log capture starts before the host so that error
 * messages can be checked. Tests read `served` after stepping the host, since nothing arrives
 * inside the request itself.
 */
using Engine;
using Game.Framework.Pool;

namespace Game.Tests.Framework.Pool;

/// <summary>
/// Counts its resets so a test can tell how often the item was handed out. `OnReset` also switches
/// the object back on, undoing the deactivation that `DoDestroy` causes.
/// </summary>
public sealed class PoolItem : MonoObject<PoolItem>
{
    public int resets;
    public override void OnReset() { resets++; GameObject.SetActive(true); }
}

public class PoolTests : IDisposable
{
    private readonly TestFolder data = new("pool");
    private readonly EngineHost host;
    private readonly List<LogEntry> logs;
    private readonly InstancePoolFactory factory;
    /// <summary>
    /// The GUID gives each test instance its own key, so templates and free lists of one test
    /// cannot be met by another.
    /// </summary>
    private readonly string key = "Prefabs/UI/PoolBase/Test" + Guid.NewGuid().ToString("N");

    public PoolTests()
    {
        StaticPool<PoolItem>.Clear();
        logs = Log.StartCapture();
        host = new EngineHost(new EngineOptions { DataDirectory = data });
        factory = new GameObject("Pool").AddComponent<InstancePoolFactory>();
        Resources.RegisterTemplate(key, () => new GameObject("Row").AddComponent<PoolItem>().GameObject);
    }

    public void Dispose()
    {
        // The host goes before the folder it was given as its data directory.
        host.Dispose();
        Log.StopCapture();
        StaticPool<PoolItem>.Clear();
        data.Dispose();
    }

    private readonly List<(long frame, PoolItem item)> served = new();

    /// <summary>
    /// The frame number is stored with the item so that serving order and spacing can be checked
    /// afterwards.
    /// </summary>
    private void Request(string k) => factory.OnCreat<PoolItem>(k, i => { served.Add((Time.FrameCount, i)); i.SetKey(k); i.OnReset(); });

    [Fact]
    public void AKeyHandsOutOneItemPerFrameInRequestOrder()
    {
        var other = key + "b";
        Resources.RegisterTemplate(other, () => new GameObject("Other").AddComponent<PoolItem>().GameObject);
        Request(key);
        Request(key);
        Request(other);
        Assert.Empty(served); // never inside the request

        host.Step();
        long first = served[0].frame;
        // The limit is per key: step one serves the first `key` request and the `other` request,
        // step two the remaining `key` request, making 2 and then 3.
        Assert.Equal(2, served.Count); // one of each key
        host.Step();
        Assert.Equal(3, served.Count);
        Assert.Equal(first + 1, served[2].frame);
        Assert.Equal(3, served.Select(s => s.item).Distinct().Count());
        Assert.All(served, s => Assert.True(s.item.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("Prefabs/UI/PoolBase/X", false)]
    public void ARequestWithoutKeyOrCallbackIsDropped(string? k, bool withBack)
    {
        factory.OnCreat<PoolItem>(k!, withBack ? _ => { } : null!);
        host.Run(3);
        Assert.Empty(factory.events);
    }

    [Fact]
    public void AReturnedItemIsReusedOnlyAfterTheWait()
    {
        Request(key);
        host.Step();
        var first = served[0].item;
        first.DoDestroy();
        Assert.False(first.GameObject.ActiveSelf);

        Request(key); // within the wait: a new copy
        host.Step();
        Assert.NotSame(first, served[1].item);

        // 15 frames are about 0.25 s at 60 frames a second. After the second run both items are
        // past their wait, so the choice between them tests order, not time.
        host.Run(15); // past 0.2 s
        served[1].item.DoDestroy();
        host.Run(15);
        Request(key);
        host.Step();
        Assert.Same(first, served[2].item); // oldest free item first
        Assert.True(first.GameObject.ActiveSelf);
        // One reset per handout by the `Request` callback, and the item was handed out twice.
        Assert.Equal(2, first.resets);
    }

    [Fact]
    public void ReturningTwiceListsTheItemOnce()
    {
        Request(key);
        host.Step();
        var item = served[0].item;
        Assert.True(StaticPool<PoolItem>.Recovery(key, item));
        Assert.False(StaticPool<PoolItem>.Recovery(key, item));
        Assert.Single(StaticPool<PoolItem>.abandons[key]);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndLaterRequestsOfTheKeyAreStillServed()
    {
        var missing = key + "-late";
        Request(missing);
        host.Step();
        Assert.Empty(served);
        Assert.Contains(logs, l => l.Level == LogLevel.Error && l.Message.Contains(missing));

        Resources.RegisterTemplate(missing, () => new GameObject("Late").AddComponent<PoolItem>().GameObject);
        Request(missing);
        host.Step();
        Assert.Single(served);
    }

    [Fact]
    public void ATemplateWithoutTheItemComponentLeavesNoCopyBehind()
    {
        var bare = key + "-bare";
        Resources.RegisterTemplate(bare, () => new GameObject("Bare"));
        Request(bare);
        host.Run(2);
        Assert.Empty(served);
        Assert.Contains(logs, l => l.Level == LogLevel.Error && l.Message.Contains(bare));
        // Searches inactive objects too, so a copy that was merely hidden would still fail the
        // test.
        Assert.Null(GameObject.FindIncludingInactive("Bare"));
    }

    [Fact]
    public void AFreeItemWhoseObjectWasDestroyedIsSkipped()
    {
        Request(key);
        host.Step();
        var gone = served[0].item;
        gone.DoDestroy();
        // Waits first, so that the destroyed object, not the waiting time, is what rules the item
        // out.
        host.Run(15);
        EngineObject.Destroy(gone.GameObject);
        host.Step();

        Request(key);
        host.Step();
        Assert.Equal(2, served.Count);
        Assert.True(served[1].item.Alive());
    }
}
