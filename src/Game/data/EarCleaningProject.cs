/*
 * Describes one service and stores its unlock flag in the preferences under a key built from its
 * ID.
 */
using Engine;

namespace Game.Data;

/// <summary>A service record of the catalogue.</summary>
public class EarCleaningProject
{
    public int ID;
    public string ProjectName = "";
    public EnumerateData.ProjectClass projectClass;
    public EnumerateData.DomesForeign domesForeign;
    public EnumerateData.DefaultOn defaultOn;
    public EnumerateData.UnlockResType unlockResType;
    public float NumeValue;
    public float BaseTime;
    public int BasePrice;
    public List<int> Tool = new();
    public bool Unlock;

    /// <summary>
    /// Sets field and preference together so they agree; ID 1102 writes 1 or 0 to
    /// "EarProject1102Unlock".
    /// </summary>
    public void UnlockThisProject(bool unlock)
    {
        Unlock = unlock;
        Prefs.SetInt("EarProject" + ID + "Unlock", unlock ? 1 : 0);
    }
}
