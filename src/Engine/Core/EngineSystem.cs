namespace Engine;

/// <summary>
/// A subsystem the frame loop calls at fixed points (physics, animation, UI events, tweens...).
/// Override only the hooks you need.
/// </summary>
public abstract class EngineSystem
{
    public EngineHost Host { get; internal set; } = null!;
    /// <summary>Lower runs first among systems at the same hook.</summary>
    public virtual int Order => 0;

    /// <summary>Inside each physics step, after the per-step calls: simulate and deliver contacts.</summary>
    public virtual void PhysicsStep(float dt) { }
    /// <summary>After first-frame calls, before the per-frame calls (pointer events go here).</summary>
    public virtual void BeforeUpdate() { }
    /// <summary>After routines resumed (tweens advance here).</summary>
    public virtual void AfterRoutines() { }
    /// <summary>Animators and clips advance; their events fire.</summary>
    public virtual void Animate() { }
    /// <summary>After late per-frame calls, right before drawing (layout rebuilds, texture uploads).</summary>
    public virtual void BeforeRender() { }
    /// <summary>The current scene is about to be torn down for another.</summary>
    public virtual void SceneUnloading(Scene scene) { }
    public virtual void Shutdown() { }
}

/// <summary>Draws a frame. The null backend draws nothing, so tests and --headless need no display.</summary>
public interface IRenderBackend
{
    void Render(EngineHost host);
}

public sealed class NullRenderBackend : IRenderBackend
{
    public void Render(EngineHost host) { }
}
