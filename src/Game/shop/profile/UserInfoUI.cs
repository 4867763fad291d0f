/*
 * Shows the player's record in two steps: SetDate copies the figures from the data store into
 * fields and writes name and date, and SetUI turns the fields into texts and stars. OnReset runs
 * the first step, OnOpening the second, and UpdateData both, whenever the store raises
 * UpdateUserData while the screen exists. Closing also moves the tutorial on.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.Storage;
using Game.Framework.UI;
using Game.Guidance;
using Game.Shop.Results;
using Game.Shop.Settings;

namespace Game.Shop.Profile;

/// <summary>The player's profile: name and start date, served services by class, customers, reviews, bonus time and two star rows.</summary>
public sealed class UserInfoUI : UIBase
{
    public const int TutorialClose = 60004;
    public const int TutorialAfterClose = 60005;

    public Button? closeBut;
    public Text? treatmentNumText, cleanNumText, earCleanNumText;
    public Text? userName, creatTime;
    public Text? canvassNumText, reviewsNumText, negativeNumText;
    public Text? addTimeText;
    public StarUI? satisfaction, totalScore;
    public int treatmentNum, cleanNum, earCleanNum, canvassNum, reviewsNum, negativeNum, addTime;
    public float satisfactionNum, totalScoreNum;

    private Action? updateLink;

    public override void OnInit()
    {
        base.OnInit();
        closeBut?.OnClick.AddListener(Close);
        // Kept in a field so that OnDestroy removes the very delegate added here. The event is
        // static and would otherwise go on calling a destroyed screen.
        updateLink = UpdateData;
        GameGlobalData.UpdateUserData += updateLink;
    }

    /// <summary>
    /// Removing a null delegate does nothing, so this also holds if OnInit never ran.
    /// </summary>
    protected override void OnDestroy() => GameGlobalData.UpdateUserData -= updateLink;

    private void Close()
    {
        // The closing step is completed first, then the following one is shown unless already
        // done, and only then does the screen close.
        TutorialGuidanceManager.Complete(TutorialClose);
        if (!TutorialDone(TutorialAfterClose))
            TutorialGuidanceManager.ShowOverScreens(TutorialAfterClose, TutorialGuidanceManager.CloseAll);
        OnClosing();
    }

    public override void OnReset()
    {
        base.OnReset();
        SetDate();
    }

    /// <summary>
    /// Draws only what the fields hold; reading the record is left to SetDate.
    /// </summary>
    public override void OnOpening()
    {
        base.OnOpening();
        SetUI();
    }

    public override void OpeningAnimator() => OnAnimatorDOScale();

    public void UpdateData()
    {
        // SetDate must come first, or SetUI would show the previous figures.
        SetDate();
        SetUI();
    }

    public void SetDate()
    {
        var info = GameGlobalData.instance?.userInfo;
        // Without a record the earlier texts and figures stay as they are.
        if (info is null) return;
        // read at every showing: a cleared record has a new name and date
        if (userName is not null) userName.Value = info.userid;
        // stored in one form whatever the language; shown in the player's
        if (creatTime is not null) creatTime.Value = System.DateTime.TryParseExact(info.creatTime, "yyyy年MM月dd日", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.None, out var made) ? DateText.ForPlayer(made) : info.creatTime;
        var served = info.priceList ?? new PriceList();
        var shop = info.storeData ?? new StoreData();
        treatmentNum = served.treatmentNumber;
        cleanNum = served.cleanNumber;
        earCleanNum = served.earCleaningnumber;
        // Two fields share a name: the shop's treatmentNumber is the customer count, which a
        // leaderboard challenge raises, while the price list's counts served treatments.
        canvassNum = shop.treatmentNumber;
        reviewsNum = shop.reviewsNumber;
        negativeNum = shop.negativeNumber;
        addTime = shop.duration;
        satisfactionNum = shop.satisfaction;
        totalScoreNum = shop.totalScore;
    }

    public void SetUI()
    {
        string item = XLocalization.Get("Item");
        // The part after the slash is the translated word for a unit, not a total: 12 is shown as
        // "12/" and that word.
        Set(treatmentNumText, Fmt("{0}/{1}", treatmentNum, item));
        Set(cleanNumText, Fmt("{0}/{1}", cleanNum, item));
        Set(earCleanNumText, Fmt("{0}/{1}", earCleanNum, item));
        Set(canvassNumText, Fmt("{0}", canvassNum));
        Set(reviewsNumText, Fmt("{0}", reviewsNum));
        Set(negativeNumText, Fmt("{0}", negativeNum));
        Set(addTimeText, Fmt("{0}s", addTime));
        satisfaction?.ShowStar(satisfactionNum);
        totalScore?.ShowStar(totalScoreNum);
    }

    private static string Fmt(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>
    /// Lets SetUI run on a template that leaves some of the texts out.
    /// </summary>
    private static void Set(Text? t, string value) { if (t is not null) t.Value = value; }

    // without a tutorial runner nothing is shown, as if every step were done
    private static bool TutorialDone(int id) => TutorialGuidanceManager.instance is null || TutorialGuidanceManager.IsCompleted(id);
}
