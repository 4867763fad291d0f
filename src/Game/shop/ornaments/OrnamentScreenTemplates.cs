/*
 * Builds the ornament screens, their sections and cards entirely in code and registers them for
 * later creation. Register ties the two screens to their interface types and the four pooled parts
 * to resource paths, which the screens and sections then use to ask the pool for copies. Jewellery
 * box and dressing room share the Section, Card and DetailPanel builders and differ in component
 * types and in how a card is touched. Scripts are added to inactive objects where their start-up
 * depends on references assigned afterwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Play.Ear.Holes;

namespace Game.Shop.Ornaments;

/// <summary>
/// Templates of the ornament screens: the jewellery box, the level's dressing-room panel, their class
/// sections and cards (pooled by path), and the detail panel both share.
/// </summary>
public static class OrnamentScreenTemplates
{
    /// <summary>
    /// These paths are the link between Register and the pools: the sections and screens request
    /// parts by the same constants, so change them here rather than at a place of use.
    /// </summary>
    public const string PoolBase = "Prefabs/UI/PoolBase/";
    public const string JewelryClassItemPath = PoolBase + "JewelryClassItem";
    public const string OrnamentItemPath = PoolBase + "OrnamentItem";
    public const string JewelryClassTempPath = PoolBase + "JewelryClassTemp";
    public const string OrnamentTempPath = PoolBase + "OrnamentTemp";

    /// <summary>
    /// Section heights follow from this: 250 for the card plus 90 for title and margins gives 340.
    /// </summary>
    public static readonly Vector2 CardSize = new(210, 250);
    public const float SectionWidth = 960;

    /// <summary>Where the dressing-room panel rests while shown and while slid away (from the screen's centre).</summary>
    public const float PanelShownY = -560;

    /// <summary>
    /// Has to run before a screen is opened or a pool asks for one of these paths. The templates
    /// are passed as functions, not as finished objects.
    /// </summary>
    public static void Register()
    {
        OrnamentPictures.Register();
        ScreenKit.Register(SecondaryInterfaceType.JewelryBox, BuildJewelryBox);
        ScreenKit.Register(SecondaryInterfaceType.REarrings, BuildReplacement);
        Resources.RegisterTemplate(JewelryClassItemPath, () => Section<JewelryClassItem>("JewelryClassItem"));
        Resources.RegisterTemplate(JewelryClassTempPath, () => Section<JewelryClassTemp>("JewelryClassTemp"));
        Resources.RegisterTemplate(OrnamentItemPath, () => Card("OrnamentItem", inLevel: false));
        Resources.RegisterTemplate(OrnamentTempPath, () => Card("OrnamentTemp", inLevel: true));
    }

    public static GameObject BuildJewelryBox()
    {
        var ui = ScreenKit.Screen<JewelryBoxUI>("SecondaryUI_JewelryBox", dim: true);
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(1020, 1640), new Vector2(0, -20));
        ui.parentTran = panel.Transform;
        ScreenKit.Title(panel.Transform, "JewelleryBox");
        ui.closeBut = ScreenArt.IconButton(panel.Transform, "closeBut", ScreenArt.Close, new Vector2(440, 760), 100);
        // The list is 20 wider than a section, so 960 sits in 980 with 10 to spare on either side.
        ui.parent = ScrollList.Vertical(panel.Transform, "List", new Vector2(0, -50), new Vector2(SectionWidth + 20, 1420), out _);
        // The detail panel hangs from the screen, not from the list's panel, so that it can
        // stretch over everything.
        ui.infoUI = DetailPanel(ui.Transform);
        return ui.GameObject;
    }

    public static GameObject BuildReplacement()
    {
        // no veil: the customer's ear above the panel stays in view and takes the dropped ornaments
        var ui = ScreenKit.Screen<ReplacementEarrings>("SecondaryUI_REarrings");
        // At a centre of -560 and a height of 800 the panel covers -960 to -160, leaving the space
        // above -160 for the ear.
        var panel = ScreenKit.Panel(ui.Transform, new Vector2(1060, 800), new Vector2(0, PanelShownY), "SlidingPanel");
        // The panel has to catch touches itself, as there is no veil behind it to stop them from
        // reaching the level.
        panel.GameObject.GetComponentInChildren<Image>()!.RaycastTarget = true;
        var slide = panel.GameObject.AddComponent<SlidingMenu>();
        slide.isVertical = true;
        slide.toDown = true;
        ui.slidingMenu = slide;
        ScreenKit.Title(panel.Transform, "DressUp", 56);
        ui.closeBut = ScreenArt.IconButton(panel.Transform, "closeBut", ScreenArt.Close, new Vector2(450, 330), 96);
        ui.parent = ScrollList.Vertical(panel.Transform, "List", new Vector2(0, -50), new Vector2(SectionWidth + 20, 640), out _);
        ui.infoUI = DetailPanel(ui.Transform);
        return ui.GameObject;
    }

    private static GameObject Section<T>(string name) where T : JewelryClassSection<T>, new()
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(SectionWidth, CardSize.Y + 90);
        ScrollList.Size(go, rt.SizeDelta);
        // Switched off before the section script is added, so its Start does not make cards for
        // the template; OnReset switches a section on when it has ornaments to show.
        go.SetActive(false);
        var band = ScreenKit.Rect(go.Transform, "Band", new Vector2(0, -20), new Vector2(SectionWidth, CardSize.Y + 40)).GameObject.AddComponent<Image>();
        band.Sprite = UIArt.Get(UIArt.Panel);
        band.Type = ImageType.Sliced;
        band.Color = UIArt.Hex(0xC7B6F2, 0.35f);
        band.RaycastTarget = false;
        var section = go.AddComponent<T>();
        // The x works out as -480 + 220 = -260, which puts the left edge of the 420 wide title at
        // -470, 10 inside the section. The y is 170 - 28 = 142, so the title's top touches the
        // section's top at 170.
        section.typeName = ScreenArt.Value(go.Transform, "typeName", new Vector2(-SectionWidth / 2 + 220, (CardSize.Y + 90) / 2 - 28), new Vector2(420, 56), 40, TextAnchor.MiddleLeft, UIArt.Ink);
        // The card strip reaches from -157 to 113, just under the title, whose lower edge is at
        // 114.
        section.parent = ScrollList.Horizontal(go.Transform, "Cards", new Vector2(0, -22), new Vector2(SectionWidth - 20, CardSize.Y + 20), out _);
        return go;
    }

    private static GameObject Card(string name, bool inLevel)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = CardSize;
        ScrollList.Size(go, CardSize);
        // Inactive before OrnamentItem is added, so Awake, which hooks up showInfoBut, waits until
        // that field has been assigned.
        go.SetActive(false);
        var face = go.AddComponent<Image>();
        face.Sprite = ScreenArt.Get(ScreenArt.Card);
        face.Type = ImageType.Sliced;
        var card = go.AddComponent<OrnamentItem>();
        // The level needs a ButtonEvent because its cards also answer a long press for dragging;
        // in the jewellery box a plain tap is enough.
        if (inLevel) card.showInfoBut = go.AddComponent<ButtonEvent>();
        else card.showMyInfoBut = go.AddComponent<Button>();
        card.icon = ScreenArt.Icon(go.Transform, "icon", ScreenArt.Star, new Vector2(0, 30), new Vector2(150, 150));
        card.unlickTip = ScreenArt.Icon(go.Transform, "unlickTip", ScreenArt.Star, new Vector2(-72, 92), new Vector2(44, 44)).GameObject;
        // Shares the picture's centre at (0, 30), so the padlock lies over the middle of the
        // ornament.
        card.lockTip = ScreenArt.Icon(go.Transform, "lockTip", ScreenArt.Lock, new Vector2(0, 30), new Vector2(64, 76)).GameObject;
        card.usedTip = ScreenArt.Icon(go.Transform, "usedTip", ScreenArt.Check, new Vector2(70, 90), new Vector2(60, 60)).GameObject;
        // Jewellery box cards have no wear button: switchBut stays null there and OrnamentItem
        // skips it.
        if (inLevel)
        {
            var (wear, caption) = ScreenArt.CaptionButton(go.Transform, "switchBut", new Vector2(170, 70), UIArt.Coral, new Vector2(0, -80));
            caption.GameObject.AddComponent<XLocalize>().Key = "Wear";
            caption.Value = "Wear";
            card.switchBut = wear;
        }
        return go;
    }

    /// <summary>The ornament's detail panel over the screen, hidden until a card asks for it.</summary>
    public static OrnamentInfoUI DetailPanel(Transform screen)
    {
        var holder = new GameObject("OrnamentInfo", screen).AddComponent<RectTransform>().Stretch();
        var veil = holder.GameObject.AddComponent<Image>();
        veil.Color = UIArt.Hex(0x4A2E25, 0.35f);
        // Must come before OnrnamentInfoUI is added: an Awake at that point would run Bind while
        // the buttons are still null, set its flag, and leave them without listeners for good.
        holder.GameObject.SetActive(false);
        var info = holder.GameObject.AddComponent<OrnamentInfoUI>();
        var panel = ScreenKit.Panel(holder.Transform, new Vector2(880, 1120));
        // Only the inner panel is scaled by the opening animation; the veil keeps its full size.
        info.parentTran = panel.Transform;
        var p = panel.Transform;
        info.closeBut = ScreenArt.IconButton(p, "closeBut", ScreenArt.Close, new Vector2(380, 500), 96);
        var frame = ScreenKit.Rect(p, "Frame", new Vector2(0, 330), new Vector2(300, 300)).GameObject.AddComponent<Image>();
        frame.Sprite = ScreenArt.Get(ScreenArt.Card);
        frame.Type = ImageType.Sliced;
        frame.Color = UIArt.Hex(0xE4DAFA);
        info.icon = ScreenArt.Icon(p, "icon", ScreenArt.Star, new Vector2(0, 330), new Vector2(240, 240));
        info.myname = ScreenArt.Value(p, "myname", new Vector2(0, 140), new Vector2(780, 70), 52, TextAnchor.MiddleCenter, UIArt.Ink);
        info.myinfo = ScreenArt.Value(p, "myinfo", new Vector2(0, 40), new Vector2(760, 120), 36, TextAnchor.MiddleCenter, UIArt.Outline);
        info.attributeValue = ScreenArt.Value(p, "attributeValue", new Vector2(0, -60), new Vector2(760, 60), 40, TextAnchor.MiddleCenter, UIArt.Ink);
        info.attributeValue2 = ScreenArt.Value(p, "attributeValue2", new Vector2(0, -60), new Vector2(760, 60), 40, TextAnchor.MiddleCenter, UIArt.Ink);
        // It lies exactly over attributeValue, so only one of the two may be visible.
        info.attributeValue2.GameObject.SetActive(false);
        // Right-aligned text ending at 100 meets left-aligned text starting at 110, so requirement
        // and progress read as one line.
        info.unlockType = ScreenArt.Value(p, "unlockType", new Vector2(-130, -140), new Vector2(460, 60), 38, TextAnchor.MiddleRight, UIArt.Outline);
        info.unlockValue = ScreenArt.Value(p, "unlockValue", new Vector2(230, -140), new Vector2(240, 60), 38, TextAnchor.MiddleLeft, UIArt.Coral);
        info.unlockText = ScreenArt.Value(p, "unlockText", new Vector2(0, -220), new Vector2(600, 60), 40, TextAnchor.MiddleCenter, UIArt.Ink);
        ScreenArt.Icon(p, "PriceCoin", ScreenArt.Coin, new Vector2(-90, -300), new Vector2(64, 64));
        info.switchMoney = ScreenArt.Value(p, "switchMoney", new Vector2(60, -300), new Vector2(200, 64), 44, TextAnchor.MiddleLeft, UIArt.Hex(0xE09A3A));
        // Unlock and wear buttons share this spot; OrnamentInfoUI.ShowButtons decides which of
        // them is seen.
        info.unlockBut = ScreenKit.Button(p, "unlockBut", "Unlock", new Vector2(0, -440), new Vector2(440, 120), ScreenKit.ButtonStyle.Butter);
        info.changeBut = ScreenKit.Button(p, "changeBut", "Wear", new Vector2(0, -440), new Vector2(440, 120), ScreenKit.ButtonStyle.Coral);
        return info;
    }
}
