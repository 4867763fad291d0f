using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Audio;
using Game.Framework.Scenes;
using Game.Guidance;
using Game.Platform;
using Game.Play.Customer;
using Game.Play.Ear;
using Game.Play.Level;

namespace Game.Play.Hud;

/// <summary>
/// The level's countdown and failure marks. Counts the time limit down while not paused, drives the
/// clock dial through its hooks, sells 60 s more, and sends the level to Revive at time-up or at a
/// failure that finds every mark taken.
/// </summary>
public sealed class UI_GameUI : MonoBehaviour
{
    public const string FirstTimeKeepingTipKey = "FirstTimeKeepingTip";
    public const float ExtraTime = 60f;

    public Text? Text_Time;
    public float time;
    public bool isPause;
    public Transform? FailuresNumberTran;
    public GameObject? FailuresNumberPrefab;
    public List<FailuresNumberItem> failuresNumberItems = new();
    public ClockUI? clockUI;
    public int Number;
    /// <summary>A failure revive was asked for while decorating; that revive returns to Decorate.</summary>
    public bool isDecorate;

    private Action<float>? setTimeLink;
    /// <summary>Where the level was when its time ran out.</summary>
    private GameState timeUpIn = GameState.Game;

    protected override void Awake()
    {
        GameAction.Game_PauseTime += PauseTime;
        GameAction.Game_Awake += CreatFailuresNumber;
        GameAction.Game_GameFailure += GameFailure;
        setTimeLink = SetTime;
        LevelContext.For(this).SetTime = setTimeLink;
    }

    protected override void OnDestroy()
    {
        GameAction.Game_PauseTime -= PauseTime;
        GameAction.Game_Awake -= CreatFailuresNumber;
        GameAction.Game_GameFailure -= GameFailure;
        if (LevelContext.Of(this) is { } level && ReferenceEquals(level.SetTime, setTimeLink)) level.SetTime = null;
    }

    protected override void Update()
    {
        if (isPause || time <= 0f || !EarCleaningData.TakesInput) return;
        time -= Time.DeltaTime;
        SetGameTime();
    }

    /// <summary>The level's time limit; the countdown runs from the first frame the level takes input.</summary>
    public void SetTime(float t)
    {
        time = t;
        SetGameTime();
        ClockUI.OnSetupTime?.Invoke(time);
        isPause = false;
    }

    public void PauseTime(bool pause)
    {
        isPause = pause;
        ClockUI.OnStartPause?.Invoke(pause);
    }

    public void CreatFailuresNumber()
    {
        Log.Info("创建失败次数");
        var customers = CustomerManager.instance;
        Number = customers ? customers!.FailuresNumber : CustomerManager.StartFailures;
        // a second Ready in the same scene must not stack a second row of marks
        foreach (var old in failuresNumberItems)
            if (old) Destroy(old.GameObject);
        failuresNumberItems.Clear();
        if (FailuresNumberPrefab is null || FailuresNumberTran is null)
        {
            Log.Warning("UI_GameUI: 没有失败标记模板 (no failure mark template)");
            return;
        }
        for (int i = 0; i < Number; i++)
        {
            var copy = Instantiate(FailuresNumberPrefab, FailuresNumberTran);
            copy.SetActive(true);
            var item = copy.GetComponent<FailuresNumberItem>() ?? copy.AddComponent<FailuresNumberItem>();
            item.SetFailure(false);
            failuresNumberItems.Add(item);
        }
    }

    /// <summary>A tool touched the eardrum.</summary>
    public void GameFailure()
    {
        var level = EarCleaningData.instance;
        var state = level ? level!.gameState : GameState.None;
        // only a level being played can fail; a touch behind the revive dialog or after the end is no fault
        if (state != GameState.Game && state != GameState.Decorate)
        {
            Log.Info($"失败不计 (failure ignored) in {state}");
            return;
        }
        var free = failuresNumberItems.Find(m => m && !m.isFailure);
        if (free is not null)
        {
            free.SetFailure(true);
            VibrationController.instance?.Impact();
            if (GameGlobalData.instance is { } data) data.levelInfo.fault += 1;
            EarCleaningCustomer.Action_ShowProhibitTwinkle?.Invoke();
            return;
        }
        if (state == GameState.Decorate) isDecorate = true;
        level!.State = GameState.Revive;
        // with the time already up only more time lets the level go on
        ResurrectionUI.ReviveSucAction = time <= 0f ? TimeRevive : FailureRevive;
    }

    /// <summary>The extra-time button.</summary>
    public void AddTime()
    {
        bool tipShown = clockUI is not null && clockUI.isShow;
        bool freeTaken = Prefs.GetInt(FirstTimeKeepingTipKey) != 0;
        var level = EarCleaningData.instance;
        bool inGame = level && level!.gameState == GameState.Game;
        if (!tipShown || freeTaken || !inGame)
        {
            RewardedVideo.Show("AddTimeUI", () =>
            {
                time += ExtraTime;
                ClockUI.OnAddTime?.Invoke(ExtraTime);
                SetGameTime();
            });
            return;
        }
        time += ExtraTime;
        ClockUI.OnAddTime?.Invoke(ExtraTime);
        SetGameTime();
        Prefs.SetInt(FirstTimeKeepingTipKey, 1);
        TutorialGuidanceManager.CloseAll();
        level!.State = GameState.Game;
        // the tip's dialogue paused the clock; without a tutorial runner to resume it, resume here
        if (TutorialGuidanceManager.instance is null) GameAction.Game_PauseTime?.Invoke(false);
        Log.Info("第一次免费");
    }

    /// <summary>The hint button: after its video, while earrings are still on, the prompt points at the next one.</summary>
    public void TipsBtn() => RewardedVideo.Show("TipsBtnUI", () =>
    {
        Log.Info("开启提示");
        if (EarCleaningData.instance?.gameState == GameState.Earwear && SceneTool.instance)
            SceneTool.instance!.ShowEarringPrompt();
    });

    /// <summary>Shows the time as mm:ss and detects time-up.</summary>
    public void SetGameTime()
    {
        if (Text_Time is not null) Text_Time.Value = FormatTime(time);
        if (time > 0f) return;
        if (Text_Time is not null) Text_Time.Value = "00:00";
        Log.Info("时间到");
        if (EarCleaningData.instance)
        {
            var level = EarCleaningData.instance!;
            if (level.gameState != GameState.Revive) timeUpIn = level.gameState;
            level.State = GameState.Revive;
        }
        ResurrectionUI.ReviveSucAction = TimeRevive;
        TutorialGuidanceManager.CloseAll();
    }

    /// <summary>Whole minutes (two digits at least) and seconds: 307 s → 05:07, 6000 s → 100:00.</summary>
    public static string FormatTime(float seconds)
    {
        int s = (int)seconds;
        int minutes = s / 60, secs = s % 60;
        string m = (s < 600 ? "0" : "") + minutes;
        return m + ":" + (secs < 10 ? "0" : "") + secs;
    }

    /// <summary>What a watched video does after time-up: 60 s more, the dial full again.</summary>
    public void TimeRevive()
    {
        var level = EarCleaningData.instance;
        if (!level || level!.gameState != GameState.Revive)
        {
            Log.Info("复活已过期 (revive no longer applies)");
            return;
        }
        time += ExtraTime;
        // out of time while the earrings were coming off: back to them, or the first service never starts
        if (timeUpIn == GameState.Earwear)
        {
            if (level.SetStateFrom(GameState.Revive, GameState.Earwear) && level.gameState == GameState.Earwear)
                GameAction.Game_PauseTime?.Invoke(false);
        }
        else level.SetStateFrom(GameState.Revive, GameState.Game);
        ClockUI.OnSetupTime?.Invoke(time);
    }

    /// <summary>What a watched video does after the last failure: every mark cleared.</summary>
    public void FailureRevive()
    {
        var level = EarCleaningData.instance;
        if (!level || level!.gameState != GameState.Revive)
        {
            Log.Info("复活已过期 (revive no longer applies)");
            return;
        }
        foreach (var m in failuresNumberItems)
            if (m) m.SetFailure(false);
        level.SetStateFrom(GameState.Revive, isDecorate ? GameState.Decorate : GameState.Game);
    }
}
