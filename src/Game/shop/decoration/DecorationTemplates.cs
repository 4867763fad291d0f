/*
 * Builds the decoration shop's objects in code and wires them to the components that run them.
 * Register ties BuildScreen to the decorationShop screen type and BuildCard to CardPath, the path
 * under which DecorationUI and RoomLayout ask the pool for cards. BuildScreen lays out the buttons
 * and the sliding list, calls Layout once per Room value, and adds the hidden DetailPanel last.
 * The carousels stay empty here: RoomLayout fills them at run time through the parent array that
 * Layout sets. The builders assign the public fields of DecorationUI, RoomLayout, DecorateItem and
 * DecorateInfoItem directly, so a renamed field must change here too.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Shop.Currency;

namespace Game.Shop.Decoration;

/// <summary>
/// Templates of the decoration shop: the screen over the parlour with its sliding card list (a room
/// layout per room, a snapping carousel per building kind), the pooled card and the detail panel.
/// </summary>
public static class DecorationTemplates
{
    /// <summary>
    /// Shared key of the card template: Register stores the builder under it, and DecorationUI and
    /// RoomLayout take it as their default pool path. If they differ, the pool is asked for a path
    /// this class did not register.
    /// </summary>
    public const string CardPath = "Prefabs/UI/PoolBase/DecoratePoolBase";
    /// <summary>
    /// The width also sets the side padding of the carousels in Layout, so a new card width keeps
    /// the end cards centred. The positions inside BuildCard are fixed numbers and do not follow
    /// it.
    /// </summary>
    public static readonly Vector2 CardSize = new(300, 470);
    public const float ListWidth = 1040, CarouselHeight = 500, KindTitle = 64;
    public const float ListShownY = -500;

    public static void Register()
    {
        BuildIcons.Register();
        ScreenKit.Register(SecondaryInterfaceType.decorationShop, BuildScreen);
        Resources.RegisterTemplate(CardPath, BuildCard);
    }

    public static GameObject BuildScreen()
    {
        // no veil: the room itself is what the player looks at
        var ui = ScreenKit.Screen<DecorationUI>("SecondaryUI_decorationShop");
        var t = ui.Transform;
        ui.backBut = ScreenArt.IconButton(t, "backBut", "HomeIcon", new Vector2(-440, 850), 120);
        var titleBg = ScreenKit.Rect(t, "Title", new Vector2(0, 850), new Vector2(460, 110)).GameObject.AddComponent<Image>();
        titleBg.Sprite = UIArt.Get(UIArt.Button);
        titleBg.Type = ImageType.Sliced;
        titleBg.Color = UIArt.WarmWhite;
        titleBg.RaycastTarget = false;
        ui.titleText = ScreenArt.Value(titleBg.Transform, "titleText", Vector2.Zero, new Vector2(420, 90), 52, TextAnchor.MiddleCenter, UIArt.Ink);
        ResourceWidgets.Coins(t, new Vector2(340, 720));
        ui.leftBut = ScreenArt.IconButton(t, "leftBut", "ArrowLeftIcon", new Vector2(-460, 300), 120);
        ui.rightBut = ScreenArt.IconButton(t, "rightBut", "ArrowRightIcon", new Vector2(460, 300), 120);

        // Stands at y -820, inside the area the raised list takes up (-960 to -40), so
        // DecorationUI hides it while the list is up and shows it again on closing.
        ui.upgradeBut = ScreenKit.Button(t, "upgradeBut", "Decorate", new Vector2(0, -820), new Vector2(460, 130), ScreenKit.ButtonStyle.Coral);
        ScreenArt.Icon(ui.upgradeBut.Transform, "BrushIcon", "BrushIcon", new Vector2(-170, 0), new Vector2(90, 90));
        // A star on the button's upper right corner. DecorationUI.OnReset shows or hides it by
        // whether the coins exceed some building's price.
        ui.newGO = ScreenArt.Icon(ui.upgradeBut.Transform, "newGO", ScreenArt.Star, new Vector2(215, 50), new Vector2(70, 70)).GameObject;

        // laid out where it shows; the slide puts it below the screen until the shop opens
        var list = ScreenKit.Panel(t, new Vector2(1080, 920), new Vector2(0, ListShownY), "List");
        // The panel's own image takes touches, so a tap between the cards lands on the list and
        // not on what lies behind it.
        list.GameObject.GetComponentInChildren<Image>()!.RaycastTarget = true;
        var slide = list.GameObject.AddComponent<SlidingMenu>();
        slide.isVertical = true;
        slide.toDown = true;
        ui.listTrans = slide;
        ui.closeBut = ScreenArt.IconButton(list.Transform, "closeBut", "ArrowDownIcon", new Vector2(0, 440), 100);
        foreach (var room in Enum.GetValues<Room>()) Layout(list.Transform, room);

        // Added after the list, as a later sibling, so the open panel is drawn over the list and
        // the buttons.
        ui.infoItem = DetailPanel(t);
        return ui.GameObject;
    }

    /// <summary>
    /// Makes one room's scrolling column: a section per building kind, with a title band above a
    /// horizontal carousel. The RoomLayout goes on the view, the object that is switched on and
    /// off, so its OnEnable runs when the room is shown.
    /// </summary>
    private static void Layout(Transform list, Room room)
    {
        var content = ScrollList.Vertical(list, room + "Layout", new Vector2(0, -30), new Vector2(ListWidth, 820), out var view, 8);
        var layout = view.GameObject.AddComponent<RoomLayout>();
        layout._room = room;
        layout._rect = view.RectTransform;
        var kinds = Enum.GetValues<BuildType>();
        // Indexed by the kind's numeric value, so the BuildType values must run from 0 without
        // gaps; a value at or above their count would throw below.
        layout.parent = new Transform[kinds.Length];
        foreach (var kind in kinds)
        {
            var section = new GameObject(kind.ToString(), content.Transform).AddComponent<RectTransform>();
            ScrollList.Size(section.GameObject, new Vector2(ListWidth, KindTitle + CarouselHeight));
            // A section is 564 high (64 + 500), so the title's centre is at 282 - 32 = 250 and its
            // band runs from 218 to 282. The carousel, moved down by 32, spans -282 to 218 and
            // meets it without overlap.
            ScreenKit.Label(ScreenKit.Rect(section.Transform, "Kind", new Vector2(-ListWidth / 2 + 230, (KindTitle + CarouselHeight) / 2 - KindTitle / 2), new Vector2(420, KindTitle)),
                kind == BuildType.Decorate ? "Decorations" : kind.ToString(), 40, TextAnchor.MiddleLeft, UIArt.Coral);
            var snap = section.GameObject.AddComponent<ScrollLocation>();
            var cards = ScrollList.Horizontal(section.Transform, "Carousel", new Vector2(0, -KindTitle / 2), new Vector2(ListWidth, CarouselHeight), out _, 0);
            // the first and last cards can come to the middle
            var row = cards.GameObject.GetComponent<HorizontalLayoutGroup>()!;
            // (1040 - 300) / 2 = 370 on each side. With the first card scrolled fully to the left
            // edge, its centre is at 370 + 150 = 520, the middle of the list.
            int side = (int)((ListWidth - CardSize.X) / 2);
            row.Padding = new RectOffset(side, side, 0, 0);
            row.ChildAlignment = TextAnchor.MiddleLeft;
            snap.isZoom = true;
            snap.setScale = 0.72f;
            layout.parent[(int)kind] = cards.Transform;
        }
        // The hall starts active and the other rooms hidden; DecorationUI.ChangeLayout later
        // switches to the current room. A hidden layout puts off making its cards until it is
        // enabled.
        view.GameObject.SetActive(room == Room.Hall);
    }

    /// <summary>
    /// Makes the card template and returns it switched off. It holds two looks over shared art:
    /// closeTrans for a card at the side and openTrans for the centred one. Texts and icons are
    /// placeholders here until the card is given its building by OnInit in RoomLayout.
    /// </summary>
    public static GameObject BuildCard()
    {
        var go = new GameObject("DecoratePoolBase");
        go.AddComponent<RectTransform>();
        go.SetActive(false);
        ScrollList.Size(go, CardSize);
        var face = go.AddComponent<Image>();
        face.Sprite = ScreenArt.Get(ScreenArt.Card);
        face.Type = ImageType.Sliced;
        var card = go.AddComponent<DecorateItem>();
        var t = go.Transform;

        // The ribbon with the "InUse" caption. Its centre at 214 with height 56 puts its top at
        // 242, 7 above the card's edge at 235.
        card.red = ScreenArt.Icon(t, "red", "Ribbon", new Vector2(0, 214), new Vector2(200, 56)).GameObject;
        ScreenKit.Label(ScreenKit.Rect(card.red.Transform, "Text", new Vector2(0, -5), new Vector2(190, 46)), "InUse", 30, TextAnchor.MiddleCenter, UIArt.WarmWhite);
        card.iconImg = ScreenArt.Icon(t, "iconImg", ScreenArt.Star, new Vector2(0, 90), new Vector2(230, 190));
        // Veil and padlock in one object, so a single switch shows or hides both. It is created
        // after the picture and before the texts, so it tints the picture while the level, name
        // and price stay clear on top.
        card.grey = new GameObject("grey", t).AddComponent<RectTransform>().Stretch(8, 8, 8, 8).GameObject;
        var veil = card.grey.AddComponent<Image>();
        veil.Color = UIArt.Hex(0x7A4B3A, 0.28f);
        veil.RaycastTarget = false;
        ScreenArt.Icon(card.grey.Transform, "Lock", ScreenArt.Lock, new Vector2(0, 90), new Vector2(80, 96));
        card.lvText = ScreenArt.Value(t, "lvText", new Vector2(-80, 172), new Vector2(100, 40), 28, TextAnchor.MiddleLeft, UIArt.Outline);
        card.nameText = ScreenArt.Value(t, "nameText", new Vector2(0, -25), new Vector2(280, 50), 32, TextAnchor.MiddleCenter, UIArt.Ink);
        card.moneyIcon = ScreenArt.Icon(t, "moneyIcon", ScreenArt.Coin, new Vector2(-60, -70), new Vector2(44, 44));
        card.coinsText = ScreenArt.Value(t, "coinsText", new Vector2(20, -70), new Vector2(200, 44), 30, TextAnchor.MiddleCenter, UIArt.Hex(0xC07A2A));

        // the normal look: a tap brings the card to the middle
        var close = new GameObject("closeTrans", t).AddComponent<RectTransform>().Stretch();
        card.closeTrans = close.GameObject;
        var tap = close.GameObject.AddComponent<Image>();
        // Almost transparent, yet still an image, which gives the button beside it an area over
        // the whole card that can be tapped.
        tap.Color = new Color(1f, 1f, 1f, 0.01f);
        card.centerBut = close.GameObject.AddComponent<Button>();

        // the centred look: effect, requirement and the buttons
        var open = new GameObject("openTrans", t).AddComponent<RectTransform>().Stretch();
        card.openTrans = open.GameObject;
        var o = open.Transform;
        card.additionText = ScreenArt.Value(o, "additionText", new Vector2(0, -110), new Vector2(290, 40), 21, TextAnchor.MiddleCenter, UIArt.Ink);
        card.unlockValue = ScreenArt.Value(o, "unlockValue", new Vector2(0, -142), new Vector2(290, 34), 22, TextAnchor.MiddleCenter, UIArt.Outline);
        // The two buttons share one row of the 300 wide card: this one spans -137 to 13 and the
        // next 21 to 131, leaving a gap of 8. A wider caption button needs both positions changed.
        var (up, upText) = ScreenArt.CaptionButton(o, "upBut", new Vector2(150, 66), UIArt.Butter, new Vector2(-62, -196));
        card.upBut = up;
        card.upgradeText = upText;
        upText.FontSize = 28;
        var (use, useText) = ScreenArt.CaptionButton(o, "switchBut", new Vector2(110, 66), UIArt.Mint, new Vector2(76, -196));
        // The key lets the caption follow the language, while the value set next gives it a text
        // from the start.
        useText.GameObject.AddComponent<XLocalize>().Key = "Use";
        useText.Value = "Use";
        useText.FontSize = 28;
        card.switchBut = use;
        card.previewBut = ScreenArt.IconButton(o, "previewBut", "EyeIcon", new Vector2(110, 186), 62);
        card.showInfoBut = ScreenArt.IconButton(o, "showInfoBut", "InfoIcon", new Vector2(110, 120), 62);
        // Cards start in the side look; RoomLayout.ShowFirst then opens the first card of each
        // carousel through OpenOrHide.
        open.GameObject.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds the detail panel under the given screen, hidden, and returns its component for
    /// DecorationUI to keep. The stretched holder carries both the veil and DecorateInfoItem, so
    /// switching it off hides the whole panel.
    /// </summary>
    public static DecorateInfoItem DetailPanel(Transform screen)
    {
        var holder = new GameObject("DecorateInfo", screen).AddComponent<RectTransform>().Stretch();
        var veil = holder.GameObject.AddComponent<Image>();
        // Unlike the card's veil, this one does not turn its raycast target off, as it covers the
        // screen behind an open panel.
        veil.Color = UIArt.Hex(0x4A2E25, 0.35f);
        holder.GameObject.SetActive(false);
        var info = holder.GameObject.AddComponent<DecorateInfoItem>();
        var panel = ScreenKit.Panel(holder.Transform, new Vector2(880, 1180));
        info.parentTran = panel.Transform;
        var p = panel.Transform;
        info.closeBut = ScreenArt.IconButton(p, "closeBut", ScreenArt.Close, new Vector2(380, 530), 96);
        var frame = ScreenKit.Rect(p, "Frame", new Vector2(0, 340), new Vector2(380, 320)).GameObject.AddComponent<Image>();
        frame.Sprite = ScreenArt.Get(ScreenArt.Card);
        frame.Type = ImageType.Sliced;
        frame.Color = UIArt.Hex(0xFFF4E6);
        frame.RaycastTarget = false;
        // Same centre as the frame and smaller than it, leaving a margin of 30 at the sides and 25
        // above and below.
        info.iconImg = ScreenArt.Icon(p, "iconImg", ScreenArt.Star, new Vector2(0, 340), new Vector2(320, 270));
        info.levelText = ScreenArt.Value(p, "levelText", new Vector2(-300, 480), new Vector2(160, 56), 36, TextAnchor.MiddleLeft, UIArt.Outline);
        info.nameText = ScreenArt.Value(p, "nameText", new Vector2(0, 140), new Vector2(780, 70), 52, TextAnchor.MiddleCenter, UIArt.Ink);
        info.infoText = ScreenArt.Value(p, "infoText", new Vector2(0, 50), new Vector2(760, 110), 34, TextAnchor.MiddleCenter, UIArt.Outline);
        info.additionText = ScreenArt.Value(p, "additionText", new Vector2(0, -40), new Vector2(760, 60), 40, TextAnchor.MiddleCenter, UIArt.Ink);
        info.unlockType = ScreenArt.Value(p, "unlockType", new Vector2(-130, -115), new Vector2(460, 56), 36, TextAnchor.MiddleRight, UIArt.Outline);
        // The requirement reads as one line made of two texts: the type is right-aligned and ends
        // at x 100, and this value is left-aligned and starts at 110.
        info.unlockValue = ScreenArt.Value(p, "unlockValue", new Vector2(230, -115), new Vector2(240, 56), 36, TextAnchor.MiddleLeft, UIArt.Coral);

        // named as the tutorial table points at it
        var (up, upText) = ScreenArt.CaptionButton(p, "UpBut", new Vector2(360, 130), UIArt.Butter, new Vector2(-190, -300));
        info.upBut = up;
        info.upgradeText = upText;
        // The caption moves up by 18 to leave the lower part of the button to the coin and the
        // price at y -30. The use button below is arranged the same way.
        upText.RectTransform.AnchoredPosition = new Vector2(0, 18);
        ScreenArt.Icon(up.Transform, "Coin", ScreenArt.Coin, new Vector2(-75, -30), new Vector2(40, 40));
        info.upgradeMoney = ScreenArt.Value(up.Transform, "upgradeMoney", new Vector2(30, -30), new Vector2(140, 40), 30, TextAnchor.MiddleLeft, UIArt.WarmWhite);

        var (use, useText) = ScreenArt.CaptionButton(p, "switchBut", new Vector2(360, 130), UIArt.Mint, new Vector2(190, -300));
        info.switchBut = use;
        useText.GameObject.AddComponent<XLocalize>().Key = "Use";
        useText.Value = "Use";
        useText.RectTransform.AnchoredPosition = new Vector2(0, 18);
        ScreenArt.Icon(use.Transform, "Coin", ScreenArt.Coin, new Vector2(-75, -30), new Vector2(40, 40));
        info.switchMoney = ScreenArt.Value(use.Transform, "switchMoney", new Vector2(30, -30), new Vector2(140, 40), 30, TextAnchor.MiddleLeft, UIArt.WarmWhite);
        return info;
    }
}
