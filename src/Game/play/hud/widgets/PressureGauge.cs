using Engine;
using Engine.UI;
using Game.Framework.TouchInput;

namespace Game.Play.Hud.Widgets;

/// <summary>
/// Hold-to-fill gauge: fills while a finger is down, drains at 40% of that speed when lifted; the
/// value is a success while it lies in the band. The countdown stops while it is shown.
/// </summary>
public sealed class PressureGauge : MonoBehaviour
{
    public const float DrainShare = 0.4f;

    // the gauge's own state: one gauge per level, made with the level's HUD
    public bool IsEnable;
    /// <summary>The value lies in the success band.</summary>
    public bool Suc;

    public Scrollbar? scrollbar;
    public float value;
    public float speed = 0.5f;
    public float sucMinInterval = 0.6f;
    public float sucMaxInterval = 0.8f;

    public void SetGaugeActive(bool enable)
    {
        Suc = false;
        IsEnable = enable;
        GameObject.SetActive(enable);
        AdditiveClock.Pause(enable);
    }

    protected override void Update()
    {
        if (!IsEnable) return;
        if (InputUnified.IsTouching)
        {
            if (value < 1f) value = MathF.Min(1f, value + Time.DeltaTime * speed);
        }
        else if (value > 0f) value = MathF.Max(0f, value - Time.DeltaTime * speed * DrainShare);
        else return;
        if (scrollbar is not null) scrollbar.Value = value;
        JudgResult();
    }

    public void JudgResult() => Suc = sucMinInterval <= value && value <= sucMaxInterval;
}
