/*
 * Passes requests to the level camera and its vignette through static delegates, so the caller
 * needs no reference to either. Each property is backed by its own HostLocal slot with scene
 * lifetime, and a slot with no handler is null.
 */
using Engine;
using System.Numerics;

namespace Game.Play.Level;

/// <summary>Requests to the level camera and its vignette. Size 0 and the zero point mean "back to the default".</summary>
public static class CameraAction
{
    public static Action<float>? Camera_SetTargetOrSize { get => Camera_SetTargetOrSizeSlot.Value; set => Camera_SetTargetOrSizeSlot.Value = value; }
    private static readonly HostLocal<Action<float>?> Camera_SetTargetOrSizeSlot = new(HostLifetime.Scene);
    /// <summary>
    /// As the zero point is reserved for the default, a target at exactly (0, 0) cannot be
    /// requested.
    /// </summary>
    public static Action<Vector2>? Camera_SetTargetPos { get => Camera_SetTargetPosSlot.Value; set => Camera_SetTargetPosSlot.Value = value; }
    private static readonly HostLocal<Action<Vector2>?> Camera_SetTargetPosSlot = new(HostLifetime.Scene);
    public static Action? Camera_HideVignette { get => Camera_HideVignetteSlot.Value; set => Camera_HideVignetteSlot.Value = value; }
    private static readonly HostLocal<Action?> Camera_HideVignetteSlot = new(HostLifetime.Scene);
    /// <summary>(intensity, smoothness)</summary>
    public static Action<float, float>? Camera_ShowVignette { get => Camera_ShowVignetteSlot.Value; set => Camera_ShowVignetteSlot.Value = value; }
    private static readonly HostLocal<Action<float, float>?> Camera_ShowVignetteSlot = new(HostLifetime.Scene);
    /// <summary>(changeNum, mix, max)</summary>
    public static Action<int, float, float>? Camera_OnChangeVignette { get => Camera_OnChangeVignetteSlot.Value; set => Camera_OnChangeVignetteSlot.Value = value; }
    /// <summary>
    /// The last two arguments are both floats, so the compiler will not notice a caller or handler
    /// that swaps mix and max.
    /// </summary>
    private static readonly HostLocal<Action<int, float, float>?> Camera_OnChangeVignetteSlot = new(HostLifetime.Scene);
}
