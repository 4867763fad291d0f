/*
 * Keeps a coin label in step with the coin count in GameGlobalData. OnInit subscribes UpdateCoin
 * to the coin event and OnDestroy removes it; OnReset writes the count at once. On an event,
 * UpdateCoin either writes the new count directly or starts ChangeCoins, which counts up to it
 * frame by frame from current, the last settled figure.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Framework.UI;

namespace Game.Shop.Currency;

/// <summary>The coin widget inside other screens: the coin count, counting up to a new value with a short pop.</summary>
public sealed class CurrencyUI : UIBase
{
    public const int CountFrames = 100;

    public Text? showCurrency;
    public RectTransform? rectTransform;
    public int current;
    public bool isPlayAnim = true;

    private Action? updateLink;

    public override void OnInit()
    {
        base.OnInit();
        rectTransform ??= GameObject.GetComponentInChildren<RectTransform>(true);
        updateLink = UpdateCoin;
        ActionTool.UIAction.A_UpdateCoin += updateLink;
    }

    protected override void OnDestroy() => ActionTool.UIAction.A_UpdateCoin -= updateLink;

    public override void OnReset()
    {
        base.OnReset();
        var data = GameGlobalData.instance;
        if (data is null) return;
        current = data.Coins;
        if (showCurrency is not null) showCurrency.Value = data.CoinsStr;
        Rebuild();
    }

    public void UpdateCoin()
    {
        var data = GameGlobalData.instance;
        if (data is null) return;
        if (!isPlayAnim)
        {
            if (showCurrency is not null) showCurrency.Value = data.CoinsStr;
            Rebuild();
            current = data.Coins;
            return;
        }
        if (!GameObject.ActiveInHierarchy) return;
        // Stops a count still running, since two routines would write the same label in turn. The
        // new one starts from current, which a count changes only when it finishes.
        StopAllRoutines();
        StartRoutine(ChangeCoins());
    }

    private IEnumerator ChangeCoins()
    {
        var data = GameGlobalData.instance;
        if (data is null || showCurrency is null) yield break;
        int end = data.Coins;
        showCurrency.Transform.LocalScale = new System.Numerics.Vector3(1.3f);
        for (int i = 0; i < CountFrames; i++)
        {
            // With current 100 and end 200, i = 50 shows 150 and the last step, i = 99, shows 199;
            // the exact total is written after the loop.
            showCurrency.Value = ((int)(current + (end - current) * (i / (float)CountFrames))).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        showCurrency.Value = data.CoinsStr;
        showCurrency.Transform.LocalScale = System.Numerics.Vector3.One;
        current = data.Coins;
        Rebuild();
    }

    private void Rebuild()
    {
        if (rectTransform.Alive()) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform!);
    }
}
