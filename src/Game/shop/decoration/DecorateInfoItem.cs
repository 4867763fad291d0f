/*
 * Shows one building row in a panel and carries out its purchases. ShowInfo stores the row in
 * comparative and activates the panel; OnEnable then fills it through SetUI and plays the opening
 * scale, and OnDisable drops the row again. SetUI also decides whether the up button runs Unlock
 * or Upgrade. While a row is held, the two BuildManager events subscribed in Awake redraw the
 * panel when the building, or the figure behind its requirement, is reported as changed.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.Scenes;
using Game.Framework.UI;
using Game.Guidance;
using Game.Shop.Parlour;
using Game.Shop.Results;
using Game.Shop.Settings;
using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Shop.Decoration;

/// <summary>
/// A building's detail panel in the decoration shop: the card's figures with the description and the use
/// fee, which is paid once here (the building's id is remembered), and unlocking puts the building in use.
/// </summary>
public sealed class DecorateInfoItem : MonoBehaviour
{
    public const int TutorialPaid = 50004;
    public const int TutorialAfterPaying = 50005;
    public const float HideAfterUnlock = 0.5f;

    public Button? closeBut;
    public Image? iconImg;
    public Text? levelText, nameText, infoText, unlockType, unlockValue, additionText;
    public Button? switchBut, upBut;
    public Text? upgradeMoney, upgradeText, switchMoney;
    public string imgPath = BuildIcons.Folder;
    public BuildProperties? comparative;
    public Transform? parentTran;
    public float animTime = 0.2f;

    private Action<TableUnlockResType>? dataLink;
    private Action<Room, BuildProperties>? decorateLink;
    private bool bound;

    protected override void Awake()
    {
        dataLink = UpdateData;
        decorateLink = UpdateDecorate;
        BuildManager.OnUpdateData += dataLink;
        BuildManager.OnUpdateDecorate += decorateLink;
        Bind();
    }

    protected override void OnDestroy()
    {
        BuildManager.OnUpdateData -= dataLink;
        BuildManager.OnUpdateDecorate -= decorateLink;
    }

    private void Bind()
    {
        // Both Awake and ShowInfo call this, and the flag keeps the listeners single; a second Use
        // listener would run the purchase code twice on one tap.
        if (bound) return;
        bound = true;
        closeBut?.OnClick.AddListener(Hide);
        switchBut?.OnClick.AddListener(Use);
    }

    public void ShowInfo(BuildProperties change)
    {
        Bind();
        // The row must be set before SetActive, because OnEnable reads it during activation. A
        // panel that is already on gets no new OnEnable, so it is filled directly.
        comparative = change;
        if (GameObject.ActiveSelf) Fill();
        else GameObject.SetActive(true);
    }

    protected override void OnEnable() => Fill();

    /// <summary>
    /// With no row held, the event handlers return early, and enabling the panel other than through
    /// ShowInfo makes Fill switch it off again.
    /// </summary>
    protected override void OnDisable() => comparative = null;

    private void Fill()
    {
        if (comparative is null) { GameObject.SetActive(false); return; }
        SetUI(comparative);
        OpeningAnimator();
    }

    public void OpeningAnimator()
    {
        var t = parentTran.Alive() ? parentTran! : Transform;
        // Stops a scale still running from an earlier opening, which would otherwise work against
        // this one.
        Tween.KillTarget(t);
        t.LocalScale = System.Numerics.Vector3.Zero;
        t.DoScale(1f, animTime);
    }

    public void SetUI(BuildProperties data)
    {
        if (iconImg is not null && BuildFigures.Icon(data, imgPath) is { } icon) iconImg.Sprite = icon;
        Set(levelText, BuildFigures.Level(data));
        Set(nameText, BuildFigures.Name(data));
        Set(infoText, XLocalization.Get(data.describe));
        bool rule = data.unlockResType != TableUnlockResType.NoDemand;
        unlockType?.GameObject.SetActive(rule);
        unlockValue?.GameObject.SetActive(rule);
        if (rule)
        {
            Set(unlockType, XLocalization.Get(data.unlockResType.ToString()));
            Set(unlockValue, BuildFigures.Requirement(data));
        }
        bool paid = DecorateFee.Paid(data.ID);
        // An unpaid fee of 50 shows as 50; a paid or zero fee hides the figure.
        Set(switchMoney, (paid ? 0 : data.LeatherExPrice).ToString(CultureInfo.InvariantCulture));
        switchMoney?.GameObject.SetActive(!paid && data.LeatherExPrice != 0);
        additionText?.GameObject.SetActive(data.attribute != Attribute.None);
        // EffectText compares with the building used in the same slot. For an attribute other than
        // DecorationIncome, value 5 at level 3 against value 5 at level 1 is 8 against 6, shown as
        // 8 with (+2.00).
        if (data.attribute != Attribute.None) Set(additionText, BuildFigures.EffectText(data));
        Set(upgradeMoney, data.Price.ToString(CultureInfo.InvariantCulture));
        upgradeMoney?.GameObject.SetActive(data.Price != 0);
        bool usable = !BuildFigures.InUse(data) && BuildFigures.Unlocked(data);
        if (switchBut is not null)
        {
            switchBut.Interactable = usable;
            if (switchBut.GetComponent<Image>() is { } img) img.Color = usable ? Color.White : new Color(0.7f, 0.7f, 0.7f, 1f);
        }
        Set(upgradeText, BuildFigures.UpText(data));
        if (upBut is not null)
        {
            upBut.Interactable = data.Price > 0;
            // SetUI runs again on reported changes, so the old listener must go first. Otherwise
            // listeners would pile up, and a building just unlocked would still run Unlock beside
            // Upgrade.
            upBut.OnClick.RemoveAllListeners();
            upBut.OnClick.AddListener(BuildFigures.Upgrades(data) ? Upgrade : Unlock);
        }
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The use fee is paid once per building; after that using it here is free.</summary>
    private void Use()
    {
        if (comparative is not { } row || GameGlobalData.instance is not { } data) return;
        if (!DecorateFee.Paid(row.ID))
        {
            // Coins equal to the fee are enough: 50 coins pay a fee of 50 and leave 0.
            if (data.Coins < row.LeatherExPrice) { Toast("NotMoney"); return; }
            data.Coins -= row.LeatherExPrice;
            PutInUse(data, row);
            DecorateFee.MarkPaid(row.ID);
        }
        else PutInUse(data, row);
        Hide();
    }

    /// <summary>
    /// Stores the choice first and then announces it with true; the card's preview raises the same
    /// event with false and stores nothing.
    /// </summary>
    private static void PutInUse(GameGlobalData data, BuildProperties row)
    {
        data.SetUsedDecorate(row.UseScenarios, row.BuildSlot, row.ID);
        BuildManager.OnChangeBuildProperties?.Invoke(row.UseScenarios, row.BuildSlot, row.ID, true);
    }

    private void Upgrade()
    {
        if (comparative is not { } row || GameGlobalData.instance is not { } data) return;
        if (data.Coins < row.Price) Toast("NotMoney");
        else
        {
            // the purchase is saved as one, before the tap returns
            using var batch = data.Batch();
            // The batch is disposed where this block ends, so the coin and building changes fall
            // inside it and TutorialAfter runs once it is closed.
            data.Coins -= row.Price;
            data.SetUpgradeDecorate(row.UseScenarios, row.ID);
            Reward.OnSpending?.Invoke(UpButPosition, BuildFigures.FlyingCoins(row.Price));
        }
        TutorialAfter();
    }

    /// <summary>An unlocked building goes into use at once, without its use fee.</summary>
    private void Unlock()
    {
        if (comparative is not { } row || GameGlobalData.instance is not { } data) return;
        if (data.Coins < row.Price) Toast("NotMoney");
        else
        {
            // the purchase is saved as one, before the tap returns
            using var batch = data.Batch();
            data.Coins -= row.Price;
            Reward.OnSpending?.Invoke(UpButPosition, BuildFigures.FlyingCoins(row.Price));
            data.SetUnloadDecorate(row.UseScenarios, row.ID);
            PutInUse(data, row);
            // The panel may be destroyed during the half second of waiting, so the callback tests
            // this before hiding it.
            DelayedFunction.DO_Function(HideAfterUnlock, () => { if (this) Hide(); });
        }
        TutorialAfter();
    }

    /// <summary>
    /// Completes step 50004 first, then brings up 50005 over the screens unless that step is
    /// already done.
    /// </summary>
    private static void TutorialAfter()
    {
        TutorialGuidanceManager.Complete(TutorialPaid);
        if (!TutorialDone(TutorialAfterPaying))
            TutorialGuidanceManager.ShowOverScreens(TutorialAfterPaying);
    }

    /// <summary>
    /// Redraws only for the building on show: the room and the id must both match.
    /// </summary>
    public void UpdateDecorate(Room room, BuildProperties row)
    {
        if (comparative is not null && row is not null && room == comparative.UseScenarios && row.ID == comparative.ID) SetUI(row);
    }

    /// <summary>
    /// Passes over buildings whose requirement uses another figure, then reads the row again by
    /// room and id, so the panel goes on with the row the data store returns now. If none is found,
    /// the panel closes.
    /// </summary>
    public void UpdateData(TableUnlockResType kind)
    {
        if (comparative is null || comparative.unlockResType != kind) return;
        var fresh = GameGlobalData.instance?.GetBuildProperties(comparative.UseScenarios, comparative.ID);
        if (fresh is null) { Hide(); return; }
        comparative = fresh;
        SetUI(fresh);
    }

    private System.Numerics.Vector3 UpButPosition => upBut is not null ? upBut.Transform.Position : Transform.Position;

    private static void Set(Text? t, string value) { if (t is not null) t.Value = value; }

    private static void Toast(string key) => UIManager.OnToastText?.Invoke(key);

    // without a tutorial runner nothing is shown, as if every step were done
    private static bool TutorialDone(int id) => TutorialGuidanceManager.instance is null || TutorialGuidanceManager.IsCompleted(id);
}
