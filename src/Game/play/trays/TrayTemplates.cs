using System.Numerics;
using Engine;
using Game.Data;
using Game.Play.Ear;
using Game.Play.Tooling;

namespace Game.Play.Trays;

/// <summary>
/// The service trays "prefabs/Tray/Tray" + class: a mint tray on the counter that rises in when its
/// service starts and sinks away on "Disable". The outer-ear trays give their tools fixed slots.
/// </summary>
public static class TrayTemplates
{
    public const string PathPrefix = "prefabs/Tray/Tray";
    /// <summary>The tray's own picture; a tool lying in it draws above this.</summary>
    public const int ArtOrder = 50;
    public const string ShowState = "Show";
    public const string LeaveTrigger = "Disable";
    public const float ShowTime = 0.35f;
    public const float LeaveTime = 0.5f;
    /// <summary>How far below its place a tray starts and ends, in world units: far enough that nothing of it or its tools shows.</summary>
    public const float Drop = 16f;
    /// <summary>The middle of the tray art's bed above the tray's origin.</summary>
    public const float BedMiddle = 0.68f;

    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        foreach (var cls in Enum.GetValues<EnumerateData.ProjectClass>())
        {
            var c = cls;
            ResourceStore.RegisterTemplate(PathPrefix + c, () => Build(c));
        }
    }

    public static GameObject Build(EnumerateData.ProjectClass cls)
    {
        var tray = new GameObject("Tray" + cls);
        // drawn by the tray itself: every child of a tray is a tool to the layout
        var art = tray.AddComponent<SpriteRenderer>();
        art.Sprite = LevelArt.Load("Tray");
        art.SortingOrder = ArtOrder;

        var layout = tray.AddComponent<TrayScript>();
        layout.width = 2f;
        var slots = tray.AddComponent<TraySlots>();
        slots.middle = BedMiddle;
        slots.arrangements = new List<List<Vector2>>
        {
            new() { new(0f, 0f) },
            new() { new(-5f, 0f), new(5f, 0f) },
            new() { new(-8f, 0f), new(0f, 0f), new(8f, 0f) },
            new() { new(-9f, 0f), new(-3f, 0f), new(3f, 0f), new(9f, 0f) },
            new() { new(-10f, 0f), new(-5f, 0f), new(0f, 0f), new(5f, 0f), new(10f, 0f) },
        };

        var animator = tray.AddComponent<Animator>();
        animator.Controller = Controller();
        return tray;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Tray");
        c.AddParameter(LeaveTrigger, AnimatorParameterType.Trigger);
        c.AddState(ShowState, Move(ShowState, -Drop, 0f, ShowTime));
        c.AddState(LeaveTrigger, Move(LeaveTrigger, 0f, -Drop, LeaveTime));
        c.AddAnyStateTransition(LeaveTrigger).When(LeaveTrigger).CanTransitionToSelf = false;
        c.DefaultState = ShowState;
        return c;
    }

    private static AnimationClip Move(string name, float from, float to, float seconds)
        => new AnimationClip(name).SetCurve("", "localPosition.y", AnimationCurve.Linear((0f, from), (seconds, to)));
}
