using Engine;

namespace Engine.Tests.Core;

/// <summary>A fresh headless engine on a fixed clock with a scratch data folder, and a shared event journal.</summary>
public sealed class CoreFixture : IDisposable
{
    public readonly string Root = TestFolder.NewPath("core");
    public EngineHost Host { get; private set; }
    public readonly List<LogEntry> Logs;
    public readonly FixedClock Clock;

    public CoreFixture(double frameSeconds = 1.0 / 60.0, ScriptedInput? input = null)
    {
        journal.Value = new List<string>();
        Logs = Log.StartCapture();
        Clock = new FixedClock(frameSeconds);
        Host = new EngineHost(new EngineOptions { Clock = Clock, DataDirectory = DataDir, Input = input });
    }

    public string DataDir => Path.Combine(Root, "data");

    /// <summary>Every recorder writes "name:Callback" here, in call order.</summary>
    public static List<string> Journal => journal.Value ??= new List<string>();
    // each test's own: tests run side by side
    private static readonly AsyncLocal<List<string>?> journal = new();

    /// <summary>A second engine on the same data folder, as after a restart.</summary>
    public EngineHost Restart()
    {
        Host.Dispose();
        Host = new EngineHost(new EngineOptions { Clock = new FixedClock(Clock.Step), DataDirectory = DataDir });
        return Host;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.StopCapture();
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Writes each lifecycle call to the journal under its object's name.</summary>
public class Recorder : MonoBehaviour
{
    public Action<Recorder>? OnUpdate;
    public int Updates, Lates, Fixeds;

    protected void Note(string what) => CoreFixture.Journal.Add(Name + ":" + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Updates++; OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Lates++;
    protected internal override void FixedUpdate() => Fixeds++;
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
