using System.Text.Json;
using Engine;
using Game.Framework.Storage;

namespace Game.Platform.Online;

/// <summary>
/// Where the online service is and how the game is known there: "Configs/OnlineService", overridden by
/// <c>--server URL</c>. No address means no service: the game plays offline.
/// </summary>
public sealed class OnlineSettings
{
    public const string AssetPath = "Configs/OnlineService";

    public string baseAddress = "";
    public string gameCode = "EarParlour";
    /// <summary>Long enough for a slow phone network, short enough that a service that hangs is noticed.</summary>
    public double timeoutSeconds = DefaultTimeoutSeconds;

    public const double DefaultTimeoutSeconds = 10;
    /// <summary>The link the developer panel's share test sends.</summary>
    public string shareLink = "";
    /// <summary>The local file the developer panel's upload test sends.</summary>
    public string testUploadFile = "";

    /// <summary>Set by the executable's <c>--server</c>; wins over the file.</summary>
    public static string? ServerOverride { get => ServerOverrideSlot.Value; set => ServerOverrideSlot.Value = value; }
    private static readonly HostLocal<string?> ServerOverrideSlot = new();

    public bool Online => baseAddress.Length > 0;

    public static OnlineSettings Load()
    {
        var s = new OnlineSettings();
        var text = EngineHost.Current?.Resources.Load<TextAsset>(AssetPath)?.Text;
        if (text is not null)
        {
            // the plain reader (no serializer set-up at start-up) takes a sound file; the serializer the rest
            try { s = TableReader.Read<OnlineSettings>(text, enumNames: false); }
            catch (Exception)
            {
                try
                {
                    s = JsonSerializer.Deserialize(text, CompiledJson.Info<OnlineSettings>(new JsonSerializerOptions { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, TypeInfoResolver = CompiledJson.Resolver(PlatformJsonContext.Default) })) ?? s;
                }
                catch (JsonException e) { Log.Error($"{AssetPath} is broken ({e.Message}); playing offline"); s = new OnlineSettings(); }
            }
        }
        if (!string.IsNullOrEmpty(ServerOverride)) s.baseAddress = ServerOverride!;
        s.baseAddress = (s.baseAddress ?? "").Trim().TrimEnd('/');
        s.gameCode ??= "";
        if (s.Online && !HttpUtils.CheckAddress(s.baseAddress, out _, out var why))
        {
            Log.Error($"Online service {s.baseAddress}: {why}; playing offline");
            s.baseAddress = "";
        }
        // a time span cannot hold every double: past an hour the setting is no timeout at all
        if (!(s.timeoutSeconds > 0 && s.timeoutSeconds <= 3600))
        {
            Log.Warning($"{AssetPath}: timeoutSeconds {s.timeoutSeconds} is not from 0 to 3600 s; using {DefaultTimeoutSeconds}");
            s.timeoutSeconds = DefaultTimeoutSeconds;
        }
        return s;
    }
}
