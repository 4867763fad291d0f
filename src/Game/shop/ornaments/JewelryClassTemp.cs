using Game.Data;
using Game.Play.Ear.Holes;
using Game.Shop.Parlour;

namespace Game.Shop.Ornaments;

/// <summary>
/// A jewellery class's section in the level's ornament panel: outside the parlour it shows only when
/// one of its ornaments fits the customer, and refreshes its cards each time it is reset.
/// </summary>
public sealed class JewelryClassTemp : JewelryClassSection<JewelryClassTemp>
{
    public JewelryClassTemp() => o_path = OrnamentScreenTemplates.OrnamentTempPath;

    public override void OnInitData(JewelryClassType t)
    {
        base.OnInitData(t);
        GameObject.Name = t.ToString();
    }

    public override void OnReset()
    {
        base.OnReset();
        foreach (var card in ornaments) if (card) card.OnReset();
    }

    protected override bool Fits()
    {
        if (Engine.SceneManager.ActiveScene?.Name == ParlourScene.Name) return true;
        return ornamentInfos.Exists(OrnamentsManager.IsEstimate);
    }
}
