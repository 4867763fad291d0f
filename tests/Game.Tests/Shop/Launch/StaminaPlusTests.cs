/*
 * Presses the plus button of the home screen's stamina display and checks which answer comes: the
 * video prompt, the unlimited offer, a toast or nothing. The stamina state is set after the home
 * screen has opened and before the press, because the press is what reads it.
 */
using Game.Framework.UI;
using Game.Shop.Currency;
using Game.Shop.Screens;

namespace Game.Tests.Shop.Launch;

public sealed class StaminaPlusTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(99, false, false, true, null)]          // empty: the unlimited offer opens
    [InlineData(0, false, false, false, null)]          // full: no video, nothing opens
    [InlineData(2, false, true, false, null)]           // some used: the stamina video is offered
    [InlineData(0, true, false, false, "InfiniteVitMAX")]
    public void The_stamina_plus_answers_by_what_is_left(int used, bool unlimited, bool prompt, bool offer, string? toast)
    {
        f.LoadParlour();
        UIManager.OnCommandMainUI!(MainInterfaceType.home, true);
        f.Host.Run(2);
        var home = (Main_HomeUI)f.Ui.GetUIBase(MainInterfaceType.home)!;
        if (unlimited) f.Data.Unlimited = true;
        f.Data.Restrict = used;
        string? prompted = null, toasted = null;
        // Added before the press, since both answers are only caught while they are raised. A
        // variable left null means that answer never came.
        UIManager.OnWarningPrompt += (info, _, _, _, _, _, _) => prompted = info;
        UIManager.OnToastText += t => toasted = t;

        home.GetComponentInChildren<VitUI>()!.infiniteBut!.Press();
        f.Host.Step();

        Assert.Equal(prompt, prompted is not null);
        Assert.Equal(toast, toasted);
        var screen = f.Ui.GetUIBase(SecondaryInterfaceType.Vit);
        // The type test is false for null as well, so a screen that was never made counts as no
        // offer.
        Assert.Equal(offer, screen is InfiniteVitUI && screen.IsActive());
    }
}
