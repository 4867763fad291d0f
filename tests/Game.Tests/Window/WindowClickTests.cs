using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.UI;

namespace Game.Tests.Window;

/// <summary>Clicks of the real pointer, sent to the window by the display server, on a live button.</summary>
[Collection("Window")]
public sealed class WindowClickTests : IDisposable
{
    private readonly string title = $"click test {Environment.ProcessId}";
    private readonly WindowBackend window;
    private readonly EngineHost host;
    private readonly List<string> log = new();

    public WindowClickTests()
    {
        window = new WindowBackend(new WindowOptions { Title = title, Width = 270, Height = 480 });
        host = new EngineHost(new EngineOptions { Backend = window, Input = window.Input });
        window.Open(host.Resources.ContentRoot);
        new GameObject("Cam").AddComponent<Camera>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Button", canvas.Transform);
        go.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        go.AddComponent<Image>();
        go.AddComponent<Button>().OnClick.AddListener(() => log.Add("click"));
        go.AddComponent<Recorder>().Log = log;
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        window.Dispose();
    }

    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Log = null!;
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
    }

    // xdotool's words for one click: at once, pressed and released with nothing between (a touchpad
    // tap, well inside one frame), and held for a few frames
    [WindowTheory("xdotool")]
    [InlineData("click 1")]
    [InlineData("mousedown 1 mouseup 1")]
    [InlineData("mousedown 1 sleep 0.1 mouseup 1")]
    public void Each_click_on_a_button_is_one_click_in_order(string click)
    {
        const int clicks = 4;
        var script = $"search --sync --name \"^{title}$\" mousemove --window %1 135 240 sleep 0.2"
                     + string.Concat(Enumerable.Repeat($" {click} sleep 0.15", clicks));
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", script) { UseShellExecute = false, RedirectStandardError = true })!;
        var until = Stopwatch.StartNew();
        while (!xdotool.HasExited && until.Elapsed < TimeSpan.FromSeconds(20)) host.Step();
        for (int i = 0; i < 20; i++) host.Step();
        Assert.True(xdotool.HasExited, "xdotool did not finish");
        Assert.True(xdotool.ExitCode == 0, xdotool.StandardError.ReadToEnd());
        Assert.Equal(Enumerable.Repeat(new[] { "down", "up", "click" }, clicks).SelectMany(x => x), log);
    }
}
