using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.UI;
using Game.Play.Level;
using Game.Shop.Decoration;
using Game.Shop.Parlour;
using Game.Shop.Prices;
using Game.Shop.Profile;
using Game.Shop.Screens;
using Game.Shop.Settings;

namespace Game.Bot;

/// <summary>
/// With <see cref="ShopBot"/> on, each time the bot comes back to the parlour it shops as a person
/// would: buys the cheapest decoration it can afford in the decoration shop (its detail panel unlocks
/// it and puts it in use), looks at the price list, the profile and the leaderboard, and switches the
/// music off and on in the settings. Each screen is opened by the home screen's button and left by
/// its own close button; the price list has no button of its own, so it is opened through the screen
/// manager's command. The bot shops after each level, before it starts the next one; a tutorial step
/// that waits for a tap or a bubble is answered first (its play goes before this one).
/// </summary>
public sealed class ParlourShopPlay : IScreenPlay
{
    /// <summary>Frames one step may take before the bot gives it up and goes on.</summary>
    public const int StepFrames = 900;

    private enum Stage { Arrive, Decorate, PriceList, Profile, Leaderboard, Music, Done }

    private Stage step = Stage.Done;
    private Scene? visited;
    private int frames, phase, tapsOnKnob;
    private bool seen;
    private BuildProperties? target;
    private bool levelSeen;
    private BotScreens? owner;
    private readonly ListDrag drag = new();

    // after the tutorial, before the home screen's start: the next customer waits for the shopping
    public int Priority => 8;

    public bool Step(BotScreens screens)
    {
        if (!ShopBot.Enabled) return false;
        // the plays outlive a bot: a new run starts from nothing seen
        if (!ReferenceEquals(screens, owner)) { owner = screens; levelSeen = false; visited = null; step = Stage.Done; }
        if (EarCleaningData.instance) levelSeen = true;
        var scene = SceneManager.ActiveScene;
        if (scene is null || scene.Name != ParlourScene.Name || EngineObject.FindObjectOfType<BuildManager>() is null) return false;
        // the parlour of the launch, before any level, is not shopped in
        if (!levelSeen) return false;
        if (!ReferenceEquals(scene, visited))
        {
            visited = scene;
            Begin(Stage.Arrive);
        }
        if (step == Stage.Done) return false;
        if (drag.Step(screens.Finger)) return true;
        var ui = UIManagerBase.instance;
        if (ui is null) { step = Stage.Done; return false; }
        if (++frames > StepFrames)
        {
            if (frames == StepFrames + 1) Log.Warning($"bot: {step} took too long (at {phase}, {target?.ID}), going on");
            // a step given up leaves its screens by their close buttons, home again
            if (frames < StepFrames * 2 && LeaveScreens(screens, ui)) return true;
            CloseAll();
            Begin(step + 1);
            return true;
        }
        bool finished = step switch
        {
            // the tutorial may have led on into the decoration shop already
            Stage.Arrive => frames > 30 && (Home(ui) is not null || BotScreens.Shown(ui.GetUIBase(SecondaryInterfaceType.decorationShop)) is not null)
                            && BotScreens.Shown(ui.GetUIBase(SecondaryInterfaceType.UnlockTools)) is null,
            Stage.Decorate => Decorate(screens, ui),
            Stage.PriceList => LookAt(screens, ui, SecondaryInterfaceType.PriceList, null, s => ((PriceListUI)s).closeBut),
            Stage.Profile => LookAt(screens, ui, SecondaryInterfaceType.userInfo, h => h.userBut, s => ((UserInfoUI)s).closeBut),
            Stage.Leaderboard => LookAt(screens, ui, SecondaryInterfaceType.Leaderboard, h => h.rankingBut, s => ((LeaderboardUI)s).closeBut),
            Stage.Music => Music(screens, ui),
            _ => true,
        };
        if (finished) Begin(step + 1);
        return true;
    }

    private void Begin(Stage next)
    {
        step = next;
        frames = phase = tapsOnKnob = 0;
        seen = false;
        target = null;
    }

    /// <summary>Taps the close button of the topmost shop screen still open; false once none is.</summary>
    private static bool LeaveScreens(BotScreens screens, UIManagerBase ui)
    {
        if (BotScreens.Shown(ui.GetUIBase(PopUpInterfaceType.set)) is PopUP_SetUI set) return Tapped(screens, set.closeBut, "close settings");
        if (BotScreens.Shown(ui.GetUIBase(SecondaryInterfaceType.PriceList)) is PriceListUI prices) return Tapped(screens, prices.closeBut, "close PriceList");
        if (BotScreens.Shown(ui.GetUIBase(SecondaryInterfaceType.userInfo)) is UserInfoUI profile) return Tapped(screens, profile.closeBut, "close userInfo");
        if (BotScreens.Shown(ui.GetUIBase(SecondaryInterfaceType.Leaderboard)) is LeaderboardUI board) return Tapped(screens, board.closeBut, "close Leaderboard");
        if (BotScreens.Shown(ui.GetUIBase(SecondaryInterfaceType.decorationShop)) is DecorationUI shop)
        {
            if (shop.infoItem is { } panel && panel.GameObject.ActiveInHierarchy) return Tapped(screens, panel.closeBut, "close building details");
            return Tapped(screens, shop.backBut, "leave decoration shop");
        }
        // the fade back from the shop: the home screen comes
        return Home(ui) is null;
    }

    private static bool Tapped(BotScreens screens, Button? button, string what)
    {
        screens.Tap(button, what);
        return true;
    }

    private static void CloseAll()
    {
        foreach (var s in new[] { SecondaryInterfaceType.decorationShop, SecondaryInterfaceType.PriceList, SecondaryInterfaceType.userInfo, SecondaryInterfaceType.Leaderboard })
            if (BotScreens.Shown(UIManagerBase.instance?.GetUIBase(s)) is not null) UIManager.OnCommandSecondaryUI?.Invoke(s, false);
        if (BotScreens.Shown(UIManagerBase.instance?.GetUIBase(PopUpInterfaceType.set)) is not null) UIManager.OnCommandPopUpUI?.Invoke(PopUpInterfaceType.set, false);
    }

    private static Main_HomeUI? Home(UIManagerBase ui) => BotScreens.Shown(ui.GetUIBase(MainInterfaceType.home)) as Main_HomeUI;

    /// <summary>
    /// Taps the home screen's button for a screen (or raises the screen manager's command where the
    /// home screen has none); true once the screen is asked for.
    /// </summary>
    private static bool Open(BotScreens screens, UIManagerBase ui, Func<Main_HomeUI, Button?>? button, Action command, string what)
    {
        if (button is null) { command(); return true; }
        if (Home(ui) is not { } home || button(home) is not { } b) return false;
        return screens.Tap(b, what);
    }

    /// <summary>Opens a screen, waits for it to settle and leaves it by its close button.</summary>
    private bool LookAt(BotScreens screens, UIManagerBase ui, SecondaryInterfaceType type, Func<Main_HomeUI, Button?>? button, Func<UIBase, Button?> close)
    {
        var shown = BotScreens.Shown(ui.GetUIBase(type));
        if (phase == 0)
        {
            if (shown is not null || Open(screens, ui, button, () => UIManager.OnCommandSecondaryUI?.Invoke(type, true), "open " + type)) phase = 1;
            return false;
        }
        // a screen asked for shows a frame or so later; it is done once it has shown and gone
        if (shown is null) return seen;
        seen = true;
        if (frames < 60) return false;
        screens.Tap(close(shown), "close " + type);
        return false;
    }

    private bool Music(BotScreens screens, UIManagerBase ui)
    {
        var shown = BotScreens.Shown(ui.GetUIBase(PopUpInterfaceType.set)) as PopUP_SetUI;
        if (phase == 0)
        {
            if (shown is not null || Open(screens, ui, h => h.setBut, () => { }, "open settings")) phase = 1;
            return false;
        }
        if (shown is null) return seen;
        seen = true;
        if (tapsOnKnob < 2)
        {
            if (screens.Tap(shown.musicBut?._button, tapsOnKnob == 0 ? "music off" : "music on")) tapsOnKnob++;
            return false;
        }
        screens.Tap(shown.closeBut, "close settings");
        return false;
    }

    private bool Decorate(BotScreens screens, UIManagerBase ui)
    {
        var data = GameGlobalData.instance;
        var shop = BotScreens.Shown(ui.GetUIBase(SecondaryInterfaceType.decorationShop)) as DecorationUI;
        switch (phase)
        {
            case 0:
                target = Cheapest(data);
                if (target is null) return true; // nothing affordable: leave the shop alone
                if (shop is not null || Open(screens, ui, h => h.fitmentBut, () => { }, "open decoration shop")) phase = 1;
                return false;
            case 1:
                if (shop is null) return false;
                if (BuildManager.currentRoom != target!.UseScenarios)
                {
                    screens.Tap(shop.leftBut, "next room");
                    return false;
                }
                // a detail panel left open (the tutorial opens one) is in the way unless it is the one wanted
                if (shop.infoItem is { } other && other.GameObject.ActiveInHierarchy)
                {
                    if (other.comparative?.ID == target.ID) phase = 2;
                    else screens.Tap(other.closeBut, "close building details");
                    return false;
                }
                var layout = shop.roomLayout.FirstOrDefault(l => l && l._room == target.UseScenarios);
                var card = layout?.cards.FirstOrDefault(c => c.properties?.ID == target.ID);
                if (card is null || layout!.cards.Count < (layout.buildPropertiesByRoom?.AllRows().Count() ?? 0)) return false;
                var info = card.showInfoBut;
                if (info is not null && info.GameObject.ActiveInHierarchy && ButtonFinger.OnTop(info, out _))
                {
                    if (screens.Tap(info, "building details " + target.ID)) phase = 2;
                    return false;
                }
                // bring the card to the middle of its carousel: a card beside the middle one is tapped
                // to step toward it; a row out of view is dragged into it first
                if (Nearer(card) is { } step)
                    screens.Tap(step.centerBut, "building card " + step.properties?.ID);
                else drag.Towards(card.GetComponent<RectTransform>()!, layout._rect);
                return false;
            case 2:
                if (target!.unlockState == UnlockState.Unlock)
                {
                    phase = 3;
                    return false;
                }
                if (shop?.infoItem is not { } panel || !panel.GameObject.ActiveInHierarchy) return false;
                screens.Tap(panel.upBut, "unlock building " + target.ID);
                return false;
            case 3:
                // the panel closes itself after an unlock; then home
                if (shop?.infoItem is { } open && open.GameObject.ActiveInHierarchy) return false;
                if (shop is null) return true;
                screens.Tap(shop.backBut, "leave decoration shop");
                return false;
        }
        return true;
    }

    /// <summary>
    /// The shown card of the target's carousel nearest to the target (the target itself when it shows),
    /// when it is nearer than the card in the middle; null when no step is to be had by tapping.
    /// </summary>
    private static DecorateItem? Nearer(DecorateItem card)
    {
        var row = card.Transform.Parent;
        if (row is null) return null;
        int goal = -1, middle = -1, best = -1;
        DecorateItem? pick = null;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var c = row.GetChild(i).GameObject.GetComponent<DecorateItem>();
            if (c is null) continue;
            if (ReferenceEquals(c, card)) goal = i;
            if (c.showInfoBut is { } info && info.GameObject.ActiveInHierarchy) middle = i;
        }
        for (int i = 0; i < row.ChildCount; i++)
        {
            var c = row.GetChild(i).GameObject.GetComponent<DecorateItem>();
            if (c?.centerBut is not { } b || !b.GameObject.ActiveInHierarchy || !ButtonFinger.OnTop(b, out _)) continue;
            if (best < 0 || Math.Abs(i - goal) < Math.Abs(best - goal)) { best = i; pick = c; }
        }
        if (pick is null) return null;
        return middle < 0 || Math.Abs(best - goal) < Math.Abs(middle - goal) ? pick : null;
    }

    /// <summary>The cheapest locked building the coins pay for.</summary>
    private static BuildProperties? Cheapest(GameGlobalData? data)
    {
        if (data?._buildProperties is not { } table) return null;
        return table.AllRows()
            .Where(r => r.unlockState != UnlockState.Unlock && r.Price > 0 && r.Price <= data.Coins)
            .OrderBy(r => r.Price).ThenBy(r => r.ID).FirstOrDefault();
    }
}
