/*
 * Tests the online server from outside over HTTP and from inside through its store, on data files
 * kept in a folder of the test's own. Some tests host the server in the test process with
 * ServiceHost, which gives them access to Store; those about exit codes, printed lines and a kill
 * run it as a separate process through ServerProcess. Requests go through Post and Send, which
 * return status and parsed reply, while Content also demands success and unwraps the payload.
 * Where a test needs a new account it registers a device first, because the account call takes the
 * plUdid that the device call returns.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using OnlineServer;

namespace Game.Tests.Platform;

/// <summary>The stand-in online server at its edges: bad requests, bad data files, a killed process, the old JSON store.</summary>
public sealed class OnlineServerTests : IDisposable
{
    /// <summary>
    /// Raw form bodies and OldJson below spell this value out instead of using the constant, so a
    /// change here has to be made there as well.
    /// </summary>
    private const string Game = "EarParlour";
    private readonly TestFolder dir = new("online-server");
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public void Dispose()
    {
        http.Dispose();
        dir.Dispose();
    }

    private string In(string name) => Path.Combine(dir, name);

    private static FormUrlEncodedContent Form(params (string key, string value)[] fields)
        => new(fields.Select(f => new KeyValuePair<string, string>(f.key, f.value)));

    /// <summary>
    /// The body is sent as written, without building or escaping fields, which lets a test repeat a
    /// field or send more than the server takes.
    /// </summary>
    private static StringContent RawForm(string body) => new(body, Encoding.UTF8, "application/x-www-form-urlencoded");

    /// <summary>
    /// An empty body or one that is not JSON comes back as a null node instead of an exception, so
    /// the caller's assertion can still report the status.
    /// </summary>
    private async Task<(HttpStatusCode status, JsonNode? reply)> Send(HttpRequestMessage request)
    {
        using var reply = await http.SendAsync(request);
        var text = await reply.Content.ReadAsStringAsync();
        JsonNode? node = null;
        try { node = text.Length > 0 ? JsonNode.Parse(text) : null; }
        catch (System.Text.Json.JsonException) { }
        return (reply.StatusCode, node);
    }

    private Task<(HttpStatusCode status, JsonNode? reply)> Post(string url, HttpContent content) => Send(new HttpRequestMessage(HttpMethod.Post, url) { Content = content });

    /// <summary>
    /// Used for set-up and for calls that have to work: anything but HTTP 200 with code 0 in the
    /// envelope fails the test, with the URL and the reply in the message.
    /// </summary>
    private async Task<JsonNode> Content(string url, HttpContent content)
    {
        var (status, reply) = await Post(url, content);
        Assert.True(status == HttpStatusCode.OK && reply?["code"]?.GetValue<int>() == 0, $"{url}: {status} {reply?.ToJsonString()}");
        return reply!["content"]!;
    }

    /// <summary>A text with a stream of unknown length, so it goes chunked, with no Content-Length to refuse up front.</summary>
    private sealed class ChunkedForm(string body) : HttpContent
    {
        private readonly byte[] bytes = Encoding.UTF8.GetBytes(body);
        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(bytes).AsTask();
        protected override bool TryComputeLength(out long length) { length = 0; return false; }
    }

    [Fact]
    public async Task Every_bad_request_is_answered_400_with_a_reason_and_changes_nothing()
    {
        await using var server = await ServiceHost.StartAsync(0, In("records.db"));
        var api = server.Address + "/app/v1";
        var udid = (await Content(api + "/mobile/register", Form(("gameCode", Game), ("imei", "device-1"))))["plUdid"]!.GetValue<string>();
        var account = (await Content(api + "/member/register", Form(("gameCode", Game), ("plUdid", udid), ("platformType", "guest"), ("nikename", "Ann"))))["plAccount"]!.GetValue<string>();
        // The counts are taken after the set-up, so a device, account, score or record that a
        // refused request adds shows up as a difference at the end.
        var before = server.Store.Count();

        HttpContent Multipart()
        {
            var m = new MultipartFormDataContent();
            m.Add(new StringContent(Game), "gameCode");
            m.Add(new StringContent("device-2"), "imei");
            return m;
        }
        HttpContent NoType()
        {
            // Unlike form or string content, plain bytes get no content type of their own; the
            // null makes sure that the header is left out.
            var c = new ByteArrayContent(Encoding.UTF8.GetBytes("gameCode=EarParlour&imei=device-3"));
            c.Headers.ContentType = null;
            return c;
        }
        // The rank calls take the account id in the plUdid field, while the member calls expect
        // the device's id under that name.
        HttpContent Score(string score, string head = "1")
            => Form(("gameCode", Game), ("plUdid", account), ("rankName", "normal"), ("userName", "Ann"), ("userHead", head), ("userScore", score));

        var manyFields = string.Join("&", Enumerable.Range(0, 40).Select(i => $"f{i}=1"));
        // Each request is a function because a request message can be sent only once, and large
        // bodies are then built one at a time. The sizes step just past a limit or far over it: a
        // name of 257 characters breaks the 256 limit, while 4,194,305 characters run into the
        // 65,536-byte cap on the body first. The score 1e39 fits a double but lies beyond the
        // largest float, about 3.4e38, and has to be refused like text.
        var cases = new (string name, Func<HttpRequestMessage> request, string reason)[]
        {
            ("a NUL byte in a value", () => new(HttpMethod.Post, api + "/mobile/register") { Content = Form(("gameCode", Game), ("imei", "a\0b")) }, "imei holds a NUL byte"),
            ("a NUL byte in a query", () => new(HttpMethod.Get, $"{api}/rank/total?gameCode={Game}&plUdid=%00&rankName=normal"), "plUdid holds a NUL byte"),
            ("a control character in a name", () => new(HttpMethod.Post, api + "/member/modifyname") { Content = Form(("gameCode", Game), ("plUdid", udid), ("nikename", "A\u0007nn")) }, "nikename holds a control character"),
            ("a name over its limit", () => new(HttpMethod.Post, api + "/member/modifyname") { Content = Form(("gameCode", Game), ("plUdid", udid), ("nikename", new string('n', Limits.MaxTextChars + 1))) }, "nikename is longer than 256"),
            ("a record over its limit", () => new(HttpMethod.Post, api + "/member/record") { Content = Form(("gameCode", Game), ("plAccount", account), ("record", new string('r', Limits.MaxRecordChars + 1))) }, "record is longer than"),
            ("a value over 4 MB", () => new(HttpMethod.Post, api + "/member/modifyname") { Content = Form(("gameCode", Game), ("plUdid", udid), ("nikename", new string('n', (4 << 20) + 1))) }, "the body is over 65536 bytes"),
            ("a chunked body over 64 KB", () => new(HttpMethod.Post, api + "/mobile/register") { Content = new ChunkedForm("gameCode=EarParlour&imei=" + new string('x', 100_000)) { Headers = { ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded") } } }, "the body is over 65536 bytes"),
            ("a multipart body", () => new(HttpMethod.Post, api + "/mobile/register") { Content = Multipart() }, "expected a form"),
            ("malformed JSON", () => new(HttpMethod.Post, api + "/mobile/register") { Content = new StringContent("{\"imei\": ", Encoding.UTF8, "application/json") }, "expected a form"),
            ("no content type", () => new(HttpMethod.Post, api + "/mobile/register") { Content = NoType() }, "no content type"),
            ("a missing field", () => new(HttpMethod.Post, api + "/mobile/register") { Content = Form(("gameCode", Game)) }, "missing imei"),
            ("an empty field", () => new(HttpMethod.Post, api + "/mobile/register") { Content = Form(("gameCode", Game), ("imei", "")) }, "missing imei"),
            ("no game", () => new(HttpMethod.Get, $"{api}/member/record?plAccount={account}"), "missing gameCode"),
            ("a field given twice", () => new(HttpMethod.Post, api + "/mobile/register") { Content = RawForm("gameCode=EarParlour&imei=a&imei=b") }, "imei is given 2 times"),
            ("too many fields", () => new(HttpMethod.Post, api + "/mobile/register") { Content = RawForm("gameCode=EarParlour&imei=z&" + manyFields) }, "the form is not readable"),
            ("a field name over its limit", () => new(HttpMethod.Post, api + "/mobile/register") { Content = RawForm($"gameCode=EarParlour&imei=z&{new string('k', 100)}=1") }, "the form is not readable"),
            ("a score that is no number", () => new(HttpMethod.Post, api + "/rank/upload") { Content = Score("lots") }, "userScore is not a number"),
            ("an infinite score", () => new(HttpMethod.Post, api + "/rank/upload") { Content = Score("1e39") }, "userScore is not a number"),
            ("a head that is no number", () => new(HttpMethod.Post, api + "/rank/upload") { Content = Score("3", head: "face") }, "userHead is not a whole number"),
            ("an upload over 8 MB", () => new(HttpMethod.Post, api + "/upload/image") { Content = new ByteArrayContent(new byte[Limits.MaxUploadBytes + 1]) }, "the upload is over"),
        };
        foreach (var (name, request, reason) in cases)
        {
            var (status, reply) = await Send(request());
            Assert.True(status == HttpStatusCode.BadRequest, $"{name}: {(int)status} {reply?.ToJsonString()}");
            // A refusal also has to carry the JSON envelope with code 1, so a bare 400 from the
            // web framework would fail here.
            Assert.True(reply is JsonObject && reply["code"]?.GetValue<int>() == 1, $"{name}: the reply is not the envelope: {reply?.ToJsonString()}");
            var msg = reply!["msg"]!.GetValue<string>();
            Assert.True(msg.Contains(reason, StringComparison.Ordinal), $"{name}: reason '{msg}'");
        }

        Assert.Equal(before, server.Store.Count());
        // Counts would miss a change to an existing row, so the record is read back empty and the
        // name, after three refused renames, still as Ann.
        var kept = server.Store.RecordOf(Game, account);
        Assert.Equal(("", 0), (kept.Record, kept.Items.Count));
        Assert.Equal("Ann", server.Store.Read(s => s.Login(Game, udid, "guest", "", "", "")).Name);
        // and a good request still goes through, answered as before
        var (ok, rank) = await Post(api + "/rank/upload", Score("2.5"));
        Assert.Equal((HttpStatusCode.OK, "{\"code\":0,\"msg\":\"\",\"content\":{}}"), (ok, rank!.ToJsonString()));
    }

    [Fact]
    public async Task A_record_takes_so_many_items_and_then_refuses_a_new_key_but_not_an_old_one()
    {
        await using var server = await ServiceHost.StartAsync(0, In("records.db"));
        var api = server.Address + "/app/v1";
        var udid = (await Content(api + "/mobile/register", Form(("gameCode", Game), ("imei", "device-1"))))["plUdid"]!.GetValue<string>();
        var account = (await Content(api + "/member/register", Form(("gameCode", Game), ("plUdid", udid), ("platformType", "guest"))))["plAccount"]!.GetValue<string>();
        // Fills the record straight in the store with keys k0 up to the limit minus one, which
        // saves one HTTP request per item. The returned 0 has no meaning; Write just expects a
        // result.
        server.Store.Write(s =>
        {
            for (int i = 0; i < RecordStore.MaxItemsPerRecord; i++) Assert.True(s.SaveItem(Game, account, "k" + i, "v", "1"));
            return 0;
        });
        HttpContent Item(string key) => Form(("gameCode", Game), ("plAccount", account), ("itemKey", key), ("itemValue", "w"), ("timeStamp", "2"));
        var (status, reply) = await Post(api + "/member/record", Item("one-more"));
        Assert.True(status == HttpStatusCode.BadRequest, reply?.ToJsonString());
        // k3 was among the filled keys, so this replaces its value and time stamp and leaves the
        // count at the limit.
        await Content(api + "/member/record", Item("k3"));
        var saved = server.Store.RecordOf(Game, account);
        Assert.Equal((RecordStore.MaxItemsPerRecord, "w", "2"), (saved.Items.Count, saved.Items["k3"], saved.TimeStamp));
    }

    [Fact]
    public async Task A_fault_of_the_database_is_a_500_envelope_logged_in_one_line()
    {
        var errors = new StringWriter();
        await using var server = await ServiceHost.StartAsync(0, In("records.db"), errors);
        var api = server.Address + "/app/v1";
        await Content(api + "/mobile/register", Form(("gameCode", Game), ("imei", "device-1")));
        // another hand takes the devices away under the running server
        using (var c = new SqliteConnection($"Data Source={In("records.db")};Pooling=False"))
        {
            // Pooling is off so that disposing the connection really closes the file and leaves no
            // handle in this process.
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DROP TABLE devices";
            cmd.ExecuteNonQuery();
        }
        var (status, reply) = await Post(api + "/mobile/register", Form(("gameCode", Game), ("imei", "device-2")));
        // The client gets code 5 and a general sentence; SQLite's own text, no such table, is
        // expected in the log line checked next.
        Assert.Equal((HttpStatusCode.InternalServerError, 5, "the records could not be read or written"),
                     (status, reply!["code"]!.GetValue<int>(), reply["msg"]!.GetValue<string>()));
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1 && lines[0].Contains("POST /app/v1/mobile/register", StringComparison.Ordinal) && lines[0].Contains("no such table", StringComparison.Ordinal), errors.ToString());
        // the server goes on answering what it can
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(api + "/game/gettime")).StatusCode);
    }

    /// <summary>
    /// Each case starts the real server process on one unusable path and expects exit code 1,
    /// nothing on stdout and a single stderr line that names the file.
    /// </summary>
    [Fact]
    public void A_data_file_it_cannot_use_stops_it_with_one_line_and_exit_code_1()
    {
        Directory.CreateDirectory(In("a-folder"));
        System.IO.File.WriteAllText(In("garbage.txt"), "these are not the records you are looking for\n");
        System.IO.File.WriteAllText(In("list.json"), "[1, 2, 3]");
        System.IO.File.WriteAllText(In("settings.json"), "{\"volume\": 3}");
        // A plain file used as a parent folder below, so the server cannot create the directory
        // for records.db.
        System.IO.File.WriteAllText(In("not-a-folder"), "x");
        // Random bytes behind the 16-byte SQLite signature: the header gets the file taken for a
        // database, so it fails on opening and not as unknown text. The fixed seed keeps the bytes
        // repeatable.
        var damaged = new byte[8192];
        new Random(7).NextBytes(damaged);
        "SQLite format 3\0"u8.CopyTo(damaged);
        System.IO.File.WriteAllBytes(In("damaged.db"), damaged);
        using (var other = new SqliteConnection($"Data Source={In("other.db")};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            // A sound SQLite file with a foreign table, to show that opening without error is not
            // enough to be accepted.
            cmd.CommandText = "CREATE TABLE photos(id INTEGER PRIMARY KEY, name TEXT)";
            cmd.ExecuteNonQuery();
        }
        var cases = new List<(string name, string path, string says)>
        {
            ("a folder", In("a-folder"), "is a folder"),
            ("text that is neither a database nor JSON", In("garbage.txt"), "neither a records database nor the old server's JSON store"),
            ("JSON that is not the old store", In("list.json"), "neither a records database nor the old server's JSON store"),
            ("JSON of something else", In("settings.json"), "neither a records database nor the old server's JSON store"),
            ("a damaged database", In("damaged.db"), "cannot open"),
            ("another program's database", In("other.db"), "not one of this server's"),
            ("a file where its folder should be", Path.Combine(In("not-a-folder"), "records.db"), "cannot make the folder"),
        };
        // as root every file is readable: the test of one that is not needs another user
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root")
        {
            // Mode None takes every permission from the file, even from its owner; this works only
            // for Unix file modes, hence the check for Windows.
            System.IO.File.WriteAllText(In("locked.db"), "");
            System.IO.File.SetUnixFileMode(In("locked.db"), UnixFileMode.None);
            cases.Add(("a file it may not read", In("locked.db"), "cannot"));
        }
        foreach (var (name, path, says) in cases)
        {
            var (code, stdout, stderr) = ServerProcess.Run("--port", "0", "--data", path);
            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(code == 1, $"{name}: exit {code}, {stderr}");
            Assert.True(lines.Length == 1 && lines[0].StartsWith("OnlineServer: ", StringComparison.Ordinal), $"{name}: stderr was\n{stderr}");
            // In the not-a-folder case the expected name is records.db, the file asked for,
            // although its parent is what blocks it.
            Assert.True(lines[0].Contains(says, StringComparison.Ordinal) && lines[0].Contains(Path.GetFileName(path), StringComparison.Ordinal), $"{name}: {lines[0]}");
            Assert.True(stdout.Length == 0, $"{name}: stdout {string.Join(" | ", stdout)}");
        }
        // nothing was put in their place
        Assert.Equal("[1, 2, 3]", System.IO.File.ReadAllText(In("list.json")));
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(In("damaged.db")));
        // A JSON path gets its database beside it under the same name with .db, so a failed import
        // must not leave list.db behind.
        Assert.False(System.IO.File.Exists(In("list.db")));
    }

    /// <summary>
    /// Device registration is the write under test: a device counts as acknowledged once its reply
    /// has arrived, and after the kill it must still have the same id.
    /// </summary>
    [Fact]
    public async Task Every_acknowledged_write_survives_a_kill_9_of_the_server()
    {
        var db = In("records.db");
        // Maps device key to the plUdid in the reply; four writers fill it at once while the test
        // polls its count, hence the concurrent type.
        var acknowledged = new ConcurrentDictionary<string, string>();
        const int enough = 300;
        using (var server = ServerProcess.Start(db, out var address))
        {
            // Shared by the writers; Interlocked.Increment hands each number out once, so no two
            // register the same key.
            int next = 0;
            var until = DateTime.UtcNow.AddSeconds(20);
            // four writers register new devices as fast as the server takes them, until the kill cuts them off
            var writers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
            {
                while (DateTime.UtcNow < until)
                {
                    int n = Interlocked.Increment(ref next);
                    if (n > 20_000) return;
                    var key = "kill-device-" + n;
                    try
                    {
                        using var reply = await http.PostAsync(address + "/app/v1/mobile/register", Form(("gameCode", Game), ("imei", key)));
                        var body = JsonNode.Parse(await reply.Content.ReadAsStringAsync())!;
                        // Only a reply read in full and reporting success is noted. A write that
                        // was stored while its reply got cut off stays out of the map, so it can
                        // be neither lost nor counted.
                        if (reply.StatusCode == HttpStatusCode.OK && body["code"]!.GetValue<int>() == 0)
                            acknowledged[key] = body["content"]!["plUdid"]!.GetValue<string>();
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or System.Text.Json.JsonException)
                    {
                        return; // the server is gone
                    }
                }
            })).ToArray();
            while (acknowledged.Count < enough && DateTime.UtcNow < until && !writers.All(w => w.IsCompleted)) await Task.Delay(5);
            // The loop above ends at 300 acknowledgements, at the time limit or when every writer
            // has stopped, and the kill comes while writers may still have requests open.
            server.Kill();
            // Waiting for the writers makes the map final before it is counted and compared.
            await Task.WhenAll(writers);
        }
        Assert.True(acknowledged.Count >= enough, $"only {acknowledged.Count} writes were acknowledged before the kill");
        // killed, not stopped: the write-ahead log was never folded into the database
        Assert.True(System.IO.File.Exists(db + "-wal"), "no write-ahead log left by the killed server");

        // the restarted server opens (and checks) the database; every acknowledged device is there with its id
        using (var server = ServerProcess.Start(db, out var address))
        {
            var lost = new List<string>();
            foreach (var (key, udid) in acknowledged)
            {
                // Registering a known key again returns its stored id, so this call serves as the
                // read: a lost device would be registered anew and come back with another id.
                var content = await Content(address + "/app/v1/mobile/register", Form(("gameCode", Game), ("imei", key)));
                if (content["plUdid"]!.GetValue<string>() != udid) lost.Add(key);
            }
            Assert.True(lost.Count == 0, $"{lost.Count} of {acknowledged.Count} acknowledged writes were lost, e.g. {lost.FirstOrDefault()}");
        }
    }

    /// <summary>
    /// The scores are chosen for the ranking: both accounts have 4.5 on the same day, which makes a
    /// tie, and acct-2 has a lower 3 on the next day that must not change its best. In all there
    /// are 2 devices, 2 accounts, 3 scores and 1 record.
    /// </summary>
    private const string OldJson = """
        {
          "Devices": [
            { "Game": "EarParlour", "Key": "install-1", "Udid": "udid-1" },
            { "Game": "EarParlour", "Key": "install-2", "Udid": "udid-2" }
          ],
          "Accounts": [
            { "Game": "EarParlour", "Id": "acct-1", "Udid": "udid-1", "Platform": "guest", "PlatformAccount": "", "Name": "Ann", "Head": "" },
            { "Game": "EarParlour", "Id": "acct-2", "Udid": "udid-2", "Platform": "QQ", "PlatformAccount": "qq-7", "Name": "Bo", "Head": "https://example.com/bo.png" }
          ],
          "Scores": [
            { "Game": "EarParlour", "Rank": "normal", "Account": "acct-1", "Name": "Ann", "Head": 2, "Best": 4.5, "Day": "2026-01-01" },
            { "Game": "EarParlour", "Rank": "normal", "Account": "acct-2", "Name": "Bo", "Head": 1, "Best": 4.5, "Day": "2026-01-01" },
            { "Game": "EarParlour", "Rank": "normal", "Account": "acct-2", "Name": "Bo", "Head": 1, "Best": 3, "Day": "2026-01-02" }
          ],
          "Records": [
            { "Game": "EarParlour", "Account": "acct-1", "Record": "{\"coins\":12}", "TimeStamp": "1700000001", "Items": { "level": "3", "hat": "red" } }
          ]
        }
        """;

    [Fact]
    public async Task The_old_JSON_store_is_imported_once_into_a_database_beside_it()
    {
        var json = In("records.json");
        System.IO.File.WriteAllText(json, OldJson);
        await using (var server = await ServiceHost.StartAsync(0, json))
        {
            Assert.Equal(In("records.db"), server.Store.DatabasePath);
            Assert.Equal($"imported the old JSON store {json} into {In("records.db")}: 2 devices, 2 accounts, 3 scores, 1 saved records", server.Store.Note);
            var api = server.Address + "/app/v1";
            // the old ids answer as before: the device, its guest account, the platform account
            Assert.Equal("udid-1", (await Content(api + "/mobile/register", Form(("gameCode", Game), ("imei", "install-1"))))["plUdid"]!.GetValue<string>());
            Assert.Equal("acct-1", (await Content(api + "/member/register", Form(("gameCode", Game), ("plUdid", "udid-1"), ("platformType", "guest"))))["plAccount"]!.GetValue<string>());
            // acct-2 was stored under udid-2 but the login comes from udid-1, so a platform
            // account is found by platform and platform account, not by device.
            var qq = await Content(api + "/member/register", Form(("gameCode", Game), ("plUdid", "udid-1"), ("platformType", "QQ"), ("platformAccount", "qq-7")));
            Assert.Equal(("acct-2", "Bo", "https://example.com/bo.png"), (qq["plAccount"]!.GetValue<string>(), qq["nikename"]!.GetValue<string>(), qq["head"]!.GetValue<string>()));

            // Three stored scores give two rows, because the total ranking keeps one best per
            // account: acct-2 shows 4.5, not 3 or the sum 7.5.
            using var total = await http.GetAsync($"{api}/rank/total?gameCode={Game}&plUdid=acct-2&rankName=normal");
            var ranking = JsonNode.Parse(await total.Content.ReadAsStringAsync())!["content"]!;
            // a tie keeps the earlier upload ahead
            Assert.Equal("[{\"rank\":1,\"userName\":\"Ann\",\"userHead\":2,\"userScore\":4.5},{\"rank\":2,\"userName\":\"Bo\",\"userHead\":1,\"userScore\":4.5}]", ranking["rank"]!.ToJsonString());
            Assert.Equal(2, ranking["self"]!.GetValue<int>());

            using var record = await http.GetAsync($"{api}/member/record?gameCode={Game}&plAccount=acct-1");
            // The saved record is itself JSON text; it has to come back as a string with escaped
            // quotes, not as a nested object.
            Assert.Equal("{\"code\":0,\"msg\":\"\",\"content\":{\"record\":\"{\\\"coins\\\":12}\",\"timeStamp\":\"1700000001\",\"items\":{\"level\":\"3\",\"hat\":\"red\"}}}",
                         await record.Content.ReadAsStringAsync());
        }
        var counts = new RecordStore.Counts(2, 2, 3, 1);

        // started again on the same file: the database beside it is used, nothing imported twice
        await using (var server = await ServiceHost.StartAsync(0, json))
        {
            // The import note is null when nothing was imported, which tells this start from the
            // first.
            Assert.Null(server.Store.Note);
            Assert.Equal(counts, server.Store.Count());
        }
        await using (var server = await ServiceHost.StartAsync(0, In("records.db")))
            Assert.Equal(counts, server.Store.Count());
        Assert.Equal(OldJson, System.IO.File.ReadAllText(json));

        // a JSON store that differs from the one imported is not merged into that database
        System.IO.File.WriteAllText(json, OldJson.Replace("install-2", "install-3"));
        var e = await Assert.ThrowsAsync<DataFileException>(() => ServiceHost.StartAsync(0, json));
        Assert.Contains("already holds other records", e.Message);
    }

    [Fact]
    public async Task A_JSON_store_with_null_lists_is_found_by_its_content_and_imported_empty()
    {
        // The .dat ending says nothing about the format, so only the content can mark it as the
        // old store; the database name still comes from swapping the ending for .db.
        var old = In("online.dat");
        System.IO.File.WriteAllText(old, "{\"Devices\":null,\"Accounts\":null,\"Scores\":null,\"Records\":[null]}");
        await using var server = await ServiceHost.StartAsync(0, old);
        Assert.Equal(In("online.db"), server.Store.DatabasePath);
        // Null lists count as empty and the null entry inside Records is skipped, which leaves all
        // four counts at 0.
        Assert.Equal(new RecordStore.Counts(0, 0, 0, 0), server.Store.Count());
        var content = await Content(server.Address + "/app/v1/mobile/register", Form(("gameCode", Game), ("imei", "device-1")));
        Assert.True(server.Store.KnowsDevice(Game, content["plUdid"]!.GetValue<string>()));
    }

    [Fact]
    public void The_real_server_says_it_imported_in_one_line()
    {
        var json = In("records.json");
        System.IO.File.WriteAllText(json, OldJson);
        using (var server = ServerProcess.Start(json, out _))
        {
            var said = server.Output;
            // The first start prints the import and then the database path; the second finds the
            // database already there and prints just one line.
            Assert.Equal(2, said.Length);
            Assert.StartsWith("imported the old JSON store " + json, said[0]);
            Assert.EndsWith("records in " + In("records.db"), said[1]);
        }
        using (var server = ServerProcess.Start(json, out _))
            Assert.Single(server.Output);
    }
}
