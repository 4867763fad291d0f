namespace Game.Play.Level;

/// <summary>One tutorial step shown inside a level (a tool's first use, the earring tray, the clock).</summary>
[Serializable]
public sealed class ToolTutorialInfo
{
    /// <summary>Localisation key of the text.</summary>
    public string TipsStr = "";
    /// <summary>Which dialogue anchor the bubble uses.</summary>
    public int portraitPosition = 1;
    /// <summary>Show a dialogue bubble and pause the countdown.</summary>
    public bool isPortrait = true;
    /// <summary>Show the pointing hand.</summary>
    public bool isGuide;
}
