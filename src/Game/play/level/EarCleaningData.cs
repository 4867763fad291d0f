using Engine;
using Game.Data;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Guidance;
using Game.Platform;

namespace Game.Play.Level;

/// <summary>
/// The level's state and the customer it works on. Setting <see cref="State"/> runs the level:
/// every entry raises its events or opens its screen, and two entries pass straight on.
/// </summary>
public sealed class EarCleaningData : MonoBehaviour
{
    public static EarCleaningData? instance { get => instance_.Value; set => instance_.Value = value; }
    private static readonly HostLocal<EarCleaningData?> instance_ = new();

    /// <summary>The level's customer, shared with the customer generator.</summary>
    public CustomerData? data;
    /// <summary>Ear view of the service being worked on.</summary>
    public EnumerateData.DomesForeign currentForeign;
    /// <summary>True while the customer's earrings must come off before the first service.</summary>
    public bool CastOffOrna;
    /// <summary>The state as it stands; game code changes it through <see cref="State"/> only (tests place a level with it).</summary>
    public GameState gameState = GameState.None;

    protected override void Awake()
    {
        instance = this;
        TutorialGuidanceManager.LevelClockResume = ResumeClock;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        TutorialGuidanceManager.LevelClockResume = null;
    }

    /// <summary>
    /// The player can act on the level now: no transition over it, no dialog of another system (privacy,
    /// ad card, warning or rating prompt) and no screen of the screen manager over its frame. The clock
    /// counts only then, so it starts when the level first takes input.
    /// </summary>
    public static bool TakesInput
        => !CutScenesManager.ScreenHidden && !ModalDialogs.AnyOpen && UIManagerBase.instance?.AnyOverMain() != true;

    /// <summary>The states in which the clock runs: the earrings coming off and the services.</summary>
    public static bool ClockRunsIn(GameState s) => s is GameState.Earwear or GameState.Game;

    /// <summary>
    /// Gives a level being played its clock back, unless something else still holds it. The tutorial
    /// closing its overlays, the order sheet and the home prompt closing call this.
    /// </summary>
    public static void ResumeClock()
    {
        var level = instance;
        if (level && ClockRunsIn(level!.gameState) && !OtherPauseHolds())
            GameAction.Game_PauseTime?.Invoke(false);
    }

    // the clock is also held by the gauges, by a tutorial bubble and by screens opened over the level;
    // those give it back themselves
    private static bool OtherPauseHolds()
    {
        if (DialogueUI.IsShown) return true;
        var ui = EarCleaningUI.instance;
        if (ui && (Shown(ui!.pressureGauge) || Shown(ui.fishingSimulation))) return true;
        var screens = UIManagerBase.instance;
        if (screens is null) return false;
        return Open(screens.GetUIBase(SecondaryInterfaceType.OrderInfo))
               || Open(screens.GetUIBase(PopUpInterfaceType.WarningPrompt))
               || Open(screens.GetUIBase(PopUpInterfaceType.resurrection));
    }

    private static bool Shown(Component? c) => c && c!.GameObject.ActiveInHierarchy;

    private static bool Open(UIBase? screen) => screen.Alive() && screen!.IsActive();

    public GameState State
    {
        get => gameState;
        set
        {
            if (gameState == value) return;
            if (!LevelStateChanges.Allowed(gameState, value))
            {
                Log.Warning($"State {value} refused: a level in {gameState} does not go there");
                return;
            }
            gameState = value;
            Enter(value);
        }
    }

    /// <summary>
    /// Sets the state only when the level is still where the caller last saw it. Delayed setters
    /// (a finish after the tray leaves, the start after the earrings, a revive after a video) use
    /// this so that a time-up or failure in between is not overwritten.
    /// </summary>
    public bool SetStateFrom(GameState expected, GameState next)
    {
        if (gameState != expected)
        {
            Log.Info($"State {next} skipped: the level is in {gameState}, not {expected}");
            return false;
        }
        State = next;
        return true;
    }

    private void Enter(GameState s)
    {
        switch (s)
        {
            case GameState.Ready:
                GameAction.Game_Awake?.Invoke();
                GameAction.Game_Load?.Invoke();
                Interface_EarCleaning.GameAwake();
                break;
            case GameState.Earwear:
                if (data is null) Log.Error("关卡没有顾客数据 (the level has no customer); playing without earrings");
                if (data?.HaveOrna == true && EarringsToTakeOff())
                {
                    CastOffOrna = true;
                    if (SceneTool.instance) SceneTool.instance!.ShowEarwearTray();
                }
                else
                {
                    CastOffOrna = false;
                    PassOn(GameState.Earwear, GameState.Start);
                }
                break;
            case GameState.Start:
                // the earrings are off (or skipped by a developer key): taps on the ear no longer take them
                CastOffOrna = false;
                GameAction.Game_Start?.Invoke();
                PassOn(GameState.Start, GameState.Game);
                break;
            case GameState.Game:
                GameAction.Game_PauseTime?.Invoke(false);
                break;
            case GameState.Pause:
                GameAction.Game_PauseTime?.Invoke(true);
                Log.Info("暂停");
                break;
            case GameState.Revive:
                Interface_EarCleaning.GameRevive();
                GameAction.Game_PauseTime?.Invoke(true);
                TutorialGuidanceManager.CloseAll();
                Log.Info("复活");
                break;
            case GameState.Fail:
                Interface_EarCleaning.GameFaild();
                Log.Info("项目失败");
                break;
            case GameState.Finish:
                Interface_EarCleaning.GameComplete();
                GameAction.Game_PauseTime?.Invoke(true);
                Log.Info("项目完成");
                break;
        }
    }

    // A customer flagged with earrings whose layout built none would wait in Earwear for ever.
    // Without an ear-hole holder in the scene there is nothing to judge by, so the flag decides.
    private static bool EarringsToTakeOff()
    {
        var holes = EarCleaningManager.instance?.customerEarHole;
        if (!holes || holes!.HasEarrings) return true;
        Log.Warning("顾客戴耳饰但没有耳饰可摘 (earrings flagged but none built): on to the first service");
        return false;
    }

    // A handler of the entry may already have moved the level on (no service: Finish from inside
    // Start); passing on regardless would undo that.
    private void PassOn(GameState entered, GameState next)
    {
        if (gameState == entered) State = next;
    }
}
