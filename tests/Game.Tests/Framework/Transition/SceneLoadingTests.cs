/*
 * Runs a scene change from the static load event to the arrived scene, and checks which objects
 * outlive it. `FrameworkServices.Ensure` must run first, because it sets up the listener and the
 * managers that are expected to survive.
 */
using Engine;
using Game.Framework;
using Game.Framework.Pool;
using Game.Framework.Scenes;
using Game.Framework.UI;

namespace Game.Tests.Framework.Transition;

public class SceneLoadingTests : IDisposable
{
    private readonly TestFolder data = new("scn");
    private readonly EngineHost host;
    public SceneLoadingTests() => host = new(new EngineOptions { DataDirectory = data });
    public void Dispose() { host.Dispose(); data.Dispose(); }

    [Fact]
    public void TheLoadEventChangesTheSceneAndKeepsTheSurvivors()
    {
        SceneRegistry.Register("SceneLoadingTarget", _ => new GameObject("Arrived"));
        FrameworkServices.Ensure();
        // An ordinary object with no protection from scene loads; its destruction shows that the
        // old scene really was unloaded.
        var local = new GameObject("LeftBehind");
        host.Step();

        // The scene is checked after a further step, which gives the load its frame to happen.
        ActionTool.SceneAction.Scene_LoadScene!("SceneLoadingTarget");
        host.Step();

        Assert.Equal("SceneLoadingTarget", host.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Arrived"));
        Assert.True(local == null);
        Assert.NotNull(UIManagerBase.instance);
        Assert.NotNull(CutScenesManager.instance);
        Assert.NotNull(InstancePoolFactory.instance);
        Assert.NotNull(GameObject.Find(UIManagerBase.myName + "/" + UIManagerBase.MainUIParentName));
        Assert.NotNull(GameObject.Find(nameof(ScenesManager)));

        // a second start-up pass finds everything there and makes nothing twice
        FrameworkServices.Ensure();
        host.Step();
        Assert.Single(EngineObject.FindObjectsOfType<ScenesManager>(true));
        Assert.Single(EngineObject.FindObjectsOfType<UIManager>(true));
    }

    [Fact]
    public void WithoutTheLoaderTheEventIsUnheard()
    {
        // Creating and then destroying a loader shows that its handler leaves the static event
        // with it, rather than staying behind on a dead object.
        var loader = new GameObject("Loader").AddComponent<ScenesManager>();
        EngineObject.Destroy(loader.GameObject);
        host.Step();
        Assert.Null(ActionTool.SceneAction.Scene_LoadScene);
    }
}
