using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>
/// Turns a scroll list into a snapping carousel: the item nearest the scroll position is the current
/// one, shown full size while the others shrink; once the list slows down it snaps onto that item and
/// tells its listeners.
/// </summary>
public class ScrollLocation : MonoBehaviour
{
    /// <summary>Raised while this list moves fast.</summary>
    public Action? OnSwiping;
    /// <summary>The current item, on every scroll change and on every snap (none for an empty list).</summary>
    public static Action<Transform?>? OnSwipingEnd { get => OnSwipingEndSlot.Value; set => OnSwipingEndSlot.Value = value; }
    private static readonly HostLocal<Action<Transform?>?> OnSwipingEndSlot = new();
    /// <summary>Asks every list to snap to an item.</summary>
    public static Action<Transform>? OnForcibleCurrentTran { get => OnForcibleCurrentTranSlot.Value; set => OnForcibleCurrentTranSlot.Value = value; }
    private static readonly HostLocal<Action<Transform>?> OnForcibleCurrentTranSlot = new();

    public bool isLocation = true;
    public bool isZoom = true;
    public float setScale = 0.5f;
    /// <summary>Scroll speed, in the view's velocity units, below which the list snaps.</summary>
    public float speedMin = 70f;

    public Transform? currentTran;
    public Vector2 coordinate = new(1, 1);
    public int index;

    public float _speed;
    public float _childenCount;
    public float _determineSpacing;
    public float _posInterval;

    private ScrollRect? scrollRect;
    private Action<Transform>? forcibleLink;
    private Action<Vector2>? changeLink;

    public ScrollRect? _scrollRect => scrollRect ??= GetComponentInChildren<ScrollRect>(true);
    public RectTransform? _content => _scrollRect?.Content;

    protected override void Awake()
    {
        forcibleLink = ForcibleCurrentTran;
        OnForcibleCurrentTran += forcibleLink;
        changeLink = ValueChange;
        _scrollRect?.OnValueChanged.AddListener(changeLink);
    }

    protected override void OnDestroy()
    {
        OnForcibleCurrentTran -= forcibleLink;
        if (changeLink is not null) scrollRect?.OnValueChanged.RemoveListener(changeLink);
    }

    private bool Horizontal => _scrollRect is { Horizontal: true, Vertical: false };

    private void Measure()
    {
        _childenCount = _content?.Transform.ChildCount ?? 0;
        _determineSpacing = _childenCount > 0 ? 1f / _childenCount : 0f;
        // a single item rests at 0 instead of dividing by zero
        _posInterval = _childenCount > 1 ? 1f / (_childenCount - 1) : 0f;
    }

    public void ValueChange(Vector2 position)
    {
        if (!isLocation) return;
        Measure();
        _speed = GetSpeed();
        currentTran = FindCurrentTran(-1);
        SetZoom();
        OnSwipingEnd?.Invoke(currentTran);
        if (_speed < speedMin) StopMovement();
        else OnSwiping?.Invoke();
        Rebuild();
    }

    /// <summary>The speed along the view's only axis; 0 for a view with both or neither (it snaps every change).</summary>
    public float GetSpeed()
    {
        var view = _scrollRect;
        if (view is null) return 0f;
        if (view.Horizontal && !view.Vertical) return MathF.Abs(view.Velocity.X);
        if (view.Vertical && !view.Horizontal) return MathF.Abs(view.Velocity.Y);
        return 0f;
    }

    public Transform? FindCurrentTran(int set)
    {
        var content = _content;
        if (content is null || content.Transform.ChildCount == 0) return null;
        int n = content.Transform.ChildCount;
        if (set >= 0) index = set;
        else
        {
            var view = _scrollRect!;
            float p = Horizontal ? view.HorizontalNormalizedPosition : view.VerticalNormalizedPosition;
            for (int i = 0; i <= n; i++)
            {
                if (p > (i + 1) / (float)n) continue;
                index = i;
                break;
            }
        }
        if (index >= n) index = n - 1;
        try { return content.Transform.GetChild(index); }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    public void SetZoom()
    {
        if (!isZoom || _content is not { } content) return;
        for (int i = 0; i < content.Transform.ChildCount; i++)
            content.Transform.GetChild(i).LocalScale = new Vector3(i == index ? 1f : setScale);
    }

    public void StopMovement()
    {
        var view = _scrollRect;
        if (view is null) return;
        view.StopMovement();
        if (_content is not { } content || content.Transform.ChildCount == 0) return;
        // the view reports the move itself in its next late update, never from here
        view.NormalizedPosition = CurrentPosition();
        OnSwipingEnd?.Invoke(currentTran);
    }

    public Vector2 CurrentPosition()
    {
        float at = index * _posInterval;
        coordinate = Horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
        return coordinate;
    }

    public void ForcibleCurrentTran(int i)
    {
        Measure();
        currentTran = FindCurrentTran(i);
        if (_scrollRect is { } view) view.NormalizedPosition = CurrentPosition();
        SetZoom();
        Rebuild();
    }

    public void ForcibleCurrentTran(Transform tag)
    {
        Measure();
        int a = -1;
        if (_content is { } content)
            for (int i = 0; i < content.Transform.ChildCount; i++)
                if (content.Transform.GetChild(i) == tag) a = i;
        var found = FindCurrentTran(a);
        if (found is null) return;
        currentTran = found;
        if (_scrollRect is { } view) view.NormalizedPosition = CurrentPosition();
        SetZoom();
        Rebuild();
    }

    private void Rebuild()
    {
        if (_content is { } content) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }
}
