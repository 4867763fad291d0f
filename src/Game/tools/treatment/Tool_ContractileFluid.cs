using System.Collections;
using System.Numerics;
using Engine;
using Game.Play.Dirt;
using Game.Play.Level;

namespace Game.Tools.Treatment;

/// <summary>
/// The contractile fluid, last step of both treatments: a dose of powder carried onto a cleaned
/// pustule or a disinfected spot stays there and fades while the tool goes back for the next
/// dose; at half faded its target is finished. Each dose keeps its own target; the use ends once,
/// when a dose gone finds every target finished.
/// </summary>
public class Tool_ContractileFluid : TreatmentToolBase
{
    public const int ToolId = TreatmentChain.Fluid;

    public Transform? Powder;
    public List<Dirt_PustuleItem> dirt_PustuleItems = new();
    public List<Dirt_EarAcnes> dirt_EarAcnes = new();
    public Dirt_PustuleItem? controlPustuleItem;
    public Dirt_EarAcnes? controlEarAcnes;
    public bool isPus;

    // the final return has been started
    private bool ending;
    // targets with a dose still on them: a second dose there would be wasted
    private readonly HashSet<Component> dosed = new();

    /// <summary>Doses placed and still fading on the ear.</summary>
    public int FadingDoses { get; private set; }

    public Tool_ContractileFluid() => speed = 8f;

    protected override Transform? Mover => Powder;

    public override void GetSubObjs()
    {
        FindSubject();
        Powder = subject?.Find("Powder");
        if (Powder is not null) initialPos = Powder.LocalPosition.XY();
        dirt_PustuleItems = TreatmentChain.Pustules();
        dirt_EarAcnes = TreatmentChain.Acnes();
        base.GetSubObjs();
    }

    // the template's drawing orders stand
    public override void SetOrderLayer(int order) { }

    public override void ShowToolTutorial()
    {
        GuideToFirst(dirt_PustuleItems);
        base.ShowToolTutorial();
    }

    public override IEnumerator OnEnableTool()
    {
        subjectAni?.SetTrigger("Enable");
        SetOrderLayer(100);
        Powder?.GameObject.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        foreach (var p in dirt_PustuleItems) if (p.pustuleState != PustuleState.Complete) p.dirtTips?.ShowTips();
        foreach (var a in dirt_EarAcnes) if (a.acneState != AcneState.complete) a.dirtTips?.ShowTips();
        Control = true;
    }

    protected override bool Capture()
    {
        return CaptureFirst(dirt_PustuleItems, p => TreatmentChain.Takes(ToolId, p.pustuleState) && !dosed.Contains(p),
                   p => { controlPustuleItem = p; isPus = true; Spreading(); })
            || CaptureFirst(dirt_EarAcnes, a => TreatmentChain.Takes(ToolId, a.acneState) && !dosed.Contains(a),
                   a => { controlEarAcnes = a; isPus = false; Spreading(); });
    }

    public void Spreading()
    {
        isWorking = true;
        Component target = isPus ? controlPustuleItem! : controlEarAcnes!;
        StartRoutine(IeSpreading(target));
        CloseFirstUseTutorial();
    }

    private IEnumerator IeSpreading(Component target)
    {
        Zoom(20f);
        if (EarCleaningUI.instance) EarCleaningUI.instance!.ShowClock();
        PlaySound(s => s.OperatingObstacle);
        Hint(target)?.HideTips();
        dosed.Add(target);

        // the dose stays on its target; a fresh one waits hidden in the tray
        var dose = Powder!.GameObject;
        var fresh = Instantiate(dose, subject);
        fresh.Name = "Powder";
        dose.Transform.SetParent(SceneTool.instance ? SceneTool.instance!.Transform : null, true);
        Powder = fresh.Transform;
        Powder.LocalPosition = new Vector3(0f, 0.25f, 0f);
        fresh.SetActive(false);
        var sprite = dose.GetComponentInChildren<SpriteRenderer>();
        FadingDoses++;

        yield return new WaitForSeconds(0.2f);
        isWorking = false;
        Selected = false;
        ReleaseLock();
        StartReset(false);
        SetRootCollider(true);
        yield return new WaitForSeconds(1.5f);

        if (sprite is not null)
        {
            while (sprite && sprite.Color.A > 0f)
            {
                float a = MathF.Max(sprite.Color.A - Time.DeltaTime, 0f);
                sprite.Color = new Color(1f, 1f, 1f, a);
                if (a <= 0.5f) Finish(target);
                yield return WaitForFixedUpdate.Instance;
            }
        }
        // a dose without a sprite still finishes what it was put on
        Finish(target);
        dosed.Remove(target);
        Destroy(dose);
        FadingDoses--;
        Zoom(0f);
        if (!ending && AllFinished())
        {
            ending = true;
            StartReset(true);
        }
    }

    private static DirtTips? Hint(Component target) => target switch
    {
        Dirt_PustuleItem p => p.dirtTips,
        Dirt_EarAcnes a => a.dirtTips,
        _ => null,
    };

    private static void Finish(Component target)
    {
        if (target is Dirt_PustuleItem p && p.pustuleState != PustuleState.Complete) p.SetState(PustuleState.Complete);
        else if (target is Dirt_EarAcnes a && a.acneState != AcneState.complete) a.SetState(AcneState.complete);
    }

    /// <summary>Whether the target has a dose on it that is still fading.</summary>
    public bool IsDosed(Component target) => dosed.Contains(target);

    public bool AllFinished()
        => dirt_PustuleItems.TrueForAll(p => p.pustuleState == PustuleState.Complete)
           && dirt_EarAcnes.TrueForAll(a => a.acneState == AcneState.complete);

    public override IEnumerator IeReset(bool isEnd)
    {
        foreach (var p in dirt_PustuleItems) p.dirtTips?.HideTips();
        foreach (var a in dirt_EarAcnes) a.dirtTips?.HideTips();
        Control = false;
        ReleaseLock();
        yield return EaseHome(Powder, initialPos, speed);
        Powder?.GameObject.SetActive(false);
        subjectAni?.SetTrigger("Reset");
        Selected = false;
        if (!isEnd) SetRootCollider(true);
        SetOrderLayer(60);
        yield return new WaitForSeconds(1f);
        Used = isEnd;
        yield return null;
    }
}
