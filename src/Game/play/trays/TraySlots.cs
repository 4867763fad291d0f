using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The fixed places of an outer-ear tray: those trays are not laid out in a row, so the tools made
/// inside them take these slots in creation order on the tray's first frame.
/// </summary>
public class TraySlots : MonoBehaviour
{
    public List<Vector2> slots = new();

    protected override void Start() => Place();

    public void Place()
    {
        var layout = GetComponent<TrayScript>();
        if (layout is null || layout.domesForeign != EnumerateData.DomesForeign.Outside) return;
        int n = Math.Min(slots.Count, Transform.ChildCount);
        int slot = 0;
        for (int i = 0; i < Transform.ChildCount && slot < n; i++)
        {
            var child = Transform.GetChild(i);
            child.LocalPosition = new Vector3(slots[slot++], child.LocalPosition.Z);
        }
    }
}
