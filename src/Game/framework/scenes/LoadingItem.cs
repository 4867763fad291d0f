using Engine.UI;

namespace Game.Framework.Scenes;

/// <summary>The loading animation: fades in to cover, out to reveal.</summary>
public class LoadingItem : AnimatedCutScenesItem
{
    // set at construction: an item still hidden has had no creation step, yet must be found by type
    public LoadingItem() => m_effectType = EffectType.Loading;

    public CanvasGroup? _canvasGroup;

    protected override string CoverState => "FadeIn";
    protected override string RevealState => "FadeOut";

    protected override void Awake()
    {
        base.Awake();
        _canvasGroup ??= GetComponentInChildren<CanvasGroup>(true);
    }
}
