using System.Collections;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Framework.Localisation;
using Game.Framework.Pool;

namespace Game.Shop.Ornaments;

/// <summary>
/// One jewellery class's section of an ornament list: its title and a row of pooled cards, one per
/// ornament of the class in table order, made on the section's first frame.
/// </summary>
public abstract class JewelryClassSection<T> : MonoObject<T> where T : JewelryClassSection<T>
{
    public RectTransform? parent;
    public Text? typeName;
    public string o_path = "";
    public List<OrnamentInfo> ornamentInfos = new();
    /// <summary>The cards made so far.</summary>
    public readonly List<OrnamentItem> ornaments = new();

    public JewelryClassType jcType { get; private set; }

    public virtual void OnInitData(JewelryClassType t)
    {
        jcType = t;
        ornamentInfos = GameGlobalData.instance?.GetOrnamentInfos(t) ?? new List<OrnamentInfo>();
    }

    protected override void Start() => StartRoutine(MakeCards());

    private IEnumerator MakeCards()
    {
        var pool = InstancePoolFactory.instance;
        if (pool is null) yield break;
        foreach (var info in ornamentInfos)
        {
            var row = info;
            pool.OnCreat<OrnamentItem>(o_path, card =>
            {
                if (!this) return;
                card.Transform.SetParent(parent.Alive() ? parent!.Transform : Transform, false);
                card.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                card.Transform.LocalScale = System.Numerics.Vector3.One;
                card.SetKey(o_path);
                card.OnInitData(row);
                card.OnReset();
                ornaments.Add(card);
            });
        }
        yield return null;
        if (parent.Alive()) LayoutRebuilder.ForceRebuildLayoutImmediate(parent!);
    }

    public override void OnReset()
    {
        GameObject.SetActive(ornamentInfos.Count > 0 && Fits());
        if (typeName is not null) typeName.Value = XLocalization.Get(jcType.ToString());
    }

    /// <summary>Whether the section shows where it is.</summary>
    protected virtual bool Fits() => true;
}
