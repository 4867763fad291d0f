using System.Numerics;
using Engine;
using Engine.UI;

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
    /// <summary>False when there is no UI event system, so touches reach the world.</summary>
    public static bool IsOverUI => EventSystem.Current is { } ui && ui.IsPointerOverGameObject();
    public static int InputCount => Input.TouchCount;

    public static Vector3 WorldPosition(Camera camera, float z)
        => camera.ScreenToWorldPoint(MousePosition) with { Z = z };
}
