using System.Collections;
using Engine;
using Engine.UI;

namespace Game.Framework.Scenes;

/// <summary>A full-screen wipe through an image's fill, in a random direction each time.</summary>
public class FilledItem : CutScenesItemBase
{
    // set at construction: an item still hidden has had no creation step, yet must be found by type
    public FilledItem() => m_effectType = EffectType.Filled;

    public Image? _image;
    public float timing = 0.02f;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;

    protected override void Awake()
    {
        base.Awake();
        _image ??= GetComponent<Image>();
        if (_image.Alive())
        {
            _image!.Type = ImageType.Filled;
            _image.FillMethod = fillMethod;
            _image.FillOrigin = fillOrigin;
            _image.FillAmount = 0f;
        }
    }

    protected override bool HasParts => (_image ??= GetComponent<Image>()).Alive();

    protected override IEnumerator Effect(bool inout, float delay)
    {
        _image!.FillMethod = (FillMethod)Rng.Range(0, 5);
        _image.FillOrigin = Rng.Range(0, 2);
        yield return delay > 0f ? new WaitForSeconds(delay) : null;
        float from = inout ? 0f : 1f, to = inout ? 1f : 0f;
        var step = new WaitForSeconds(cFadeTime * timing);
        for (float i = 0f; i <= 1f; i += timing)
        {
            if (_image.Alive()) _image.FillAmount = from + (to - from) * i;
            yield return step;
        }
    }
}
