using System.Numerics;

namespace Engine;

/// <summary>
/// The input facade. Sampled once per frame; every read in that frame (physics steps included) sees the
/// same values. The mouse stands in for the first touch.
/// </summary>
public sealed class InputState
{
    private readonly RawInput raw = new();
    private bool wasDown, isDown;
    private Vector2 position, lastPosition, delta;
    private readonly HashSet<Key> held = new(), prevHeld = new();
    private TouchPhase phase = TouchPhase.Ended;
    private bool hasTouch;

    public IInputSource Source { get; set; } = new NullInputSource();

    internal void Sample()
    {
        Source.Sample(raw);
        wasDown = isDown;
        isDown = raw.PointerDown;
        PointerKind = raw.PointerKind;
        lastPosition = position;
        position = raw.PointerPosition;
        delta = isDown && wasDown ? position - lastPosition : Vector2.Zero;
        prevHeld.Clear();
        prevHeld.UnionWith(held);
        held.Clear();
        held.UnionWith(raw.KeysHeld);
        ScrollDelta = raw.ScrollDelta;
        TypedText = raw.TypedText;

        if (isDown && !wasDown) { phase = TouchPhase.Began; hasTouch = true; }
        else if (isDown) phase = delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        else if (wasDown) { phase = TouchPhase.Ended; hasTouch = true; }
        else hasTouch = false;
    }

    public Vector2 PointerPosition => position;
    public PointerKind PointerKind { get; private set; }
    public Vector2 PointerDelta => delta;
    public bool PointerDown => isDown && !wasDown;
    public bool PointerHeld => isDown;
    public bool PointerUp => !isDown && wasDown;
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";

    /// <summary>1 while the finger is down and in the frame it lifts, else 0.</summary>
    public int TouchCount => hasTouch ? 1 : 0;
    public Touch GetTouch(int index) => new(phase, position, delta, 0);

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => held.Contains(k) && !prevHeld.Contains(k);
    public bool GetKeyUp(Key k) => !held.Contains(k) && prevHeld.Contains(k);

    /// <summary>Desktop has no gyroscope: it reports no rotation.</summary>
    public bool GyroEnabled { get; set; }
    public Vector3 GyroRotationRate => Vector3.Zero;
    public Vector3 GyroGravity => new(0, -1, 0);
}

/// <summary>Static access to the running engine's input.</summary>
public static class Input
{
    private static readonly InputState Fallback = new();
    public static InputState State => EngineHost.Current?.Input ?? Fallback;

    public static Vector2 MousePosition => State.PointerPosition;
    /// <summary>A mouse or a finger; headless and scripted input count as a mouse unless told otherwise.</summary>
    public static PointerKind PointerKind => State.PointerKind;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerDown;
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerUp;
    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool GetKey(Key k) => State.GetKey(k);
    public static bool GetKeyDown(Key k) => State.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => State.GetKeyUp(k);
    public static float ScrollDelta => State.ScrollDelta;
}
