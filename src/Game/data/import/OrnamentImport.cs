using Game.Data.Import;
using Game.Framework.Storage;
using Game.Data.Bonus;

namespace Game.Data;

// Spreadsheet import of the ornaments; classes come from the jewellery-class asset.
public partial class OrnamentTable
{
    public const string ExcelName = "Ornament.xlsx";

    public bool ReadExcel() => ReadBuildPropertiesExcel(ExcelName);

    public bool ReadBuildPropertiesExcel(string xmlName) => ReadBuildPropertiesExcel(xmlName, DataAsset.Load<JewelryClassTable>(JewelryClassTable.Path));

    /// <summary>
    /// Replaces the ornaments with the sheet's. Every ornament needs a class of <paramref name="classes"/>:
    /// without one it can be neither listed nor worn.
    /// </summary>
    public bool ReadBuildPropertiesExcel(string xmlName, JewelryClassTable? classes)
    {
        var list = new List<OrnamentInfo>();
        var ids = new Dictionary<int, int>();
        var classIds = (classes?.jewelryClasses ?? []).Where(j => j is not null).Select(j => j.ID).ToHashSet();
        bool read = SheetReader.TryReadRows(xmlName, 4, (c, r) =>
        {
            var o = new OrnamentInfo();
            string Text(int col) => SheetReader.Cell(c, col);
            bool Has(int col) => Text(col).Length > 0;

            o.ID = SheetRules.Id(c, r, 0, ids);
            if (Has(1)) o.Name = Text(1);
            int classId = SheetReader.ParseInt(SheetRules.Required(c, r, 2, "jewellery class"), SheetReader.At(r, 2));
            o.jewelryClass = classes?.GetJewelryClass(SheetRules.Reference(classId, classIds, nameof(JewelryClassTable), r, 2));
            // Columns 3 to 8: a text that is not a number leaves the field as it is; a number must be one the game knows.
            if (Has(3) && SheetReader.TryInt(Text(3), out int on)) o.DefaultOn = on == 1;
            if (Has(4) && SheetReader.TryInt(Text(4), out int rule)) o.unlockResType = SheetRules.Defined<TableUnlockResType>(rule, r, 4);
            if (Has(5) && SheetReader.TryFloat(Text(5), out float nume)) o.NumeValue = SheetRules.AtLeast(nume, 0f, r, 5);
            if (Has(6) && SheetReader.TryInt(Text(6), out int price)) o.Price = SheetRules.AtLeast(price, 0, r, 6);
            if (Has(7) && SheetReader.TryInt(Text(7), out int attr)) o.attribute = SheetRules.Defined<OrnamentAttribute>(attr, r, 7);
            if (Has(8) && SheetReader.TryFloat(Text(8), out float value)) o.AttributeValue = SheetRules.AtLeast(value, 0f, r, 8);
            if (Has(9)) o.Describe = Text(9);
            if (Has(10)) o.Picture = Text(10);
            if (Has(11)) o.Model = Text(11);
            o.unlockState = o.DefaultOn ? UnlockState.Unlock : UnlockState.NotUnlocked;
            list.Add(o);
        });
        if (!read) return false;
        ornamentInfos = list;
        return true;
    }
}
