using System.Numerics;

namespace Engine;

/// <summary>Global physics settings and world queries. Queries see colliders where their transforms are now.</summary>
public static class Physics2D
{
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = ~0;
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>Whether queries report trigger colliders.</summary>
    public static bool QueriesHitTriggers { get => !missTriggers.Value; set => missTriggers.Value = !value; }
    private static readonly HostLocal<bool> missTriggers = new();
    /// <summary>A ray that starts inside a collider hits it at distance 0.</summary>
    public static bool QueriesStartInColliders { get => !missStartingInside.Value; set => missStartingInside.Value = !value; }
    private static readonly HostLocal<bool> missStartingInside = new();

    private static PhysicsSystem? System => PhysicsSystem.Of(EngineHost.Current);

    public static Vector2 Gravity
    {
        get => System?.Gravity ?? DefaultGravity;
        set { if (System is { } s) s.Gravity = value; }
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => PhysicsSystem.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => PhysicsSystem.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Puts the layer matrix and query switches back to their defaults (tests).</summary>
    public static void ResetSettings()
    {
        PhysicsSystem.ResetLayerMatrix();
        QueriesHitTriggers = true;
        QueriesStartInColliders = true;
    }

    /// <summary>Makes pending collider and body changes visible to the simulation now.</summary>
    public static void SyncTransforms() => System?.SyncStructure();

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>(1);
        System?.OverlapPoint(point, layerMask, list, true);
        return list.Count > 0 ? list[0] : null;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        System?.OverlapPoint(point, layerMask, list, false);
        return list.ToArray();
    }

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>(1);
        System?.OverlapCircle(point, radius, layerMask, list, true);
        return list.Count > 0 ? list[0] : null;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        System?.OverlapCircle(point, radius, layerMask, list, false);
        return list.ToArray();
    }

    /// <summary>The nearest hit along the ray within the distance, or an empty hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit2D>();
        System?.Raycast(origin, direction, distance, layerMask, list);
        return list.Count > 0 ? list[0] : default;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit2D>();
        System?.Raycast(origin, direction, distance, layerMask, list);
        return list.ToArray();
    }
}
