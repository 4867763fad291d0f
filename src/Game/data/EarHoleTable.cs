/*
 * Pairs each ear-hole ID with its PointPosit text in a plain list, read as design data with no
 * lookup here.
 */
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>One ear-hole point.</summary>
public class EarHoleInfo
{
    public int ID;
    public string PointPosit = "";
}

/// <summary>The ear-hole points ("ScriptableObject/EarHoleTable").</summary>
public partial class EarHoleTable : DataAsset
{
    public const string Path = "ScriptableObject/EarHoleTable";

    public List<EarHoleInfo> earHoles = new();
}
