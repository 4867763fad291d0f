using System.Collections;
using Engine;

namespace Game.Framework.Scenes;

/// <summary>
/// One full-screen transition. Covering ends opaque and stays; revealing ends clear and hides the item.
/// A new request on a running item starts over; the callback of the request it cut off is kept and runs
/// when the new one completes, so a scene change chained to a cover is never lost.
/// </summary>
public abstract class CutScenesItemBase : MonoBehaviour
{
    public EffectType m_effectType { get; protected set; }
    /// <summary>The fade time of every item; the item made last decides it.</summary>
    public static float cFadeTime = 1f;
    public float fadeTime = 1f;
    protected readonly WaitForSeconds cWait = new(cFadeTime);
    public float delayedTime;

    private Action? pending;
    private Routine? running;

    /// <summary>Whether the last request covered the screen.</summary>
    public bool Covering { get; private set; }
    /// <summary>Whether an effect is under way.</summary>
    public bool Running => running is { IsDone: false };

    protected override void Awake() => cFadeTime = fadeTime;

    protected override void Start()
    {
        // a request may already have shown the item before its first frame; leave that one running
        if (!Running) GameObject.SetActive(false);
    }

    public virtual void SetDelayedTime(float time) => delayedTime = time;

    /// <summary>Whether the parts the effect drives are there.</summary>
    protected abstract bool HasParts { get; }

    /// <summary>The effect itself, up to its last level (before the callback).</summary>
    protected abstract IEnumerator Effect(bool inout, float delay);

    public virtual void ShadeIn(bool inout, Action? back)
    {
        if (!HasParts)
        {
            Log.Warning($"转场缺少部件 (transition lacks its parts): {m_effectType}");
            return;
        }
        var cut = pending;
        pending = cut is null ? back : back is null ? cut : cut + back;
        Covering = inout;
        GameObject.SetActive(true);
        if (running is not null) StopRoutine(running);
        running = StartRoutine(Run(inout, delayedTime));
    }

    private IEnumerator Run(bool inout, float delay)
    {
        var e = Effect(inout, delay);
        while (e.MoveNext()) yield return e.Current;
        var back = pending;
        pending = null;
        running = null;
        if (back is not null)
        {
            try { back(); }
            catch (Exception ex) { Log.Error($"转场回调出错 (transition callback failed): {ex}"); }
        }
        // the callback may have started another effect on this item
        if (!inout && !Running) GameObject.SetActive(false);
    }
}
