/*
 * Checks the tutorial's targets from two sides. The first class walks the tutorial table in a
 * loaded home scene, brings up the screen each path names and looks the widget up by that path.
 * The second drives a runner from GuidanceFixture through a step whose widget is covered,
 * disabled, hidden or absent. Its helpers Cover, Disable and Hide put the obstacle in place at
 * once and return the action that removes it, so a test can compare both states. Frames have to
 * run after each change before the mask is looked at.
 */
using Engine;
using Engine.UI;
using Game.Tests.Shop.Launch;
using Game.Framework.UI;
using Game.Guidance;

namespace Game.Tests.Guidance;

/// <summary>The tutorial table's targets against the screens the game builds, and steps whose target is not there to tap.</summary>
public sealed class TutorialTargetTests
{
    [Fact]
    public void Every_step_of_the_table_points_at_a_widget_of_that_name_on_the_screen_it_names()
    {
        using var f = new HomeFixture();
        f.LoadParlour();
        var ui = f.Ui;
        var table = TutorialGuidanceManager.instance!.tutorialTable!;
        // Collected so that the checks after the loop can tell a table without targets from one
        // whose targets are all right: the loop alone would pass on an empty table.
        var checkedSteps = new List<int>();
        foreach (var step in table.tutorialInfos.Where(s => !string.IsNullOrEmpty(s.uiPath)))
        {
            var parts = step.uiPath.Split('/');
            Assert.True(parts.Length > TutorialGuidanceManager.ScreenDepth, $"step {step.ID}: \"{step.uiPath}\" names no widget below a screen");
            // "---UI---/MainUI/MainUI_home/Target" splits into four parts: the layer is "MainUI",
            // and cutting its 6 letters and the underscore off "MainUI_home" leaves "home", the
            // enum member to open.
            var (layer, name) = (parts[1], parts[2][(parts[1].Length + 1)..]);
            // The screen must exist before the path is looked up below. An unknown layer gives
            // null and fails with the step's ID; a name that is no enum member throws in
            // Enum.Parse.
            UIBase? screen = layer switch
            {
                "MainUI" => ui.CreatUIBase(Enum.Parse<MainInterfaceType>(name)),
                "SecondaryUI" => Open(f.Host, ui, Enum.Parse<SecondaryInterfaceType>(name)),
                _ => null,
            };
            Assert.True(screen is not null, $"step {step.ID}: no screen {parts[2]}");
            var widget = TutorialGuidanceManager.GetRectTransform(ui.Transform, step.uiPath);
            Assert.True(widget is not null, $"step {step.ID}: nothing at \"{step.uiPath}\"");
            Assert.Equal(parts[^1], widget!.Name);
            // The name alone is not enough: this rules out a widget of the same name that sits on
            // another screen.
            Assert.True(widget.Transform.IsChildOf(screen!.Transform), $"step {step.ID}: {widget.Name} is not on {parts[2]}");
            checkedSteps.Add(step.ID);
        }
        Assert.Contains(50004, checkedSteps);
        Assert.True(checkedSteps.Count >= 15, "steps with a target: " + string.Join(", ", checkedSteps));
    }

    /// <summary>
    /// Closes the screen again so that it does not stay open over the next step's. The caller still
    /// searches below the returned screen, so it has to stay in the tree after closing.
    /// </summary>
    private static UIBase? Open(EngineHost host, UIManagerBase ui, SecondaryInterfaceType type)
    {
        ui.OpenSecondaryUI(type);
        // a list's pooled cards (one a step may point at) arrive over the next frames
        host.Run(10);
        var screen = ui.GetUIBase(type);
        ui.CloseSecondaryUI(type);
        return screen;
    }
}

/// <summary>A step whose widget is there but cannot be tapped now: nothing holds the screen until it can.</summary>
public sealed class TutorialCoveredTargetTests
{
    public enum InTheWay { Covered, Disabled, Hidden }

    [Theory]
    [InlineData(InTheWay.Covered)]   // another screen over it (the tool announcement over the home screen)
    [InlineData(InTheWay.Disabled)]  // a button that cannot be pressed yet (an upgrade nobody can pay)
    [InlineData(InTheWay.Hidden)]    // a panel not open yet
    public void The_step_shows_its_words_and_masks_only_once_its_widget_can_be_tapped(InTheWay way)
    {
        using var f = new GuidanceFixture();
        var ui = UIManagerBase.instance!;
        // Step 30001 is pointed at a widget the test can reach itself, and this must happen before
        // ShowTutorial reads the step.
        f.Runner.tutorialTable!.GetTutorialInfo(30001)!.uiPath = "---UI---/MainUI/MainUI_home/Target";
        var home = ui.CreatUIBase(MainInterfaceType.home)!;
        home.OnOpening();
        var target = home.Transform.Find("Target")!.GameObject;
        // The helper runs here, so the obstacle is already there when the step is shown; clear
        // holds only the way to undo it.
        Action clear = way switch
        {
            InTheWay.Covered => Cover(ui),
            InTheWay.Disabled => Disable(target),
            _ => Hide(target),
        };
        var mask = f.Runner.GetComponentInChildren<GuideMask>(true)!;
        var hand = f.Runner.GetComponentInChildren<GuideUI>(true)!;
        f.Runner.ShowTutorial(30001, ui.Transform, null);
        f.Frames(60);
        Assert.True(f.Runner.AwaitsTarget);
        Assert.True(f.Runner.GetComponentInChildren<DialogueUI>(true)!.GameObject.ActiveSelf);
        // Neither mask nor hand may be on while the runner waits, though the words already are.
        // After clear() both must be on.
        Assert.False(mask.GameObject.ActiveSelf || hand.GameObject.ActiveSelf);

        clear();
        f.Frames(3);
        Assert.False(f.Runner.AwaitsTarget);
        Assert.True(mask.GameObject.ActiveSelf && hand.GameObject.ActiveSelf);
        Assert.True(mask.guide!.GetComponent<RawImage>()!.Enabled);
        Assert.Same(target, f.Runner.Target!.GameObject);
        // The step waited through all of this and was not skipped for a later one.
        Assert.Equal(30001, f.Shown);
    }

    [Fact]
    public void A_mask_whose_widget_gets_covered_stops_drawing_and_taking_taps_until_it_is_clear_again()
    {
        using var f = new GuidanceFixture();
        var ui = UIManagerBase.instance!;
        f.Runner.tutorialTable!.GetTutorialInfo(30001)!.uiPath = "---UI---/MainUI/MainUI_home/Target";
        ui.CreatUIBase(MainInterfaceType.home)!.OnOpening();
        f.Runner.ShowTutorial(30001, ui.Transform, null);
        f.Frames(60);
        var image = f.Runner.GetComponentInChildren<GuideMask>(true)!.guide!.GetComponent<RawImage>()!;
        Assert.True(image.Enabled);
        // While the mask draws, a tap at this point lands on its image. The same point is asked
        // again under the cover, where any other hit, or none, will do.
        var corner = new System.Numerics.Vector2(20, 20);
        Assert.Same(image.GameObject, UiSystem.Current!.RaycastTop(corner).GameObject);

        var uncover = Cover(ui);
        f.Frames(2);
        Assert.False(image.Enabled);
        Assert.NotSame(image.GameObject, UiSystem.Current.RaycastTop(corner).GameObject);
        uncover();
        f.Frames(2);
        Assert.True(image.Enabled);
    }

    [Fact]
    public void A_mask_asked_without_a_widget_draws_nothing_and_lets_every_tap_through()
    {
        using var f = new GuidanceFixture();
        var mask = f.Runner.GetComponentInChildren<GuideMask>(true)!;
        // Calls the mask's static callback directly, with no step shown, to reach the case of a
        // null widget.
        GuideMask.OnCircleMaskoffset!(null, 0f, null);
        f.Frames(2);
        Assert.True(mask.GameObject.ActiveSelf);
        // The mask's object is active here, so only the image's Enabled tells whether it draws.
        Assert.False(mask.guide!.GetComponent<RawImage>()!.Enabled);
        Assert.False(UiSystem.Current!.RaycastTop(new System.Numerics.Vector2(540, 960)).IsValid);
    }

    // a full-screen screen over the home screen; the returned action closes it
    private static Action Cover(UIManagerBase ui)
    {
        // The screen is opened first because GetUIBase is asked for it on the next line.
        ui.OpenSecondaryUI(SecondaryInterfaceType.UnlockTools);
        var veil = ui.GetUIBase(SecondaryInterfaceType.UnlockTools)!.GameObject.AddComponent<Image>();
        return () => ui.CloseSecondaryUI(SecondaryInterfaceType.UnlockTools);
    }

    /// <summary>
    /// The object stays active and only the button refuses presses, which sets this case apart from
    /// Hide.
    /// </summary>
    private static Action Disable(GameObject target)
    {
        var button = target.GetComponent<Button>()!;
        button.Interactable = false;
        return () => button.Interactable = true;
    }

    /// <summary>
    /// The target has to be found before it is hidden; the returned action keeps that object and
    /// needs no second lookup.
    /// </summary>
    private static Action Hide(GameObject target)
    {
        target.SetActive(false);
        return () => target.SetActive(true);
    }
}
