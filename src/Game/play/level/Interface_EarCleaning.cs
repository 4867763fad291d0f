using Engine;
using Game.Platform;

namespace Game.Play.Level;

/// <summary>The one place where a change of the level's state opens or changes a screen.</summary>
public static class Interface_EarCleaning
{
    public static void GetCustomerInfo()
    {
        var level = EarCleaningData.instance;
        if (!level) { Log.Error("EarCleaningData 不存在 (no level data in the scene)"); return; }
        // without a customer generator (tests, a level started on its own) keep what the scene holds
        var customer = LevelLinks.CurrentCustomer?.Invoke();
        if (customer is not null) level!.data = customer;
        else if (level!.data is null) Log.Error("没有顾客数据 (no customer for the level)");
    }

    public static void GameAwake() => LevelLinks.OpenGameScreen?.Invoke();

    public static void GameRevive() => LevelLinks.OpenReviveDialog?.Invoke();

    public static void GameFaild()
    {
        LevelLinks.OpenDefeatScreen?.Invoke();
        ADSManager.instance?.RecordVideo(false);
    }

    public static void GameComplete()
    {
        LevelLinks.ShowResultBar?.Invoke(false);
        CameraAction.Camera_HideVignette?.Invoke();
    }
}
