using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Data;

namespace Game.Framework.Storage;

/// <summary>
/// Readers and writers of the saved records made at compile time (every start reads and writes them).
/// Its options must match <see cref="JSONUtility.SaveOptions"/>; a type not listed goes through reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(GlobalDataStruct))]
[JsonSerializable(typeof(ArchitSData))]
[JsonSerializable(typeof(OrnamentSData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
