using Engine;
using Game.Data;

namespace Game.Shop.Parlour;

/// <summary>A place in a room that shows one building of one kind; other buildings of it are made on demand.</summary>
public class BuildSlot : MonoBehaviour
{
    public string Label = "";
    public int _BuildSlot;
    public BuildType BuildClass;
    public List<BuildItem> buildItems = new();

    /// <summary>The building shown when no preview runs.</summary>
    public int currentID { get; private set; }

    public BuildItem? GetBuildItem(int id)
    {
        foreach (var item in buildItems)
            if (item.Alive() && item.ID == id) return item;
        return null;
    }

    public void SetCurrent(int id) => currentID = id;

    public BuildItem? SwitchItem(int _Id, bool change)
    {
        var item = GetBuildItem(_Id);
        if (item is null) return null;
        HideAll();
        item.GameObject.SetActive(true);
        item.OpenAnim(1);
        if (change) currentID = _Id;
        return item;
    }

    public void ResetDefault()
    {
        HideAll();
        GetBuildItem(currentID)?.GameObject.SetActive(true);
    }

    private void HideAll()
    {
        foreach (var item in buildItems)
            if (item.Alive()) item.GameObject.SetActive(false);
    }
}
