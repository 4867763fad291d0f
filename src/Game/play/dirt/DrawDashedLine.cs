using System.Numerics;
using Engine;

namespace Game.Play.Dirt;

/// <summary>Draws a closed dashed line whose dashes crawl by moving the dash texture every frame.</summary>
public class DrawDashedLine : MonoBehaviour
{
    public const float Margin = 0.2f;
    public const float LineWidth = 0.3f;
    public const float OffsetWrap = 9999f;

    public Material? _material;
    public GameObject? line;
    public LineRenderer? m_line;
    public Vector2 offset = Vector2.Zero;
    public float offset_speed = 0.05f;

    protected override void OnEnable() => offset = Vector2.Zero;

    /// <summary>The rectangle grown by the margin on every side, as one loop from the left top corner clockwise.</summary>
    public static Vector3[] LoopPoints(ScopeMonitoring.Rectangle rec) =>
    [
        new(rec.left_top_point.X - Margin, rec.left_top_point.Y + Margin, 0f),
        new(rec.right_top_point.X + Margin, rec.right_top_point.Y + Margin, 0f),
        new(rec.right_bottom_point.X + Margin, rec.right_bottom_point.Y - Margin, 0f),
        new(rec.left_bottom_point.X - Margin, rec.left_bottom_point.Y - Margin, 0f),
    ];

    public void SetLine(ScopeMonitoring.Rectangle? rec)
    {
        if (rec is null) return;
        OnDraw(LoopPoints(rec));
    }

    public void OnDraw(IReadOnlyList<Vector3> points)
    {
        if (!line) line = new GameObject("DashedLine");
        if (!m_line || line!.GetComponent<LineRenderer>() is null)
        {
            line!.Transform.SetParent(Transform);
            m_line = line.GetComponent<LineRenderer>() ?? line.AddComponent<LineRenderer>();
            m_line.Loop = true;
            m_line.Alignment = LineAlignment.TransformZ;
            m_line.TextureMode = LineTextureMode.Tile;
            if (_material is not null) m_line.SharedMaterial = _material;
            m_line.SortingLayerName = "UI";
            m_line.SortingOrder = 0;
            m_line.SetWidth(LineWidth, LineWidth);
            m_line.NumCornerVertices = 90;
        }
        int ui = LayerMask.NameToLayer("UI");
        if (ui >= 0) line!.Layer = ui;
        line!.SetActive(true);
        m_line!.PositionCount = points.Count;
        for (int i = 0; i < points.Count; i++) m_line.SetPosition(i, points[i]);
    }

    public void SetHide()
    {
        if (line) line!.SetActive(false);
    }

    protected override void Update()
    {
        if (_material is null || offset_speed == 0f) return;
        TextureTransform.SetOffset(_material, offset);
        // per frame on purpose: the crawl speed is tied to the frame rate, not to seconds
        offset.X = offset.X > OffsetWrap ? 0f : offset.X + offset_speed;
    }
}
