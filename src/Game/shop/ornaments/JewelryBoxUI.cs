/*
 * Builds the catalogue once and then reuses it on each showing. OnInit links the static show
 * request, starts the section and card pools, and either runs MakeSections or leaves it to the
 * first OnOpening. Each section then makes its own cards, and a tapped card comes back through
 * OnShowOrnamentInfo to the detail panel.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Pool;
using Game.Framework.UI;

namespace Game.Shop.Ornaments;

/// <summary>
/// The parlour's ornament catalogue: one section per jewellery class with a card for each of its
/// ornaments; a card opens the detail panel, where ornaments are unlocked for coins.
/// </summary>
public sealed class JewelryBoxUI : UIBase
{
    /// <summary>Show this ornament's detail panel in the jewellery box.</summary>
    public static Action<OrnamentInfo>? OnShowOrnamentInfo { get => OnShowOrnamentInfoSlot.Value; set => OnShowOrnamentInfoSlot.Value = value; }
    private static readonly HostLocal<Action<OrnamentInfo>?> OnShowOrnamentInfoSlot = new();

    public RectTransform? parent;
    public string jc_path = OrnamentScreenTemplates.JewelryClassItemPath;
    public string o_path = OrnamentScreenTemplates.OrnamentItemPath;
    public OrnamentInfoUI? infoUI;
    public Button? closeBut;
    public readonly List<JewelryClassItem> sections = new();

    private Action<OrnamentInfo>? showLink;
    private bool pendingSections;

    public override void OnInit()
    {
        showLink = ShowOrnamentInfo;
        OnShowOrnamentInfo += showLink;
        base.OnInit();
        closeBut?.OnClick.AddListener(OnClosing);
        var pool = InstancePoolFactory.instance;
        pool?.StartEvent<JewelryClassItem>(jc_path);
        // Sections draw their cards from this same path through their own o_path, so the two
        // values have to agree.
        pool?.StartEvent<OrnamentItem>(o_path);
        // The routine is started only on an active object; an inactive screen keeps the flag until
        // OnOpening.
        if (GameObject.ActiveInHierarchy) StartRoutine(MakeSections());
        else pendingSections = true;
    }

    protected override void OnDestroy() => OnShowOrnamentInfo -= showLink;

    private IEnumerator MakeSections()
    {
        pendingSections = false;
        foreach (var type in Enum.GetValues<JewelryClassType>()) OnCreat(type);
        // One frame's wait lets the new sections settle before the list is measured.
        yield return null;
        if (parent.Alive()) LayoutRebuilder.ForceRebuildLayoutImmediate(parent!);
    }

    public void OnCreat(JewelryClassType type)
    {
        InstancePoolFactory.instance?.OnCreat<JewelryClassItem>(jc_path, section =>
        {
            // The pool answers through a callback, and the screen may have been destroyed by then.
            if (!this) return;
            section.Transform.SetParent(parent.Alive() ? parent!.Transform : Transform, false);
            section.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            section.Transform.LocalScale = System.Numerics.Vector3.One;
            section.SetKey(jc_path);
            // Data goes in before OnReset, which hides a section whose ornament list is empty.
            section.OnInitData(type);
            section.OnReset();
            sections.Add(section);
        });
    }

    // every showing reads the sections again: titles follow the language in use
    public override void OnReset()
    {
        base.OnReset();
        foreach (var section in sections) if (section) section.OnReset();
    }

    public override void OnOpening()
    {
        base.OnOpening();
        if (pendingSections) StartRoutine(MakeSections());
        // A detail panel left open last time must not cover the list on the next showing.
        infoUI?.GameObject.SetActive(false);
    }

    public void ShowOrnamentInfo(OrnamentInfo info)
    {
        if (info is not null && infoUI) infoUI!.Show(info);
    }
}
