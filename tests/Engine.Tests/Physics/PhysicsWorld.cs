/*
 * Gives the physics tests a host with default physics settings, ready-made boxes and balls, and a
 * contact log for a component's object.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Small scene builders for the physics tests: one physics step per frame.</summary>
internal static class PhysicsWorld
{
    public static EngineHost Host()
    {
        // Physics2D settings are static, so changes such as QueriesHitTriggers or ignored layers
        // would otherwise carry over into the next test.
        Physics2D.ResetSettings();
        return new EngineHost(new EngineOptions { Clock = new FixedClock(0.02) });
    }

    public static BoxCollider2D Box(string name, Vector2 pos, Vector2 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(pos, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody2D Ball(string name, Vector2 pos, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(pos, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return rb;
    }

    /// <summary>
    /// An existing log is reused, so repeated calls for one object share the same entries.
    /// </summary>
    public static ContactLog Log(Component c) => c.GameObject.GetComponent<ContactLog>() ?? c.GameObject.AddComponent<ContactLog>();
}
