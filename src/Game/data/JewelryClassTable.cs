/*
 * Holds the class records that OrnamentTable.LinkClasses looks up by id.
 */
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>The jewellery classes ("ScriptableObject/JewelryClassTable").</summary>
public partial class JewelryClassTable : DataAsset
{
    public const string Path = "ScriptableObject/JewelryClassTable";

    public List<JewelryClass> jewelryClasses = new();

    /// <summary>
    /// Null rows are skipped; the first of duplicate ids wins.
    /// </summary>
    public JewelryClass? GetJewelryClass(int id) => jewelryClasses.Find(c => c is not null && c.ID == id);
}
