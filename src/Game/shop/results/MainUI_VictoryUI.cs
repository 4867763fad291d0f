using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Framework.Localisation;
using Game.Framework.Scenes;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Platform;

namespace Game.Shop.Results;

/// <summary>
/// The victory screen: the order sheet with faults, earnings and the two star ratings, and two ways
/// home: take the earnings, or watch a video for the earnings times the order's multiplier.
/// </summary>
public class MainUI_VictoryUI : UIBase
{
    public Text? setMeal, orderID, setmealTime, payTime, faultNum, earningsNum, doubleNum, doubleText;
    public Button? videoBut, nextBut, SarvexNextBut;
    public Text? nextText, SarvexNextText;
    public Button? shareBut;
    public StarUI? satisfactionLG, shopLG;
    public Sprite? SarvexVideoIcon;
    public Image? VideoIconImage;

    public LevelInfo? thislevelInfo;
    public int earnings;

    public const string LastDateTimeKey = InterCoolDown.LastDateTimeKey;
    public const string InterPlacement = "NextButUI";
    public const string VideoPlacement = "VictoryUIDoubleVideo";

    /// <summary>Whether this showing has paid out already: either way home pays once.</summary>
    private bool paid;

    public override void OnInit()
    {
        base.OnInit();
        videoBut?.OnClick.AddListener(ShowVideo);
        nextBut?.OnClick.AddListener(Next);
        SarvexNextBut?.OnClick.AddListener(Next);
        shareBut?.OnClick.AddListener(Share);
    }

    public override void OnReset()
    {
        thislevelInfo = GameGlobalData.instance?.levelInfo;
        earnings = GameGlobalData.instance?.GetWaxHookReward() ?? 0;
        paid = false;
    }

    public override void OnOpening()
    {
        base.OnOpening();
        var info = thislevelInfo;
        if (info is not null)
        {
            var today = DateText.ForPlayer(DateText.Now);
            int rate = info.rate;
            Set(setMeal, XLocalization.Get(info.orderInfo?.setMeal ?? ""));
            Set(orderID, OrderDigits(info.orderInfo?.codeNumber ?? ""));
            Set(setmealTime, today);
            Set(payTime, today);
            Set(faultNum, Format("{0}", info.fault));
            Set(earningsNum, Format("+{0}", earnings));
            Set(doubleText, Format("+{0}", rate * earnings));
            Set(doubleNum, Format("X{0}", rate));
            Set(nextText, Format("{0}\t+{1}", XLocalization.Get("Obtain"), earnings));
            Set(SarvexNextText, Format("{0}\t+{1}", XLocalization.Get("Obtain"), earnings));
            satisfactionLG?.ShowStar(info.satisfaction);
            shopLG?.ShowStar(info.shops);
        }
        if (nextBut is not null) StartRoutine(Delayed());
    }

    public override void OpeningAnimator() => OnAnimatorDOScale();

    public override void OnClosing()
    {
        base.OnClosing();
        StopAllRoutines();
    }

    /// <summary>The order's code without its "NO:" lead, which the row's own label already says.</summary>
    public static string OrderDigits(string code)
        => code.StartsWith("NO:", StringComparison.OrdinalIgnoreCase) ? code[3..].Trim() : code;

    private static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);
    private static string Format(string format, object a, object b) => string.Format(CultureInfo.InvariantCulture, format, a, b);

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    public void Next()
    {
        // a second press while the fade runs would pay again
        if (paid) return;
        paid = true;
        if (thislevelInfo is not null && GameGlobalData.instance is { } data) data.AddCoins(earnings);
        StartRoutineIfShown(IeRewardGold(earnings, ButtonPosition(nextBut)));
        GoHome();
        ShowInterWithCoolDown();
    }

    public void ShowVideo()
    {
        if (paid) return;
        RewardedVideo.Show(VideoPlacement, () =>
        {
            if (paid) return;
            paid = true;
            int coins = Saturating.Mul(thislevelInfo?.rate ?? 0, earnings);
            if (GameGlobalData.instance is { } data) data.AddCoins(coins);
            StartRoutineIfShown(IeRewardGold(coins, doubleText.Alive() ? doubleText!.Transform.Position : Transform.Position));
            GoHome();
        });
        if (videoBut.Alive()) videoBut!.Transform.LocalScale = Vector3.One;
    }

    public void Share()
    {
        ShareVideo();
        if (shareBut.Alive()) shareBut!.GameObject.SetActive(false);
    }

    /// <summary>The ad network's share of the recorded play; nothing to share on this platform.</summary>
    private static void ShareVideo() { }

    public int CalculateAmount() => (thislevelInfo?.rate ?? 0) * earnings;

    public IEnumerator IeRewardGold(int _Coin, Vector3 Pos)
    {
        for (int i = 0; i < _Coin / 10; i++)
        {
            Reward.OnReward?.Invoke(Pos);
            yield return new WaitForSeconds(0.2f);
        }
    }

    public IEnumerator Delayed()
    {
        if (!nextBut.Alive()) yield break;
        nextBut!.GameObject.SetActive(false);
        yield return new WaitForSeconds(2f);
        if (nextBut.Alive()) nextBut.GameObject.SetActive(true);
    }

    private void StartRoutineIfShown(IEnumerator routine)
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(routine);
    }

    private Vector3 ButtonPosition(Button? b) => b.Alive() ? b!.Transform.Position : Transform.Position;

    private static void GoHome()
    {
        // back with the same customer: no new one is drawn on this way home
        CutScenesManager.OnShadeIn?.Invoke(EffectType.fade_inout, true, () =>
        {
            UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, true);
            ActionTool.SceneAction.Scene_LoadScene?.Invoke("Build");
        });
    }

    /// <summary>An interstitial at most once per cool-down, shared with the tools' and the video wrapper's.</summary>
    public static void ShowInterWithCoolDown()
    {
        if (!InterCoolDown.TryTake()) return;
        ADSManager.instance?.ShowInter(null, InterPlacement);
    }

    /// <summary>Fills a missing level record with made-up values, to look at the screen on its own.</summary>
    public void TextData()
    {
        if (thislevelInfo is not null) return;
        thislevelInfo = new LevelInfo { fault = Rng.Range(0, 5), satisfaction = Rng.Range(0, 6), shops = Rng.Range(0, 6), rate = Rng.Range(2, 4) };
        thislevelInfo.orderInfo.codeNumber = Rng.Range(100000, 999999).ToString(CultureInfo.InvariantCulture);
        earnings = Rng.Range(50, 300);
    }

    public void LoadData() { }
}
