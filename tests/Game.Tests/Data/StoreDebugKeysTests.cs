/*
 * Taps debug keys through a scripted input and checks that they change the store only while
 * DevMode is on. The constructor builds host, store and screen root in that order, then steps once
 * so the objects are running before a key arrives.
 */
using Engine;
using Game.Data;
using Game.Framework;
using Game.Framework.UI;

namespace Game.Tests.Data;

/// <summary>The screen manager tests the debug keys; the store's own keys reach the store through it.</summary>
public sealed class StoreDebugKeysTests : IDisposable
{
    private readonly TestFolder data = new("keys");
    private readonly ScriptedInput keys = new();
    private readonly EngineHost host;
    private readonly GameGlobalData store;

    public StoreDebugKeysTests()
    {
        host = new EngineHost(new EngineOptions { DataDirectory = data, Input = keys });
        store = new GameObject("GameGlobalData").AddComponent<GameGlobalData>();
        UIRoot.Build();
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        // These are static and would otherwise carry over into later tests.
        DevMode.Enabled = false;
        GameGlobalData.UpdateUserData = null;
        ActionTool.UIAction.A_UpdateVit = null;
        data.Dispose();
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Z_spends_a_stamina_point_and_V_serves_a_customer_only_in_dev_mode(bool dev, int added)
    {
        DevMode.Enabled = dev;
        // Taken before the taps, so only the change counts. Restrict goes up by one when stamina
        // is spent; one step handles both keys.
        int stamina = store.Restrict, customers = store.U_CustomersNum;
        float score = store.U_TotalScore;
        keys.TapKey(Key.Z).TapKey(Key.V);
        host.Step();
        Assert.Equal(stamina + added, store.Restrict);
        Assert.Equal(customers + added, store.U_CustomersNum);
        Assert.Equal(score + added, store.U_TotalScore);
    }
}
