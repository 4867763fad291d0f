namespace Game.Framework.UI;

/// <summary>What the screen manager needs of the prompt pop-up: filling its texts and buttons.</summary>
public interface IWarningPrompt
{
    void SetInfo(string infoT, string yesT, string noT, string videoT, Action? yesBack, Action? noBack, Action? videoBack);
}
