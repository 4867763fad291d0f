/*
 * Builds the outer ear's treatment blemishes as inactive objects and fills the two lists that
 * CustomerEarAuricle draws from when a level loads. Build walks the place tables, turns each
 * drawing pixel into a local position through EarHoleBuilder.OnAuricle and hands it to Pustule or
 * Acne. Those stack sprite layers, attach the clips, store the parts in the item's component and
 * switch the root off last. Build has to run before the level's load steps, because they only pick
 * from what the lists already hold.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.Effects;
using Game.Play.Ear;
using Game.Play.Ear.Holes;

namespace Game.Play.Dirt;

/// <summary>
/// The acne spots and pustules of the outer ear, built hidden at their fixed places on the ear;
/// placement shows a few of them when the order has a treatment. Each is drawn in layers (pore,
/// base, head or dome, the squeezed matter, the red patch, the medicine) that its states switch.
/// </summary>
public static class TreatmentDirtBuilder
{
    /// <summary>
    /// Sorting orders from back to front. The breach takes OrderHead + 1, which is 21 and so level
    /// with the matter, and the burst shares 22 with the medicine; changing one of these constants
    /// moves those layers too.
    /// </summary>
    public const int OrderPore = 17, OrderGround = 18, OrderRed = 19, OrderHead = 20, OrderMatter = 21, OrderMedicine = 22;

    /// <summary>Places on the ear drawing (its own pixels, as the ear holes are given), pustules first.</summary>
    public static readonly Vector2[] PustulePlaces = [new(286f, 118f), new(332f, 300f), new(168f, 338f), new(206f, 150f)];
    public static readonly Vector2[] AcnePlaces = [new(268f, 384f), new(150f, 204f), new(312f, 178f)];

    public static void Build(CustomerEarAuricle auricle, Transform acneParent, Transform pustuleParent)
    {
        // Items are appended and the lists are not cleared first, so a second call for the same
        // auricle would put two spots at each place.
        for (int i = 0; i < PustulePlaces.Length; i++)
            auricle.dirt_PustuleItems.Add(Pustule("Pustule" + i, pustuleParent, EarHoleBuilder.OnAuricle(PustulePlaces[i].X, PustulePlaces[i].Y)));
        for (int i = 0; i < AcnePlaces.Length; i++)
            auricle.dirt_EarAcnes.Add(Acne("Acne" + i, acneParent, EarHoleBuilder.OnAuricle(AcnePlaces[i].X, AcnePlaces[i].Y)));
    }

    /// <summary>An acne spot at a place on its parent, hidden until placement shows it.</summary>
    public static Dirt_EarAcnes Acne(string name, Transform parent, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var spot = go.AddComponent<Dirt_EarAcnes>();
        var ground = Layer("ground", go, "AcneGround", OrderGround);
        spot.ground = ground.GameObject;
        spot.Pore = Layer("Pore", go, "AcnePore", OrderPore).Transform;
        spot.head = Layer("head", go, "AcneHead", OrderHead).GameObject;
        // The matter is set to show only inside this mask, so it appears within the mask's shape
        // and is cut off outside it.
        var mask = new GameObject("Mask", go.Transform).AddComponent<SpriteMask>();
        mask.Sprite = LevelArt.Load("AcneMask");
        spot.Mask = mask.GameObject;
        var matter = Layer("Efflux", go, "AcneMatter", OrderMatter);
        // Matches the first height key of GrowClip, so the matter does not jump when the clip
        // starts; with a rise of 0.3 it ends at 0.15.
        matter.Transform.LocalPosition = new Vector3(0f, -0.15f, 0f);
        matter.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var ani = matter.GameObject.AddComponent<Animation>();
        ani.PlayAutomatically = false;
        ani.AddClip(GrowClip(Dirt_EarAcnes.EffluxClip, 0.25f, 1f, 0.3f));
        spot.acneAni = ani;
        matter.GameObject.SetActive(false);
        spot.diffuseRed = Layer("diffuseRed", go, "AcneRed", OrderRed, own: true).GameObject;
        spot.diffuseRed.SetActive(false);
        spot.Medicine = Layer("Medicine", go, "AcneMedicine", OrderMedicine, own: true).GameObject;
        spot.Medicine.SetActive(false);
        spot.dirtTips = Hint(go, ground.GameObject);
        // Only the root goes off here; the layers keep their own flags. When placement switches
        // the root on, ground, pore and head appear at once, while matter, red patch and medicine
        // wait to be switched on themselves.
        go.SetActive(false);
        return spot;
    }

    /// <summary>A pustule at a place on its parent, hidden until placement shows it.</summary>
    public static Dirt_PustuleItem Pustule(string name, Transform parent, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var item = go.AddComponent<Dirt_PustuleItem>();
        item.Pore = Layer("Pore", go, "PustulePore", OrderPore).Transform;
        item.diffuseRed = Layer("diffuseRed", go, "PustuleRed", OrderRed, own: true).GameObject;
        item.diffuseRed.SetActive(false);
        var dome = Layer("Pustule", go, "PustuleDome", OrderHead);
        var squeeze = dome.GameObject.AddComponent<Animation>();
        squeeze.PlayAutomatically = false;
        // The dome flattens as it widens: halfway through the clip it is 1.075 wide and 0.725
        // high.
        squeeze.AddClip(new AnimationClip(Dirt_PustuleItem.ExtrusionClip)
            .SetCurve("", "localScale.x", AnimationCurve.Linear((0f, 1f), (1f, 1.15f)))
            .SetCurve("", "localScale.y", AnimationCurve.Linear((0f, 1f), (1f, 0.45f))));
        item.Pustule = dome.GameObject;
        item.PustuleAni = squeeze;
        item.Breach = Layer("Breach", go, "PustuleBreach", OrderHead + 1).GameObject;
        item.Breach.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        item.Breach.SetActive(false);
        // Each variant gets a clip named like its layer and is listed in this order. Its width
        // grows from 0.13 to 1.1 and its height from 0.1 to 1.1, while the clip lifts it from
        // -0.15 to 0.35.
        foreach (var variant in new[] { "PusA", "PusB" })
        {
            var pus = Layer(variant, go, variant, OrderMatter);
            pus.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            var ani = pus.GameObject.AddComponent<Animation>();
            ani.PlayAutomatically = false;
            ani.AddClip(GrowClip(variant, 0.1f, 1.1f, 0.5f));
            pus.GameObject.SetActive(false);
            item.PusEffects.Add(ani);
        }
        var burst = Layer("Effect", go, "PusBurst", OrderMedicine);
        // Growth and fade share the same 0.35 s, so the burst is fully transparent just as it
        // reaches its largest size.
        burst.GameObject.AddComponent<Animation>().AddClip(new AnimationClip("Burst")
            .SetCurve("", "localScale.x", AnimationCurve.Linear((0f, 0.3f), (0.35f, 1.2f)))
            .SetCurve("", "localScale.y", AnimationCurve.Linear((0f, 0.3f), (0.35f, 1.2f)))
            .SetCurve("", "color.a", AnimationCurve.Linear((0f, 1f), (0.35f, 0f))));
        burst.GameObject.SetActive(false);
        item._effect = burst.GameObject;
        item.dirtTips = Hint(go, dome.GameObject);
        go.SetActive(false);
        return item;
    }

    // the matter grows out of the pore and rises a little
    private static AnimationClip GrowClip(string name, float from, float to, float rise)
        => new AnimationClip(name)
            .SetCurve("", "localScale.x", AnimationCurve.Linear((0f, from * 1.3f), (1f, to)))
            .SetCurve("", "localScale.y", AnimationCurve.Linear((0f, from), (1f, to)))
            .SetCurve("", "localPosition.y", AnimationCurve.Linear((0f, -0.15f), (1f, -0.15f + rise)));

    /// <summary>
    /// Puts the layer at the item's origin; callers that need an offset set the local position
    /// afterwards.
    /// </summary>
    private static SpriteRenderer Layer(string name, GameObject item, string art, int order, bool own = false)
        => LevelArt.Draw(name, item.Transform, art, Vector2.Zero, order, own);

    /// <summary>
    /// The outline sits on the one layer passed in (ground or dome), while the tips component sits
    /// on the item's root and reaches that layer through its target.
    /// </summary>
    private static DirtTips Hint(GameObject item, GameObject outlined)
    {
        outlined.AddComponent<SpriteOutLine>();
        var tips = item.AddComponent<DirtTips>();
        tips.tipsType = EnumerateData.TipsType.SpriteOutLine;
        tips.target = outlined.Transform;
        return tips;
    }
}
