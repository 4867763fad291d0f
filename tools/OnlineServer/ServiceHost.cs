using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace OnlineServer;

/// <summary>What the service takes; a request past any of these is answered 400 with the reason.</summary>
public static class Limits
{
    /// <summary>A request's body (the form).</summary>
    public const int MaxBodyBytes = 64 * 1024;
    /// <summary>The developer panel's upload test, whose file is counted and not kept.</summary>
    public const int MaxUploadBytes = 8 * 1024 * 1024;
    /// <summary>
    /// A body over its limit is still read to its end (and dropped) up to this size, so that the client,
    /// still sending, hears the 400; past this the connection is closed after the answer.
    /// </summary>
    public const int MaxDrainBytes = 16 * 1024 * 1024;
    /// <summary>Fields of one form or query.</summary>
    public const int MaxFields = 32;
    /// <summary>A field's name.</summary>
    public const int MaxKeyChars = 64;
    /// <summary>A field's value: ids, names, ranking names, time stamps, item keys.</summary>
    public const int MaxTextChars = 256;
    /// <summary>The avatar's address (<c>head</c>).</summary>
    public const int MaxHeadChars = 2048;
    /// <summary>A saved record (<c>record</c>) or one item of it (<c>itemValue</c>), within the body's limit.</summary>
    public const int MaxRecordChars = 32 * 1024;

    public static int MaxChars(string key) => key switch
    {
        "record" or "itemValue" => MaxRecordChars,
        "head" => MaxHeadChars,
        _ => MaxTextChars,
    };

    /// <summary>Saved values may hold tabs and line breaks; no value may hold a NUL or another control character.</summary>
    public static bool AllowsLineBreaks(string key) => key is "record" or "itemValue";
}

/// <summary>
/// The service's endpoints under "/app/v1/", every reply the envelope {"code", "msg", "content"}. A
/// request the service cannot take (no form, a missing or malformed field, a control character, a
/// value or body over its limit) is answered 400 with the envelope, code 1 and the reason in "msg";
/// a fault of the server's own is answered 500 the same way, code 5.
/// </summary>
public sealed class ServiceHost : IAsyncDisposable
{
    public const string SamplePicturePath = "/app/v1/image/sample.png";
    public const string BrokenPicturePath = "/app/v1/image/broken.png";

    /// <summary>
    /// The picture at <see cref="SamplePicturePath"/>, a 3x2 PNG: top row red, green, blue; bottom row
    /// white, black, and yellow at alpha 128.
    /// </summary>
    public static readonly byte[] SamplePicture = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAGklEQVR42mP4z8DwHwwZ/gNJIGAAsf4zNAAAp/INdCxVm98AAAAASUVORK5CYII=");

    /// <summary>What <see cref="BrokenPicturePath"/> serves as image/png: a PNG signature and then no picture.</summary>
    public static readonly byte[] BrokenPicture = [.. SamplePicture.AsSpan(0, 8), .. "this is not a picture at all, only text"u8];

    private readonly WebApplication app;
    public RecordStore Store { get; }
    public string Address { get; }

    private ServiceHost(WebApplication app, RecordStore store, string address)
    {
        this.app = app;
        Store = store;
        Address = address;
    }

    /// <summary>
    /// Starts on 127.0.0.1 at the port (0 picks a free one) keeping its records in the database file
    /// (see <see cref="RecordStore.Open"/>); a data file it cannot use throws <see cref="DataFileException"/>.
    /// Faults of its own are written to <paramref name="errors"/> (standard error when not given).
    /// </summary>
    public static async Task<ServiceHost> StartAsync(int port, string dataFile, TextWriter? errors = null)
    {
        var store = RecordStore.Open(dataFile);
        try
        {
            var builder = WebApplication.CreateSlimBuilder();
            builder.Logging.ClearProviders();
            builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
            builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = Limits.MaxDrainBytes);
            var app = builder.Build();
            var log = errors ?? Console.Error;
            app.Use((c, next) => Guard(c, next, log));
            Map(app, store);
            await app.StartAsync();
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new ServiceHost(app, store, address.TrimEnd('/'));
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Store.Dispose();
    }

    private static void Map(WebApplication app, RecordStore store)
    {
        app.MapGet("/app/v1/game/gettime", () => Ok(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        app.MapPost("/app/v1/web/game/add", () => Ok(new { }));
        app.MapPost("/app/v1/crash/report", () => Ok(new { }));
        // The developer panel's upload test: the file is read and its size answered, nothing is kept.
        app.MapPost("/app/v1/upload/image", Upload);
        // Pictures for the image download (HttpUtils.DowndloadImage): one that decodes, one that does not.
        app.MapGet(SamplePicturePath, () => Results.Bytes(SamplePicture, "image/png"));
        app.MapGet(BrokenPicturePath, () => Results.Bytes(BrokenPicture, "image/png"));

        app.MapPost("/app/v1/mobile/register", (HttpRequest r) => Form(r, f =>
        {
            var (game, device) = (f.Game, f.Need("imei"));
            return Ok(new { plUdid = store.Write(s => s.Register(game, device)) });
        }));

        app.MapPost("/app/v1/member/register", (HttpRequest r) => Form(r, f =>
        {
            var (game, udid, platform, platformAccount, name, head) = (f.Game, f.Need("plUdid"), f.Need("platformType"), f.Get("platformAccount"), f.Get("nikename"), f.Get("head"));
            return store.Write(s =>
            {
                if (!s.KnowsDevice(game, udid)) return Fail(2, "unknown device");
                var a = s.Login(game, udid, platform, platformAccount, name, head);
                return Ok(new { plAccount = a.Id, nikename = a.Name, head = a.Head });
            });
        }));

        app.MapPost("/app/v1/member/modifyname", (HttpRequest r) => Form(r, f =>
        {
            var (game, udid, name) = (f.Game, f.Need("plUdid"), f.Need("nikename"));
            return store.Write(s => s.Rename(game, udid, name)) ? Ok(new { }) : Fail(2, "unknown device");
        }));

        app.MapPost("/app/v1/rank/upload", (HttpRequest r) => Form(r, f =>
        {
            var (game, account, rank, name) = (f.Game, f.Need("plUdid"), f.Need("rankName"), f.Get("userName"));
            if (!float.TryParse(f.Need("userScore"), NumberStyles.Float, CultureInfo.InvariantCulture, out float score) || !float.IsFinite(score))
                throw new BadRequest("userScore is not a number");
            int head = 0;
            if (f.Get("userHead") is { Length: > 0 } h && !int.TryParse(h, NumberStyles.Integer, CultureInfo.InvariantCulture, out head))
                throw new BadRequest("userHead is not a whole number");
            var day = DateOnly.FromDateTime(DateTime.UtcNow);
            return store.Write(s =>
            {
                if (!s.KnowsAccount(game, account)) return Fail(3, "unknown account");
                s.UploadScore(game, rank, account, name, head, score, day);
                return Ok(new { });
            });
        }));

        app.MapGet("/app/v1/rank/total", (HttpRequest r) => Query(r, f => Ranking(store, f, null)));
        app.MapGet("/app/v1/rank/today", (HttpRequest r) => Query(r, f => Ranking(store, f, DateOnly.FromDateTime(DateTime.UtcNow))));

        app.MapGet("/app/v1/member/record", (HttpRequest r) => Query(r, f =>
        {
            var (game, account) = (f.Game, f.Need("plAccount"));
            return store.Read(s =>
            {
                if (!s.KnowsAccount(game, account)) return Fail(3, "unknown account");
                var rec = s.RecordOf(game, account);
                return Ok(new { record = rec.Record, timeStamp = rec.TimeStamp, items = rec.Items });
            });
        }));

        app.MapPost("/app/v1/member/record", (HttpRequest r) => Form(r, f =>
        {
            var (game, account, stamp) = (f.Game, f.Need("plAccount"), f.Get("timeStamp"));
            bool whole = f.Has("record");
            var (record, key, value) = whole ? (f.Get("record"), "", "") : ("", f.Need("itemKey"), f.Get("itemValue"));
            return store.Write(s =>
            {
                if (!s.KnowsAccount(game, account)) return Fail(3, "unknown account");
                if (whole) s.SaveRecord(game, account, record, stamp);
                else if (!s.SaveItem(game, account, key, value, stamp))
                    return Bad($"the record already holds {RecordStore.MaxItemsPerRecord} items; {key} would be one more");
                return Ok(new { });
            });
        }));
    }

    private static IResult Ranking(RecordStore store, Fields f, DateOnly? day)
    {
        var (game, account, rank) = (f.Game, f.Need("plUdid"), f.Need("rankName"));
        return store.Read(s =>
        {
            if (!s.KnowsAccount(game, account)) return Fail(3, "unknown account");
            var rows = s.Ranking(game, rank, day);
            int self = rows.FindIndex(e => e.Account == account);
            return Ok(new
            {
                rank = rows.Take(100).Select((e, i) => new { rank = i + 1, userName = e.Name, userHead = e.Head, userScore = e.Score }),
                self = self < 0 ? 0 : self + 1,
            });
        });
    }

    private static async Task<IResult> Upload(HttpRequest r)
    {
        var (within, _, bytes) = await ReadBody(r, Limits.MaxUploadBytes, keep: false);
        if (!within) return Bad($"the upload is over {Limits.MaxUploadBytes} bytes");
        return Results.Json(new { code = "0", msg = "", content = new { bytes } });
    }

    /// <summary>
    /// The body, kept when <paramref name="keep"/>; not within the limit when longer, after reading the
    /// rest (to <see cref="Limits.MaxDrainBytes"/>) and dropping it, so the client hears the answer.
    /// </summary>
    private static async Task<(bool within, byte[] body, long length)> ReadBody(HttpRequest r, int limit, bool keep)
    {
        if (r.ContentLength > Limits.MaxDrainBytes)
        {
            r.HttpContext.Response.Headers.Connection = "close";
            return (false, [], r.ContentLength.Value);
        }
        using var kept = new MemoryStream();
        var chunk = new byte[16 * 1024];
        long length = 0;
        try
        {
            int n;
            while ((n = await r.Body.ReadAsync(chunk, r.HttpContext.RequestAborted)) > 0)
            {
                length += n;
                if (keep && length <= limit) kept.Write(chunk, 0, n);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            r.HttpContext.Response.Headers.Connection = "close";
            return (false, [], length);
        }
        return (length <= limit, length <= limit ? kept.ToArray() : [], length);
    }

    // ---- envelope, faults and fields ----

    private static IResult Ok(object content) => Results.Json(new { code = 0, msg = "", content });
    private static IResult Fail(int code, string msg) => Results.Json(new { code, msg, content = (object?)null });
    private static IResult Bad(string reason) => Results.Json(new { code = 1, msg = reason, content = (object?)null }, statusCode: StatusCodes.Status400BadRequest);

    /// <summary>A request the service cannot take; answered 400 with the message.</summary>
    private sealed class BadRequest(string reason) : Exception(reason);

    /// <summary>
    /// Whatever a handler did not answer: a request Kestrel refused while it was read (a body over the
    /// limit) is a 400, anything else a 500 with the envelope, logged in one line; its transaction was
    /// rolled back, so nothing of the request is kept.
    /// </summary>
    private static async Task Guard(HttpContext c, RequestDelegate next, TextWriter log)
    {
        try { await next(c); }
        catch (BadHttpRequestException e) when (!c.Response.HasStarted)
        {
            await Reply(c, 400, 1, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? $"the body is over {Limits.MaxDrainBytes} bytes" : e.Message);
        }
        catch (Exception) when (c.RequestAborted.IsCancellationRequested)
        {
            // the client went away: nobody to answer
        }
        catch (Exception e) when (!c.Response.HasStarted)
        {
            var what = e is SqliteException ? "the records could not be read or written" : "the server failed";
            lock (log) log.WriteLine($"OnlineServer: {c.Request.Method} {c.Request.Path}: {what}: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            await Reply(c, 500, 5, what);
        }
    }

    private static Task Reply(HttpContext c, int status, int code, string msg)
    {
        c.Response.Clear();
        c.Response.StatusCode = status;
        return c.Response.WriteAsJsonAsync(new { code, msg, content = (object?)null });
    }

    private static async Task<IResult> Form(HttpRequest r, Func<Fields, IResult> handle)
    {
        Fields f;
        try { f = await ReadForm(r); }
        catch (BadRequest e) { return Bad(e.Message); }
        return Handle(f, handle);
    }

    private static IResult Query(HttpRequest r, Func<Fields, IResult> handle)
    {
        Fields f;
        try { f = Fields.Check(r.Query.Select(kv => (kv.Key, kv.Value))); }
        catch (BadRequest e) { return Bad(e.Message); }
        return Handle(f, handle);
    }

    private static IResult Handle(Fields f, Func<Fields, IResult> handle)
    {
        try { return handle(f); }
        catch (BadRequest e) { return Bad(e.Message); }
    }

    private static async Task<Fields> ReadForm(HttpRequest r)
    {
        // the body first, whatever it is, so that a refusal is heard by a client still sending
        var (within, body, _) = await ReadBody(r, Limits.MaxBodyBytes, keep: true);
        const string form = "application/x-www-form-urlencoded";
        if (r.ContentType is null) throw new BadRequest($"expected a form ({form}), got no content type");
        if (!MediaTypeHeaderValue.TryParse(r.ContentType, out var type) || !type.MediaType.Equals(form, StringComparison.OrdinalIgnoreCase))
            throw new BadRequest($"expected a form ({form}), got {Clip(type?.MediaType.Value ?? r.ContentType)}");
        if (!within) throw new BadRequest($"the body is over {Limits.MaxBodyBytes} bytes");
        Dictionary<string, StringValues> read;
        try
        {
            using var reader = new FormReader(new MemoryStream(body), Encoding.UTF8)
            {
                ValueCountLimit = Limits.MaxFields,
                KeyLengthLimit = Limits.MaxKeyChars,
                ValueLengthLimit = Limits.MaxBodyBytes,
            };
            read = await reader.ReadFormAsync();
        }
        catch (InvalidDataException e) { throw new BadRequest("the form is not readable: " + e.Message); }
        return Fields.Check(read.Select(kv => (kv.Key, kv.Value)));
    }

    /// <summary>Text of the request quoted in a reason: short and printable.</summary>
    private static string Clip(string s)
    {
        var printable = new string(s.Select(ch => char.IsControl(ch) ? '?' : ch).Take(64).ToArray());
        return s.Length > 64 ? printable + "..." : printable;
    }

    /// <summary>The fields of a form or query, each given once, named and sized within <see cref="Limits"/>.</summary>
    private sealed class Fields
    {
        private readonly Dictionary<string, string> values;

        private Fields(Dictionary<string, string> values) { this.values = values; }

        public static Fields Check(IEnumerable<(string key, StringValues values)> given)
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, all) in given)
            {
                if (values.Count >= Limits.MaxFields) throw new BadRequest($"more than {Limits.MaxFields} fields");
                if (key.Length == 0) throw new BadRequest("a field has no name");
                if (key.Length > Limits.MaxKeyChars) throw new BadRequest($"a field name is longer than {Limits.MaxKeyChars} characters");
                if (key.Any(char.IsControl)) throw new BadRequest("a field name holds a control character");
                if (all.Count != 1) throw new BadRequest($"{key} is given {all.Count} times");
                var v = all[0] ?? "";
                int max = Limits.MaxChars(key);
                if (v.Length > max) throw new BadRequest($"{key} is longer than {max} characters ({v.Length})");
                if (v.Contains('\0')) throw new BadRequest($"{key} holds a NUL byte");
                bool lines = Limits.AllowsLineBreaks(key);
                if (v.Any(ch => char.IsControl(ch) && !(lines && ch is '\t' or '\n' or '\r')))
                    throw new BadRequest($"{key} holds a control character");
                values[key] = v;
            }
            return new Fields(values);
        }

        public string Game => Need("gameCode");
        public bool Has(string key) => values.ContainsKey(key);
        public string Get(string key) => values.TryGetValue(key, out var v) ? v : "";
        public string Need(string key)
        {
            var v = Get(key);
            return v.Length > 0 ? v : throw new BadRequest($"missing {key}");
        }
    }
}
