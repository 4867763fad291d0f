using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Play.Dirt;

/// <summary>The eased scale steps of a spot's pore and dome, advanced once per physics step.</summary>
public static class PoreMotion
{
    /// <summary>Eases the local scale toward the target by clamp01(rate × dt) a step until within 0.1; then snaps there when asked.</summary>
    public static IEnumerator EaseScale(Transform t, Vector3 target, float rate, bool snap)
    {
        while (t && Vector3.Distance(t.LocalScale, target) > 0.1f)
        {
            yield return WaitForFixedUpdate.Instance;
            if (!t) yield break;
            t.LocalScale = Vector3.Lerp(t.LocalScale, target, Mathf.Clamp01(rate * Time.DeltaTime));
        }
        if (snap && t) t.LocalScale = target;
    }

    /// <summary>The pore closes to 0.4 of its size and goes; the routine ends one frame later.</summary>
    public static IEnumerator Close(Transform? pore, Vector3 defaultScale)
    {
        if (pore is null) yield break;
        yield return EaseScale(pore, defaultScale * 0.4f, 2f, snap: true);
        if (pore) pore.GameObject.SetActive(false);
        yield return null;
    }

    /// <summary>Fades a sprite's alpha by the step's time until it reaches the end value.</summary>
    public static IEnumerator Fade(SpriteRenderer? sprite, float to)
    {
        if (sprite is null) yield break;
        while (sprite && (to > sprite.Color.A ? sprite.Color.A < to : sprite.Color.A > to))
        {
            float a = sprite.Color.A + (to > sprite.Color.A ? Time.DeltaTime : -Time.DeltaTime);
            sprite.Color = new Color(1f, 1f, 1f, Math.Clamp(a, 0f, 1f));
            yield return WaitForFixedUpdate.Instance;
        }
    }
}
