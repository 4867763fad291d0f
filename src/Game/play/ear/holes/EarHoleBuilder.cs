using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.Effects;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Play.Ear.Holes;

/// <summary>
/// Fills the ear's hole holder in the level scene: the ten piercing points of the outer ear (each
/// hidden until the customer's layout shows it), the ornament wearer, and the earring tray's
/// rise-in and sink-away.
/// </summary>
public static class EarHoleBuilder
{
    public const int OrderHole = 12, OrderHoleDirt = 13;
    public const float TrayDrop = 12f, TrayShowTime = 0.35f, TrayLeaveTime = 0.5f;
    public const string TrayShowState = "Show", TrayLeaveTrigger = "Disable";

    /// <summary>Hole ids and their places on the outer ear, in world units from the ear's centre.</summary>
    public static readonly (int id, Vector2 at)[] Holes =
    [
        (1, OnAuricle(190f, 425f)),  // lobe
        (2, OnAuricle(200f, 392f)),  // upper lobe
        (3, OnAuricle(222f, 432f)),  // outer lobe
        (4, OnAuricle(352f, 205f)),  // helix
        (5, OnAuricle(318f, 90f)),   // upper helix
        (6, OnAuricle(124f, 284f)),  // tragus
        (7, OnAuricle(232f, 206f)),  // conch
        (8, OnAuricle(262f, 148f)),  // rook
        (9, OnAuricle(226f, 62f)),   // industrial, front
        (10, OnAuricle(336f, 132f)), // industrial, back
    ];

    // The auricle art draws its ear scaled 1.85 and shifted by (-103, 3) on a 640 x 960 sheet.
    public static Vector2 OnAuricle(float x, float y)
    {
        const float ppu = 38.4f;
        float px = x * 1.85f - 103f, py = y * 1.85f + 3f;
        return new Vector2((px - 320f) / ppu, (480f - py) / ppu);
    }

    public static CustomerEarHole Build(EarCleaningManager? manager, EarCleaningCustomer customer)
    {
        EarringTemplates.Register();
        OrnamentTemplates.Register();
        var holder = customer.EarHoleObj;
        if (!holder)
        {
            holder = new GameObject("EarHoleObj", customer.Transform);
            customer.EarHoleObj = holder;
        }
        var earHole = holder!.AddComponent<CustomerEarHole>();
        if (manager) manager!.customerEarHole = earHole;
        foreach (var (id, at) in Holes) earHole.earHoleItems.Add(Hole(holder, id, at));

        new GameObject("OrnamentsManager", holder.Transform).AddComponent<OrnamentsManager>();

        var tray = manager?.sceneTool?.EarwearTray;
        if (tray && tray!.GetComponent<Animator>() is null) TrayMotion(tray);
        return earHole;
    }

    private static EarHoleItem Hole(GameObject holder, int id, Vector2 at)
    {
        var go = new GameObject("EarHole" + id, holder.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var item = go.AddComponent<EarHoleItem>();
        item.HoleId = id;

        var hole = new GameObject("Hole", go.Transform).AddComponent<SpriteRenderer>();
        hole.Sprite = OrnamentArt.Load("EarHole");
        hole.SortingOrder = OrderHole;

        var orna = new GameObject("OrnaParent", go.Transform);
        item.parentTran = orna.Transform;
        item.Point = new GameObject("Point", go.Transform).Transform;

        // the part of a hoop that goes behind the lobe sits just above the hole
        var maskObj = new GameObject("Mask", go.Transform);
        maskObj.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var mask = maskObj.AddComponent<SpriteMask>();
        mask.Sprite = OrnamentArt.Load("EarHoleMask");
        mask.Enabled = false;
        item.mask = mask;

        var dirt = new GameObject("Dirt", go.Transform);
        var dirtArt = dirt.AddComponent<SpriteRenderer>();
        dirtArt.Sprite = OrnamentArt.Load("EarHoleDirt");
        dirtArt.SortingOrder = OrderHoleDirt;
        dirt.AddComponent<SpriteOutLine>();
        var tips = dirt.AddComponent<DirtTips>();
        tips.tipsType = EnumerateData.TipsType.SpriteOutLine;
        tips.target = dirt.Transform;
        item.Dirt = dirt;
        item.dirtSprite = dirtArt;
        item.dirtTips = tips;
        dirt.SetActive(false);

        go.SetActive(false);
        return item;
    }

    // The tray rises in when it is shown and sinks away on "Disable", then switches itself off.
    private static void TrayMotion(GameObject tray)
    {
        float y = tray.Transform.LocalPosition.Y;
        var c = new AnimatorController("EarwearTray");
        c.AddParameter(TrayLeaveTrigger, AnimatorParameterType.Trigger);
        c.AddState(TrayShowState, new AnimationClip(TrayShowState)
            .SetCurve("", "localPosition.y", AnimationCurve.Linear((0f, y - TrayDrop), (TrayShowTime, y))));
        c.AddState(TrayLeaveTrigger, new AnimationClip(TrayLeaveTrigger)
            .SetCurve("", "localPosition.y", AnimationCurve.Linear((0f, y), (TrayLeaveTime, y - TrayDrop)))
            .SetCurve("", "active", AnimationCurve.Steps((0f, 1f), (TrayLeaveTime, 0f))));
        c.AddAnyStateTransition(TrayLeaveTrigger).When(TrayLeaveTrigger).CanTransitionToSelf = false;
        c.DefaultState = TrayShowState;
        bool shown = tray.ActiveSelf;
        tray.AddComponent<Animator>().Controller = c;
        tray.SetActive(shown);
    }
}
