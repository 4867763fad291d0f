using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>
/// Readers and writers of the design tables made at compile time: building them by reflection cost a
/// large share of every start. Its options must match <see cref="DataAsset.AssetOptions"/> (fields
/// included, enums by name or number); every table must be listed, since a type that is not goes
/// through reflection and reads its enums by number only. The tables live here, above the storage
/// that reads them, so the context hands itself to <see cref="DataAsset"/> as the game's code loads.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip, UseStringEnumConverter = true)]
[JsonSerializable(typeof(BuildPackageTable))]
[JsonSerializable(typeof(BuildPropertiesManager))]
[JsonSerializable(typeof(CustomerEarOrnaTable))]
[JsonSerializable(typeof(EarCleaningProjectManager))]
[JsonSerializable(typeof(EarCleaningToolManager))]
[JsonSerializable(typeof(EarHoleTable))]
[JsonSerializable(typeof(GlobalConstant))]
[JsonSerializable(typeof(GlobalVariable))]
[JsonSerializable(typeof(JewelryClassTable))]
[JsonSerializable(typeof(OrnamentTable))]
[JsonSerializable(typeof(ProjectTable))]
[JsonSerializable(typeof(TutorialTable))]
[JsonSerializable(typeof(TestData))]
internal sealed partial class AssetJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // the compiled readers must be in place before the first table is read
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => DataAsset.UseCompiledReaders(Default);
}
