using System.Numerics;
using Engine;

namespace Game;

/// <summary>The first touch as the game reads it: phase, position in screen pixels, movement, and whether it is over the UI.</summary>
public static class InputUnified
{
    private static Touch First => Input.GetTouch(0);

    public static bool GetMouseDown => Input.TouchCount > 0 && First.Phase == TouchPhase.Began;
    public static bool GetMouseUp => Input.TouchCount > 0 && First.Phase == TouchPhase.Ended;
    public static bool IsTouching => Input.TouchCount > 0 && First.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
    public static Vector3 MousePosition => new(First.Position, 0f);
    public static Vector2 MouseDelta => First.DeltaPosition;
    /// <summary>The movement in inches, so a drag feels the same on any screen density.</summary>
    public static Vector2 MouseRealDelta => First.DeltaPosition / Screen.Dpi;
    public static bool IsOverUI => UIProbe?.Invoke() ?? false;
    public static int InputCount => Input.TouchCount;

    /// <summary>Asks the UI event system whether the pointer is over a UI element; none means no UI.</summary>
    internal static Func<bool>? UIProbe;

    public static Vector3 WorldPosition(Camera camera, float z)
        => camera.ScreenToWorldPoint(MousePosition) with { Z = z };
}
