using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Game.Platform.Online;

namespace Game.Tests.Platform;

/// <summary>Requests against a server that answers badly in every way a real one might.</summary>
[Collection("Window")]
public class HttpUtilsTests : IDisposable
{
    private readonly OnlineFixture fx = new();
    private readonly WebApplication bad;
    private readonly string badAddress;

    public HttpUtilsTests()
    {
        var b = WebApplication.CreateSlimBuilder();
        b.Logging.ClearProviders();
        b.WebHost.UseUrls("http://127.0.0.1:0");
        bad = b.Build();
        bad.MapGet("/slow", async (HttpContext c) => { await Task.Delay(5000, c.RequestAborted); return "{\"code\":0}"; });
        bad.MapGet("/nonjson", () => Results.Text("<html>busy</html>", "text/html"));
        bad.MapGet("/nocode", () => Results.Text("{\"msg\":\"hi\"}", "application/json"));
        bad.MapGet("/empty", () => Results.Text("", "application/json"));
        bad.MapGet("/huge", () => Results.Text("{\"code\":0,\"content\":\"" + new string('x', 3 << 20) + "\"}", "application/json"));
        bad.MapGet("/status", () => Results.StatusCode(500));
        bad.MapGet("/echo", (HttpRequest r) => Results.Json(new { code = 0, content = new { a = r.Query["a"].ToString(), b = r.Query["b"].ToString() } }));
        bad.MapGet("/error", () => Results.Json(new { code = 3, msg = "no such player" }));
        bad.MapPost("/upload", async (HttpRequest r) => Results.Json(new { code = "0", content = (await new StreamReader(r.Body).ReadToEndAsync()).Contains("filename=\"a.jpg\"") }));
        bad.StartAsync().GetAwaiter().GetResult();
        badAddress = bad.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
    }

    public void Dispose()
    {
        bad.StopAsync().GetAwaiter().GetResult();
        fx.Dispose();
    }

    private static string ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/x";
    }

    private (int code, JsonNode? payload) Get(string url, Dictionary<string, string>? form = null, double seconds = 10)
        => fx.Await<(int, JsonNode?)>(back => HttpUtils.AsyncHttpGet(url, form, null, (c, p) => back((c, p))), seconds);

    [Fact]
    public void Every_bad_reply_ends_in_one_failure_callback_within_the_timeout()
    {
        HttpUtils.Timeout = TimeSpan.FromSeconds(1);
        var cases = new (string name, string url, int code)[]
        {
            ("timeout", badAddress + "/slow", HttpUtils.TransportFailure),
            ("refused connection", ClosedPort(), HttpUtils.TransportFailure),
            ("error status", badAddress + "/status", HttpUtils.TransportFailure),
            ("not JSON", badAddress + "/nonjson", HttpUtils.BadReply),
            ("no code", badAddress + "/nocode", HttpUtils.BadReply),
            ("empty body", badAddress + "/empty", HttpUtils.BadReply),
            ("several megabytes", badAddress + "/huge", HttpUtils.BadReply),
            ("plain http to another machine", "http://example.com/app", HttpUtils.TransportFailure),
        };
        foreach (var (name, url, code) in cases)
        {
            var clock = Stopwatch.StartNew();
            var (got, payload) = Get(url, seconds: 5);
            Assert.True(got == code, $"{name}: code {got}, {payload}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"{name}: took {clock.Elapsed}");
        }
    }

    [Fact]
    public void The_envelope_hands_over_content_or_message_and_values_travel_whole()
    {
        Assert.Equal("", HttpUtils.GetDicStringFormat(new Dictionary<string, string>()));
        var (code, payload) = Get(badAddress + "/echo", new() { ["a"] = "x&y=z", ["b"] = "中 文" });
        Assert.Equal(0, code);
        Assert.Equal(("x&y=z", "中 文"), (payload!["a"]!.GetValue<string>(), payload["b"]!.GetValue<string>()));

        (code, payload) = Get(badAddress + "/error");
        Assert.Equal((3, "no such player"), (code, payload!.GetValue<string>()));
    }

    [Fact]
    public void An_upload_sends_the_file_and_refuses_a_name_that_could_break_its_header()
    {
        var file = Path.Combine(fx.Dir, "shot.jpg");
        File.WriteAllBytes(file, [1, 2, 3]);
        var (ok, content) = fx.Await<(bool, JsonNode?)>(back => HttpUtils.AsyncUploadFile(badAddress + "/upload", file, "a.jpg", (o, p) => back((o, p))));
        Assert.True(ok);
        Assert.True(content!.GetValue<bool>());

        foreach (var name in new[] { "a\".jpg", "a\r\nX-Evil: 1", "" })
        {
            var (refused, why) = fx.Await<(bool, JsonNode?)>(back => HttpUtils.AsyncUploadFile(badAddress + "/upload", file, name, (o, p) => back((o, p))));
            Assert.False(refused, why?.ToJsonString());
        }
    }
}
