/*
 * Describes one tool and decides whether the player has it. InitTool tries the default first, then
 * the stored flag, then the rule chosen by unlockResType, and writes its decision through
 * UnlockThisTool. Once stored, an unlock holds even if the score that earned it drops later.
 */
using Engine;

namespace Game.Data;

/// <summary>A tool record of the catalogue; its unlock is remembered in stored preferences.</summary>
public class EarCleaningTool
{
    public int ID;
    public string ToolName = "";
    public List<EnumerateData.ProjectClass> projectClass = new();
    public int Order;
    public List<int> MeanWhile = new();
    public bool Mode;
    public List<EnumerateData.FailCon> failCon = new();
    public EnumerateData.DefaultOn defaultOn;
    public EnumerateData.UnlockResType unlockResType;
    public float NumeValue;
    public bool Unlock;

    public string PrefKey => "EarTool" + ID + "Unlock";

    /// <summary>Applies the unlock rule; true only when this call unlocked the tool.</summary>
    public bool InitTool()
    {
        if (defaultOn == EnumerateData.DefaultOn.On)
        {
            // Default tools are stored as unlocked too, but return false because nothing was newly
            // earned.
            UnlockThisTool(true);
            return false;
        }
        Unlock = Prefs.GetInt(PrefKey, 0) == 1;
        if (Unlock) return false;

        var storeData = GameGlobalData.instance?.userInfo?.storeData;
        bool met;
        switch (unlockResType)
        {
            case EnumerateData.UnlockResType.StoreEvaluation:
                // Missing store data counts as not met; reaching the threshold exactly is enough.
                met = storeData is not null && storeData.satisfaction >= NumeValue;
                break;
            case EnumerateData.UnlockResType.Satisfaction:
                // Compares the best order score kept in the preferences, not the current one, so a
                // later poor order does not matter.
                met = Prefs.GetFloat(GameGlobalData.MaxSatisfactionKey, 0f) >= NumeValue;
                break;
            case EnumerateData.UnlockResType.CustomerVolume:
                met = storeData is not null && storeData.treatmentNumber >= NumeValue;
                break;
            // Without a known rule the tool stays locked, and 0 is stored.
            default:
                UnlockThisTool(false);
                return false;
        }
        UnlockThisTool(met);
        return met;
    }

    public void UnlockThisTool(bool unlock)
    {
        Unlock = unlock;
        Prefs.SetInt(PrefKey, unlock ? 1 : 0);
    }
}
