using Engine;
using Game.Data;
using Game.Play.Customer;
using Game.Play.Level;

namespace Game.Play.Tooling;

/// <summary>
/// Chooses the tools of every service of the order when the level enters Ready, works out the time
/// limit from them and remembers both so a retry replays the same level. Also answers which
/// services picked a tool. Running the services and their trays is the other half of this class.
/// </summary>
public sealed partial class ToolManager : MonoBehaviour
{
    public const int EarLineId = 10001;
    public const float EarringTime = 30f;
    public const float TestServiceTime = 60f;
    // the ear-picking service in which the two sticks 10215 and 10216 exclude each other
    public const int ExclusiveSticksService = 1203;
    // a redraw that keeps hitting picked tools gives up after this many tries
    public const int MaxRedraws = 64;

    /// <summary>The level's time limit in seconds.</summary>
    public float time;
    public List<ProjectTools> projectTools = new();
    public ProjectTools? currentProject;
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

    public static List<ToolNum> DefaultCaps() => new()
    {
        new ToolNum { projectClass = EnumerateData.ProjectClass.Clean, MaxNum = 5 },
        new ToolNum { projectClass = EnumerateData.ProjectClass.Decorate, MaxNum = 5 },
        new ToolNum { projectClass = EnumerateData.ProjectClass.WaxHook, MaxNum = 7 },
        new ToolNum { projectClass = EnumerateData.ProjectClass.Treatment, MaxNum = 5 },
    };

    /// <summary>Picks the tools of every service, sets the time limit and makes the trays.</summary>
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
        if (restart) time = keeper!.Time;
        projectTools = new List<ProjectTools>();

        var data = EarCleaningData.instance?.data;
        if (data is null) Log.Error("获取工具时没有顾客数据 (no customer when choosing tools): the level has no services");
        bool haveOrna = data?.HaveOrna == true;
        if (haveOrna) time += EarringTime;
        bool test = keeper?.isTest == true;

        foreach (var project in data?.projects ?? new List<EarCleaningProject>())
        {
            if (project is null) continue;
            var service = new ProjectTools
            {
                ProjectId = project.ID,
                domesForeign = project.domesForeign,
                projectClass = project.projectClass,
            };
            if (restart)
            {
                foreach (var id in keeper!.GetReadToolIdByProject(project.ID) ?? new List<int>()) AddRecord(service, id);
                projectTools.Add(service);
                continue;
            }

            if (test)
            {
                _1012HavePustule = true;
                time += TestServiceTime;
                foreach (var id in project.Tool) AddRecord(service, id);
            }
            else
            {
                var candidates = Candidates(project, haveOrna);
                FixedPicks(service, candidates, haveOrna);
                RandomPicks(service, candidates);
                DropLoneVibrator(service, candidates);
            }
            time += ServiceTime(project.BaseTime, service.tools.Count);
            projectTools.Add(service);
        }

        if (restart)
        {
            time = keeper!.Time;
            CustomerManager.isRestart = false;
        }
        else if (keeper is not null)
        {
            keeper.Time = time;
            keeper.projectTools = projectTools
                .Select(p => new ReadTool { ProjectId = p.ProjectId, toolId = p.tools.Select(t => t.ID).ToList() })
                .ToList();
        }

        LevelContext.Of(this)?.SetTime?.Invoke(time);
        CreatTool();
    }

    // the service's unlocked tools, in table order
    private List<int> Candidates(EarCleaningProject project, bool haveOrna)
    {
        var candidates = new List<int>();
        foreach (var id in project.Tool)
        {
            var record = Catalogue(id);
            if (record is not null && record.Unlock) candidates.Add(id);
        }
        if (!haveOrna && candidates.RemoveAll(id => id == EarLineId) > 0) Log.Info("移除耳线");
        return candidates;
    }

    private void FixedPicks(ProjectTools service, List<int> candidates, bool haveOrna)
    {
        void Pick(params int[] ids)
        {
            foreach (var id in ids)
            {
                AddRecord(service, id);
                candidates.RemoveAll(c => c == id);
            }
            AddToolNum(service.projectClass, ids.Length, true);
        }

        switch (service.ProjectId)
        {
            case 1001 when haveOrna:
                Pick(EarLineId);
                break;
            case 1101:
                Pick(10102, 10103);
                break;
            case 1102:
                _1012HavePustule = Rng.Range(0, 2) == 1;
                Log.Info("赋值：" + _1012HavePustule);
                if (_1012HavePustule) Pick(10102, 10103, 10106);
                else
                {
                    Pick(10106);
                    candidates.RemoveAll(c => c is 10101 or 10102 or 10103 or 10104 or 10105);
                }
                break;
        }
    }

    private void RandomPicks(ProjectTools service, List<int> candidates)
    {
        int n = candidates.Count;
        int k = GetToolNum(service.projectClass);
        int m = Math.Min(n, k);
        Log.Info("unlockTool数量：" + n + "   GetToolNum:" + k);
        int count = m >= 2 ? Rng.Range(1, m) : 1;
        foreach (var index in GetRandomSequence(n, count))
        {
            if (FreshCandidate(service, candidates, index) is not int id)
            {
                Log.Info($"服务 {service.ProjectId}: 没有可选的新工具 (no fresh tool left to draw)");
                continue;
            }
            ApplyPick(service, candidates, id);
        }
    }

    // The drawn candidate, or a redraw while it is already picked (or the list shrank below the
    // index); none when nothing fresh is left or the redraws keep missing.
    private static int? FreshCandidate(ProjectTools service, List<int> candidates, int index)
    {
        if (index < candidates.Count && !service.IsHaveTool(candidates[index])) return candidates[index];
        if (!candidates.Exists(c => !service.IsHaveTool(c))) return null;
        for (int i = 0; i < MaxRedraws; i++)
        {
            int c = candidates[Rng.Range(0, candidates.Count)];
            if (!service.IsHaveTool(c)) return c;
        }
        return null;
    }

    private void ApplyPick(ProjectTools service, List<int> candidates, int id)
    {
        var cls = service.projectClass;
        switch (service.ProjectId)
        {
            case ExclusiveSticksService:
                AddRecord(service, id);
                candidates.RemoveAll(c => c == (id == 10215 ? 10216 : 10215));
                AddToolNum(cls, 1, true);
                break;
            case 1101 when id == 10110:
                break; // comes only with 10101
            case 1101 when id == 10101:
                AddRecord(service, 10101);
                AddRecord(service, 10110);
                AddToolNum(cls, 2, true);
                break;
            case 1201 when id is 10205 or 10203:
                AddRecord(service, id);
                AddRecord(service, id == 10205 ? 10203 : 10205);
                AddToolNum(cls, 2, true);
                break;
            default:
                AddRecord(service, id);
                AddToolNum(cls, 1, true);
                break;
        }
    }

    // The vibrator only serves the tools that ask for it; drawn without any of them it could never be used.
    // A service left with nothing draws one other tool instead, so it still has work to do.
    private void DropLoneVibrator(ProjectTools service, List<int> candidates)
    {
        var vibrator = service.tools.Find(t => t.ID == ToolBase.VibratorId);
        if (vibrator is null || service.tools.Exists(t => vibrator.MeanWhile.Contains(t.ID))) return;
        service.tools.Remove(vibrator);
        var entry = toolNums.Find(t => t.projectClass == service.projectClass);
        if (entry is not null && entry.Num > 0) entry.Num--;
        Log.Info($"服务 {service.ProjectId}: 震动器没有搭档，去掉 (the vibrator has no partner tool and is left out)");
        if (service.tools.Count > 0) return;
        var others = candidates.FindAll(c => c != ToolBase.VibratorId);
        if (others.Count > 0) ApplyPick(service, candidates, others[Rng.Range(0, others.Count)]);
    }

    private static void AddRecord(ProjectTools service, int id)
    {
        var record = Catalogue(id);
        if (record is null)
        {
            Log.Error($"工具表里没有工具 {id} (tool {id} of service {service.ProjectId} is not in the catalogue)");
            return;
        }
        if (service.IsHaveTool(id)) return;
        service.tools.Add(record);
    }

    private static EarCleaningTool? Catalogue(int id)
    {
        var catalogue = EarCleaningManager.instance?.toolManager;
        if (catalogue is null)
        {
            Log.Error("没有工具表 (no tool catalogue in the level)");
            return null;
        }
        return catalogue.getECTool(id);
    }

    /// <summary>Time a service adds: its base time per tool, shorter for an experienced shop, plus the bonus seconds.</summary>
    public static float ServiceTime(float baseTime, int toolCount)
    {
        var store = GameGlobalData.instance?.userInfo?.storeData;
        int served = store?.treatmentNumber ?? 0;
        float factor = served >= 20 ? 0.7f : served >= 10 ? 0.8f : 1f;
        return baseTime * toolCount * factor + (store?.duration ?? 0);
    }

    /// <summary>min(count, total) distinct indices of [0, total) in random order.</summary>
    public static int[] GetRandomSequence(int total, int count)
    {
        total = Math.Max(0, total);
        int take = Math.Clamp(count, 0, total);
        var work = new int[total];
        for (int i = 0; i < total; i++) work[i] = i;
        var result = new int[take];
        for (int i = 0; i < take; i++)
        {
            int j = Rng.Range(0, total - i);
            result[i] = work[j];
            work[j] = work[total - i - 1];
        }
        return result;
    }

    /// <summary>Counts tools against a class's cap; false (and nothing counted) once the cap is reached.</summary>
    public bool AddToolNum(EnumerateData.ProjectClass projectClass, int num, bool Add)
    {
        var entry = toolNums.Find(t => t.projectClass == projectClass);
        if (entry is null || entry.Num + 1 > entry.MaxNum) return false;
        if (Add) entry.Num += num;
        return true;
    }

    /// <summary>The room left under a class's cap, plus one.</summary>
    public int GetToolNum(EnumerateData.ProjectClass projectClass)
    {
        var entry = toolNums.Find(t => t.projectClass == projectClass);
        return entry is null ? 1 : entry.MaxNum - entry.Num + 1;
    }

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
