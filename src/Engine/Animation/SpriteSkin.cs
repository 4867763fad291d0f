using System.Numerics;

namespace Engine;

/// <summary>How much each of up to four bones moves one vertex; the weights add up to 1.</summary>
public readonly record struct BoneWeight(int Bone0, float Weight0, int Bone1 = 0, float Weight1 = 0f, int Bone2 = 0, float Weight2 = 0f, int Bone3 = 0, float Weight3 = 0f);

/// <summary>
/// A sprite drawn as a mesh bent by bones (hairs, wax plugs): each vertex follows its bones by weight
/// from the pose they had when bound. Without bones it draws as a plain sprite.
/// </summary>
public sealed class SpriteSkin : SpriteRenderer
{
    private Transform[] bones = [];
    private Vector2[] vertices = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];
    private BoneWeight[] weights = [];
    private Matrix3x2[] bindPoses = [];
    [NonCopied] private Vector2[] deformed = [];
    [NonCopied] private Vertex[] scratch = [];

    public Transform[] Bones => bones;
    public Transform? RootBone => bones.Length > 0 ? bones[0] : null;
    public IReadOnlyList<Vector2> MeshVertices => vertices;
    public bool IsBound => bones.Length > 0 && bindPoses.Length == bones.Length && vertices.Length > 0;

    /// <summary>Uses a mesh given in the object's local units (uvs 0..1 over the texture).</summary>
    public void SetMesh(Vector2[] localVertices, Vector2[] textureUvs, int[] tris, BoneWeight[] boneWeights)
    {
        if (localVertices.Length != textureUvs.Length || localVertices.Length != boneWeights.Length || tris.Length % 3 != 0)
        {
            Log.Warning($"SpriteSkin on {Name}: mesh arrays do not match; it keeps its old mesh");
            return;
        }
        vertices = (Vector2[])localVertices.Clone();
        uvs = (Vector2[])textureUvs.Clone();
        triangles = (int[])tris.Clone();
        weights = (BoneWeight[])boneWeights.Clone();
    }

    /// <summary>
    /// Sets the bones, builds a grid over the sprite when there is no mesh yet, weighs each vertex by its
    /// nearness to the bones, and takes the current pose as the rest pose.
    /// </summary>
    public void Setup(Transform[] boneChain, int columns = 2, int rows = 8)
    {
        bones = boneChain.Where(b => b is not null).ToArray();
        if (vertices.Length == 0) BuildGrid(Math.Max(1, columns), Math.Max(1, rows));
        if (weights.Length != vertices.Length || weights.All(w => w.Weight0 == 0f)) AutoWeights();
        Bind();
    }

    /// <summary>Takes the bones' current pose as the one in which the mesh is undeformed.</summary>
    public void Bind()
    {
        if (!IsAttached) return;
        var skin = Transform.LocalToWorld;
        bindPoses = new Matrix3x2[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            Matrix3x2.Invert(bones[i].LocalToWorld, out var inv);
            bindPoses[i] = skin * inv;
        }
    }

    private void BuildGrid(int cols, int rows)
    {
        var s = Sprite;
        if (s is null) return;
        var r = LocalRect;
        var uvr = s.UVRect;
        int w = cols + 1, h = rows + 1;
        vertices = new Vector2[w * h];
        uvs = new Vector2[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float fx = x / (float)cols, fy = y / (float)rows;
            vertices[y * w + x] = new Vector2(r.XMin + fx * r.Width, r.YMin + fy * r.Height);
            uvs[y * w + x] = new Vector2(uvr.XMin + fx * uvr.Width, uvr.YMin + fy * uvr.Height);
        }
        var tris = new List<int>(cols * rows * 6);
        for (int y = 0; y < rows; y++)
        for (int x = 0; x < cols; x++)
        {
            int i = y * w + x;
            tris.AddRange([i, i + 1, i + w + 1, i, i + w + 1, i + w]);
        }
        triangles = tris.ToArray();
    }

    /// <summary>Weighs each vertex by the two nearest bone segments, nearer ones far more (inverse fourth power).</summary>
    private void AutoWeights()
    {
        weights = new BoneWeight[vertices.Length];
        if (bones.Length == 0) return;
        var skin = Transform.LocalToWorld;
        for (int v = 0; v < vertices.Length; v++)
        {
            var p = Vector2.Transform(vertices[v], skin);
            int best0 = 0, best1 = -1;
            float w0 = 0f, w1 = 0f;
            for (int b = 0; b < bones.Length; b++)
            {
                var a = bones[b].Position.XY();
                var e = b + 1 < bones.Length && bones[b + 1].Parent == bones[b] ? bones[b + 1].Position.XY() : a;
                float d = DistanceToSegment(p, a, e);
                float w = 1f / (d * d * d * d + 1e-6f);
                if (w > w0) { best1 = best0; w1 = w0; best0 = b; w0 = w; }
                else if (w > w1) { best1 = b; w1 = w; }
            }
            // a far second bone would only smear the first one's hold
            if (best1 >= 0 && w1 < 0.05f * (w0 + w1)) best1 = -1;
            float sum = w0 + (best1 >= 0 ? w1 : 0f);
            weights[v] = best1 >= 0 ? new BoneWeight(best0, w0 / sum, best1, w1 / sum) : new BoneWeight(best0, 1f);
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float l = ab.LengthSquared();
        float t = l < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / l, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The mesh's vertices in world units for the bones' current pose.</summary>
    public ReadOnlySpan<Vector2> DeformedVertices()
    {
        Deform();
        return deformed;
    }

    private bool Deform()
    {
        if (!IsBound || !IsAttached) return false;
        foreach (var b in bones) if (!b.Alive()) return false;
        if (deformed.Length != vertices.Length) deformed = new Vector2[vertices.Length];
        Span<Matrix3x2> skinM = bones.Length <= 64 ? stackalloc Matrix3x2[bones.Length] : new Matrix3x2[bones.Length];
        for (int i = 0; i < bones.Length; i++) skinM[i] = bindPoses[i] * bones[i].LocalToWorld;
        for (int v = 0; v < vertices.Length; v++)
        {
            var w = weights[v];
            var src = vertices[v];
            var acc = Vector2.Zero;
            Add(ref acc, src, skinM, w.Bone0, w.Weight0);
            Add(ref acc, src, skinM, w.Bone1, w.Weight1);
            Add(ref acc, src, skinM, w.Bone2, w.Weight2);
            Add(ref acc, src, skinM, w.Bone3, w.Weight3);
            deformed[v] = acc;
        }
        return true;
    }

    private static void Add(ref Vector2 acc, Vector2 v, ReadOnlySpan<Matrix3x2> m, int bone, float weight)
    {
        if (weight <= 0f || (uint)bone >= (uint)m.Length) return;
        acc += Vector2.Transform(v, m[bone]) * weight;
    }

    public override Bounds Bounds
    {
        get
        {
            if (!Deform() || deformed.Length == 0) return base.Bounds;
            float z = Transform.Position.Z;
            var b = new Bounds(new Vector3(deformed[0], z), Vector3.Zero);
            foreach (var p in deformed) b.Encapsulate(new Vector3(p, z));
            return b;
        }
    }

    protected internal override void Submit(DrawList list)
    {
        var s = Sprite;
        if (s is null || Color.A <= 0f) return;
        if (!Deform() || triangles.Length < 3) { base.Submit(list); return; }
        if (scratch.Length != deformed.Length) scratch = new Vertex[deformed.Length];
        Color32 tint = Color;
        for (int i = 0; i < deformed.Length; i++) scratch[i] = new Vertex(deformed[i], uvs[i], tint);
        list.AddMesh(scratch, triangles, s.Texture, SharedMaterial, SortKey, null, MaskInteraction, this);
    }
}
