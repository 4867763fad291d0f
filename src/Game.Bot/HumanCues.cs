using Engine;

namespace Game.Bot;

/// <summary>
/// A person starts each step of the level only on something the screen tells them: a tutorial hand,
/// a tool hopping in the tray, a prompt. This keeps the time each step has waited for its cue, and
/// when none came in <see cref="Patience"/> seconds logs <c>human: no cue for PHASE</c> once and
/// counts it: from then on the bot explores as a new player would.
/// </summary>
public sealed class HumanCues
{
    /// <summary>Seconds a person waits for the screen to say what to do before trying things.</summary>
    public const float Patience = 3f;

    private string? phase;
    private float since = -1f;
    private bool reported;
    private float lastLook = float.NegativeInfinity;

    /// <summary>A pause in looking longer than this (seconds) starts the wait over.</summary>
    public const float Glance = 0.25f;

    /// <summary>Steps that found no cue in time.</summary>
    public int Missing { get; private set; }

    /// <summary>The step the bot waits to start.</summary>
    public string? Phase => phase;

    /// <summary>
    /// One frame of waiting for <paramref name="name"/>'s cue; <paramref name="seen"/> says whether it
    /// shows now. True once the bot should explore: no cue came in time.
    /// </summary>
    public bool Wait(string name, bool seen, float now)
    {
        // a screen over the level (a bubble, a prompt) had the person's eyes meanwhile: they look afresh
        if (phase != name) { phase = name; since = now; reported = false; }
        else if (now - lastLook > Glance) since = now;
        lastLook = now;
        if (seen) return false;
        // once it found none, the person goes on trying things until the step gets going
        if (!reported && now - since < Patience) return false;
        if (!reported)
        {
            reported = true;
            Missing++;
            Log.Info("human: no cue for " + name);
        }
        return true;
    }

    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    /// <summary>The player found out how a step is done: its next times need no cue.</summary>
    public void Learn(string name) => known.Add(name);

    public bool Knows(string name) => known.Contains(name);

    /// <summary>The step started (or was given up): the next one waits anew.</summary>
    public void Done() { phase = null; since = -1f; reported = false; }
}
