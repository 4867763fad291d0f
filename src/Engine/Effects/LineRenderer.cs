/*
 * Turns a list of points into a textured triangle strip, rebuilt from the current settings at
 * every draw. WorldPoints converts the stored positions to world space and drops repeats;
 * BuildMesh then lays one quad per segment and fills the wedge left open at each corner, and
 * Submit hands the result to the draw list. Bounds uses the same cleaned points, so culling and
 * drawing agree on the path. Width, colour and texture position all follow the distance travelled,
 * not the point index.
 */
using System.Numerics;

namespace Engine;

public enum LineTextureMode { Stretch, Tile }
public enum LineAlignment { View, TransformZ }

/// <summary>
/// A strip through points: width and colour from start to end, open or closed, round corners when
/// asked, the texture stretched once or tiled per world unit (scrolled by the material's offset).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> positions = new();

    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; } = 1f;
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public LineTextureMode TextureMode { get; set; }
    /// <summary>Extra vertices that round each corner; 0 gives a plain bevel.</summary>
    public int NumCornerVertices { get; set; }
    public LineAlignment Alignment { get; set; }

    /// <summary>
    /// Both lists are reused, so what BuildMesh returns holds only until its next call.
    /// </summary>
    [NonCopied] private readonly List<Vertex> verts = new();
    [NonCopied] private readonly List<int> tris = new();

    public int PositionCount
    {
        get => positions.Count;
        set
        {
            // A negative count becomes zero; growing keeps the existing points and appends zero
            // vectors.
            value = Math.Max(0, value);
            while (positions.Count > value) positions.RemoveAt(positions.Count - 1);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)positions.Count) { Log.Warning($"LineRenderer on {Name}: position {index} out of range"); return; }
        positions[index] = p;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Count ? positions[index] : Vector3.Zero;

    public void SetPositions(IEnumerable<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    public void SetWidth(float start, float end) { StartWidth = start; EndWidth = end; }

    /// <summary>
    /// The result can be shorter than PositionCount, because points that coincide with the one
    /// before them are left out.
    /// </summary>
    private List<Vector2> WorldPoints()
    {
        var pts = new List<Vector2>(positions.Count + 1);
        var m = UseWorldSpace || !IsAttached ? Matrix3x2.Identity : Transform.LocalToWorld;
        foreach (var p in positions)
        {
            var w = Vector2.Transform(p.XY(), m);
            // repeated points would give a zero-length segment with no direction
            if (pts.Count > 0 && Vector2.DistanceSquared(pts[^1], w) < 1e-12f) continue;
            pts.Add(w);
        }
        // BuildMesh adds the closing point itself, so a last point equal to the first would make a
        // zero-length closing segment.
        if (Loop && pts.Count > 2 && Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-12f) pts.RemoveAt(pts.Count - 1);
        return pts;
    }

    public override Bounds Bounds => PaddedBounds(WorldPoints(), MathF.Max(StartWidth, EndWidth) * WidthMultiplier * 0.5f);

    /// <summary>Builds the strip's triangles in world units (also what is drawn).</summary>
    internal (List<Vertex> vertices, List<int> indices) BuildMesh()
    {
        verts.Clear();
        tris.Clear();
        var pts = WorldPoints();
        if (pts.Count < 2) return (verts, tris);
        // Points A, B, C become A, B, C, A, giving three segments; two points stay an open line
        // even when Loop is set.
        if (Loop && pts.Count > 2) pts.Add(pts[0]);
        int segs = pts.Count - 1;
        var dist = new float[pts.Count];
        for (int i = 1; i < pts.Count; i++) dist[i] = dist[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        // The floor keeps the divisions by total finite.
        float total = MathF.Max(dist[^1], 1e-6f);
        var st = TextureTransform.Of(SharedMaterial);

        // Tile counts world units, so a 3-unit line repeats the texture three times at scale 1;
        // Stretch runs from 0 to 1 whatever the length.
        float U(int i) => TextureMode == LineTextureMode.Tile ? dist[i] : dist[i] / total;
        float Width(float t) => (StartWidth + (EndWidth - StartWidth) * t) * WidthMultiplier;
        Color32 Col(float t) => Color.Lerp(StartColor, EndColor, t);
        int Add(Vector2 p, float u, float v, Color32 c)
        {
            verts.Add(new Vertex(p, TextureTransform.Apply(new Vector2(u, v), st), c));
            return verts.Count - 1;
        }

        // Neighbouring quads share no vertices, since each follows its own segment's normal; they
        // overlap inside a bend and leave a gap outside it.
        for (int s = 0; s < segs; s++)
        {
            var a = pts[s];
            var b = pts[s + 1];
            var n = Normal(a, b);
            float ta = dist[s] / total, tb = dist[s + 1] / total;
            float ha = Width(ta) * 0.5f, hb = Width(tb) * 0.5f;
            int i0 = Add(a - n * ha, U(s), 0f, Col(ta));
            int i1 = Add(b - n * hb, U(s + 1), 0f, Col(tb));
            int i2 = Add(b + n * hb, U(s + 1), 1f, Col(tb));
            int i3 = Add(a + n * ha, U(s), 1f, Col(ta));
            tris.AddRange([i0, i1, i2, i0, i2, i3]);
        }

        // fill each corner on its outer side: a fan when rounded, one triangle when not
        bool closed = Loop && segs > 2;
        // A closed line has a corner at every segment start, an open one only at inner points: a
        // closed triangle visits 0, 1 and 2, an open three-point line just 1.
        for (int j = closed ? 0 : 1; j < (closed ? segs : pts.Count - 1); j++)
        {
            // The last entry repeats pts[0], so the point before corner 0 is the start of the
            // closing segment.
            var prev = j == 0 ? pts[segs - 1] : pts[j - 1];
            var at = pts[j];
            var next = pts[j + 1];
            var n0 = Normal(prev, at);
            var n1 = Normal(at, next);
            float turn = Mathf.SignedAngle(at - prev, next - at);
            // Almost straight joints leave no visible gap.
            if (MathF.Abs(turn) < 0.01f) continue;
            float t = dist[j] / total;
            float h = Width(t) * 0.5f;
            // the outer side is right of the path on a left turn, left of it on a right turn
            float side = turn > 0 ? -1f : 1f;
            var from = n0 * side;
            var to = n1 * side;
            // Matches the quads, whose edge along +n has v = 1 and the opposite edge v = 0.
            float v = side > 0 ? 1f : 0f;
            var col = Col(t);
            int centre = Add(at, U(j), 0.5f, col);
            int steps = Math.Max(1, NumCornerVertices + 1);
            // The fan sweeps between the two segments' outer normals. A 90 degree turn with
            // NumCornerVertices at 2 gives three triangles of 30 degrees each; at 0 it gives one.
            float sweep = Mathf.SignedAngle(from, to);
            int last = Add(at + from * h, U(j), v, col);
            for (int k = 1; k <= steps; k++)
            {
                var dir = from.Rotate(sweep * k / steps);
                int cur = Add(at + dir * h, U(j), v, col);
                tris.AddRange([centre, last, cur]);
                last = cur;
            }
        }
        return (verts, tris);
    }

    /// <summary>
    /// Unit vector to the left of the direction of travel: going along +X gives +Y.
    /// </summary>
    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = (b - a).Normalized();
        return new Vector2(-d.Y, d.X);
    }

    protected internal override void Submit(DrawList list)
    {
        var (v, t) = BuildMesh();
        if (t.Count < 3) return;
        var mat = SharedMaterial;
        // The spans look straight into the reused lists, so nothing may be added to those between
        // BuildMesh and this call.
        list.AddMesh(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(v), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(t),
            mat.MainTexture, mat, SortKey, null, MaskInteraction, this);
    }
}
