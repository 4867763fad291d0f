/*
 * Simulates and draws a pool of short-lived square sprites. EffectsSystem calls FrameStep each
 * frame, which settles a pending start and then runs Advance: emit for the elapsed span, move and
 * age the particles, and finish once emission has ended and none are left. Play, Stop and Pause
 * mostly just set flags that the next Advance acts on, while Simulate calls Advance directly.
 * Positions are stored in the chosen simulation space, so drawing and ParticlePositions apply the
 * object's matrix only for local ones. Disabling drops all state silently.
 */
using System.Numerics;

namespace Engine;

public enum ParticleSimulationSpace { Local, World }
public enum ParticleStopAction { None, Disable, Destroy, Callback }
public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }
public enum ParticleShape { Point, Cone, Circle }

/// <summary>Particles emitted at once when the system's time reaches a point of its cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Emits, moves and draws simple particles: rates and bursts, lifetime, speed, size and colour over
/// their life, gravity, local or world space. Plays on enable when asked, can play and stop its children,
/// and reports when it has stopped and its last particle died.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>
    /// Position and velocity are in the simulation space, age and lifetime in seconds. Being a
    /// struct, a changed copy must be written back to the list.
    /// </summary>
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size;
        public Color Color;
    }

    // main
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    /// <summary>
    /// Holds back only the first cycle; later loops follow without a gap.
    /// </summary>
    public float StartDelay { get; set; }
    public MinMaxFloat StartLifetime { get; set; } = 5f;
    public MinMaxFloat StartSpeed { get; set; } = 5f;
    public MinMaxFloat StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's colour is drawn between StartColor and this.</summary>
    public Color? StartColorMax { get; set; }
    public float GravityModifier { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 1000;
    public ParticleStopAction StopAction { get; set; }
    /// <summary>Runs on real time, so it keeps moving while the game's time is stopped.</summary>
    public bool UseUnscaledTime { get; set; }
    // emission
    public bool EmissionEnabled { get; set; } = true;
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    // shape: emission along the object's up axis
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    // over lifetime
    public AnimationCurve? SizeOverLifetime { get; set; }
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Picture of each particle; the material's main texture when not set, a plain square when neither is.</summary>
    public Texture2D? Texture { get; set; }
    public int RandomSeed { get; set; }

    /// <summary>Raised when the system has stopped and its last particle died.</summary>
    public event Action<ParticleSystem>? Stopped;

    [NonCopied] private readonly List<Particle> particles = new();
    [NonCopied] private Random? random;
    /// <summary>
    /// Playing without emitting means the last particles are dying out. PlayOne clears stopNotified
    /// and Finish sets it, so each run reports its end once.
    /// </summary>
    [NonCopied] private bool playing, emitting, paused, fresh, startPending, stopNotified = true;
    /// <summary>
    /// The clock includes StartDelay; emitDebt carries the fraction of a particle still owed
    /// between frames.
    /// </summary>
    [NonCopied] private float time, emitDebt;
    [NonCopied] private Vertex[] verts = [];
    [NonCopied] private int[] tris = [];

    public bool IsPlaying => playing && !paused;
    public bool IsPaused => playing && paused;
    public bool IsStopped => !playing;
    public bool IsEmitting => playing && emitting;
    /// <summary>Playing, or still showing particles after a stop.</summary>
    public bool IsRunning => playing || particles.Count > 0;
    public int ParticleCount => particles.Count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>
    /// Created on first use and kept, so a later change of RandomSeed has no effect and a replay
    /// continues the sequence instead of repeating it. A seed of 0 derives one from the creation
    /// index.
    /// </summary>
    private Random Rand => random ??= new Random(RandomSeed != 0 ? RandomSeed : unchecked((int)creationIndex * 7919 + 17));

    public void Play(bool withChildren = true)
    {
        foreach (var p in Targets(withChildren)) p.PlayOne();
    }

    private void PlayOne()
    {
        // A paused system only resumes, with its clock and particles untouched. One that is
        // already emitting is left alone, while one dying out after a stop restarts its clock and
        // keeps its live particles.
        if (playing && paused) { paused = false; return; }
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        paused = false;
        stopNotified = false;
        fresh = true;
        time = 0f;
        emitDebt = 0f;
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var p in Targets(withChildren))
        {
            // Playing stays true so that a later Advance can see the particles run out and call
            // Finish; even with a clear, the stop is reported there and not here. Lifting the
            // pause lets that Advance happen.
            p.emitting = false;
            p.paused = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) p.particles.Clear();
        }
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var p in Targets(withChildren)) if (p.playing) p.paused = true;
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var p in Targets(withChildren)) p.particles.Clear();
    }

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        // Spawn ignores requests beyond MaxParticles. Particles emitted while stopped still move
        // and age, because FrameStep advances regardless of playing, but their end raises no
        // Stopped.
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>
    /// Runs the simulation forward by t seconds now and leaves it paused (callers drive it by hand);
    /// restart starts it over from the beginning first.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        foreach (var p in Targets(withChildren))
        {
            // Clearing playing first makes PlayOne do a full restart instead of resuming or
            // returning early.
            if (restart) { p.particles.Clear(); p.playing = false; p.PlayOne(); }
            else if (!p.playing) p.PlayOne();
            p.paused = false;
            float left = Math.Max(0f, t);
            // long spans in steps, so bursts and deaths land where they should
            while (left > 1e-6f)
            {
                // A span of 0.12 seconds runs as 0.05, 0.05 and about 0.02.
                float step = MathF.Min(left, 0.05f);
                p.Advance(step);
                left -= step;
            }
            // A run that finished within the span is left stopped, not paused.
            if (p.playing) p.paused = true;
        }
    }

    private IEnumerable<ParticleSystem> Targets(bool withChildren)
    {
        if (!withChildren || !IsAttached) return [this];
        return GameObject.GetComponentsInChildren<ParticleSystem>(true);
    }

    internal void FrameStep(float dt)
    {
        if (startPending)
        {
            // decided at the first frame after enabling, so settings made right after creation count
            startPending = false;
            // A system already started by hand, through Play or Simulate, keeps its progress.
            if (PlayOnAwake && !playing) { particles.Clear(); PlayOne(); }
        }
        if (paused) return;
        Advance(dt);
    }

    /// <summary>
    /// Emission comes before Step, so new particles already move and age by this whole dt. The
    /// finish check comes last, so a run can end in the same call in which its last particle dies.
    /// </summary>
    private void Advance(float dt)
    {
        if (dt < 0f) dt = 0f;
        if (playing && emitting)
        {
            float before = time;
            time += dt;
            // Cycle time without the delay, negative while still waiting. With a delay of 1 and a
            // duration of 5, a clock of 6.02 wraps to 1.02, which is 0.02 into the next cycle, so
            // the delay is not served again.
            float from = before - StartDelay, to = time - StartDelay;
            if (to > 0f && EmissionEnabled)
            {
                float emitFrom = MathF.Max(from, 0f);
                float dur = MathF.Max(Duration, 0.0001f);
                // A looping span may run past the end of the cycle, and EmitSpan carries it into
                // the next; a single run is cut off at its duration.
                EmitSpan(emitFrom, MathF.Min(to, Loop ? float.MaxValue : dur), dur);
            }
            if (to >= Duration)
            {
                if (Loop) time -= Duration;
                else emitting = false;
            }
        }
        Step(dt);
        if (playing && !emitting && particles.Count == 0) Finish();
    }

    private void EmitSpan(float from, float to, float dur)
    {
        // Only the first span of a run includes its own start, which is what lets a burst at time
        // 0 fire.
        bool first = fresh;
        fresh = false;
        if (to <= from && !first) return;
        // At 10 per second and 60 frames per second each frame adds about 0.17, so a particle
        // appears roughly every sixth frame.
        emitDebt += (to - from) * MathF.Max(0f, RateOverTime);
        int n = (int)emitDebt;
        emitDebt -= n;
        for (int i = 0; i < n; i++) Spawn();
        foreach (var b in Bursts)
        {
            // a burst fires once per cycle, when the cycle time passes it (a burst at 0 fires at the start)
            for (float cycle = MathF.Floor(from / dur) * dur; cycle <= to; cycle += dur)
            {
                float at = cycle + b.Time;
                // The open start and closed end keep adjoining spans from firing a burst twice. In
                // a looping 5 second cycle, a span from 4.98 to 5.01 catches the next cycle's
                // burst at 0 (5 + 0), and the following span, starting at 0.01, does not repeat
                // it.
                bool hit = at > from && at <= to || (first && at == from);
                if (hit) for (int i = 0; i < b.Count; i++) Spawn();
                if (!Loop) break;
            }
        }
    }

    private void Spawn()
    {
        // Particles over the cap are dropped, not postponed: EmitSpan has already taken them off
        // the debt.
        if (particles.Count >= MaxParticles) return;
        var r = Rand;
        Vector2 pos = Vector2.Zero, dir = Vector2.UnitY;
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                // Directions spread evenly up to ShapeAngle either side of up, and start points
                // lie on a flat line of half-width ShapeRadius.
                float a = ((float)r.NextDouble() * 2f - 1f) * ShapeAngle;
                dir = Vector2.UnitY.Rotate(a);
                pos = new Vector2(((float)r.NextDouble() * 2f - 1f) * ShapeRadius, 0f);
                break;
            }
            case ParticleShape.Circle:
            {
                float a = (float)r.NextDouble() * 360f;
                dir = Vector2.UnitX.Rotate(a);
                // The square root spreads particles evenly over the disc's area; without it half
                // of them would crowd into the inner half of the radius, a quarter of the area.
                pos = dir * ShapeRadius * MathF.Sqrt((float)r.NextDouble());
                break;
            }
        }
        // The initialisers draw random numbers in the order written, so reordering them changes
        // what a given seed produces. The lifetime floor keeps Submit's age ratio from dividing by
        // zero.
        var p = new Particle
        {
            Lifetime = MathF.Max(StartLifetime.Pick(r), 0.0001f),
            Size = StartSize.Pick(r),
            Velocity = dir * StartSpeed.Pick(r),
            Position = pos,
            Color = StartColorMax is { } c2 ? Color.Lerp(StartColor, c2, (float)r.NextDouble()) : StartColor,
        };
        // World particles are converted once, at birth, and no longer follow the object. The
        // velocity takes the matrix's turn and scale but not its translation.
        if (SimulationSpace == ParticleSimulationSpace.World && IsAttached)
        {
            var m = Transform.LocalToWorld;
            p.Position = Vector2.Transform(p.Position, m);
            p.Velocity = Vector2.TransformNormal(p.Velocity, m);
        }
        particles.Add(p);
    }

    private void Step(float dt)
    {
        if (particles.Count == 0) return;
        var g = Physics2D.Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && IsAttached)
        {
            // gravity pulls down in the world, whatever the object's turn
            Matrix3x2.Invert(Transform.LocalToWorld, out var inv);
            // Turned into local space here, gravity points down again once drawing applies the
            // object's matrix.
            g = Vector2.TransformNormal(g, inv);
        }
        // Survivors are moved down over the dead in one pass, keeping their order: with the first
        // of three dead, the other two land in slots 0 and 1 and the tail is cut.
        int w = 0;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            // Velocity changes first, so this step's gravity already counts in the move below.
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            particles[w++] = p;
        }
        particles.RemoveRange(w, particles.Count - w);
    }

    private void Finish()
    {
        // The state is settled before anyone is told, so a handler sees a stopped system and may
        // call Play on it.
        playing = false;
        emitting = false;
        if (stopNotified) return;
        stopNotified = true;
        try { Stopped?.Invoke(this); } catch (Exception e) { Log.Exception(e, this); }
        // A Stopped handler may have destroyed or detached the object.
        if (!IsAttached || destroyed) return;
        switch (StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Destroy(GameObject); break;
            case ParticleStopAction.Callback:
                // The copy lets a handler add or remove components, the destroyed check skips
                // those an earlier handler removed, and catching per component lets the rest still
                // hear.
                foreach (var c in GameObject.Components.ToArray())
                    if (c is IParticleSystemStopped h && !c.destroyed)
                        try { h.OnParticleSystemStopped(); } catch (Exception e) { Log.Exception(e, c); }
                break;
        }
    }

    /// <summary>Where each live particle is, in world units (tests, effects that follow particles).</summary>
    public Vector2[] ParticlePositions()
    {
        var result = new Vector2[particles.Count];
        var m = SimulationSpace == ParticleSimulationSpace.Local && IsAttached ? Transform.LocalToWorld : Matrix3x2.Identity;
        for (int i = 0; i < result.Length; i++) result[i] = Vector2.Transform(particles[i].Position, m);
        return result;
    }

    public override Bounds Bounds => PaddedBounds(ParticlePositions(), MathF.Max(StartSize.Min, StartSize.Max));

    protected internal override void Submit(DrawList list)
    {
        int n = particles.Count;
        if (n == 0) return;
        // The buffers only grow, so they can be longer than this frame needs; the spans passed to
        // AddMesh cut them to the live count.
        if (verts.Length < n * 4) { verts = new Vertex[n * 4]; tris = new int[n * 6]; }
        var mat = SharedMaterial;
        var tex = Texture ?? mat.MainTexture;
        var st = TextureTransform.Of(mat);
        var m = SimulationSpace == ParticleSimulationSpace.Local && IsAttached ? Transform.LocalToWorld : Matrix3x2.Identity;
        // The absolute value keeps a mirrored object's squares from turning inside out. Only the X
        // scale counts, and the object's rotation moves the centres without turning the squares.
        float scale = SimulationSpace == ParticleSimulationSpace.Local && IsAttached ? MathF.Abs(Transform.LossyScale.X) : 1f;
        for (int i = 0; i < n; i++)
        {
            var p = particles[i];
            // Stays below 1, because Step removes a particle once its age reaches its lifetime.
            float life = p.Age / p.Lifetime;
            float size = p.Size * scale * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            Color32 c = ColorOverLifetime is { } grad ? p.Color * grad.Evaluate(life) : p.Color;
            var centre = Vector2.Transform(p.Position, m);
            float h = size * 0.5f;
            int v = i * 4;
            verts[v] = new Vertex(centre + new Vector2(-h, -h), TextureTransform.Apply(new Vector2(0, 0), st), c);
            verts[v + 1] = new Vertex(centre + new Vector2(h, -h), TextureTransform.Apply(new Vector2(1, 0), st), c);
            verts[v + 2] = new Vertex(centre + new Vector2(h, h), TextureTransform.Apply(new Vector2(1, 1), st), c);
            verts[v + 3] = new Vertex(centre + new Vector2(-h, h), TextureTransform.Apply(new Vector2(0, 1), st), c);
            int t = i * 6;
            tris[t] = v; tris[t + 1] = v + 1; tris[t + 2] = v + 2; tris[t + 3] = v; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
        }
        list.AddMesh(verts.AsSpan(0, n * 4), tris.AsSpan(0, n * 6), tex, mat, SortKey, null, MaskInteraction, this);
    }

    internal override void InternalEnable()
    {
        EffectsSystem.Of(EngineHost.Current)?.Add(this);
        // The start waits for the first FrameStep, which reads PlayOnAwake then.
        startPending = true;
    }

    internal override void InternalDisable()
    {
        EffectsSystem.Of(EngineHost.Current)?.Remove(this);
        // Resets directly instead of going through Finish, so disabling raises no Stopped and runs
        // no stop action.
        particles.Clear();
        playing = emitting = paused = startPending = false;
        stopNotified = true;
    }
}
