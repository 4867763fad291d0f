using System.Collections;
using System.Numerics;
using Engine;
using Game.Framework.Audio;
using Game.Framework.TouchInput;
using Game.Guidance;
using Game.Play.Level;

namespace Game.Play.Ear.Holes;

/// <summary>
/// One earring the customer came in with. Tapped, it starts its take-off animation, which only
/// advances while the finger rubs; once off the hole it follows the finger and flies into the
/// earring tray when it gets close or is let go.
/// </summary>
public class EarHoleOrna : MonoBehaviour
{
    /// <summary>A fingertip is bigger than a stud: taps this close to the earring still count (world units).</summary>
    public const float TouchRadius = 1.6f;
    /// <summary>Finger movement (screen pixels per frame) above which the take-off goes on.</summary>
    public const float RubThreshold = 1f;
    /// <summary>How close to the tray (world units) a carried earring drops in by itself.</summary>
    public const float TrayReach = 5f;
    /// <summary>Scale of an earring lying in the tray.</summary>
    public const float TrayScale = 0.8f;

    public int Id;
    /// <summary>Animator trigger of the take-off.</summary>
    public string AniStr = "CastOff";
    public Animator? ani;
    /// <summary>The visible earring: the child "Earwear" of the template's first child.</summary>
    public GameObject? Earwear;
    public OrnaState ornaState = OrnaState.None;
    public SpriteRenderer? spriteRenderer;
    /// <summary>The earring's whole look once it is off the ear (optional).</summary>
    public Sprite? integritySprite;
    public Vector3 mousePos;
    public Vector3 vec;
    public float speed = 5f;

    // the finger has rubbed since this take-off began; a press let go without it was a tap
    private bool rubbed;

    protected override void Awake()
    {
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
    }

    /// <summary>True while the level wants the earrings off (its earring state).</summary>
    private static bool CastingOff => EarCleaningData.instance is { } level && level.CastOffOrna;

    protected override void Update()
    {
        if (!CastingOff) return;
        if (ornaState == OrnaState.None && TappedThisFrame()) TriggerCastOff();
        if (ornaState == OrnaState.CastOff) RubStep();
        else if (ornaState == OrnaState.LayUp) CarryStep();
    }

    /// <summary>Starts the take-off; only from rest, and only while the level is taking earrings off.</summary>
    public void TriggerCastOff()
    {
        if (ornaState != OrnaState.None || !CastingOff) return;
        ornaState = OrnaState.CastOff;
        rubbed = false;
        mousePos = new Vector3(Input.MousePosition, 0f);
        if (ani) ani!.SetTrigger(AniStr);
        if (SourceBase.instance is { } sound) sound.PlaySound(sound.OperatingOrna);
    }

    private void RubStep()
    {
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0)) mousePos = finger;
        if (Input.GetMouseButton(0))
        {
            vec = finger - mousePos;
            mousePos = finger;
            bool rubbing = vec.Length() > RubThreshold;
            rubbed |= rubbing;
            if (ani) ani!.Speed = rubbing ? 1f : 0f;
            return;
        }
        // a tap alone never takes an earring off: say so, or the player waits for nothing
        if (!rubbed) SceneTool.ShowRubHint();
        resetOrna();
    }

    /// <summary>The take-off animation reached its end (the clip's "OrnaCastOffEnd" event).</summary>
    public void CastOffFinish()
    {
        if (ornaState != OrnaState.CastOff) return;
        ornaState = OrnaState.LayUp;
        if (ani) ani!.Enabled = false;
        if (integritySprite is not null && spriteRenderer) spriteRenderer!.Sprite = integritySprite;
        Unmask();
        var tray = SceneTool.instance?.EarwearTray;
        if (Earwear && tray) Earwear!.Transform.SetParent(tray!.Transform, true);
        else Log.Warning("没有耳饰托盘 (no earring tray): the earring stays where it came off");
        mousePos = new Vector3(Input.MousePosition, 0f);
    }

    /// <summary>Puts a take-off cut short back to its start; it must be tapped again.</summary>
    public void resetOrna()
    {
        ornaState = OrnaState.None;
        if (ani)
        {
            if (Earwear) Earwear!.Transform.SetParent(ani!.Transform, false);
            // switching the animator's object off and on starts the animation over
            ani!.GameObject.SetActive(false);
            ani.GameObject.SetActive(true);
            ani.Enabled = true;
            ani.Speed = 1f;
        }
        Unmask();
        if (Earwear) Earwear!.Transform.LocalPosition = Vector3.Zero;
    }

    private void CarryStep()
    {
        if (!Earwear) return;
        var finger = new Vector3(Input.MousePosition, 0f);
        if (Input.GetMouseButtonDown(0)) mousePos = finger;
        if (!Input.GetMouseButton(0)) { Finish(); return; }
        if (Camera.Main is { } cam)
        {
            var target = cam.ScreenToWorldPoint(finger) + new Vector3(0f, 2f, 0f);
            var p = Vector3.Lerp(Earwear!.Transform.Position, target, Mathf.Clamp01(speed * Time.DeltaTime));
            Earwear.Transform.Position = p with { Z = 0f };
        }
        if (TrayTransform is { } tray && Vector2.Distance(Earwear!.Transform.Position.XY(), tray.Position.XY()) < TrayReach) Finish();
    }

    private static Transform? TrayTransform => SceneTool.instance?.EarwearTray is { } t && t ? t.Transform : null;

    private void Finish()
    {
        if (ornaState == OrnaState.Finish) return;
        ornaState = OrnaState.Finish;
        GetComponentInParent<CustomerEarHole>(true)?.GetHoleOrna();
        var hole = GetComponentInParent<EarHoleItem>(true);
        if (hole && hole!.mask) hole.mask!.Enabled = false;
        if (TrayTransform is { } tray) StartRoutine(IeFly(tray));
        TutorialGuidanceManager.CloseAll();
    }

    // Chases the tray itself, so an earring still flying while the tray sinks away lands in it.
    private IEnumerator IeFly(Transform tray)
    {
        while (Earwear && tray && Vector2.Distance(Earwear!.Transform.Position.XY(), tray.Position.XY()) > 0.1f)
        {
            yield return new WaitForFixedUpdate();
            if (!Earwear || !tray) yield break;
            var p = Vector3.Lerp(Earwear!.Transform.Position, tray.Position, Mathf.Clamp01(Time.DeltaTime * speed));
            Earwear.Transform.Position = p with { Z = 0f };
        }
        if (Earwear) Earwear!.Transform.LocalScale = new Vector3(TrayScale, TrayScale, 1f);
    }

    private void Unmask()
    {
        var r = Earwear ? Earwear!.GetComponent<SpriteRenderer>() : null;
        if (r) r!.MaskInteraction = SpriteMaskInteraction.None;
    }

    /// <summary>Where a finger should press to take this earring (world), or null once it is gone.</summary>
    public Vector3? GripPoint
    {
        get
        {
            if (!Earwear || !Earwear!.ActiveInHierarchy) return null;
            var r = Earwear.GetComponent<SpriteRenderer>();
            return r && r!.Sprite is not null ? r.Bounds.Center with { Z = 0f } : Earwear.Transform.Position;
        }
    }

    /// <summary>Whether a world point is on the earring (or within a fingertip of it).</summary>
    public bool Covers(Vector2 world)
    {
        if (GripPoint is not { } grip) return false;
        if (Vector2.Distance(grip.XY(), world) <= TouchRadius) return true;
        var r = Earwear!.GetComponent<SpriteRenderer>();
        return r && r!.Sprite is not null && r.Bounds.Contains(new Vector3(world, r.Bounds.Center.Z));
    }

    private bool TappedThisFrame()
    {
        if (!Input.GetMouseButtonDown(0) || InputUnified.IsOverUI) return false;
        var cam = Camera.Main;
        if (cam is null) return false;
        return Covers(cam.ScreenToWorldPoint(Input.MousePosition).XY());
    }
}
