/*
 * Fills one section of the price list with pooled rows. PriceListUI calls OnInitialized with the
 * service class, which looks up the services and asks the pool for a row each, then OnReset, which
 * sets the title and shows the section. Refresh later renews the title and passes the call on to
 * the rows, which work out their own prices.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.Pool;
using Game.Framework.Widgets;

namespace Game.Shop.Prices;

/// <summary>One service class of the price list: its title and a row per service of the class, in table order.</summary>
public sealed class PriceListItem : MonoObject<PriceListItem>
{
    public RectTransform? parent;
    public Text? typeName;
    public TableProjectClass projectClass;
    public List<ProjectTableInfo> tableInfos = new();
    public string puil_path = PriceListTemplates.RowPath;
    public readonly List<ProjectUIItem> rows = new();

    public void OnInitialized(TableProjectClass tag)
    {
        projectClass = tag;
        // Without a data store or service table the list is empty, and the section shows its title
        // alone.
        tableInfos = GameGlobalData.instance?._projectTable?.GetProjectTableInfos(tag) ?? new List<ProjectTableInfo>();
        var pool = InstancePoolFactory.instance;
        if (pool is null) return;
        foreach (var info in tableInfos) OnCreat(pool, info);
    }

    public void OnCreat(ProjectTableInfo info) { if (InstancePoolFactory.instance is { } pool) OnCreat(pool, info); }

    private void OnCreat(InstancePoolFactory pool, ProjectTableInfo info)
    {
        pool.OnCreat<ProjectUIItem>(puil_path, row =>
        {
            // The pool answers through a callback, so the section is checked again before the row
            // is attached to it.
            if (!this) return;
            row.Transform.SetParent(parent.Alive() ? parent!.Transform : Transform, false);
            row.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            row.SetKey(puil_path);
            row.OnInitialized(info);
            row.OnReset();
            // Added before the resize below, so the count includes this row: the third row gives
            // 90 + 3 * 96 + 20 = 398.
            rows.Add(row);
            // the section grows with its rows
            ScrollList.Size(GameObject, new System.Numerics.Vector2(PriceListTemplates.Width, PriceListTemplates.SectionHeight(rows.Count)));
        });
    }

    public override void OnReset()
    {
        if (typeName is not null) typeName.Value = XLocalization.Get(projectClass.ToString());
        GameObject.SetActive(true);
    }

    public void Refresh()
    {
        if (typeName is not null) typeName.Value = XLocalization.Get(projectClass.ToString());
        foreach (var r in rows) if (r) r.Refresh();
    }
}
