using Engine;

namespace Game.Framework.Audio;

/// <summary>Reading the stored volumes: a damaged value falls back into 0..1 instead of reaching the mixer.</summary>
internal static class AudioPrefs
{
    public static float Clamp(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);

    public static float ReadVolume(string key)
    {
        float v = Prefs.GetFloat(key, 1f);
        float c = Clamp(v);
        if (c != v) Log.Warning($"{key} = {v} 超出范围，按 {c} 处理");
        return c;
    }
}
