using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Shop.Results;

/// <summary>
/// Coin flights: reward coins fly from where they were earned to the coin counter, spent coins fly out
/// of it. The last one created answers every request. Coins are reused; at most one leaves per frame.
/// </summary>
public class Reward : MonoBehaviour
{
    public static Action<Vector3>? OnReward { get => OnRewardSlot.Value; set => OnRewardSlot.Value = value; }
    private static readonly HostLocal<Action<Vector3>?> OnRewardSlot = new();
    public static Action<Vector3, int>? OnSpending { get => OnSpendingSlot.Value; set => OnSpendingSlot.Value = value; }
    private static readonly HostLocal<Action<Vector3, int>?> OnSpendingSlot = new();

    public Diamond? diamond;
    public Transform? target;
    public List<Diamond> diamonds = new();
    public List<Diamond> abandoned = new();
    public Queue<Vector3> creatPos = new();
    public GameObject? showSpendingEffect;
    /// <summary>Flight time in seconds.</summary>
    public float time = 0.5f;

    private readonly WaitForSeconds wait = new(0.02f);
    private Action<Vector3>? reward;
    private Action<Vector3, int>? spending;

    protected override void Awake()
    {
        OnReward = reward = CreatCoin;
        OnSpending = spending = Spending;
    }

    protected override void OnDestroy()
    {
        if (OnReward == reward) OnReward = null;
        if (OnSpending == spending) OnSpending = null;
    }

    protected override void Start()
    {
        if (!target.Alive()) target = Transform;
    }

    protected override void OnEnable() => StartRoutine(OnCreat());

    protected override void OnDisable()
    {
        foreach (var d in diamonds)
        {
            if (!d.Alive()) continue;
            d.GameObject.SetActive(false);
            if (!abandoned.Contains(d)) abandoned.Add(d);
        }
        foreach (var d in abandoned)
            if (d.Alive()) d.GameObject.SetActive(false);
        diamonds.Clear();
        creatPos.Clear();
        StopAllRoutines();
    }

    public void CreatCoin(Vector3 pos) => creatPos.Enqueue(pos);

    private Vector3 TargetPosition => target.Alive() ? target!.Position : Transform.Position;

    private IEnumerator OnCreat()
    {
        while (true)
        {
            yield return null;
            if (creatPos.Count == 0) continue;
            var coin = TakeCoin();
            if (coin is null) { creatPos.Clear(); continue; }
            coin.Transform.Position = ScreenPoint(creatPos.Dequeue());
            Launch(coin);
            yield return wait;
            Fly(coin, TargetPosition);
        }
    }

    public void Spending(Vector3 moveTag, int number)
    {
        if (showSpendingEffect.Alive())
        {
            var fx = showSpendingEffect!;
            var start = TargetPosition;
            fx.Transform.Position = start;
            fx.SetActive(true);
            fx.Transform.DoLocalMove(fx.Transform.Parent is { } p ? p.InverseTransformPoint(start) + new Vector3(0f, 5f, 0f) : start + new Vector3(0f, 5f, 0f), 2f)
                .OnComplete(() => { if (fx.Alive()) fx.SetActive(false); });
            return;
        }
        if (number > 0 && GameObject.ActiveInHierarchy) StartRoutine(DoMove(moveTag, number));
    }

    private IEnumerator DoMove(Vector3 moveTag, int number)
    {
        var goal = ScreenPoint(moveTag);
        for (int i = 0; i < number; i++)
        {
            yield return null;
            var coin = TakeCoin();
            if (coin is null) yield break;
            coin.Transform.Position = TargetPosition;
            Launch(coin);
            yield return wait;
            Fly(coin, goal);
        }
    }

    /// <summary>
    /// Where a requested position lies on this layer. Screens draw as overlays, so a position taken
    /// from a screen is already a screen point; only a point behind the screens needs the camera.
    /// </summary>
    private static Vector3 ScreenPoint(Vector3 pos) => pos;

    private Diamond? TakeCoin()
    {
        while (abandoned.Count > 0)
        {
            var free = abandoned[0];
            abandoned.RemoveAt(0);
            if (free.Alive()) return free;
        }
        if (!diamond.Alive()) return null;
        var copy = Instantiate(diamond!.GameObject, Transform);
        copy.SetActive(false);
        return copy.GetComponent<Diamond>();
    }

    private void Launch(Diamond coin)
    {
        // a reused coin may still carry the flight it was taken off when the layer was hidden
        Tween.KillTarget(coin.Transform);
        coin.GameObject.SetActive(true);
        coin.Transform.LocalScale = Vector3.One;
        diamonds.Add(coin);
    }

    private void Fly(Diamond coin, Vector3 goal)
    {
        if (!coin.Alive() || !diamonds.Contains(coin)) return;
        coin.Transform.DoMove(goal, time).SetEase(Ease.InQuad).OnComplete(() => Land(coin));
        // a little swell mid-flight so the coin reads as tossed, not slid
        coin.Transform.DoScale(1.25f, time * 0.5f).SetLoops(2, LoopType.Yoyo);
    }

    private void Land(Diamond coin)
    {
        if (!diamonds.Remove(coin) || !coin.Alive()) return;
        coin.GameObject.SetActive(false);
        if (!abandoned.Contains(coin)) abandoned.Add(coin);
    }
}
