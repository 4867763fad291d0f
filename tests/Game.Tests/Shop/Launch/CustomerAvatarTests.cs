/*
 * Checks the drawn customer figure and its greeting on a real engine host, stepped frame by frame.
 * HomeFixture starts the services, and a load request then makes the customer manager draw a
 * figure, which the tests reach through Avatar. The greeting tests load the parlour first, put
 * their own lines into the figure's dialogue and then show the customer, since the lines must be
 * in place when the greeting starts.
 */
using System.Numerics;
using Engine;
using Game.Framework;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Play.Customer;

namespace Game.Tests.Shop.Launch;

public sealed class CustomerAvatarTests : IDisposable
{
    private readonly HomeFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Read from the manager at each use, so after another load it gives the figure held then and
    /// not an earlier one.
    /// </summary>
    private CustomerLoad Avatar => f.Customers.customer!;

    [Fact]
    public void Every_new_customer_gets_a_fresh_face_of_random_parts_and_stays_hidden_until_shown()
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            ActionTool.AppAction.Game_LoadCustomer!();
            f.Host.Step();
            Assert.Equal(5, Avatar.Objs.Count(o => o.Alive()));
            Assert.False(Avatar.GameObject.ActiveSelf);
            Assert.NotNull(Avatar.eyes);
            Assert.NotNull(Avatar.mouse);
            Assert.Same(Avatar.HairSprite[Avatar.HairNum], Avatar.HairSprite[Avatar.Variants[0]]);
            seen.Add(string.Join(",", Avatar.Variants));
        }
        // the parts are drawn each on their own; the last customer's parts alone are left
        Assert.True(seen.Count > 3, string.Join(" ", seen));
        // The figure is still hidden, so the search has to include inactive objects. Five children
        // over the five anchors after twelve loads means one part on each load's last figure and
        // no leftovers.
        Assert.Equal(5, Avatar.HairTran!.Parent!.GetComponentsInChildren<Transform>(true).Count(t => t.Parent == Avatar.HairTran || t.Parent == Avatar.FaceTran
            || t.Parent == Avatar.EyeTran || t.Parent == Avatar.NoseTran || t.Parent == Avatar.MouseTran));
    }

    [Fact]
    public void A_new_scaling_request_replaces_the_one_running_on_that_figure()
    {
        ActionTool.AppAction.Game_LoadCustomer!();
        Avatar.GameObject.SetActive(true);
        Avatar.UI!.GameObject.SetActive(false);
        var boss = Avatar.BossObj!.Transform;
        Avatar.ShowBossObj(true);
        f.Host.Run(5);
        Avatar.ShowBossObj(false);
        // The second request came five frames after the first. 240 frames are enough for either to
        // end, so the final scale tells which one won.
        f.Host.Run(240);
        Assert.Equal(new Vector3(CustomerLoad.BossListening), boss.LocalScale);
    }

    [Fact]
    public void The_greeting_types_each_line_a_tap_shows_it_whole_and_the_last_opens_the_order()
    {
        f.LoadParlour();
        var ui = Avatar.UI!;
        ui.customerDialogues = [new() { isCustomer = true, LableStr = "DialogueCustomer", InfoStr = "DialogueGreeting1" }];
        f.Customers.ShowCustomer();
        Assert.Equal(0, ui.LineIndex);
        f.Host.Run(40);
        // within the first half second nothing is typed yet; a tap shows the whole line
        Assert.True(ui.isShow);
        Assert.Equal("", ui.InfoText!.Value);
        Tap();
        Assert.Equal(XLocalization.Get("DialogueGreeting1"), ui.InfoText.Value);
        Assert.False(f.Ui.GetUIBase(SecondaryInterfaceType.OrderInfo)?.IsActive() ?? false);
        Tap();
        Assert.True(f.Ui.GetUIBase(SecondaryInterfaceType.OrderInfo)!.IsActive());
        Assert.False(Avatar.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_greeting_opens_the_order_at_once()
    {
        f.LoadParlour();
        Avatar.UI!.customerDialogues = [];
        f.Customers.ShowCustomer();
        Assert.True(f.Ui.GetUIBase(SecondaryInterfaceType.OrderInfo)!.IsActive());
    }

    /// <summary>
    /// Presses and releases through a scripted input put in place of the host's own, with three
    /// frames after each so the press and the release are seen in separate frames. The earlier
    /// source is put back at the end.
    /// </summary>
    private void Tap()
    {
        var input = new ScriptedInput();
        var before = f.Host.Input.Source;
        f.Host.Input.Source = input;
        input.Press(new Vector2(540, 300));
        f.Host.Run(3);
        input.Release();
        f.Host.Run(3);
        f.Host.Input.Source = before;
    }
}
