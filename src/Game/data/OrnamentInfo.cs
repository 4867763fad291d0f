/*
 * Holds an ornament's design values and its unlock state, which OrnamentTable saves by ID.
 */
using Game.Data.Bonus;
namespace Game.Data;

/// <summary>One ornament (ear jewellery) row.</summary>
public class OrnamentInfo
{
    public int ID;
    public string Name = "";
    /// <summary>
    /// LinkClasses swaps in the class table's record, keeping this one if no ID matches.
    /// </summary>
    public JewelryClass? jewelryClass;
    public bool DefaultOn;
    public TableUnlockResType unlockResType;
    public float NumeValue;
    public int Price;
    public OrnamentAttribute attribute = OrnamentAttribute.None;
    public float AttributeValue;
    public string Describe = "";
    public string Picture = "";
    public string Model = "";
    public UnlockState unlockState;
}
