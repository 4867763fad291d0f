/*
 * Keeps one card in step with its ornament's state. The card's owner calls OnInitData and then
 * OnReset, which sets the picture, marks and visibility; after that, notices from OrnamentsManager
 * and GameGlobalData change only what is affected. Taps and drags are sent out through static
 * delegates, so the card knows nothing of the screen around it. A long press also freezes the
 * surrounding scroll lists until it ends.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Pool;
using Game.Framework.Widgets;
using Game.Play.Ear.Holes;
using Game.Shop.Parlour;

namespace Game.Shop.Ornaments;

/// <summary>
/// One ornament's card in the jewellery box and in the level's ornament panel: its picture (grey while
/// locked), the in-use mark, the wear button, and a tap for its details or a long press that drags the
/// picture onto the customer's ear.
/// </summary>
public sealed class OrnamentItem : MonoObject<OrnamentItem>
{
    public string PicturePath = "Texture/Ornament";
    /// <summary>
    /// Despite its name this tints the picture while the ornament is locked; an unlocked one is
    /// drawn in plain white.
    /// </summary>
    public Color unlockColor = new(0.75f, 0.75f, 0.75f, 0.75f);

    public Image? icon;
    public GameObject? usedTip;
    public Button? switchBut;
    /// <summary>
    /// The level's card reports a tap through this button and the jewellery box's card through
    /// showMyInfoBut; the template sets one of the two, and each raises a different delegate.
    /// </summary>
    public ButtonEvent? showInfoBut;
    public Button? showMyInfoBut;
    public GameObject? unlickTip;
    /// <summary>The padlock over a locked ornament's picture.</summary>
    public GameObject? lockTip;

    public OrnamentInfo? ornamentInfo { get; private set; }

    private Action<OrnamentInfo>? wornLink;
    private Action<int>? unlockLink;
    private bool bound;

    protected override void Awake()
    {
        wornLink = WearJewelry;
        unlockLink = Unlock;
        OrnamentsManager.OnSwitchoverComplete += wornLink;
        GameGlobalData.OnUnlockOrnament += unlockLink;
        if (showInfoBut is not null) showInfoBut.OnLongPressExit += LongPressExit;
    }

    protected override void OnDestroy()
    {
        OrnamentsManager.OnSwitchoverComplete -= wornLink;
        GameGlobalData.OnUnlockOrnament -= unlockLink;
        if (showInfoBut is not null) showInfoBut.OnLongPressExit -= LongPressExit;
    }

    protected override void Start()
    {
        // The handlers below read ornamentInfo at the moment of the click, so a card given another
        // ornament needs no new listeners.
        if (bound) return;
        bound = true;
        switchBut?.OnClick.AddListener(() => { if (ornamentInfo is { } row) OrnamentsManager.OnWearJewelry?.Invoke(row); });
        showInfoBut?.OnClick.AddListener(() => { if (ornamentInfo is { } row) OrnamentsManager.OnShowOrnamentInfo?.Invoke(row); });
        showInfoBut?.onLongPress.AddListener(StartDrag);
        showMyInfoBut?.OnClick.AddListener(() => { if (ornamentInfo is { } row) JewelryBoxUI.OnShowOrnamentInfo?.Invoke(row); });
    }

    public void OnInitData(OrnamentInfo info)
    {
        ornamentInfo = info;
        GameObject.Name = info.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Where no ornament manager listens (the parlour) there is nothing to wear an ornament on.</summary>
    private static bool CanWear => OrnamentsManager.OnWearJewelry is not null;

    private bool Unlocked => ornamentInfo?.unlockState == UnlockState.Unlock;

    public override void OnReset()
    {
        if (ornamentInfo is { } row)
        {
            if (icon is not null)
            {
                icon.Sprite = Resources.Load<Sprite>($"{PicturePath}/{row.Picture}_icon") ?? icon.Sprite;
                icon.Color = Unlocked ? Color.White : unlockColor;
            }
            switchBut?.GameObject.SetActive(Unlocked && CanWear);
            unlickTip?.SetActive(Unlocked);
            lockTip?.SetActive(!Unlocked);
        }
        // Clears the in-use mark, which WearJewelry sets again when a change of ornament
        // completes.
        UsedMine(false);
        // The parlour lists the whole catalogue, while a level shows only ornaments that
        // IsEstimate accepts.
        bool show = ornamentInfo is not null && (InParlour || OrnamentsManager.IsEstimate(ornamentInfo));
        GameObject.SetActive(show);
    }

    private static bool InParlour => SceneManager.ActiveScene?.Name == ParlourScene.Name;

    public void UsedMine(bool used)
    {
        usedTip?.SetActive(used);
        // The wear button needs an ornament that is unlocked, not already worn, and somebody
        // listening to dress.
        switchBut?.GameObject.SetActive(ornamentInfo is not null && !used && Unlocked && CanWear);
    }

    /// <summary>
    /// Every card hears of the change, so the matching id gains the mark and the others lose it.
    /// </summary>
    public void WearJewelry(OrnamentInfo info) => UsedMine(ornamentInfo is not null && info is not null && info.ID == ornamentInfo.ID);

    public void Unlock(int id)
    {
        if (ornamentInfo is null || ornamentInfo.ID != id) return;
        ornamentInfo.unlockState = UnlockState.Unlock;
        // An ornament already marked as in use keeps its wear button hidden.
        switchBut?.GameObject.SetActive(CanWear && !(usedTip?.ActiveSelf ?? false));
        unlickTip?.SetActive(true);
        lockTip?.SetActive(false);
        if (icon is not null) icon.Color = Color.White;
    }

    private void StartDrag()
    {
        if (ornamentInfo is not { } row || !Unlocked) return;
        WearEarringsUI.OnStartDrag?.Invoke(row);
        // While the picture is being dragged the lists must not scroll under the same finger;
        // LongPressExit lets them move again.
        SetListsDraggable(false);
    }

    public void LongPressExit() => SetListsDraggable(true);

    private void SetListsDraggable(bool on)
    {
        // The true argument includes inactive parents, so no enclosing list is missed.
        foreach (var view in GameObject.GetComponentsInParent<CustomScrollRect>(true)) view.isDrage = on;
    }
}
