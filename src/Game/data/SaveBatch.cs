namespace Game.Data;

/// <summary>An open batch of saves (see <see cref="GameGlobalData.Batch"/>); disposing it writes what changed.</summary>
public readonly struct SaveBatch(GameGlobalData data) : IDisposable
{
    public void Dispose() => data.EndBatch();
}
