/*
 * Picks the tutorial step to show from the screen that changed and the steps already done.
 * OpenMainUI and OpenSceondaryUI take a screen type, stop if that screen does not exist, test
 * progress through Done, and chain steps by handing Show a follow-up. Some secondary screens also
 * complete the step that led to them, so the 50001 and 60001 sequences pass from one method to the
 * other.
 */
using Engine;
using Game.Data;
using Game.Framework.UI;

namespace Game.Guidance;

/// <summary>Which steps start when screens open (and, for some, close). Every step shows over the screen manager's root.</summary>
public sealed partial class TutorialGuidanceManager
{
    private static Transform? Root => UIManagerBase.instance?.Transform;

    private bool Show(int id, Action? back = null) => ShowTutorial(id, Root, back);

    private static bool Done(int id) => IsCompleted(id);

    // a screen whose template is missing opened nothing: its steps would point at nothing and never complete
    private static bool Exists(UIBase? screen) => screen.Alive();

    public void OpenMainUI(MainInterfaceType type, bool open)
    {
        if (!open || !Exists(UIManagerBase.instance?.GetUIBase(type))) return;
        switch (type)
        {
            case MainInterfaceType.home:
                // The branches are tried in order, so one opening starts at most one sequence.
                // With only 10001 and 10002 done, the third branch is taken and shows nothing:
                // 50001 waits for 40001, which victory brings up.
                if (!Done(10001) || !Done(10002)) Show(10001, () => Show(10002));
                else if (Done(40001) && (!Done(50001) || !Done(50002))) Show(50001);
                else if (!Done(50004) || (Done(60001) && Done(60002)))
                {
                    // Picks the sequence up again on returning home when 60002 is done but 60003
                    // or 60004 is not.
                    if (Done(60002) && (!Done(60003) || !Done(60004)))
                    {
                        Show(60003, () => Show(60004));
                        CloseSecondary(SecondaryInterfaceType.Leaderboard);
                    }
                }
                else Show(60001);
                break;
            case MainInterfaceType.victory:
                // once seen it stays seen; the step would otherwise greet every victory
                if (!Done(40001)) Show(40001);
                break;
        }
    }

    public void OpenSceondaryUI(SecondaryInterfaceType type, bool open)
    {
        if (!Exists(UIManagerBase.instance?.GetUIBase(type))) return;
        switch (type)
        {
            case SecondaryInterfaceType.Leaderboard:
                // Raised before the tests below, so a completion of 60001 recorded by it already
                // lets 60002 start. This case does not look at open, so it runs on closing too.
                OnCompleted?.Invoke(60001, true);
                if (!Done(60002) && Done(60001))
                    Show(60002, () =>
                    {
                        Show(60003);
                        CloseSecondary(SecondaryInterfaceType.Leaderboard);
                    });
                break;
            case SecondaryInterfaceType.userInfo:
                OnCompleted?.Invoke(60003, true);
                if (!Done(60004)) Show(60004);
                break;
            case SecondaryInterfaceType.decorationShop:
                OnCompleted?.Invoke(50001, true);
                if (!Done(50002))
                    Show(50002, () => Show(50003, () =>
                    {
                        // The coins come only in the follow-up to 50003; without game data they
                        // are skipped and 50004 still shows.
                        if (GameGlobalData.instance is { } data) data.AddCoins(500);
                        Show(50004);
                    }));
                break;
            case SecondaryInterfaceType.OrderInfo:
                if (open && !Done(10003)) Show(10003);
                break;
            case SecondaryInterfaceType.REarrings:
                if (open && !Done(30002)) Show(30002);
                break;
        }
    }

    private static void CloseSecondary(SecondaryInterfaceType type)
    {
        // closing a screen that never opened only logs an error
        if (UIManagerBase.instance?.GetUIBase(type) is { } s && s.IsActive())
            UIManager.OnCommandSecondaryUI?.Invoke(type, false);
    }
}
