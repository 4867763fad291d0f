using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data;

namespace Game.Shop.Parlour;

/// <summary>
/// The building templates "Prefabs/BuildItem/" + id, one per catalogue row: the row's model drawn from
/// "Art/Parlour/" with its item component. A row whose art is missing gets no template, so the parlour
/// skips it as it skips any building without one.
/// </summary>
public static class BuildItemTemplates
{
    public const string ArtFolder = "Art/Parlour/";

    public static void Register(BuildPropertiesManager? table)
    {
        if (table is null) return;
        foreach (var row in table.AllRows())
        {
            var path = BuildManager.BuildItemPath + row.ID.ToString(CultureInfo.InvariantCulture);
            if (ResourceStore.HasTemplate(path) || string.IsNullOrWhiteSpace(row.model)) continue;
            int id = row.ID, slot = row.BuildSlot;
            string name = row.Name, model = row.model.Trim();
            ResourceStore.RegisterTemplate(path, () => Build(id, name, model, slot));
        }
    }

    public static GameObject Build(int id, string name, string model, int slot)
    {
        var go = new GameObject(id.ToString(CultureInfo.InvariantCulture));
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = model.Equals("CrystalChandelier", StringComparison.OrdinalIgnoreCase) ? 20 : ParlourLayout.SortingOrder(slot);
        r.Sprite = Resources.Load<Sprite>(ArtFolder + model);
        if (r.Sprite is null) Log.Warning($"建筑图片缺失 (building art missing): {ArtFolder + model}");
        if (ParlourLayout.ModelOffsets.TryGetValue(model, out var offset))
            go.Transform.LocalPosition = new Vector3(offset, 0f);
        var item = go.AddComponent<BuildItem>();
        item.ID = id;
        item.Name = name;
        return go;
    }
}
