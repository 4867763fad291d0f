using System.Numerics;
using Engine;
using Game.Tests.Play.Smear;
using Game.Bot;
using Game.Play.Tooling;

namespace Game.Tests.Play.Bot;

public sealed class SweepPathTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // a mirrored layer shows its dirt on the other side
    public void Rows_cover_only_the_dirt_left_and_rubbing_along_them_cleans_the_layer(bool mirrored)
    {
        using var f = new SmearFixture();
        // dirt in the lower left 4 x 3 texels of a 10 x 10 target one world unit wide
        var tex = SmearFixture.Pattern(
            "..........", "..........", "..........", "..........", "..........",
            "..........", "..........", "####......", "####......", "####......");
        var target = f.Target(tex, Vector3.Zero);
        if (mirrored) target.Transform.LocalScale = new Vector3(-1, 1, 1);
        var tool = f.Tool(SmearMode.Hide, false, SmearFixture.Pattern("###", "###", "###"), target);

        var path = SweepPath.Plan(tool);
        Assert.Equal(0.1f, path.BrushRadius, 4);
        Assert.Equal(6, path.PointCount);   // three rows, each there and back in turn
        for (float d = 0; d <= path.Length; d += 0.02f)
        {
            var p = path.At(d);
            Assert.InRange(p.Y, -0.5f, -0.2f);
            Assert.InRange(mirrored ? -p.X : p.X, -0.7f, 0.1f);
            tool.ToolTrans!.Position = new Vector3(p, 0);
            tool.PixelWorking();
        }
        // past 90 % the layer counts as clean and goes
        Assert.True(tool.pixelsInfos[0].currentFilling >= 11f);
        Assert.False(target.ActiveSelf);
        Assert.True(SweepPath.Plan(tool).IsEmpty);
    }
}
