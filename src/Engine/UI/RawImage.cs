namespace Engine.UI;

/// <summary>A whole texture (or a part of it by UV rectangle) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture { get => texture; set { texture = value; SetVerticesDirty(); } }
    public Rect UvRect { get => uvRect; set { uvRect = value; SetVerticesDirty(); } }
    public override Texture2D? MainTexture => texture;

    protected override void PopulateMesh(UiMesh m) => m.Quad(RectTransform.Rect, uvRect, Color.White);
}
