using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// JSON through readers made at compile time. Where the runtime allows reflection (the plain build,
/// tests) a type no context lists still reads by reflection; the native build has only the contexts,
/// so a type they miss fails like a broken file instead of at compile time.
/// </summary>
public static class CompiledJson
{
    /// <summary>The contexts, then reflection when the runtime has it.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "reflection is only added where the runtime enables it by default")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "reflection is only added where the runtime enables it by default")]
    public static IJsonTypeInfoResolver Resolver(params IJsonTypeInfoResolver[] contexts)
        => JsonSerializer.IsReflectionEnabledByDefault
            ? JsonTypeInfoResolver.Combine([.. contexts, new DefaultJsonTypeInfoResolver()])
            : JsonTypeInfoResolver.Combine(contexts);

    /// <summary>The reader of T under these options (what <c>JsonSerializer</c> would pick for them).</summary>
    public static JsonTypeInfo<T> Info<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
