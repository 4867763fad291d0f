/*
 * Follows toast messages from the static event through the instance pool to the screen and back. A
 * message is shown on a later step, stays for a second, then rises and fades for half a second and
 * is hidden for reuse. The tests step the fixture's host and read the active toasts under the
 * manager's location.
 */
using Engine;
using Game.Framework.UI;

namespace Game.Tests.Framework.Ui;

public class ToastTests : IDisposable
{
    private readonly UiFixture f = new();
    public void Dispose() => f.Dispose();

    private Transform Location => UIManager.toastManager!._location!;

    private List<ToastTextBase> Shown()
    {
        var list = new List<ToastTextBase>();
        // Finished toasts remain here as hidden children, so they are filtered out. The list
        // follows child order, oldest sibling first.
        for (int i = 0; i < Location.ChildCount; i++)
            if (Location.GetChild(i).GetComponent<ToastTextBase>() is { } t && t.GameObject.ActiveSelf) list.Add(t);
        return list;
    }

    [Fact]
    public void TheSameKeyTwiceInAFrameShowsTwoToastsAFrameApart()
    {
        UIManager.OnToastText!("NotMoney");
        // Both messages draw on the same pool key, which serves one item per frame, so the second
        // has to wait for the next step.
        UIManager.OnToastText!("already said");
        f.Host.Step();
        var first = Assert.Single(Shown());
        Assert.Equal("Not enough coins!", first._text!.Value); // a key comes out in the current language
        f.Host.Step();
        var both = Shown();
        Assert.Equal(2, both.Count);
        Assert.Equal("already said", both[1]._text!.Value);  // not a key: shown as given
        Assert.True(both[1].Transform.SiblingIndex > both[0].Transform.SiblingIndex);
    }

    [Fact]
    public void AToastStaysASecondThenRisesFadesAndReturnsLookingNew()
    {
        UIManager.OnToastText!("NotMoney");
        f.Host.Step();
        var toast = Assert.Single(Shown());
        var back = toast.defaultBGColor;

        // With the step above this makes 59 frames, about 0.98 s.
        f.Host.Run(58); // just short of 1 s
        Assert.Equal(0f, toast.Transform.LocalPosition.Y, 3);
        Assert.Equal(back.A, toast._image!.Color.A, 3);

        f.Host.Run(17); // a quarter second into the rise
        Assert.InRange(toast.Transform.LocalPosition.Y, 10f, 99f);
        Assert.InRange(toast._image!.Color.A, 0.01f, back.A - 0.01f);

        f.Host.Run(20); // past 1.5 s: hidden
        Assert.False(toast.GameObject.ActiveSelf);
        // The hidden toast keeps its raised position; it is put back when it is served again, as
        // the checks below show.
        Assert.Equal(100f, toast.Transform.LocalPosition.Y, 1);

        f.Host.Run(15); // past the pool's wait
        UIManager.OnToastText!("NotMoney");
        f.Host.Step();
        var again = Assert.Single(Shown());
        Assert.Same(toast, again);
        Assert.Equal(0f, again.Transform.LocalPosition.Y, 3);
        Assert.Equal(back, again._image!.Color);
        Assert.Equal(again.defaultTextColor, again._text!.Color);
    }

    [Fact]
    public void NoToastManagerMeansNothingHappens()
    {
        // Takes away the manager but not the rest of the UI. The event may be null afterwards,
        // hence the conditional call.
        EngineObject.Destroy(UIManager.toastManager!.GameObject);
        f.Host.Step();
        UIManager.OnToastText?.Invoke("NotMoney");
        f.Host.Run(3);
        Assert.Empty(f.Errors);
    }
}
