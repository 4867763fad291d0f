namespace Engine.UI;

/// <summary>A component beside a graphic that changes its mesh after it is built (gradients, outlines).</summary>
public interface IMeshModifier
{
    void ModifyMesh(UiMesh mesh);
}
