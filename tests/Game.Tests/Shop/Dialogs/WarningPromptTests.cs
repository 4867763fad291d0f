/*
 * Opens the warning prompt through the static event that the rest of the game uses, then checks
 * its buttons and callbacks. Each question fills the same prompt again, so the tests look at what
 * a new question replaces and at the order of callback and hiding.
 */
using Engine;
using Engine.UI;
using Game.Tests.Framework.Ui;
using Game.Framework.UI;

namespace Game.Tests.Shop.Dialogs;

public class WarningPromptTests : IDisposable
{
    private readonly UiFixture f = new();
    public void Dispose() => f.Dispose();

    private WarningPromptUI Ask(Action? yes, Action? no, Action? video)
    {
        UIManager.OnWarningPrompt!("info", "Y", "N", "V", yes, no, video);
        // The prompt is fetched from the manager after the event has been raised, since the event
        // itself returns nothing.
        return (WarningPromptUI)f.Manager.GetUIBase(PopUpInterfaceType.WarningPrompt)!;
    }

    [Fact]
    public void OnlyTheButtonsWithACallbackShow()
    {
        var p = Ask(null, () => { }, () => { });
        Assert.True(p.IsActive());
        Assert.False(p.yesBut!.GameObject.ActiveSelf);
        Assert.True(p.noBut!.GameObject.ActiveSelf);
        Assert.True(p.videoBut!.GameObject.ActiveSelf);
        Assert.Equal("info", p.infoText!.Value);
        Assert.Equal("V", p.videoText!.Value);
    }

    [Fact]
    public void APressRunsItsCallbackBeforeThePromptHides()
    {
        bool shownDuringCallback = false;
        WarningPromptUI? p = null;
        // The callback reads p only when the button is pressed, by which time Ask has returned and
        // assigned it.
        p = Ask(() => shownDuringCallback = p!.IsActive(), null, null);
        p.yesBut!.Press();
        Assert.True(shownDuringCallback);
        Assert.False(p.IsActive());
    }

    [Fact]
    public void RefillingDropsTheOldCallbacks()
    {
        int first = 0, second = 0;
        var p = Ask(() => first++, null, null);
        // The result is not needed, because this refills the prompt that p already refers to.
        Ask(() => second++, null, null);
        p.yesBut!.Press();
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void ACallbackThatAsksTheNextQuestionLeavesItUp()
    {
        WarningPromptUI? p = null;
        // The next question is asked inside the callback, before the first press has finished. The
        // hiding that normally follows a press must not close the prompt that was just refilled.
        p = Ask(() => UIManager.OnWarningPrompt!("next", "Y", "N", "", () => { }, null, null), null, null);
        p.yesBut!.Press();
        Assert.True(p.IsActive());
        Assert.Equal("next", p.infoText!.Value);
    }
}
