/*
 * Drives the online client against a real local service held by OnlineFixture. Await turns a
 * callback operation into a result with an ok flag and a text, running the host until the answer
 * comes. Registration comes before login, and login before any score or record, so LoggedIn does
 * both and the other tests leave steps out on purpose. The fixture can restart the host, stop the
 * server or change the address, and its store shows what really arrived.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Platform;
using Game.Platform.Online;

namespace Game.Tests.Platform;

/// <summary>The online client against our own local service.</summary>
[Collection("Window")]
public class SDKServiceTests : IDisposable
{
    private readonly OnlineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private SDKService LoggedIn()
    {
        var s = SDKService.Instance;
        Assert.True(fx.Await(s.startRegister).ok);
        Assert.True(fx.Await(s.loginWithGuest).ok);
        return s;
    }

    private static JsonArray Rows(string text) => JsonNode.Parse(text)!["rank"]!.AsArray();

    [Fact]
    public void A_guest_registers_logs_in_and_its_scores_and_records_survive_a_restart()
    {
        var s = LoggedIn();
        var udid = s._plUdid;
        Assert.Equal(udid, fx.Host.Preferences.GetString(SDKService.UdidKey));
        // a second start answers from the stored id without asking the service
        Assert.Equal((true, udid), fx.Await(s.startRegister));

        Assert.True(fx.Await(back => s.uploadRankInfo("Ann", 2, 4.5f, "normal", back)).ok);
        // The second score is lower than the first. The ranking must keep 4.5, which the checks on
        // today's and the total list rely on.
        Assert.True(fx.Await(back => s.uploadRankInfo("Ann", 2, 3f, "normal", back)).ok);
        Assert.True(fx.Await(back => s.modifyName("Annie", back)).ok);
        Assert.True(fx.Await(back => s.uploadAllRecord("{\"coins\":12}", "1700000000", back)).ok);
        Assert.True(fx.Await(back => s.uploadOneRecord("level", "3", "1700000001", back)).ok);

        var today = fx.Await(back => s.TodayRank(back, "normal"));
        Assert.True(today.ok);
        Assert.Equal(4.5, Rows(today.text)[0]!["userScore"]!.GetValue<double>());

        fx.Restart();
        // The restart brings a new client, so the instance is fetched again; the old reference
        // belongs to the host that ended.
        s = SDKService.Instance;
        Assert.True(fx.Await(s.startRegister).ok);
        Assert.True(fx.Await(s.loginWithGuest).ok);
        var total = fx.Await(back => s.TotalRank(back, "normal"));
        Assert.True(total.ok, total.text);
        var row = Assert.Single(Rows(total.text))!;
        // One row remains for two uploads. It still says "Ann", because the later change of name
        // does not touch a row already on the ranking.
        Assert.Equal((4.5, "Ann"), (row["userScore"]!.GetValue<double>(), row["userName"]!.GetValue<string>()));
        Assert.Equal(1, JsonNode.Parse(total.text)!["self"]!.GetValue<int>());

        // This callback takes two arguments, and the lambda packs them into one tuple for Await.
        var (code, record) = fx.Await<(int, string)>(back => s.getGameRecord((c, t) => back((c, t))));
        Assert.Equal(0, code);
        var r = JsonNode.Parse(record)!;
        // The whole record comes back as the string that was sent, and the single record
        // separately under items by its key.
        Assert.Equal(("{\"coins\":12}", "3"), (r["record"]!.GetValue<string>(), r["items"]!["level"]!.GetValue<string>()));

        var platform = fx.Await(back => s.loginWithPlatform("QQ", "user-1", "dierge", "", back));
        Assert.True(platform.ok);
        Assert.Equal("dierge", s._plNikename);
        Assert.True(fx.Await(s.getServerTime).ok);
    }

    [Fact]
    public void Without_a_login_or_consent_nothing_is_sent_and_the_callback_says_so()
    {
        var s = SDKService.Instance;
        var logs = Log.StartCapture();
        try
        {
            Assert.Equal((false, SDKService.NoAccount), fx.Await(back => s.uploadRankInfo("x", 1, 1f, "normal", back)));
            Assert.False(fx.Await(back => s.TotalRank(back, "normal")).ok);
            Assert.Contains(logs, l => l.Level == LogLevel.Error && l.Message == SDKService.NoAccount);
        }
        finally { Log.StopCapture(); }

        // Without the stored consent the registration fails, and the store confirms that no device
        // or score reached the service.
        fx.Host.Preferences.DeleteKey(SDKBinding.PolicyKey);
        Assert.False(fx.Await(s.registerMobile).ok);
        Assert.Empty(fx.Server.Store.Ranking("EarParlour", "normal", null));
        Assert.Equal(0, fx.Server.Store.Count().Devices);
    }

    [Fact]
    public void A_failing_registration_is_sent_eight_times_then_fails_and_its_count_starts_over()
    {
        // a port with nothing listening: every attempt is refused
        fx.StopServer();
        var s = SDKService.Instance;
        var logs = Log.StartCapture();
        try
        {
            // The wait is a long one because the callback comes after the last attempt, not after
            // the first refusal.
            var (ok, _) = fx.Await(s.registerMobile, seconds: 60);
            Assert.False(ok);
            Assert.Equal(8, s.Outage.Failures);
            // Eight failures leave a single log line, so an outage does not flood the log.
            Assert.Single(logs, l => l.Message.StartsWith("Online service unreachable", StringComparison.Ordinal));
            // The counter is back at 0, which gives a later registration its full number of
            // attempts.
            Assert.Equal(0, s.registerRetries);
        }
        finally
        {
            Log.StopCapture();
            fx.StartServer();
        }
    }

    [Fact]
    public void Offline_by_default_every_operation_fails_at_once()
    {
        var s = fx.PointAt("");
        Assert.False(s.Online);
        Assert.False(fx.Await(s.getServerTime).ok);
        Assert.False(fx.Await(s.loginWithGuest).ok);
    }
}
