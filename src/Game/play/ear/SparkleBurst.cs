/*
 * Records each child sparkle's home position in Awake, restarts the clock on every enable, and in
 * Update poses them all from one progress value until it switches its own object off.
 */
using System.Numerics;
using Engine;

namespace Game.Play.Ear;

/// <summary>Sparkles that rise and fade when a service is done, then hide themselves until shown again.</summary>
public class SparkleBurst : MonoBehaviour
{
    public float duration = 1.2f;
    public float rise = 3f;

    private readonly List<(SpriteRenderer r, Vector3 home)> sparks = new();
    private float elapsed;

    protected override void Awake()
    {
        foreach (var r in GameObject.GetComponentsInChildren<SpriteRenderer>(true))
            sparks.Add((r, r.Transform.LocalPosition));
    }

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        float t = Mathf.Clamp01(elapsed / duration);
        for (int i = 0; i < sparks.Count; i++)
        {
            var (r, home) = sparks[i];
            float wobble = MathF.Sin((t * 6f) + i) * 0.3f;
            r.Transform.LocalPosition = home + new Vector3(wobble, rise * t, 0f);
            // Size swells from 0.6 to 1.2 at half time and returns to 0.6, while the alpha below
            // falls evenly from 1 to 0.
            r.Transform.LocalScale = Vector3.One * (0.6f + 0.6f * MathF.Sin(MathF.PI * t));
            r.Color = new Color(1f, 1f, 1f, 1f - t);
        }
        if (t >= 1f) GameObject.SetActive(false);
    }
}
