using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The fixed places of an outer-ear tray: those trays are not laid out in a row, so on the tray's
/// first frame its tools take the arrangement for their number, in creation order.
/// </summary>
public class TraySlots : MonoBehaviour
{
    /// <summary>Arrangements by tool count (index 0 for one tool); counts past the last use the last.</summary>
    public List<List<Vector2>> arrangements = new();

    protected override void Start() => Place();

    public void Place()
    {
        var layout = GetComponent<TrayScript>();
        if (layout is null || layout.domesForeign != EnumerateData.DomesForeign.Outside) return;
        int count = Transform.ChildCount;
        if (count == 0 || arrangements.Count == 0) return;
        var slots = arrangements[Math.Min(count, arrangements.Count) - 1];
        for (int i = 0; i < count && i < slots.Count; i++)
        {
            var child = Transform.GetChild(i);
            child.LocalPosition = new Vector3(slots[i], child.LocalPosition.Z);
        }
    }
}
