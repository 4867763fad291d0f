using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Shop.Results;

/// <summary>
/// The layer the coin flights draw on: above the screens, below the toasts, alive for the whole run
/// so coins still fly while the screen that sent them fades away. Its target is where the coin
/// counter sits at the top left; a coin widget may point it at itself.
/// </summary>
public static class RewardLayer
{
    public const int Sorting = 30;
    /// <summary>The coin counter's place from the screen's top-left corner, in canvas pixels.</summary>
    public static readonly Vector2 CounterOffset = new(180, -90);

    public static Reward Ensure()
    {
        if (EngineObject.FindObjectOfType<Reward>(true) is { } existing) return existing;
        var go = new GameObject("Reward");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = Sorting;

        var coin = new GameObject("Coin", go.Transform);
        coin.AddComponent<RectTransform>().SizeDelta = new Vector2(84, 84);
        var img = coin.AddComponent<Image>();
        img.Sprite = ResultArt.Get(ResultArt.Coin);
        img.RaycastTarget = false;
        coin.SetActive(false);

        var target = new GameObject("CoinTarget", go.Transform);
        var corner = new Vector2(0f, 1f);
        target.AddComponent<RectTransform>().Set(corner, corner, new Vector2(0.5f, 0.5f), CounterOffset, new Vector2(84, 84));

        var reward = go.AddComponent<Reward>();
        reward.diamond = coin.AddComponent<Diamond>();
        reward.target = target.Transform;
        EngineObject.DontDestroyOnLoad(go);
        go.SetActive(true);
        return reward;
    }
}
