using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Framework.Storage;

namespace Game.Data;

/// <summary>
/// Readers and writers of the saved records made at compile time (every start reads and writes them).
/// Its options must match <see cref="JSONUtility.SaveOptions"/>; a type not listed goes through reflection.
/// It hands itself to the storage below as the game's code loads, before the first record is read.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(GlobalDataStruct))]
[JsonSerializable(typeof(ArchitSData))]
[JsonSerializable(typeof(OrnamentSData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // the compiled readers must be in place before the first record is read
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => JSONUtility.UseCompiledReaders(Default);
}
