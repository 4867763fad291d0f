/*
 * Sends HttpUtils requests to two local servers: the fixture's own service, and a small one whose
 * routes reply late, wrongly, too largely or with an error. The constructor starts the second
 * server for each test and Dispose stops it. Get and Download wrap the callback calls in fx.Await,
 * which waits for the callback and returns its arguments, so a test can compare code, payload and
 * thread directly. HttpUtils.Timeout, the log capture and ImageDecoder.Installed are static, so
 * they are set before the requests that depend on them.
 */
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
using Engine;
using LogLevel = Engine.LogLevel;
using Engine.Desktop;
using Game.Platform.Online;
using OnlineServer;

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
        // Port 0 lets the system pick a free port; the real address is known only once the server
        // has started.
        b.WebHost.UseUrls("http://127.0.0.1:0");
        bad = b.Build();
        // Passing RequestAborted ends the delay as soon as the client gives up, so the handler
        // does not linger for the full five seconds.
        bad.MapGet("/slow", async (HttpContext c) => { await Task.Delay(5000, c.RequestAborted); return "{\"code\":0}"; });
        bad.MapGet("/nonjson", () => Results.Text("<html>busy</html>", "text/html"));
        bad.MapGet("/nocode", () => Results.Text("{\"msg\":\"hi\"}", "application/json"));
        bad.MapGet("/empty", () => Results.Text("", "application/json"));
        // 3 << 20 is 3,145,728 characters: the envelope is well formed, so only its size can make
        // the client reject it.
        bad.MapGet("/huge", () => Results.Text("{\"code\":0,\"content\":\"" + new string('x', 3 << 20) + "\"}", "application/json"));
        bad.MapGet("/status", () => Results.StatusCode(500));
        // Only the first 60 bytes are sent, so the picture begins properly and then breaks off.
        bad.MapGet("/truncated.png", () => Results.Bytes(ServiceHost.SamplePicture[..60], "image/png"));
        bad.MapGet("/refused", () => Results.Json(new { code = 1, msg = "missing imei" }, statusCode: 400));
        bad.MapGet("/echo", (HttpRequest r) => Results.Json(new { code = 0, content = new { a = r.Query["a"].ToString(), b = r.Query["b"].ToString() } }));
        bad.MapGet("/error", () => Results.Json(new { code = 3, msg = "no such player" }));
        // The code is the text "0" here and not a number, and the client must still take it as
        // success. The content is true only if the file name arrived in the multipart header.
        bad.MapPost("/upload", async (HttpRequest r) => Results.Json(new { code = "0", content = (await new StreamReader(r.Body).ReadToEndAsync()).Contains("filename=\"a.jpg\"") }));
        bad.StartAsync().GetAwaiter().GetResult();
        // Has to follow StartAsync, since the chosen port appears in the address list only then.
        badAddress = bad.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
    }

    public void Dispose()
    {
        bad.StopAsync().GetAwaiter().GetResult();
        fx.Dispose();
    }

    /// <summary>
    /// Binds a free port, notes its number and releases it, leaving an address where a connection
    /// is refused.
    /// </summary>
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
        // One second is well below the five that /slow takes, so the client gives up first, and
        // the three-second limit below still leaves room for a slow machine.
        HttpUtils.Timeout = TimeSpan.FromSeconds(1);
        // TransportFailure covers a missing reply, an error status and an address the client will
        // not call; BadReply covers a reply that arrived with a good status but holds no usable
        // envelope.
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
        // The values contain the form's own separators: sent unescaped, "x&y=z" would reach the
        // server as a = "x" plus a stray y = "z".
        var (code, payload) = Get(badAddress + "/echo", new() { ["a"] = "x&y=z", ["b"] = "中 文" });
        Assert.Equal(0, code);
        Assert.Equal(("x&y=z", "中 文"), (payload!["a"]!.GetValue<string>(), payload["b"]!.GetValue<string>()));

        (code, payload) = Get(badAddress + "/error");
        // With a code other than 0 the payload is the reply's msg, not its content.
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

        // A quote would end the filename early, a line break would begin a header of its own, and
        // an empty name names nothing. Each must come back as false through the callback, not as
        // an exception.
        foreach (var name in new[] { "a\".jpg", "a\r\nX-Evil: 1", "" })
        {
            var (refused, why) = fx.Await<(bool, JsonNode?)>(back => HttpUtils.AsyncUploadFile(badAddress + "/upload", file, name, (o, p) => back((o, p))));
            Assert.False(refused, why?.ToJsonString());
        }
    }

    [Fact]
    public void A_refusal_of_the_service_reaches_the_caller_with_its_reason()
    {
        var (code, payload) = Get(badAddress + "/refused");
        // An error status becomes TransportFailure whatever code the body carries, 1 in this case;
        // the body's msg is appended after the status text so the reason is not lost.
        Assert.Equal((HttpUtils.TransportFailure, "HTTP 400 Bad Request: missing imei"), (code, payload!.GetValue<string>()));
        // and from our own service, for a form that lacks a field
        var (posted, why) = fx.Await<(int, JsonNode?)>(back => HttpUtils.AsyncHttpPost(fx.Server.Address + "/app/v1/mobile/register",
            new Dictionary<string, string> { ["gameCode"] = "EarParlour" }, null, (c, p) => back((c, p))));
        // The form has a gameCode but no imei, so the real service must produce the same text as
        // the imitation above.
        Assert.Equal((HttpUtils.TransportFailure, "HTTP 400 Bad Request: missing imei"), (posted, why!.GetValue<string>()));
    }

    private (bool ok, Texture2D? texture, int thread) Download(string url)
    {
        // No managed thread has the id -1, so a match with the main thread can only come from the
        // callback having run.
        int thread = -1;
        var (ok, texture) = fx.Await<(bool, Texture2D?)>(back => HttpUtils.DowndloadImage(url, (o, t) =>
        {
            thread = Environment.CurrentManagedThreadId;
            back((o, t));
        }));
        return (ok, texture, thread);
    }

    [Fact]
    public void A_downloaded_picture_arrives_as_a_texture_on_the_main_thread()
    {
        // Installs the image decoder; without one the download ends in failure, as the last test
        // shows.
        DesktopAssets.Install();
        var (ok, tex, thread) = Download(fx.Server.Address + ServiceHost.SamplePicturePath);
        Assert.True(ok);
        // The test's own thread is the main thread here, so the callback must not run on the one
        // that received the bytes.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.NotNull(tex);
        Assert.Equal(("sample", 3, 2), (tex.Name, tex.Width, tex.Height));
        // texel (0, 0) is the bottom-left one: the picture's bottom row is white, black, half-clear yellow
        Color32[] expected =
        [
            new(255, 255, 255, 255), new(0, 0, 0, 255), new(255, 255, 0, 128),
            new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255),
        ];
        // Six texels for a 3 by 2 picture, rows from the bottom up, so a picture loaded upside
        // down would fail here.
        Assert.Equal(expected, tex.GetPixels32());
        // The finished request must no longer be counted as pending.
        Assert.Equal(0, HttpUtils.Pending);
    }

    [Fact]
    public void A_picture_that_fails_or_does_not_decode_calls_back_false_and_logs_why()
    {
        DesktopAssets.Install();
        HttpUtils.Timeout = TimeSpan.FromSeconds(1);
        var cases = new (string name, string url)[]
        {
            ("a broken file", fx.Server.Address + ServiceHost.BrokenPicturePath),
            ("a cut-off picture", badAddress + "/truncated.png"),
            ("a page, not a picture", badAddress + "/nonjson"),
            ("an empty body", badAddress + "/empty"),
            ("no such picture", fx.Server.Address + "/app/v1/image/none.png"),
            ("an error status", badAddress + "/status"),
            ("no reply in time", badAddress + "/slow"),
            ("a refused connection", ClosedPort()),
            ("plain http to another machine", "http://example.com/face.png"),
            ("not an address", "face.png"),
        };
        // One capture serves all the cases, so each case counts the errors before and after its
        // own download.
        var logs = Log.StartCapture();
        try
        {
            foreach (var (name, url) in cases)
            {
                // The count must grow by exactly one: a silent failure and a failure reported
                // twice both break the test.
                int before = logs.Count(l => l.Level == LogLevel.Error);
                var (ok, tex, thread) = Download(url);
                Assert.False(ok, name);
                Assert.Null(tex);
                Assert.Equal(Environment.CurrentManagedThreadId, thread);
                Assert.True(logs.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("Image download", StringComparison.Ordinal)) == before + 1,
                            $"{name}: no error logged");
            }
            // Separates a reply that arrived but could not be decoded from one refused by its
            // status, which logs the HTTP code instead.
            Assert.Contains(logs, l => l.Message.Contains("image/broken.png failed: 47 bytes that do not decode", StringComparison.Ordinal));
            Assert.Contains(logs, l => l.Message.Contains("HTTP 404", StringComparison.Ordinal));
        }
        finally { Log.StopCapture(); }
    }

    [Fact]
    public void Without_a_decoder_a_picture_is_a_failure_not_a_crash()
    {
        // The decoder is static and shared with other tests, so it is kept here and put back in
        // the finally block even when an assertion fails.
        var installed = ImageDecoder.Installed;
        ImageDecoder.Installed = null;
        var logs = Log.StartCapture();
        try
        {
            var (ok, tex, _) = Download(fx.Server.Address + ServiceHost.SamplePicturePath);
            Assert.Equal((false, null), (ok, tex));
            Assert.Contains(logs, l => l.Level == LogLevel.Error && l.Message.Contains("no image decoder is installed", StringComparison.Ordinal));
        }
        finally
        {
            Log.StopCapture();
            ImageDecoder.Installed = installed;
        }
    }
}
