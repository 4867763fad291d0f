/*
 * On the frame a touch begins outside the UI, turns its screen position into a world point and
 * calls OnClick on the IClick found there.
 */
using System.Numerics;
using Engine;

namespace Game.Framework.TouchInput;

/// <summary>Sends a tap that starts outside the UI to the click-trigger object under it.</summary>
public class ClickTriggerListener : MonoBehaviour
{
    public Camera? sceneCamera;

    protected override void Start() => sceneCamera = Camera.Main;

    protected override void Update()
    {
        if (!InputUnified.IsTouching || InputUnified.IsOverUI || !InputUnified.GetMouseDown) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var point = cam.ScreenToWorldPoint(InputUnified.MousePosition);
        // A ray only 0.01 long makes this nearly a point test, and the mask limits it to the
        // click-trigger layer.
        var hit = Physics2D.Raycast(new Vector2(point.X, point.Y), Vector2.UnitX, 0.01f, Definition.clickTriggerMask);
        if (!hit) return;
        hit.Collider!.GetComponent<IClick>()?.OnClick();
    }
}
