using System.Numerics;

namespace Game.Play.Level;

/// <summary>Requests to the level camera and its vignette. Size 0 and the zero point mean "back to the default".</summary>
public static class CameraAction
{
    public static Action<float>? Camera_SetTargetOrSize;
    public static Action<Vector2>? Camera_SetTargetPos;
    public static Action? Camera_HideVignette;
    /// <summary>(intensity, smoothness)</summary>
    public static Action<float, float>? Camera_ShowVignette;
    /// <summary>(changeNum, mix, max)</summary>
    public static Action<int, float, float>? Camera_OnChangeVignette;
}
