/*
 * Steps small visual helpers frame by frame: a heartbeat copy of a sprite, an object that hides
 * after a time, a scrolling material and an animator's time mode. The host runs on a FixedClock of
 * 0.125, so each frame lasts an eighth of a second and eight frames make one second. The frame
 * counts in the tests are worked out from that.
 */
using System.Numerics;
using Engine;
using Game.Framework;
using Game.Framework.Effects;

namespace Game.Tests.Framework.Effects;

public class EffectHelpersTests : IDisposable
{
    private readonly TestFolder data = new("fx");
    private readonly EngineHost host;
    private readonly ScriptedInput input = new();

    public EffectHelpersTests()
    {
        host = new EngineHost(new EngineOptions
        {
            Clock = new FixedClock(0.125),
            Input = input,
            DataDirectory = data,
        });
    }

    public void Dispose()
    {
        host.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The renderer is set up before HeartbeatAnimation is added, since the beat copies its sprite
    /// and draws one above its sorting order, 5 for the 4 given here. Without a sprite there is
    /// nothing to copy, which one test needs.
    /// </summary>
    private static HeartbeatAnimation Heart(bool withSprite = true)
    {
        var go = new GameObject("heart");
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingLayerName = "Default";
        r.SortingOrder = 4;
        if (withSprite) r.Sprite = Sprite.Create(new Texture2D(4, 4));
        return go.AddComponent<HeartbeatAnimation>();
    }

    [Fact]
    public void Each_beat_grows_and_fades_a_copy_then_hides_it()
    {
        var heart = Heart();
        heart.Flicker(1f, 3);
        // Read before a frame has run, so Flicker itself must create the copy.
        var copy = heart.child!;
        Assert.Equal(5, copy.SortingOrder);
        Assert.Same(heart.m_spriteRenderer!.Sprite, copy.Sprite);

        // 0.125 s frames: eight frames a beat, the copy's scale going 1 -> 2 while its alpha goes 1 -> 0.
        var scales = new List<float>();
        // Three beats need 24 frames; the other 16 show that no fourth beat follows.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            if (!copy.GameObject.ActiveSelf) continue;
            float scale = copy.Transform.LocalScale.X;
            // Scale and alpha always add up to 2: at scale 1.25 the alpha is 0.75.
            Assert.Equal(2f - scale, copy.Color.A, 3);
            scales.Add(scale);
        }
        Assert.Equal(24, scales.Count);
        // Each beat starts again at exactly 1 and grows by 0.125 a frame, so its eighth frame
        // shows 1.875 and a scale of 2 is never seen.
        Assert.Equal(3, scales.Count(x => x == 1f));
        Assert.Equal(1.875f, scales.Max(), 3);
        Assert.False(copy.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One condition is broken in each case, and no copy may be created for it.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, true)]
    [InlineData(1f, 0, true)]
    [InlineData(1f, 3, false)]
    public void A_beat_without_time_count_or_sprite_is_ignored(float time, int count, bool withSprite)
    {
        var heart = Heart(withSprite);
        heart.Flicker(time, count);
        Assert.Null(heart.child);
    }

    [Fact]
    public void Hiding_the_object_stops_the_beat()
    {
        var heart = Heart();
        heart.Flicker(1f, 3);
        // Five frames are less than one beat of eight, so the object is hidden while a beat is
        // under way. The 40 frames after it is shown again would leave room for the rest, had it
        // gone on.
        host.Run(5);
        heart.GameObject.SetActive(false);
        heart.GameObject.SetActive(true);
        host.Run(40);
        Assert.False(heart.child!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_beat_key_works_only_in_developer_mode()
    {
        var heart = Heart();
        input.TapKey(Key.J);
        host.Step();
        Assert.Null(heart.child);
        // A frame without a key lets the ignored tap pass, so the copy found below comes from the
        // second tap.
        host.Step();
        DevMode.Enabled = true;
        input.TapKey(Key.J);
        host.Step();
        Assert.NotNull(heart.child);
    }

    [Fact]
    public void A_timed_object_hides_itself_and_gets_the_whole_time_again_when_shown()
    {
        var go = new GameObject("toast");
        go.SetActive(false);
        go.AddComponent<CurrentScript>().time = 1f;
        go.SetActive(true);
        // Four frames use 0.5 s. After hiding and showing, seven more make 0.875 s and the object
        // must still be there, though the two together exceed 1 s. Two further frames reach 1.125
        // s and hide it.
        host.Run(4);
        go.SetActive(false);
        go.SetActive(true);
        host.Run(7);
        Assert.True(go.ActiveSelf);
        host.Run(2);
        Assert.False(go.ActiveSelf);

        // The time is left at its default here, which must mean no hiding: 30 frames are 3.75 s.
        var keep = new GameObject("keep");
        keep.AddComponent<CurrentScript>();
        host.Run(30);
        Assert.True(keep.ActiveSelf);
    }

    [Fact]
    public void The_wave_scrolls_its_own_material_only()
    {
        var shared = new Material(Material.DefaultSprite);
        var a = new GameObject("wave").AddComponent<SpriteRenderer>();
        var b = new GameObject("still").AddComponent<SpriteRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        a.GameObject.AddComponent<Waveline>();
        host.Run(8);
        // Eight frames are one second and move the offset in Z by 1. The value sits on the
        // renderer's own material; on the shared one it would move the second sprite as well.
        Assert.Equal(1f, a.Material.GetVector(TextureTransform.MainTexST).Z, 3);
        Assert.False(shared.Vectors.ContainsKey(TextureTransform.MainTexST));
    }

    [Fact]
    public void The_animator_is_switched_to_unscaled_time_on_the_first_frame()
    {
        var go = new GameObject("paused-ui");
        var animator = go.AddComponent<Animator>();
        go.AddComponent<SetAniUpdate>();
        Assert.Equal(AnimatorUpdateMode.Normal, animator.UpdateMode);
        host.Step();
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.UpdateMode);
    }
}
