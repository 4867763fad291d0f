/*
 * Shades the screen around one widget and lays a tappable, pulsing frame over it. OnInit puts
 * SetMatteByButton in the static OnMatte slot and hides everything. Raising OnMatte with a widget
 * clears the old state, shows the objects, then measures the widget and lays out frame and
 * rectangles; a null widget only clears and hides. The corners are shared fields, so GetBasePoint
 * must run before SetWhiteFrameTip and SetMatte.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Guidance;

/// <summary>
/// The mask's other form: four shaded rectangles around the target like a pinwheel, and a pulsing
/// white frame on it whose tap completes the step in progress and presses the target. Nothing raises
/// <see cref="OnMatte"/> yet.
/// </summary>
public sealed class SetMask : TutorialUIBase
{
    public static Action<RectTransform?, UiEvent?>? OnMatte { get => OnMatteSlot.Value; set => OnMatteSlot.Value = value; }
    private static readonly HostLocal<Action<RectTransform?, UiEvent?>?> OnMatteSlot = new();

    public Vector2 screenSize;
    public Color maskColor = new(0.16f, 0.09f, 0.07f, 0.66f);
    public Vector2 left_top, left_down, right_top, right_down;
    public RectTransform? left, top, right, down;
    public Button? whiteFrameTip;
    /// <summary>
    /// A factor on the frame's size, not a distance: 1 fits the target, 1.2 makes the frame a fifth
    /// wider and higher about the same centre.
    /// </summary>
    public float offset = 1f;
    private Tween? pulse;

    public override void OnInit()
    {
        base.OnInit();
        OnMatte = SetMatteByButton;
        screenSize = new Vector2(Screen.Width, Screen.Height);
        MatteInit();
        ShowMatte(false);
    }

    public void MatteInit()
    {
        left_top = left_down = right_top = right_down = Vector2.Zero;
        foreach (var r in new[] { left, top, right, down })
            if (r?.GameObject.GetComponent<Image>() is { } img) img.Color = maskColor;
        whiteFrameTip?.OnClick.RemoveAllListeners();
    }

    public void ShowMatte(bool show)
    {
        foreach (var r in new[] { left, top, right, down }) r?.GameObject.SetActive(show);
        if (whiteFrameTip is not null)
        {
            // The pulse loops without end, so it is killed on hiding and before each new one; the
            // scale reset keeps a half-grown frame from being the next pulse's start.
            pulse?.Kill();
            pulse = null;
            whiteFrameTip.Transform.LocalScale = Vector3.One;
            whiteFrameTip.GameObject.SetActive(show);
        }
        GameObject.SetActive(show);
    }

    public void SetMatteByButton(RectTransform? tag, UiEvent? click)
    {
        MatteInit();
        if (tag is null)
        {
            ShowMatte(false);
            return;
        }
        ShowMatte(true);
        GetBasePoint(tag);
        SetWhiteFrameTip(click);
        SetMatte();
    }

    public void GetBasePoint(RectTransform tag)
    {
        TutorialBoxes.Corners(tag, Transform, out left_down, out right_top);
        left_top = new Vector2(left_down.X, right_top.Y);
        right_down = new Vector2(right_top.X, left_down.Y);
    }

    /// <summary>The four rectangles, each from the hole to a screen edge, turning round it.</summary>
    public void SetMatte()
    {
        // Positions count from the centre. On a 1920 x 1080 screen with a hole from (-100, -50) to
        // (100, 50), left runs from (-960, -50) to (-100, 540) and top from (-100, 50) to (960,
        // 540): they touch without overlapping, which would shade twice.
        var half = screenSize / 2f;
        Place(left, new Vector2(-half.X, left_down.Y), new Vector2(left_down.X, half.Y));
        Place(top, new Vector2(left_top.X, left_top.Y), new Vector2(half.X, half.Y));
        Place(right, new Vector2(right_top.X, -half.Y), new Vector2(half.X, right_top.Y));
        Place(down, new Vector2(-half.X, -half.Y), new Vector2(right_down.X, right_down.Y));
    }

    private static void Place(RectTransform? r, Vector2 min, Vector2 max)
    {
        if (r is null) return;
        var c = new Vector2(0.5f, 0.5f);
        // A hole reaching past a screen edge puts max below min; the clamp makes that side empty
        // instead of negative in size.
        r.Set(c, c, c, (min + max) / 2f, Vector2.Max(Vector2.Zero, max - min));
    }

    private void SetWhiteFrameTip(UiEvent? click)
    {
        if (whiteFrameTip is null) return;
        var rt = whiteFrameTip.RectTransform;
        var c = new Vector2(0.5f, 0.5f);
        rt.Set(c, c, c, (left_down + right_top) / 2f, (right_top - left_down) * offset);
        if (whiteFrameTip.GetComponent<Image>() is { } img) img.PixelsPerUnitMultiplier = 2f;
        pulse = whiteFrameTip.Transform.DoScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        whiteFrameTip.OnClick.RemoveAllListeners();
        whiteFrameTip.OnClick.AddListener(() =>
        {
            // Completed before the click runs, so the -1 cannot land on a step that the click
            // itself starts.
            TutorialGuidanceManager.instance?.OnCompleted?.Invoke(-1, true);
            click?.Invoke();
        });
    }
}
