using Engine;
using Game.Play.Hud;
using Game.Play.Hud.Widgets;

namespace Game.Play.Level;

/// <summary>
/// The level HUD's root. Binds the small widgets to their hub and, on its first frame (after the
/// scene root entered Ready), moves the level on to the earrings.
/// </summary>
[ExecutionOrder(-90)]
public sealed class EarCleaningUI : MonoBehaviour
{
    public static EarCleaningUI? instance { get => instance_.Value; set => instance_.Value = value; }
    private static readonly HostLocal<EarCleaningUI?> instance_ = new();

    public GameObject? ClockObj;
    /// <summary>The countdown and failure marks; built with the HUD when the scene brings none.</summary>
    public UI_GameUI? _GameUI;
    /// <summary>Celebration effect switched on at checkout.</summary>
    public GameObject? Effect;
    /// <summary>The widgets the hub drives; built hidden with the HUD.</summary>
    public AngerBar? angerBar;
    public PressureGauge? pressureGauge;
    public FishingSimulation? fishingSimulation;

    private Action<bool>? boundGauge, boundFishing, boundAnger;
    private Action<float>? boundAngerValue;

    protected override void Awake()
    {
        instance = this;
        boundGauge = show => { if (pressureGauge) pressureGauge!.SetGaugeActive(show); };
        boundFishing = show => { if (fishingSimulation) fishingSimulation!.SetFishingActive(show); };
        boundAnger = show => { if (angerBar) angerBar!.SetAngerActive(show); };
        boundAngerValue = v => { if (angerBar) angerBar!.SetAngerValue(v); };
        Action_AdditiveGame.Action_PressureGauge += boundGauge;
        Action_AdditiveGame.Action_FishingSimulation += boundFishing;
        Action_AdditiveGame.Action_AngerBar += boundAnger;
        Action_AdditiveGame.Action_AngerBarVaule += boundAngerValue;
        if (_GameUI is null) GameHudTemplate.Build(this);
    }

    protected override void OnDestroy()
    {
        Action_AdditiveGame.Action_PressureGauge -= boundGauge;
        Action_AdditiveGame.Action_FishingSimulation -= boundFishing;
        Action_AdditiveGame.Action_AngerBar -= boundAnger;
        Action_AdditiveGame.Action_AngerBarVaule -= boundAngerValue;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start() => PlayGame();

    /// <summary>Ready to earrings. Only from Ready: a level already sent to Revive at Ready (time limit 0) stays there.</summary>
    public void PlayGame()
    {
        var level = EarCleaningData.instance;
        if (!level) { Log.Error("EarCleaningData 不存在 (no level data in the scene)"); return; }
        level!.SetStateFrom(GameState.Ready, GameState.Earwear);
    }

    /// <summary>Restarts the clock display.</summary>
    public void ShowClock()
    {
        if (ClockObj is null) return;
        if (ClockObj.ActiveSelf) ClockObj.SetActive(false);
        ClockObj.SetActive(true);
    }
}
