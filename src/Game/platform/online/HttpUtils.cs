using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Game.Platform.Online;

/// <summary>
/// Requests to the online service. Replies follow one envelope, {"code": 0 for success, "msg", "content"};
/// every request ends in exactly one callback on the main thread, a failure included.
/// </summary>
public static class HttpUtils
{
    /// <summary>The request failed at the network or HTTP level (refused, timed out, an error status).</summary>
    public const int TransportFailure = 4000;
    /// <summary>The server answered with something that is not the envelope (empty, not JSON, no code, too large).</summary>
    public const int BadReply = 4001;

    /// <summary>How long a request may take from sending to the last byte of its reply.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(100);

    /// <summary>Our replies are small; a larger one is refused rather than held in memory.</summary>
    public const int MaxReplyBytes = 1 << 20;

    /// <summary>The largest picture <see cref="DowndloadImage"/> takes.</summary>
    public const int MaxImageBytes = 16 << 20;

    /// <summary>Of an error reply's body, only this much is read, for the reason in its "msg".</summary>
    private const int MaxErrorBytes = 4 << 10;

    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        UseCookies = false,
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(15),
    })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    public static string GetDicStringFormat(IReadOnlyDictionary<string, string>? map)
    {
        if (map is null || map.Count == 0) return "";
        return string.Join("&", map.Select(kv => WebUtility.UrlEncode(kv.Key) + "=" + WebUtility.UrlEncode(kv.Value ?? "")));
    }

    public static void AsyncHttpGet(string url, IReadOnlyDictionary<string, string>? @params, IReadOnlyDictionary<string, string>? headers, Action<int, JsonNode?> callback)
    {
        if (@params is { Count: > 0 })
        {
            Log.Debug("发送请求信息:" + Masked(@params));
            url += "?" + GetDicStringFormat(@params);
        }
        if (!CheckAddress(url, out var uri, out var refused)) { Fail(callback, TransportFailure, refused); return; }
        // A GET carries no body, so there is no content type to declare.
        var request = new HttpRequestMessage(HttpMethod.Get, uri);
        Send(request, headers, callback);
    }

    public static void AsyncHttpPost(string url, IReadOnlyDictionary<string, string>? @params, IReadOnlyDictionary<string, string>? headers, Action<int, JsonNode?> callback)
    {
        if (!CheckAddress(url, out var uri, out var refused)) { Fail(callback, TransportFailure, refused); return; }
        var body = GetDicStringFormat(@params);
        Log.Debug("发送请求信息:" + Masked(@params));
        var request = new HttpRequestMessage(HttpMethod.Post, uri)
        {
            Content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"),
        };
        Send(request, headers, callback);
    }

    /// <summary>Uploads a file as multipart form data; (true, content) when the server answers code 0.</summary>
    public static void AsyncUploadFile(string url, string path, string fileName, Action<bool, JsonNode?> callback)
    {
        Log.Info("发送:" + url + "?path:" + System.IO.Path.GetFileName(path));
        if (!CheckAddress(url, out var uri, out var refused)) { FailUpload(callback, refused); return; }
        if (!TryMultipart(path, fileName, out var content, out var why)) { FailUpload(callback, why); return; }
        var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
        Send(request, null, (code, payload) => callback(code == 0, payload));
    }

    /// <summary>The same upload, holding the calling thread until the reply; hands over the reply text.</summary>
    public static void AsyncUploadFile(string url, string path, string fileName, Action<string> callback)
    {
        Log.Info("发送:" + url + "?path:" + System.IO.Path.GetFileName(path));
        if (!CheckAddress(url, out var uri, out var refused)) { callback(refused); return; }
        if (!TryMultipart(path, fileName, out var content, out var why)) { callback(why); return; }
        try
        {
            using var cts = new CancellationTokenSource(Timeout);
            using var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
            using var reply = client.Send(request, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            var text = Encoding.UTF8.GetString(ReadBounded(reply.Content.ReadAsStream(cts.Token), cts.Token));
            Log.Debug("上传回调：" + text.Length + " bytes");
            callback(text);
        }
        catch (Exception e)
        {
            Log.Error("上传失败: " + Describe(e));
            callback(Describe(e));
        }
    }

    /// <summary>
    /// Fetches a picture (PNG, JPEG, whatever the engine's <see cref="ImageDecoder"/> reads) and makes a
    /// texture of it, on the main thread like every other answer: (true, texture), or (false, null) with
    /// the error logged when the address is refused, the request fails or times out, the status is an
    /// error, the body is over <see cref="MaxImageBytes"/> or is no picture.
    /// </summary>
    public static void DowndloadImage(string url, Action<bool, Texture2D?> callback)
    {
        if (!CheckAddress(url, out var uri, out var refused))
        {
            Log.Error("Image download refused: " + refused);
            HttpCompletions.EnsureRunning();
            HttpCompletions.Post(() => callback(false, null));
            return;
        }
        HttpCompletions.EnsureRunning();
        Interlocked.Increment(ref pending);
        _ = DownloadImageAsync(uri, callback);
    }

    private static async Task DownloadImageAsync(Uri uri, Action<bool, Texture2D?> callback)
    {
        Texture2D? texture = null;
        string why = "";
        using (var cts = new CancellationTokenSource(Timeout))
        {
            try
            {
                using var reply = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                if (!reply.IsSuccessStatusCode) why = await ErrorStatusAsync(reply, cts.Token).ConfigureAwait(false);
                else if (reply.Content.Headers.ContentLength > MaxImageBytes) why = $"a picture of {reply.Content.Headers.ContentLength} bytes is too large";
                else
                {
                    await using var stream = await reply.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                    var bytes = await ReadBoundedAsync(stream, MaxImageBytes, cts.Token).ConfigureAwait(false);
                    if (bytes is null) why = $"the picture is larger than {MaxImageBytes} bytes";
                    else if (!ImageDecoder.TryDecode(bytes, out texture, out var error)) why = $"{bytes.Length} bytes that do not decode: {error}";
                    else texture.Name = System.IO.Path.GetFileNameWithoutExtension(uri.AbsolutePath);
                }
            }
            catch (OperationCanceledException) { why = $"no reply within {Timeout.TotalSeconds:0.#} s"; }
            catch (Exception e) { why = Describe(e); }
        }
        // the path only: a query may carry identifiers
        if (texture is null) Log.Error($"Image download from {uri.GetLeftPart(UriPartial.Path)} failed: {why}");
        var ok = texture is not null;
        HttpCompletions.Post(() => callback(ok, texture));
        Interlocked.Decrement(ref pending);
    }

    public static string GetGuid() => Guid.NewGuid().ToString();

    public static string GuidTo16String()
    {
        long i = 1;
        foreach (byte b in Guid.NewGuid().ToByteArray()) i = unchecked(i * (b + 1));
        return unchecked(i - DateTime.Now.Ticks).ToString("x");
    }

    public static long GuidToLongID() => BitConverter.ToInt64(Guid.NewGuid().ToByteArray(), 0);

    // ---- the common path ----

    /// <summary>
    /// HTTPS only, except to this machine: the service carries the player's identifiers, which must not
    /// travel in the clear over a network.
    /// </summary>
    public static bool CheckAddress(string url, out Uri uri, out string refused)
    {
        refused = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri!))
        {
            refused = "not an address: " + url;
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return true;
        refused = $"refused {uri.Scheme}://{uri.Host}: only https, or http to this machine";
        return false;
    }

    private static void Send(HttpRequestMessage request, IReadOnlyDictionary<string, string>? headers, Action<int, JsonNode?> callback)
    {
        if (headers is not null)
            foreach (var (k, v) in headers)
                if (!request.Headers.TryAddWithoutValidation(k, v) || v.IndexOfAny(['\r', '\n']) >= 0)
                {
                    request.Dispose();
                    Fail(callback, TransportFailure, "bad header " + k);
                    return;
                }
        HttpCompletions.EnsureRunning();
        Interlocked.Increment(ref pending);
        _ = SendAsync(request, callback);
    }

    private static int pending;

    /// <summary>Requests sent whose answer has not been handed to the main thread yet.</summary>
    public static int Pending => Volatile.Read(ref pending);

    private static async Task SendAsync(HttpRequestMessage request, Action<int, JsonNode?> callback)
    {
        int code;
        JsonNode? payload;
        using (request)
        using (var cts = new CancellationTokenSource(Timeout))
        {
            try
            {
                using var reply = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                if (!reply.IsSuccessStatusCode)
                    (code, payload) = (TransportFailure, JsonValue.Create(await ErrorStatusAsync(reply, cts.Token).ConfigureAwait(false)));
                else if (reply.Content.Headers.ContentLength > MaxReplyBytes)
                    (code, payload) = (BadReply, JsonValue.Create($"reply of {reply.Content.Headers.ContentLength} bytes is too large"));
                else
                {
                    await using var stream = await reply.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                    var bytes = await ReadBoundedAsync(stream, cts.Token).ConfigureAwait(false);
                    (code, payload) = bytes is null
                        ? (BadReply, JsonValue.Create($"reply is larger than {MaxReplyBytes} bytes"))
                        : ReadEnvelope(bytes);
                }
            }
            catch (OperationCanceledException)
            {
                (code, payload) = (TransportFailure, JsonValue.Create($"no reply within {Timeout.TotalSeconds:0.#} s"));
            }
            catch (Exception e)
            {
                (code, payload) = (TransportFailure, JsonValue.Create(Describe(e)));
            }
        }
        // the callers log an outage once (ServiceOutage); each failed attempt is only a debug line
        if (code == TransportFailure || code == BadReply) Log.Debug($"Request to {request.RequestUri?.GetLeftPart(UriPartial.Path)} failed: {payload}");
        HttpCompletions.Post(() => callback(code, payload));
        Interlocked.Decrement(ref pending);
    }

    /// <summary>The envelope's code with "content" on success, else "msg"; a reply that is no envelope is a failure.</summary>
    internal static (int code, JsonNode? payload) ReadEnvelope(byte[] body)
    {
        if (body.Length == 0) return (BadReply, JsonValue.Create("empty reply"));
        JsonNode? root;
        try { root = JsonNode.Parse(body); }
        catch (JsonException) { return (BadReply, JsonValue.Create("reply is not JSON")); }
        if (root is not JsonObject obj || !TryCode(obj["code"], out int code))
            return (BadReply, JsonValue.Create("reply has no code"));
        Log.Debug($"接受消息: code {code}, {body.Length} bytes");
        var payload = code == 0 ? obj["content"] : obj["msg"];
        return (code, payload?.DeepClone());
    }

    private static bool TryCode(JsonNode? node, out int code)
    {
        code = 0;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue(out int i)) { code = i; return true; }
        if (v.TryGetValue(out double d) && d == Math.Floor(d) && Math.Abs(d) < int.MaxValue) { code = (int)d; return true; }
        return v.TryGetValue(out string? s) && int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out code);
    }

    /// <summary>
    /// "HTTP 400 Bad Request", followed by the reason when the body is an envelope with a "msg" (our
    /// service answers a request it refuses so), read only as far as <see cref="MaxErrorBytes"/>.
    /// </summary>
    private static async Task<string> ErrorStatusAsync(HttpResponseMessage reply, CancellationToken token)
    {
        var status = $"HTTP {(int)reply.StatusCode} {reply.ReasonPhrase}";
        if (reply.Content.Headers.ContentLength is 0 or > MaxErrorBytes) return status;
        await using var stream = await reply.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var bytes = await ReadBoundedAsync(stream, MaxErrorBytes, token).ConfigureAwait(false);
        if (bytes is not { Length: > 0 }) return status;
        try
        {
            if (JsonNode.Parse(bytes) is JsonObject o && o["msg"] is JsonValue v && v.TryGetValue(out string? msg) && msg.Length > 0)
                return status + ": " + (msg.Length > 200 ? msg[..200] + "..." : msg);
        }
        catch (JsonException) { }
        return status;
    }

    private static Task<byte[]?> ReadBoundedAsync(Stream stream, CancellationToken token) => ReadBoundedAsync(stream, MaxReplyBytes, token);

    private static async Task<byte[]?> ReadBoundedAsync(Stream stream, int limit, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > limit) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static byte[] ReadBounded(Stream stream, CancellationToken token)
        => ReadBoundedAsync(stream, token).GetAwaiter().GetResult() ?? throw new InvalidDataException($"reply is larger than {MaxReplyBytes} bytes");

    // ---- multipart ----

    private static bool TryMultipart(string path, string fileName, out HttpContent content, out string why)
    {
        content = null!;
        // The name goes into a quoted header: a quote or a line break would let it write more headers.
        if (string.IsNullOrEmpty(fileName) || fileName.IndexOfAny(['"', '\r', '\n']) >= 0)
        {
            why = "refused upload: the file name holds a quote or a line break";
            return false;
        }
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) { why = "cannot read the file to upload: " + e.Message; return false; }

        var boundary = DateTime.Now.Ticks.ToString("X");
        using var body = new MemoryStream();
        void Text(string s) { var b = Encoding.UTF8.GetBytes(s); body.Write(b, 0, b.Length); }
        Text("\r\n--" + boundary + "\r\n");
        Text($"Content-Disposition:form-data;name=\"file\";filename=\"{fileName}\"\r\nContent-Type:application/octet-stream\r\n\r\n");
        body.Write(file, 0, file.Length);
        Text("\r\n--" + boundary + "--\r\n");
        var c = new ByteArrayContent(body.ToArray());
        c.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data;charset=utf-8;boundary=" + boundary);
        content = c;
        why = "";
        return true;
    }

    // ---- failures and logs ----

    private static void Fail(Action<int, JsonNode?> callback, int code, string why)
    {
        Log.Warning("Request refused: " + why);
        HttpCompletions.EnsureRunning();
        HttpCompletions.Post(() => callback(code, JsonValue.Create(why)));
    }

    private static void FailUpload(Action<bool, JsonNode?> callback, string why)
    {
        Log.Warning("Upload refused: " + why);
        HttpCompletions.EnsureRunning();
        HttpCompletions.Post(() => callback(false, JsonValue.Create(why)));
    }

    private static string Describe(Exception e) => e switch
    {
        HttpRequestException { InnerException: { } inner } => e.Message + " (" + inner.Message + ")",
        _ => e.Message,
    };

    /// <summary>The form with its values hidden: they hold device and account identifiers.</summary>
    internal static string Masked(IReadOnlyDictionary<string, string>? map)
        => map is null ? "" : string.Join("&", map.Select(kv => kv.Key + "=" + Mask(kv.Value)));

    internal static string Mask(string? value) => string.IsNullOrEmpty(value) ? "" : "***";
}
