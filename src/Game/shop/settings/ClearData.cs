using System.Globalization;
using Engine;
using Game.Data;
using Game.Framework;
using Game.Framework.Storage;
using Game.Play.Customer;
using Game.Play.Hud;
using Game.Play.Level;
using Game.Play.Tooling;
using Game.Shop.Decoration;
using Game.Shop.Parlour;

namespace Game.Shop.Settings;

/// <summary>
/// The full erase of the settings: the store's reset, then every stored key of the game's own (unlocks,
/// first-use and one-time flags, decoration fees, tutorial progress), then the parlour again from its start.
/// Sound settings, the language and the privacy answer are the device's and stay.
/// </summary>
public static class ClearData
{
    /// <summary>How many remembered tool announcements are wiped beyond the stored count (a broken count included).</summary>
    public const int UnlockAnnouncements = 64;

    public static void Run()
    {
        var data = GameGlobalData.instance;
        if (data is null) { Log.Error("ClearData: 没有数据 (no data store): nothing erased"); return; }
        data.ResetData();
        RestoreFreeOrnaments(data);
        ClearKeys(data);
        Prefs.Save();
        SoundSettings.Apply();
        Log.Info("ClearData: 数据已清除 (all saved progress erased)");
        ActionTool.SceneAction.Scene_LoadScene?.Invoke(ParlourScene.Name);
    }

    /// <summary>
    /// The store's reset locks every ornament, the free ones too; a fresh start has those unlocked, and a
    /// cleared game must start as a fresh one does.
    /// </summary>
    public static void RestoreFreeOrnaments(GameGlobalData data)
    {
        if (data._ornamentTable is not { } table) return;
        foreach (var row in table.ornamentInfos)
            if (row is not null && row.DefaultOn) row.unlockState = UnlockState.Unlock;
        table.SaveJsonData();
    }

    public static void ClearKeys(GameGlobalData data)
    {
        foreach (var key in new[]
                 {
                     GameGlobalData.MaxSatisfactionKey, ToolBase.LastDateTimeKey, ToolBase.RateNotShowKey,
                     UI_GameUI.FirstTimeKeepingTipKey, SceneTool.FirstControlOrnaKey,
                 })
            Prefs.DeleteKey(key);

        int announced = Math.Max(Prefs.GetInt(CustomerManager.UnlockToolNumKey, 0), 0);
        for (int i = 0; i < Math.Max(announced, UnlockAnnouncements); i++) Prefs.DeleteKey(CustomerManager.UnlockToolIdKey(i));
        Prefs.DeleteKey(CustomerManager.UnlockToolNumKey);
        if (CustomerManager.instance is { } customers) customers.UnlockTool.Clear();

        if (DataAsset.Load<EarCleaningToolManager>(EarCleaningToolManager.Path) is { } tools)
            foreach (var t in tools.tools)
            {
                Prefs.DeleteKey(t.PrefKey);
                Prefs.DeleteKey(ToolBase.FirstUseKey(t.ID));
            }
        if (DataAsset.Load<EarCleaningProjectManager>(EarCleaningProjectManager.Path) is { } projects)
            foreach (var p in projects.projects) Prefs.DeleteKey("EarProject" + p.ID.ToString(CultureInfo.InvariantCulture) + "Unlock");
        if (ExcelManager.instance is { } catalogue)
            foreach (var p in catalogue.projects) if (p.defaultOn != EnumerateData.DefaultOn.On) p.Unlock = false;

        if (data._buildProperties is { } buildings)
            foreach (var row in buildings.AllRows()) Prefs.DeleteKey(DecorateFee.Key(row.ID));
        if (data._tutorialTable is { } tutorial)
            foreach (var step in tutorial.tutorialInfos)
                if (step is not null) Prefs.DeleteKey("TutorialGuidance_" + step.ID.ToString(CultureInfo.InvariantCulture));
    }
}
