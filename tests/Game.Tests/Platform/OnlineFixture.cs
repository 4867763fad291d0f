using Engine;
using OnlineServer;
using Game.Platform;
using Game.Platform.Online;

namespace Game.Tests.Platform;

/// <summary>An engine on its own data folder, with our service running on a free local port.</summary>
public sealed class OnlineFixture : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "ep-online-" + Guid.NewGuid().ToString("N"));
    public readonly EngineHost Host;
    public ServiceHost Server;
    public string RecordsFile => Path.Combine(Dir, "records.db");

    public OnlineFixture(bool consent = true)
    {
        Directory.CreateDirectory(Dir);
        Server = ServiceHost.StartAsync(0, RecordsFile).GetAwaiter().GetResult();
        Host = new EngineHost(new EngineOptions { Clock = new FixedClock(0.5), DataDirectory = Path.Combine(Dir, "data") });
        if (consent) Host.Preferences.SetInt(SDKBinding.PolicyKey, 1);
        PointAt(Server.Address);
    }

    /// <summary>A fresh client aimed at the address, as a start with <c>--server</c> makes it.</summary>
    public SDKService PointAt(string address)
    {
        OnlineSettings.ServerOverride = address;
        var s = SDKService.Instance;
        s.Reload();
        s._plAccount = s._plUdid = "";
        s.registerRetries = s.guestLoginRetries = 0;
        return s;
    }

    public void Restart()
    {
        StopServer();
        StartServer();
        PointAt(Server.Address);
    }

    public void StopServer() => Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    public void StartServer() => Server = ServiceHost.StartAsync(0, RecordsFile).GetAwaiter().GetResult();

    /// <summary>Runs frames until the operation calls back (at most the real seconds given) and returns its answer.</summary>
    public T Await<T>(Action<Action<T>> start, double seconds = 10)
    {
        bool done = false;
        T result = default!;
        start(r => { result = r; done = true; });
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done && DateTime.UtcNow < until)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done, $"no callback within {seconds} s");
        return result;
    }

    public (bool ok, string text) Await(Action<Action<bool, string>> start, double seconds = 10)
        => Await<(bool, string)>(back => start((ok, text) => back((ok, text))), seconds);

    public void Dispose()
    {
        HttpUtils.Timeout = TimeSpan.FromSeconds(100);
        StopServer();
        Host.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
