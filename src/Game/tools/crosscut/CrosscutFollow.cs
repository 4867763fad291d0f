using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Level;
using Game.Play.Tooling;

namespace Game.Tools.Crosscut;

/// <summary>
/// How every cross-section tool follows the finger: it tilts with the stroke when allowed, rides
/// above a finger or at a mouse pointer (or moves by the finger's drag with <see cref="ToolBase.OffsetOperation"/>),
/// stays between the canal's two walls and never goes right of the entry point.
/// </summary>
public static class CrosscutFollow
{
    /// <summary>The tilt a tool takes on entry, and the lowest the stroke tilts it back to.</summary>
    public const float EntryAngle = 80f;
    /// <summary>The steepest the stroke tilts a tool.</summary>
    public const float SteepAngle = 95f;

    /// <summary>The canal a tool moves in, taken from the customer when it is picked up.</summary>
    public readonly record struct Bounds(Vector2 Start, float YMin, float YMax)
    {
        public static Bounds FromCustomer()
        {
            var customer = EarCleaningManager.instance?.customer;
            var start = customer?.CochleaToolInitPoint?.Position.XY() ?? Vector2.Zero;
            float up = customer?.CrosscutUpTran?.Position.Y ?? start.Y;
            float down = customer?.CrosscutDownTran?.Position.Y ?? start.Y;
            return new Bounds(start, MathF.Min(up, down), MathF.Max(up, down));
        }

        public Vector2 Clamp(Vector2 p, out bool atDepth)
        {
            p.Y = Math.Clamp(p.Y, YMin, YMax);
            atDepth = p.X >= Start.X;
            if (atDepth) p.X = Start.X;
            return p;
        }
    }

    /// <summary>How far above the pointer a tool rides: half the view above a finger, none for a mouse (<see cref="PointerRide"/>).</summary>
    public static Vector2 Ride(Camera cam) => new(0f, PointerRide.Above(cam.OrthographicSize * 0.5f));

    /// <summary>Where a tool heads for while the pointer is down.</summary>
    public static Vector2 RideTarget(Camera cam)
        => cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0f)).XY() + Ride(cam);

    /// <summary>
    /// One frame's step with the finger down; true when the tool was held back at the entry point's x
    /// (a tool carrying something out has taken it out of the ear).
    /// </summary>
    public static bool Step(ToolBase tool, Transform toolTran, Bounds bounds, bool isRotate, ref float euler_z)
    {
        var cam = Camera.Main;
        if (cam is null) return false;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (tool.mousePos == Vector3.Zero) tool.mousePos = finger;
        tool.vec = finger - tool.mousePos;
        if (isRotate)
        {
            if (tool.vec.Y < 0f && euler_z < SteepAngle) euler_z += MathF.Abs(euler_z - SteepAngle) * 0.05f;
            else if (tool.vec.Y > 0f && euler_z > EntryAngle) euler_z -= MathF.Abs(euler_z - EntryAngle) * 0.05f;
            toolTran.LocalRotation = euler_z;
        }
        var p = toolTran.Position.XY();
        if (tool.OffsetOperation)
        {
            var d = cam.ScreenToWorldPoint(finger).XY() - cam.ScreenToWorldPoint(tool.mousePos).XY();
            if (d.Length() > 0.1f) p += d * tool.speed * 3f * Time.DeltaTime;
        }
        else
        {
            p += (RideTarget(cam) - p) * Mathf.Clamp01(tool.speed * Time.DeltaTime);
        }
        tool.mousePos = finger;
        p = bounds.Clamp(p, out bool atDepth);
        toolTran.Position = new Vector3(p, 0f);
        return atDepth;
    }

    /// <summary>Turns a tool from its root's rotation toward the entry tilt, as the approach does each physics step.</summary>
    public static void TurnToEntry(Transform toolTran, Transform root, float speed)
        => toolTran.Rotation = Mathf.LerpAngle(root.Rotation, EntryAngle, Time.DeltaTime * speed * 10f);

    /// <summary>The part glides back to its place in the tool on the fixed step, then lies there unturned.</summary>
    public static IEnumerator GlideHome(Transform tran, Vector3 home, Func<float> speed)
    {
        while (Vector3.Distance(tran.LocalPosition, home) > 0.1f)
        {
            yield return WaitForFixedUpdate.Instance;
            var p = Vector3.Lerp(tran.LocalPosition, home, Mathf.Clamp01(Time.DeltaTime * speed()));
            tran.LocalPosition = p with { Z = 0f };
        }
        tran.LocalRotation = 0f;
        tran.LocalPosition = home;
    }
}
