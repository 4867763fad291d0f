using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace Game.Framework.Storage;

/// <summary>
/// Base of the design-data assets. Each lives as a JSON text asset under "ScriptableObject/" and is
/// read into its table class; enums may be written by name or by number.
/// </summary>
public abstract class DataAsset
{
    public const string Folder = "ScriptableObject/";

    /// <summary>The asset's own name (the file name it was loaded from).</summary>
    [JsonIgnore] public string name = "";

    public static readonly JsonSerializerOptions AssetOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        PropertyNameCaseInsensitive = false,
        // tables written by the import are read by people too: Chinese stays characters
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // reflection only for a type the compiled readers do not list (enums by number only there)
        TypeInfoResolver = CompiledJson.Resolver(),
    };

    /// <summary>
    /// Puts compiled readers (enums by name or number) ahead of reflection. The tables' own layer
    /// calls it once, before the first table is read: the options are fixed from their first use on.
    /// </summary>
    public static void UseCompiledReaders(IJsonTypeInfoResolver readers) => AssetOptions.TypeInfoResolverChain.Insert(0, readers);

    /// <summary>Loads "ScriptableObject/" + name; none when the asset is missing or broken (logged).</summary>
    public static T? Load<T>(string assetName) where T : DataAsset
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var path = assetName.StartsWith(Folder, StringComparison.OrdinalIgnoreCase) ? assetName : Folder + assetName;
        var text = Resources.Load<TextAsset>(path);
        if (text is null)
        {
            Log.Warning($"Data asset {path} not found");
            return null;
        }
        var asset = FromJson<T>(text.Text, path);
        if (asset is not null)
        {
            asset.name = text.Name;
            asset.OnLoaded();
        }
        StartupTrace.Took("table " + path, t0);
        return asset;
    }

    /// <summary>Runs once after the asset was read, to resolve references to other assets.</summary>
    protected virtual void OnLoaded() { }

    public static T? FromJson<T>(string json, string source = "") where T : DataAsset
    {
        // the plain reader serves every sound table; anything it is unsure of (a broken table too)
        // goes to the serializer, which gives its own result and its own error
        try { return TableReader.Read<T>(json); }
        catch (Exception) { }
        try
        {
            var asset = JsonSerializer.Deserialize(json, CompiledJson.Info<T>(AssetOptions));
            if (asset is null) Log.Error($"Data asset {source} is empty");
            return asset;
        }
        catch (Exception e)
        {
            Log.Error($"Data asset {source} is broken: {e.Message}");
            return null;
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, AssetOptions.GetTypeInfo(GetType()));
}
