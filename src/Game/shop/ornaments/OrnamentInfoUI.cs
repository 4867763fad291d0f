/*
 * Presents one ornament at a time, held in useinfo from Show until Close. Show binds the buttons,
 * fills the texts through SetInfo, activates the panel and, outside the parlour, moves the
 * tutorial on. The buttons do not dress the customer themselves: they pass the ornament to
 * OrnamentsManager.OnWearJewelry, and buying goes through GameGlobalData. Unlock listens for
 * unlock notices and refreshes the buttons while the panel is showing that ornament.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Guidance;
using Game.Play.Ear.Holes;
using Game.Shop.Parlour;
using Game.Data.Bonus;

namespace Game.Shop.Ornaments;

/// <summary>
/// An ornament's detail panel: its picture, name, description, effect (compared with the ornament worn
/// in this level), unlock requirement and price, with unlocking for coins and wearing. In a level the
/// first openings drive the earring tutorial and its coin gift.
/// </summary>
public sealed class OrnamentInfoUI : MonoBehaviour
{
    public const int TutorialOpenDetail = 30002;
    public const int TutorialUnlock = 30003;
    public const int TutorialWear = 30004;
    public const int TutorialDressed = 30005;
    /// <summary>
    /// Unlike the four step ids above, this is an amount of coins, added in Show.
    /// </summary>
    public const int TutorialGift = 250;

    public Button? closeBut;
    public Button? changeBut;
    public Button? unlockBut;
    public Image? icon;
    public Text? myname, myinfo, unlockType, unlockValue, attributeValue, switchMoney, attributeValue2, unlockText;
    public OrnamentInfo? useinfo;
    public string PicturePath = "Texture/Ornament";
    public Transform? parentTran;
    public float animTime = 0.2f;

    private Action<int>? unlockLink;
    private Action<OrnamentInfo>? wornLink;
    /// <summary>
    /// Set by the first Bind, so that the buttons get their listeners once although both Awake and
    /// Show call it.
    /// </summary>
    private bool bound;

    protected override void Awake()
    {
        unlockLink = Unlock;
        wornLink = WearJewelry;
        GameGlobalData.OnUnlockOrnament += unlockLink;
        OrnamentsManager.OnSwitchoverComplete += wornLink;
        Bind();
    }

    protected override void OnDestroy()
    {
        GameGlobalData.OnUnlockOrnament -= unlockLink;
        OrnamentsManager.OnSwitchoverComplete -= wornLink;
    }

    private void Bind()
    {
        if (bound) return;
        bound = true;
        closeBut?.OnClick.AddListener(Close);
        changeBut?.OnClick.AddListener(Change);
        unlockBut?.OnClick.AddListener(UnlockClicked);
    }

    public void Show(OrnamentInfo? info)
    {
        if (info is null) { Toast("Error"); return; }
        // The panel starts out inactive, so Show can run before Awake; binding here makes the
        // buttons work from the first opening.
        Bind();
        useinfo = info;
        SetInfo();
        GameObject.SetActive(true);
        OpeningAnimator();
        // The tutorial belongs to the level; in the parlour the panel only shows its ornament.
        if (SceneManager.ActiveScene?.Name == ParlourScene.Name) return;
        TutorialGuidanceManager.Complete(TutorialOpenDetail);
        // With no tutorial manager present TutorialDone answers true, so neither the step nor the
        // gift is given.
        if (!TutorialDone(TutorialUnlock))
        {
            TutorialGuidanceManager.ShowOverScreens(TutorialUnlock);
            if (GameGlobalData.instance is { } data) data.AddCoins(TutorialGift);
        }
    }

    public void OpeningAnimator()
    {
        var t = parentTran.Alive() ? parentTran! : Transform;
        // A tween still running from a quick reopening would compete with the new one for the same
        // scale.
        Tween.KillTarget(t);
        t.LocalScale = System.Numerics.Vector3.Zero;
        t.DoScale(1f, animTime);
    }

    public void SetInfo()
    {
        var info = useinfo;
        if (info is null) { Toast("Error"); return; }
        // When the picture cannot be loaded the icon keeps the sprite it has.
        if (icon is not null && Resources.Load<Sprite>($"{PicturePath}/{info.Picture}_icon") is { } sprite) icon.Sprite = sprite;
        Set(myname, XLocalization.Get(info.Name));
        Set(myinfo, XLocalization.Get(info.Describe));
        bool rule = info.unlockResType != TableUnlockResType.NoDemand;
        unlockType?.GameObject.SetActive(rule);
        unlockValue?.GameObject.SetActive(rule);
        if (rule)
        {
            Set(unlockType, XLocalization.Get(info.unlockResType.ToString()));
            // Progress against the requirement: 12 customers attracted out of a needed 50 reads
            // "12/50".
            Set(unlockValue, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", CurrentFigure(info.unlockResType), info.NumeValue));
        }
        attributeValue?.GameObject.SetActive(info.attribute != OrnamentAttribute.None);
        Set(attributeValue, EffectLine(info, GameGlobalData.instance?.levelInfo.currentOrnament));
        Set(attributeValue2, string.Format(CultureInfo.InvariantCulture, "{0}:{1}", XLocalization.Get(info.attribute.ToString()), info.AttributeValue));
        bool unlocked = info.unlockState == UnlockState.Unlock;
        Set(unlockText, XLocalization.Get(unlocked ? "AlreadyOwned" : "Ununlocked"));
        Set(switchMoney, info.Price.ToString(CultureInfo.InvariantCulture));
        ShowButtons(unlocked);
    }

    // the text engine knows colours by hex only
    public const string Better = "#2E9E6E";
    public const string Worse = "#E8604E";

    /// <summary>The effect line, with the difference to the ornament worn when both raise the same thing.</summary>
    public static string EffectLine(OrnamentInfo info, OrnamentInfo? worn)
    {
        string name = XLocalization.Get(info.attribute.ToString());
        string own = info.AttributeValue.ToString(CultureInfo.InvariantCulture);
        // Values are comparable only when both ornaments raise the same attribute. With 5 here and
        // 3 worn, d is 2 and the line ends in (+2.00) in the Better colour; the other way round it
        // ends in (-2.00) in Worse, the minus coming from the number itself. Equal values fall
        // through to the plain line.
        if (worn is not null && worn.attribute == info.attribute)
        {
            float d = info.AttributeValue - worn.AttributeValue;
            string ds = d.ToString("f2", CultureInfo.InvariantCulture);
            if (d > 0) return string.Format(CultureInfo.InvariantCulture, "{0}:{1}<color={3}>(+{2})</color>", name, own, ds, Better);
            if (d < 0) return string.Format(CultureInfo.InvariantCulture, "{0}:{1}<color={3}>({2})</color>", name, own, ds, Worse);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", name, own);
    }

    /// <summary>
    /// Requirement kinds without a counter of their own, and a game without loaded data, count as
    /// 0.
    /// </summary>
    private static float CurrentFigure(TableUnlockResType kind)
    {
        var data = GameGlobalData.instance;
        if (data is null) return 0;
        return kind switch
        {
            TableUnlockResType.CustomersAttracted => data.U_CustomersNum,
            TableUnlockResType.StoreEvaluation => data.U_TotalScore,
            TableUnlockResType.CustomerSatisfaction => data.U_Satisfaction,
            _ => 0,
        };
    }

    /// <summary>
    /// Both buttons sit in the same place on the panel, so they must not show together: one needs
    /// the ornament unlocked, the other locked. An unlocked ornament with nobody to wear it shows
    /// neither.
    /// </summary>
    private void ShowButtons(bool unlocked)
    {
        // in the parlour nobody is there to wear it
        changeBut?.GameObject.SetActive(unlocked && OrnamentsManager.OnWearJewelry is not null);
        unlockBut?.GameObject.SetActive(!unlocked);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        // With no ornament held, later unlock notices are ignored by Unlock.
        useinfo = null;
    }

    private void Change()
    {
        if (useinfo is null) Toast("Error");
        else OrnamentsManager.OnWearJewelry?.Invoke(useinfo);
        // Wearing an owned ornament also closes the unlock step, since there is nothing left to
        // buy; from then on Show gives no gift.
        TutorialGuidanceManager.Complete(TutorialUnlock);
        TutorialGuidanceManager.Complete(TutorialWear);
        TutorialGuidanceManager.Complete(TutorialDressed);
    }

    private void UnlockClicked()
    {
        // A price equal to the purse is accepted: 250 coins buy an ornament for 250 and leave 0.
        // The coins are taken first, then the ornament is unlocked, and only then is it offered
        // for wearing.
        if (useinfo is not { } info) Toast("Error");
        else if (GameGlobalData.instance is { } data && data.Coins >= info.Price)
        {
            data.Coins -= info.Price;
            data.UnlockOrnament(info.ID);
            OrnamentsManager.OnWearJewelry?.Invoke(info);
        }
        else Toast("NotMoney");
        TutorialGuidanceManager.Complete(TutorialUnlock);
    }

    public void Unlock(int id)
    {
        if (useinfo is null) return;
        // The notice goes out for whichever ornament was unlocked, so the record changes only when
        // the ids match; the buttons are then set from the record's state.
        if (useinfo.ID == id) useinfo.unlockState = UnlockState.Unlock;
        bool unlocked = useinfo.unlockState == UnlockState.Unlock;
        ShowButtons(unlocked);
        if (unlocked) Set(unlockText, XLocalization.Get("AlreadyOwned"));
    }

    public void WearJewelry(OrnamentInfo info) { }

    // without a tutorial runner nothing is shown, as if every step were done
    private static bool TutorialDone(int id) => TutorialGuidanceManager.instance is null || TutorialGuidanceManager.IsCompleted(id);

    private static void Set(Text? t, string value) { if (t is not null) t.Value = value; }

    private static void Toast(string key) => UIManager.OnToastText?.Invoke(key);
}
