using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Play.Level;

namespace Game.Play.Dirt;

/// <summary>
/// An ear hair on the outer ear. Held by the round tweezers its shaft bends toward them and stretches
/// with the pull; pulled far enough it comes out, the tweezers keep it, it falls away, its pore fades
/// and the item goes. Placement shows it and clears <see cref="Cleaned"/>.
/// </summary>
public class EarHairItem : MonoBehaviour
{
    /// <summary>Past this many shaft lengths of pull the shaft stretches with it.</summary>
    public const float StretchShare = 0.3f;
    /// <summary>Pulled this many shaft lengths away the hair comes out.</summary>
    public const float PullOutLengths = 4f;
    public const int FallingOrder = 50;
    public const float FallDistance = 50f;
    public const float PoreFadeDelay = 2f;

    public bool Cleaned;
    public Transform? pore;
    public SpriteRenderer? poreSprite;
    /// <summary>The shaft, growing from the pore.</summary>
    public Transform? hairTran;
    /// <summary>The shaft's drawing (its first child).</summary>
    public Transform? hairSprite;
    public Animator? ani;
    public float speed = 0.5f;
    /// <summary>The tweezers hold the hair and it has not come out yet.</summary>
    public bool Pulling;
    public int AniId;
    public HairTools? hairTools;
    /// <summary>The chain's target, which follows the tweezers.</summary>
    public Transform? controlHairTran;
    public Transform? controlTweezerTran;
    /// <summary>The tweezers grip the hair when they come near this point.</summary>
    public Transform? TriggerPoint;
    public DirtTips? dirtTips;
    public Vector3 baseScale = Vector3.One;
    public Action? dropAction;

    private bool falling;

    protected override void Start()
    {
        pore = Transform.Find("pore");
        poreSprite = pore?.GetComponent<SpriteRenderer>();
        hairTran = pore?.Find("Hair");
        hairSprite = hairTran is { ChildCount: > 0 } h ? h.GetChild(0) : null;
        ani = GetComponent<Animator>();
        dirtTips = GetComponent<DirtTips>() ?? dirtTips;
        if (hairTran is not null) baseScale = hairTran.LocalScale;
    }

    public void StartControlTran(Transform tweezer)
    {
        controlTweezerTran = tweezer;
        Pulling = true;
    }

    /// <summary>World distance from the shaft's root to the tweezers.</summary>
    public float GetForce()
        => hairTran is null || controlTweezerTran is null ? 0f : Vector2.Distance(hairTran.Position.XY(), controlTweezerTran.Position.XY());

    /// <summary>One pull step, every frame the tweezers hold the hair.</summary>
    public void SetControlTran()
    {
        if (controlTweezerTran is null || hairTran is null) return;
        if (controlHairTran is not null) controlHairTran.Position = controlTweezerTran.Position;
        // magnitudes, so a mirrored hair pulls like the others and stays mirrored
        float s = MathF.Abs(baseScale.X);
        float d = GetForce();
        if (d * s > s && Pulling && s < StretchShare * d)
        {
            float k = StretchShare * d;
            hairTran.LocalScale = new Vector3(MathF.CopySign(k, baseScale.X), MathF.CopySign(k, baseScale.Y), k);
        }
        d = GetForce();
        if (d * s > PullOutLengths * s && Pulling)
        {
            hairTools?.MoveTarget(controlTweezerTran.Position);
            if (hairTools is not null)
            {
                hairTools.Enabled = false;
                // the shaft left with the tweezers: nothing is left to bend
                if (hairTools._fabrikSolver2D is { } solver) solver.Enabled = false;
            }
            Pulling = false;
            hairTran.LocalScale = baseScale;
            dirtTips?.HideTips();
            if (SourceBase.instance is { } sound) sound.PlaySound(sound.Clean);
            StartRoutine(IeRecover(), nameof(IeRecover));
        }
    }

    /// <summary>Starts the fall that follows the pull-out; a hair already falling ignores it.</summary>
    public void Drop(Action action)
    {
        if (falling) return;
        falling = true;
        dropAction = action;
        StartRoutine(IeDrop(), nameof(IeDrop));
    }

    private IEnumerator IeRecover()
    {
        var shaft = hairTran;
        if (shaft is null) yield break;
        while (Vector3.Distance(shaft.LocalScale, baseScale) > 0.1f)
        {
            yield return WaitForFixedUpdate.Instance;
            shaft.LocalScale = Vector3.Lerp(shaft.LocalScale, baseScale, Mathf.Clamp01(Time.DeltaTime));
        }
        shaft.LocalScale = baseScale;
        yield return null;
    }

    private IEnumerator IeDrop()
    {
        if (hairSprite?.GetComponentInChildren<SpriteRenderer>(true) is { } drawn) drawn.SortingOrder = FallingOrder;
        yield return new WaitForSeconds(1f);
        while (Pulling) yield return null;
        var done = dropAction;
        dropAction = null;
        done?.Invoke();
        StartRoutine(IePoreFade(), nameof(IePoreFade));
        var shaft = hairTran;
        if (shaft is null) yield break;
        if (EarCleaningManager.instance?.customerEarHole is { } holes) shaft.SetParent(holes.Transform);
        var target = shaft.Position - new Vector3(0f, FallDistance, 0f);
        while (Vector2.Distance(shaft.Position.XY(), target.XY()) > 0.1f)
        {
            yield return WaitForFixedUpdate.Instance;
            var p = Vector3.Lerp(shaft.Position, target, Mathf.Clamp01(speed * Time.DeltaTime));
            shaft.Position = p with { Z = 0f };
        }
        Destroy(shaft.GameObject);
        Destroy(GameObject);
    }

    private IEnumerator IePoreFade()
    {
        yield return new WaitForSeconds(PoreFadeDelay);
        while (poreSprite is not null && poreSprite.Color.A > 0f)
        {
            yield return WaitForFixedUpdate.Instance;
            poreSprite.Color = new Color(1f, 1f, 1f, MathF.Max(0f, poreSprite.Color.A - Time.DeltaTime));
        }
    }
}
