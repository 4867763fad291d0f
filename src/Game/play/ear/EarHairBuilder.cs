using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.Effects;
using Game.Play.Dirt;

namespace Game.Play.Ear;

/// <summary>
/// The outer ear's hairs: each grows from a pore around the canal's opening, its shaft a skinned
/// sprite on a four-bone chain that bends toward the chain's target, all hidden until placement
/// shows some of them.
/// </summary>
public static class EarHairBuilder
{
    public const float ShaftPx = 110f;
    public const int Bones = 4;
    /// <summary>Pores on the ear's art, in its own pixels (the art's centre is the ear's centre), and the way each hair leans.</summary>
    private static readonly (float x, float y, float lean)[] Pores =
    [
        (176f, 430f, 35f), (168f, 540f, 70f), (218f, 588f, 120f), (322f, 574f, -130f),
        (350f, 470f, -60f), (300f, 392f, -20f), (236f, 384f, 10f),
    ];
    private const float ArtCentreX = 320f, ArtCentreY = 480f;

    public static void Build(CustomerEarHair earHair, Transform parent, Vector2 ear, Random rnd)
    {
        float ppu = EarCleaningCustomerBuilder.Ppu;
        for (int i = 0; i < Pores.Length; i++)
        {
            var (x, y, lean) = Pores[i];
            var at = ear + new Vector2((x - ArtCentreX) / ppu, (ArtCentreY - y) / ppu);
            float jitter = (float)(rnd.NextDouble() - 0.5) * 20f;
            bool mirrored = rnd.NextDouble() < 0.5;
            earHair.earHairItems.Add(Hair("EarHair" + i, parent, at, lean + jitter, mirrored, ppu));
        }
    }

    private static EarHairItem Hair(string name, Transform parent, Vector2 at, float lean, bool mirrored, float ppu)
    {
        var root = LevelArt.Empty(name, parent, at);
        var pore = LevelArt.Draw("pore", root.Transform, "EarHairPore", Vector2.Zero, EarCleaningCustomerBuilder.OrderRubbish + 1);
        var shaft = LevelArt.Empty("Hair", pore.Transform, Vector2.Zero);
        shaft.Transform.LocalRotation = lean;
        if (mirrored) shaft.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        // the chain's root: solver, skinned drawing, bones and the target that follows the tweezers
        var chain = LevelArt.Empty("HairIK", shaft.Transform, Vector2.Zero);
        var tools = chain.AddComponent<HairTools>();
        var skinObj = new GameObject("Skin", chain.Transform);
        var skin = skinObj.AddComponent<SpriteSkin>();
        skin.Sprite = LevelArt.Load("EarHairShaft");
        skin.SortingOrder = EarCleaningCustomerBuilder.OrderRubbish + 2;
        float len = ShaftPx / ppu;
        var bones = new Transform[Bones];
        var boneParent = chain.Transform;
        for (int b = 0; b < Bones; b++)
        {
            var bone = LevelArt.Empty("Bone" + b, boneParent, new Vector2(0f, b == 0 ? 0f : len / (Bones - 1)));
            bones[b] = bone.Transform;
            boneParent = bone.Transform;
        }
        skin.Setup(bones, columns: 2, rows: 8);
        var target = LevelArt.Empty("Target", chain.Transform, new Vector2(0f, len));
        var solver = chain.AddComponent<FabrikSolver2D>();
        solver.AddChain(bones[^1], target.Transform, Bones);

        var trigger = LevelArt.Empty("TriggerPoint", chain.Transform, new Vector2(0f, len * 0.7f));

        var item = root.AddComponent<EarHairItem>();
        item.hairTools = tools;
        item.controlHairTran = target.Transform;
        item.TriggerPoint = trigger.Transform;
        item.dirtTips = Hint(root, skinObj);
        root.SetActive(false);
        return item;
    }

    private static DirtTips Hint(GameObject item, GameObject drawn)
    {
        drawn.AddComponent<SpriteOutLine>();
        var tips = item.AddComponent<DirtTips>();
        tips.tipsType = EnumerateData.TipsType.SpriteOutLine;
        tips.target = drawn.Transform;
        return tips;
    }
}
