using Engine;

namespace Game.Platform;

/// <summary>
/// The one main-thread queue of the run: callbacks handed in from any thread, or due after a delay on
/// the game clock, run on the main thread once per frame. Actions queued while the queue drains wait
/// for the next frame; delayed ones do not come due while the game runs at a time scale of zero.
/// </summary>
public sealed class TovikThreadLoom : MonoBehaviour
{
    public const int maxThreads = 8;
    private static int numThreads;
    // each engine host runs its own queue
    private static TovikThreadLoom? _current { get => live.Value; set => live.Value = value; }
    private static readonly HostLocal<TovikThreadLoom?> live = new();

    private readonly List<Action> _actions = new();
    private readonly List<Action> _currentActions = new();
    private readonly List<DelayedQueueItem> _delayed = new();
    private readonly List<DelayedQueueItem> _currentDelayed = new();

    public readonly struct DelayedQueueItem(float time, Action action)
    {
        /// <summary>The game-clock second at which it is due.</summary>
        public readonly float time = time;
        public readonly Action action = action;
    }

    private static bool initialized => _current.Alive();

    /// <summary>The queue, made on first use (on the main thread).</summary>
    public static TovikThreadLoom Current
    {
        get
        {
            Initialize();
            return _current!;
        }
    }

    /// <summary>
    /// Makes the queue when there is none. It survives scene loads, so the whole run shares one queue
    /// and every service that asks for it gets the same.
    /// </summary>
    public static void Initialize()
    {
        if (initialized || EngineHost.Current is null) return;
        var go = new GameObject(typeof(TovikThreadLoom).FullName!);
        _current = go.AddComponent<TovikThreadLoom>();
        DontDestroyOnLoad(go);
    }

    public static void QueueOnMainThread(Action action) => QueueOnMainThread(action, 0f);

    /// <summary>
    /// Runs <paramref name="action"/> on the main thread: next frame, or once <paramref name="time"/>
    /// seconds of game clock have passed. Safe from any thread once the queue exists.
    /// </summary>
    public static void QueueOnMainThread(Action action, float time)
    {
        var q = _current.Alive() ? _current! : Current;
        if (time == 0f)
        {
            lock (q._actions) q._actions.Add(action);
        }
        else
        {
            var item = new DelayedQueueItem(Engine.Time.Now + time, action);
            lock (q._delayed) q._delayed.Add(item);
        }
    }

    /// <summary>Runs the action on a worker, at most <see cref="maxThreads"/> at a time; its exceptions are dropped.</summary>
    public static void RunAsync(Action a)
    {
        while (Volatile.Read(ref numThreads) >= maxThreads) Thread.Sleep(1);
        Interlocked.Increment(ref numThreads);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try { a(); }
            catch (Exception) { }
            finally { Interlocked.Decrement(ref numThreads); }
        });
    }

    protected override void Awake()
    {
        if (!_current.Alive()) _current = this;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }

    protected override void OnEnable()
    {
        if (!_current.Alive()) _current = this;
    }

    protected override void Update()
    {
        lock (_actions)
        {
            _currentActions.Clear();
            _currentActions.AddRange(_actions);
            _actions.Clear();
        }
        foreach (var a in _currentActions) Run(a);
        float now = Engine.Time.Now;
        lock (_delayed)
        {
            _currentDelayed.Clear();
            for (int i = 0; i < _delayed.Count; i++)
                if (_delayed[i].time <= now) _currentDelayed.Add(_delayed[i]);
            if (_currentDelayed.Count > 0) _delayed.RemoveAll(d => d.time <= now);
        }
        foreach (var d in _currentDelayed) Run(d.action);
    }

    // one bad callback must not starve the others queued behind it
    private static void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error("主线程回调出错 (queued callback failed): " + e.Message); }
    }
}
