using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Localisation;

namespace Game.Guidance;

/// <summary>
/// A text box beside a widget, on the side facing the screen's middle, 50 units clear of it, kept on
/// screen. Placed one frame after showing, once its text has its size. Nothing raises it yet.
/// </summary>
public sealed class TextPromptUI : TutorialUIBase
{
    public const float Gap = 50f;

    public static Action<RectTransform?, string, Vector3>? OnShow { get => OnShowSlot.Value; set => OnShowSlot.Value = value; }
    private static readonly HostLocal<Action<RectTransform?, string, Vector3>?> OnShowSlot = new();

    public Vector2 screenSize;
    public RectTransform? _rect;
    public Text? tips;
    public Vector2 left_top, left_down, right_top, right_down;

    public override void OnInit()
    {
        base.OnInit();
        screenSize = new Vector2(Screen.Width, Screen.Height);
        OnShow = ShowTextPromptUI;
        tips = GetComponentInChildren<Text>(true);
        _rect = GetComponent<RectTransform>();
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => Centre();

    public void ShowTextPromptUI(RectTransform? target, string info, Vector3 offset)
    {
        if (string.IsNullOrEmpty(info) || target is null) return;
        StopAllRoutines();
        if (tips is not null) tips.Value = XLocalization.Get(info).Replace("\\n", "\n");
        GameObject.SetActive(true);
        var screen = RectTransformUtility.ScreenRect(target);
        left_down = screen.Min;
        right_top = screen.Max;
        left_top = new Vector2(left_down.X, right_top.Y);
        right_down = new Vector2(right_top.X, left_down.Y);
        StartRoutine(IeSetRect(screen.Center));
    }

    public override void OnClose()
    {
        base.OnClose();
        if (tips is not null) tips.Value = "";
    }

    private IEnumerator IeSetRect(Vector2 targetCentre)
    {
        yield return null;
        SetRect(targetCentre);
    }

    private void Centre()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is null) return;
        var c = new Vector2(0.5f, 0.5f);
        _rect.Set(c, c, c, _rect.AnchoredPosition, _rect.SizeDelta);
    }

    /// <summary>Places the prompt beside the target box; all in screen units.</summary>
    public void SetRect(Vector2 target)
    {
        if (_rect is null) return;
        var size = _rect.Rect.Size;
        var (pivot, at) = Placement(target, size, left_down, right_top, screenSize);
        // anchored at the screen's lower left, so positions are screen points
        _rect.Set(Vector2.Zero, Vector2.Zero, pivot, at, size);
    }

    /// <summary>The prompt's pivot and where it stands, for a target box (min, max) on a screen of that size.</summary>
    public static (Vector2 pivot, Vector2 at) Placement(Vector2 target, Vector2 size, Vector2 min, Vector2 max, Vector2 screen)
    {
        var mid = screen / 2f;
        Vector2 pivot, at;
        if (target.X == mid.X)
        {
            float shift = size.Y + (max.Y - min.Y);
            pivot = new Vector2(0.5f, 0.5f);
            at = target + new Vector2(0f, target.Y >= mid.Y ? -shift : shift);
            return (pivot, at);
        }
        bool right = target.X > mid.X;
        bool upper = target.Y == mid.Y ? right : target.Y > mid.Y;
        if (right && upper) { pivot = new Vector2(1f, 1f); at = new Vector2(max.X, min.Y - Gap); }
        else if (right) { pivot = new Vector2(1f, 0f); at = new Vector2(max.X, max.Y + Gap); }
        else if (!upper) { pivot = new Vector2(0f, 0f); at = new Vector2(min.X, max.Y + Gap); }
        else { pivot = new Vector2(0f, 1f); at = new Vector2(min.X, min.Y - Gap); }

        // kept on screen, moved by just the overshoot
        if (pivot.X == 1f)
        {
            if (at.X - size.X < 0f) at.X += size.X - at.X;
            else if (at.X > screen.X) at.X = screen.X;
        }
        else
        {
            if (at.X < 0f) at.X = 0f;
            else if (at.X + size.X > screen.X) at.X -= at.X + size.X - screen.X;
        }
        return (pivot, at);
    }
}
