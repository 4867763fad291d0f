using Engine;

namespace Game;

// Spreadsheet import of the tutorial steps (data from row 3); the target paths are applied afterwards.
public partial class TutorialTable
{
    public const string ExcelName = "TutorialTable（新手教程表）.xlsx";

    public bool ReadExcel()
    {
        bool ok = ReadBuildPropertiesExcel(ExcelName);
        SetPath();
        return ok;
    }

    public bool ReadBuildPropertiesExcel(string xmlName)
    {
        try
        {
            var rows = SheetReader.ReadFirstSheet(SheetReader.PathOf(xmlName));
            var list = new List<TutorialInfo>();
            for (int r = 3; r < rows.Count; r++)
            {
                var c = rows[r];
                var idText = SheetReader.Cell(c, 0);
                if (idText.Length == 0) continue;
                string at = $"row {r}";
                int Int(int col) { var t = SheetReader.Cell(c, col); return t.Length == 0 ? 0 : SheetReader.ParseInt(t, $"{at} column {col}"); }
                float Num(int col) { var t = SheetReader.Cell(c, col); return t.Length == 0 ? 0f : SheetReader.ParseFloat(t, $"{at} column {col}"); }
                bool Flag(int col)
                {
                    var t = SheetReader.Cell(c, col);
                    if (t.Length == 0) return false;
                    if (bool.TryParse(t, out bool b)) return b;
                    throw new FormatException($"{at} column {col}: \"{t}\" is not True or False");
                }

                var step = new TutorialInfo
                {
                    ID = SheetReader.ParseInt(idText, $"{at} column 0"),
                    nextID = Int(1),
                    backID = Int(2),
                    isGuide = Flag(3),
                    isDialogue = Flag(4),
                    messageCN = SheetReader.Cell(c, 5),
                    messageEN = SheetReader.Cell(c, 6),
                    isPortrait = Flag(7),
                    portraitPosition = Int(8),
                    isPause = Flag(9),
                    resultType = (ResultType)Int(10),
                    delayedTime = Num(11),
                    autoCompletedTime = Num(12),
                    isMask = Flag(13),
                    completedState = CompletedState.unfinished,
                    uiPath = "",
                };
                if (step.ID == 0) continue;
                step.StrID = step.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
                list.Add(step);
            }
            tutorialInfos.Clear();
            tutorialInfos.AddRange(list);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"导入 {xmlName} 失败: {e.Message}");
            return false;
        }
    }
}
