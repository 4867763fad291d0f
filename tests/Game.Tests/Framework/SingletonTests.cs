/*
 * Checks how the two singleton bases find, create and keep their instance, and that the static
 * event hub tolerates having no listeners. `Keeper` registers itself from `Awake` through
 * `InitSingleton`, while `PlatformService` is created or found when `Instance` is first read. A
 * fresh host per test supplies the scenes and the frames in which destroyed objects disappear.
 */
using Engine;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class PlatformService : Singleton<PlatformService> { }

public class SingletonTests : IDisposable
{
    private readonly TestFolder data = new("s");
    private readonly EngineHost host;
    public SingletonTests() => host = new(new EngineOptions { DataDirectory = data });
    public void Dispose() { host.Dispose(); data.Dispose(); }

    public sealed class Keeper : MonoSingleton<Keeper>
    {
        public int setUps;
        protected override void Awake()
        {
            // A duplicate gets false here and must skip its set-up, which is why `second.setUps`
            // stays 0.
            if (!InitSingleton()) return;
            setUps++;
        }
    }

    [Fact]
    public void TheFirstMonoSingletonWinsAndADuplicateRemovesItself()
    {
        var first = new GameObject("A").AddComponent<Keeper>();
        var second = new GameObject("B").AddComponent<Keeper>();
        host.Step();

        Assert.Same(first, Keeper.instance);
        // The engine's equality treats a destroyed object as null, while the C# reference `second`
        // can still be read.
        Assert.True(second.GameObject == null);
        Assert.Equal(0, second.setUps);

        host.LoadSceneNow("Other");
        Assert.Same(first, Keeper.instance); // survives scene loads

        EngineObject.Destroy(first.GameObject);
        host.Step();
        Assert.Null(Keeper.instance);       // a destroyed instance counts as absent
        var third = new GameObject("C").AddComponent<Keeper>();
        Assert.Same(third, Keeper.instance);
    }

    [Fact]
    public void ASingletonIsMadeOnFirstUseAndKept()
    {
        var made = PlatformService.Instance;
        Assert.Equal("PlatformService", made.GameObject.Name);
        host.LoadSceneNow("Next");
        Assert.Same(made, PlatformService.Instance);
        Assert.True(made.GameObject != null);
    }

    [Fact]
    public void ASingletonTakesAnExistingComponentFirst()
    {
        // Placed before the first read of `Instance`, so the lookup has something to find and need
        // not create an object.
        var placed = new GameObject("Placed").AddComponent<PlatformService>();
        Assert.Same(placed, PlatformService.Instance);
    }

    [Fact]
    public void RaisingAHubEventWithoutListenersDoesNothing()
    {
        ActionTool.SceneAction.Scene_LoadScene?.Invoke("Build");
        ActionTool.AppAction.Game_LoadCustomer?.Invoke();
        Assert.Null(ActionTool.SceneAction.Scene_LoadScene);
    }
}
