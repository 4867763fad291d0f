using Engine;
using Game.Tests.Data;
using Game.Tests.Play;
using Game.Data;
using Game.Framework.RoomCamera;
using Game.Play.Customer;
using Game.Shop.Parlour;
using Game.Shop.Results;

namespace Game.Tests.Shop;

/// <summary>A fresh engine and data store for the parlour and result screens; clears their static hooks afterwards.</summary>
public sealed class ShopFixture : IDisposable
{
    public StoreFixture Store { get; } = new();
    public GameGlobalData Data { get; }
    public EngineHost Host => Store.Host;

    public ShopFixture()
    {
        Data = Store.Start();
    }

    /// <summary>The parlour scene, run up to and including its first frame.</summary>
    public BuildManager LoadParlour()
    {
        Host.LoadSceneNow(ParlourScene.Name);
        Host.Step();
        return EngineObject.FindObjectOfType<BuildManager>()!;
    }

    public BuildProperties Row(Room room, int id) => Data.GetBuildProperties(room, id)!;

    public void Dispose()
    {
        CameraRestrictedArea.ResetForTests();
        Store.Dispose();
    }
}
