using Engine;

namespace Game.Framework.Effects;

/// <summary>Switches its sprite between the sprite's own material and a copy of an effect material from the resources.</summary>
public class UtilityShader : MonoBehaviour
{
    public Material? target_material;
    public SpriteRenderer? _spriteRenderer;
    public Material? default_material;

    static UtilityShader() => EffectMaterials.Install();

    protected override void Awake()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (_spriteRenderer is not null) default_material = _spriteRenderer.SharedMaterial;
    }

    public virtual bool LoadMaterial(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        var loaded = Resources.Load<Material>(path);
        if (loaded is null) return false;
        // A private copy: the effect's colours must not leak into other sprites.
        var copy = new Material(loaded);
        copy.EnableKeyword("_NORMALMAP");
        target_material = copy;
        return true;
    }

    public virtual bool OnShow()
    {
        if (!_spriteRenderer.Alive()) { Log.Error("_spriteRenderer == null"); return false; }
        if (target_material is null) { Log.Error("target_material == null"); return false; }
        return true;
    }

    public virtual bool OnHide()
    {
        if (!_spriteRenderer.Alive()) { Log.Error("_spriteRenderer == null"); return false; }
        if (default_material is null) { Log.Error("default_material == null"); return false; }
        return true;
    }
}
