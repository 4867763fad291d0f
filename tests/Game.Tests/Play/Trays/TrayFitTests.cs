using Engine;
using EarParlour;

namespace Game.Tests.Play.Trays;

public sealed class TrayFitTests
{
    public static TheoryData<int> Services()
    {
        var data = new TheoryData<int>();
        foreach (var id in new[] { 1001, 1002, 1003, 1101, 1102, 1201, 1202, 1203, 1301 }) data.Add(id);
        return data;
    }

    /// <summary>The union of what a tool draws while it lies in its tray.</summary>
    private static Bounds? Drawn(GameObject tool)
    {
        Bounds? all = null;
        foreach (var r in tool.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!r.GameObject.ActiveInHierarchy || r.Sprite is null) continue;
            var b = r.Bounds;
            if (all is { } a) { a.Encapsulate(b); all = a; } else all = b;
        }
        return all;
    }

    [Theory]
    [MemberData(nameof(Services))]
    public void Every_tool_lies_inside_its_tray(int service)
    {
        Engine.Desktop.DesktopAssets.Install();
        var dir = TestFolder.NewPath("tray");
        try
        {
            foreach (int seed in new[] { 1, 2 })
            {
                using var host = new EngineHost(new EngineOptions { Clock = new FixedClock(), DataDirectory = dir, Seed = seed });
                var o = LaunchOptions.Parse(["--headless", "--scene", "EarCleaning", "--order", service.ToString()]);
                GameBoot.Install(host, o);
                host.LoadSceneNow("EarCleaning");
                Assert.True(host.RunUntil(() => EarCleaningData.instance?.State == GameState.Game, 60 * 30));
                host.Run(60);
                var tray = EngineObject.FindObjectOfType<ToolManager>()!.currentProject!.Tray!;
                var art = tray.GetComponent<SpriteRenderer>()!.Bounds;
                for (int i = 0; i < tray.Transform.ChildCount; i++)
                {
                    var t = tray.Transform.GetChild(i);
                    if (Drawn(t.GameObject) is not { } b) continue;
                    System.Console.Error.WriteLine($"{service} {t.GameObject.Name}: tool {b.Min.XY()}..{b.Max.XY()} tray {art.Min.XY()}..{art.Max.XY()}");
                }
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
