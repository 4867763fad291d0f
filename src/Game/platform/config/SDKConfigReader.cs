using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Game.Framework.Storage;

namespace Game.Platform.Config;

/// <summary>
/// Reads the SDK configuration text asset and lays it over the default list of known packages: only the
/// packages the file selects (by name) are selected, names the build does not know are ignored.
/// </summary>
public static partial class SDKConfigReader
{
    /// <summary>The configuration in force; none until the layer has read one.</summary>
    public static SDKConfigData? curConfigData { get => curConfigData_.Value; set => curConfigData_.Value = value; }
    private static readonly HostLocal<SDKConfigData?> curConfigData_ = new();

    public static string ConfigPath(SDKChannelType channelType)
    {
        string path = SDKDefine.SDK_CONFIG_FILE_PATH + "/" + SDKDefine.SDK_CONFIG_FILE_NAME;
        return channelType == SDKChannelType.channel ? path : path + "_" + channelType;
    }

    /// <summary>
    /// The merged configuration; the default list (nothing selected) when no asset exists; none when the
    /// text cannot be read as a configuration, which ends the layer's start.
    /// </summary>
    public static SDKConfigData? ReadConfigData(SDKChannelType channelType)
    {
        string path = ConfigPath(channelType);
        var asset = EngineHost.Current is null ? null : Resources.Load<TextAsset>(path);
        return Merge(asset?.Text, path);
    }

    /// <summary>The merge of one configuration text (none: no asset) over the defaults.</summary>
    public static SDKConfigData? Merge(string? text, string path)
    {
        var config = GetInitConfigData();
        if (text is null) return config;
        ConfigFile? file;
        // the plain reader (no serializer set-up at start-up) takes a sound file; the serializer the rest
        try { file = TableReader.Read<ConfigFile>(text, enumNames: false); }
        catch (Exception)
        {
            try { file = JsonSerializer.Deserialize(text, CompiledJson.Info<ConfigFile>(Options)); }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
            {
                file = null;
            }
        }
        if (file is null)
        {
            DebugOfPL.LogError("配置文件读取错误：" + path);
            return null;
        }
        config.curPackageName = file.curPackageName ?? "";
        config.channelType = Enum.IsDefined(typeof(SDKChannelType), file.channelType) ? (SDKChannelType)file.channelType : SDKChannelType.channel;
        foreach (var entry in file.allState ?? [])
        {
            if (entry is null || entry.selected != true || entry.sdkName is null) continue;
            var known = config.allState.Find(s => s.sdkName == entry.sdkName);
            if (known is null) continue;
            known.selected = true;
            if (known.sdkTheme == SDKPackageTheme.Ads && !string.IsNullOrEmpty(entry.typeSelectds)) known.typeSelectds = entry.typeSelectds;
        }
        return config;
    }

    /// <summary>Every known package, unselected, in the order of <see cref="SDKPackageType"/>.</summary>
    public static SDKConfigData GetInitConfigData()
    {
        var config = new SDKConfigData();
        foreach (var type in Enum.GetValues<SDKPackageType>())
        {
            if (type == SDKPackageType.Unidentify) continue;
            string name = type.ToString();
            int cut = name.IndexOf('_');
            var theme = SDKUtility.GetType<SDKPackageTheme>(name[..cut]);
            config.allState.Add(new SDKUnitState(theme, name, name[(cut + 1)..]));
        }
        return config;
    }

    internal static readonly JsonSerializerOptions Options = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        TypeInfoResolver = ConfigJsonContext.Default,
    };

    [JsonSerializable(typeof(ConfigFile))]
    private sealed partial class ConfigJsonContext : JsonSerializerContext;

    // the file's shape; fields the reader does not use are left out
    internal sealed class ConfigFile
    {
        public string? curPackageName { get; set; }
        public int channelType { get; set; }
        public List<ConfigEntry?>? allState { get; set; }
    }

    internal sealed class ConfigEntry
    {
        public string? sdkName { get; set; }
        public bool? selected { get; set; }
        public string? typeSelectds { get; set; }
    }
}
