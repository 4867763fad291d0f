namespace Game.Guidance;

/// <summary>
/// The dialogue bubble that shows a line asked for again when the language changes: the last one set up
/// answers, as the engine host's service (<c>EngineHost.Service&lt;ILocalizedDialogue&gt;()</c>).
/// </summary>
public interface ILocalizedDialogue
{
    /// <summary>Shows a bubble at a portrait place with the text the function gives.</summary>
    void ShowDialogue(int index, Func<string> text);
    /// <summary>Moves a bubble that is open to another anchor; a closed one stays closed.</summary>
    void MoveTo(int index) { }
}
