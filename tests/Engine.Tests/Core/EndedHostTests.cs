/*
 * Checks that a disposed host can be garbage collected although a static still points at one of
 * its components, and that a removed system is no longer called. The memory test builds and ends
 * its host in RunAndEnd, which hands back weak references only, then forces collection and asks
 * whether the texture and the host are gone. The static is shared by the process, so the test
 * clears it in its finally block, whether or not the asserts pass.
 */
using System.Runtime.CompilerServices;
using Engine;

namespace Engine.Tests.Core;

/// <summary>What an ended host lets go of, and systems that come and go while it runs.</summary>
public sealed class EndedHostTests
{
    // a stale static, as a singleton or an event subscriber of the game leaves behind
    private static Component? heldAfterEnd;

    private sealed class Counter : EngineSystem
    {
        public int Frames;
        public override void BeforeUpdate() => Frames++;
    }

    [Fact]
    public void An_ended_host_lets_its_objects_textures_go_though_a_static_still_holds_one_object()
    {
        var root = TestFolder.NewPath("ended");
        try
        {
            var (texture, host) = RunAndEnd(Path.Combine(root, "data"));
            Collect();
            Assert.False(texture.TryGetTarget(out _), "a texture of another object outlived its host");
            Assert.False(host.TryGetTarget(out _), "the host outlived its end");
        }
        finally
        {
            heldAfterEnd = null;
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_removed_system_runs_no_more()
    {
        using var f = new CoreFixture();
        var counter = f.Host.AddSystem(new Counter());
        f.Host.Run(3);
        f.Host.RemoveSystem(counter);
        f.Host.Run(3);
        Assert.Equal(3, counter.Frames);
        Assert.Null(f.Host.GetSystem<Counter>());
    }

    /// <summary>
    /// Kept out of line so that the strong locals die with this method's frame. Inlined into the
    /// test, the host or texture could stay reachable from a stack slot and the weak references
    /// would still resolve.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference<Texture2D>, WeakReference<EngineHost>) RunAndEnd(string dataDir)
    {
        var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dataDir });
        var held = new GameObject("held").AddComponent<Recorder>();
        var texture = new Texture2D(512, 512);
        var picture = new GameObject("picture");
        picture.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, 100f);
        host.Resources.Register("Art/picture", texture);
        host.Run(2);
        heldAfterEnd = held;
        host.Dispose();
        return (new WeakReference<Texture2D>(texture), new WeakReference<EngineHost>(host));
    }

    private static void Collect()
    {
        // An object with a finalizer survives the collection that finds it and goes in a later
        // one, hence several rounds with a wait between.
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
    }
}
