/*
 * Drives the dragged ornament picture with a scripted finger and checks where letting go leads:
 * onto a nearby open hole, to a toast when the open holes are too far away, or nowhere for a
 * locked ornament, whose drag does not start. The constructor adds a main camera, the manager that
 * holds the ear and the picture to the fixture's world, then opens holes 1 and 2. The tests turn
 * hole positions into screen points through that camera and read the outcome from the lists the
 * fixture fills.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Play;
using Game.Play.Ear.Holes;
using Game.Play.Level;
using Game.Shop.Ornaments;

namespace Game.Tests.Shop.Ornaments;

/// <summary>The dragged picture of an ornament, let go near or away from the customer's open holes.</summary>
public sealed class DragOntoHoleTests : IDisposable
{
    private readonly ScriptedInput finger = new();
    private readonly OrnamentFixture f;
    private readonly WearEarringsUI picture;
    private readonly Camera cam;

    public DragOntoHoleTests()
    {
        Engine.Desktop.DesktopAssets.Install();
        f = new OrnamentFixture(finger);
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = EarCleaningScene.CameraSize;
        new GameObject("EarCleaningManager").AddComponent<EarCleaningManager>().customerEarHole = f.Ear;

        var drag = new GameObject("WearEarrings");
        drag.AddComponent<RectTransform>();
        drag.AddComponent<Image>();
        picture = drag.AddComponent<WearEarringsUI>();
        // The fixture has cleared OnStartDrag, so the picture must have hooked itself up by the
        // end of this step, before a test raises it.
        f.Host.Step();
        f.Open(1, 2);
    }

    public void Dispose() => f.Dispose();

    private Vector2 ScreenOf(int hole) => cam.WorldToScreenPoint(f.Hole(hole).Transform.Position).XY();

    /// <summary>
    /// The finger goes down before the drag starts, and the step between press and release gives
    /// the picture one frame with the finger held at the point.
    /// </summary>
    private void DragAndLetGo(int id, Vector2 at)
    {
        finger.Press(at);
        WearEarringsUI.OnStartDrag!(f.Row(id));
        f.Host.Step();
        finger.Release();
        f.Host.Step();
    }

    [Fact]
    public void Letting_go_near_an_open_hole_wears_the_ornament_there()
    {
        DragAndLetGo(1011, ScreenOf(2) + new Vector2(40f, -30f));
        Assert.Empty(f.Toasts);
        Assert.Equal([1011], f.Worn);
        Assert.Equal(f.Hole(2).Transform.Position, f.Item(1011).Transform.Position);
        Assert.False(picture.GameObject.ActiveSelf);
    }

    [Fact]
    public void Letting_go_a_quarter_of_the_screen_from_every_open_hole_asks_for_the_right_hole()
    {
        var far = ScreenOf(1) + new Vector2(0.25f * Screen.Width, 0f);
        // Guards the test's own layout: the point right of hole 1 must not happen to lie near hole
        // 2, which is open too.
        Assert.True(Vector2.Distance(far, ScreenOf(2)) > 0.2f * Screen.Width);
        DragAndLetGo(1011, far);
        Assert.Equal([OrnamentsManager.WrongHole], f.Toasts);
        Assert.Empty(f.Worn);
        Assert.False(picture.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_ornament_starts_no_drag()
    {
        WearEarringsUI.OnStartDrag!(f.Row(1012));
        Assert.False(picture.GameObject.ActiveSelf);
        Assert.Null(picture.tagInfo);
    }
}
