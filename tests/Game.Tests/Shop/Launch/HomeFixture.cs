using Engine;
using Game.Tests.Data;
using Game.Tests.Play;
using Game.Data;
using Game.Framework.RoomCamera;
using Game.Framework.UI;
using Game.Play;
using Game.Play.Customer;
using Game.Shop.Parlour;
using Game.Tools.Auricle;

namespace Game.Tests.Shop.Launch;

/// <summary>The services of a fresh start (screens, transitions, data store, customer generator) over a private folder, and the parlour.</summary>
public sealed class HomeFixture : IDisposable
{
    public StoreFixture Store { get; } = new();
    public EngineHost Host => Store.Host;

    public HomeFixture()
    {
        Engine.Desktop.DesktopAssets.Install();
        EarCleaningScene.Register();
        AuricleTools.Register();
        GameServices.EnsureCreated();
        Host.Step();
    }

    public GameGlobalData Data => GameGlobalData.instance!;
    public CustomerManager Customers => CustomerManager.instance!;
    public UIManagerBase Ui => UIManagerBase.instance!;

    public void LoadParlour()
    {
        Host.LoadSceneNow(ParlourScene.Name);
        Host.Step();
    }

    public T Screen<T>(SecondaryInterfaceType type) where T : UIBase => (T)Ui.GetUIBase(type)!;

    /// <summary>Ends the run as closing the app does, and starts the services again on the same folder.</summary>
    public void Restart()
    {
        Store.Restart();
        GameServices.EnsureCreated();
        Host.Step();
    }

    public void Dispose()
    {
        CameraRestrictedArea.ResetForTests();
        Store.Dispose();
    }
}
