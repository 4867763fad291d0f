/*
 * Drives the coin layer through its static OnReward and OnSpending hooks, steps the engine by hand
 * and reads the layer's own collections. A requested start waits in creatPos, its coin is in
 * diamonds while it flies, and a landed coin goes to abandoned. Every test calls
 * RewardLayer.Ensure and runs one frame before it uses a hook.
 */
using System.Numerics;
using Engine;
using Game.Shop.Results;

namespace Game.Tests.Shop;

/// <summary>Coin flights: one coin leaves per frame, lands at the counter and is used again.</summary>
public class RewardTests : IDisposable
{
    private readonly ShopFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static int Flying(Reward r) => r.diamonds.Count(d => d.GameObject.ActiveSelf);

    [Fact]
    public void CoinsLeaveOnePerFrameLandAtTheCounterAndAreReused()
    {
        var reward = RewardLayer.Ensure();
        fx.Host.Step();
        var start = new Vector3(540, 300, 0);
        for (int i = 0; i < 3; i++) Reward.OnReward!(start);

        // Three starts are queued, so one frame leaves one coin in flight and two starts waiting.
        fx.Host.Step();
        Assert.Single(reward.diamonds);
        Assert.Equal(2, reward.creatPos.Count);
        var first = reward.diamonds[0];
        // each coin waits a frame and a fiftieth of a second before the next may leave
        fx.Host.Run(8);
        Assert.Equal(3, Flying(reward));

        fx.Host.Run(60);
        Assert.Empty(reward.diamonds);
        Assert.Equal(3, reward.abandoned.Distinct().Count());
        Assert.True(Vector3.Distance(first.Transform.Position, reward.target!.Position) < 0.5f);

        // the next flight takes a landed coin instead of making one
        Reward.OnReward!(start);
        fx.Host.Run(3);
        // Passing true counts inactive coins too, so a fourth coin made for this flight would
        // raise the figure.
        Assert.Equal(3, reward.GetComponentsInChildren<Diamond>(true).Length - 1);
    }

    [Fact]
    public void HidingTheLayerDropsQueuedCoinsAndFreesThoseInFlight()
    {
        var reward = RewardLayer.Ensure();
        fx.Host.Step();
        for (int i = 0; i < 5; i++) Reward.OnReward!(Vector3.Zero);
        fx.Host.Run(2);
        reward.GameObject.SetActive(false);
        Assert.Empty(reward.diamonds);
        Assert.Empty(reward.creatPos);
        Assert.All(reward.abandoned, d => Assert.False(d.GameObject.ActiveSelf));
        // A coin listed twice could later be handed to two flights at once.
        Assert.Equal(reward.abandoned.Count, reward.abandoned.Distinct().Count());

        reward.GameObject.SetActive(true);
        Reward.OnReward!(Vector3.Zero);
        fx.Host.Run(2);
        // One coin, not more: the starts dropped by hiding do not come back when the layer is
        // shown.
        Assert.Single(reward.diamonds);
    }

    [Fact]
    public void SpendingSendsTheCountFromTheCounter()
    {
        var reward = RewardLayer.Ensure();
        fx.Host.Step();
        var card = new Vector3(300, 800, 0);
        Reward.OnSpending!(card, 4);
        fx.Host.Run(2);
        var coin = reward.diamonds[0];
        // Two frames in, the coin is still within 60 units of the counter, so a spending flight
        // starts there and ends at the card.
        Assert.True(Vector3.Distance(coin.Transform.Position, reward.target!.Position) < 60f);
        fx.Host.Run(60);
        Assert.Empty(reward.diamonds);
        Assert.Equal(4, reward.abandoned.Count);
        Assert.True(Vector3.Distance(coin.Transform.Position, card) < 0.5f);
    }
}
