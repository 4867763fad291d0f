using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.UI;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Shop.Ornaments;
using Game.Shop.Results;

namespace Game.Bot;

/// <summary>
/// With <see cref="ShopBot"/> on: once a level's services are done, the bot goes to the dressing room,
/// unlocks the cheapest ornament it can afford among those that fit (unlocking puts it on), or else
/// wears the cheapest one it owns, closes the panel and leaves checkout to the level's road.
/// </summary>
public sealed class DressingRoomPlay : IScreenPlay
{
    private object? level;
    private bool visited, dressed, closing;
    private OrnamentInfo? target;
    private readonly ListDrag drag = new();

    public int Priority => 10;

    public bool Step(BotScreens screens)
    {
        if (!ShopBot.Enabled) return false;
        var data = EarCleaningData.instance;
        if (!data) return false;
        if (!ReferenceEquals(level, data)) { level = data; visited = dressed = closing = false; target = null; }
        var ui = UIManagerBase.instance;
        if (ui is null) return false;
        if (drag.Step(screens.Finger)) return true;

        if (ui.GetUIBase(SecondaryInterfaceType.REarrings) is ReplacementEarrings room && room.IsShown)
            return InRoom(screens, room);

        // back from the dressing room the level stays in Decorate, where the level's road does not look
        if (data!.State == GameState.Decorate) return Checkout(screens, ui);
        if (visited || data.State != GameState.Finish) return false;
        if (BotScreens.Shown(ui.GetUIBase(MainInterfaceType.game)) is not Main_GameUI frame) return false;
        if (frame.DownUI is not { ActiveInHierarchy: true } || frame.makeUpBut is not { } makeUp || !makeUp.GameObject.ActiveInHierarchy) return false;
        if (screens.Tap(makeUp, "dressing room")) visited = true;
        return true;
    }

    private static bool Checkout(BotScreens screens, UIManagerBase ui)
    {
        if (BotScreens.Shown(ui.GetUIBase(MainInterfaceType.victory)) is MainUI_VictoryUI victory)
            screens.Tap(victory.nextBut ?? victory.SarvexNextBut, "victory next");
        else if (BotScreens.Shown(ui.GetUIBase(MainInterfaceType.game)) is Main_GameUI frame && frame.DownUI is { ActiveInHierarchy: true })
            screens.Tap(frame.puchOutBut, "checkout");
        else return false;
        return true;
    }

    private bool InRoom(BotScreens screens, ReplacementEarrings room)
    {
        var info = room.infoUI;
        if (info is not null && info.GameObject.ActiveInHierarchy)
        {
            if (info.unlockBut is { } unlock && unlock.GameObject.ActiveInHierarchy && Affordable(info.useinfo))
            {
                if (screens.Tap(unlock, "unlock ornament " + info.useinfo!.ID)) dressed = true;
            }
            else if (info.changeBut is { } wear && wear.GameObject.ActiveInHierarchy)
            {
                if (screens.Tap(wear, "wear ornament " + info.useinfo?.ID)) dressed = true;
            }
            else screens.Tap(info.closeBut, "close ornament details");
            return true;
        }
        if (dressed || closing || GameGlobalData.instance is null)
        {
            if (screens.Tap(room.closeBut, "close dressing room")) closing = true;
            return true;
        }
        // the lists fill one card a frame; look once they are all there
        if (!Filled(room)) return true;
        target ??= Choose(room);
        var card = target is null ? null : CardOf(room, target);
        if (card is null)
        {
            // nothing fits or nothing is affordable: leave undressed
            dressed = true;
            return true;
        }
        if (!ButtonFinger.OnTop(card.showInfoBut, out _))
        {
            if (card.showInfoBut is { } b) drag.Towards(b.RectTransform, room.parent);
            return true;
        }
        screens.Tap(card.showInfoBut, "ornament card " + target!.ID);
        return true;
    }

    private static bool Filled(ReplacementEarrings room)
    {
        if (room.jewelryClasses.Count < Enum.GetValues<JewelryClassType>().Length) return false;
        foreach (var s in room.jewelryClasses)
            if (s && s.GameObject.ActiveInHierarchy && s.ornaments.Count < s.ornamentInfos.Count) return false;
        return true;
    }

    private static bool Affordable(OrnamentInfo? info) => info is not null && GameGlobalData.instance is { } d && d.Coins >= info.Price;

    /// <summary>The cheapest affordable locked ornament that fits, else the cheapest owned one that fits.</summary>
    private static OrnamentInfo? Choose(ReplacementEarrings room)
    {
        var cards = Cards(room).Select(c => c.ornamentInfo!).ToList();
        var buy = cards.Where(o => o.unlockState != UnlockState.Unlock && Affordable(o)).OrderBy(o => o.Price).ThenBy(o => o.ID).FirstOrDefault();
        return buy ?? cards.Where(o => o.unlockState == UnlockState.Unlock).OrderBy(o => o.Price).ThenBy(o => o.ID).FirstOrDefault();
    }

    private static IEnumerable<OrnamentItem> Cards(ReplacementEarrings room)
    {
        foreach (var section in room.jewelryClasses)
        {
            if (!section || !section.GameObject.ActiveInHierarchy) continue;
            foreach (var card in section.ornaments)
                if (card && card.GameObject.ActiveInHierarchy && card.ornamentInfo is not null) yield return card;
        }
    }

    private static OrnamentItem? CardOf(ReplacementEarrings room, OrnamentInfo info) => Cards(room).FirstOrDefault(c => c.ornamentInfo!.ID == info.ID);
}
