using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Scrolls a list the way a finger does: press inside the list, drag a stroke over a few frames, let go.
/// Used to bring a row or card that is out of view into it.
/// </summary>
public sealed class ListDrag
{
    private int frame = -1;
    private Vector2 from, to;

    /// <summary>Whether a stroke is running.</summary>
    public bool Busy => frame >= 0;

    /// <summary>Starts a stroke that moves the nearest list around the item toward bringing it into view.</summary>
    public void Towards(RectTransform item, RectTransform? fallback)
    {
        if (Busy) return;
        var view = item.GameObject.GetComponentInParent<ScrollRect>(true);
        // a card whose own row is in view but whose row is out of the outer list's view
        var rowRect = RectTransformUtility.ScreenRect(item);
        for (var v = view; v is not null; v = v.Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>(true))
        {
            var viewRect = RectTransformUtility.ScreenRect(v.RectTransform);
            var delta = Vector2.Zero;
            if (v.Horizontal && (rowRect.Center.X < viewRect.XMin || rowRect.Center.X > viewRect.XMax))
                delta.X = Math.Clamp(viewRect.Center.X - rowRect.Center.X, -viewRect.Width * 0.6f, viewRect.Width * 0.6f);
            if (v.Vertical && (rowRect.Center.Y < viewRect.YMin || rowRect.Center.Y > viewRect.YMax))
                delta.Y = Math.Clamp(viewRect.Center.Y - rowRect.Center.Y, -viewRect.Height * 0.6f, viewRect.Height * 0.6f);
            if (delta == Vector2.Zero) continue;
            Start(viewRect.Center - delta / 2, viewRect.Center + delta / 2);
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
        else
        {
            finger.Release();
            frame = -1;
            return true;
        }
        frame++;
        return true;
    }
}
