using Engine;
using Engine.UI;

namespace Game.Framework.UI;

/// <summary>
/// The general question pop-up: a text and up to three buttons (yes, no, watch a video). Only the
/// buttons whose callbacks are given show; a press runs its callback and then hides the prompt.
/// </summary>
public sealed class WarningPromptUI : UIBase, IWarningPrompt
{
    public Text? infoText;
    public Button? yesBut;
    public Text? yesText;
    public Button? noBut;
    public Text? noText;
    public Button? videoBut;
    public Text? videoText;

    // each filling counts up, so a press whose callback asked the next question leaves that one up
    private int filling;

    public override void OpeningAnimator() => OnAnimatorDOScale();

    public void SetInfo(string infoT, string yesT, string noT, string videoT, Action? yesBack, Action? noBack, Action? videoBack)
    {
        filling++;
        if (infoText is not null) infoText.Value = infoT ?? "";
        if (yesText is not null) yesText.Value = yesT ?? "";
        if (noText is not null) noText.Value = noT ?? "";
        if (videoText is not null) videoText.Value = videoT ?? "";
        Bind(yesBut, yesBack);
        Bind(noBut, noBack);
        Bind(videoBut, videoBack);
    }

    private void Bind(Button? button, Action? back)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.GameObject.SetActive(back is not null);
        if (back is null) return;
        button.OnClick.AddListener(() =>
        {
            int asked = filling;
            back();
            // straight off, not through OnClosing
            if (this && filling == asked) GameObject.SetActive(false);
        });
    }
}
