using Engine;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>Colours the UI graphic on its object with a vertical gradient, bottom colour to top colour.</summary>
public class XGradient : MonoBehaviour, IMeshModifier
{
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);

    private Graphic? graphic;

    protected override void Awake() => graphic = GetComponent<Graphic>();

    // The graphic rebuilds its mesh with or without the gradient.
    protected override void OnEnable() => Refresh();
    protected override void OnDisable() => Refresh();

    /// <summary>Call after changing the colours.</summary>
    public void Refresh()
    {
        if (graphic.Alive()) graphic!.SetVerticesDirty();
    }

    public void ModifyMesh(UiMesh mesh) => ModifyVertices(mesh.Vertices);

    public void ModifyVertices(List<Vertex> list)
    {
        if (!IsActiveAndEnabled || list.Count == 0) return;
        float top = list[0].Position.Y, bottom = top;
        for (int i = 1; i < list.Count; i++)
        {
            float y = list[i].Position.Y;
            if (y > top) top = y;
            else if (y < bottom) bottom = y;
        }
        float span = top - bottom;
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            // A flat mesh has no height to spread over: it takes the bottom colour.
            float t = span > 0f ? (v.Position.Y - bottom) / span : 0f;
            v.Color = Lerp(bottomColor, topColor, t);
            list[i] = v;
        }
    }

    private static Color32 Lerp(Color32 a, Color32 b, float t) => new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
