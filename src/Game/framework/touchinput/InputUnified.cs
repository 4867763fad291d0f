using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Framework.TouchInput;

/// <summary>The first touch as the game reads it: phase, position in screen pixels, movement, and whether it is over the UI.</summary>
public static class InputUnified
{
    private static Touch First => Input.GetTouch(0);

    public static bool GetMouseDown => Input.TouchCount > 0 && First.Phase == TouchPhase.Began;
    public static bool GetMouseUp => Input.TouchCount > 0 && First.Phase == TouchPhase.Ended;
    public static bool IsTouching => Input.TouchCount > 0 && First.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
    public static Vector3 MousePosition => new(First.Position, 0f);
    public static Vector2 MouseDelta => First.DeltaPosition;
    /// <summary>The density assumed when the screen reports none: a phone's, so a pan on the virtual screen feels like one.</summary>
    public const float NominalDpi = 440f;

    /// <summary>The movement in inches, so a drag feels the same on any screen density.</summary>
    public static Vector2 MouseRealDelta => First.DeltaPosition / Dpi;

    // a screen that reports no density would divide by zero and fling the camera away
    private static float Dpi => Screen.Dpi > 0f && float.IsFinite(Screen.Dpi) ? Screen.Dpi : NominalDpi;
    /// <summary>False when there is no UI event system, so touches reach the world.</summary>
    public static bool IsOverUI => EventSystem.Current is { } ui && ui.IsPointerOverGameObject();
    public static int InputCount => Input.TouchCount;

    public static Vector3 WorldPosition(Camera camera, float z)
        => camera.ScreenToWorldPoint(MousePosition) with { Z = z };
}
