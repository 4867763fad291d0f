using System.Collections;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Scenes;
using Game.Play.Level;

namespace Game.Play.Hud;

/// <summary>
/// The HUD's clock: a hand that turns with the share of time left, a ring that empties, mm:ss and
/// the low-time tip. Keeps its own copy of the time, set, paused and extended only through its hooks;
/// added time counts up on the dial instead of jumping.
/// </summary>
public sealed class ClockUI : MonoBehaviour
{
    public const string TipText = "点击这里观看视频增加时间哦，第一次免费!";

    public static Action<float>? OnSetupTime { get => OnSetupTimeSlot.Value; set => OnSetupTimeSlot.Value = value; }
    private static readonly HostLocal<Action<float>?> OnSetupTimeSlot = new(HostLifetime.Scene);
    public static Action<bool>? OnStartPause { get => OnStartPauseSlot.Value; set => OnStartPauseSlot.Value = value; }
    private static readonly HostLocal<Action<bool>?> OnStartPauseSlot = new(HostLifetime.Scene);
    public static Action<float>? OnAddTime { get => OnAddTimeSlot.Value; set => OnAddTimeSlot.Value = value; }
    private static readonly HostLocal<Action<float>?> OnAddTimeSlot = new(HostLifetime.Scene);
    /// <summary>Raised when the dial runs out; the HUD's own countdown ends the level.</summary>
    public static Action? OnTimeIsUp { get => OnTimeIsUpSlot.Value; set => OnTimeIsUpSlot.Value = value; }
    private static readonly HostLocal<Action?> OnTimeIsUpSlot = new(HostLifetime.Scene);
    /// <summary>Raised once per low-time phase with the seconds already used.</summary>
    public static Action<float>? OnCountdown { get => OnCountdownSlot.Value; set => OnCountdownSlot.Value = value; }
    private static readonly HostLocal<Action<float>?> OnCountdownSlot = new(HostLifetime.Scene);

    public Transform? secondHand;
    public Image? timekeepingBG;
    public GameObject? timekeepingTip;
    public Image? timekeepingTipBG;
    public GameObject? defaultIcon;
    /// <summary>The second icon; stays hidden.</summary>
    public GameObject? videoIcon;
    public Text? showText;

    /// <summary>Share of the total at or below which the tip shows.</summary>
    public float countDown = 0.3f;
    public float _totalTime;
    public float timing;
    public bool _pause = true;
    public bool _isTip;
    public bool isAdd;
    public float lastTime;
    /// <summary>The first-time tip was shown in this level.</summary>
    public bool isShow;

    protected override void Awake()
    {
        OnSetupTime += SetupTime;
        OnStartPause += Pause;
        OnAddTime += AddTime;
        defaultIcon?.SetActive(true);
        videoIcon?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        OnSetupTime -= SetupTime;
        OnStartPause -= Pause;
        OnAddTime -= AddTime;
    }

    protected override void OnEnable()
    {
        // switched off and on (the fluid tool restarts the display): the time goes on where it was;
        // only a count-up that died with the object is settled
        if (isAdd)
        {
            isAdd = false;
            lastTime = timing;
        }
        ChangeTimeUI();
        if (timekeepingTipBG is not null) timekeepingTipBG.FillAmount = countDown;
    }

    protected override void Update()
    {
        if (_pause || _totalTime <= 0f || !EarCleaningData.TakesInput) return;
        timing -= Time.DeltaTime;
        ChangeTimeUI();
        if (timing <= 0f)
        {
            _pause = true;
            OnTimeIsUp?.Invoke();
        }
    }

    public void SetupTime(float time)
    {
        _totalTime = timing = time;
        _pause = false;
        _isTip = false;
        // a dial set while the level is held (a revive straight into the end) still shows the new time
        ChangeTimeUI();
    }

    public void Pause(bool isP) => _pause = isP;

    public void AddTime(float time)
    {
        float r = timing <= 0f || _totalTime <= 0f ? 0f : timing / _totalTime;
        lastTime = timing;
        timing += time;
        isAdd = true;
        if (GameObject.ActiveInHierarchy) StartRoutine(IeCountUp());
        else isAdd = false;
        if (timing >= _totalTime) _totalTime = timing;
        if (r != 0f && r >= countDown) _isTip = false;
        ChangeTimeUI();
    }

    // one second more on the dial per physics step until it meets the falling time
    private IEnumerator IeCountUp()
    {
        while (isAdd)
        {
            if (lastTime <= timing) lastTime += 1f;
            if (lastTime > timing)
            {
                lastTime = timing;
                isAdd = false;
            }
            ChangeTimeUI();
            if (!isAdd) yield break;
            yield return new WaitForFixedUpdate();
        }
    }

    /// <summary>Redraws hand, ring, tip and text from the time shown.</summary>
    public void ChangeTimeUI()
    {
        float shown = isAdd ? lastTime : timing;
        float r = timing <= 0f || _totalTime <= 0f ? 0f : shown / _totalTime;
        if (secondHand is not null) secondHand.LocalRotation = (int)(r * 360f);
        if (timekeepingBG is not null) timekeepingBG.FillAmount = r == 0f ? 0f : 1f - r;
        if (r != 0f)
        {
            bool low = r <= countDown;
            timekeepingTip?.SetActive(low);
            // offered once the hand is free and nothing lies over the dial to take the tap
            if (low && !isShow && !SceneTool.Working && Prefs.GetInt(UI_GameUI.FirstTimeKeepingTipKey) == 0 && EarCleaningData.TakesInput)
            {
                isShow = true;
                var info = new ToolTutorialInfo { isPortrait = true, isGuide = true, portraitPosition = 3, TipsStr = TipText };
                SceneTool.ShowTutorial(info, Transform, null);
            }
        }
        else timekeepingTip?.SetActive(false);
        if (showText is not null) showText.Value = GameGlobalData.ToTimeFormat2(shown);
        if (r != 0f && r <= countDown && !_isTip)
        {
            _isTip = true;
            OnCountdown?.Invoke(_totalTime - shown);
        }
    }
}
