/*
 * Flicker replaces a running pulse with a new Beat routine, which draws on a child sprite and
 * leaves the object's own sprite as it is. The child is made when first needed, then kept and
 * switched on and off around each beat. Beat advances timing frame by frame, and SetChild turns
 * the elapsed share into scale and alpha.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Framework.Effects;

/// <summary>A pulse on a sprite: a copy of it grows and fades out, once per beat.</summary>
public class HeartbeatAnimation : MonoBehaviour
{
    public float scaleMax = 2f;
    public float time = 1f;
    public int count = 3;
    public SpriteRenderer? m_spriteRenderer;
    public float defaultScale;
    public SpriteRenderer? child;
    public float timing;
    public Color white = Color.White;

    protected override void Awake()
    {
        m_spriteRenderer = GetComponent<SpriteRenderer>();
        defaultScale = Transform.LocalScale.X;
    }

    protected override void Update()
    {
        if (DevMode.Enabled && Input.GetKeyDown(Key.J)) Flicker(time, count);
    }

    protected override void OnDisable()
    {
        // The beat stops with the object; a copy left mid-beat would show when it comes back.
        if (child.Alive()) child!.GameObject.SetActive(false);
    }

    public void Flicker(float time, int count)
    {
        // These checks come before StopAllRoutines, so a call that can't pulse leaves a running
        // pulse alone.
        if (count <= 0 || time <= 0f || m_spriteRenderer is null || m_spriteRenderer.Sprite is null) return;
        StopAllRoutines();
        StartRoutine(Beat(time, count));
    }

    private IEnumerator Beat(float time, int count)
    {
        if (!child.Alive()) MakeChild();
        yield return WaitForEndOfFrame.Instance;
        for (int i = 0; i < count; i++)
        {
            timing = 0f;
            child!.GameObject.SetActive(true);
            while (timing < time)
            {
                SetChild(timing / time);
                timing += Time.deltaTime;
                yield return null;
            }
            child.GameObject.SetActive(false);
        }
    }

    private void MakeChild()
    {
        var go = new GameObject("Heartbeat", Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        child = go.AddComponent<SpriteRenderer>();
        child.Sprite = m_spriteRenderer!.Sprite;
        child.SortingLayerName = m_spriteRenderer.SortingLayerName;
        // One order above the source, so the copy draws in front of it.
        child.SortingOrder = m_spriteRenderer.SortingOrder + 1;
        go.SetActive(false);
    }

    public void SetChild(float num)
    {
        if (!child.Alive()) return;
        float t = Mathf.Clamp01(num);
        // With defaultScale 1 and scaleMax 2, half way through a beat (num 0.5) the copy has local
        // scale 1.5 and alpha 0.5.
        child!.Transform.LocalScale = Vector3.Lerp(Vector3.One * defaultScale, Vector3.One * scaleMax, t);
        child.Color = white with { A = 1f - num };
    }
}
