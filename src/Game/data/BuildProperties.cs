/*
 * Mixes fixed design values with the player's state in one row: BuildPropertiesManager overwrites
 * usageState, unlockState and LevelNumber from the save.
 */
using Game.Shop.Parlour;
using Attribute = Game.Data.Bonus.Attribute;

namespace Game.Data;

/// <summary>One building, furniture or decoration row of the parlour.</summary>
public class BuildProperties
{
    public int ID;
    public Room UseScenarios;
    public BuildType BuildClass;
    public string Name = "";
    public int BuildSlot;
    public bool DefaultOn;
    public TableUnlockResType unlockResType;
    public float NumeValue;
    public int Price;
    public Attribute attribute = Attribute.None;
    /// <summary>
    /// Income while selected is this plus LevelNumber, or plus a tenth of it for DecorationIncome:
    /// 2 at level 3 gives 5, or 2.3.
    /// </summary>
    public float AttributeValue;
    public int LeatherExPrice;
    public string describe = "";
    public string Picture = "";
    public string model = "";
    public int BuildPackage = -1;
    public UsageState usageState;
    public UnlockState unlockState;
    public int LevelNumber;
}
