using Game.Data;

namespace Game.Framework.UI;

/// <summary>The four layers of screens under the UI root.</summary>
public enum UserInterfaceType { Main = 0, Secondary = 1, PopUp = 2, Group = 3 }

/// <summary>Main screens; exactly one is open at a time.</summary>
public enum MainInterfaceType { home = 0, game = 1, victory = 2, defeated = 3 }

/// <summary>Secondary screens; they stack over the main screen.</summary>
public enum SecondaryInterfaceType
{
    signIn = 0, Leaderboard = 1, Vit = 2, userInfo = 3, decorationShop = 4,
    OrderInfo = 5, REarrings = 6, JewelryBox = 7, PriceList = 8, UnlockTools = 9,
}

/// <summary>Pop-ups; opening one closes nothing.</summary>
public enum PopUpInterfaceType { set = 0, resurrection = 1, loading = 2, WarningPrompt = 3 }

/// <summary>Screens made of pieces on different canvases.</summary>
public enum GroupInterfaceType { Award = 0 }

/// <summary>Where each piece of a grouped screen sits, in load order.</summary>
public enum GroupTier { GroupUI = 0, EffectUI = 1, SystemUI = 2 }
