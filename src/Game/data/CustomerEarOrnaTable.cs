using Game.Framework.Storage;

namespace Game.Data;

/// <summary>The earring layouts the customer generator draws from ("ScriptableObject/CustomerEarOrnaTable").</summary>
public class CustomerEarOrnaTable : DataAsset
{
    public const string Path = "ScriptableObject/CustomerEarOrnaTable";

    public List<CustomerEarOrna> customerEarOrnas = new();
}
