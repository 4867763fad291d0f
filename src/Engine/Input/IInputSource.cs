using System.Numerics;

namespace Engine;

/// <summary>The raw state of the pointer and keyboard, read once at the start of each frame.</summary>
public sealed class RawInput
{
    public bool PointerDown;
    /// <summary>Whether a mouse or a finger drives the pointer.</summary>
    public PointerKind PointerKind;
    /// <summary>Pointer position in virtual screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition;
    public float ScrollDelta;
    public readonly HashSet<Key> KeysHeld = new();
    /// <summary>Characters typed this frame (text fields).</summary>
    public string TypedText = "";
}

public interface IInputSource
{
    void Sample(RawInput into);
}

/// <summary>No pointer, no keys.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Sample(RawInput into)
    {
        into.PointerDown = false;
        into.PointerKind = PointerKind.Mouse;
        into.ScrollDelta = 0;
        into.KeysHeld.Clear();
        into.TypedText = "";
    }
}

/// <summary>
/// Input driven by code: tests and bots press, move and release as a finger would, either right away
/// (applies from the next frame's sample) or at given frame numbers. It counts as a mouse unless
/// <see cref="Kind"/> says touch.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private bool down;
    private Vector2 position;
    private float scroll;
    private string typed = "";
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<Key> tapKeys = new();
    private readonly SortedDictionary<long, List<Action<ScriptedInput>>> scheduled = new();

    public Vector2 Position => position;
    public bool IsDown => down;
    public PointerKind Kind { get; set; } = PointerKind.Mouse;

    public ScriptedInput Press(Vector2 at) { position = at; down = true; return this; }
    public ScriptedInput MoveTo(Vector2 to) { position = to; return this; }
    public ScriptedInput Release() { down = false; return this; }
    public ScriptedInput Scroll(float delta) { scroll += delta; return this; }
    public ScriptedInput Type(string text) { typed += text; return this; }
    public ScriptedInput HoldKey(Key k) { keys.Add(k); return this; }
    public ScriptedInput ReleaseKey(Key k) { keys.Remove(k); return this; }
    /// <summary>Key held for exactly one frame.</summary>
    public ScriptedInput TapKey(Key k) { tapKeys.Add(k); return this; }

    /// <summary>Runs an action just before the sample of the given frame number.</summary>
    public ScriptedInput At(long frame, Action<ScriptedInput> action)
    {
        if (!scheduled.TryGetValue(frame, out var list)) scheduled[frame] = list = new();
        list.Add(action);
        return this;
    }

    public void Sample(RawInput into)
    {
        long frame = EngineHost.Current?.Time.FrameCount ?? 0;
        while (scheduled.Count > 0)
        {
            var first = scheduled.First();
            if (first.Key > frame) break;
            scheduled.Remove(first.Key);
            foreach (var a in first.Value) a(this);
        }
        into.PointerDown = down;
        into.PointerKind = Kind;
        into.PointerPosition = position;
        into.ScrollDelta = scroll;
        scroll = 0;
        into.TypedText = typed;
        typed = "";
        into.KeysHeld.Clear();
        into.KeysHeld.UnionWith(keys);
        into.KeysHeld.UnionWith(tapKeys);
        tapKeys.Clear();
    }
}
