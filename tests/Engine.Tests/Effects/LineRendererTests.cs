/*
 * Checks the mesh a LineRenderer builds from its points: vertex count, width, texture coordinates,
 * corner fill and the data passed to a draw list. Line puts the component on a new object and sets
 * its points at z 0; a test then changes width, texture mode or looping and reads BuildMesh or
 * Submit. Each test creates its host before the line and keeps it until the end.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Effects;

public class LineRendererTests
{
    private static EngineHost Host() => new(new EngineOptions { Clock = new FixedClock(0.02) });

    private static LineRenderer Line(params Vector2[] points)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(points.Select(p => new Vector3(p, 0)));
        return line;
    }

    [Theory]
    [InlineData(LineTextureMode.Stretch, 0f, 1f)]
    [InlineData(LineTextureMode.Tile, 0f, 4f)]
    public void A_straight_line_is_one_quad_textured_by_mode(LineTextureMode mode, float u0, float u1)
    {
        using var host = Host();
        var line = Line(new Vector2(0, 0), new Vector2(4, 0));
        line.SetWidth(0.3f, 0.3f);
        line.TextureMode = mode;
        // Stretch maps U from 0 to 1 over the whole line, while Tile counts world units, so this
        // line of length 4 ends at U 4.
        var (v, t) = line.BuildMesh();
        Assert.Equal(4, v.Count);
        Assert.Equal(6, t.Count);
        // Vertices 0 and 3 sit on opposite edges of the quad, so their Y difference is the full
        // width.
        Assert.Equal(0.3f, v[3].Position.Y - v[0].Position.Y, 4);
        Assert.Equal(u0, v[0].UV.X, 4);
        Assert.Equal(u1, v[1].UV.X, 4);
    }

    [Fact]
    public void The_material_offset_scrolls_a_tiled_texture()
    {
        using var host = Host();
        var line = Line(new Vector2(0, 0), new Vector2(2, 0));
        line.TextureMode = LineTextureMode.Tile;
        line.Material = new Material(Material.DefaultSprite);
        TextureTransform.SetOffset(line.Material, new Vector2(0.25f, 0));
        var (v, _) = line.BuildMesh();
        Assert.Equal(0.25f, v[0].UV.X, 4);
        // The offset is added to the tiled U: 0.25 at the start and 2 + 0.25 at the end.
        Assert.Equal(2.25f, v[1].UV.X, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    public void A_closed_square_gets_every_corner_filled_on_its_outside(int cornerVertices)
    {
        using var host = Host();
        var line = Line(new Vector2(-1, 1), new Vector2(1, 1), new Vector2(1, -1), new Vector2(-1, -1));
        line.Loop = true;
        line.SetWidth(0.3f, 0.3f);
        line.NumCornerVertices = cornerVertices;
        var (v, t) = line.BuildMesh();

        // A corner has a centre plus cornerVertices + 2 rim points, so 0 still gives one filling
        // triangle of 3 vertices, and 90 gives 93.
        int perCorner = cornerVertices + 3;
        Assert.Equal(4 * 4 + 4 * perCorner, v.Count);
        // every corner vertex but the centre lies half a width from the corner, outside the square
        for (int c = 0; c < 4; c++)
        {
            // The four segment quads fill vertices 0 to 15; the corner fans follow, each starting
            // with its centre.
            int start = 16 + c * perCorner;
            var centre = v[start].Position;
            for (int k = 1; k < perCorner; k++)
            {
                var p = v[start + k].Position;
                Assert.Equal(0.15f, Vector2.Distance(p, centre), 3);
                Assert.True(MathF.Abs(p.X) >= 0.999f && MathF.Abs(p.Y) >= 0.999f, $"{p} inside");
            }
        }
        Assert.Equal(0, t.Count % 3);
    }

    [Fact]
    public void Local_points_follow_the_object_and_sorting_comes_from_the_renderer()
    {
        using var host = Host();
        var line = Line(new Vector2(0, 0), new Vector2(1, 0));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(5, 5, 0);
        line.SortingOrder = 7;
        var list = new DrawList();
        line.Submit(list);
        // Local X 0 plus the object's 5.
        Assert.Equal(5f, list.Vertices[0].Position.X, 4);
        Assert.Equal(7, list.Commands[0].Key.Order);
        Assert.True(line.Bounds.Contains(new Vector3(5.5f, 5f, 0)));
    }
}
