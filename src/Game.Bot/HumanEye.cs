using System.Numerics;
using Engine;
using Game.Play.Tooling;

namespace Game.Bot;

/// <summary>
/// What a person reads off the level's screen: the tools lying in the tray and the one that hops
/// (the tray's hint), where the tutorial's hand points, the pictures of the things to clean. Only
/// from <see cref="ScreenView"/>: a tool is told apart by its picture, never by its own state.
/// </summary>
public sealed class HumanEye
{
    /// <summary>The tray's picture.</summary>
    public const string TrayPicture = "Tray";
    /// <summary>The tutorial's pointing hand; its fingertip is at this share of the picture (from the lower left).</summary>
    public const string HandPicture = "GuideHand";
    public static readonly Vector2 Fingertip = new(0.18f, 0.88f);
    /// <summary>Seconds a hop in the tray (or a hand's stroke) stays in a person's mind.</summary>
    public const float Memory = 3f;
    /// <summary>How near a tool the hand's fingertip must come to point at it, in pixels.</summary>
    public const float PointReach = 60f;

    private readonly Dictionary<ToolBase, (Rect box, float hopAt)> lastBoxes = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Vector2 at, float when)> fingertips = new();
    private Rect lastTray;
    private float trayMovedAt;

    /// <summary>The tray has been on screen and still this long (seconds): the screen has settled.</summary>
    public float TrayStill(float now) => now - trayMovedAt;

    /// <summary>The tray as drawn, or null when it is not on screen.</summary>
    public static Rect? Tray(ScreenView view)
    {
        foreach (var it in view.Pictures(TrayPicture))
            if (it.Bounds.YMax > 0f) return it.Bounds;
        return null;
    }

    /// <summary>The tools seen lying in the tray, with their drawn shapes.</summary>
    public static List<(ToolBase tool, DrawnShape shape)> TrayTools(ScreenView view)
    {
        var list = new List<(ToolBase, DrawnShape)>();
        if (Tray(view) is not { } tray) return list;
        foreach (var tool in EngineObject.FindObjectsOfType<ToolBase>())
        {
            if (!tool.GameObject.ActiveInHierarchy) continue;
            var shape = view.ShapeOf(tool.GameObject, 8f);
            if (shape.IsEmpty || !tray.Overlaps(shape.Bounds) || !DrawnItem.Holds(tray, shape.Middle)) continue;
            list.Add((tool, shape));
        }
        list.Sort((a, b) => a.Item2.Middle.X.CompareTo(b.Item2.Middle.X));
        return list;
    }

    /// <summary>Where the tutorial's hand points now, when it is drawn.</summary>
    public static Vector2? HandTip(ScreenView view)
    {
        foreach (var it in view.Pictures(HandPicture))
        {
            if (it.Source is not { } src || !src.GameObject.ActiveInHierarchy) continue;
            var b = it.Bounds;
            return new Vector2(b.XMin + b.Width * Fingertip.X, b.YMin + b.Height * Fingertip.Y);
        }
        return null;
    }

    /// <summary>Once a frame: notes where the hand's fingertip went and which tray tool hopped.</summary>
    public void Watch(ScreenView view, float now)
    {
        if (HandTip(view) is { } tip) fingertips.Add((tip, now));
        fingertips.RemoveAll(f => now - f.when > 1.5f);
        var tray = Tray(view) ?? default;
        bool trayStill = tray == lastTray;
        if (!trayStill || tray.Width <= 0f) trayMovedAt = now;
        lastTray = tray;
        var seen = new HashSet<ToolBase>(ReferenceEqualityComparer.Instance);
        foreach (var (tool, shape) in TrayTools(view))
        {
            seen.Add(tool);
            var box = shape.Bounds;
            float hopAt = -1f;
            if (lastBoxes.TryGetValue(tool, out var last))
            {
                hopAt = last.hopAt;
                // the tray still and this tool moving or swelling in it: the tray's hint for the tool that is due
                if (trayStill && (MathF.Abs(box.YMin - last.box.YMin) > 4f || MathF.Abs(box.Height - last.box.Height) > 4f)) hopAt = now;
            }
            lastBoxes[tool] = (box, hopAt);
        }
        foreach (var gone in lastBoxes.Keys.Where(t => !seen.Contains(t)).ToList()) lastBoxes.Remove(gone);
    }

    /// <summary>Forgets the hops seen so far (a tool was taken: the next hint is for the next tool).</summary>
    public void Forget()
    {
        foreach (var k in lastBoxes.Keys.ToList()) lastBoxes[k] = (lastBoxes[k].box, -1f);
        fingertips.Clear();
    }

    /// <summary>The tray tool the screen points out now: the one the hand strokes from, else the one that hopped last.</summary>
    public ToolBase? CuedTool(ScreenView view, float now)
    {
        var tools = TrayTools(view);
        foreach (var (at, _) in fingertips)
            foreach (var (tool, shape) in tools)
            {
                var b = shape.Bounds;
                var grown = Rect.MinMax(b.XMin - PointReach, b.YMin - PointReach, b.XMax + PointReach, b.YMax + PointReach);
                if (DrawnItem.Holds(grown, at)) return tool;
            }
        ToolBase? best = null;
        float bestAt = -1f;
        foreach (var (tool, _) in tools)
            if (lastBoxes.TryGetValue(tool, out var s) && s.hopAt >= 0f && now - s.hopAt <= Memory && s.hopAt > bestAt) { best = tool; bestAt = s.hopAt; }
        return best;
    }

    /// <summary>Where the hand's stroke ends in the tray (the middle of its fingertip's places there), when it does.</summary>
    public Vector2? PointInTray(ScreenView view)
    {
        if (Tray(view) is not { } tray) return null;
        var sum = Vector2.Zero;
        int n = 0;
        foreach (var (at, _) in fingertips)
            if (DrawnItem.Holds(tray, at)) { sum += at; n++; }
        return n == 0 ? null : sum / n;
    }

    /// <summary>Whether the hand is shown, pointing somewhere (a tutorial step in the level).</summary>
    public bool HandShown => fingertips.Count > 0;

    /// <summary>The fingertip's places of the last moments.</summary>
    public IEnumerable<Vector2> HandPath => fingertips.Select(f => f.at);
}
