using System.Collections;
using Engine;
using Engine.UI;
using Game.Framework.Localisation;
using Game.Play.Customer;

namespace Game.Play.Hud.Widgets;

/// <summary>
/// The customer's mood bar: eases toward a discomfort value 0..1 and shows the mood's face and word.
/// Shown, hidden and fed only through <see cref="Action_AdditiveGame"/>; every show starts Happy.
/// Hidden while Angry it stays on screen for <see cref="AngryHold"/> seconds, so the player sees why.
/// </summary>
public sealed class AngerBar : MonoBehaviour
{
    public const float AngryHold = 2f;

    // the bar's own state: one bar per level, made with the level's HUD
    public bool IsEnable;

    public Scrollbar? scrollbar;
    /// <summary>The target the bar eases toward.</summary>
    public float value;
    public float speed = 6f;
    public Image? EmojImage;
    public Text? EmojText;
    public List<EmojClass> emojs = new();
    private ExpressionalState expressionalState;
    private Routine? hold;

    public ExpressionalState ExpressionalState
    {
        get => expressionalState;
        set
        {
            if (expressionalState == value) return;
            expressionalState = value;
            var entry = emojs.Find(e => e.state == value);
            if (EmojImage is not null)
            {
                EmojImage.Sprite = entry?.sprite;
                // off and on again restarts the face's pop
                EmojImage.GameObject.SetActive(false);
                EmojImage.GameObject.SetActive(true);
            }
            if (EmojText is not null) EmojText.Value = entry is null ? "" : XLocalization.Get(entry.str);
        }
    }

    protected override void Update()
    {
        if (scrollbar is null) return;
        float shown = scrollbar.Value;
        // within 0.1 the bar rests, so small wobbles of the tool do not make it shiver
        if (MathF.Abs(value - shown) > 0.1f)
            scrollbar.Value = Mathf.Lerp(shown, value, Time.DeltaTime * speed);
    }

    public void SetAngerValue(float v)
    {
        value = v;
        if (v <= 0.4f) ExpressionalState = ExpressionalState.Happy;
        else if (v <= 0.6f) ExpressionalState = ExpressionalState.Unhappy;
        else if (v <= 0.9f) ExpressionalState = ExpressionalState.Huff;
        else if (v <= 1f) ExpressionalState = ExpressionalState.Angry;
    }

    public void SetAngerActive(bool enable)
    {
        IsEnable = enable;
        StopRoutine(hold);
        hold = null;
        // the hold routine needs a live bar; a hidden one has nothing to keep on screen
        if (!enable && expressionalState == ExpressionalState.Angry && GameObject.ActiveInHierarchy)
        {
            hold = StartRoutine(IeHideLater());
            return;
        }
        GameObject.SetActive(enable);
        value = 0f;
        if (scrollbar is not null) scrollbar.Value = 0f;
        ExpressionalState = ExpressionalState.Happy;
    }

    private IEnumerator IeHideLater()
    {
        yield return new WaitForSeconds(AngryHold);
        hold = null;
        if (IsEnable) yield break;
        SetAngerValue(0f);
        if (scrollbar is not null) scrollbar.Value = 0f;
        GameObject.SetActive(false);
    }

    /// <summary>A new level starts with the bar hidden.</summary>
}
