using System.Collections;
using Engine;
using Game.Data;
using Game.Play.Level;

namespace Game.Play.Tooling;

// Trays and tools of the chosen services, and running the services one after another.
public sealed partial class ToolManager
{
    public const string TrayPath = "prefabs/Tray/Tray";
    public const string ToolPath = "prefabs/Tool/";
    public const string TrayLeaveTrigger = "Disable";
    public const float RainTime = 1f;
    public const float TrayLeaveTime = 0.8f;

    private bool changing;

    /// <summary>True while the finished service's tray leaves and the next one is not current yet.</summary>
    public bool IsChanging => changing;

    /// <summary>One hidden tray per service with tools, its tools made inside and laid out.</summary>
    public void CreatTool()
    {
        var parent = SceneTool.instance?.TrayTrans;
        foreach (var service in projectTools)
        {
            if (service.tools.Count == 0) continue;
            var tray = MakeTray(service.projectClass, parent);
            tray.SetActive(false);
            service.Tray = tray;
            service.toolObjs = new List<ToolBase>();
            foreach (var record in service.tools)
            {
                var tool = MakeTool(record.ID, tray.Transform);
                if (tool is null) continue;
                tool.toolInfo = record;
                tool.Id = record.ID;
                tool.Used = false;
                tool.projectClass = service.projectClass;
                tool.Init();
                service.toolObjs.Add(tool);
            }
            var layout = tray.GetComponent<TrayScript>();
            if (layout is null) Log.Warning($"托盘 {tray.Name} 没有 TrayScript (no layout on the tray)");
            else layout.OnArray(true, service.domesForeign);
        }
    }

    private static GameObject MakeTray(EnumerateData.ProjectClass cls, Transform? parent)
    {
        var path = TrayPath + cls;
        var template = Resources.Load<GameObject>(path);
        if (template is not null) return Instantiate(template, parent);
        // a bare stand-in keeps the order playable until the tray is drawn
        Log.Warning($"没有托盘模板 {path} (no tray template): using a bare tray");
        var tray = new GameObject("Tray" + cls);
        tray.AddComponent<TrayScript>();
        tray.Transform.SetParent(parent, false);
        return tray;
    }

    private static ToolBase? MakeTool(int id, Transform tray)
    {
        var path = ToolPath + id;
        var template = Resources.Load<GameObject>(path);
        if (template is null)
        {
            Log.Warning($"没有工具模板 {path} (no tool template): tool {id} left out");
            return null;
        }
        var obj = Instantiate(template, tray);
        var tool = obj.GetComponent<ToolBase>() ?? obj.GetComponentInChildren<ToolBase>(true);
        if (tool is null)
        {
            Log.Warning($"工具模板 {path} 没有 ToolBase (the template is no tool): left out");
            Destroy(obj);
        }
        return tool;
    }

    /// <summary>The first service becomes current; with none the level is finished at once.</summary>
    public void StartProject()
    {
        var first = NextService();
        if (first is null)
        {
            if (EarCleaningData.instance) EarCleaningData.instance!.State = GameState.Finish;
            return;
        }
        MakeCurrent(first);
    }

    /// <summary>A tool was used: once every tool of the current service is, the next service comes.</summary>
    public void CompleteProject()
    {
        // a tool used again (the vibrator) while the tray already leaves changes nothing
        if (changing || currentProject is null) return;
        foreach (var t in currentProject.toolObjs)
            if (t && !t.Used) return;
        changing = true;
        StartRoutine(ChangeTool(), nameof(ChangeTool));
    }

    private IEnumerator ChangeTool()
    {
        var done = currentProject!;
        LevelContext.Of(this)?.ShowRainEffect?.Invoke();
        done.isFinish = true;
        yield return new WaitForSeconds(RainTime);
        if (done.Tray)
        {
            var animator = done.Tray!.GetComponent<Animator>();
            if (animator is not null && animator.HasController) animator.SetTrigger(TrayLeaveTrigger);
            yield return new WaitForSeconds(TrayLeaveTime);
            // a tray that cannot play its leaving would cover the next one
            if (animator is null || !animator.HasController) done.Tray.SetActive(false);
        }
        currentProject = null;
        var next = NextService();
        if (next is not null)
        {
            MakeCurrent(next);
            changing = false;
            yield break;
        }
        // a pause or a revive in the meantime holds the finish back until play goes on
        var level = EarCleaningData.instance;
        yield return new WaitUntil(() => !level || level!.gameState is not (GameState.Pause or GameState.Revive));
        if (level) level!.SetStateFrom(GameState.Game, GameState.Finish);
        changing = false;
    }

    // The first unfinished service. One without tool objects (none picked, or every template
    // missing) could never complete, so it counts as finished and is passed over.
    private ProjectTools? NextService()
    {
        foreach (var p in projectTools)
        {
            if (p.isFinish) continue;
            if (p.toolObjs.Exists(t => t)) return p;
            Log.Info($"服务 {p.ProjectId} 没有工具，跳过 (a service without tools counts as done)");
            p.isFinish = true;
        }
        return null;
    }

    private void MakeCurrent(ProjectTools service)
    {
        currentProject = service;
        if (service.Tray) service.Tray!.SetActive(true);
        Log.Info("设置耳朵:" + service.domesForeign);
        LevelContext.Of(this)?.SetCustomerView?.Invoke(service.domesForeign);
        if (EarCleaningData.instance) EarCleaningData.instance!.currentForeign = service.domesForeign;
        SceneTool.RaiseJudgNextTool();
    }

    private bool CurrentTrayAnimating()
    {
        var tray = currentProject?.Tray;
        if (!tray) return false;
        var animator = tray!.GetComponent<Animator>();
        return animator is not null && animator.HasController && animator.GetCurrentAnimatorStateInfo().NormalizedTime < 1f;
    }
}
