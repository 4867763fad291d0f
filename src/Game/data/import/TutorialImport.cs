/*
 * Loads the tutorial steps from their workbook in two passes: a row callback parses and collects
 * steps, then a closing callback checks the links between them. Both work on a local list and an
 * ID lookup, so tutorialInfos is replaced only after the whole read succeeds. ReadExcel is the
 * entry that also reapplies the target paths.
 */
using Game.Data.Import;

namespace Game.Data;

// Spreadsheet import of the tutorial steps (data from row 3); the target paths are applied afterwards.
public partial class TutorialTable
{
    public const string ExcelName = "TutorialTable（新手教程表）.xlsx";

    /// <summary>
    /// Counted from zero, so the data begins on the sheet's fourth row, as the FirstRow + 1 in the
    /// message below shows.
    /// </summary>
    private const int FirstRow = 3;

    /// <summary>
    /// SetPath runs even when the read fails; the result reports the read alone.
    /// </summary>
    public bool ReadExcel()
    {
        bool ok = ReadBuildPropertiesExcel(ExcelName);
        SetPath();
        return ok;
    }

    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        var list = new List<TutorialInfo>();
        // Maps each step ID to its row, so a bad link found later can be reported at the right
        // cell.
        var ids = new Dictionary<int, int>();
        bool read = SheetReader.TryReadRows(xmlName, FirstRow, (c, r) =>
        {
            var idText = SheetReader.Cell(c, 0);
            if (idText.Length == 0) { SheetReader.Refuse(r, "no ID"); return; }
            int Int(int col) => SheetReader.IntAt(c, r, col);
            float Num(int col) => SheetReader.FloatAt(c, r, col);
            bool Flag(int col)
            {
                // Empty means false; "true" in any letter case parses, while "1" throws.
                var t = SheetReader.Cell(c, col);
                if (t.Length == 0) return false;
                if (bool.TryParse(t, out bool b)) return b;
                throw new FormatException($"{SheetReader.At(r, col)}: \"{t}\" is not True or False");
            }

            var step = new TutorialInfo
            {
                ID = SheetReader.ParseInt(idText, SheetReader.At(r, 0)),
                nextID = Int(1),
                backID = Int(2),
                isGuide = Flag(3),
                isDialogue = Flag(4),
                messageCN = SheetReader.Cell(c, 5),
                messageEN = SheetReader.Cell(c, 6),
                isPortrait = Flag(7),
                portraitPosition = Int(8),
                isPause = Flag(9),
                resultType = SheetRules.Defined<ResultType>(Int(10), r, 10),
                delayedTime = SheetRules.AtLeast(Num(11), 0f, r, 11),
                autoCompletedTime = SheetRules.AtLeast(Num(12), 0f, r, 12),
                isMask = Flag(13),
                completedState = CompletedState.unfinished,
                uiPath = "",
            };
            // 0 in nextID or backID means no link, so no step may own that ID.
            if (step.ID == 0) { SheetReader.Refuse(r, "ID 0"); return; }
            SheetRules.UniqueId(step.ID, r, 0, ids);
            step.StrID = step.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
            list.Add(step);
        }, () =>
        {
            // a step that leads to, or back to, a step the table lacks would strand the player
            if (list.Count == 0) throw new FormatException($"row {FirstRow + 1}: every row from here on was refused; the table would be empty");
            // Links wait until all rows are in, because a step may name one further down the
            // sheet.
            foreach (var step in list)
            {
                if (step.nextID != 0) SheetRules.Reference(step.nextID, ids.Keys, nameof(TutorialTable), ids[step.ID], 1);
                if (step.backID != 0) SheetRules.Reference(step.backID, ids.Keys, nameof(TutorialTable), ids[step.ID], 2);
            }
        });
        if (!read) return false;
        tutorialInfos.Clear();
        tutorialInfos.AddRange(list);
        return true;
    }
}
