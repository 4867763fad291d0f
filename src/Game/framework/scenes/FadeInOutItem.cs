using System.Collections;
using Engine;
using Engine.UI;

namespace Game.Framework.Scenes;

/// <summary>A full-screen fade through a canvas group, with an optional loading image over a held cover.</summary>
public class FadeInOutItem : CutScenesItemBase
{
    // set at construction: an item still hidden has had no creation step, yet must be found by type
    public FadeInOutItem() => m_effectType = EffectType.fade_inout;

    public GameObject? loadImg;
    public CanvasGroup? _canvasGroup;
    public float timing = 0.02f;

    protected override void Awake()
    {
        base.Awake();
        _canvasGroup ??= GetComponentInChildren<CanvasGroup>(true);
    }

    protected override bool HasParts => (_canvasGroup ??= GetComponentInChildren<CanvasGroup>(true)).Alive();

    protected override IEnumerator Effect(bool inout, float delay)
    {
        SetLoadImage(!inout && delay != 0f);
        yield return delay > 0f ? new WaitForSeconds(delay) : null;
        float from = inout ? 0f : 1f, to = inout ? 1f : 0f;
        var step = new WaitForSeconds(cFadeTime * timing);
        for (float i = 0f; i <= 1f; i += timing)
        {
            if (_canvasGroup.Alive()) _canvasGroup!.Alpha = from + (to - from) * i;
            yield return step;
        }
        SetLoadImage(inout && delay != 0f);
    }

    private void SetLoadImage(bool show)
    {
        if (loadImg.Alive()) loadImg!.SetActive(show);
    }
}
