using System.Numerics;
using Engine;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Play.Trays;

/// <summary>
/// Keeps the trays where and as large as they show under the level camera's starting view while
/// the tools zoom and pan that camera: the object is moved and scaled with the camera every frame,
/// before drawing. A tool in the hand belongs to the world instead: from the moment it is picked up
/// its root keeps the place and size it would have with the camera at rest, so it follows the finger
/// and works on the ear exactly as without this; put back, it settles into its tray's screen place
/// over <see cref="SettleTime"/> (the camera may still be on its way back then).
/// Expects its parent at the world's origin, unrotated and unscaled (the level's scene service).
/// </summary>
public sealed class ScreenPlace : MonoBehaviour
{
    /// <summary>Seconds a tool put back takes to move from its world place into the tray's screen place.</summary>
    public const float SettleTime = 0.25f;

    private Vector3 restPosition, restScale;
    private bool placed;
    private float baseSize;
    private Vector2 basePos;
    // each tool between hand and tray: its own local place and size, which this class overrides meanwhile
    private readonly Dictionary<ToolBase, (Vector3 position, Vector3 scale)> unsettled = new();

    protected override void Start() => Capture();

    protected override void OnDisable()
    {
        // a hidden tray comes back at its own place; its tools' overrides are undone
        foreach (var (tool, pose) in unsettled)
            if (tool)
            {
                tool.Transform.LocalPosition = pose.position;
                tool.Transform.LocalScale = pose.scale;
                tool.trayWeight = 1f;
            }
        unsettled.Clear();
    }

    private void Capture()
    {
        if (placed) return;
        placed = true;
        restPosition = Transform.LocalPosition;
        restScale = Transform.LocalScale;
    }

    protected override void LateUpdate() => Place();

    /// <summary>Moves the object with the camera now; runs by itself before every drawing.</summary>
    public void Place()
    {
        Capture();
        var cam = Camera.Main;
        if (cam is null || !StartingView(cam)) return;
        float k = cam.OrthographicSize / baseSize;
        if (!(k > 0f) || float.IsInfinity(k)) return;
        var c = cam.Transform.Position.XY();
        var p = c + (restPosition.XY() - basePos) * k;
        Transform.LocalPosition = new Vector3(p, restPosition.Z);
        Transform.LocalScale = restScale * k;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var tray = Transform.GetChild(i);
            for (int j = 0; j < tray.ChildCount; j++)
                if (tray.GetChild(j).GameObject.GetComponent<ToolBase>() is { } tool) Hold(tool, k);
        }
        if (unsettled.Count > 0) ForgetGone();
    }

    // The camera's size and place at the level's start: the view under which the trays were laid out.
    private bool StartingView(Camera cam)
    {
        if (baseSize > 0f) return true;
        var control = cam.GetComponent<EarCleaningCameraControl>();
        if (control is not null && control.defaultOrSize > 0f)
        {
            baseSize = control.defaultOrSize;
            basePos = control.defaultPos;
        }
        else if (cam.OrthographicSize > 0f)
        {
            baseSize = cam.OrthographicSize;
            basePos = cam.Transform.Position.XY();
        }
        return baseSize > 0f;
    }

    private void Hold(ToolBase tool, float k)
    {
        float target = tool.Selected ? 0f : 1f;
        if (tool.trayWeight >= 1f && target >= 1f) return;
        var t = tool.Transform;
        if (!unsettled.TryGetValue(tool, out var pose))
        {
            pose = (t.LocalPosition, t.LocalScale);
            unsettled[tool] = pose;
        }
        tool.trayWeight = Mathf.MoveTowards(tool.trayWeight, target, Time.DeltaTime / SettleTime);
        t.LocalPosition = pose.position;
        t.LocalScale = pose.scale;
        if (tool.trayWeight >= 1f)
        {
            unsettled.Remove(tool);
            return;
        }
        // where the root would be with this object at rest, and where the tray shows it now
        var inTray = t.Position;
        var inWorld = restPosition + (inTray - Transform.Position) / k;
        float w = tool.trayWeight;
        t.Position = Vector3.Lerp(inWorld, inTray, w) with { Z = inTray.Z };
        t.LocalScale = pose.scale * ((1f - w) / k + w);
    }

    private void ForgetGone()
    {
        List<ToolBase>? gone = null;
        foreach (var tool in unsettled.Keys)
            if (!tool || !tool.Transform.IsChildOf(Transform)) (gone ??= new()).Add(tool);
        if (gone is null) return;
        foreach (var tool in gone) unsettled.Remove(tool);
    }
}
