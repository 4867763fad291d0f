/*
 * Drives one card of the decoration list, bound to a building row kept in properties. OnInit takes
 * the row, sets the pictures and wires the fixed buttons; OnReset writes the rest of the look and
 * needs OnInit first, since without a row it does nothing. The buttons change coins and building
 * state in GameGlobalData or raise events for the room and the detail panel. Two BuildManager
 * events run OnReset again when this building or its requirement's figure changes, and the end of
 * a swipe opens or folds the card.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.Pool;
using Game.Framework.UI;
using Game.Framework.Widgets;
using Game.Guidance;
using Game.Shop.Parlour;
using Game.Shop.Results;
using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Shop.Decoration;

/// <summary>
/// A building's card in the decoration shop: picture, name, level, effect against the building in use,
/// requirement, price, and the buttons to unlock or upgrade, use, preview and open its details. The
/// centred card of a list shows its full look.
/// </summary>
public sealed class DecorateItem : MonoObject<DecorateItem>
{
    public const int TutorialOpenDetail = 50003;

    public GameObject? openTrans, closeTrans;
    public Text? lvText, nameText, nameText2;
    public Image? iconImg, iconImg2;
    public Text? coinsText;
    public GameObject? grey, red;
    public Button? centerBut, showInfoBut, switchBut, upBut;
    public Text? additionText, unlockValue, upgradeText;
    public Button? previewBut;
    public Image? moneyIcon;
    public string imgPath = BuildIcons.Folder;

    public BuildProperties? properties { get; private set; }

    private Action<TableUnlockResType>? dataLink;
    private Action<Room, BuildProperties>? decorateLink;
    private Action<Transform?>? swipeLink;
    private bool bound;

    protected override void Awake()
    {
        // The handlers are kept in fields so that OnDestroy removes the same delegates. The events
        // are static and would otherwise hold on to a destroyed card and go on calling it.
        dataLink = UpdateData;
        decorateLink = UpdateDecorate;
        swipeLink = OnSwipingEnd;
        BuildManager.OnUpdateData += dataLink;
        BuildManager.OnUpdateDecorate += decorateLink;
        ScrollLocation.OnSwipingEnd += swipeLink;
    }

    protected override void OnDestroy()
    {
        BuildManager.OnUpdateData -= dataLink;
        BuildManager.OnUpdateDecorate -= decorateLink;
        ScrollLocation.OnSwipingEnd -= swipeLink;
    }

    public void OnInit(BuildProperties build)
    {
        properties = build;
        var icon = BuildFigures.Icon(build, imgPath);
        if (icon is not null)
        {
            if (iconImg is not null) iconImg.Sprite = icon;
            if (iconImg2 is not null) iconImg2.Sprite = icon;
        }
        // A card can be given another row by calling this again. The listeners are added once and
        // read properties at the tap, so they act on the row held then.
        if (!bound)
        {
            bound = true;
            centerBut?.OnClick.AddListener(Centre);
            showInfoBut?.OnClick.AddListener(() => { if (properties is { } row) DecorationUI.OnShowInfo?.Invoke(row); });
            switchBut?.OnClick.AddListener(Use);
            previewBut?.OnClick.AddListener(Preview);
        }
        GameObject.SetActive(true);
    }

    public override void OnReset()
    {
        if (properties is not { } row) return;
        // read on every reset: the texts follow the language in use
        string name = BuildFigures.Name(row);
        if (nameText is not null) nameText.Value = name;
        if (nameText2 is not null) nameText2.Value = name;
        bool unlocked = BuildFigures.Unlocked(row), used = BuildFigures.InUse(row);
        grey?.SetActive(!unlocked);
        red?.SetActive(used);
        var look = used ? UIArt.Coral : UIArt.Outline;
        if (lvText is not null) { lvText.Value = BuildFigures.Level(row); lvText.Color = look; }
        if (nameText is not null) nameText.Color = used ? UIArt.Coral : UIArt.Ink;
        if (upBut is not null)
        {
            // a free building has nothing to buy: no unlock or upgrade to offer
            upBut.GameObject.SetActive(row.Price > 0);
            upBut.Interactable = row.Price > 0;
            // One button serves both purchases. Clearing first leaves a single listener, chosen by
            // the row's present state: a locked building gets Unlock, an unlocked one with a price
            // gets Upgrade.
            upBut.OnClick.RemoveAllListeners();
            upBut.OnClick.AddListener(BuildFigures.Upgrades(row) ? Upgrade : Unlock);
        }
        additionText?.GameObject.SetActive(row.attribute != Attribute.None);
        if (additionText is not null && row.attribute != Attribute.None) additionText.Value = BuildFigures.EffectText(row);
        bool rule = row.unlockResType != TableUnlockResType.NoDemand;
        // The requirement matters only until the unlock, so it shows when there is a rule and the
        // building is still locked.
        unlockValue?.GameObject.SetActive(rule && !unlocked);
        if (unlockValue is not null && rule)
            unlockValue.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}",
                XLocalization.Get(row.unlockResType.ToString()), BuildFigures.Requirement(row));
        if (upgradeText is not null) upgradeText.Value = BuildFigures.UpText(row);
        // Any one of the three counts as owned. A locked building priced 200 and not on by default
        // shows 200 with the money icon; one priced 0 shows the AlreadyOwned text, or InUse when
        // selected.
        bool owned = row.Price == 0 || row.DefaultOn || unlocked;
        if (coinsText is not null)
            coinsText.Value = owned ? XLocalization.Get(used ? "InUse" : "AlreadyOwned") : row.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        moneyIcon?.GameObject.SetActive(!owned);
        // a locked building cannot be put to use; its use button waits for the unlock
        switchBut?.GameObject.SetActive(unlocked && !used);
    }

    /// <summary>
    /// Unlocks without putting the building in use, unlike the detail panel. The card is not
    /// redrawn here; that happens when BuildManager reports the change to UpdateDecorate.
    /// </summary>
    private void Unlock()
    {
        if (properties is not { } row || GameGlobalData.instance is not { } data) return;
        if (data.Coins < row.Price) { Toast("NotMoney"); return; }
        data.Coins -= row.Price;
        // A price of 250 sends 10 coins flying, a price of 6 sends 6.
        Reward.OnSpending?.Invoke(UpButPosition, BuildFigures.FlyingCoins(row.Price));
        data.SetUnloadDecorate(row.UseScenarios, row.ID);
    }

    private void Upgrade()
    {
        if (properties is not { } row || GameGlobalData.instance is not { } data) return;
        // The check comes before anything changes, so a tap with too few coins shows the toast and
        // leaves coins and level alone.
        if (data.Coins < row.Price) { Toast("NotMoney"); return; }
        data.Coins -= row.Price;
        data.SetUpgradeDecorate(row.UseScenarios, row.ID);
        Reward.OnSpending?.Invoke(UpButPosition, BuildFigures.FlyingCoins(row.Price));
    }

    /// <summary>The card charges the use fee at every use.</summary>
    private void Use()
    {
        if (properties is not { } row || GameGlobalData.instance is not { } data) return;
        // OnReset hides the use button while the building is locked; this test keeps the same rule
        // for a call that comes anyway.
        if (!BuildFigures.Unlocked(row)) return;
        if (data.Coins < row.LeatherExPrice) { Toast("NotMoney"); return; }
        data.Coins -= row.LeatherExPrice;
        data.SetUsedDecorate(row.UseScenarios, row.BuildSlot, row.ID);
        BuildManager.OnChangeBuildProperties?.Invoke(row.UseScenarios, row.BuildSlot, row.ID, true);
    }

    /// <summary>
    /// Raises the same event as Use but with false, charging nothing and leaving the stored choice
    /// alone.
    /// </summary>
    private void Preview()
    {
        if (properties is { } row) BuildManager.OnChangeBuildProperties?.Invoke(row.UseScenarios, row.BuildSlot, row.ID, false);
    }

    /// <summary>
    /// Asks the list to centre this card. Until tutorial step 50003 is done the tap also opens the
    /// details; afterwards, or with no runner, it only centres.
    /// </summary>
    private void Centre()
    {
        ScrollLocation.OnForcibleCurrentTran?.Invoke(Transform);
        if (properties is { } row && !TutorialDone(TutorialOpenDetail)) DecorationUI.OnShowInfo?.Invoke(row);
    }

    /// <summary>
    /// A changed figure concerns just the cards whose requirement is measured by it; the others
    /// skip the redraw.
    /// </summary>
    public void UpdateData(TableUnlockResType kind)
    {
        if (properties is not null && properties.unlockResType == kind) OnReset();
    }

    public void UpdateDecorate(Room room, BuildProperties row)
    {
        if (properties is not null && row is not null && room == properties.UseScenarios && row.ID == properties.ID) OnReset();
    }

    /// <summary>
    /// The cards share this event, which carries a transform: the card it belongs to opens and the
    /// others fold. Null folds this card too.
    /// </summary>
    public void OnSwipingEnd(Transform? tag) => OpenOrHide(tag is not null && tag == Transform);

    public void OpenOrHide(bool show)
    {
        openTrans?.SetActive(show);
        closeTrans?.SetActive(!show);
    }

    /// <summary>
    /// The place handed to the spending event: the up button, or the card itself when the template
    /// has no such button.
    /// </summary>
    private System.Numerics.Vector3 UpButPosition => upBut is not null ? upBut.Transform.Position : Transform.Position;

    private static void Toast(string key) => UIManager.OnToastText?.Invoke(key);

    // without a tutorial runner nothing is shown, as if every step were done
    private static bool TutorialDone(int id) => TutorialGuidanceManager.instance is null || TutorialGuidanceManager.IsCompleted(id);
}
