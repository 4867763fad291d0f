/*
 * Checks the shortcuts that tween a transform's position, scale and rotation or a target's colour.
 * The fixture advances 0.25 s per frame, so a 0.5 s tween is halfway after one step and done after
 * two. Tests that look at the midpoint set linear easing; the others compare end values, which
 * have to be exact.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private readonly CoreFixture f = new(0.25);

    public void Dispose() => f.Dispose();

    [Fact]
    public void World_and_local_moves_and_single_axes()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var t = new GameObject("c", parent.Transform).Transform;
        t.DoMove(new Vector3(12, 4, 0), 0.5f);
        f.Host.Run(2);
        // The target is a world position; under a parent at x = 10 it reads as 2 in local space.
        Assert.Equal(new Vector3(12, 4, 0), t.Position);
        Assert.Equal(new Vector3(2, 4, 0), t.LocalPosition);
        t.DoLocalMove(new Vector3(0, 1, 0), 0.5f);
        f.Host.Run(2);
        Assert.Equal(new Vector3(10, 1, 0), t.Position);
        t.DoMoveY(-3f, 0.25f);
        // Runs in the same frame as the world Y move. Each writes its own axis, so neither undoes
        // the other: local x 5 becomes world x 15, and y ends at -3.
        t.DoLocalMoveX(5f, 0.25f);
        f.Host.Step();
        Assert.Equal(new Vector3(15, -3, 0), t.Position);
    }

    [Fact]
    public void Scale_uniform_and_per_axis()
    {
        var t = new GameObject("s").Transform;
        t.LocalScale = Vector3.Zero;
        t.DoScale(1f, 0.5f).SetEase(Ease.Linear);
        f.Host.Step();
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
        f.Host.Step();
        Assert.Equal(Vector3.One, t.LocalScale);
        // Changes x alone; y and z keep the 1 left by the uniform scale.
        t.DoScaleX(-1f, 0.25f);
        f.Host.Step();
        Assert.Equal(new Vector3(-1, 1, 1), t.LocalScale);
    }

    public static TheoryData<float, float, RotateMode, float, float> Rotations => new()
    {
        // from, to, mode, half-way angle, end angle (as read back)
        { 170f, -170f, RotateMode.Fast, 180f, -170f },         // the short way, across 180
        { 10f, 350f, RotateMode.Fast, 0f, -10f },
        { 0f, 270f, RotateMode.FastBeyond360, 135f, -90f },    // the long way as given
        { 30f, 90f, RotateMode.Add, 75f, 120f },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotation_turns_the_requested_way(float from, float to, RotateMode mode, float half, float end)
    {
        var t = new GameObject("r").Transform;
        t.Rotation = from;
        t.DoRotate(to, 0.5f, mode).SetEase(Ease.Linear);
        f.Host.Step();
        // Angles are read back normalised, so the expected midpoint goes through the same
        // function. From 170 to -170 the short way is +20 degrees, with 180 in the middle; Add
        // treats 90 as an offset, so 30 ends at 120 and passes 75.
        Assert.Equal(Mathf.NormalizeAngle(half), t.Rotation, 3);
        f.Host.Step();
        Assert.Equal(end, t.Rotation, 3);
    }

    [Fact]
    public void Jump_hops_and_lands_exactly_on_the_end()
    {
        var t = new GameObject("j").Transform;
        t.Position = new Vector3(1, 1, 0);
        var heights = new List<float>();
        // Start and end are the same point, so the height measured below comes from the hops
        // alone.
        t.DoJump(new Vector3(1, 1, 0), 0.1f, 2, 1f).SetEase(Ease.Linear);
        // 0.125 s frames: quarter and three-quarter points are the tops of the two hops
        f.Clock.Step = 0.125;
        for (int i = 0; i < 8; i++) { f.Host.Step(); heights.Add(t.Position.Y - 1f); }
        // Entry i is taken at (i + 1) * 0.125 s: entries 1 and 5 are the tops at 0.25 s and 0.75
        // s, entry 3 is the landing between the hops at 0.5 s.
        Assert.Equal(0.1f, heights[1], 4);
        Assert.Equal(0f, heights[3], 4);
        Assert.Equal(0.1f, heights[5], 4);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }

    [Fact]
    public void Colour_and_fade_drive_any_colour_target()
    {
        var c = new FakeColor { Color = new Color(1, 0, 0, 1) };
        c.DoColor(new Color(0, 0, 1, 1), 0.5f).SetEase(Ease.Linear);
        f.Host.Step();
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), c.Color);
        f.Host.Step();
        // Fading changes alpha and leaves the blue reached by the colour tween as it is.
        c.DoFade(0.2f, 0.25f);
        f.Host.Step();
        Assert.Equal(new Color(0, 0, 1, 0.2f), c.Color);
    }

    [Fact]
    public void Punch_returns_to_the_start()
    {
        var t = new GameObject("p").Transform;
        t.DoPunchScale(new Vector3(0.2f), 0.5f);
        f.Host.Step();
        Assert.NotEqual(Vector3.One, t.LocalScale);
        f.Host.Step();
        // Compared without a tolerance: the last frame must restore the start value itself, or
        // repeated punches would let the scale drift.
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
