/*
 * Checks where row, column and grid groups put their children, and how ContentSizeFitter and Text
 * respond to the sizes they are given. Container builds a box with children, a test adds and
 * configures a group, and layout then runs either at once through LayoutRebuilder or in a frame
 * through the host's Step. Rects turns the result into strings in the box's own space for
 * comparison. The frame-based tests also cover when a layout is redone and when it is left alone.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>A 300 x 200 container (local rect -150..150, -100..100) with children of given preferred sizes.</summary>
    private static (RectTransform box, List<RectTransform> kids) Container(UiFixture f, int count, float prefW = 50, float prefH = 40)
    {
        // The centre of the box is the local origin, which is why the expected coordinates run
        // from negative to positive.
        var box = UiFixture.Box("box", f.Root.Transform, 540, 960, 300, 200);
        var kids = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var k = new GameObject("c" + i, box.Transform).AddComponent<RectTransform>();
            // The size is written both here and as the preferred size, so a group that does not
            // control child sizes still finds 50 x 40 children.
            k.SizeDelta = new Vector2(prefW, prefH);
            var le = k.GameObject.AddComponent<LayoutElement>();
            le.PreferredWidth = prefW;
            le.PreferredHeight = prefH;
            kids.Add(k);
        }
        return (box, kids);
    }

    /// <summary>Child rectangles in the container's space, as "x,y,w,h" with y the bottom edge.</summary>
    private static string[] Rects(List<RectTransform> kids)
        => kids.Select(k =>
        {
            // Rect is relative to the child's own pivot, so adding the local position moves it
            // into the container's space.
            var r = k.Rect; var p = k.Transform.LocalPosition;
            return $"{r.XMin + p.X:0.#},{r.YMin + p.Y:0.#},{r.Width:0.#},{r.Height:0.#}";
        }).ToArray();

    /// <summary>
    /// Expected values follow from the inner area of 280 x 180. Expanded row: (280 - 2 * 5) / 3 =
    /// 90 per child, which relies on size control and expansion being on by default. Centred row: 3
    /// * 50 + 2 * 5 = 160, so it starts at -80. Right-aligned column: 140 - 50 = 90, stepping down
    /// by 40 + 5. Reversed column: the first child takes the bottom place at -90 and the others
    /// stack above it.
    /// </summary>
    public static TheoryData<string, Action<HorizontalOrVerticalLayoutGroup>, bool, string[]> LineCases => new()
    {
        // padding 10 all round, spacing 5; the container's top-left is (-150, 100)
        { "row, sized, not expanded", g => { g.ChildForceExpandWidth = false; g.ChildForceExpandHeight = false; }, false,
            ["-140,50,50,40", "-85,50,50,40", "-30,50,50,40"] },
        { "row, expanded to fill", g => { }, false,
            ["-140,-90,90,180", "-45,-90,90,180", "50,-90,90,180"] },
        { "row, centred, not sized", g => { g.ChildControlWidth = g.ChildControlHeight = false; g.ChildForceExpandWidth = g.ChildForceExpandHeight = false; g.ChildAlignment = TextAnchor.MiddleCenter; }, false,
            ["-80,-20,50,40", "-25,-20,50,40", "30,-20,50,40"] },
        { "column from the top, right-aligned", g => { g.ChildForceExpandWidth = false; g.ChildForceExpandHeight = false; g.ChildAlignment = TextAnchor.UpperRight; }, true,
            ["90,50,50,40", "90,5,50,40", "90,-40,50,40"] },
        { "column, reversed, lower-left", g => { g.ChildForceExpandWidth = false; g.ChildForceExpandHeight = false; g.ChildAlignment = TextAnchor.LowerLeft; g.ReverseArrangement = true; }, true,
            ["-140,-90,50,40", "-140,-45,50,40", "-140,0,50,40"] },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Rows_and_columns_place_children(string _, Action<HorizontalOrVerticalLayoutGroup> setup, bool vertical, string[] expected)
    {
        using var f = new UiFixture();
        var (box, kids) = Container(f, 3);
        HorizontalOrVerticalLayoutGroup g = vertical ? box.GameObject.AddComponent<VerticalLayoutGroup>() : box.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.Padding = new RectOffset(10, 10, 10, 10);
        g.Spacing = 5;
        // Runs after the shared padding and spacing and before the rebuild, so the case's settings
        // are in force when children are placed.
        setup(g);
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        Assert.Equal(expected, Rects(kids));
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, new[] { "-150,40,60,60", "-80,40,60,60", "-10,40,60,60", "60,40,60,60", "-150,-30,60,60" })]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, new[] { "-150,40,60,60", "-150,-30,60,60", "-80,40,60,60", "-80,-30,60,60", "-10,40,60,60" })]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, new[] { "60,-30,60,60", "-10,-30,60,60", "-80,-30,60,60", "-150,-30,60,60", "60,40,60,60" })]
    public void A_grid_fills_cells_from_its_corner(GridCorner corner, GridAxis axis, string[] expected)
    {
        using var f = new UiFixture();
        var (box, kids) = Container(f, 5);
        var g = box.GameObject.AddComponent<GridLayoutGroup>();
        // The cell size replaces the children's preferred 50 x 40, and with the spacing it gives a
        // step of 70 between cells.
        g.CellSize = new Vector2(60, 60);
        g.Spacing = new Vector2(10, 10);
        g.StartCorner = corner;
        g.StartAxis = axis;
        g.Constraint = axis == GridAxis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        // Four columns send the fifth child to a second row, and two rows send the third child to
        // a second column.
        g.ConstraintCount = axis == GridAxis.Horizontal ? 4 : 2;
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        // The start corner belongs to the block of cells, not to the container. Four columns take
        // 270 of the 300 units and the block stays at the upper left, so LowerRight begins at x =
        // -150 + 3 * 70 = 60 and y = 100 - 130 = -30.
        Assert.Equal(expected, Rects(kids));
    }

    [Fact]
    public void A_fitter_grows_a_list_content_with_its_rows_every_frame()
    {
        using var f = new UiFixture();
        var (box, kids) = Container(f, 4);
        var g = box.GameObject.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 10;
        g.ChildForceExpandHeight = false;
        box.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // No rebuild is requested here: stepping a frame has to lay out the group and fit the box.
        f.Host.Step();
        Assert.Equal(4 * 40 + 3 * 10, box.Size.Y, 2);

        kids[3].GameObject.SetActive(false);
        var extra = new GameObject("late", box.Transform).AddComponent<RectTransform>();
        extra.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100;
        f.Host.Step();
        // The inactive child gives up both its height and its gap, so four rows and three gaps
        // remain: 120 + 100 + 30 = 250.
        Assert.Equal(3 * 40 + 100 + 3 * 10, box.Size.Y, 2);
        Assert.Equal(300, extra.Size.X, 2); // width controlled and expanded
    }

    [Fact]
    public void A_stable_group_leaves_an_animated_child_alone_until_the_layout_changes()
    {
        using var f = new UiFixture();
        var (box, kids) = Container(f, 3);
        box.GameObject.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
        f.Host.Step();
        // Taken after the first layout, as the reference for both later comparisons.
        var placed = kids[1].AnchoredPosition;
        kids[1].Transform.LocalPosition += new System.Numerics.Vector3(0, 30, 0); // a bounce
        f.Host.Run(2);
        // Moving a child does not count as a layout change, so two more frames must not pull it
        // back.
        Assert.Equal(placed.Y + 30, kids[1].AnchoredPosition.Y, 2);

        kids[0].GetComponent<LayoutElement>()!.PreferredWidth = 80;
        f.Host.Step();
        // A changed preferred width triggers a new layout, which drops the bounce and moves this
        // child right by 80 - 50 = 30.
        Assert.Equal(placed.Y, kids[1].AnchoredPosition.Y, 2);
        Assert.Equal(placed.X + 30, kids[1].AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_text_row_wraps_to_the_width_it_was_given()
    {
        using var f = new UiFixture();
        var box = UiFixture.Box("box", f.Root.Transform, 540, 960, 200, 100);
        var g = box.GameObject.AddComponent<VerticalLayoutGroup>();
        g.ChildForceExpandHeight = false;
        box.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var text = new GameObject("t", box.Transform).AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "一二三四五六七八九十一二三四五"; // 15 wide glyphs of 20: 300 wide, two lines at 200
        // Width has to be settled before height: the group gives the text 200 units, ten glyphs
        // fit on a line, and the preferred height for two lines then sizes both text and box.
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        // Taken from the active text measurer, so the expectation does not depend on a fixed line
        // height.
        float line = TextMeasure.Current.LineHeight(20);
        Assert.Equal(2 * line, text.RectTransform.Size.Y, 2);
        Assert.Equal(2 * line, box.Size.Y, 2);
    }
}
