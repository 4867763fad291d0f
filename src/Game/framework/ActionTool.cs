using Game.Shop.Settings;

namespace Game.Framework;

/// <summary>What the tip event carries.</summary>
public enum TipUIType
{
    revivie = 0,
    preparation = 1,
}

/// <summary>
/// The framework's application-wide event hub. Raisers test for a listener first; listeners add their
/// callback when they come up and remove the same callback when they go.
/// </summary>
public class ActionTool
{
    public abstract class SceneAction
    {
        public static Action<string>? Scene_LoadScene;
    }

    // Application-wide game events; the level's own hub is the separate GameAction.
    public abstract class AppAction
    {
        public static Action? Game_LoadCustomer;
        public static Action? ClearData;
        public static Action? Game_Awake;
        public static Action? Game_End;
        public static Action? Game_Over;
        public static Action? Game_Revive;
        public static Action? Game_ReviveComplete;
        public static Action? Game_Loading;
        public static Action? Game_LoadingComplete;
    }

    public abstract class UIAction
    {
        public static Action? A_UpdateCoin;
        public static Action? A_UpdateVit;
        public static Action<bool>? A_OcclusionUI;
        public static Action<TipUIType>? A_Tips;
        public static Action? A_UpdateGameCount;
        public static Action<string, string>? ShowStringTip;
    }

    public abstract class LevelAction
    {
        public static Action? Level_Start;
        public static Action? Level_Victory;
        public static Action? Level_Defeat;
        public static Action<bool>? Level_Pause;
    }

    public abstract class PlayerAction
    {
        public static Action? A_ClickUP;
        public static Action? A_ClickDown;
    }
}
