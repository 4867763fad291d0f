/*
 * Shows three invented rivals on tabs and lets the player challenge the one selected. Each opening
 * draws new rivals and presses the default tab; a tab press goes through OnChangeUserInfo, which
 * sets useUser, to OnReset, which writes the card. OnClick then uses that same useUser, adds its
 * customers to the player's record, saves and closes the screen.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Guidance;
using Game.Shop.Results;

namespace Game.Shop.Profile;

/// <summary>
/// The local leaderboard: every opening invents three rival parlours; a few times a day the player can
/// challenge the one shown and gain its added customers.
/// </summary>
public sealed class LeaderboardUI : UIBase
{
    public const int TutorialChallenge = 60002;

    public Button? closeBut;
    public ShiftKnobBut[] shiftKnobButs = [];
    public Button? defaultBut;
    /// <summary>
    /// One entry per tab, matched by index; the entries are null until the first opening fills
    /// them.
    /// </summary>
    public UserInfo?[] userInfos = new UserInfo?[3];
    public UserInfo? useUser;
    public Text? userName, canvassNum, reviewsNum;
    public StarUI? starUI;
    public Button? pkBut;
    public Text? addClient, addClient2;
    public Transform? tips;

    public override void OnInit()
    {
        base.OnInit();
        closeBut?.OnClick.AddListener(OnClosing);
        pkBut?.OnClick.AddListener(OnClick);
        for (int i = 0; i < shiftKnobButs.Length; i++)
        {
            // A copy per pass: the lambdas would otherwise share the loop variable and see its
            // final value when pressed.
            int index = i;
            shiftKnobButs[i]?.AddListener(() =>
            {
                for (int j = 0; j < shiftKnobButs.Length; j++) shiftKnobButs[j]?.OnChanged(j == index);
                OnChangeUserInfo(index);
            }, true);
        }
    }

    public override void OnOpening()
    {
        base.OnOpening();
        // The rivals must be drawn before the default tab is pressed, or the card would show one
        // from the previous opening.
        CreatUserInfo();
        defaultBut?.Press();
        var data = GameGlobalData.instance;
        // With a limit of 3 the button works at 0, 1 and 2 challenges and is off at 3. It is also
        // off without a data store.
        if (pkBut is not null) pkBut.Interactable = data is not null && data.PKNumber < data._Constant.pkNumber;
        tips?.GameObject.SetActive(false);
    }

    public override void OpeningAnimator() => OnAnimatorDOScale();

    public bool CreatUserInfo()
    {
        for (int i = 0; i < userInfos.Length; i++) userInfos[i] = RandomUserInfo();
        return true;
    }

    public static UserInfo RandomUserInfo() => new(
        string.Format(CultureInfo.InvariantCulture, "user{0}", Rng.Range(100000, 999999)),
        Rng.Range(1, 9999), Rng.Range(0, 9999), Rng.Range(1, 6), Rng.Range(1, 10));

    public void OnChangeUserInfo(int index)
    {
        // An index without a rival is ignored, and the current one stays selected.
        if (index < 0 || index >= userInfos.Length) return;
        useUser = userInfos[index];
        OnReset();
    }

    public override void OnReset()
    {
        if (useUser is null) return;
        Set(userName, useUser.userid);
        Set(canvassNum, (useUser.priceList?.treatmentNumber ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(reviewsNum, (useUser.storeData?.reviewsNumber ?? 0).ToString(CultureInfo.InvariantCulture));
        string added = (useUser.storeData?.addCustomer ?? 0).ToString(CultureInfo.InvariantCulture);
        Set(addClient, added);
        Set(addClient2, added);
        starUI?.ShowStar(useUser.storeData?.totalScore ?? 0);
    }

    /// <summary>The challenge: the rival's added customers join the player's, once per try of the day.</summary>
    public void OnClick()
    {
        var data = GameGlobalData.instance;
        if (data is null || useUser is null) return;
        // Counted before the save, so the used try and the gained customers are stored together.
        // The button goes off at once, which allows one challenge per opening.
        data.PKNumber += 1;
        if (pkBut is not null) pkBut.Interactable = false;
        // A record without shop data gets a new one, so the customers have somewhere to go.
        var shop = data.userInfo.storeData ??= new StoreData();
        shop.treatmentNumber += useUser.storeData?.addCustomer ?? 0;
        data.Save();
        if (tips is not null)
        {
            var t = tips;
            t.GameObject.SetActive(true);
            t.LocalScale = System.Numerics.Vector3.Zero;
            t.LocalPosition = System.Numerics.Vector3.Zero;
            // The tip grows for 0.5 s, rises for 1 s and hides at 1.5 s, while closing is
            // requested after 1 s; the callback therefore checks that the tip still exists.
            var seq = Tween.Sequence().SetTarget(t);
            seq.Append(t.DoScale(1f, 0.5f));
            seq.Append(t.DoLocalMoveY(100f, 1f));
            seq.AppendCallback(() => { if (t) t.GameObject.SetActive(false); });
        }
        DelayedFunction.DO_Function(1f, OnClosing);
        TutorialGuidanceManager.Complete(TutorialChallenge);
        int max = data._Constant.pkNumber;
        // PKNumber is already raised here, so the toast shows the tries left: the first challenge
        // out of 3 ends in "(2/3)".
        UIManager.OnToastText?.Invoke(string.Format(CultureInfo.InvariantCulture, "{0}({1}/{2})", XLocalization.Get("PKClick"), max - data.PKNumber, max));
    }

    private static void Set(Text? t, string value) { if (t is not null) t.Value = value; }
}
