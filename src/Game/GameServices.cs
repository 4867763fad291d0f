using Engine;
using Game.Data;
using Game.Framework.Audio;
using Game.Framework.Localisation;
using Game.Shop.Parlour;

namespace Game;

/// <summary>
/// Brings up the long-lived services in the order the game relies on (texts before the first lookup,
/// the data store before the first sound and screen). The loading scene calls it; starting straight
/// in a later scene calls it too, so every scene finds what it needs. Calling it again creates nothing twice.
/// </summary>
public static class GameServices
{
    /// <summary>Extra services registered by subsystems, in registration order.</summary>
    private static readonly List<(string name, Action create)> extra = new();

    public static void Register(string name, Action create)
    {
        lock (extra)
        {
            if (extra.Exists(e => e.name == name)) return;
            extra.Add((name, create));
        }
    }

    public static void EnsureCreated()
    {
        if (EngineObject.FindObjectOfType<XLocalizationManager>(true) is null)
        {
            var loc = new GameObject(nameof(XLocalizationManager));
            loc.AddComponent<XLocalizationManager>();
            EngineObject.DontDestroyOnLoad(loc);
            StartupTrace.Mark("texts");
        }
        if (GameGlobalData.instance == null)
            new GameObject(nameof(GameGlobalData)).AddComponent<GameGlobalData>();
        BuildManager.LinkStore(GameGlobalData.instance);
        StartupTrace.Mark("player data");
        AudioPlayers.Create();
        StartupTrace.Mark("audio players");

        (string name, Action create)[] snapshot;
        lock (extra) snapshot = extra.ToArray();
        foreach (var (name, create) in snapshot)
        {
            try { create(); }
            catch (Exception e) { Log.Error($"{name} did not come up: {e.Message}"); }
            StartupTrace.Mark(name);
        }
    }
}
