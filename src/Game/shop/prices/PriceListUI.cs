using System.Collections;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Pool;
using Game.Framework.UI;

namespace Game.Shop.Prices;

/// <summary>
/// The price list: every service of the service table, grouped by class, at the price the parlour asks
/// now (base price plus the income its decorations give the class), recomputed at every opening.
/// </summary>
public sealed class PriceListUI : UIBase
{
    public RectTransform? childParent;
    public string pl_path = PriceListTemplates.SectionPath;
    public string puil_path = PriceListTemplates.RowPath;
    public Button? closeBut;
    public readonly List<PriceListItem> sections = new();

    private bool pending;

    public override void OnInit()
    {
        base.OnInit();
        closeBut?.OnClick.AddListener(OnClosing);
        var pool = InstancePoolFactory.instance;
        pool?.StartEvent<PriceListItem>(pl_path);
        pool?.StartEvent<ProjectUIItem>(puil_path);
        if (GameObject.ActiveInHierarchy) StartRoutine(OnCreatPriceListItem());
        else pending = true;
    }

    public override void OnOpening()
    {
        base.OnOpening();
        if (pending) StartRoutine(OnCreatPriceListItem());
        // incomes change with the decorations in use; a price list is only right when read fresh
        foreach (var s in sections) if (s) s.Refresh();
    }

    public override void OpeningAnimator() => OnAnimatorDOScale();

    private IEnumerator OnCreatPriceListItem()
    {
        pending = false;
        foreach (var c in Enum.GetValues<TableProjectClass>()) OnCreat(c);
        yield return null;
        if (GameObject.GetComponent<RectTransform>() is { } own) LayoutRebuilder.ForceRebuildLayoutImmediate(own);
    }

    public void OnCreat(TableProjectClass projectClass)
    {
        InstancePoolFactory.instance?.OnCreat<PriceListItem>(pl_path, section =>
        {
            if (!this) return;
            section.Transform.SetParent(childParent.Alive() ? childParent!.Transform : Transform, false);
            section.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            section.Transform.LocalScale = System.Numerics.Vector3.One;
            section.SetKey(pl_path);
            section.OnInitialized(projectClass);
            section.OnReset();
            sections.Add(section);
        });
    }
}
