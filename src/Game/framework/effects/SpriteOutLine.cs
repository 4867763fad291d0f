/*
 * Awake loads a private copy of the outline material through UtilityShader and writes colour and
 * width into it. Showing and closing then swap the renderer's shared material, once the base class
 * has confirmed that the renderer and the needed material exist.
 */
using Engine;

namespace Game.Framework.Effects;

/// <summary>Draws an outline around its sprite while shown.</summary>
public class SpriteOutLine : UtilityShader
{
    public string _path = EffectMaterials.OutLinePath;
    public Color useColor = Color.Red;
    public float useWidth = 10f;

    protected override void Awake()
    {
        base.Awake();
        if (!LoadMaterial(_path)) return;
        target_material!.SetTexture(Material.MainTex, null);
        target_material.SetColor("_lineColor", useColor);
        target_material.SetFloat("_lineWidth", useWidth);
    }

    public void OnShowOutLine()
    {
        if (OnShow()) _spriteRenderer!.SharedMaterial = target_material!;
    }

    public void OnCloseOutLine()
    {
        if (OnHide()) _spriteRenderer!.SharedMaterial = default_material!;
    }
}
