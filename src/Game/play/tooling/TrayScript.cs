using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework;

namespace Game.Play.Tooling;

/// <summary>
/// A service's tray: lays its tools out in one row centred on <see cref="centerPos"/>, the gap
/// shrinking as the tray fills. Trays of the outer ear keep the arrangement of their template.
/// </summary>
public sealed class TrayScript : MonoBehaviour
{
    public EnumerateData.DomesForeign domesForeign;
    public List<Transform> list = new();
    public List<float> rendererWidthList = new();
    public Vector3 centerPos = Vector3.Zero;
    /// <summary>Gap between neighbours; set from the child count by each layout.</summary>
    public float offSet = 0.2f;
    public float length;
    /// <summary>Width of one tool slot.</summary>
    public float width = 2f;

    /// <summary>Gap between neighbouring slots for a tray with <paramref name="count"/> children.</summary>
    public static float GapFor(int count) => count switch
    {
        1 => 0f,
        2 or 3 => 5f,
        4 => 3.5f,
        5 => 2.5f,
        6 => 2f,
        7 => 1f,
        8 => 0.7f,
        >= 9 and <= 14 => 0.2f,
        _ => -0.8f,
    };

    public void OnArray(bool isRan, EnumerateData.DomesForeign view)
    {
        domesForeign = view;
        if (view == EnumerateData.DomesForeign.Outside) return;

        list = new List<Transform>();
        rendererWidthList = new List<float>();
        int count = Transform.ChildCount;
        offSet = GapFor(count);
        length = 0f;
        for (int i = 0; i < count; i++)
        {
            length += width;
            if (i < count - 1) length += offSet;
            list.Add(Transform.GetChild(i));
            rendererWidthList.Add(width);
        }

        // only the child order is shuffled; the slots below still follow the list
        if (isRan)
            for (int i = 0; i < list.Count; i++)
                list[Rng.Range(0, list.Count)].SetAsFirstSibling();

        float x = centerPos.X - length / 2f;
        for (int i = 0; i < list.Count; i++)
        {
            float w = rendererWidthList[0];
            var child = list[i];
            child.LocalPosition = new Vector3(x + w / 2f, child.LocalPosition.Y, 0f);
            x += offSet + w;
        }
    }

    protected override void Update()
    {
        if (DevMode.Enabled && Input.GetKeyDown(Key.A)) OnArray(false, EnumerateData.DomesForeign.Within);
    }
}
