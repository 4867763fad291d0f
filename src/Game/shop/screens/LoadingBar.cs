using Engine;
using Engine.UI;

namespace Game.Shop.Screens;

/// <summary>
/// The loading screen's progress mark: the bar fills over the time the scene stays before the
/// login scene takes over, so a first start (with the privacy dialog over it) still shows it moving.
/// </summary>
public sealed class LoadingBar : MonoBehaviour
{
    public Image? Fill;
    private float start = -1f;

    /// <summary>How full the bar is <paramref name="seconds"/> after the scene started: eased, full at the login.</summary>
    public static float Progress(float seconds)
    {
        float t = Math.Clamp(seconds / Loading.LoginDelay, 0f, 1f);
        return 1f - (1f - t) * (1f - t);
    }

    protected override void Update()
    {
        if (Fill is null) return;
        if (start < 0f) start = Time.Now;
        Fill.FillAmount = Progress(Time.Now - start);
    }
}
