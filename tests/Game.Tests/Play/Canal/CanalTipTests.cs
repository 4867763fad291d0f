using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Level;
using Game.Play.Ear;
using Game.Play.Tooling;
using Game.Tests.Play.Level;
using Game.Tools.Inner;

namespace Game.Tests.Play.Canal;

/// <summary>
/// Where a canal tool's tip is and what it touches, as a person sees it: at the mouse pointer (above
/// a finger), taking what its drawn tip touches, and never onto the eardrum unless aimed there.
/// </summary>
public sealed class CanalTipTests
{
    static CanalTipTests() => Engine.Desktop.DesktopAssets.Install();

    private static bool Working(ToolBase tool) => tool is WithinToolBase w && w.isWorking;

    /// <summary>Holds the pointer still on a screen point for a second, the finger down.</summary>
    private static Vector2 HoldAt(CanalToolFixture f, Vector2 screen)
    {
        f.Finger.Press(screen);
        f.Seconds(1f);
        return ((ICanalTool)f.Service.toolObjs[0]).Part!.Position.XY();
    }

    [Theory]
    [InlineData(PointerKind.Mouse, 0f)]
    [InlineData(PointerKind.Touch, CanalMotion.SpoonRaise)]
    public void The_tip_sits_at_a_mouse_pointer_and_rides_above_a_finger(PointerKind kind, float above)
    {
        using var f = new CanalToolFixture();
        f.Finger.Kind = kind;
        var spoon = f.Tool<Tool_SoftEarSpoon>(Tool_SoftEarSpoon.ToolId);
        f.SoftDirt(f.Inner.dirt_WaxHookSoftSpoonDirt, new Vector2(-6f, 4f));
        f.Start();
        f.PickUp(spoon);
        var pointer = new Vector2(4f, -6f);
        var tip = HoldAt(f, f.ScreenOf(pointer));

        Assert.Equal(above, ((ICanalTool)spoon).Raise);
        Assert.True(Vector2.Distance(tip, pointer + new Vector2(0f, above)) < 0.2f, $"tip at {tip}");
    }

    // each tool's target is drawn larger than its old reach: the tip is brought to a point of the
    // drawn target away from its pivot, or near the pivot but off the drawing
    [Theory]
    [InlineData(10202, 0.55f, 0f, true)]
    [InlineData(10204, 0.55f, 0f, true)]
    [InlineData(10206, 0f, 0f, true)]
    [InlineData(10201, 0f, 1.2f, true)]
    [InlineData(10201, 2.5f, 0.5f, false)]
    public void A_canal_tool_takes_what_its_drawn_tip_touches_and_nothing_it_only_comes_near(int id, float dx, float dy, bool taken)
    {
        using var f = new CanalToolFixture();
        var wall = f.Customer.WithinObj!.Transform;
        var pivot = new Vector2(5f, -4f);
        switch (id)
        {
            case 10202: f.SoftDirt(f.Inner.dirt_WaxHookSoftSpoonDirt, pivot); break;
            case 10204: f.SoftDirt(f.Inner.dirt_WithinDetritus, pivot); break;
            case 10201:
                var lump = CanalDirtBuilder.Lump("Lump", wall, pivot, 0f, 1);
                lump.GameObject.SetActive(true);
                lump.Cleaned = false;
                f.Inner.dirt_WaxHookSpoonDirtItem.Add(lump);
                break;
            case 10206:
                var plug = CanalDirtBuilder.Plug("Plug", wall, pivot, 90f);
                plug.GameObject.SetActive(true);
                plug.Cleaned = false;
                f.Inner.dirt_NewCurvedTweezersDirt.Add(plug);
                break;
        }
        var tool = f.Tool<ToolBase>(id);
        f.Start();
        f.PickUp(tool);
        var goal = pivot + new Vector2(dx, dy);
        // from straight below, so the tip meets the target only at the goal
        f.DragTipTo(tool, goal + new Vector2(0f, -3f), 40);
        bool early = Working(tool);
        for (int i = 0; i < 40 && !Working(tool); i++) f.DragTipTo(tool, goal + new Vector2(0f, -3f + 3f * (i + 1) / 40f), 2);
        f.Seconds(0.5f);

        Assert.False(early, "taken on the way");
        Assert.Equal(taken, Working(tool));
    }

    [Fact]
    public void A_tool_eases_round_the_eardrum_to_a_pointer_beyond_it_and_fails_only_when_aimed_at_it()
    {
        using var f = new CanalToolFixture();
        var spoon = f.Tool<Tool_SoftEarSpoon>(Tool_SoftEarSpoon.ToolId);
        f.SoftDirt(f.Inner.dirt_WaxHookSoftSpoonDirt, new Vector2(-6f, 4f));
        f.Start();
        f.PickUp(spoon);
        var part = spoon.Part!;
        // the pointer jumps from the entry straight over the drum to the upper canal
        float nearest = float.MaxValue;
        f.Finger.Press(f.ScreenOf(new Vector2(0f, 7f)));
        for (int i = 0; i < 120; i++)
        {
            f.Frames(1);
            nearest = MathF.Min(nearest, Vector2.Distance(part.Position.XY(), CanalToolFixture.Drum));
        }

        Assert.Equal(0, f.Failures);
        Assert.True(nearest >= 2.4f, $"came within {nearest} of the drum's centre");
        Assert.True(Vector2.Distance(part.Position.XY(), new Vector2(0f, 7f)) < 0.3f, "it got there round the drum");

        f.Finger.MoveTo(f.ScreenOf(CanalToolFixture.Drum));
        f.Seconds(1f);
        Assert.Equal(1, f.Failures);
    }

    [Fact]
    public void The_canal_eardrum_is_dangerous_where_it_is_drawn_and_no_further()
    {
        using var scene = new LevelScene("drumzone", 1002);
        scene.Host.Run(5);
        var drum = EarCleaningManager.instance!.customer!.cochlea!;
        var zone = drum.GetComponent<Collider2D>()!;
        var c = drum.Transform.Position.XY();
        var r = EarCleaningCustomerBuilder.DrumRadii;

        Assert.True(zone.OverlapPoint(c + new Vector2(r.X - 0.1f, 0f)));
        Assert.True(zone.OverlapPoint(c + new Vector2(0f, r.Y - 0.1f)));
        Assert.False(zone.OverlapPoint(c + new Vector2(0f, r.Y + 0.1f)));
        Assert.False(zone.OverlapPoint(c + new Vector2(r.X * 0.72f, r.Y * 0.72f)));
        Assert.False(zone.OverlapPoint(c + new Vector2(r.X + 0.1f, 0f)));
    }
}
