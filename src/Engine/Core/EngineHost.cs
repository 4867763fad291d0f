using System.Diagnostics;

namespace Engine;

public sealed class EngineOptions
{
    public IClock? Clock { get; init; }
    public IRenderBackend? Backend { get; init; }
    public IInputSource? Input { get; init; }
    public string? DataDirectory { get; init; }
    /// <summary>Log file name in the data folder, opened before anything is read so every message is in it.</summary>
    public string? LogFile { get; init; }
    public string? ContentDirectory { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>The calendar the host reads (<see cref="EngineHost.WallClock"/>); the machine's clock when not set.</summary>
    public Func<DateTime>? WallClock { get; init; }
}

/// <summary>
/// The running engine: owns the scenes, the frame loop, time and input. One is current at a time;
/// tests make a fresh one per case and dispose it.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    // The host of this flow of control: a test's, or the game's main thread and the workers it starts
    // (they inherit it). Hosts made in flows that run side by side never see each other.
    private static readonly AsyncLocal<EngineHost?> current = new();
    public static EngineHost? Current => current.Value is { disposed: false } h ? h : null;
    public static EngineHost Require() => Current ?? throw new InvalidOperationException("No engine is running");

    /// <summary>
    /// Makes this host the current one of the calling flow: a host that is stepped, loads a scene or ends is
    /// the current one from then on, whichever flow made it (a test's set-up and its end run in flows of
    /// their own).
    /// </summary>
    public void MakeCurrent()
    {
        if (!disposed && !ReferenceEquals(current.Value, this)) current.Value = this;
    }

    // the values of the host-locals (HostLocal<T>), by slot; grown as new ones are made
    private object?[] locals = [];

    internal object?[] LocalCells(int slot)
    {
        if (slot < locals.Length) return locals;
        Array.Resize(ref locals, Math.Max(slot + 1, HostLocals.Count));
        return locals;
    }

    private readonly List<GameObject> allObjects = new();
    private readonly List<Behaviour?> updates = new(), lates = new(), fixeds = new();
    private int deadSlots;
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<(EngineObject obj, double at)> delayedDestroys = new();
    private readonly List<EngineObject> destroyQueue = new();
    // replaced, never changed in place: a system made inside a hook (a collider enabled by an animation event) must not break the loop over them
    private List<EngineSystem> systems = new();
    private long creationCounter;
    private string? pendingScene;
    private readonly List<SceneLoadOperation> pendingOps = new();
    private bool disposed;

    public EngineTime Time { get; } = new();
    public InputState Input { get; } = new();
    public IClock Clock { get; set; }
    public IRenderBackend Backend { get; set; }
    public Scene ActiveScene { get; private set; }
    public Scene SurvivorScene { get; } = new("DontDestroyOnLoad", survivors: true);
    public Preferences Preferences { get; }
    public ResourceStore Resources { get; }
    public AppInfo App { get; }
    public bool QuitRequested { get; private set; }
    public long CompletedFixedSteps { get; private set; }
    public int FixedStepsThisFrame { get; private set; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal bool SuspendAwake { get; private set; }
    internal bool BuildingTemplate { get; private set; }
    internal Scene? ConstructionScene => constructionScene ?? ActiveScene;
    private Scene? constructionScene;
    private double fixedAccumulator;
    private bool drawOrderDirty = true;
    internal TreeChanges TreeChanges { get; } = new();
    public int DrawOrderVersion { get; private set; }

    public event Action<Scene>? SceneLoaded;

    // ---- services ----

    private readonly Dictionary<Type, object> services = new();

    /// <summary>
    /// A service of the running game that code below it reaches by an interface of its own (the screens'
    /// analytics); none when it was never set or its object is gone. Each host has its own.
    /// </summary>
    public T? Service<T>() where T : class
        => services.TryGetValue(typeof(T), out var s) && (s is not EngineObject o || o.Alive()) ? (T)s : null;

    /// <summary>Sets or (with none) takes back the service of a kind.</summary>
    public void SetService<T>(T? service) where T : class
    {
        if (service is null) services.Remove(typeof(T));
        else services[typeof(T)] = service;
    }

    /// <summary>The date and time of day the game's calendar reads (day changes, stamina); tests set a day of their own.</summary>
    public Func<DateTime> WallClock { get; set; } = static () => DateTime.Now;

    public EngineHost(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        if (current.Value is { disposed: false } previous) previous.Dispose();
        current.Value = this;
        Clock = options.Clock ?? new FixedClock();
        Backend = options.Backend ?? new NullRenderBackend();
        Input.Source = options.Input ?? new NullInputSource();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        App = new AppInfo(options.DataDirectory);
        if (options.LogFile is { } logFile) Log.OpenFile(Path.Combine(App.PersistentDataPath, logFile));
        Preferences = new Preferences(Path.Combine(App.PersistentDataPath, "prefs.json"));
        Resources = new ResourceStore(options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content"));
        Rng.Init(options.Seed);
        if (options.WallClock is { } wall) WallClock = wall;
        ActiveScene = new Scene("Untitled");
        AddSystem(new TweenSystem());
        foreach (var init in Initializers) init(this);
    }

    /// <summary>Hooks that install systems into every new host (physics, UI, tweens register themselves here).</summary>
    public static readonly List<Action<EngineHost>> Initializers = new();

    // ---- systems ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Host = this;
        var next = new List<EngineSystem>(systems) { system };
        next.Sort((a, b) => a.Order.CompareTo(b.Order));
        systems = next;
        systemOf = new Dictionary<Type, EngineSystem?>();
        return system;
    }

    /// <summary>Takes a system out of the frame from the next hook on (one added for a while, such as a bot for one level); false when it was not in.</summary>
    public bool RemoveSystem(EngineSystem system)
    {
        if (!systems.Contains(system)) return false;
        systems = systems.Where(s => !ReferenceEquals(s, system)).ToList();
        systemOf = new Dictionary<Type, EngineSystem?>();
        return true;
    }

    // GetSystem's answers, by type (hot paths ask for the same systems every frame); replaced whole, never
    // changed in place, so a reader on another thread sees a consistent table
    private Dictionary<Type, EngineSystem?> systemOf = new();

    public T? GetSystem<T>() where T : EngineSystem
    {
        var known = systemOf;
        if (known.TryGetValue(typeof(T), out var hit)) return (T?)hit;
        T? found = null;
        foreach (var s in systems) if (s is T t) { found = t; break; }
        systemOf = new Dictionary<Type, EngineSystem?>(known) { [typeof(T)] = found };
        return found;
    }

    public T System<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    // ---- the frame ----

    /// <summary>Runs one whole frame in the order the game relies on.</summary>
    public void Step()
    {
        if (disposed) return;
        MakeCurrent();
        var t = Time;
        double raw = Math.Max(0, Clock.NextFrameDelta());
        double clamped = Math.Min(raw, t.MaximumDeltaTime);
        t.FrameCount++;
        t.unscaledDeltaTime = (float)clamped;
        t.deltaTime = (float)(clamped * t.TimeScale);
        t.UnscaledTimeD += clamped;
        t.TimeD += clamped * t.TimeScale;
        t.RealtimeD = Clock.Realtime;

        // 1. input
        Input.Sample();

        // 2. physics steps
        FixedStepsThisFrame = 0;
        if (t.TimeScale > 0f)
        {
            fixedAccumulator += clamped * t.TimeScale;
            double step = t.FixedDeltaTime;
            while (fixedAccumulator + 1e-9 >= step && FixedStepsThisFrame < t.MaxFixedStepsPerFrame)
            {
                fixedAccumulator -= step;
                RunFixedStep((float)step);
            }
            // past the cap the backlog is dropped (physics falls behind) rather than carried into later frames
            if (fixedAccumulator + 1e-9 >= step) fixedAccumulator %= step;
        }

        // 3. first-frame calls
        RunStarts();

        // 4. per frame
        foreach (var s in systems) Guard(s.BeforeUpdate);
        RunUpdates();

        // 5. routines, calls by name, tweens
        Routines.RunFramePass();
        Invokes.Run();
        foreach (var s in systems) Guard(s.AfterRoutines);

        // 6. animation
        foreach (var s in systems) Guard(s.Animate);

        // 7. late per frame
        RunLates();

        // 8. drawing
        foreach (var s in systems) Guard(s.BeforeRender);
        if (drawOrderDirty) { DrawOrderVersion++; drawOrderDirty = false; }
        try { Backend.Render(this); } catch (Exception e) { Log.Exception(e); }

        // 9. end of frame
        Routines.RunEndOfFramePass();

        // 10. deferred work
        ApplyDeferred();
        CompactLists();
        Preferences.FlushIfDirty(t.RealtimeD);
    }

    private void RunFixedStep(float dt)
    {
        var t = Time;
        t.inFixedStep = true;
        t.FixedTimeD += dt;
        try
        {
            RunFixeds();
            foreach (var s in systems) { var sys = s; Guard(() => sys.PhysicsStep(dt)); }
            CompletedFixedSteps++;
            FixedStepsThisFrame++;
            Routines.RunFixedPass();
        }
        finally { t.inFixedStep = false; }
    }

    private static void Guard(Action a)
    {
        try { a(); } catch (Exception e) { Log.Exception(e); }
    }

    // three copies of one loop: a direct virtual call per behaviour is measurably cheaper than a delegate
    private void RunUpdates()
    {
        var list = updates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.enabledCalled) continue;
            try { b.Update(); }
            catch (Exception e) { Log.Exception(e, b); }
        }
    }

    private void RunLates()
    {
        var list = lates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.enabledCalled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Log.Exception(e, b); }
        }
    }

    private void RunFixeds()
    {
        var list = fixeds;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.enabledCalled) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { Log.Exception(e, b); }
        }
    }

    private void RunStarts()
    {
        for (int guard = 0; guard < 16 && pendingStart.Count > 0; guard++)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            Array.Sort(batch, static (a, b) =>
            {
                int c = a.info.ExecutionOrder.CompareTo(b.info.ExecutionOrder);
                return c != 0 ? c : a.creationIndex.CompareTo(b.creationIndex);
            });
            foreach (var b in batch)
            {
                b.pendingStart = false;
                if (b.started || b.destroyed || !b.enabledCalled) continue;
                b.started = true;
                Lifecycle.Guard(b, static x => x.Start());
                if (b.enabledCalled && !b.destroyed) RegisterCalls(b);
            }
        }
    }

    internal void QueueStart(Behaviour b)
    {
        if (b.pendingStart || b.started) return;
        b.pendingStart = true;
        pendingStart.Add(b);
    }

    internal void RegisterCalls(Behaviour b)
    {
        if (b.info.HasUpdate && b.updateSlot < 0) { b.updateSlot = updates.Count; updates.Add(b); }
        if (b.info.HasLateUpdate && b.lateSlot < 0) { b.lateSlot = lates.Count; lates.Add(b); }
        if (b.info.HasFixedUpdate && b.fixedSlot < 0) { b.fixedSlot = fixeds.Count; fixeds.Add(b); }
    }

    internal void UnregisterCalls(Behaviour b)
    {
        if (b.updateSlot >= 0) { updates[b.updateSlot] = null; b.updateSlot = -1; deadSlots++; }
        if (b.lateSlot >= 0) { lates[b.lateSlot] = null; b.lateSlot = -1; deadSlots++; }
        if (b.fixedSlot >= 0) { fixeds[b.fixedSlot] = null; b.fixedSlot = -1; deadSlots++; }
    }

    private int destroyedObjects;

    private void CompactLists()
    {
        if (destroyedObjects > 64)
        {
            allObjects.RemoveAll(static g => g.destroyed);
            destroyedObjects = 0;
        }
        if (deadSlots == 0) return;
        Compact(updates, static (b, i) => b.updateSlot = i);
        Compact(lates, static (b, i) => b.lateSlot = i);
        Compact(fixeds, static (b, i) => b.fixedSlot = i);
        deadSlots = 0;
    }

    private static void Compact(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b is null) continue;
            list[w] = b;
            setSlot(b, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    internal void MarkDrawOrderDirty() => drawOrderDirty = true;

    /// <summary>Runs frames until the count is reached or the game quits.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step();
    }

    /// <summary>Steps frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (QuitRequested) return false;
            Step();
        }
        return condition();
    }

    public void Quit() => QuitRequested = true;

    // ---- registration ----

    internal void Register(GameObject go) => allObjects.Add(go);

    internal void OnComponentAdded(Component c) => c.creationIndex = ++creationCounter;

    internal void MoveToSurvivors(GameObject root)
    {
        if (root.scene == SurvivorScene || root.isTemplate) return;
        root.scene?.RemoveRoot(root);
        SetSceneDeep(root, SurvivorScene);
        SurvivorScene.AddRoot(root);
    }

    private static void SetSceneDeep(GameObject go, Scene s)
    {
        go.scene = s;
        foreach (var c in go.Transform.children) SetSceneDeep(c.GameObject, s);
    }

    /// <summary>Every live object in loaded scenes, roots first then depth-first.</summary>
    public IEnumerable<GameObject> LoadedRoots()
    {
        foreach (var r in ActiveScene.roots.ToArray()) if (!r.destroyed) yield return r;
        foreach (var r in SurvivorScene.roots.ToArray()) if (!r.destroyed) yield return r;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in LoadedRoots())
        {
            var found = FindIn<T>(root, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        foreach (var c in go.components)
            if (c is T t && !c.destroyed && (includeInactive || c is not Behaviour b || b.enabled)) return t;
        foreach (var ch in go.Transform.children)
        {
            var f = FindIn<T>(ch.GameObject, includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var root in LoadedRoots()) root.CollectInChildren(list, includeInactive, true);
        return list;
    }

    internal GameObject? FindByPath(string path, bool includeInactive)
    {
        var parts = path.Trim('/').Split('/');
        if (parts.Length == 0) return null;
        foreach (var root in LoadedRoots())
        {
            if (root.Name != parts[0]) continue;
            if (!includeInactive && !root.ActiveInHierarchy) continue;
            var t = parts.Length == 1 ? root.Transform : root.Transform.Find(string.Join('/', parts, 1, parts.Length - 1));
            if (t is null) continue;
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            return t.GameObject;
        }
        if (parts.Length == 1)
        {
            // a bare name matches any object, as a search would
            foreach (var root in LoadedRoots())
            {
                var d = FindNamed(root, parts[0], includeInactive);
                if (d is not null) return d;
            }
        }
        return null;
    }

    private static GameObject? FindNamed(GameObject go, string name, bool includeInactive)
    {
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.children)
        {
            if (c.destroyed) continue;
            var f = FindNamed(c.GameObject, name, includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var g in allObjects)
            if (!g.destroyed && g.ActiveInHierarchy && g.Tag == tag && (g.scene == ActiveScene || g.scene == SurvivorScene)) return g;
        return null;
    }

    // ---- construction (scene and template builders run with creation deferred) ----

    internal T Construct<T>(Scene? scene, bool template, Func<T> build, bool activate = false)
    {
        bool prevSuspend = SuspendAwake, prevTemplate = BuildingTemplate;
        var prevScene = constructionScene;
        bool outermost = constructed is null;
        constructed ??= new List<GameObject>();
        SuspendAwake = true;
        BuildingTemplate = template;
        constructionScene = scene;
        try { return build(); }
        finally
        {
            SuspendAwake = prevSuspend;
            BuildingTemplate = prevTemplate;
            constructionScene = prevScene;
            if (outermost)
            {
                // objects made inside nested builders come up together, once the outermost builder is done
                var made = constructed;
                constructed = null;
                foreach (var go in made) go.constructing = false;
                if (activate)
                    foreach (var go in made)
                        if (!go.destroyed && !go.isTemplate) Lifecycle.RefreshActive(go);
            }
        }
    }

    private List<GameObject>? constructed;

    /// <summary>Called by objects created while a builder runs; they get no callbacks until it returns.</summary>
    internal void NoteConstructed(GameObject go) => constructed?.Add(go);

    // ---- destruction ----

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (obj is Transform) { Log.Warning("A transform cannot be destroyed; destroy its object"); return; }
        if (delay > 0f) { delayedDestroys.Add((obj, Time.TimeD + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj is GameObject go) DestroyObject(go);
        else if (obj is Component c) DestroyComponent(c);
    }

    private void ApplyDeferred()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.TimeD + 1e-7;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].at > now) continue;
                var o = delayedDestroys[i].obj;
                delayedDestroys.RemoveAt(i);
                if (!o.destroyed && !o.destroyQueued) { o.destroyQueued = true; destroyQueue.Add(o); }
            }
        }
        for (int guard = 0; guard < 8 && destroyQueue.Count > 0; guard++)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        if (pendingScene is not null)
        {
            var name = pendingScene;
            pendingScene = null;
            DoLoadScene(name);
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        if (go.Transform.Parent is { } p) { go.Transform.DetachRaw(); }
        else go.scene?.RemoveRoot(go);
        TearDown(go);
        MarkDrawOrderDirty();
    }

    /// <summary>Children first; on each object every component gets its disable call, then every one its destroy call.</summary>
    private void TearDown(GameObject go)
    {
        foreach (var child in go.Transform.children.ToArray()) TearDown(child.GameObject);
        var comps = go.components.ToArray();
        go.activeInHierarchy = false;
        foreach (var c in comps)
        {
            if (c.destroyed) continue;
            if (c is Behaviour b)
            {
                b.StopRoutinesForDeactivation();
                if (b.enabledCalled) Lifecycle.Disable(b);
                UnregisterCalls(b);
                Invokes.Cancel(b, null);
            }
            else if (c.awoken) c.RaiseDisable();
        }
        foreach (var c in comps)
        {
            if (c.destroyed) continue;
            if (c is Behaviour b && b.awoken) Lifecycle.Guard(b, static x => x.OnDestroy());
            if (c.awoken) c.InternalDestroy();
            c.destroyed = true;
        }
        go.destroyed = true;
        destroyedObjects++;
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed || c is Transform) return;
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            if (b.enabledCalled) Lifecycle.Disable(b);
            if (b.awoken) Lifecycle.Guard(b, static x => x.OnDestroy());
            UnregisterCalls(b);
            Invokes.Cancel(b, null);
        }
        else if (c.awoken) c.RaiseDisable();
        if (c.awoken) c.InternalDestroy();
        c.destroyed = true;
        if (c.IsAttached && c.GameObject.components.Remove(c))
        {
            c.GameObject.componentsVersion++;
            if (c is UI.RectTransform or UI.IUiPart) TreeChanges.Add(c.GameObject, TreeChanges.Both);
        }
    }

    // ---- scenes ----

    internal SceneLoadOperation RequestScene(string name)
    {
        // the last request of a frame wins; earlier ones finish as not loaded so nothing waits on them for ever
        if (pendingScene is not null && !string.Equals(pendingScene, name, StringComparison.OrdinalIgnoreCase))
        {
            Log.Info($"Scene load '{pendingScene}' replaced by '{name}' in the same frame");
            FinishOps(pendingScene, false);
        }
        pendingScene = name;
        var op = new SceneLoadOperation(name);
        pendingOps.Add(op);
        return op;
    }

    /// <summary>Loads a scene right now (start-up and tests); game code uses SceneManager.LoadScene.</summary>
    public Scene LoadSceneNow(string name)
    {
        MakeCurrent();
        DoLoadScene(name);
        return ActiveScene;
    }

    private void DoLoadScene(string name)
    {
        if (!SceneRegistry.TryGet(name, out var builder))
        {
            Log.Error($"Scene '{name}' is not registered");
            FinishOps(name, false);
            return;
        }
        var old = ActiveScene;
        foreach (var s in systems) { var sys = s; Guard(() => sys.SceneUnloading(old)); }
        // callbacks of the teardown may make new objects in the old scene; they go too
        for (int pass = 0; pass < 8 && old.roots.Count > 0; pass++)
            foreach (var root in old.roots.ToArray()) { old.RemoveRoot(root); if (!root.destroyed) TearDown(root); }
        old.IsLoaded = false;
        // objects still queued belong to the old scene or survivors; they go now too
        foreach (var o in destroyQueue.ToArray()) DestroyNow(o);
        destroyQueue.Clear();
        // the scene's statics (its event hubs, its flags) start again for the next one
        foreach (var local in HostLocals.SceneLived) Guard(() => local.SceneUnloaded(locals));

        var scene = new Scene(name);
        ActiveScene = scene;
        MarkDrawOrderDirty();
        try { Construct<object?>(scene, false, () => { builder(scene); return null; }, activate: true); }
        catch (Exception e) { Log.Exception(e); }
        FinishOps(name, true);
        try { SceneLoaded?.Invoke(scene); } catch (Exception e) { Log.Exception(e); }
    }

    private void FinishOps(string name, bool ok)
    {
        foreach (var op in pendingOps.ToArray())
            if (string.Equals(op.SceneName, name, StringComparison.OrdinalIgnoreCase)) { op.Complete(ok); pendingOps.Remove(op); }
    }

    // ---- shutdown ----

    public void Dispose()
    {
        if (disposed) return;
        var outer = current.Value;
        MakeCurrent();
        foreach (var root in ActiveScene.roots.ToArray()) if (!root.destroyed) TearDown(root);
        foreach (var root in SurvivorScene.roots.ToArray()) if (!root.destroyed) TearDown(root);
        foreach (var s in systems) Guard(s.Shutdown);
        Preferences.FlushIfDirty();
        Routines.Clear();
        Invokes.Clear();
        // A static left pointing at one torn-down object must not keep the whole host with it: drop
        // the lists that reach every object, and the assets (most of the memory).
        ActiveScene.roots.Clear();
        SurvivorScene.roots.Clear();
        allObjects.Clear();
        pendingStart.Clear();
        delayedDestroys.Clear();
        destroyQueue.Clear();
        Resources.Release();
        systems = [];
        locals = [];
        services.Clear();
        disposed = true;
        // the flow's host before this one's end stays current, unless it was this one (or has ended too)
        current.Value = outer is { disposed: false } && !ReferenceEquals(outer, this) ? outer : null;
    }

    public bool IsDisposed => disposed;
}
