using Engine;

namespace Game.Shop.Screens;

/// <summary>One tool's picture and name on the tool-unlock screen.</summary>
[Serializable]
public sealed class ToolSprite
{
    public int ToolId;
    /// <summary>Localisation key of the tool's name.</summary>
    public string ToolName = "";
    public Sprite? toolSprie;
}
