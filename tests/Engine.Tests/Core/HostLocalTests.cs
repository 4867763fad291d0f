/*
 * Exercises HostLocal, a static slot whose value belongs to the current host rather than to the
 * process. The first test covers lifetime across hosts: separate values side by side, the same
 * value on worker threads, and a fresh start after a host ends. The second covers slots with scene
 * lifetime, which a scene load resets except for handlers that outlive the scene. The static slots
 * are shared by both tests, so isolation rests on each test making its own host.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class HostLocalTests
{
    private static readonly HostLocal<int> counter = new();
    private static readonly HostLocal<Action?> sceneHub = new(HostLifetime.Scene);
    private static readonly HostLocal<bool> sceneFlag = new(HostLifetime.Scene, () => true);

    private sealed class Listener : MonoBehaviour
    {
        public int Heard;
        public void Hear() => Heard++;
    }

    [Fact]
    public void Each_host_keeps_its_own_value_and_an_ended_host_takes_it_along()
    {
        using var scratch = new TestFolder("hostlocal");
        using (new EngineHost(new EngineOptions { DataDirectory = scratch.Path }))
        {
            counter.Value = 7;
            int other = -1;
            // a host of another flow (a test beside this one) starts from the start value
            var t = new Thread(() =>
            {
                using var h = new EngineHost(new EngineOptions { DataDirectory = scratch.Path });
                other = counter.Value;
                counter.Value = 3;
            });
            // A new thread normally inherits the caller's execution context, and with it the
            // current host. Suppressing the flow makes the thread start without one.
            using (ExecutionContext.SuppressFlow()) t.Start();
            t.Join();
            Assert.Equal(0, other);
            Assert.Equal(7, counter.Value);
            // the workers a host's flow starts see that host
            int seen = -1;
            // Here the context does flow, so the worker reads 7. The start of -1 marks "not run
            // yet"; if the worker takes over five seconds, the assert fails on it.
            ThreadPool.QueueUserWorkItem(_ => seen = counter.Value);
            SpinWait.SpinUntil(() => seen >= 0, 5000);
            Assert.Equal(7, seen);
        }
        using (new EngineHost(new EngineOptions { DataDirectory = scratch.Path }))
            Assert.Equal(0, counter.Value);
    }

    [Fact]
    public void Unloading_a_scene_drops_its_objects_handlers_and_puts_its_values_back()
    {
        using var scratch = new TestFolder("hostlocal");
        using var host = new EngineHost(new EngineOptions { DataDirectory = scratch.Path });
        SceneRegistry.Register("HostLocalA", _ => { });
        SceneRegistry.Register("HostLocalB", _ => { });
        host.LoadSceneNow("HostLocalA");
        var inScene = new GameObject("InScene").AddComponent<Listener>();
        var survivor = new GameObject("Survivor").AddComponent<Listener>();
        EngineObject.DontDestroyOnLoad(survivor.GameObject);
        int plain = 0;
        sceneHub.Value += inScene.Hear;
        sceneHub.Value += survivor.Hear;
        // This handler's target is a closure, not a scene object, so the scene load leaves it in
        // the hub.
        sceneHub.Value += () => plain++;
        sceneFlag.Value = false;

        host.LoadSceneNow("HostLocalB");
        sceneHub.Value?.Invoke();

        Assert.Equal(0, inScene.Heard);
        Assert.Equal(1, survivor.Heard);
        Assert.Equal(1, plain);
        // The slot's start value comes from its factory, so the false set above turns back into
        // true.
        Assert.True(sceneFlag.Value);
    }
}
