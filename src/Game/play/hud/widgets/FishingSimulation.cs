using System.Collections;
using Engine;
using Engine.UI;
using Game.Framework.TouchInput;

namespace Game.Play.Hud.Widgets;

/// <summary>
/// A bar that swings between 0 and 1 (a second each way) until the finger is lifted; lifted in the
/// band it is a success and the bar goes a second later, outside it swings on. The countdown stops
/// while it is shown.
/// </summary>
public sealed class FishingSimulation : MonoBehaviour
{
    // the bar's own state: one bar per level, made with the level's HUD
    public bool IsEnable;
    public float value;
    public bool Suc;

    public Scrollbar? scrollbar;
    public float sucMinInterval = 0.4f;
    public float sucMaxInterval = 0.6f;
    /// <summary>The value is rising.</summary>
    public bool add = true;

    public void SetFishingActive(bool enable)
    {
        AdditiveClock.Pause(enable);
        Suc = false;
        IsEnable = enable;
        GameObject.SetActive(enable);
    }

    protected override void Update()
    {
        if (!IsEnable) return;
        if (add)
        {
            value += Time.DeltaTime;
            if (value >= 1f) { value = 1f; add = false; }
        }
        else
        {
            value -= Time.DeltaTime;
            if (value <= 0f) { value = 0f; add = true; }
        }
        if (scrollbar is not null) scrollbar.Value = value;
        if (!InputUnified.GetMouseUp) return;
        IsEnable = false;
        StartRoutine(IeJudge());
    }

    private IEnumerator IeJudge()
    {
        Suc = sucMinInterval <= value && value <= sucMaxInterval;
        if (!Suc)
        {
            IsEnable = true;
            yield break;
        }
        yield return new WaitForSeconds(1f);
        SetFishingActive(false);
    }
}
