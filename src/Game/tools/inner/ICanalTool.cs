using Engine;

namespace Game.Tools.Inner;

/// <summary>What a canal tool shows of itself to the eardrum flash and to the bot: its moving part and whether it follows the finger.</summary>
public interface ICanalTool
{
    /// <summary>The moving part; its position is the working tip.</summary>
    Transform? Part { get; }
    /// <summary>The part follows the finger now.</summary>
    bool InControl { get; }
    /// <summary>World units the part rides above the finger; null for half the camera's size.</summary>
    float? Raise { get; }
}
