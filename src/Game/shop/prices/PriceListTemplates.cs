/*
 * Builds the price list's screen, section and row in code and registers them under the keys by
 * which they are requested. The screen holds only an empty scroll list; PriceListUI fills it with
 * sections, and each PriceListItem fills itself with rows. Sections and rows are built inactive
 * and without texts, which their own components supply after the pool hands them out.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Framework.Widgets;

namespace Game.Shop.Prices;

/// <summary>Templates of the price list: the screen, a class section and a service row (pooled by path).</summary>
public static class PriceListTemplates
{
    public const string SectionPath = "Prefabs/UI/PoolBase/PriceListItem";
    public const string RowPath = "Prefabs/UI/PoolBase/ProjectUIItem";
    public const float Width = 860, RowHeight = 96, TitleHeight = 90;

    /// <summary>
    /// Title, rows and a margin of 20: no rows give 110, four rows give 90 + 384 + 20 = 494.
    /// PriceListItem calls it again after each row, so a change to the row or title height must be
    /// made in the constants.
    /// </summary>
    public static float SectionHeight(int rows) => TitleHeight + rows * RowHeight + 20;

    /// <summary>
    /// Has to run before the price list is opened, since the pool is asked for these same two
    /// paths.
    /// </summary>
    public static void Register()
    {
        ScreenKit.Register(SecondaryInterfaceType.PriceList, BuildScreen);
        Resources.RegisterTemplate(SectionPath, BuildSection);
        Resources.RegisterTemplate(RowPath, BuildRow);
    }

    public static GameObject BuildScreen()
    {
        var ui = ScreenKit.Screen<PriceListUI>("SecondaryUI_PriceList", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(960, 1500));
        ui.parentTran = panel.Transform;
        ScreenKit.Title(panel.Transform, "PriceList");
        ui.closeBut = ScreenArt.IconButton(panel.Transform, "closeBut", ScreenArt.Close, new Vector2(410, 690), 96);
        ui.childParent = ScrollList.Vertical(panel.Transform, "List", new Vector2(0, -60), new Vector2(Width + 20, 1300), out _, 20);
        return ui.GameObject;
    }

    private static GameObject BuildSection()
    {
        var go = new GameObject("PriceListItem");
        var rt = go.AddComponent<RectTransform>();
        // Stays hidden until PriceListItem.OnReset activates it, after the title's class is known.
        go.SetActive(false);
        ScrollList.Size(go, new Vector2(Width, SectionHeight(0)));
        var face = go.AddComponent<Image>();
        face.Sprite = ScreenArt.Get(ScreenArt.Card);
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        var item = go.AddComponent<PriceListItem>();
        var title = new GameObject("typeName", rt.Transform).AddComponent<RectTransform>()
            .Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(-60, 64));
        item.typeName = title.GameObject.AddComponent<Text>();
        item.typeName.FontSize = 46;
        item.typeName.Color = UIArt.Coral;
        item.typeName.Alignment = TextAnchor.MiddleLeft;
        // Starts TitleHeight below the top edge, so the rows begin under the title. It is 40
        // narrower than the section, which matches the 820 that BuildRow gives a row.
        var rows = new GameObject("Rows", rt.Transform).AddComponent<RectTransform>()
            .Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -TitleHeight), new Vector2(-40, 0));
        var layout = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        // The layout only stacks the rows and leaves their heights alone, so each keeps its
        // RowHeight; the fitter below then sizes the container to their sum.
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = false;
        rows.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // PriceListItem parents its rows here; with no container set it would put them directly
        // under the section, outside this layout.
        item.parent = rows;
        return go;
    }

    private static GameObject BuildRow()
    {
        var go = new GameObject("ProjectUIItem");
        go.AddComponent<RectTransform>();
        go.SetActive(false);
        ScrollList.Size(go, new Vector2(Width - 40, RowHeight));
        var row = go.AddComponent<ProjectUIItem>();
        // Name and price start without content; ProjectUIItem.Refresh writes both once the row has
        // its service.
        row.m_name = ScreenArt.Value(go.Transform, "m_name", new Vector2(-120, 0), new Vector2(560, RowHeight), 40, TextAnchor.MiddleLeft, UIArt.Ink);
        ScreenArt.Icon(go.Transform, "Coin", ScreenArt.Coin, new Vector2(200, 0), new Vector2(56, 56));
        row.m_info = ScreenArt.Value(go.Transform, "m_info", new Vector2(310, 0), new Vector2(160, RowHeight), 40, TextAnchor.MiddleRight, UIArt.Hex(0xC07A2A));
        return go;
    }
}
