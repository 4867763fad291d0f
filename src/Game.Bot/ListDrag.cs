using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Bot;

/// <summary>
/// Scrolls a list the way a finger does: press inside the list, drag a stroke over a few frames, let go.
/// Used to bring a row or card that is out of view into it.
/// </summary>
public sealed class ListDrag
{
    /// <summary>Frames waited after a stroke for the lists to come to rest.</summary>
    public const int SettleFrames = 40;

    /// <summary>The longest stroke, as a share of the list's size: a snapping list must not skip past the row.</summary>
    public const float Stroke = 0.3f;

    private int frame = -1;
    private Vector2 from, to;

    /// <summary>Whether a stroke is running.</summary>
    public bool Busy => frame >= 0;

    /// <summary>
    /// Starts a stroke that moves the lists around the item toward bringing it into view: the outermost
    /// list first (a card whose row is out of the outer list's view is reached by bringing the row in),
    /// then the item's own list.
    /// </summary>
    public void Towards(RectTransform item, RectTransform? fallback)
    {
        if (Busy) return;
        var views = new List<ScrollRect>();
        for (var v = item.GameObject.GetComponentInParent<ScrollRect>(true); v is not null; v = v.Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>(true))
            views.Add(v);
        for (int i = views.Count - 1; i >= 0; i--)
        {
            var v = views[i];
            // what must be in this list's view: the next list inside it, or the item itself
            var inner = i > 0 ? views[i - 1].RectTransform : item;
            var rowRect = RectTransformUtility.ScreenRect(inner);
            var viewRect = RectTransformUtility.ScreenRect(v.RectTransform);
            var delta = Vector2.Zero;
            if (v.Horizontal && (rowRect.Center.X < viewRect.XMin || rowRect.Center.X > viewRect.XMax))
                delta.X = Math.Clamp(viewRect.Center.X - rowRect.Center.X, -viewRect.Width * Stroke, viewRect.Width * Stroke);
            // a row is brought wholly into the list around it, so a press on it lands on it
            bool whole = i > 0 && rowRect.Height < viewRect.Height;
            if (v.Horizontal && whole && (rowRect.XMin < viewRect.XMin || rowRect.XMax > viewRect.XMax))
                delta.X = Math.Clamp(viewRect.Center.X - rowRect.Center.X, -viewRect.Width * Stroke, viewRect.Width * Stroke);
            if (v.Vertical && whole && (rowRect.YMin < viewRect.YMin || rowRect.YMax > viewRect.YMax))
                delta.Y = Math.Clamp(viewRect.Center.Y - rowRect.Center.Y, -viewRect.Height * Stroke, viewRect.Height * Stroke);
            if (v.Vertical && (rowRect.Center.Y < viewRect.YMin || rowRect.Center.Y > viewRect.YMax))
                delta.Y = Math.Clamp(viewRect.Center.Y - rowRect.Center.Y, -viewRect.Height * Stroke, viewRect.Height * Stroke);
            if (delta == Vector2.Zero) continue;
            // pressed where the list shows inside the lists around it
            var at = viewRect.Center;
            if (i + 1 < views.Count)
            {
                var outer = RectTransformUtility.ScreenRect(views[i + 1].RectTransform);
                at = new Vector2(Math.Clamp(at.X, outer.XMin + 10, outer.XMax - 10), Math.Clamp(at.Y, outer.YMin + 10, outer.YMax - 10));
            }
            Start(at - delta / 2, at + delta / 2);
            return;
        }
        if (fallback is not null)
        {
            var r = RectTransformUtility.ScreenRect(fallback);
            Start(r.Center + new Vector2(0, -r.Height * 0.25f), r.Center + new Vector2(0, r.Height * 0.25f));
        }
    }

    public void Start(Vector2 a, Vector2 b)
    {
        from = a;
        to = b;
        frame = 0;
    }

    /// <summary>One frame of the stroke; true while it runs.</summary>
    public bool Step(ScriptedInput finger)
    {
        if (!Busy) return false;
        if (frame == 0) finger.Press(from);
        else if (frame <= ShopBot.DragFrames) finger.MoveTo(Vector2.Lerp(from, to, frame / (float)ShopBot.DragFrames));
        else if (frame <= ShopBot.DragFrames + 2) finger.MoveTo(to);
        else if (frame == ShopBot.DragFrames + 3) finger.Release();
        // the lists glide on and snap after the finger lifts: nothing is tapped until they rest
        else if (frame > ShopBot.DragFrames + 3 + SettleFrames)
        {
            frame = -1;
            return true;
        }
        frame++;
        return true;
    }
}
