using System.Numerics;
using Engine;

namespace Game.Framework.TouchInput;

/// <summary>Turns presses, drags and releases of the primary pointer into events with the world point.</summary>
public class OneTouchReceiver : MonoBehaviour
{
    /// <summary>Presses count only when they hit this object (on the touch layer).</summary>
    public bool hitTest;
    public BeginEvent eventWhenTouchDown = new();
    public BeginEvent eventWhenTouchMove = new();
    public BeginEvent eventWhenTouchUp = new();
    public bool isEnabled;

    public const int TouchLayerMask = 1 << 9;

    protected override void Start() => isEnabled = true;

    protected override void Update()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var world = cam.ScreenToWorldPoint(Input.MousePosition);
        if (Input.GetMouseButtonDown(0))
        {
            if (!hitTest) { eventWhenTouchDown.Invoke(world); return; }
            if (HitsThis(new Vector2(world.X, world.Y))) eventWhenTouchDown.Invoke(world);
        }
        else if (Input.GetMouseButtonUp(0)) eventWhenTouchUp.Invoke(world);
        else if (Input.GetMouseButton(0)) eventWhenTouchMove.Invoke(world);
    }

    // The world is flat here, so every collider on the touch layer is within reach.
    private bool HitsThis(Vector2 point) => Physics2D.OverlapPoint(point, TouchLayerMask) is { } c && c.GameObject == GameObject;
}
