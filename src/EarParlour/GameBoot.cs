using Engine;
using Game;

namespace EarParlour;

/// <summary>Wires the game into a fresh engine.</summary>
public static class GameBoot
{
    public const string FirstScene = "Loading";

    public static void Install(EngineHost host, LaunchOptions o)
    {
        DevMode.Enabled = o.Dev;
        if (!SceneRegistry.IsRegistered(FirstScene))
            SceneRegistry.Register(FirstScene, _ => new GameObject("Boot"));
        GameServices.EnsureCreated();
    }
}
