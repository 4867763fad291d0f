/*
 * Assembles a scroll view in code: View makes the clipped, draggable frame, and Vertical or
 * Horizontal adds a content object that lays out its children and grows with them. Callers parent
 * rows to the returned content and use the view handed out beside it. Rows keep their own
 * dimensions because the layout groups do not control them, so each row should go through Size.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Framework.Widgets;

/// <summary>Builds the clipped, nesting scroll lists of the shop's screens; the content is where rows go.</summary>
public static class ScrollList
{
    public static RectTransform Vertical(Transform parent, string name, Vector2 position, Vector2 size, out CustomScrollRect view, float spacing = 16f)
    {
        view = View(parent, name, position, size, horizontal: false);
        // Anchored across the top edge with its pivot there, so the content grows downwards as
        // rows are added.
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>()
            .Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(0, 0, 8, 8);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        // Without the fitter the content would stay at zero height and have nothing to scroll.
        // Three rows 100 high with spacing 16 make 8 + 300 + 32 + 8 = 348.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.Content = content;
        return content;
    }

    public static RectTransform Horizontal(Transform parent, string name, Vector2 position, Vector2 size, out CustomScrollRect view, float spacing = 16f)
    {
        view = View(parent, name, position, size, horizontal: true);
        // Anchored along the left edge with its pivot there, so the content grows to the right.
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>()
            .Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = new RectOffset(12, 12, 0, 0);
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        view.Content = content;
        return content;
    }

    /// <summary>
    /// Exactly one axis is enabled. The caller must still assign Content, since the view has
    /// nothing to move until then.
    /// </summary>
    private static CustomScrollRect View(Transform parent, string name, Vector2 position, Vector2 size, bool horizontal)
    {
        var rt = ScreenKit.Rect(parent, name, position, size);
        // an almost clear face so a drag anywhere in the view grabs the list
        var face = rt.GameObject.AddComponent<Image>();
        face.Color = new Color(1f, 1f, 1f, 0.01f);
        rt.GameObject.AddComponent<RectMask>();
        var view = rt.GameObject.AddComponent<CustomScrollRect>();
        view.Horizontal = horizontal;
        view.Vertical = !horizontal;
        view.MovementType = MovementType.Elastic;
        return view;
    }

    /// <summary>Gives a pooled row its size inside a layout list.</summary>
    public static void Size(GameObject row, Vector2 size)
    {
        // The size is set twice: SizeDelta shapes the row itself, as the group leaves it alone,
        // and the LayoutElement reports the preferred size. An existing element is reused, so a
        // pooled row does not gather more of them.
        var rt = row.GetComponent<RectTransform>();
        if (rt is not null) rt.SizeDelta = size;
        var element = row.GetComponent<LayoutElement>() ?? row.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
    }
}
