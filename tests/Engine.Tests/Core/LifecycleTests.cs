/*
 * Fixes the order and timing of the engine's callbacks: creation, enabling, first frame, per-frame
 * phases, physics steps, disabling and destruction. Most tests attach a Recorder, whose callbacks
 * write "name:Callback" to the fixture's journal, then step the host and compare the journal or
 * the counters. Later classes check that a tree is active before its callbacks run, that enable
 * and disable hooks stay paired, and that systems can join or leave from inside a hook. The
 * journal gathers entries from creation on, so tests that look at a later phase clear it first.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly CoreFixture f = new();
    private List<string> J => CoreFixture.Journal;

    public void Dispose() => f.Dispose();

    private static GameObject Make(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Recorder>();
        return go;
    }

    /// <summary>
    /// Each row is a list of commands, run left to right by Callbacks_follow_active_state, and the
    /// whole journal expected at the end. An empty array means that no callback may have run.
    /// </summary>
    public static TheoryData<string, string[]> Scripts => new()
    {
        // creation runs inside the call that makes an active object
        { "make", ["a:Awake", "a:OnEnable"] },
        // under an inactive parent nothing runs until the parent is shown, then creation and enable
        { "make-under-hidden-parent,show-parent", ["a:Awake", "a:OnEnable"] },
        { "make-under-hidden-parent", [] },
        // enable and disable run on every change of active-in-hierarchy, creation only once
        { "make,hide,show,hide,show", ["a:Awake", "a:OnEnable", "a:OnDisable", "a:OnEnable", "a:OnDisable", "a:OnEnable"] },
        // hiding the parent of a hidden child changes nothing for the child
        { "make-under-parent,hide,hide-parent,show-parent", ["a:Awake", "a:OnEnable", "a:OnDisable"] },
        // destroy waits for the end of the frame: disable then destroy
        { "make,destroy", ["a:Awake", "a:OnEnable"] },
        { "make,destroy,step", ["a:Awake", "a:OnEnable", "a:Start", "a:OnDisable", "a:OnDestroy"] },
        // a component that never came up gets no destroy call
        { "make-under-hidden-parent,destroy,step", [] },
        { "make,step", ["a:Awake", "a:OnEnable", "a:Start"] },
        // a component disabled before its first frame starts only when enabled again
        { "make,disable-component,step,enable-component,step", ["a:Awake", "a:OnEnable", "a:OnDisable", "a:OnEnable", "a:Start"] },
    };

    /// <summary>
    /// The parent exists in every script but carries no Recorder, so only the object "a" writes to
    /// the journal. Commands that act on "a" need an earlier make command in the same row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void Callbacks_follow_active_state(string script, string[] expected)
    {
        var parent = new GameObject("p");
        GameObject? a = null;
        foreach (var cmd in script.Split(','))
        {
            switch (cmd)
            {
                case "make": a = Make("a"); break;
                case "make-under-parent": a = Make("a", parent.Transform); break;
                case "make-under-hidden-parent": parent.SetActive(false); a = Make("a", parent.Transform); break;
                case "show-parent": parent.SetActive(true); break;
                case "hide-parent": parent.SetActive(false); break;
                case "show": a!.SetActive(true); break;
                case "hide": a!.SetActive(false); break;
                case "destroy": EngineObject.Destroy(a); break;
                case "disable-component": a!.GetComponent<Recorder>()!.Enabled = false; break;
                case "enable-component": a!.GetComponent<Recorder>()!.Enabled = true; break;
                case "step": f.Host.Step(); break;
                // A mistyped command fails the row instead of being skipped.
                default: throw new ArgumentException(cmd);
            }
        }
        Assert.Equal(expected, J);
    }

    [Fact]
    public void Destroyed_object_is_present_until_end_of_frame_then_compares_null()
    {
        var a = Make("a");
        bool presentAfterCall = false;
        // Takes the reading inside Update, straight after Destroy: the object must still compare
        // as not null there, and as null once the step has ended.
        a.GetComponent<Recorder>()!.OnUpdate = r => { EngineObject.Destroy(r.GameObject); presentAfterCall = r.GameObject != null; };
        f.Host.Step();
        Assert.True(presentAfterCall);
        Assert.False(a.IsAlive);
        Assert.True(a == null);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Destroy_goes_children_first_with_disable_before_destroy_on_each_object()
    {
        var root = Make("root");
        var mid = Make("mid", root.Transform);
        Make("leaf", mid.Transform);
        // A second component on the root shows the order within one object: both get OnDisable
        // before either gets OnDestroy.
        root.AddComponent<Second>();
        f.Host.Step();
        J.Clear();
        EngineObject.Destroy(root);
        f.Host.Step();
        Assert.Equal(["leaf:OnDisable", "leaf:OnDestroy", "mid:OnDisable", "mid:OnDestroy",
                      "root:OnDisable", "root:second-disable", "root:OnDestroy", "root:second-destroy"], J);
    }

    private sealed class Second : MonoBehaviour
    {
        protected internal override void OnDisable() => CoreFixture.Journal.Add(Name + ":second-disable");
        protected internal override void OnDestroy() => CoreFixture.Journal.Add(Name + ":second-destroy");
    }

    /// <summary>
    /// Components without the attribute sort between these two, as the expected order in the next
    /// test shows.
    /// </summary>
    [ExecutionOrder(10)] private sealed class Late10 : Recorder;
    [ExecutionOrder(-5)] private sealed class Early5 : Recorder;

    /// <summary>
    /// Late10 is made first and still starts last, since execution order outranks creation order.
    /// The two plain recorders tie and so keep the order in which they were made.
    /// </summary>
    [Fact]
    public void First_frame_calls_run_by_execution_order_then_creation_order_before_any_update()
    {
        var go = new GameObject("x");
        go.AddComponent<Late10>();
        var plainFirst = new GameObject("plain1").AddComponent<Recorder>();
        new GameObject("early").AddComponent<Early5>();
        new GameObject("plain2").AddComponent<Recorder>();
        plainFirst.OnUpdate = _ => J.Add("update");
        // Drops the Awake and OnEnable entries written while the objects were made.
        J.Clear();
        f.Host.Step();
        Assert.Equal(["early:Start", "plain1:Start", "plain2:Start", "x:Start", "update"], J);
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var go = new GameObject("o");
        var p = go.AddComponent<PhaseProbe>();
        f.Host.Step(); // first frame: start
        f.Host.Step(); // 1/60 + 1/60 > 0.02, so one physics step now
        // Notes carry their frame number, so this keeps the second frame and cuts off the "2:".
        var second = p.Log.Where(s => s.StartsWith("2:")).Select(s => s[2..]).ToList();
        Assert.Equal(["fixed", "after-fixed-step", "update", "routine-frame", "late", "end-of-frame"], second);
    }

    /// <summary>
    /// Start launches three endless routines, each waiting on a different point of the frame. They
    /// yield before they note, so an entry marks the moment the routine was resumed, not the moment
    /// it was started.
    /// </summary>
    private sealed class PhaseProbe : MonoBehaviour
    {
        public readonly List<string> Log = new();
        private void Note(string what) => Log.Add(Time.FrameCount + ":" + what);
        protected internal override void Start()
        {
            Note("start");
            StartRoutine(Frames());
            StartRoutine(FixedSteps());
            StartRoutine(Ends());
        }
        protected internal override void FixedUpdate() => Note("fixed");
        protected internal override void Update() => Note("update");
        protected internal override void LateUpdate() => Note("late");
        private IEnumerator Frames() { while (true) { yield return null; Note("routine-frame"); } }
        private IEnumerator FixedSteps() { while (true) { yield return WaitForFixedUpdate.Instance; Note("after-fixed-step"); } }
        private IEnumerator Ends() { while (true) { yield return WaitForEndOfFrame.Instance; Note("end-of-frame"); } }
    }

    [Fact]
    public void Hidden_subtree_gets_no_per_frame_or_physics_calls()
    {
        var parent = new GameObject("p");
        var r = Make("a", parent.Transform).GetComponent<Recorder>()!;
        f.Host.Run(3);
        int u = r.Updates, l = r.Lates, fx = r.Fixeds;
        // Guards the comparison below, which would also hold if the counters had never moved from
        // zero.
        Assert.True(u > 0 && l > 0 && fx > 0);
        parent.SetActive(false);
        f.Host.Run(10);
        Assert.Equal((u, l, fx), (r.Updates, r.Lates, r.Fixeds));
        parent.SetActive(true);
        f.Host.Run(1);
        // One frame after the parent is shown adds exactly one update; the ten hidden frames are
        // not made up for.
        Assert.Equal(u + 1, r.Updates);
    }

    [Fact]
    public void Making_and_destroying_objects_inside_callbacks_is_safe()
    {
        var spawner = Make("spawner").GetComponent<Recorder>()!;
        var spawned = new List<GameObject>();
        // Each update destroys the three objects of the frame before and makes three new ones, so
        // the engine's lists change while it is walking them. The new objects also ask for their
        // own destruction in their first update.
        spawner.OnUpdate = r =>
        {
            foreach (var g in spawned) EngineObject.Destroy(g);
            spawned.Clear();
            for (int i = 0; i < 3; i++)
            {
                var g = Make("s" + Time.FrameCount);
                g.GetComponent<Recorder>()!.OnUpdate = x => EngineObject.Destroy(x.GameObject);
                spawned.Add(g);
            }
        };
        f.Host.Run(20);
        Assert.DoesNotContain(f.Logs, e => e.Level == LogLevel.Error);
        Assert.Equal(20, spawner.Updates);
        // each spawned object came up at once, started the next frame and was destroyed at that frame's end
        Assert.Equal(3, J.Count(s => s == "s5:Start"));
        // Two sides may ask to destroy the same object in one frame, its own update and the
        // spawner's loop. Three entries for three objects mean that OnDestroy ran once for each.
        Assert.Equal(3, J.Count(s => s == "s5:OnDestroy"));
    }

    /// <summary>
    /// Expected steps are scaled time divided by 0.02, rounded down. Sixty frames of 1/60 s make 1
    /// s and 50 steps; ten frames of 0.02 s at half speed make 0.1 s and 5 steps; the capped stall
    /// gives 0.333 / 0.02, so 16.
    /// </summary>
    public static TheoryData<double, float, int, int> PhysicsSteps => new()
    {
        // frame seconds, time scale, frames, expected physics steps
        { 1.0 / 60.0, 1f, 60, 50 },     // about one frame in six has none
        { 1.0 / 30.0, 1f, 30, 50 },
        { 0.02, 0.5f, 10, 5 },
        { 1.0 / 60.0, 0f, 30, 0 },      // none while time is stopped
        { 2.0, 1f, 1, 16 },             // a stall counts as at most a third of a second
    };

    [Theory]
    [MemberData(nameof(PhysicsSteps))]
    public void Physics_steps_follow_scaled_time_with_a_cap(double frame, float scale, int frames, int steps)
    {
        f.Clock.Step = frame;
        f.Host.Time.TimeScale = scale;
        f.Host.Run(frames);
        Assert.Equal(steps, f.Host.CompletedFixedSteps);
    }

    /// <summary>
    /// One frame of 0.1 s runs at full speed and four at half speed. Scaled time is 0.1 + 4 × 0.05
    /// = 0.3, while unscaled time is 5 × 0.1 = 0.5.
    /// </summary>
    [Fact]
    public void Time_reports_scaled_unscaled_and_fixed_values()
    {
        f.Clock.Step = 0.1;
        f.Host.Step();
        Time.TimeScale = 0.5f;
        float fixedDt = -1, fixedNow = -1;
        var go = new GameObject("t");
        var probe = go.AddComponent<FixedProbe>();
        probe.Seen = (dt, now) => { fixedDt = dt; fixedNow = now; };
        f.Host.Run(4);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.3f, Time.TimeSinceStart, 4);
        Assert.Equal(0.5f, Time.UnscaledTime, 4);
        Assert.Equal(0.5f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(5, Time.FrameCount);
        // Inside a physics step DeltaTime is the step length of 0.02, not the frame's 0.05, and
        // the clock reads the step's own time: the last step falls on 0.3.
        Assert.Equal(0.02f, fixedDt, 5);
        Assert.Equal(0.3f, fixedNow, 4);
    }

    private sealed class FixedProbe : MonoBehaviour
    {
        public Action<float, float>? Seen;
        protected internal override void FixedUpdate() => Seen?.Invoke(Time.DeltaTime, Time.TimeSinceStart);
    }

    [Fact]
    public void Calls_on_a_destroyed_object_do_nothing_and_log()
    {
        var a = Make("a");
        EngineObject.Destroy(a);
        f.Host.Step();
        a.SetActive(false);
        a.AddComponent<Recorder>();
        // One warning for each of the two calls above, and no exception from either.
        Assert.Equal(2, f.Logs.Count(e => e.Level == LogLevel.Warning));
    }
}

public sealed class ActivationVisibilityTests : IDisposable
{
    private readonly CoreFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class Marker : MonoBehaviour;

    /// <summary>
    /// ChildActiveAtDisable starts as true so that the false expected later can only come from
    /// OnDisable having run. The two other flags start as false for the same reason.
    /// </summary>
    private sealed class LooksDown : MonoBehaviour
    {
        public bool FoundAtAwake, FoundAtEnable, ChildActiveAtDisable = true;
        protected internal override void Awake() => FoundAtAwake = GetComponentInChildren<Marker>() is not null;
        protected internal override void OnEnable() => FoundAtEnable = GetComponentInChildren<Marker>() is not null;
        protected internal override void OnDisable() => ChildActiveAtDisable = Transform.GetChild(0).GameObject.ActiveInHierarchy;
    }

    /// <summary>
    /// The child comes before LooksDown because adding a component to an active object runs Awake
    /// within that call, and Awake looks for the child's Marker.
    /// </summary>
    private static GameObject Tree(Transform? parent = null)
    {
        var root = new GameObject("root", parent);
        new GameObject("child", root.Transform).AddComponent<Marker>();
        root.AddComponent<LooksDown>();
        return root;
    }

    /// <summary>
    /// Three ways for a whole tree to come up at once: its hidden parent is shown, a template is
    /// copied, or a scene is loaded. If objects were switched on one by one from the top, the
    /// root's callbacks could miss a child that is not active yet.
    /// </summary>
    [Theory]
    [InlineData("show-parent")]
    [InlineData("instantiate")]
    [InlineData("scene")]
    public void Creation_and_enable_callbacks_see_their_children_already_active(string how)
    {
        LooksDown probe;
        switch (how)
        {
            case "show-parent":
                var hidden = new GameObject("hidden");
                hidden.SetActive(false);
                probe = Tree(hidden.Transform).GetComponent<LooksDown>()!;
                hidden.SetActive(true);
                break;
            case "instantiate":
                ResourceStore.RegisterTemplate("Test/LooksDown", () => Tree());
                probe = EngineObject.Instantiate(Resources.Load<LooksDown>("Test/LooksDown")!);
                break;
            default:
                SceneRegistry.Register("LooksDownScene", _ => Tree());
                f.Host.LoadSceneNow("LooksDownScene");
                probe = EngineObject.FindObjectOfType<LooksDown>()!;
                break;
        }
        Assert.True(probe.FoundAtAwake);
        Assert.True(probe.FoundAtEnable);
        probe.GameObject.SetActive(false);
        // Hiding works the same way: by the time the root hears OnDisable, the child no longer
        // counts as active.
        Assert.False(probe.ChildActiveAtDisable);
    }

    /// <summary>
    /// Derives from Component, not MonoBehaviour, and so counts the engine's internal hooks
    /// directly.
    /// </summary>
    private sealed class Hook : Component
    {
        public int Enables, Disables;
        internal override void InternalEnable() => Enables++;
        internal override void InternalDisable() => Disables++;
    }

    /// <summary>
    /// Trace of enables and disables: adding gives 1 and 0, hiding the child 1 and 1. Hiding the
    /// parent, then showing the child beneath it, changes nothing. Showing the parent gives 2 and
    /// 1, and destroying it 2 and 2.
    /// </summary>
    [Fact]
    public void Plain_component_hooks_stay_paired_through_toggles_and_destroy()
    {
        var parent = new GameObject("p");
        var go = new GameObject("c", parent.Transform);
        var h = go.AddComponent<Hook>();
        go.SetActive(false);
        parent.SetActive(false);
        go.SetActive(true);
        parent.SetActive(true);
        EngineObject.Destroy(parent);
        f.Host.Step();
        Assert.Equal((2, 2), (h.Enables, h.Disables));
    }

    private sealed class SpawnsOnDestroy : MonoBehaviour
    {
        protected internal override void OnDestroy() => new GameObject("late-spawn").AddComponent<Recorder>();
    }

    /// <summary>
    /// The spawn happens in the middle of the unload, after the engine has begun to destroy the
    /// scene's objects. The journal entry proves that the late object was really made and then
    /// destroyed, not just missed by Find.
    /// </summary>
    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it()
    {
        SceneRegistry.Register("Spawny", _ => new GameObject("s").AddComponent<SpawnsOnDestroy>());
        SceneRegistry.Register("Quiet", _ => { });
        f.Host.LoadSceneNow("Spawny");
        f.Host.LoadSceneNow("Quiet");
        Assert.Null(GameObject.Find("late-spawn"));
        Assert.Contains("late-spawn:OnDestroy", CoreFixture.Journal);
    }
}

public sealed class SystemHookTests : IDisposable
{
    private readonly CoreFixture f = new();

    public void Dispose() => f.Dispose();

    private sealed class Late : EngineSystem
    {
        public int Renders;
        public override void BeforeRender() => Renders++;
    }

    private sealed class Installs : EngineSystem
    {
        public override void Animate() => Host.System<Late>();
    }

    [Fact]
    public void A_system_installed_from_inside_a_hook_joins_without_breaking_the_frame()
    {
        f.Host.AddSystem(new Installs());
        f.Host.Run(3);
        Assert.DoesNotContain(f.Logs, e => e.Level == LogLevel.Error);
        // Late is first asked for in the Animate hook of frame one. Three renders in three frames
        // mean that it already took part in that same frame.
        Assert.Equal(3, f.Host.GetSystem<Late>()!.Renders);
    }

    private sealed class RemovesItself : EngineSystem
    {
        public int Renders;
        public override void BeforeRender()
        {
            if (++Renders == 2) Host.RemoveSystem(this);
        }
    }

    /// <summary>
    /// The first system removes itself during its second call, with Late behind it. Five renders in
    /// five frames show that Late was not skipped when the system before it left.
    /// </summary>
    [Fact]
    public void A_removed_system_gets_no_more_hooks_even_when_it_leaves_from_its_own_hook()
    {
        var leaves = f.Host.AddSystem(new RemovesItself());
        var late = f.Host.AddSystem(new Late());
        f.Host.Run(5);
        Assert.Equal(2, leaves.Renders);
        Assert.Equal(5, late.Renders);
        // Removing a system that has already left returns false, while one still installed returns
        // true.
        Assert.False(f.Host.RemoveSystem(leaves));
        Assert.True(f.Host.RemoveSystem(late));
        f.Host.Run(1);
        Assert.Equal(5, late.Renders);
    }
}
