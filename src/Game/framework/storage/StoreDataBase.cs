namespace Game.Framework.Storage;

/// <summary>A data table whose player-side state (unlocked, in use, upgraded) is saved to its own JSON file.</summary>
public abstract class StoreDataBase<T> : DataAsset where T : class
{
    public abstract string JsonName { get; set; }
    public abstract T? LoadJsonData();
    public abstract void SaveJsonData();
    public abstract void ResetJsonData();
}
