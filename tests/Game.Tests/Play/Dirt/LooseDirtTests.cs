/*
 * Checks how loose dirt leaves the ear: crumbs that stick to a tool, hairs caught by a scraper,
 * and flakes carried on a spoon and then dropped. Crumb tests let the physics step report the
 * contact, while the hair test calls the trigger handler directly. The flake tests follow the
 * sprite's sorting order and the timing of the fall frame by frame. Each test opens its own
 * EarFixture, whose host must exist before any object is made.
 */
using System.Numerics;
using Engine;
using Game.Tests.Play.Ear;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tests.Play.Dirt;

public sealed class LooseDirtTests
{
    /// <summary>
    /// Four pixels at ten per unit make a 0.4 unit dot, the same size as the crumb's collider.
    /// </summary>
    private static Sprite Dot()
    {
        var t = new Texture2D(4, 4);
        t.Fill(new Color32(200, 160, 90, 255));
        t.Apply();
        return Sprite.Create(t, 10f);
    }

    private static Dirt_Detritus Crumb(Vector2 at)
    {
        var go = new GameObject("crumb");
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<SpriteRenderer>().Sprite = Dot();
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity the crumb stays where it was put, so only a stick can move it.
        body.GravityScale = 0f;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        return go.AddComponent<Dirt_Detritus>();
    }

    private static GameObject Stick(string tag, Vector2 at)
    {
        var go = new GameObject("stick") { Tag = tag };
        go.Transform.Position = new Vector3(at, 0f);
        // A kinematic body is placed by its transform and not pushed by contacts, yet it still
        // takes part in trigger and collision checks against the crumb's dynamic body.
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        return go;
    }

    [Fact]
    public void A_crumb_rides_on_the_first_stick_that_touches_it_and_never_reacts_again()
    {
        using var f = new EarFixture();
        var crumb = Crumb(Vector2.Zero);
        var first = Stick("Stick", Vector2.Zero);
        f.Host.Run(3);
        Assert.True(crumb.Cleaned);
        Assert.Same(first.Transform, crumb.Transform.Parent);
        Assert.Equal(55, crumb.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.InRange(crumb.GetComponent<SpriteRenderer>()!.Color.A, 0.5f, 1.1f);
        Assert.False(crumb.collider2D!.Enabled);
        Assert.False(crumb.rigidbody2D!.Simulated);

        // a stick switching every crumb back on when it is picked must not pull this one off the first
        crumb.SetCollider(true);
        // Made 20 units away and then moved onto the crumb, so the second contact begins only
        // after the collider was switched back on.
        var second = Stick("Stick", new Vector2(20f, 0f));
        second.Transform.Position = crumb.Transform.Position;
        f.Host.Run(3);
        Assert.Same(first.Transform, crumb.Transform.Parent);
    }

    [Fact]
    public void A_crumb_ignores_colliders_that_are_not_sticks()
    {
        using var f = new EarFixture();
        var crumb = Crumb(Vector2.Zero);
        // Same shape and place as a real stick; only the tag differs, so the tag alone decides.
        var other = Stick("Untagged", Vector2.Zero);
        f.Host.Run(3);
        Assert.False(crumb.Cleaned);
        Assert.Null(crumb.Transform.Parent);
        Assert.True(crumb.collider2D!.Enabled);
    }

    [Fact]
    public void A_hair_is_caught_once_while_held_and_again_after_release()
    {
        using var f = new EarFixture();
        var canal = new GameObject("canal");
        var hair = new GameObject("hair", canal.Transform).AddComponent<Dirt_WithinHair>();
        var scraper = new GameObject("scraper") { Tag = "Scraper" };
        // The caught hair must hang under this child, not under the scraper itself.
        var holder = new GameObject("Hair", scraper.Transform);
        var scraperCollider = scraper.AddComponent<BoxCollider2D>();
        var plain = new GameObject("wall").AddComponent<BoxCollider2D>();

        hair.OnTriggerEnter2D(plain);
        Assert.False(hair.isSuc);
        hair.OnTriggerEnter2D(scraperCollider);
        Assert.True(hair.isSuc && hair.isTake);
        Assert.Same(holder.Transform, hair.Transform.Parent);

        // the scraper lets go: clears the hold and hands the hair back to the canal
        hair.isTake = false;
        hair.Transform.SetParent(canal.Transform);
        // isSuc is still true from the first catch, so clearing isTake is enough to let the hair
        // be caught again.
        hair.OnTriggerEnter2D(scraperCollider);
        Assert.Same(holder.Transform, hair.Transform.Parent);
        Assert.True(hair.isSuc);
    }

    [Fact]
    public void A_flake_keeps_its_first_order_to_come_back_to()
    {
        using var f = new EarFixture();
        var go = new GameObject("flake");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = 36;
        var flake = go.AddComponent<SoftSpoonDirt>();
        f.Host.Step();
        var spoon = new GameObject("spoon");
        // Passing false lifts the flake to order 90 on the spoon, while the call with true further
        // down leaves it at its first order.
        flake.SetTransformParent(spoon.Transform, false);
        Assert.Equal(90, sprite.SortingOrder);
        Assert.Same(spoon.Transform, flake.Transform.Parent);
        flake.SetDirtOrder(120);
        Assert.Equal(120, sprite.SortingOrder);
        // Zero is not used as an order of its own: it brings back 36, the order the sprite had
        // when the flake started.
        flake.SetDirtOrder(0);
        Assert.Equal(36, sprite.SortingOrder);
        flake.SetTransformParent(spoon.Transform, true);
        Assert.Equal(36, sprite.SortingOrder);
    }

    [Fact]
    public void A_dropped_flake_falls_for_about_a_second_and_starts_its_clip_a_third_of_the_way_in()
    {
        using var f = new EarFixture();
        // Must exist before the drop, because the flake is moved from the spoon to this object and
        // so no longer follows the tool.
        var sceneTool = new GameObject("SceneTool").AddComponent<SceneTool>();
        var spoon = new GameObject("spoon");
        var go = new GameObject("flake", spoon.Transform);
        go.AddComponent<SpriteRenderer>().Sprite = Dot();
        var anim = go.AddComponent<Engine.Animation>();
        // Automatic play is off, so a running clip can only have been started by the drop.
        anim.PlayAutomatically = false;
        anim.AddClip(new AnimationClip(SoftSpoonDirt.DropClip).SetCurve("", "localScale.x", AnimationCurve.Linear((0f, 1f), (0.6f, 0.5f))));
        var flake = go.AddComponent<SoftSpoonDirt>();
        f.Host.Step();
        float startY = go.Transform.Position.Y;

        flake.DropHide();
        Assert.True(flake.Cleaned);
        Assert.Same(sceneTool.Transform, go.Transform.Parent);
        float t0 = Time.Now;
        float? clipAt = null, hiddenAt = null;
        // At 60 frames a second this waits two seconds at most and stops once the flake hides
        // itself.
        for (int i = 0; i < 120 && hiddenAt is null; i++)
        {
            f.Host.Step();
            if (clipAt is null && anim.IsPlayingClip(SoftSpoonDirt.DropClip)) clipAt = Time.Now - t0;
            if (!go.ActiveSelf) hiddenAt = Time.Now - t0;
        }
        // A moment that never came becomes -1 and fails the range. The clip lasts 0.6 seconds, so
        // starting near a third of a second it ends shortly before the flake is hidden at about
        // one second.
        Assert.InRange(clipAt ?? -1f, 0.3f, 0.4f);
        Assert.InRange(hiddenAt ?? -1f, 0.95f, 1.1f);
        Assert.True(go.Transform.Position.Y < startY - 2.5f, $"fell to {go.Transform.Position.Y}");
    }
}
