namespace Engine;

/// <summary>Adds an engine system to every host as it is made, for modules that install themselves on load.</summary>
internal static class EveryHost
{
    // modules load on whatever thread first touches them, so the shared list is locked
    internal static void AddSystem<T>() where T : EngineSystem, new()
    {
        lock (EngineHost.Initializers)
            EngineHost.Initializers.Add(static h => h.System<T>());
    }
}
