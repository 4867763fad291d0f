using Engine;
using Game.Data;
using Game.Play.Customer;
using Game.Play.Level;

namespace Game.Play.Tooling;

/// <summary>
/// Gives the level the tools of every service of the order when it enters Ready (drawn with the customer
/// by <see cref="ToolDraw"/> the first time the order sheet or the level asks, so both agree), sets the
/// time limit from them and remembers both so a retry replays the same level. Also answers which
/// services picked a tool. Running the services and their trays is the other half of this class.
/// </summary>
public sealed partial class ToolManager : MonoBehaviour
{
    public const int EarLineId = ToolDraw.EarLineId;

    /// <summary>The level's time limit in seconds.</summary>
    public float time;
    public List<ProjectTools> projectTools = new();
    public ProjectTools? currentProject;
    /// <summary>The caps per class as the order's draw counted them.</summary>
    public List<ToolNum> toolNums = new();
    /// <summary>Whether the pustule treatment of service 1102 was chosen; the outer ear places pustules by it.</summary>
    public bool _1012HavePustule;

    private Func<IReadOnlyList<ToolBase>?>? linkTools;
    private Func<int, bool>? linkHasTool;
    private Func<bool>? linkTrayAnimating;

    protected override void Awake()
    {
        GameAction.Game_Awake += GetToolByCustomer;
        GameAction.Game_Start += StartProject;
        GameAction.Game_CompleteProject += CompleteProject;
        linkTools = () => currentProject?.toolObjs;
        linkHasTool = id => GetProjectHaveTool(id) is not null;
        linkTrayAnimating = CurrentTrayAnimating;
        var level = LevelContext.For(this);
        level.CurrentServiceTools = linkTools;
        level.LevelHasTool = linkHasTool;
        level.CurrentTrayAnimating = linkTrayAnimating;
        RegisterWithLevel();
    }

    protected override void OnDestroy()
    {
        GameAction.Game_Awake -= GetToolByCustomer;
        GameAction.Game_Start -= StartProject;
        GameAction.Game_CompleteProject -= CompleteProject;
        if (LevelContext.Of(this) is { } context)
        {
            if (ReferenceEquals(context.CurrentServiceTools, linkTools)) context.CurrentServiceTools = null;
            if (ReferenceEquals(context.LevelHasTool, linkHasTool)) context.LevelHasTool = null;
            if (ReferenceEquals(context.CurrentTrayAnimating, linkTrayAnimating)) context.CurrentTrayAnimating = null;
        }
        var level = EarCleaningManager.instance;
        if (level && ReferenceEquals(level!.tool, this)) level.tool = null;
    }

    private void RegisterWithLevel()
    {
        var level = EarCleaningManager.instance;
        if (level && !level!.tool) level.tool = this;
    }

    public static List<ToolNum> DefaultCaps() => ToolDraw.DefaultCaps();

    /// <summary>Takes the tools of every service, sets the time limit and makes the trays.</summary>
    public void GetToolByCustomer()
    {
        Log.Info("获取顾客工具");
        RegisterWithLevel();
        toolNums = DefaultCaps();
        var keeper = CustomerManager.instance;
        bool restart = CustomerManager.isRestart;
        if (restart && keeper is null)
        {
            Log.Warning("重玩但没有 CustomerManager (a retry without the customer generator): drawing fresh tools");
            CustomerManager.isRestart = restart = false;
        }
        projectTools = new List<ProjectTools>();

        var data = EarCleaningData.instance?.data;
        if (data is null) Log.Error("获取工具时没有顾客数据 (no customer when choosing tools): the level has no services");
        // the order sheet usually drew them already; a level started on its own draws them now
        if (!restart && data is not null && data.tools is null)
        {
            data.tools = ToolDraw.Draw(data, EarCleaningManager.instance?.toolManager, keeper?.isTest == true, out var caps);
            toolNums = caps;
        }
        var drawn = data?.tools;
        _1012HavePustule = drawn?.havePustule ?? false;

        foreach (var project in data?.projects ?? new List<EarCleaningProject>())
        {
            if (project is null) continue;
            var service = new ProjectTools
            {
                ProjectId = project.ID,
                domesForeign = project.domesForeign,
                projectClass = project.projectClass,
            };
            var ids = restart ? keeper!.GetReadToolIdByProject(project.ID) : drawn?.Of(project.ID);
            foreach (var id in ids ?? []) AddRecord(service, id);
            projectTools.Add(service);
        }

        if (restart)
        {
            time = keeper!.Time;
            CustomerManager.isRestart = false;
        }
        else
        {
            time = data is null || drawn is null ? 0f : LevelTime.Limit(data, drawn, GameGlobalData.instance?.userInfo?.storeData);
            if (keeper is not null)
            {
                keeper.Time = time;
                keeper.projectTools = projectTools
                    .Select(p => new ReadTool { ProjectId = p.ProjectId, toolId = p.tools.Select(t => t.ID).ToList() })
                    .ToList();
            }
        }

        LevelContext.Of(this)?.SetTime?.Invoke(time);
        CreatTool();
    }

    private static void AddRecord(ProjectTools service, int id)
    {
        var catalogue = EarCleaningManager.instance?.toolManager;
        if (catalogue is null)
        {
            Log.Error("没有工具表 (no tool catalogue in the level)");
            return;
        }
        var record = catalogue.getECTool(id);
        if (record is null)
        {
            Log.Error($"工具表里没有工具 {id} (tool {id} of service {service.ProjectId} is not in the catalogue)");
            return;
        }
        if (service.IsHaveTool(id)) return;
        service.tools.Add(record);
    }

    /// <summary>min(count, total) distinct indices of [0, total) in random order.</summary>
    public static int[] GetRandomSequence(int total, int count) => ToolDraw.GetRandomSequence(total, count);

    /// <summary>Counts tools against a class's cap; false (and nothing counted) once the cap is reached.</summary>
    public bool AddToolNum(EnumerateData.ProjectClass projectClass, int num, bool Add) => ToolDraw.AddToolNum(toolNums, projectClass, num, Add);

    /// <summary>The room left under a class's cap, plus one.</summary>
    public int GetToolNum(EnumerateData.ProjectClass projectClass) => ToolDraw.GetToolNum(toolNums, projectClass);

    /// <summary>The services that picked the tool (once per matching record); none when no service did.</summary>
    public List<ProjectTools>? GetProjectHaveTool(int toolId)
    {
        List<ProjectTools>? found = null;
        foreach (var p in projectTools)
            foreach (var t in p.tools)
                if (t.ID == toolId) (found ??= new List<ProjectTools>()).Add(p);
        return found;
    }

    /// <summary>The current service's tool object with that id.</summary>
    public ToolBase? GetTool(int toolId) => currentProject?.GetTool(toolId);

    public bool ThisProjectIsHaveTool(int toolId) => currentProject?.IsHaveTool(toolId) == true;

    public bool GetHaveProject(int ProId) => projectTools.Exists(p => p.ProjectId == ProId);
}
