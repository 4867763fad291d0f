using System.Numerics;
using Engine;
using Engine.Desktop;
using Game.Framework;
using Game.Framework.UI;
using Game.Guidance;
using Game.Play.Customer;

namespace EarParlour;

/// <summary>
/// The tour's stops along the road a player walks, which no screen command alone shows: the customer
/// with a face (three draws) and its greeting, the order sheet of that customer, a tool's announcement,
/// the parlour zoomed in and panned, and the loading and login scenes before they move on. The tutorial's overlays are put away before each shot (the step
/// is dropped, not stored), so a shot shows the screen itself.
/// </summary>
public static class RoadTour
{
    public const int Customers = 3;
    // the customer walks in, the greeting's first line is typed out
    private const int FramesToGreet = 150;
    // the order sheet shows its accept button after a second
    private const int FramesToOrder = 90;
    private const int FramesPerShot = 45;

    /// <summary>One stop: its file name (after the language code) and what brings it on screen; a reason when it could not.</summary>
    public sealed record Stop(string Name, Func<EngineHost, string?> Show, Action<EngineHost> Leave);

    /// <summary>Screens these stops show with what they need (a customer, a tool waiting); the screen tour leaves them to the road.</summary>
    public static bool Shows(string screen) => screen is nameof(SecondaryInterfaceType.OrderInfo) or nameof(SecondaryInterfaceType.UnlockTools);

    public static IEnumerable<Stop> Stops()
    {
        for (int i = 1; i <= Customers; i++)
            yield return new Stop("customer-" + i, Greet, HideCustomer);
        yield return new Stop("orderinfo", Order, h => Close(h, SecondaryInterfaceType.OrderInfo));
        yield return new Stop("unlocktools", Unlock, h => Close(h, SecondaryInterfaceType.UnlockTools));
        yield return new Stop("parlour-zoomed", h => Camera(h, 0.7f, Vector2.Zero), ResetCamera);
        yield return new Stop("parlour-panned", h => Camera(h, 0.7f, new Vector2(0.45f, -0.3f)), ResetCamera);
        // the first two scenes as they stand before they move on (the scene tour sees where they got to)
        yield return new Stop("loading", h => Early(h, "Loading", 30), _ => { });
        yield return new Stop("login", h => Early(h, "Login", 12), _ => { });
    }

    private static string? Early(EngineHost host, string scene, int frames)
    {
        host.LoadSceneNow(scene);
        host.Run(frames);
        return host.ActiveScene.Name == scene ? null : "the scene moved on before its shot";
    }

    private static string? Greet(EngineHost host)
    {
        if (CustomerManager.instance is not { } manager) return "there is no customer manager";
        UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, false);
        // a new customer: new order, new face
        ActionTool.AppAction.Game_LoadCustomer?.Invoke();
        manager.ShowCustomer();
        host.Run(FramesToGreet);
        PutTutorialAway(host);
        if (!manager.customer.Alive() || !manager.customer!.GameObject.ActiveInHierarchy) return "the customer did not show";
        return manager.customer.UI is { } ui && ui.GameObject.ActiveInHierarchy ? null : "the greeting did not show";
    }

    private static void HideCustomer(EngineHost host)
    {
        if (CustomerManager.instance?.customer is not { } customer || !customer.Alive()) return;
        if (customer.UI.Alive()) customer.UI!.GameObject.SetActive(false);
        customer.GameObject.SetActive(false);
        host.Run(5);
    }

    private static string? Order(EngineHost host)
    {
        UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.OrderInfo, true);
        host.Run(FramesToOrder);
        PutTutorialAway(host);
        return Open(SecondaryInterfaceType.OrderInfo) ? null : "the order sheet did not open";
    }

    private static string? Unlock(EngineHost host)
    {
        if (CustomerManager.instance is not { } manager) return "there is no customer manager";
        // the tool announced first after the first level, as it comes to a player
        var tools = manager.toolManager?.tools;
        if (tools is null || tools.Count == 0) return "the catalogue has no tools";
        manager.AddUnlockTool(tools[^1].ID);
        UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.UnlockTools, true);
        host.Run(FramesPerShot);
        PutTutorialAway(host);
        return Open(SecondaryInterfaceType.UnlockTools) ? null : "the screen did not open";
    }

    // one tuple, not a lone static Vector3: the native compiler fails on a zero-initialised static vector
    private static (Vector3 At, float Size) home;

    /// <summary>The parlour's camera at a share of its default height, moved by a share of the view.</summary>
    private static string? Camera(EngineHost host, float zoom, Vector2 pan)
    {
        UIManager.OnCommandMainUI?.Invoke(MainInterfaceType.home, false);
        host.Run(20);
        if (Engine.Camera.Main is not { } cam) return "the parlour has no camera";
        home = (cam.Transform.Position, cam.OrthographicSize);
        cam.OrthographicSize = home.Size * zoom;
        float h = cam.OrthographicSize, w = h * Screen.Width / MathF.Max(1f, Screen.Height);
        cam.Transform.Position = home.At + new Vector3(pan.X * w, pan.Y * h, 0f);
        host.Run(FramesPerShot);
        return null;
    }

    private static void ResetCamera(EngineHost host)
    {
        if (Engine.Camera.Main is { } cam && home.Size > 0f)
        {
            cam.OrthographicSize = home.Size;
            cam.Transform.Position = home.At;
        }
        host.Run(5);
    }

    private static void PutTutorialAway(EngineHost host)
    {
        TutorialGuidanceManager.CloseAll();
        host.Run(2);
    }

    private static bool Open(SecondaryInterfaceType type) => UIManagerBase.instance?.GetUIBase(type) is { } ui && ui.IsActive();

    private static void Close(EngineHost host, SecondaryInterfaceType type)
    {
        if (Open(type)) UIManager.OnCommandSecondaryUI?.Invoke(type, false);
        host.Run(20);
    }
}
