using Engine;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Mouse and keyboard of the window as the engine's input: the left button is the first touch. The
/// pointer counts as a mouse until the window reports a touch point; from then on as a finger, so
/// the frame a finger lifts (no touch point left) does not turn it back into a mouse.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private readonly WindowBackend window;
    private bool touched;

    public WindowInput(WindowBackend window) { this.window = window; }

    private static readonly (Key key, KeyboardKey rl)[] KeyMap = BuildKeyMap();

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        ]);
        return list.ToArray();
    }

    public void Sample(RawInput into)
    {
        into.KeysHeld.Clear();
        into.TypedText = "";
        into.ScrollDelta = 0;
        if (!window.IsOpen) { into.PointerDown = false; return; }
        into.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        touched |= Raylib.GetTouchPointCount() > 0;
        into.PointerKind = touched ? PointerKind.Touch : PointerKind.Mouse;
        into.PointerPosition = window.Letterbox.ToVirtual(Raylib.GetMousePosition());
        into.ScrollDelta = Raylib.GetMouseWheelMove();
        foreach (var (key, rl) in KeyMap) if (Raylib.IsKeyDown(rl)) into.KeysHeld.Add(key);
        var typed = new System.Text.StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) typed.Append(char.ConvertFromUtf32(c));
        into.TypedText = typed.ToString();
    }
}
