using Engine;
using Game.Platform;

namespace Game.Play.Level;

/// <summary>The one place where a change of the level's state opens or changes a screen.</summary>
public static class Interface_EarCleaning
{
    // the level's data sits on the level root, beside its context
    private static LevelContext? Level => LevelContext.Of(EarCleaningData.instance);

    public static void GetCustomerInfo()
    {
        var level = EarCleaningData.instance;
        if (!level) { Log.Error("EarCleaningData 不存在 (no level data in the scene)"); return; }
        // without a customer generator (tests, a level started on its own) keep what the scene holds
        var customer = LevelContext.Of(level)?.CurrentCustomer?.Invoke();
        if (customer is not null) level!.data = customer;
        else if (level!.data is null) Log.Error("没有顾客数据 (no customer for the level)");
    }

    public static void GameAwake() => Level?.OpenGameScreen?.Invoke();

    public static void GameRevive() => Level?.OpenReviveDialog?.Invoke();

    public static void GameFaild()
    {
        Level?.OpenDefeatScreen?.Invoke();
        ADSManager.instance?.RecordVideo(false);
    }

    public static void GameComplete()
    {
        Level?.ShowResultBar?.Invoke(false);
        CameraAction.Camera_HideVignette?.Invoke();
    }
}
