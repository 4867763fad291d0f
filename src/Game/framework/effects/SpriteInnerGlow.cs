/*
 * Awake loads a private copy of the material at _path through UtilityShader and writes colours and
 * switches into it. Showing and closing both go through Switch, which stops a running flicker,
 * sets both state flags, writes them to the material and swaps the sprite's shared material.
 * OnFlicker shows the effect, alternates the two materials flickerNum times and then closes it.
 */
using System.Collections;
using Engine;

namespace Game.Framework.Effects;

/// <summary>An outline with an inner glow on its sprite, shown, hidden or flickered a few times.</summary>
public class SpriteInnerGlow : UtilityShader
{
    public string _path = EffectMaterials.InnerGlowPath;
    public bool showOutLine;
    public bool showInnerGlow;
    public int flickerNum = 3;
    public float flickerTime = 0.2f;
    public float waitTime = 0.05f;
    public Color OutLine_color = Color.Red;
    public Color InnerGlow_color = Color.Red;
    public float _InnerGlowAlphaSumThreshold = 0.5f;
    public bool isShowOutline;
    public bool isShowInnerGlow;
    public WaitForSeconds? waitForSeconds;

    protected override void Awake()
    {
        base.Awake();
        if (LoadMaterial(_path)) SetChange();
        waitForSeconds = new WaitForSeconds(flickerTime);
    }

    public void SetChange()
    {
        var m = target_material;
        if (m is null) return;
        m.EnableKeyword("_ShowOutline");
        m.EnableKeyword("_ShowInnerGlow");
        m.SetColor("_EdgeColor", OutLine_color);
        m.SetColor("_InnerGlowColor", InnerGlow_color);
        // Both flags must be set: showOutLine says whether this sprite uses the rim, while
        // isShowOutline follows the state set by Switch.
        m.SetInt("_ShowOutline", isShowOutline && showOutLine ? 1 : 0);
        m.SetInt("_ShowInnerGlow", isShowInnerGlow && showInnerGlow ? 1 : 0);
        m.SetFloat("_InnerGlowAlphaSumThreshold", _InnerGlowAlphaSumThreshold);
    }

    public void OnShowOutLine()
    {
        if (OnShow()) Switch(true, target_material!);
    }

    public void OnCloseOutLine()
    {
        if (OnHide()) Switch(false, default_material!);
    }

    // a flicker still running would undo the switch on its next step
    private void Switch(bool on, Material material)
    {
        StopAllRoutines();
        isShowOutline = isShowInnerGlow = on;
        SetChange();
        _spriteRenderer!.SharedMaterial = material;
    }

    public void OnFlicker()
    {
        OnShowOutLine();
        // OnShowOutLine returns nothing, so what it may have failed on is checked again before the
        // routine relies on it.
        if (target_material is null || !_spriteRenderer.Alive()) return;
        StartRoutine(Flicker());
    }

    private IEnumerator Flicker()
    {
        var wait = waitForSeconds ??= new WaitForSeconds(flickerTime);
        for (int i = 0; i < flickerNum; i++)
        {
            _spriteRenderer!.SharedMaterial = target_material!;
            yield return wait;
            _spriteRenderer.SharedMaterial = default_material!;
            yield return wait;
        }
        // Switch stops this routine too, so the call has to stay the last step.
        OnCloseOutLine();
    }
}
