using Game.Play.Level;

namespace Game.Play.Hud.Widgets;

/// <summary>How the gauges hold the countdown: they stop it while shown, and give it back only to a level being played.</summary>
public static class AdditiveClock
{
    public static void Pause(bool pause)
    {
        if (pause)
        {
            GameAction.Game_PauseTime?.Invoke(true);
            return;
        }
        // hidden during Revive, Finish or Pause: whoever holds the clock there gives it back
        var level = EarCleaningData.instance;
        if (level && level!.gameState == GameState.Game) GameAction.Game_PauseTime?.Invoke(false);
    }
}
