using System.Text.Json.Serialization;
using Game.Platform.Online;

namespace Game.Platform;

/// <summary>
/// The small JSON shapes of the platform layer (service settings, analytics lines the plain writer leaves),
/// made at compile time so the native build needs no reflection for them. An analytics value is
/// written by its runtime type, so each kind a caller passes is listed.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(OnlineSettings))]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
internal sealed partial class PlatformJsonContext : JsonSerializerContext;
