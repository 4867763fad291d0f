using Engine.UI;

namespace Game;

/// <summary>The loading animation: fades in to cover, out to reveal.</summary>
public class LoadingItem : AnimatedCutScenesItem
{
    public CanvasGroup? _canvasGroup;

    protected override string CoverState => "FadeIn";
    protected override string RevealState => "FadeOut";

    protected override void Awake()
    {
        m_effectType = EffectType.Loading;
        base.Awake();
        _canvasGroup ??= GetComponentInChildren<CanvasGroup>(true);
    }
}
