/*
 * Loads the real level scene for tests that need its modules linked together. Templates and the
 * scene are registered before the host is made, and the load comes last.
 */
using Engine;
using Game.Play;
using Game.Play.Customer;
using Game.Tools.Auricle;
using Game.Tools.Crosscut;

namespace Game.Tests.Play.Level;

/// <summary>The level scene as the executable loads it, headless, for a one-service order; the folder goes on dispose.</summary>
internal sealed class LevelScene : IDisposable
{
    private readonly string dir;
    public readonly EngineHost Host;

    public LevelScene(string name, int service)
    {
        dir = TestFolder.NewPath(name);
        Engine.Desktop.DesktopAssets.Install();
        AuricleTools.Register();
        CrosscutTemplates.Register();
        EarCleaningScene.Register();
        Host = new EngineHost(new EngineOptions { DataDirectory = dir, Seed = 4 });
        // Forced before the load, so the level opens with this one service and without earrings.
        CustomerManager.ForcedOrder = new List<int> { service };
        CustomerManager.ForcedHaveOrna = false;
        Host.LoadSceneNow(EarCleaningScene.Name);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
