using Engine;

namespace Game.Framework.Audio;

/// <summary>
/// Short haptic pulses (a counted failure in a level). One for the run: it survives scene loads and a
/// second copy removes itself, so the settings screen and the level always reach the same switch.
/// </summary>
public class VibrationController : MonoBehaviour
{
    /// <summary>Stored as 0 when vibration is on, anything else when off.</summary>
    public const string VibrateKey = "vibrate";

    private static VibrationController? _instance { get => live.Value; set => live.Value = value; }
    private static readonly HostLocal<VibrationController?> live = new();
    public static VibrationController? instance => _instance.Alive() ? _instance : null;

    public bool vibrate;

    protected override void Awake()
    {
        if (_instance.Alive() && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(GameObject);
        vibrate = Prefs.GetInt(VibrateKey, 0) == 0;
        Haptics.Init();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        Haptics.Release();
        _instance = null;
    }

    /// <summary>A light pulse when vibration is on.</summary>
    public void Impact()
    {
        if (vibrate) Haptics.LightImpact();
    }

    /// <summary>Switches vibration and stores it in the form read back at start-up.</summary>
    public void SetVibrate(bool on)
    {
        vibrate = on;
        Prefs.SetInt(VibrateKey, on ? 0 : 1);
    }
}
