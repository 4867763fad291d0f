using Engine;

namespace Game.Framework;

/// <summary>
/// The long-lived services that each subsystem adds to the game's start-up, brought up in the order
/// they were registered, after the texts, the data store and the sound players. Kept down here so a
/// subsystem can register itself without knowing the start-up that runs it.
/// </summary>
public static class StartupServices
{
    private static readonly List<(string name, Action create)> registered = new();

    /// <summary>Adds a service once; a second registration under the same name is ignored.</summary>
    public static void Register(string name, Action create)
    {
        lock (registered)
        {
            if (registered.Exists(e => e.name == name)) return;
            registered.Add((name, create));
        }
    }

    /// <summary>Runs every registered creator; one that throws is logged and the rest still come up.</summary>
    public static void CreateAll()
    {
        (string name, Action create)[] snapshot;
        lock (registered) snapshot = registered.ToArray();
        foreach (var (name, create) in snapshot)
        {
            try { create(); }
            catch (Exception e) { Log.Error($"{name} did not come up: {e.Message}"); }
            StartupTrace.Mark(name);
        }
    }
}
