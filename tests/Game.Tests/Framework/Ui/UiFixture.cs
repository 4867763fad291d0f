using Engine;
using Engine.UI;
using Game.Framework;
using Game.Framework.Localisation;
using Game.Framework.Pool;
using Game.Framework.UI;

namespace Game.Tests.Framework.Ui;

/// <summary>A fresh engine with the pool factory and the UI root, over a scratch English text table.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly string Root = TestFolder.NewPath("ui");
    public readonly EngineHost Host;
    public readonly List<LogEntry> Logs;
    public readonly ScriptedInput Input = new();
    public readonly UIManager Manager;

    public UiFixture()
    {
        Directory.CreateDirectory(Path.Combine(Root, "content", "Localization"));
        File.WriteAllText(Path.Combine(Root, "content", "Localization", "English.txt"), "NotMoney = Not enough coins!\nY = Yes\nN = No\nClearDataTip = Clear all data?\n");
        XLocalization.ResetForTests();
        StaticPool<ToastTextBase>.Clear();
        Logs = Log.StartCapture();
        Host = new EngineHost(new EngineOptions
        {
            ContentDirectory = Path.Combine(Root, "content"),
            DataDirectory = Path.Combine(Root, "data"),
            Input = Input,
        });
        XLocalization.Load();
        ToastTemplate.Register();
        new GameObject("Pool").AddComponent<InstancePoolFactory>();
        Manager = UIRoot.Build();
    }

    public IEnumerable<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>A hidden screen template for this engine only, so the game's own templates stay as they are.</summary>
    public T Template<T>(string path, string name = "Screen") where T : UIBase, new()
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        go.SetActive(false);
        EngineObject.DontDestroyOnLoad(go);
        var ui = go.AddComponent<T>();
        Host.Resources.Register(path, go);
        return ui;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.StopCapture();
        XLocalization.ResetForTests();
        StaticPool<ToastTextBase>.Clear();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

/// <summary>A screen that writes down what the manager asked of it.</summary>
public class RecordingUI : UIBase
{
    // each host's own: screens of tests side by side write down their own calls
    public static List<string> Calls => calls.Value;
    private static readonly HostLocal<List<string>> calls = new(start: () => new List<string>());
    public int inits, openings;
    public override void OnInit() { base.OnInit(); inits++; }
    public override void OnOpening() { openings++; Calls.Add("open " + GameObject.Name); base.OnOpening(); }
    public override void OnClosing() { Calls.Add("close " + GameObject.Name); base.OnClosing(); }
}
