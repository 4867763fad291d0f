using Engine;

namespace Game.Framework.Audio;

/// <summary>The device's vibration motor. A desktop has none, so pulses only reach the log.</summary>
public static class Haptics
{
    public static int Pulses { get => PulsesSlot.Value; private set => PulsesSlot.Value = value; }
    private static readonly HostLocal<int> PulsesSlot = new();

    public static void Init() => Log.Info("Haptics: ready (desktop: no motor, pulses are logged)");

    public static void LightImpact()
    {
        Pulses++;
        Log.Info("Haptics: light impact");
    }

    public static void Release() => Log.Info("Haptics: released");
}
