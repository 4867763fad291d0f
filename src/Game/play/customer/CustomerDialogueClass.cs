using Engine;

namespace Game.Play.Customer;

/// <summary>One line of the greeting dialogue.</summary>
[Serializable]
public sealed class CustomerDialogueClass
{
    /// <summary>The customer speaks; otherwise the parlour's owner.</summary>
    public bool isCustomer;
    /// <summary>Localisation key of the speaker's name label.</summary>
    public string LableStr = "";
    /// <summary>Localisation key of the line.</summary>
    public string InfoStr = "";
}
