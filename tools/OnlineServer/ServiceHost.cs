using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace OnlineServer;

/// <summary>The service's endpoints under "/app/v1/", every reply the envelope {"code", "msg", "content"}.</summary>
public sealed class ServiceHost : IAsyncDisposable
{
    private readonly WebApplication app;
    public RecordStore Store { get; }
    public string Address { get; }

    private ServiceHost(WebApplication app, RecordStore store, string address)
    {
        this.app = app;
        Store = store;
        Address = address;
    }

    /// <summary>Starts on 127.0.0.1 at the port (0 picks a free one) keeping its records in the file.</summary>
    public static async Task<ServiceHost> StartAsync(int port, string dataFile)
    {
        var store = new RecordStore(dataFile);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        var app = builder.Build();
        Map(app, store);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ServiceHost(app, store, address.TrimEnd('/'));
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private static void Map(WebApplication app, RecordStore store)
    {
        app.MapGet("/app/v1/game/gettime", () => Ok(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        app.MapPost("/app/v1/web/game/add", () => Ok(new { }));
        app.MapPost("/app/v1/crash/report", () => Ok(new { }));
        // The developer panel's upload test: the file is read and its size answered, nothing is kept.
        app.MapPost("/app/v1/upload/image", async (HttpRequest r) =>
        {
            using var sink = new MemoryStream();
            await r.Body.CopyToAsync(sink);
            return Results.Json(new { code = "0", msg = "", content = new { bytes = sink.Length } });
        });

        app.MapPost("/app/v1/mobile/register", async (HttpRequest r) => await Form(r, f =>
        {
            var device = f.Need("imei");
            return Ok(new { plUdid = store.Register(f.Game, device) });
        }));

        app.MapPost("/app/v1/member/register", async (HttpRequest r) => await Form(r, f =>
        {
            var udid = f.Need("plUdid");
            if (!store.KnowsDevice(f.Game, udid)) return Fail(2, "unknown device");
            var a = store.Login(f.Game, udid, f.Need("platformType"), f.Get("platformAccount"), f.Get("nikename"), f.Get("head"));
            return Ok(new { plAccount = a.Id, nikename = a.Name, head = a.Head });
        }));

        app.MapPost("/app/v1/member/modifyname", async (HttpRequest r) => await Form(r, f =>
            store.Rename(f.Game, f.Need("plUdid"), f.Need("nikename")) ? Ok(new { }) : Fail(2, "unknown device")));

        app.MapPost("/app/v1/rank/upload", async (HttpRequest r) => await Form(r, f =>
        {
            var account = f.Need("plUdid");
            if (!store.KnowsAccount(f.Game, account)) return Fail(3, "unknown account");
            if (!float.TryParse(f.Need("userScore"), NumberStyles.Float, CultureInfo.InvariantCulture, out float score) || !float.IsFinite(score))
                return Fail(4, "userScore is not a number");
            int.TryParse(f.Get("userHead"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int head);
            store.UploadScore(f.Game, f.Need("rankName"), account, f.Get("userName"), head, score, DateOnly.FromDateTime(DateTime.UtcNow));
            return Ok(new { });
        }));

        app.MapGet("/app/v1/rank/total", (HttpRequest r) => Query(r, f => Ranking(store, f, null)));
        app.MapGet("/app/v1/rank/today", (HttpRequest r) => Query(r, f => Ranking(store, f, DateOnly.FromDateTime(DateTime.UtcNow))));

        app.MapGet("/app/v1/member/record", (HttpRequest r) => Query(r, f =>
        {
            var account = f.Need("plAccount");
            if (!store.KnowsAccount(f.Game, account)) return Fail(3, "unknown account");
            var rec = store.RecordOf(f.Game, account);
            return Ok(new { record = rec.Record, timeStamp = rec.TimeStamp, items = rec.Items });
        }));

        app.MapPost("/app/v1/member/record", async (HttpRequest r) => await Form(r, f =>
        {
            var account = f.Need("plAccount");
            if (!store.KnowsAccount(f.Game, account)) return Fail(3, "unknown account");
            var stamp = f.Get("timeStamp");
            if (f.Has("record")) store.SaveRecord(f.Game, account, f.Get("record"), stamp);
            else store.SaveItem(f.Game, account, f.Need("itemKey"), f.Get("itemValue"), stamp);
            return Ok(new { });
        }));
    }

    private static IResult Ranking(RecordStore store, Fields f, DateOnly? day)
    {
        var account = f.Need("plUdid");
        if (!store.KnowsAccount(f.Game, account)) return Fail(3, "unknown account");
        var rows = store.Ranking(f.Game, f.Need("rankName"), day);
        int self = rows.FindIndex(e => e.Account == account);
        return Ok(new
        {
            rank = rows.Take(100).Select((e, i) => new { rank = i + 1, userName = e.Name, userHead = e.Head, userScore = e.Score }),
            self = self < 0 ? 0 : self + 1,
        });
    }

    // ---- envelope and fields ----

    private static IResult Ok(object content) => Results.Json(new { code = 0, msg = "", content });
    private static IResult Fail(int code, string msg) => Results.Json(new { code, msg, content = (object?)null });

    private static async Task<IResult> Form(HttpRequest r, Func<Fields, IResult> handle)
    {
        if (!r.HasFormContentType) return Fail(1, "expected a form");
        var form = await r.ReadFormAsync();
        return Handle(new Fields(k => form[k].ToString(), form.ContainsKey), handle);
    }

    private static IResult Query(HttpRequest r, Func<Fields, IResult> handle)
        => Handle(new Fields(k => r.Query[k].ToString(), r.Query.ContainsKey), handle);

    private static IResult Handle(Fields f, Func<Fields, IResult> handle)
    {
        try { return handle(f); }
        catch (MissingFieldException e) { return Fail(1, e.Message); }
    }

    private sealed class Fields(Func<string, string> get, Func<string, bool> has)
    {
        public string Game => Need("gameCode");
        public bool Has(string key) => has(key);
        public string Get(string key) => get(key) ?? "";
        public string Need(string key)
        {
            var v = Get(key);
            return v.Length > 0 ? v : throw new MissingFieldException($"missing {key}");
        }
    }
}
