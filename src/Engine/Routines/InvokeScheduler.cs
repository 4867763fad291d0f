namespace Engine;

/// <summary>Calls by method name after a scaled delay, optionally repeating.</summary>
internal sealed class InvokeScheduler(EngineHost host)
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public double DueAt;
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();

    public void Add(Behaviour owner, string method, float delay, float rate)
        => entries.Add(new Entry { Owner = owner, Method = method, DueAt = host.Time.TimeD + Math.Max(0f, delay), Rate = rate });

    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method)) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsInvoking(Behaviour owner, string method)
        => entries.Exists(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Method == method);

    public void Run()
    {
        if (entries.Count == 0) return;
        double now = host.Time.TimeD + EngineTime.Tolerance;
        var due = entries.FindAll(e => !e.Cancelled && e.DueAt <= now);
        if (due.Count == 0) return;
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (!e.Owner.Alive()) { e.Cancelled = true; continue; }
            // unlike routines, a call by name still comes when its object was hidden meanwhile:
            // a hidden object may well be waiting for exactly this call to show itself again
            if (e.Rate > 0f) e.DueAt = Math.Max(e.DueAt + e.Rate, now); else e.Cancelled = true;
            if (!MethodCache.TryInvoke(e.Owner, e.Method, null))
            {
                Log.Warning($"{e.Owner.GetType().Name} has no method {e.Method} to call");
                e.Cancelled = true;
            }
        }
        entries.RemoveAll(e => e.Cancelled);
    }

    public void Clear() => entries.Clear();
}
