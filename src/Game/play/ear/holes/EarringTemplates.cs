using System.Numerics;
using Engine;

namespace Game.Play.Ear.Holes;

/// <summary>
/// The earrings customers come in with, "prefabs/Orna/Orna" + id: the earring on a small animated
/// holder whose take-off wiggles it loose and lifts it off the hole, ending with "OrnaCastOffEnd".
/// </summary>
public static class EarringTemplates
{
    public const string IdleState = "Idle";
    public const string CastOffTrigger = "CastOff";
    public const string CastOffEndEvent = "OrnaCastOffEnd";
    /// <summary>Length of the take-off while the finger keeps rubbing, in seconds.</summary>
    public const float CastOffTime = 1.2f;
    public const int EarwearOrder = 52;

    /// <summary>id, art, and whether the piece passes behind the ear (hoops are clipped by the hole's mask).</summary>
    public static readonly (int id, string art, bool throughHole)[] Earrings =
    [
        (1, "StarStud", false),
        (2, "GoldHoop", true),
        (3, "HeartDrop", true),
        (4, "PearlStud", false),
        (5, "SilverHoop", true),
        (6, "RubyStud", false),
    ];

    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        foreach (var e in Earrings)
        {
            var (id, art, through) = e;
            ResourceStore.RegisterTemplate(EarHoleItem.TemplatePath + id, () => Build(id, art, through));
        }
    }

    public static GameObject Build(int id, string art, bool throughHole)
    {
        var root = new GameObject("Orna" + id);
        var orna = root.AddComponent<EarHoleOrna>();
        orna.Id = id;
        orna.AniStr = CastOffTrigger;

        var holder = new GameObject("Ani", root.Transform);
        var earwear = new GameObject("Earwear", holder.Transform);
        var r = earwear.AddComponent<SpriteRenderer>();
        r.Sprite = OrnamentArt.Load(art);
        r.SortingOrder = EarwearOrder;
        r.MaskInteraction = throughHole ? SpriteMaskInteraction.VisibleOutsideMask : SpriteMaskInteraction.None;

        var animator = holder.AddComponent<Animator>();
        animator.Controller = Controller();
        holder.AddComponent<AnimationScript>();

        orna.ani = animator;
        orna.Earwear = earwear;
        orna.spriteRenderer = r;
        return root;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("EarringCastOff");
        c.AddParameter(CastOffTrigger, AnimatorParameterType.Trigger);
        var rest = new AnimationClip(IdleState) { Loop = true }
            .SetCurve("Earwear", "localPosition.x", AnimationCurve.Constant(0f, 1f, 0f))
            .SetCurve("Earwear", "localPosition.y", AnimationCurve.Constant(0f, 1f, 0f))
            .SetCurve("Earwear", "localEulerAngles.z", AnimationCurve.Constant(0f, 1f, 0f));
        c.AddState(IdleState, rest);
        c.AddState(CastOffTrigger, CastOffClip());
        c.AddAnyStateTransition(CastOffTrigger).When(CastOffTrigger).CanTransitionToSelf = false;
        c.DefaultState = IdleState;
        return c;
    }

    // Wiggled loose on its post, then eased up and off the hole.
    private static AnimationClip CastOffClip()
    {
        float t = CastOffTime;
        return new AnimationClip(CastOffTrigger)
            .SetCurve("Earwear", "localEulerAngles.z", AnimationCurve.Linear(
                (0f, 0f), (t * 0.12f, 14f), (t * 0.25f, -14f), (t * 0.38f, 12f), (t * 0.5f, -10f),
                (t * 0.62f, 8f), (t * 0.75f, -5f), (t, 0f)))
            .SetCurve("Earwear", "localPosition.x", AnimationCurve.Linear((0f, 0f), (t * 0.6f, 0.15f), (t, 0.6f)))
            .SetCurve("Earwear", "localPosition.y", AnimationCurve.Linear((0f, 0f), (t * 0.6f, 0.25f), (t, 1.4f)))
            .AddEvent(t, CastOffEndEvent);
    }
}
