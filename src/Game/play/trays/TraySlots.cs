using System.Numerics;
using Engine;
using Game.Data;
using Game.Play.Tooling;

namespace Game.Play.Trays;

/// <summary>
/// The fixed places of an outer-ear tray: those trays are not laid out in a row, so on the tray's
/// first frame its tools take the arrangement for their number, in creation order. On every tray
/// each tool is also raised or lowered so that what it draws is centred on the tray's bed: a
/// needle drawn up from its point would otherwise stand out of the tray.
/// </summary>
public class TraySlots : MonoBehaviour
{
    /// <summary>Arrangements by tool count (index 0 for one tool).</summary>
    public List<List<Vector2>> arrangements = new();
    /// <summary>Width over which more tools than the arrangements cover are spread evenly.</summary>
    public float spread = 22f;
    /// <summary>The bed's middle above the tray's origin, in world units.</summary>
    public float middle;

    private bool settled;

    protected override void Start() => Place();

    // once more after every tool's own start, which may hide what a tool draws only while it is held
    protected override void Update()
    {
        if (settled) return;
        settled = true;
        Place();
    }

    public void Place()
    {
        var layout = GetComponent<TrayScript>();
        if (layout is null) return;
        int count = Transform.ChildCount;
        if (count == 0) return;
        // the canal and cross-section trays keep the row their layout gave them
        bool fixedSlots = layout.domesForeign == EnumerateData.DomesForeign.Outside && (arrangements.Count > 0 || count > 1);
        var slots = !fixedSlots ? null : count <= arrangements.Count ? arrangements[count - 1] : Even(count);
        float scale = Transform.LossyScale.Y is var y && y > 0f ? y : 1f;
        for (int i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            float lift = 0f;
            if (slots is not null && i < slots.Count)
            {
                child.LocalPosition = new Vector3(slots[i].X, 0f, child.LocalPosition.Z);
                lift = slots[i].Y;
            }
            else child.LocalPosition = child.LocalPosition with { Y = 0f };
            // what a tool draws is measured in the world, where a zoomed camera scales the tray
            if (DrawnMiddle(child) is { } drawn) lift += middle - (drawn - child.Position.Y) / scale;
            child.LocalPosition += new Vector3(0f, lift, 0f);
        }
    }

    /// <summary>The middle height of what a tool draws while it lies still, or null when it draws nothing.</summary>
    private static float? DrawnMiddle(Transform tool)
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (var r in tool.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!r.Enabled || !r.GameObject.ActiveInHierarchy || r.Sprite is null) continue;
            var b = r.Bounds;
            low = MathF.Min(low, b.Min.Y);
            high = MathF.Max(high, b.Max.Y);
        }
        return low > high ? null : (low + high) / 2f;
    }

    private List<Vector2> Even(int count)
    {
        var slots = new List<Vector2>(count);
        for (int i = 0; i < count; i++) slots.Add(new Vector2(-spread / 2f + i * spread / (count - 1), 0f));
        return slots;
    }
}
