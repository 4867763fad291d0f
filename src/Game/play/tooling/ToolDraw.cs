using Engine;
using Game.Data;

namespace Game.Play.Tooling;

/// <summary>
/// Draws the tools of every service of an order: fixed tools a service always brings, a random number of
/// further unlocked ones, pair and exclusion rules, and caps per service class that the order's services
/// share. A customer's order is drawn once (<see cref="For"/>), so the order sheet and the level agree.
/// </summary>
public sealed class ToolDraw
{
    public const int EarLineId = 10001;
    // the ear-picking service in which the two sticks 10215 and 10216 exclude each other
    public const int ExclusiveSticksService = 1203;
    // a redraw that keeps hitting picked tools gives up after this many tries
    public const int MaxRedraws = 64;

    /// <summary>The caps per class, counted as the order is drawn.</summary>
    public readonly List<ToolNum> toolNums = DefaultCaps();

    private readonly EarCleaningToolManager? catalogue;
    private readonly DrawnTools drawn = new();
    // the records picked so far for the service being drawn
    private readonly List<EarCleaningTool> picked = new();
    private int serviceId;

    private ToolDraw(EarCleaningToolManager? catalogue) => this.catalogue = catalogue;

    /// <summary>The customer's tools: the ones drawn before, or drawn now from the catalogue's unlocked tools.</summary>
    public static DrawnTools For(CustomerData customer, EarCleaningToolManager? catalogue, bool test)
        => customer.tools ??= new ToolDraw(catalogue).Draw(customer, test);

    /// <summary>Draws the customer's tools and reports the caps counted on the way.</summary>
    public static DrawnTools Draw(CustomerData customer, EarCleaningToolManager? catalogue, bool test, out List<ToolNum> caps)
    {
        var draw = new ToolDraw(catalogue);
        var result = draw.Draw(customer, test);
        caps = draw.toolNums;
        return result;
    }

    public static List<ToolNum> DefaultCaps() => new()
    {
        new ToolNum { projectClass = EnumerateData.ProjectClass.Clean, MaxNum = 5 },
        new ToolNum { projectClass = EnumerateData.ProjectClass.Decorate, MaxNum = 5 },
        new ToolNum { projectClass = EnumerateData.ProjectClass.WaxHook, MaxNum = 7 },
        new ToolNum { projectClass = EnumerateData.ProjectClass.Treatment, MaxNum = 5 },
    };

    private DrawnTools Draw(CustomerData customer, bool test)
    {
        if (catalogue is null) Log.Error("没有工具表 (no tool catalogue to draw the tools from)");
        drawn.test = test;
        bool haveOrna = customer.HaveOrna;
        foreach (var project in customer.projects)
        {
            if (project is null) continue;
            serviceId = project.ID;
            picked.Clear();
            if (test)
            {
                drawn.havePustule = true;
                foreach (var id in project.Tool) AddRecord(id);
            }
            else
            {
                var candidates = Candidates(project, haveOrna);
                FixedPicks(project, candidates, haveOrna);
                RandomPicks(project.projectClass, candidates);
                DropLoneVibrator(project.projectClass, candidates);
            }
            drawn.byService[project.ID] = picked.Select(t => t.ID).ToList();
        }
        return drawn;
    }

    // the service's unlocked tools, in table order
    private List<int> Candidates(EarCleaningProject project, bool haveOrna)
    {
        var candidates = new List<int>();
        foreach (var id in project.Tool)
        {
            var record = catalogue?.getECTool(id);
            if (record is not null && record.Unlock) candidates.Add(id);
        }
        if (!haveOrna && candidates.RemoveAll(id => id == EarLineId) > 0) Log.Info("移除耳线");
        return candidates;
    }

    private void FixedPicks(EarCleaningProject project, List<int> candidates, bool haveOrna)
    {
        void Pick(params int[] ids)
        {
            foreach (var id in ids)
            {
                AddRecord(id);
                candidates.RemoveAll(c => c == id);
            }
            AddToolNum(toolNums, project.projectClass, ids.Length, true);
        }

        switch (project.ID)
        {
            case 1001 when haveOrna:
                Pick(EarLineId);
                break;
            case 1101:
                Pick(10102, 10103);
                break;
            case 1102:
                drawn.havePustule = Rng.Range(0, 2) == 1;
                Log.Info("赋值：" + drawn.havePustule);
                if (drawn.havePustule) Pick(10102, 10103, 10106);
                else
                {
                    Pick(10106);
                    candidates.RemoveAll(c => c is 10101 or 10102 or 10103 or 10104 or 10105);
                }
                break;
        }
    }

    private void RandomPicks(EnumerateData.ProjectClass cls, List<int> candidates)
    {
        int n = candidates.Count;
        int k = GetToolNum(toolNums, cls);
        int m = Math.Min(n, k);
        Log.Info("unlockTool数量：" + n + "   GetToolNum:" + k);
        int count = m >= 2 ? Rng.Range(1, m) : 1;
        foreach (var index in GetRandomSequence(n, count))
        {
            if (FreshCandidate(candidates, index) is not int id)
            {
                Log.Info($"服务 {serviceId}: 没有可选的新工具 (no fresh tool left to draw)");
                continue;
            }
            ApplyPick(cls, candidates, id);
        }
    }

    private bool Has(int id) => picked.Exists(t => t.ID == id);

    // The drawn candidate, or a redraw while it is already picked (or the list shrank below the
    // index); none when nothing fresh is left or the redraws keep missing.
    private int? FreshCandidate(List<int> candidates, int index)
    {
        if (index < candidates.Count && !Has(candidates[index])) return candidates[index];
        if (!candidates.Exists(c => !Has(c))) return null;
        for (int i = 0; i < MaxRedraws; i++)
        {
            int c = candidates[Rng.Range(0, candidates.Count)];
            if (!Has(c)) return c;
        }
        return null;
    }

    private void ApplyPick(EnumerateData.ProjectClass cls, List<int> candidates, int id)
    {
        switch (serviceId)
        {
            case ExclusiveSticksService:
                AddRecord(id);
                candidates.RemoveAll(c => c == (id == 10215 ? 10216 : 10215));
                AddToolNum(toolNums, cls, 1, true);
                break;
            case 1101 when id == 10110:
                break; // comes only with 10101
            case 1101 when id == 10101:
                AddRecord(10101);
                AddRecord(10110);
                AddToolNum(toolNums, cls, 2, true);
                break;
            case 1201 when id is 10205 or 10203:
                AddRecord(id);
                AddRecord(id == 10205 ? 10203 : 10205);
                AddToolNum(toolNums, cls, 2, true);
                break;
            default:
                AddRecord(id);
                AddToolNum(toolNums, cls, 1, true);
                break;
        }
    }

    // The vibrator only serves the tools that ask for it; drawn without any of them it could never be used.
    // A service left with nothing draws one other tool instead, so it still has work to do.
    private void DropLoneVibrator(EnumerateData.ProjectClass cls, List<int> candidates)
    {
        var vibrator = picked.Find(t => t.ID == ToolBase.VibratorId);
        if (vibrator is null || picked.Exists(t => vibrator.MeanWhile.Contains(t.ID))) return;
        picked.Remove(vibrator);
        var entry = toolNums.Find(t => t.projectClass == cls);
        if (entry is not null && entry.Num > 0) entry.Num--;
        Log.Info($"服务 {serviceId}: 震动器没有搭档，去掉 (the vibrator has no partner tool and is left out)");
        if (picked.Count > 0) return;
        var others = candidates.FindAll(c => c != ToolBase.VibratorId);
        if (others.Count > 0) ApplyPick(cls, candidates, others[Rng.Range(0, others.Count)]);
    }

    private void AddRecord(int id)
    {
        var record = catalogue?.getECTool(id);
        if (record is null)
        {
            Log.Error($"工具表里没有工具 {id} (tool {id} of service {serviceId} is not in the catalogue)");
            return;
        }
        if (!Has(id)) picked.Add(record);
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
    public static bool AddToolNum(List<ToolNum> caps, EnumerateData.ProjectClass projectClass, int num, bool Add)
    {
        var entry = caps.Find(t => t.projectClass == projectClass);
        if (entry is null || entry.Num + 1 > entry.MaxNum) return false;
        if (Add) entry.Num += num;
        return true;
    }

    /// <summary>The room left under a class's cap, plus one.</summary>
    public static int GetToolNum(List<ToolNum> caps, EnumerateData.ProjectClass projectClass)
    {
        var entry = caps.Find(t => t.projectClass == projectClass);
        return entry is null ? 1 : entry.MaxNum - entry.Num + 1;
    }
}
