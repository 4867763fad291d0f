using System.Collections;
using Engine;

namespace Game.Framework.Scenes;

/// <summary>Calls after a delay that need no component of their own.</summary>
public static class DelayedFunction
{
    /// <summary>Runs the action after the given seconds, on the tween clock.</summary>
    public static Tween DO_Function(float time, Action? action)
    {
        float value = 0f;
        return Tween.To(() => value, v => value = v, 1f, time).OnComplete(() => action?.Invoke());
    }

    /// <summary>A routine for a caller to run: waits, then runs the action.</summary>
    public static IEnumerator IE_Function(float delaySeconds, Action? action)
    {
        yield return new WaitForSeconds(delaySeconds);
        action?.Invoke();
    }
}
