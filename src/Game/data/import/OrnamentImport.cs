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

    public bool ReadBuildPropertiesExcel(string xmlName, JewelryClassTable? classes)
    {
        var list = new List<OrnamentInfo>();
        bool read = SheetReader.TryReadRows(xmlName, 4, (c, r) =>
        {
            var o = new OrnamentInfo();
            string Text(int col) => SheetReader.Cell(c, col);
            bool Has(int col) => Text(col).Length > 0;

            if (Has(0)) o.ID = SheetReader.ParseInt(Text(0), SheetReader.At(r, 0));
            if (Has(1)) o.Name = Text(1);
            if (Has(2))
            {
                int classId = SheetReader.TryInt(Text(2), out int id) ? id : 0;
                o.jewelryClass = classes?.GetJewelryClass(classId);
            }
            // Columns 3 to 8: a text that is not a number leaves the field as it is.
            if (Has(3) && SheetReader.TryInt(Text(3), out int on)) o.DefaultOn = on == 1;
            if (Has(4) && SheetReader.TryInt(Text(4), out int rule)) o.unlockResType = (TableUnlockResType)rule;
            if (Has(5) && SheetReader.TryFloat(Text(5), out float nume)) o.NumeValue = nume;
            if (Has(6) && SheetReader.TryInt(Text(6), out int price)) o.Price = price;
            if (Has(7) && SheetReader.TryInt(Text(7), out int attr)) o.attribute = (OrnamentAttribute)attr;
            if (Has(8) && SheetReader.TryFloat(Text(8), out float value)) o.AttributeValue = value;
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
