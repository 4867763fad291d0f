/*
 * Drives the vignette of the volume on its own object from three camera events, which it listens
 * to from Awake until OnDestroy. Showing sets fixed values, hiding switches the effect off, and a
 * change request starts a routine that swings intensity and smoothness back and forth. Each
 * handler stops the running pulse before touching the effect, so two writers don't compete for it.
 * The routine's rise and fall share one timer field.
 */
using System.Collections;
using Engine;
using Game.Framework;

namespace Game.Play.Level;

/// <summary>The level camera's vignette: shown, hidden, or pulsing between two intensities on the level's camera events.</summary>
public class EffectCamera : MonoBehaviour
{
    public PostProcessVolume? _volume;
    public List<PostProcessEffect> settings = new();
    public string ChangeEffect = "Vignette";
    public Vignette? effectVignette;
    public float defaultIntensityValue = 0.2f;
    public float intensityMin = 0.2f;
    public float intensityMax = 0.3f;
    public float defaultSmoothnessValue = 0.5f;
    public float smoothnessMin = 0.2f;
    public float smoothnessMax = 0.1f;
    public float showTime = 1f;
    /// <summary>
    /// Position within the pulse in seconds: 0 gives the low end, showTime the high end. Rise
    /// counts it up and Fall counts it down.
    /// </summary>
    public float timing;

    private Routine? pulse;

    protected override void Awake()
    {
        _volume = GetComponent<PostProcessVolume>();
        CameraAction.Camera_ShowVignette += ShowVignette;
        CameraAction.Camera_HideVignette += HideVignette;
        CameraAction.Camera_OnChangeVignette += OnChangeVignette;
        if (_volume is null) return;
        settings = _volume.Settings;
        // Stays null when no effect has that type name or the match is not a Vignette; the
        // handlers then leave the effect alone.
        effectVignette = settings.FirstOrDefault(s => s.GetType().Name == ChangeEffect) as Vignette;
    }

    protected override void OnDestroy()
    {
        CameraAction.Camera_ShowVignette -= ShowVignette;
        CameraAction.Camera_HideVignette -= HideVignette;
        CameraAction.Camera_OnChangeVignette -= OnChangeVignette;
    }

    protected override void Update()
    {
        if (!DevMode.Enabled) return;
        if (Input.GetKeyDown(Key.B)) CameraAction.Camera_OnChangeVignette?.Invoke(0, 0.3f, 0.5f);
        if (Input.GetKeyDown(Key.N)) CameraAction.Camera_ShowVignette?.Invoke(0f, 0f);
        if (Input.GetKeyDown(Key.M)) CameraAction.Camera_HideVignette?.Invoke();
    }

    public void ShowVignette(float intensity, float smoothness)
    {
        // Out-of-range values select the defaults, so a call with (0, 0) shows intensity 0.2 and
        // smoothness 0.5 unless the fields were changed.
        if (intensity > 1f || intensity <= 0f) intensity = defaultIntensityValue;
        if (smoothness > 1f || smoothness <= 0f) smoothness = defaultSmoothnessValue;
        if (effectVignette is null) return;
        StopPulse();
        effectVignette.Intensity = intensity;
        effectVignette.Smoothness = smoothness;
        effectVignette.Enabled = true;
    }

    public void HideVignette()
    {
        if (effectVignette is null) return;
        StopPulse();
        effectVignette.Enabled = false;
    }

    public void OnChangeVignette(int changeNum, float mix, float max)
    {
        // Comes before the guard, so a running pulse ends even when no new one can start.
        StopPulse();
        if (effectVignette is null || !IsActiveAndEnabled) return;
        pulse = StartRoutine(ChangeVignette(changeNum, mix, max));
    }

    private void StopPulse()
    {
        StopRoutine(pulse);
        pulse = null;
    }

    private IEnumerator ChangeVignette(int changeNum, float mix, float max)
    {
        var v = effectVignette!;
        if (mix > 1f || mix <= 0f) mix = intensityMin;
        // A pulse stopped midway leaves its time behind; without the reset the next one would
        // start partway up.
        timing = 0f;
        v.Enabled = true;
        if (changeNum > 0)
        {
            for (int i = 0; i < changeNum; i++)
            {
                // Rise must come first: at time 0 Fall has nothing to count down. Two pulses with
                // showTime 1 take about four seconds.
                yield return Rise(v, mix, max);
                yield return Fall(v, mix, max);
            }
            v.Enabled = false;
            yield break;
        }
        // Zero or a negative count pulses until stopped; the flag is read only between full
        // cycles.
        while (v.Enabled)
        {
            yield return Rise(v, mix, max);
            yield return Fall(v, mix, max);
            // Without a time to rise over, give the frame back instead of spinning.
            if (showTime <= 0f) yield return null;
        }
    }

    private IEnumerator Rise(Vignette v, float mix, float max)
    {
        while (timing < showTime)
        {
            timing += Time.deltaTime;
            Apply(v, mix, max);
            yield return null;
        }
    }

    private IEnumerator Fall(Vignette v, float mix, float max)
    {
        while (timing > 0f)
        {
            timing -= Time.deltaTime;
            Apply(v, mix, max);
            yield return null;
        }
    }

    private void Apply(Vignette v, float mix, float max)
    {
        // With mix 0.3, max 0.5 and showTime 1, a timing of 0.5 gives t 0.5 and intensity 0.4. The
        // guard avoids dividing by zero if showTime drops to 0 mid-pulse.
        float t = showTime > 0f ? timing / showTime : 1f;
        v.Intensity = Mathf.Lerp(mix, max, t);
        v.Smoothness = Mathf.Lerp(smoothnessMin, smoothnessMax, t);
    }
}
