using Engine;

namespace Game.Framework.Scenes;

/// <summary>
/// Plays the full-screen transitions by type. Requests made before the effects are collected (its first
/// frame) wait and are served then; a screen left covered with nothing under way is revealed again.
/// </summary>
public class CutScenesManager : MonoSingleton<CutScenesManager>
{
    public static Action<EffectType, bool, Action?>? OnShadeIn { get => OnShadeInSlot.Value; set => OnShadeInSlot.Value = value; }
    private static readonly HostLocal<Action<EffectType, bool, Action?>?> OnShadeInSlot = new();
    public static Action<EffectType, bool, float, Action?>? OnDelayedShadeIn { get => OnDelayedShadeInSlot.Value; set => OnDelayedShadeInSlot.Value = value; }
    private static readonly HostLocal<Action<EffectType, bool, float, Action?>?> OnDelayedShadeInSlot = new();

    public CutScenesItemBase[]? cutScenesItems;

    /// <summary>
    /// A transition covers the screen, is still playing or was asked for before the effects were collected
    /// (it plays on their first frame): the player cannot act, so the level's clock holds until it is over.
    /// </summary>
    public static bool ScreenHidden
        => instance is { } m && (m.early.Count > 0 || m.cutScenesItems is { } items
           && Array.Exists(items, i => i.Alive() && i.GameObject.ActiveSelf && (i.Covering || i.Running)));
    /// <summary>Real seconds a cover may stand with nothing under way before it is lifted.</summary>
    public float coverTimeout = 5f;

    private readonly List<(EffectType type, bool inout, float? delayed, Action? back)> early = new();
    private float idleCovered;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        OnShadeIn = ShadeIn;
        OnDelayedShadeIn = ShadeIn;
    }

    protected override void OnDestroy()
    {
        if (!IsSingletonInstance) return;
        if (OnShadeIn == (Action<EffectType, bool, Action?>)ShadeIn) OnShadeIn = null;
        if (OnDelayedShadeIn == (Action<EffectType, bool, float, Action?>)ShadeIn) OnDelayedShadeIn = null;
    }

    protected override void Start()
    {
        cutScenesItems = GetComponentsInChildren<CutScenesItemBase>(true);
        var waiting = early.ToArray();
        early.Clear();
        foreach (var (type, inout, delayed, back) in waiting)
        {
            if (delayed is { } d) ShadeIn(type, inout, d, back);
            else ShadeIn(type, inout, back);
        }
    }

    protected override void Update()
    {
        // a cover whose follow-up never came (a failed callback, a scene that did not load) must not
        // leave the player in front of a blank screen
        var covered = Array.Find(cutScenesItems ?? [], i => i.Alive() && i.Covering && i.GameObject.ActiveSelf && !i.Running);
        if (covered is null) { idleCovered = 0f; return; }
        idleCovered += Time.UnscaledDeltaTime;
        if (idleCovered < coverTimeout) return;
        idleCovered = 0f;
        Log.Warning($"转场遮挡过久，自动揭开 (screen covered too long, revealing): {covered.m_effectType}");
        covered.SetDelayedTime(0f);
        covered.ShadeIn(false, null);
    }

    public CutScenesItemBase? GetCutScenesItem(EffectType type)
    {
        if (cutScenesItems is null) return null;
        foreach (var item in cutScenesItems)
            if (item.Alive() && item.m_effectType == type) return item;
        return null;
    }

    public void ShadeIn(EffectType type, bool inout, Action? back)
    {
        if (cutScenesItems is null) { early.Add((type, inout, null, back)); return; }
        var item = GetCutScenesItem(type);
        if (item is null) return;
        idleCovered = 0f;
        // a delay left by a delayed request that this one cuts off must not slow this one
        item.SetDelayedTime(0f);
        item.ShadeIn(inout, back);
    }

    public void ShadeIn(EffectType type, bool inout, float delayed, Action? back)
    {
        if (cutScenesItems is null) { early.Add((type, inout, delayed, back)); return; }
        var item = GetCutScenesItem(type);
        if (item is null) return;
        idleCovered = 0f;
        item.SetDelayedTime(delayed);
        item.ShadeIn(inout, () =>
        {
            back?.Invoke();
            item.SetDelayedTime(0f);
        });
    }
}
