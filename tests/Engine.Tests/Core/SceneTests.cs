/*
 * Checks how scenes are built, loaded and replaced. Builders are registered by name in
 * SceneRegistry; LoadSceneNow runs one inside the call, while SceneManager.LoadScene returns an
 * operation that is settled at the end of the next Step. Recorder components write their lifecycle
 * events to the static CoreFixture.Journal, which the tests read to check order. The last class
 * covers two requests made in one frame.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly CoreFixture f = new();

    public void Dispose() => f.Dispose();

    private static void Register()
    {
        // The builder checks things itself, because the state it looks at exists only while it
        // runs. It needs an empty journal on entry, so clear the journal before loading TestA
        // after any recorded event.
        SceneRegistry.Register("TestA", s =>
        {
            var ui = new GameObject("---UIManager---");
            var layer = new GameObject("---UI---", ui.Transform);
            new GameObject("MainUI", layer.Transform).AddComponent<Recorder>();
            var hidden = new GameObject("Hidden", layer.Transform);
            hidden.SetActive(false);
            // toggled while building: still comes up once the builder returns
            var flick = new GameObject("Flick");
            flick.SetActive(false);
            flick.SetActive(true);
            flick.AddComponent<Recorder>();
            Assert.Empty(CoreFixture.Journal); // nothing comes up while the builder runs
            // but what it made can already be found as it will be
            Assert.NotNull(GameObject.Find("---UIManager---/---UI---/MainUI"));
            Assert.NotNull(ui.GetComponentInChildren<Recorder>());
            Assert.False(hidden.ActiveInHierarchy);
        });
        SceneRegistry.Register("TestB", s => new GameObject("InB").AddComponent<Recorder>());
    }

    [Fact]
    public void Built_objects_come_up_after_the_builder_and_paths_find_them()
    {
        Register();
        f.Host.LoadSceneNow("TestA");
        // Objects come up in the order they were made, with Awake followed by OnEnable for each.
        // Flick appears once despite being switched off and on, since that happened inside the
        // builder.
        Assert.Equal(["MainUI:Awake", "MainUI:OnEnable", "Flick:Awake", "Flick:OnEnable"], CoreFixture.Journal);
        Assert.NotNull(GameObject.Find("---UIManager---/---UI---/MainUI"));
        Assert.NotNull(GameObject.Find("/---UIManager---/---UI---/MainUI"));
        Assert.Same(GameObject.Find("---UIManager---/---UI---/MainUI"), GameObject.Find("MainUI"));
        // Find passes over inactive objects. A bare name matches at any depth, but a path has to
        // name every level, so the one that skips "---UI---" gives null.
        Assert.Null(GameObject.Find("---UIManager---/---UI---/Hidden"));
        Assert.NotNull(GameObject.FindIncludingInactive("---UIManager---/---UI---/Hidden"));
        Assert.Null(GameObject.Find("---UIManager---/MainUI"));
        Assert.Equal("TestA", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void Load_happens_at_the_end_of_the_frame_and_keeps_survivors()
    {
        Register();
        f.Host.LoadSceneNow("TestA");
        var keeper = new GameObject("Keeper");
        keeper.AddComponent<Recorder>();
        var keptChild = new GameObject("KeptChild", keeper.Transform);
        EngineObject.DontDestroyOnLoad(keptChild); // marks its root
        Scene? loaded = null;
        f.Host.SceneLoaded += s => loaded = s;
        var main = GameObject.Find("MainUI")!;
        // A frame passes first and the journal is cleared, so that what it holds later comes from
        // the change of scene.
        f.Host.Step();
        CoreFixture.Journal.Clear();

        var op = SceneManager.LoadScene("TestB");
        Assert.False(op.IsDone);
        bool stillThereInFrame = false;
        // Looks from inside the frame in which the load was asked for, when the old scene must
        // still be whole.
        main.GetComponent<Recorder>()!.OnUpdate = _ => stillThereInFrame = GameObject.Find("MainUI") is not null;
        f.Host.Step();

        Assert.True(stillThereInFrame);
        Assert.True(op.IsDone && op.Succeeded);
        Assert.Equal("TestB", loaded?.Name);
        // The variable still holds its object, so this relies on == treating a destroyed object as
        // null; "is null" would not.
        Assert.True(main == null);
        Assert.True(keeper.IsAlive && keptChild.IsAlive);
        Assert.NotNull(GameObject.Find("Keeper/KeptChild"));
        Assert.NotNull(GameObject.Find("InB"));
        // This check also protects the order check below: IndexOf gives -1 for a missing entry,
        // which would pass as "earlier".
        Assert.Contains("MainUI:OnDestroy", CoreFixture.Journal);
        Assert.DoesNotContain("Keeper:OnDestroy", CoreFixture.Journal);
        Assert.True(CoreFixture.Journal.IndexOf("MainUI:OnDestroy") < CoreFixture.Journal.IndexOf("InB:Awake"));
    }

    [Fact]
    public void Unknown_scene_logs_and_keeps_the_current_one()
    {
        Register();
        f.Host.LoadSceneNow("TestA");
        var op = SceneManager.LoadScene("NoSuchScene");
        f.Host.Step();
        // A failed load still finishes its operation, so code waiting on IsDone is released and
        // has to look at Succeeded.
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Equal("TestA", SceneManager.ActiveScene!.Name);
        Assert.NotNull(GameObject.Find("MainUI"));
        Assert.Contains(f.Logs, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchScene"));
    }
}

public sealed class SceneRequestTests : IDisposable
{
    private readonly CoreFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_last_request_of_a_frame_wins_and_the_earlier_one_finishes_unloaded()
    {
        SceneRegistry.Register("R1", _ => new GameObject("in-r1"));
        SceneRegistry.Register("R2", _ => new GameObject("in-r2"));
        var first = SceneManager.LoadScene("R1");
        var second = SceneManager.LoadScene("R2");
        // Both requests are settled by this one step. The first is marked done without success,
        // and its object is absent afterwards.
        f.Host.Step();
        Assert.True(first.IsDone);
        Assert.False(first.Succeeded);
        Assert.True(second.Succeeded);
        Assert.Equal("R2", SceneManager.ActiveScene!.Name);
        Assert.Null(GameObject.Find("in-r1"));
    }
}
