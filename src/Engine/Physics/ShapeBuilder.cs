/*
 * Appends physics shapes to a list the caller owns, one method for each kind of collider geometry.
 * Points are converted through PhysicsSystem.ToAether, then filtered or reordered until the
 * physics library can take them. A collider may add one shape, several convex pieces or none, so
 * callers can't assume one shape per collider. Input that is rejected with a warning names its
 * owner in the log, and bad geometry doesn't throw to the caller.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine;

/// <summary>Turns collider geometry (already in the body's frame) into physics shapes, skipping degenerate ones.</summary>
internal static class ShapeBuilder
{
    private const float MinArea = 1e-6f;

    /// <summary>
    /// Fewer than three points return silently, without the warning that a flat outline gets.
    /// </summary>
    public static void AddPolygon(ReadOnlySpan<Vector2> points, float density, List<Shape> into, string owner)
    {
        if (points.Length < 3) return;
        var verts = new Vertices(points.Length);
        foreach (var p in points) verts.Add(PhysicsSystem.ToAether(p));
        // The sign only tells the winding, so the size is compared: a sliver of 0.01 by 0.00005
        // has area 5e-7 and is dropped.
        if (Math.Abs(verts.GetSignedArea()) < MinArea)
        {
            Log.Warning($"Collider on {owner} has no area; it is left out of the simulation");
            return;
        }
        // Must come before the convexity test, which expects counter-clockwise order.
        if (!verts.IsCounterClockWise()) verts.Reverse();
        try
        {
            if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
            {
                into.Add(new PolygonShape(verts, density));
                return;
            }
            // Reached by concave outlines and by convex ones with too many vertices; each piece
            // gets the same area and winding checks as the whole.
            foreach (var piece in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip, true, 0.001f, false))
                if (piece.Count >= 3 && Math.Abs(piece.GetSignedArea()) >= MinArea)
                {
                    if (!piece.IsCounterClockWise()) piece.Reverse();
                    into.Add(new PolygonShape(piece, density));
                }
        }
        catch (Exception e)
        {
            Log.Warning($"Collider on {owner} has a shape the simulation cannot use ({e.Message}); it is left out");
        }
    }

    public static void AddCircle(Vector2 centre, float radius, float density, List<Shape> into, string owner)
    {
        // The negated comparison also rejects NaN, which "radius <= 1e-5f" would let through.
        if (!(radius > 1e-5f)) { Log.Warning($"Circle collider on {owner} has no radius; it is left out"); return; }
        into.Add(new CircleShape(radius, density) { Position = PhysicsSystem.ToAether(centre) });
    }

    public static void AddChain(ReadOnlySpan<Vector2> points, List<Shape> into, string owner)
    {
        var verts = new Vertices(points.Length);
        foreach (var p in points)
        {
            // Compared with the last point kept, not the last one read; 1e-10 is a squared length,
            // so the limit is a distance of 1e-5.
            var a = PhysicsSystem.ToAether(p);
            // the chain rejects coincident neighbours
            if (verts.Count > 0 && (verts[^1] - a).LengthSquared() < 1e-10f) continue;
            verts.Add(a);
        }
        if (verts.Count < 2) { Log.Warning($"Edge collider on {owner} needs two distinct points; it is left out"); return; }
        try
        {
            // Two points make a single edge; three or more make an open chain, its ends not
            // joined.
            if (verts.Count == 2) into.Add(new EdgeShape(verts[0], verts[1]));
            else into.Add(new ChainShape(verts, false));
        }
        catch (Exception e) { Log.Warning($"Edge collider on {owner} cannot be built ({e.Message}); it is left out"); }
    }

    /// <summary>Largest axis scale of a matrix, for radii.</summary>
    public static float MaxScale(in Matrix3x2 m)
        => MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
}
