using Engine;

namespace Game.Data;

// The stamina recovery clock: one for the whole game, driven once per frame by the store while any
// stamina widget is shown, however many are; the widgets only read it.
public partial class GameGlobalData
{
    private int staminaWatchers;

    /// <summary>Seconds left until the next point comes back.</summary>
    public float VitTimeLeft { get; private set; }

    /// <summary>Seconds per point that comes back.</summary>
    public int RecoverSeconds => _Constant.recoverTime;

    /// <summary>A stamina widget came into view: it is counted and the time away is recovered.</summary>
    public void WatchStamina()
    {
        staminaWatchers++;
        RecoverElapsed();
    }

    public void UnwatchStamina() => staminaWatchers = Math.Max(0, staminaWatchers - 1);

    /// <summary>
    /// Gives back one point per whole period since the clock last started; the part of a period already
    /// gone is kept when no point came back and dropped when one did (the clock restarts then).
    /// </summary>
    public void RecoverElapsed()
    {
        int period = RecoverSeconds;
        int d = DeltaT();
        int back = d / period;
        if (back > 0) Restrict -= back;
        VitTimeLeft = period - DeltaT() % period;
    }

    /// <summary>One frame of recovery while a stamina widget is shown (called from the store's frame step).</summary>
    private void RecoverTick()
    {
        if (staminaWatchers <= 0 || !IsRecoverVit) return;
        VitTimeLeft -= Time.DeltaTime;
        if (VitTimeLeft > 0f) return;
        VitTimeLeft = RecoverSeconds;
        Restrict -= 1;
    }
}
