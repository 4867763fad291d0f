using Engine;
using Game.Data;

namespace Game.Shop.Parlour;

/// <summary>One room of the parlour with its numbered building slots.</summary>
public class Scenarios : MonoBehaviour
{
    public Room _Scenarios;
    public List<BuildSlot> buildSlots = new();

    public BuildSlot? GetSlot(int slot)
    {
        foreach (var s in buildSlots)
            if (s.Alive() && s._BuildSlot == slot) return s;
        return null;
    }

    /// <summary>Refills the slot list from the room's children, hidden ones included.</summary>
    public void SetID()
    {
        buildSlots.Clear();
        buildSlots.AddRange(GetComponentsInChildren<BuildSlot>(true));
    }
}
