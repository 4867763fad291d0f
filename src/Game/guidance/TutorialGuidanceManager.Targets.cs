using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;

namespace Game.Guidance;

/// <summary>Finding a step's widget, and whether a finger can reach it now.</summary>
public sealed partial class TutorialGuidanceManager
{
    /// <summary>Names in a target path down to its screen ("---UI---/MainUI/MainUI_game").</summary>
    public const int ScreenDepth = 3;

    // scratch of one call at a time on its thread (hosts side by side in tests each have theirs)
    [ThreadStatic] private static List<RaycastResult>? hitsScratch;
    private static List<RaycastResult> hits => hitsScratch ??= new List<RaycastResult>();

    /// <summary>
    /// The widget at a path below the root: its first rectangle, itself or below. When its screen
    /// nests the widget deeper than the path says, the last name is searched anywhere in that screen,
    /// the one shown now first (a screen with a list per room shows one of them).
    /// </summary>
    public static RectTransform? GetRectTransform(Transform? root, string? path)
    {
        if (!root || string.IsNullOrEmpty(path)) return null;
        var t = root!.Find(path!);
        if (t is null)
        {
            var parts = path!.Split('/', StringSplitOptions.RemoveEmptyEntries);
            var at = root;
            int depth = 0;
            for (; depth < parts.Length - 1 && at.Find(parts[depth]) is { } next; depth++) at = next;
            // only inside the screen the path names: another screen's widget of that name is not it
            if (depth >= ScreenDepth) t = FindShown(at, parts[^1]) ?? at.FindDeep(parts[^1]);
        }
        return t?.GameObject.GetComponentInChildren<RectTransform>(true);
    }

    private static Transform? FindShown(Transform at, string name)
    {
        foreach (var c in at.Children)
        {
            if (!c.GameObject.ActiveSelf) continue;
            if (c.GameObject.Name == name) return c;
            if (FindShown(c, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Whether a finger can reach the widget now: it is shown (and, a button, can be pressed), and under its middle nothing but the
    /// tutorial's own overlays lies above it (another screen or a fade over it would take the tap).
    /// </summary>
    public static bool Reachable(RectTransform? target)
    {
        if (!target.Alive() || !target!.GameObject.ActiveInHierarchy) return false;
        // a button that cannot be pressed (an upgrade nobody can buy) cannot answer the step either
        if (target.GetComponent<Button>() is { } button && !button.IsInteractable()) return false;
        var ui = UiSystem.Current;
        if (ui is null) return true;
        var centre = OnScreen(RectTransformUtility.ScreenRect(target)).Center;
        ui.RaycastAll(centre, hits);
        int top = TopDrawIndex(ui, target.Transform);
        var overlays = instance?.Transform;
        foreach (var hit in hits)
        {
            var t = hit.GameObject?.Transform;
            if (t is null) continue;
            if (overlays is not null && t.IsChildOf(overlays)) continue;
            if (t.IsChildOf(target.Transform)) return true;
            // hits come topmost first: the first one drawn under the widget leaves it the tap
            // (a widget that draws nothing itself lies on its own parents)
            return top < 0 ? target.Transform.IsChildOf(t) : hit.Depth < top;
        }
        return true;
    }

    /// <summary>The last place in the UI's draw order of the widget or anything under it; -1 when it draws nothing.</summary>
    private static int TopDrawIndex(UiSystem ui, Transform target)
    {
        var order = ui.DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i].Graphic.Transform.IsChildOf(target)) return i;
        return -1;
    }

    /// <summary>The part of a screen rectangle inside the screen (the rectangle itself when none of it is).</summary>
    public static Rect OnScreen(Rect r)
    {
        float x0 = MathF.Max(r.X, 0f), y0 = MathF.Max(r.Y, 0f);
        float x1 = MathF.Min(r.X + r.Width, Screen.Width), y1 = MathF.Min(r.Y + r.Height, Screen.Height);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : r;
    }

    /// <summary>A step that points at, frames or cuts a hole for a widget cannot show without it.</summary>
    public static bool NeedsTarget(TutorialInfo step)
        => !string.IsNullOrEmpty(step.uiPath)
           && (step.resultType == ResultType.AreaBox || (step.resultType == ResultType.ClickButton && (step.isGuide || step.isMask)));
}
