using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.Effects;
using Game.Play.Dirt;

namespace Game.Play.Ear;

/// <summary>
/// The canal's wax that clings to the wall: lumps on sticky strands for the spiral spoon, plugs on
/// threads for the curved tweezers, and plates held by tethered bones for the copper shovel. The
/// strands are skinned sprites bent by IK chains; the bones are physics bodies without gravity
/// and with heavy drag, tethered to their rest, so only a tool's push moves them.
/// </summary>
public static class CanalDirtBuilder
{
    public const float Ppu = EarCleaningCustomerBuilder.Ppu;
    public const int OrderWax = 35;
    /// <summary>Bones of a strand and their length: a lump's strand tears about 3.9 units from its root.</summary>
    public const int StrandBones = 3;
    public const float StrandSegment = 0.8f, ThreadSegment = 0.6f;
    /// <summary>A falling plate's layer: it meets only the guard before the eardrum, so no tool knocks it out of the canal.</summary>
    public const int WaxLayer = 12, GuardLayer = 13;
    public const string WaxLayerName = "CanalWax", GuardLayerName = "CanalGuard";
    public const float BoneRadius = 0.3f, TetherLength = 0.35f, BoneDrag = 10f;

    /// <summary>A lump of wax on the wall whose strands point along <paramref name="angle"/> (degrees from up).</summary>
    public static SpoonDirtItem Lump(string name, Transform parent, Vector2 at, float angle, int strands)
    {
        var root = LevelArt.Empty(name, parent, at);
        var item = root.AddComponent<SpoonDirtItem>();
        // not in play until placement chooses it
        item.Cleaned = true;
        for (int i = 0; i < strands; i++)
        {
            float spread = strands == 1 ? 0f : (i - (strands - 1) / 2f) * 28f;
            var chain = Chain("Strand" + i, root.Transform, new Vector2((i - (strands - 1) / 2f) * 0.5f, 0f), angle + spread,
                StrandSegment, "WaxStrand", OrderWax, out var skin);
            item.targetTran.Add(chain);
            item.dirtSprite ??= skin;
        }
        item.dirtTips = Hint(root, item.dirtSprite!.GameObject);
        root.SetActive(false);
        return item;
    }

    /// <summary>A plug with threads reaching out to the wall, each along its own angle.</summary>
    public static CurvedTweezersDirtItem Plug(string name, Transform parent, Vector2 at, params float[] threadAngles)
    {
        var root = LevelArt.Empty(name, parent, at);
        var item = root.AddComponent<CurvedTweezersDirtItem>();
        item.Cleaned = true;
        for (int i = 0; i < threadAngles.Length; i++)
            item.ControlTargets.Add(Chain("Thread" + i, root.Transform, Vector2.Zero, threadAngles[i], ThreadSegment, "WaxStrandThread", OrderWax, out _));
        var blob = LevelArt.Draw("Plug", root.Transform, "WaxPlug", Vector2.Zero, OrderWax + 1);
        item.dirtSprite = blob;
        item.dirtTips = Hint(root, blob.GameObject);
        root.SetActive(false);
        return item;
    }

    // A strand from a root point: bones along the angle, the target at the end, a skinned sprite over them.
    private static FabrikSolverItem Chain(string name, Transform parent, Vector2 at, float angle, float segment, string art, int order, out SpriteSkin skin)
    {
        var chainRoot = LevelArt.Empty(name, parent, at);
        chainRoot.Transform.LocalRotation = angle;
        var bones = new Transform[StrandBones + 1];
        var prev = chainRoot.Transform;
        for (int b = 0; b <= StrandBones; b++)
        {
            var bone = new GameObject("Bone" + b, prev);
            bone.Transform.LocalPosition = new Vector3(0f, b == 0 ? 0f : segment, 0f);
            bones[b] = bone.Transform;
            prev = bone.Transform;
        }
        var target = new GameObject("Target", chainRoot.Transform);
        target.Transform.Position = bones[^1].Position;
        var solver = chainRoot.AddComponent<FabrikSolver2D>();
        solver.AddChain(bones[^1], target.Transform, bones.Length);

        var strand = new GameObject("Skin", chainRoot.Transform);
        skin = strand.AddComponent<SpriteSkin>();
        skin.SortingOrder = order;
        skin.Sprite = LevelArt.Load(art);
        float length = segment * StrandBones;
        if (skin.Sprite is { } s && s.Bounds.Size.Y > 0f)
        {
            float k = length / s.Bounds.Size.Y;
            strand.Transform.LocalScale = new Vector3(k, k, 1f);
        }
        skin.Setup(bones, 2, StrandBones * 3);
        return chainRoot.AddComponent<FabrikSolverItem>();
    }

    /// <summary>Names the canal's two physics layers; a falling plate meets the guard and nothing on the default layer.</summary>
    public static void DefineLayers()
    {
        if (LayerMask.NameToLayer(WaxLayerName) < 0) LayerMask.Define(WaxLayer, WaxLayerName);
        if (LayerMask.NameToLayer(GuardLayerName) < 0) LayerMask.Define(GuardLayer, GuardLayerName);
        Physics2D.IgnoreLayerCollision(WaxLayer, 0);
    }

    /// <summary>A plate of wax on the wall held by <paramref name="boneCount"/> tethered bones in a row.</summary>
    public static CopperShovelDirtItem Plate(string name, Transform parent, Vector2 at, int boneCount)
    {
        DefineLayers();
        var root = LevelArt.Empty(name, parent, at);
        root.Layer = WaxLayer;
        var body = root.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(110f / Ppu, 56f / Ppu);
        root.AddComponent<DirtAniScript>();
        var sprite = LevelArt.Draw("Plate", root.Transform, "CopperPlate", Vector2.Zero, OrderWax);
        for (int i = 0; i < boneCount; i++)
        {
            float x = (i - (boneCount - 1) / 2f) * 0.9f;
            var bone = LevelArt.Empty("Bone" + i, sprite.Transform, new Vector2(x, 0f));
            bone.AddComponent<CircleCollider2D>().Radius = BoneRadius;
            var rb = bone.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.Drag = BoneDrag;
            rb.FreezeRotation = true;
            bone.AddComponent<BoneTether>().length = TetherLength;
            new BoneClass { Bone = bone.Transform, collider2D = bone.GetComponent<CircleCollider2D>(), rigidbody2D = rb }.SetSimulated(false);
        }
        // nothing of the plate takes part in physics until a shovel works on it
        body.Simulated = false;
        box.Enabled = false;
        var item = root.AddComponent<CopperShovelDirtItem>();
        item.Cleaned = true;
        item.dirtSprite = sprite;
        item.collider2D = box;
        item.rigidbody2D = body;
        item.dirtTips = Hint(root, sprite.GameObject);
        var drop = root.AddComponent<Animation>();
        drop.AddClip(new AnimationClip(CopperShovelDirtItem.DropClip)
            .SetCurve("", "localScale.x", AnimationCurve.Linear((0f, 1f), (0.6f, 0.3f)))
            .SetCurve("", "localScale.y", AnimationCurve.Linear((0f, 1f), (0.6f, 0.3f))), CopperShovelDirtItem.DropClip);
        root.SetActive(false);
        return item;
    }

    private static DirtTips Hint(GameObject item, GameObject sprite)
    {
        sprite.AddComponent<SpriteOutLine>();
        var tips = item.AddComponent<DirtTips>();
        tips.tipsType = EnumerateData.TipsType.SpriteOutLine;
        tips.target = sprite.Transform;
        return tips;
    }
}
