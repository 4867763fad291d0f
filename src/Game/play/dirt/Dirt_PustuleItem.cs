using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;

namespace Game.Play.Dirt;

/// <summary>
/// A pustule on the outer ear. Takes no part in a level until placement clears <see cref="isFinish"/>.
/// The treatment tools move it through its states; the pustule shows each state's look, scrubs its
/// dome and pus to the squeeze progress the rod reports, and runs the swelling after the wet cotton
/// and the pore closing at the end.
/// </summary>
public class Dirt_PustuleItem : MonoBehaviour
{
    public const string ExtrusionClip = "PustuleExtrusion";
    public const float SwellDelay = 2.5f;

    public bool isFinish = true;
    public Transform? Pore;
    public Vector3 defaultPoreScale;
    public GameObject? Pustule;
    public Vector3 defaultPustuleScale;
    public Animation? PustuleAni;
    public GameObject? Breach;
    public GameObject? diffuseRed;
    /// <summary>Set by the cotton swab once the pus is wiped off.</summary>
    public bool isCleanPustule;
    public PustuleState pustuleState;
    /// <summary>The pus variants; one is drawn per pustule on its first frame.</summary>
    public List<Animation> PusEffects = new();
    /// <summary>The drawn variant; its clip is named like its object.</summary>
    public Animation? PusEffect;
    /// <summary>The burst restarted on the first squeeze.</summary>
    public GameObject? _effect;
    public DirtTips? dirtTips;

    protected override void Start()
    {
        dirtTips = GetComponent<DirtTips>() ?? dirtTips;
        if (PusEffects.Count > 0) PusEffect = PusEffects[Rng.Range(0, PusEffects.Count)];
        if (Pore is not null) defaultPoreScale = Pore.LocalScale;
        if (Pustule) defaultPustuleScale = Pustule!.Transform.LocalScale;
        SetState(PustuleState.Idle);
    }

    /// <summary>Stores the state and shows its look.</summary>
    public void SetState(PustuleState _ps)
    {
        pustuleState = _ps;
        switch (_ps)
        {
            case PustuleState.Idle:
                Show(Pore?.GameObject, Pustule);
                Hide(Breach, diffuseRed, PusObj);
                break;
            case PustuleState.Open:
                if (GameObject.ActiveInHierarchy) StartRoutine(IeSwelling(), nameof(IeSwelling));
                break;
            case PustuleState.Puncture:
                Show(Breach);
                break;
            case PustuleState.Extrusion:
                Hide(Pustule);
                if (Pustule) Pustule!.Transform.LocalScale = defaultPustuleScale;
                break;
            case PustuleState.Clean:
                Hide(PusObj);
                Show(diffuseRed);
                break;
            case PustuleState.Treatment:
                Hide(diffuseRed, PusObj);
                break;
            case PustuleState.Complete:
                // a swelling still under way would fight the closing pore
                StopRoutine(nameof(IeSwelling));
                StopRoutine("IeDome");
                StopRoutine("IePore");
                if (Pore is not null) Pore.LocalScale = defaultPoreScale;
                Hide(PusObj, diffuseRed, _effect);
                if (GameObject.ActiveInHierarchy) StartRoutine(PoreMotion.Close(Pore, defaultPoreScale), "IePoreClose");
                break;
        }
    }

    /// <summary>Squeeze progress 0..1 from the extrusion rod: the first call brings the pus out, plays the sound and the burst.</summary>
    public void SetExtrusionPustuleAni(float progress)
    {
        var pusClip = PusEffect ? PusEffect![PusEffect.GameObject.Name] : null;
        var domeClip = PustuleAni ? PustuleAni![ExtrusionClip] : null;
        if (PusEffect && !PusEffect!.GameObject.ActiveSelf)
        {
            PusEffect.GameObject.SetActive(true);
            PustuleAni?.Play(ExtrusionClip);
            if (domeClip is not null) domeClip.NormalizedSpeed = 0f;
            PusEffect.Play(PusEffect.GameObject.Name);
            if (pusClip is not null) pusClip.NormalizedSpeed = 0f;
            if (SourceBase.instance is { } sound) sound.PlaySound(sound.SqueezeAcne2);
            if (_effect)
            {
                _effect!.SetActive(false);
                _effect.SetActive(true);
            }
        }
        if (domeClip is not null) domeClip.NormalizedTime = progress;
        if (pusClip is not null) pusClip.NormalizedTime = progress;
    }

    private GameObject? PusObj => PusEffect ? PusEffect!.GameObject : null;

    private IEnumerator IeSwelling()
    {
        yield return new WaitForSeconds(SwellDelay);
        if (Pustule) StartRoutine(PoreMotion.EaseScale(Pustule!.Transform, defaultPustuleScale * 0.8f, 5f, snap: false), "IeDome");
        if (Pore is not null) StartRoutine(GrowPore(), "IePore");
    }

    private IEnumerator GrowPore()
    {
        yield return PoreMotion.EaseScale(Pore!, defaultPoreScale * 1.6f, 5f, snap: true);
        yield return null;
    }

    private static void Show(params GameObject?[] objs)
    {
        foreach (var o in objs) if (o) o!.SetActive(true);
    }

    private static void Hide(params GameObject?[] objs)
    {
        foreach (var o in objs) if (o) o!.SetActive(false);
    }
}
