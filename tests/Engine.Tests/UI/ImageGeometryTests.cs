/*
 * Checks the meshes that Image and RawImage build, by comparing vertex positions, UVs, triangle
 * counts and covered area with hand-computed numbers. Each test makes its own UiFixture, places a
 * widget under the root canvas, sets its properties and then calls GetMesh directly, without
 * stepping a frame. Positions are relative to the widget's centre, so a 100 wide image spans -50
 * to 50. Edge tests reduce the vertices to their distinct sorted X values, which makes them
 * independent of vertex order.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// No sprite is set, so the fill runs over the plain rectangle. The origin is an int because
    /// its meaning depends on the fill method.
    /// </summary>
    private static Image FilledSquare(UiFixture f, FillMethod method, int origin, float amount, bool clockwise)
    {
        var img = f.Widget<Image>("img", f.Root.Transform, 540, 960, 100, 100);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        img.FillClockwise = clockwise;
        return img;
    }

    // the covered share of a 100 x 100 square (rect -50..50)
    [Theory]
    [InlineData(FillMethod.Radial360, 0, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 2, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial180, 0, 0.25f, 0.125f)] // 45° from the bottom edge
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, 0.25f, 0.2071f)] // tan(22.5°) / 2
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0.6f)]
    public void Filled_image_covers_the_expected_share(FillMethod method, int origin, float amount, float share)
    {
        using var f = new UiFixture();
        var mesh = FilledSquare(f, method, origin, amount, true).GetMesh();
        // Precision 0 compares whole square units out of 10000. Radial180 at 0.25 turns 45° about
        // the middle of the bottom edge and cuts a triangle with legs of 50 and 50: 1250 units, a
        // share of 0.125.
        Assert.Equal(share * 10000f, mesh.Area(), 0);
        // An area of zero could also come from degenerate triangles, so an empty fill must emit
        // none.
        if (amount == 0) Assert.Equal(0, mesh.TriangleCount);
    }

    // which quadrants of the square hold geometry, from the bottom origin of a radial 360 fill
    [Theory]
    [InlineData(true, 0.25f, -1, -1)]  // clockwise from six o'clock: bottom-left quadrant
    [InlineData(false, 0.25f, 1, -1)]  // counter-clockwise: bottom-right
    [InlineData(true, 0.5f, -1, 0)]    // half: the whole left side
    public void Radial_fill_sweeps_from_its_origin_in_its_direction(bool clockwise, float amount, int sideX, int sideY)
    {
        using var f = new UiFixture();
        var mesh = FilledSquare(f, FillMethod.Radial360, FillOrigin.Edge360Bottom, amount, clockwise).GetMesh();
        foreach (var v in mesh.Vertices)
        {
            // A side of 0 leaves that axis unchecked. Otherwise the sign folds the wanted half
            // onto the positive side, and the small tolerance admits vertices lying on the
            // dividing line.
            if (sideX != 0) Assert.True(v.Position.X * sideX >= -0.01f, $"x {v.Position.X}");
            if (sideY != 0) Assert.True(v.Position.Y * sideY >= -0.01f, $"y {v.Position.Y}");
        }
        // UVs follow positions: the centre samples the middle of the texture
        var centre = mesh.Vertices.First(v => v.Position.LengthSquared() < 1e-6f);
        Assert.Equal(new Vector2(0.5f, 0.5f), centre.UV);
    }

    [Fact]
    public void Sliced_image_keeps_borders_and_scales_them_with_the_multiplier()
    {
        using var f = new UiFixture();
        var tex = new Texture2D(64, 64);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100, new Vector4(16, 16, 16, 16));
        var img = f.Widget<Image>("panel", f.Root.Transform, 540, 960, 300, 200);
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        var mesh = img.GetMesh();
        Assert.Equal(9 * 2, mesh.TriangleCount);
        var xs = mesh.Vertices.Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        // The 16 unit borders keep their size while the middle stretches: -150 + 16 = -134.
        Assert.Equal(new[] { -150f, -134f, 134f, 150f }, xs);
        var us = mesh.Vertices.Select(v => v.UV.X).Distinct().OrderBy(x => x).ToArray();
        // Border UVs depend on the texture alone: 16 / 64 = 0.25 and 48 / 64 = 0.75.
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);

        img.PixelsPerUnitMultiplier = 2;
        xs = img.GetMesh().Vertices.Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        // A multiplier of 2 halves the drawn border to 8, so the inner edge moves to -142.
        Assert.Equal(new[] { -150f, -142f, 142f, 150f }, xs);

        // a rectangle smaller than both borders shrinks them alike instead of folding over
        img.RectTransform.SizeDelta = new Vector2(10, 200);
        xs = img.GetMesh().Vertices.Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        // Two borders of 8 need 16 but have 10, so each shrinks to 5. The inner edges meet at 0,
        // leaving three distinct values instead of four.
        Assert.Equal(new[] { -5f, 0f, 5f }, xs);
    }

    [Fact]
    public void A_raw_image_maps_its_uv_rectangle_over_the_rectangle_and_preserve_aspect_letterboxes()
    {
        using var f = new UiFixture();
        var raw = f.Widget<RawImage>("raw", f.Root.Transform, 540, 960, 200, 100);
        raw.Texture = new Texture2D(8, 8);
        raw.UvRect = new Rect(0.25f, 0.5f, 0.5f, 0.5f);
        var v = raw.GetMesh().Vertices;
        // Single also fails when two vertices share the corner, so the lookup is unambiguous.
        Assert.Equal(new Vector2(0.25f, 0.5f), v.Single(x => x.Position == new Vector2(-100, -50)).UV);
        Assert.Equal(new Vector2(0.75f, 1f), v.Single(x => x.Position == new Vector2(100, 50)).UV);

        var img = f.Widget<Image>("img", f.Root.Transform, 540, 960, 200, 100);
        img.Sprite = Sprite.Create(new Texture2D(50, 50));
        img.PreserveAspect = true;
        var xs = img.GetMesh().Vertices.Select(x => x.Position.X).Distinct().OrderBy(x => x).ToArray();
        // The square sprite is limited by the height of 100, so it is drawn 100 wide and centred
        // in the 200 wide rectangle.
        Assert.Equal(new[] { -50f, 50f }, xs);
    }
}
