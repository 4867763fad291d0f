/*
 * Drives the game's online client against a tiny web service run inside the test process, whose
 * replies the tests change while it runs. The constructor starts that service on a free port and
 * then re-aims the fixture's client, which until then points at the fixture's own server. Tests
 * set the two volatile fields, the route handlers read them on every request, and the fixture's
 * Await steps engine frames until the client calls back.
 */
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Game.Platform.Online;

namespace Game.Tests.Platform;

/// <summary>The online client against a service that goes down, comes back and answers garbage.</summary>
public sealed class OnlineOutageTests : IDisposable
{
    private readonly OnlineFixture fx = new();
    private readonly WebApplication service;
    private volatile bool down;
    private volatile string time = "{\"code\":0,\"content\":\"12:00\"}";

    public OnlineOutageTests()
    {
        var b = WebApplication.CreateSlimBuilder();
        b.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so the real address can be read from the server
        // features only after the start.
        b.WebHost.UseUrls("http://127.0.0.1:0");
        service = b.Build();
        service.MapGet(SDKService.PLSERVER_URL_TIME, () => down ? Results.StatusCode(503) : Results.Text(time, "application/json"));
        service.MapPost(SDKService.PLSERVER_URL_REGISTER, () => down ? Results.StatusCode(503) : Results.Json(new { code = 0, content = new { plUdid = "u-1" } }));
        service.StartAsync().GetAwaiter().GetResult();
        fx.PointAt(service.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
    }

    public void Dispose()
    {
        service.StopAsync().GetAwaiter().GetResult();
        fx.Dispose();
    }

    [Fact]
    public void A_service_that_keeps_failing_is_logged_once_per_outage_and_once_when_it_answers_again()
    {
        var s = SDKService.Instance;
        var logs = Log.StartCapture();
        int Said(string start) => logs.Count(l => l.Message.StartsWith(start, StringComparison.Ordinal));
        try
        {
            down = true;
            Assert.False(fx.Await(s.registerMobile, seconds: 60).ok);   // the first try and seven retries
            Assert.False(fx.Await(s.getServerTime).ok);
            // Registration failed 8 times (1 + 7) and the time request once, so one outage counts
            // 9 failures but logs one line.
            Assert.Equal((true, 9), (s.Outage.Down, s.Outage.Failures));
            Assert.Equal(1, Said("Online service unreachable"));
            Assert.Equal(0, Said("Pellansdk:注册手机调用异常"));

            down = false;
            Assert.True(fx.Await(s.getServerTime).ok);
            Assert.True(fx.Await(s.registerMobile).ok);
            Assert.Equal(1, Said("Online service answers again after 9 failed requests"));
            Assert.Equal((false, 0), (s.Outage.Down, s.Outage.Failures));

            down = true;                                                // the next outage is news again
            Assert.False(fx.Await(s.getServerTime).ok);
            Assert.False(fx.Await(s.getServerTime).ok);
            // Counted over the whole capture: one line from the first outage and one from this,
            // whose second failure adds none.
            Assert.Equal(2, Said("Online service unreachable"));
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void A_garbage_reply_reaches_the_log_file_with_its_control_characters_escaped()
    {
        var path = Path.Combine(fx.Dir, "log.txt");
        // The doubled backslashes make these JSON escapes, which the client's parser turns into
        // real NUL, ESC, CR and LF characters; left raw, the line feed would start a new line in
        // the log.
        time = "{\"code\":0,\"content\":\"12\\u0000\\u0000:00\\u001b[2J\\r\\n[Error] forged\"}";
        Log.OpenFile(path);
        try { Assert.True(fx.Await(SDKService.Instance.getServerTime).ok); }
        finally { Log.CloseFile(); }

        var bytes = File.ReadAllBytes(path);
        // A raw line feed is the only control character allowed, as the line end; CR must not
        // occur even there.
        Assert.DoesNotContain(bytes, b => b < 0x20 && b != (byte)'\n');
        var line = Assert.Single(File.ReadAllLines(path), l => l.Contains("获取服务器时间"));
        Assert.EndsWith("获取服务器时间：12\\u0000\\u0000:00\\u001B[2J\\u000D\\n[Error] forged", line);
    }

    [Fact]
    public void The_shipped_service_settings_give_up_on_a_request_after_ten_seconds()
    {
        Assert.Equal(10, OnlineSettings.DefaultTimeoutSeconds);
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Configs", "OnlineService.json")))!;
        Assert.Equal(10, shipped["timeoutSeconds"]!.GetValue<double>());
        Assert.Equal(TimeSpan.FromSeconds(10), HttpUtils.Timeout);
    }
}
