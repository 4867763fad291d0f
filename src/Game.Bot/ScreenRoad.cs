using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Shop.Results;

namespace Game.Bot;

/// <summary>
/// The way from a level's end back to the parlour, through the screens a person would tap: checkout
/// on the result bar and the victory screen's next; or, when the time is up, the revive dialog's
/// offer (a video to go on, or no and give up) and the defeat screen's home button.
/// </summary>
public sealed class ScreenRoad
{
    private readonly BotScreens screens;
    private readonly bool giveUp;
    private bool videoTaken;

    /// <param name="screens">The finger that taps.</param>
    /// <param name="giveUp">At the revive offer: true declines and gives up, false takes the video.</param>
    public ScreenRoad(BotScreens screens, bool giveUp)
    {
        this.screens = screens;
        this.giveUp = giveUp;
    }

    /// <summary>The button pressed last (each press is logged too).</summary>
    public string? LastPressed => screens.LastPressed;

    /// <summary>One frame of looking at the screens and tapping the button that leads on, if one is ready.</summary>
    public void Step(GameState state)
    {
        var ui = UIManagerBase.instance;
        if (ui is null) return;
        if (state != GameState.Revive) videoTaken = false;
        switch (state)
        {
            case GameState.Finish:
                if (Shown(ui.GetUIBase(MainInterfaceType.victory)) is MainUI_VictoryUI victory)
                    Tap(victory.nextBut ?? victory.SarvexNextBut, "victory next");
                else if (Shown(ui.GetUIBase(MainInterfaceType.game)) is Main_GameUI frame && frame.DownUI is { } bar && bar.ActiveInHierarchy)
                    Tap(frame.puchOutBut, "checkout");
                break;
            case GameState.Revive:
                if (Shown(ui.GetUIBase(PopUpInterfaceType.resurrection)) is not ResurrectionUI revive) { videoTaken = false; break; }
                // one video per offer: when the dialog is still there after it, no reward came, so give up
                if (!giveUp && !videoTaken) videoTaken = screens.Tap(revive.videoBut, "revive video");
                else if (revive.reconfirm is { } confirm && confirm.ActiveInHierarchy) Tap(revive.exitBut, "give up");
                else Tap(revive.noBut, "revive no");
                break;
            case GameState.Fail:
                if (Shown(ui.GetUIBase(MainInterfaceType.defeated)) is MainUI_DefeatUI defeat)
                    Tap(defeat.backBut, "defeat home");
                break;
        }
    }

    /// <summary>
    /// A prompt that popped up over whatever was going on (the rating question) is answered with its
    /// first button, as a person clears it to carry on; true while one is in the way.
    /// </summary>
    public bool ClearPrompt()
    {
        if (Shown(UIManagerBase.instance?.GetUIBase(PopUpInterfaceType.WarningPrompt)) is not { } prompt) return false;
        foreach (var b in prompt.GetComponentsInChildren<Button>())
        {
            if (!ButtonFinger.OnTop(b, out _)) continue;
            Tap(b, "prompt " + b.Name);
            break;
        }
        return true;
    }

    private static UIBase? Shown(UIBase? screen) => BotScreens.Shown(screen);

    private void Tap(Button? button, string what) => screens.Tap(button, what);
}
