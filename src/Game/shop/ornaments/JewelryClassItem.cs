namespace Game.Shop.Ornaments;

/// <summary>A jewellery class's section in the jewellery box: every ornament of the class.</summary>
public sealed class JewelryClassItem : JewelryClassSection<JewelryClassItem>
{
    public JewelryClassItem() => o_path = OrnamentScreenTemplates.OrnamentItemPath;
}
