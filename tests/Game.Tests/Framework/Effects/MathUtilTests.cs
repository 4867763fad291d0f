/*
 * Checks the static helpers of MathUtil: signed and small angles, the text of large numbers, a
 * shuffled index order, clamping to an arc and turning a vector. The helpers get plain values and
 * their results are compared with worked ones. Only the shuffle test brings up an engine host with
 * a data folder first.
 */
using System.Numerics;
using Engine;
using Game.Framework.Widgets;

namespace Game.Tests.Framework.Effects;

public class MathUtilTests
{
    [Theory]
    [InlineData(1, 0, 0, 1, 90f)]
    [InlineData(0, 1, 1, 0, -90f)]
    [InlineData(1, 0, -1, 0, 180f)]
    [InlineData(0, 1, 0, -1, 180f)]   // a reversal reads as +180 from either side
    [InlineData(-1, -1, 1, 1, 180f)]
    [InlineData(-1, 0.001f, -1, -0.001f, 0.1146f)] // across the ±180 seam: the short way
    [InlineData(2, 2, 3, 3, 0f)]
    public void The_turn_between_two_directions_is_the_short_signed_one(float ax, float ay, float bx, float by, float expected)
    {
        // The Z values differ, 5 against -3, so the expected angles hold only if depth plays no
        // part in the turn.
        Assert.Equal(expected, MathUtil.CalculateAngleBetweenTwoVectors(new Vector3(ax, ay, 5), new Vector3(bx, by, -3)), 3);
    }

    [Theory]
    [InlineData(999f, false, "999")]
    [InlineData(1500f, false, "1.50K")]
    [InlineData(2.5e9f, false, "2.50B")]
    [InlineData(3.25e6f, false, "3.25M")]
    [InlineData(1e36f, false, "1.00hh")]
    [InlineData(12.345f, true, "12.35")]
    [InlineData(999.99f, false, "999")]
    [InlineData(-5000f, false, "-5,000")]   // negatives never take a suffix
    public void Long_numbers_get_thousand_step_suffixes(float number, bool isTime, string expected)
    {
        // 999.99 gives 999, so the plain form drops the fraction instead of rounding up, while the
        // time form keeps two decimals: 12.345 becomes 12.35.
        Assert.Equal(expected, MathUtil.ReadLongNumber(number, isTime));
    }

    [Fact]
    public void A_shuffled_order_holds_every_index_once()
    {
        using var data = new TestFolder("mu");
        using var host = new EngineHost(new EngineOptions { DataDirectory = data });
        var order = MathUtil.RandomOrderElement(20);
        Assert.Equal(Enumerable.Range(0, 20), order.Order());
        // A count of zero must give an empty order, not null and not an exception.
        Assert.Empty(MathUtil.RandomOrderElement(0));
    }

    [Theory]
    [InlineData(10f, 350f, 20f, 10f)]   // inside an arc that wraps through 0
    [InlineData(180f, 350f, 20f, 20f)]  // outside: 160 from max, 170 from min
    [InlineData(30f, 350f, 20f, 20f)]
    [InlineData(-20f, 0f, 90f, 0f)]
    public void Clamped_angles_stay_in_their_arc(float angle, float min, float max, float expected)
    {
        // With min 350 and max 20 the arc runs through 0. The angle 30 is 10 past max and 40 short
        // of min, so it snaps to 20.
        Assert.Equal(expected, MathUtil.ClampAngle(angle, min, max), 3);
    }

    [Fact]
    public void Small_helpers()
    {
        Assert.Equal(90f, MathUtil.AngleBetween2Vectors(Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(90f, MathUtil.GetSmallAngle(270f), 3);
        // 460 is a full turn plus 100, so the turn is taken off first.
        Assert.Equal(100f, MathUtil.GetSmallAngle(460f), 3);
        var turned = MathUtil.GetVectorFromAnotherVectorAndAngle(Vector2.UnitY, 90f); // clockwise: up becomes right
        Assert.Equal(1f, turned.X, 4);
        Assert.Equal(0f, turned.Y, 4);
    }
}
