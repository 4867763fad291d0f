using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Finding a step's widget, and whether a finger can reach it now.</summary>
public sealed partial class TutorialGuidanceManager
{
    /// <summary>Names in a target path down to its screen ("---UI---/MainUI/MainUI_game").</summary>
    public const int ScreenDepth = 3;

    private static readonly List<RaycastResult> hits = new();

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
        var overlays = instance?.Transform;
        foreach (var hit in hits)
        {
            var t = hit.GameObject?.Transform;
            if (t is null) continue;
            if (overlays is not null && t.IsChildOf(overlays)) continue;
            if (!DrawnOver(t, target.Transform)) return true;
            // the widget or a part of it takes the tap; anything else drawn over it would
            return t.IsChildOf(target.Transform);
        }
        return true;
    }

    /// <summary>Whether a hit widget is drawn after (over) the target: by its canvas's order, else by hierarchy order.</summary>
    private static bool DrawnOver(Transform hit, Transform target)
    {
        if (hit.IsChildOf(target)) return true;
        if (target.IsChildOf(hit)) return false;
        var a = Sorting(hit);
        var b = Sorting(target);
        if (a != b) return a > b;
        // below their common parent, the later branch draws over the earlier
        var pathA = PathFromRoot(hit);
        var pathB = PathFromRoot(target);
        int i = 0;
        while (i < pathA.Count && i < pathB.Count && ReferenceEquals(pathA[i], pathB[i])) i++;
        if (i >= pathA.Count || i >= pathB.Count) return pathA.Count > pathB.Count;
        if (!ReferenceEquals(pathA[i].Root, pathB[i].Root)) return false;
        return pathA[i].GetSiblingIndex() > pathB[i].GetSiblingIndex();
    }

    private static int Sorting(Transform t)
    {
        for (var c = t.GameObject.GetComponentInParent<Canvas>(); c is not null; c = c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>())
            if (c.OverrideSorting || c.IsRootCanvas) return c.SortingOrder;
        return 0;
    }

    private static List<Transform> PathFromRoot(Transform t)
    {
        var path = new List<Transform>();
        for (var at = t; at is not null; at = at.Parent) path.Add(at);
        path.Reverse();
        return path;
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
