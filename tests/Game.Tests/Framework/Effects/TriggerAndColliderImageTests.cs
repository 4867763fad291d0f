/*
 * Covers two helpers that depend on colliders. SpriteTriggerTest changes a sprite's mask
 * interaction while another collider is inside its trigger, and TestImageCustomCollideerRect
 * narrows an image's pointer area to its circle collider. The first test moves a body in and out
 * by setting its position, then steps the host so the contact is noticed; the second asks Raycast
 * directly about screen points.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Effects;
using Game.Framework.Widgets;

namespace Game.Tests.Framework.Effects;

public class TriggerAndColliderImageTests : IDisposable
{
    private readonly TestFolder data = new("trig");
    private readonly EngineHost host;
    public TriggerAndColliderImageTests() => host = new(new EngineOptions { DataDirectory = data });

    public void Dispose() { host.Dispose(); data.Dispose(); }

    [Fact]
    public void A_touching_trigger_hides_the_sprite_inside_masks_until_it_leaves()
    {
        var go = new GameObject("switch");
        go.AddComponent<BoxCollider2D>().IsTrigger = true;
        var sprite = go.AddComponent<SpriteRenderer>();
        go.AddComponent<SpriteTriggerTest>().spriteRenderer = sprite;

        var mover = new GameObject("mover");
        mover.Transform.Position = new Vector3(5, 0, 0);
        // A kinematic body is not moved by gravity, so the mover stays where the test puts it.
        mover.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        mover.AddComponent<CircleCollider2D>().Radius = 0.5f;
        host.Run(3);
        Assert.Equal(SpriteMaskInteraction.None, sprite.MaskInteraction);

        mover.Transform.Position = Vector3.Zero;
        host.Run(3);
        Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, sprite.MaskInteraction);

        mover.Transform.Position = new Vector3(5, 0, 0);
        host.Run(3);
        Assert.Equal(SpriteMaskInteraction.None, sprite.MaskInteraction);
    }

    [Theory]
    [InlineData(500f, 500f, true)]   // the centre
    [InlineData(590f, 590f, false)]  // a corner of the image, outside its circle
    [InlineData(800f, 800f, false)]  // off the image
    public void The_image_takes_the_pointer_only_inside_its_circle(float x, float y, bool hit)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("round", canvas.Transform);
        go.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500, 500), new Vector2(200, 200));
        // The image spans 400 to 600 on both axes. The point (590, 590) is inside that square but
        // about 127 from the centre, beyond the radius of 100.
        go.AddComponent<CircleCollider2D>().Radius = 100f;
        var image = go.AddComponent<TestImageCustomCollideerRect>();
        host.Run(2);
        Assert.Equal(hit, image.Raycast(new Vector2(x, y), canvas));
    }
}
