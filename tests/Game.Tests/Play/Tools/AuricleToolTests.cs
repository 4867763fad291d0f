/*
 * Plays the outer-ear pick (10004) and brush (10003) with a scripted finger and checks how they
 * tilt, scrape, fill up and return to the tray. Each test builds an AuricleToolFixture, lifts the
 * tool with PickUp, and then moves the finger either directly in screen pixels or through
 * DragTipTo in world units. The layers cover -5 to 5 in both directions, so targets beyond that
 * are off the dirt. SceneTool.ControlTool and the tool's Selected tell whether it is still in
 * hand, and Used whether its job is done.
 */
using System.Numerics;
using Engine;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Tools.Auricle;

namespace Game.Tests.Play.Tools;

public sealed class AuricleToolTests
{
    /// <summary>
    /// The visible part moves and tilts, not the tool's root object, so position and rotation are
    /// read from it.
    /// </summary>
    private static Transform Moving(PixelToolBase tool) => tool switch
    {
        Tool_Waxhook pick => pick.Waxhook!,
        Tool_Brush brush => brush.Brush!,
        _ => throw new ArgumentException("not an outer-ear tool"),
    };

    // tool, tilt before the press, stroke direction, where the tilt ends up
    [Theory]
    [InlineData(10004, 0f, -1, 9f, 10f)]     // settles just below +10
    [InlineData(10004, 20f, -1, 30f, 31f)]   // leans on to the limit, past it by a degree at most
    [InlineData(10004, -20f, -1, 9f, 10f)]   // a lean to the right is read back as negative
    [InlineData(10004, 0f, 1, -10f, -9f)]
    [InlineData(10003, 0f, -1, 9f, 10f)]
    [InlineData(10003, 20f, -1, 40f, 41.5f)]
    [InlineData(10003, -20f, 1, -41.5f, -40f)]
    public void A_long_stroke_leans_the_tool(int id, float startTilt, int direction, float min, float max)
    {
        // A stroke to the left (-1) leans the tool towards positive angles and one to the right
        // towards negative. From upright both tools stop just short of 10 degrees; from 20 they go
        // on to their own limit, about 30 for the pick and 40 for the brush.
        using var f = new AuricleToolFixture(id);
        f.PickUp();
        var part = Moving(f.Tool);
        part.LocalRotation = startTilt;
        // well above the layers: nothing is scraped, so the scoop never fills
        var start = new Vector2(direction < 0 ? 1060f : 20f, 1800f);
        f.Finger.Press(start);
        f.Frames(1);
        // 200 steps of 5 pixels make a stroke of 1000: from 1060 to 60, or from 20 to 1020. That
        // is long enough for the tilt to settle.
        for (int i = 1; i <= 200; i++)
        {
            f.Finger.MoveTo(start + new Vector2(direction * 5f * i, 0));
            f.Frames(1);
        }
        Assert.InRange(part.LocalRotation, min, max);
        Assert.True(f.Tool.Selected);
    }

    [Theory]
    [InlineData(10004)]
    [InlineData(10003)]
    public void Strokes_of_one_pixel_a_frame_neither_move_tilt_nor_smear(int id)
    {
        using var f = new AuricleToolFixture(id);
        f.PickUp();
        // Brings the tip onto the layer with a normal stroke first, so there is progress to
        // compare with; at zero progress the checks below would prove little.
        f.DragTipTo(new Vector2(-3, 0), 30);
        var part = Moving(f.Tool);
        var at = part.Position;
        float tilt = part.LocalRotation, done = f.Target.currentFilling;
        Assert.True(done > 0f);
        var p = f.Finger.Position;
        for (int i = 1; i <= 60; i++)
        {
            // The finger travels 60 pixels in total, but just one per frame. Such small moves must
            // not add up, so position, tilt and progress are compared exactly, without a
            // tolerance.
            f.Finger.MoveTo(p + new Vector2(i, 0));
            f.Frames(1);
        }
        Assert.Equal(at, part.Position);
        Assert.Equal(tilt, part.LocalRotation);
        Assert.Equal(done, f.Target.currentFilling);
    }

    /// <summary>Scrapes back and forth, off the layer and on again, until the pad comes out.</summary>
    private static void ScrapeUntilFull(AuricleToolFixture f, Tool_Waxhook pick)
    {
        // The height goes through 2, 1, 0 and -1 so that fresh dirt is met, and x = 8 takes the
        // tip off the layer, whose edge is at 5. The 20 rounds are an upper bound; the check after
        // the loop reports a pick that did not fill.
        for (int i = 0; i < 20 && !pick.isFill; i++)
        {
            f.DragTipTo(new Vector2(-4, 2 - i % 4), 30);
            f.DragTipTo(new Vector2(4, 2 - i % 4), 30);
            f.DragTipTo(new Vector2(8, 2 - i % 4), 10);
        }
        Assert.True(pick.isFill);
    }

    [Fact]
    public void Lifting_the_finger_while_the_pick_is_full_keeps_it_in_hand_until_it_is_wiped()
    {
        using var f = new AuricleToolFixture(10004);
        var pick = (Tool_Waxhook)f.Tool;
        f.PickUp();
        ScrapeUntilFull(f, pick);
        Assert.True(pick.CottonObj!.ActiveSelf);

        // A full pick ignores the lifted finger: even 2 s later it is still selected and still
        // holds the control, because it has to be wiped on the cotton first.
        f.Finger.Release();
        f.Seconds(2f);
        Assert.True(pick.Selected);
        Assert.True(SceneTool.ControlTool);

        f.Finger.Press(f.Finger.Position);
        f.Frames(1);
        f.DragTipTo(pick.CottonObj.Transform.Position.XY(), 40);
        // DragTipTo sways the finger by 2 pixels either way, so a second drag to the same place
        // keeps the tip rubbing on the pad.
        f.DragTipTo(pick.CottonObj.Transform.Position.XY(), 20);
        f.Finger.Release();
        f.Seconds(3f);
        Assert.False(pick.isFill);
        Assert.False(pick.Selected);
        Assert.False(SceneTool.ControlTool);
        // Wiping only empties the pick. The rubbish is not finished, so the tool stays unused and
        // its collider is on again.
        Assert.False(pick.Used);
        Assert.True(pick.GetComponent<BoxCollider2D>()!.Enabled);   // can be picked up again
    }

    /// <summary>
    /// Leaving Game overrides the wait for the wipe: the pick returns while still full, and unused.
    /// Compare the test above, where a lifted finger alone does not send it back.
    /// </summary>
    [Fact]
    public void A_full_pick_goes_back_to_its_tray_when_the_time_runs_out()
    {
        using var f = new AuricleToolFixture(10004);
        var pick = (Tool_Waxhook)f.Tool;
        f.PickUp();
        ScrapeUntilFull(f, pick);
        f.Finger.Release();
        f.Level.Level.gameState = GameState.Revive;
        f.Seconds(3f);
        Assert.False(pick.Selected);
        Assert.False(SceneTool.ControlTool);
        Assert.False(pick.Used);
        Assert.True(Vector2.Distance(pick.Waxhook!.LocalPosition.XY(), pick.initialPos) <= 0.1f);
    }

    [Fact]
    public void A_finished_pick_is_wiped_once_more_and_goes_back_used_even_when_the_finger_lifts_first()
    {
        using var f = new AuricleToolFixture(10004);
        var pick = (Tool_Waxhook)f.Tool;
        int completes = 0;
        // Counts the completions, so that a return that runs twice shows up as 2 even if the final
        // state looks right.
        GameAction.Game_CompleteProject += () => completes++;
        f.PickUp();
        for (int row = 0; row < 60 && f.Rubbish.GameObject.ActiveSelf; row++)
        {
            // A wipe uses up a round, so the row due in that round is skipped and comes again ten
            // rounds later. If round 3 is a wipe, y = 1.5 is scraped in round 13.
            if (pick.isFill)
            {
                f.DragTipTo(pick.CottonObj!.Transform.Position.XY(), 30);
                f.Seconds(1.2f);
                continue;
            }
            // Ten rows, one unit apart, from 4.5 down to -4.5 cover the whole layer, and 60 rounds
            // allow several passes.
            float y = 4.5f - (row % 10);
            f.DragTipTo(new Vector2(-6, y), 20);
            f.DragTipTo(new Vector2(6, y), 40);
        }
        Assert.False(f.Rubbish.GameObject.ActiveSelf);   // the scraped layer goes
        Assert.True(pick.isFill);                         // and the pick waits for its last wipe

        // lifting now must not start a second return next to the one that waits for the wipe
        f.Finger.Release();
        f.Frames(5);
        f.Finger.Press(f.Finger.Position);
        f.Frames(1);
        f.DragTipTo(pick.CottonObj!.Transform.Position.XY(), 40);
        f.DragTipTo(pick.CottonObj.Transform.Position.XY(), 20);
        f.Finger.Release();
        f.Seconds(4f);
        Assert.True(pick.Used);
        Assert.Equal(1, completes);
        // Unlike a pick that was only wiped, a used one keeps its collider off and cannot be
        // picked up again.
        Assert.False(pick.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(SceneTool.ControlTool);
    }

    [Fact]
    public void The_brush_greys_with_its_progress_and_goes_back_used_when_the_dust_is_gone()
    {
        using var f = new AuricleToolFixture(10003);
        var brush = (Tool_Brush)f.Tool;
        f.PickUp();
        Assert.Equal(0f, brush.dirtSprite!.Color.A);
        // Up to 14 rows of 0.75 reach from 4.5 to -5.25, past the lower edge. Even rows run to the
        // right and odd ones to the left, so each row begins on the side where the last one ended.
        for (int row = 0; row < 14 && !brush.Used && f.Dust.GameObject.ActiveSelf; row++)
        {
            float y = 4.5f - row * 0.75f;
            f.DragTipTo(new Vector2(row % 2 == 0 ? -6 : 6, y), 20);
            f.DragTipTo(new Vector2(row % 2 == 0 ? 6 : -6, y), 40);
            // Checked part way through as well, since a colour that only jumped to full at the end
            // would pass the last check.
            if (row == 2) Assert.Equal(brush.TotalSchedule, brush.dirtSprite.Color.A, 3);
        }
        Assert.True(brush.dirtSprite.Color.A > 0.9f);
        f.Finger.Release();
        f.Seconds(2f);
        Assert.True(brush.Used);
        Assert.False(f.Dust.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The finger is still down when the state changes, so it is the pause that sends the brush
    /// back and not a lift. It must return upright, unused and ready to be picked up again.
    /// </summary>
    [Fact]
    public void Leaving_Game_while_the_brush_is_held_puts_it_back_unused()
    {
        using var f = new AuricleToolFixture(10003);
        var brush = (Tool_Brush)f.Tool;
        f.PickUp();
        f.DragTipTo(new Vector2(0, 8), 20);
        // Makes sure the brush is really away from its place, otherwise the distance check at the
        // end would hold without any return.
        Assert.True(Vector2.Distance(brush.Brush!.LocalPosition.XY(), brush.initialPos) > 1f);
        f.Level.Level.gameState = GameState.Pause;
        f.Seconds(2f);
        Assert.False(brush.Selected);
        Assert.False(brush.Used);
        Assert.False(SceneTool.ControlTool);
        Assert.True(Vector2.Distance(brush.Brush.LocalPosition.XY(), brush.initialPos) <= 0.1f);
        Assert.Equal(0f, brush.Brush.LocalRotation);
        Assert.True(brush.GetComponent<BoxCollider2D>()!.Enabled);
    }
}
