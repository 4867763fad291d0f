namespace Game.Play.Level;

/// <summary>
/// The one table of the changes a level's state may make. <see cref="EarCleaningData.State"/> checks
/// every change against it, so a late callback (a video that ends after the level moved on, a tray that
/// leaves after a time-up) cannot drive the level somewhere it cannot come back from.
/// </summary>
public static class LevelStateChanges
{
    private static readonly Dictionary<GameState, GameState[]> next = new()
    {
        [GameState.None] = [GameState.Ready],
        // a time limit of 0 runs out before the earrings
        [GameState.Ready] = [GameState.Earwear, GameState.Revive],
        // the earrings are off; or the time ran out while they came off
        [GameState.Earwear] = [GameState.Start, GameState.Revive],
        // with no service to do, the level is finished at once
        [GameState.Start] = [GameState.Game, GameState.Finish],
        [GameState.Game] = [GameState.Pause, GameState.Revive, GameState.Finish],
        [GameState.Pause] = [GameState.Game],
        // a revive goes back to where the level was; giving up fails it
        [GameState.Revive] = [GameState.Game, GameState.Earwear, GameState.Decorate, GameState.Fail],
        // the finished ear gets new earrings
        [GameState.Finish] = [GameState.Decorate],
        [GameState.Decorate] = [GameState.Revive],
        [GameState.Fail] = [],
    };

    public static bool Allowed(GameState from, GameState to)
        => next.TryGetValue(from, out var targets) && Array.IndexOf(targets, to) >= 0;

    /// <summary>The states a level may go to from one state.</summary>
    public static IReadOnlyList<GameState> From(GameState from) => next.TryGetValue(from, out var t) ? t : [];
}
