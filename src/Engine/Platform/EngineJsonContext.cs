using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>The engine's own JSON shapes, read and written without reflection.</summary>
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
internal sealed partial class EngineJsonContext : JsonSerializerContext;
