using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;

namespace Game.Play.Dirt;

/// <summary>
/// An acne spot on the outer ear. Takes no part in a level until placement clears
/// <see cref="isFinish"/>. The treatment tools move it through its states one step at a time; the
/// spot only shows each state's look, scrubs its squeeze animation to the progress a tool reports,
/// and runs the short timed changes (the medicine soaking into a red patch, the pore closing).
/// </summary>
public class Dirt_EarAcnes : MonoBehaviour
{
    public const string EffluxClip = "AcneEfflux";
    public const int CleanOrder = 60;

    public bool isFinish = true;
    public Transform? Pore;
    public GameObject? Mask;
    public GameObject? head;
    public GameObject? diffuseRed;
    public GameObject? Medicine;
    public GameObject? ground;
    public bool isCleanPustule;
    public AcneState acneState;
    /// <summary>The squeeze animation; its object is "the animation object" (the matter that comes out).</summary>
    public Animation? acneAni;
    public DirtTips? dirtTips;
    public Vector3 defaultPoreScale;

    private GameObject? AniObj => acneAni ? acneAni!.GameObject : null;
    private SpriteRenderer? AniSprite => acneAni ? acneAni!.GetComponent<SpriteRenderer>() : null;

    protected override void Start()
    {
        SetState(AcneState.Idle);
        dirtTips = GetComponent<DirtTips>() ?? dirtTips;
        if (Pore is not null) defaultPoreScale = Pore.LocalScale;
    }

    /// <summary>Stores the state and shows its look.</summary>
    public void SetState(AcneState _as)
    {
        acneState = _as;
        // the red patch belongs to Apply alone: a routine of an earlier Apply must not bring it back
        StopRoutine(nameof(IeMedicine));
        switch (_as)
        {
            case AcneState.Idle:
                Show(head, Pore?.GameObject, Mask, ground);
                Hide(diffuseRed, AniObj);
                break;
            case AcneState.Extrusion:
                Hide(head, Pore?.GameObject, Mask);
                if (AniSprite is { } s) s.MaskInteraction = SpriteMaskInteraction.None;
                break;
            case AcneState.Clean:
                Show(Pore?.GameObject);
                Hide(head, Mask);
                if (AniSprite is { } c) c.SortingOrder = CleanOrder;
                break;
            case AcneState.Apply:
                Hide(AniObj, head, Mask);
                if (GameObject.ActiveInHierarchy) StartRoutine(IeMedicine(), nameof(IeMedicine));
                break;
            case AcneState.disinfect:
                Hide(AniObj, head, diffuseRed, Mask, Medicine);
                break;
            case AcneState.complete:
                Hide(Medicine, AniObj, head, ground, diffuseRed, Mask);
                isCleanPustule = true;
                if (GameObject.ActiveInHierarchy) StartRoutine(PoreMotion.Close(Pore, defaultPoreScale), "IePoreClose");
                break;
        }
    }

    /// <summary>Squeeze progress 0..1 from the press clip: the first call brings the matter out and plays the sound.</summary>
    public void SetExtrusionAcnesAni(float progress)
    {
        if (acneAni is null) return;
        var state = acneAni[EffluxClip];
        if (!acneAni.GameObject.ActiveSelf)
        {
            Hide(head);
            acneAni.GameObject.SetActive(true);
            acneAni.Play(EffluxClip);
            if (state is not null) state.NormalizedSpeed = 0f;
            if (SourceBase.instance is { } sound) sound.PlaySound(sound.SqueezeAcne2);
        }
        if (state is not null) state.NormalizedTime = progress;
    }

    // the drop fades, then the red patch it leaves fades in
    private IEnumerator IeMedicine()
    {
        var drop = Medicine ? Medicine!.GetComponent<SpriteRenderer>() : null;
        yield return PoreMotion.Fade(drop, 0f);
        if (acneState != AcneState.Apply || !diffuseRed) yield break;
        diffuseRed!.SetActive(true);
        var patch = diffuseRed.GetComponent<SpriteRenderer>();
        if (patch is null) yield break;
        patch.Color = new Color(1f, 1f, 1f, 0f);
        yield return PoreMotion.Fade(patch, 1f);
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
