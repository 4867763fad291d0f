/*
 * Holds the application's events as static delegate properties, grouped by topic into nested
 * abstract classes that serve only as namespaces for them. Each property forwards to its own
 * private HostLocal slot, so every engine host has separate listeners and an event raised in one
 * host does not reach those of another. Listeners attach with += and detach with -=, and raisers
 * invoke the delegate after checking it for null. Adding an event takes both halves: the property
 * and a slot of the same delegate type.
 */
using Engine;
using Game.Shop.Settings;

namespace Game.Framework;

/// <summary>What the tip event carries.</summary>
public enum TipUIType
{
    /// <summary>
    /// The numbers are written out, so reordering the members does not change their values.
    /// </summary>
    revivie = 0,
    preparation = 1,
}

/// <summary>
/// The framework's application-wide event hub. Raisers test for a listener first; listeners add their
/// callback when they come up and remove the same callback when they go.
/// </summary>
public class ActionTool
{
    /// <summary>
    /// Abstract keeps anyone from creating an instance; only the static members are used.
    /// </summary>
    public abstract class SceneAction
    {
        public static Action<string>? Scene_LoadScene { get => Scene_LoadSceneSlot.Value; set => Scene_LoadSceneSlot.Value = value; }
        /// <summary>
        /// Readonly fixes the slot object, not the delegate in it, which the property's setter
        /// replaces on each subscription.
        /// </summary>
        private static readonly HostLocal<Action<string>?> Scene_LoadSceneSlot = new();
    }

    // Application-wide game events; the level's own hub is the separate GameAction.
    public abstract class AppAction
    {
        /// <summary>
        /// These are plain properties, not C# events: += reads the delegate, combines it and stores
        /// the result, and a bare = would drop all earlier listeners. Removing the last listener
        /// leaves null, which is why raisers must test first. Listeners run in the order they were
        /// added, and one that throws keeps the later ones from running.
        /// </summary>
        public static Action? Game_LoadCustomer { get => Game_LoadCustomerSlot.Value; set => Game_LoadCustomerSlot.Value = value; }
        private static readonly HostLocal<Action?> Game_LoadCustomerSlot = new();
        public static Action? ClearData { get => ClearDataSlot.Value; set => ClearDataSlot.Value = value; }
        private static readonly HostLocal<Action?> ClearDataSlot = new();
        public static Action? Game_Awake { get => Game_AwakeSlot.Value; set => Game_AwakeSlot.Value = value; }
        private static readonly HostLocal<Action?> Game_AwakeSlot = new();
        public static Action? Game_End { get => Game_EndSlot.Value; set => Game_EndSlot.Value = value; }
        private static readonly HostLocal<Action?> Game_EndSlot = new();
        public static Action? Game_Over { get => Game_OverSlot.Value; set => Game_OverSlot.Value = value; }
        private static readonly HostLocal<Action?> Game_OverSlot = new();
        /// <summary>
        /// Game_Revive and Game_ReviveComplete have separate slots, so raising one does not notify
        /// listeners of the other; the same holds for Game_Loading and Game_LoadingComplete.
        /// </summary>
        public static Action? Game_Revive { get => Game_ReviveSlot.Value; set => Game_ReviveSlot.Value = value; }
        private static readonly HostLocal<Action?> Game_ReviveSlot = new();
        public static Action? Game_ReviveComplete { get => Game_ReviveCompleteSlot.Value; set => Game_ReviveCompleteSlot.Value = value; }
        private static readonly HostLocal<Action?> Game_ReviveCompleteSlot = new();
        public static Action? Game_Loading { get => Game_LoadingSlot.Value; set => Game_LoadingSlot.Value = value; }
        private static readonly HostLocal<Action?> Game_LoadingSlot = new();
        public static Action? Game_LoadingComplete { get => Game_LoadingCompleteSlot.Value; set => Game_LoadingCompleteSlot.Value = value; }
        private static readonly HostLocal<Action?> Game_LoadingCompleteSlot = new();
    }

    public abstract class UIAction
    {
        public static Action? A_UpdateCoin { get => A_UpdateCoinSlot.Value; set => A_UpdateCoinSlot.Value = value; }
        private static readonly HostLocal<Action?> A_UpdateCoinSlot = new();
        public static Action? A_UpdateVit { get => A_UpdateVitSlot.Value; set => A_UpdateVitSlot.Value = value; }
        private static readonly HostLocal<Action?> A_UpdateVitSlot = new();
        /// <summary>
        /// The bool travels with the event, so a single subscription hears both states.
        /// </summary>
        public static Action<bool>? A_OcclusionUI { get => A_OcclusionUISlot.Value; set => A_OcclusionUISlot.Value = value; }
        private static readonly HostLocal<Action<bool>?> A_OcclusionUISlot = new();
        /// <summary>
        /// Listeners receive the kind of tip and have to tell revivie from preparation themselves.
        /// </summary>
        public static Action<TipUIType>? A_Tips { get => A_TipsSlot.Value; set => A_TipsSlot.Value = value; }
        private static readonly HostLocal<Action<TipUIType>?> A_TipsSlot = new();
        public static Action? A_UpdateGameCount { get => A_UpdateGameCountSlot.Value; set => A_UpdateGameCountSlot.Value = value; }
        private static readonly HostLocal<Action?> A_UpdateGameCountSlot = new();
        /// <summary>
        /// Both arguments are strings, so the compiler will not notice if a raiser swaps them; keep
        /// raisers and listeners agreed on the order.
        /// </summary>
        public static Action<string, string>? ShowStringTip { get => ShowStringTipSlot.Value; set => ShowStringTipSlot.Value = value; }
        private static readonly HostLocal<Action<string, string>?> ShowStringTipSlot = new();
    }

    public abstract class LevelAction
    {
        public static Action? Level_Start { get => Level_StartSlot.Value; set => Level_StartSlot.Value = value; }
        private static readonly HostLocal<Action?> Level_StartSlot = new();
        public static Action? Level_Victory { get => Level_VictorySlot.Value; set => Level_VictorySlot.Value = value; }
        private static readonly HostLocal<Action?> Level_VictorySlot = new();
        public static Action? Level_Defeat { get => Level_DefeatSlot.Value; set => Level_DefeatSlot.Value = value; }
        private static readonly HostLocal<Action?> Level_DefeatSlot = new();
        /// <summary>
        /// Carries a flag, unlike the other level events, so a listener must look at the value and
        /// not treat each call as a pause.
        /// </summary>
        public static Action<bool>? Level_Pause { get => Level_PauseSlot.Value; set => Level_PauseSlot.Value = value; }
        private static readonly HostLocal<Action<bool>?> Level_PauseSlot = new();
    }

    public abstract class PlayerAction
    {
        /// <summary>
        /// Up and down are independent events; a listener following a whole press has to add and
        /// remove a callback on both.
        /// </summary>
        public static Action? A_ClickUP { get => A_ClickUPSlot.Value; set => A_ClickUPSlot.Value = value; }
        private static readonly HostLocal<Action?> A_ClickUPSlot = new();
        public static Action? A_ClickDown { get => A_ClickDownSlot.Value; set => A_ClickDownSlot.Value = value; }
        private static readonly HostLocal<Action?> A_ClickDownSlot = new();
    }
}
