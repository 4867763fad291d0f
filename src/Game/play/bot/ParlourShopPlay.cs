using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// With <see cref="ShopBot"/> on, each time the bot comes back to the parlour it shops as a person
/// would: buys the cheapest decoration it can afford in the decoration shop (its detail panel unlocks
/// it and puts it in use), looks at the price list, the profile and the leaderboard, and switches the
/// music off and on in the settings. Each screen is left by its own close button.
/// Until the home screen with its buttons is there, each screen is opened through the screen
/// manager's command (what those buttons raise); everything inside a screen is tapped.
/// </summary>
public sealed class ParlourShopPlay : IScreenPlay
{
    /// <summary>Frames one step may take before the bot gives it up and goes on.</summary>
    public const int StepFrames = 900;

    private enum Stage { Arrive, Decorate, PriceList, Profile, Leaderboard, Music, Done }

    private Stage step = Stage.Done;
    private Scene? visited;
    private int frames, phase, tapsOnKnob;
    private BuildProperties? target;
    private readonly ListDrag drag = new();

    public int Priority => 20;

    public bool Step(BotScreens screens)
    {
        if (!ShopBot.Enabled) return false;
        var scene = SceneManager.ActiveScene;
        if (scene is null || scene.Name != ParlourScene.Name || EngineObject.FindObjectOfType<BuildManager>() is null) return false;
        if (!ReferenceEquals(scene, visited))
        {
            visited = scene;
            Begin(Stage.Arrive);
        }
        if (step == Stage.Done) return false;
        if (drag.Step(screens.Finger)) return true;
        if (++frames > StepFrames)
        {
            Log.Warning($"bot: {step} took too long (at {phase}, {target?.ID}), going on");
            CloseAll();
            Begin(step + 1);
            return true;
        }
        var ui = UIManagerBase.instance;
        if (ui is null) { step = Stage.Done; return false; }
        bool finished = step switch
        {
            Stage.Arrive => frames > 30,
            Stage.Decorate => Decorate(screens, ui),
            Stage.PriceList => LookAt(screens, ui, SecondaryInterfaceType.PriceList, s => ((PriceListUI)s).closeBut),
            Stage.Profile => LookAt(screens, ui, SecondaryInterfaceType.userInfo, s => ((UserInfoUI)s).closeBut),
            Stage.Leaderboard => LookAt(screens, ui, SecondaryInterfaceType.Leaderboard, s => ((LeaderboardUI)s).closeBut),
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
        target = null;
    }

    private static void CloseAll()
    {
        foreach (var s in new[] { SecondaryInterfaceType.decorationShop, SecondaryInterfaceType.PriceList, SecondaryInterfaceType.userInfo, SecondaryInterfaceType.Leaderboard })
            if (BotScreens.Shown(UIManagerBase.instance?.GetUIBase(s)) is not null) UIManager.OnCommandSecondaryUI?.Invoke(s, false);
        if (BotScreens.Shown(UIManagerBase.instance?.GetUIBase(PopUpInterfaceType.set)) is not null) UIManager.OnCommandPopUpUI?.Invoke(PopUpInterfaceType.set, false);
    }

    /// <summary>Opens a screen, waits for it to settle and leaves it by its close button.</summary>
    private bool LookAt(BotScreens screens, UIManagerBase ui, SecondaryInterfaceType type, Func<UIBase, Button?> close)
    {
        var shown = BotScreens.Shown(ui.GetUIBase(type));
        if (phase == 0)
        {
            if (shown is null) UIManager.OnCommandSecondaryUI?.Invoke(type, true);
            phase = 1;
            return false;
        }
        if (shown is null) return true;
        if (frames < 60) return false;
        screens.Tap(close(shown), "close " + type);
        return false;
    }

    private bool Music(BotScreens screens, UIManagerBase ui)
    {
        var shown = BotScreens.Shown(ui.GetUIBase(PopUpInterfaceType.set)) as PopUP_SetUI;
        if (phase == 0)
        {
            if (shown is null) UIManager.OnCommandPopUpUI?.Invoke(PopUpInterfaceType.set, true);
            phase = 1;
            return false;
        }
        if (shown is null) return true;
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
                UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.decorationShop, true);
                phase = 1;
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
                // bring the card to the middle of its carousel: into view first, then tapped
                if (card.centerBut is { } centre && centre.GameObject.ActiveInHierarchy && ButtonFinger.OnTop(centre, out _))
                    screens.Tap(centre, "building card " + target.ID);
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

    /// <summary>The cheapest locked building the coins pay for.</summary>
    private static BuildProperties? Cheapest(GameGlobalData? data)
    {
        if (data?._buildProperties is not { } table) return null;
        return table.AllRows()
            .Where(r => r.unlockState != UnlockState.Unlock && r.Price > 0 && r.Price <= data.Coins)
            .OrderBy(r => r.Price).ThenBy(r => r.ID).FirstOrDefault();
    }
}
