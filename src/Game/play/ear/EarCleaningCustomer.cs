/*
 * Holds the customer's view and mood and lets other code drive them without a direct reference.
 * Awake places two delegates in the LevelContext, one that sets domesForeign and one that turns
 * the rain effect on; Start joins the static fault action, which starts a coroutine flashing the
 * forbidden zones. OnDestroy undoes these links, but clears a context slot or the level's customer
 * only if it still holds this object's own value.
 */
using System.Collections;
using Engine;
using Game.Data;
using Game.Play.Level;

namespace Game.Play.Ear;

/// <summary>
/// The customer's ear: switches between the outer ear, the inside of the canal and the cross-section,
/// and flashes the forbidden zones after a fault.
/// </summary>
public class EarCleaningCustomer : MonoBehaviour
{
    public const float FlashOn = 0.3f;
    public const float FlashOff = 0.2f;

    /// <summary>Raised by the HUD on every fault.</summary>
    public static Action? Action_ShowProhibitTwinkle { get => Action_ShowProhibitTwinkleSlot.Value; set => Action_ShowProhibitTwinkleSlot.Value = value; }
    private static readonly HostLocal<Action?> Action_ShowProhibitTwinkleSlot = new(HostLifetime.Scene);

    public EnumerateData.DomesForeign _domesForeign;
    public GameObject? OutsideObj, WithinObj, CrosscutObj;
    public GameObject? OutsideDirt;
    public GameObject? EarHoleObj;
    public GameObject? DirtObj, cochlea;
    public GameObject? ToolInitPoint;
    public Transform? CochleaToolInitPoint, CrosscutUpTran, CrosscutDownTran;
    public List<GameObject> ProhibitTwinkle = new();
    public GameObject? RainEffect;
    public EnumerateData.CustomerState _customerState;

    /// <summary>
    /// Kept as fields because OnDestroy recognises its own links by reference, and a newly written
    /// lambda would not be the same object.
    /// </summary>
    private Action<EnumerateData.DomesForeign>? viewLink;
    private Action? rainLink;
    private bool twinkleBound;

    /// <summary>
    /// Does nothing while no customer listens.
    /// </summary>
    public static void RaiseShowProhibitTwinkle() => Action_ShowProhibitTwinkle?.Invoke();

    /// <summary>
    /// Switches the objects even when the value is unchanged, so setting the same view again
    /// restores its layout. Writing _domesForeign directly skips the switching. The cross-section
    /// depends on the path taken: coming from Outside, the outer dirt and holes stay switched on;
    /// coming from Within, they stay off.
    /// </summary>
    public EnumerateData.DomesForeign domesForeign
    {
        get => _domesForeign;
        set
        {
            _domesForeign = value;
            switch (value)
            {
                case EnumerateData.DomesForeign.Within:
                    SetShown(WithinObj, true); SetShown(OutsideObj, true); SetShown(CrosscutObj, false);
                    SetShown(OutsideDirt, false); SetShown(EarHoleObj, false);
                    break;
                case EnumerateData.DomesForeign.Outside:
                    SetShown(WithinObj, false); SetShown(OutsideObj, true); SetShown(CrosscutObj, false);
                    SetShown(OutsideDirt, true); SetShown(EarHoleObj, true);
                    break;
                case EnumerateData.DomesForeign.Crosscut:
                    // the outer dirt and the holes keep whatever the last view left them
                    SetShown(WithinObj, false); SetShown(OutsideObj, false); SetShown(CrosscutObj, true);
                    break;
            }
        }
    }

    public EnumerateData.CustomerState customerState
    {
        get => _customerState;
        set
        {
            // Logs only real changes, so repeating the current mood prints nothing.
            if (_customerState == value) return;
            _customerState = value;
            Log.Info(value switch
            {
                EnumerateData.CustomerState.Insipid => "平淡",
                EnumerateData.CustomerState.Comfort => "舒适",
                EnumerateData.CustomerState.Pain => "痛苦",
                _ => "生气",
            });
        }
    }

    protected override void Awake()
    {
        viewLink = v => domesForeign = v;
        rainLink = () => { if (RainEffect) RainEffect!.SetActive(true); };
        var context = LevelContext.For(this);
        // Assigned, not added, so a customer that wakes later in the same context takes the slot
        // over.
        context.SetCustomerView = viewLink;
        context.ShowRainEffect = rainLink;
        var level = EarCleaningManager.instance;
        if (level && !level!.customer) level.customer = this;
    }

    protected override void Start()
    {
        Action_ShowProhibitTwinkle += ShowProhibitTwinkle;
        twinkleBound = true;
    }

    protected override void OnDestroy()
    {
        // Start may not have run before the object is destroyed, so the flag tells whether there
        // is a listener to remove.
        if (twinkleBound) Action_ShowProhibitTwinkle -= ShowProhibitTwinkle;
        if (LevelContext.Of(this) is { } context)
        {
            if (ReferenceEquals(context.SetCustomerView, viewLink)) context.SetCustomerView = null;
            if (ReferenceEquals(context.ShowRainEffect, rainLink)) context.ShowRainEffect = null;
        }
        var level = EarCleaningManager.instance;
        if (level && ReferenceEquals(level!.customer, this)) level.customer = null;
    }

    /// <summary>Three flashes of the forbidden zones in 1.3 s; a second fault runs a second flash alongside.</summary>
    public void ShowProhibitTwinkle() => StartRoutine(IeProhibitTwinkle());

    /// <summary>
    /// Three times 0.3 s on and two gaps of 0.2 s give the 1.3 s; the last flash has no gap after
    /// it. Overlapping runs switch the same objects: if a second starts at 0.1 s, the first turns
    /// the zones off at 0.3 s and cuts the second's opening flash to 0.2 s. Each run ends by
    /// switching off, so the zones are dark after the last one.
    /// </summary>
    private IEnumerator IeProhibitTwinkle()
    {
        for (int i = 0; i < 3; i++)
        {
            SetTwinkle(true);
            yield return new WaitForSeconds(FlashOn);
            SetTwinkle(false);
            if (i < 2) yield return new WaitForSeconds(FlashOff);
        }
        yield return null;
    }

    private void SetTwinkle(bool shown)
    {
        foreach (var o in ProhibitTwinkle) if (o) o.SetActive(shown);
    }

    /// <summary>
    /// Views may leave some objects unassigned; those are skipped.
    /// </summary>
    private static void SetShown(GameObject? o, bool shown)
    {
        if (o) o!.SetActive(shown);
    }
}
