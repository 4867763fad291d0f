using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The fixed places of an outer-ear tray: those trays are not laid out in a row, so on the tray's
/// first frame its tools take the arrangement for their number, in creation order.
/// </summary>
public class TraySlots : MonoBehaviour
{
    /// <summary>Arrangements by tool count (index 0 for one tool).</summary>
    public List<List<Vector2>> arrangements = new();
    /// <summary>Width over which more tools than the arrangements cover are spread evenly.</summary>
    public float spread = 22f;

    protected override void Start() => Place();

    public void Place()
    {
        var layout = GetComponent<TrayScript>();
        if (layout is null || layout.domesForeign != EnumerateData.DomesForeign.Outside) return;
        int count = Transform.ChildCount;
        if (count == 0 || (arrangements.Count == 0 && count == 1)) return;
        var slots = count <= arrangements.Count ? arrangements[count - 1] : Even(count);
        for (int i = 0; i < count && i < slots.Count; i++)
        {
            var child = Transform.GetChild(i);
            child.LocalPosition = new Vector3(slots[i], child.LocalPosition.Z);
        }
    }

    private List<Vector2> Even(int count)
    {
        var slots = new List<Vector2>(count);
        for (int i = 0; i < count; i++) slots.Add(new Vector2(-spread / 2f + i * spread / (count - 1), 0f));
        return slots;
    }
}
