using Engine;
using Game.Data;
using Game.Framework;
using Game.Framework.Audio;
using Game.Framework.Localisation;

namespace Game;

/// <summary>
/// Brings up the long-lived services in the order the game relies on (texts before the first lookup,
/// the data store before the first sound and screen). The loading scene calls it; starting straight
/// in a later scene calls it too, so every scene finds what it needs. Calling it again creates nothing twice.
/// The subsystems' own services follow, as they registered them with <see cref="StartupServices"/>.
/// </summary>
public static class GameServices
{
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
        StartupTrace.Mark("player data");
        AudioPlayers.Create();
        StartupTrace.Mark("audio players");
        StartupServices.CreateAll();
    }
}
