using Engine;
using Game.Data.Import;
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>Hands out the service records; kept across scene loads and up before the first customer.</summary>
public class ExcelManager : MonoBehaviour
{
    public static ExcelManager? instance { get => instance_.Value; set => instance_.Value = value; }
    private static readonly HostLocal<ExcelManager?> instance_ = new();

    public EarCleaningProjectManager? projectManager;
    public List<EarCleaningProject> projects = new();

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(GameObject);
        projectManager ??= DataAsset.Load<EarCleaningProjectManager>(EarCleaningProjectManager.Path);
        projects = projectManager is null ? new List<EarCleaningProject>() : new List<EarCleaningProject>(projectManager.projects);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Opens a workbook of the content's "Excel" folder and reports its size; changes nothing.</summary>
    public void ReadExcel(string xmlName)
    {
        try
        {
            var rows = SheetReader.ReadFirstSheet(SheetReader.PathOf(xmlName));
            int columns = rows.Count == 0 ? 0 : rows.Max(r => r.Length);
            Log.Info($"{xmlName}: {rows.Count} rows, {columns} columns");
        }
        catch (Exception e) { Log.Error($"读取表格 {xmlName} 失败: {e.Message}"); }
    }
}
