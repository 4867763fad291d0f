using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine;
using Game.Play.Tooling;

namespace Game.Bot;

/// <summary>
/// The tool and screen plays of this assembly, found once by reflection and made once per engine host:
/// plays keep state of their run, and bots of hosts side by side (tests in parallel) must not share it.
/// </summary>
public static class BotPlays
{
    private static readonly Lazy<Type[]> toolTypes = new(() => Find<IToolPlay>().ToArray());
    private static readonly Lazy<Type[]> screenTypes = new(() => Find<IScreenPlay>().ToArray());
    private static readonly HostLocal<IToolPlay[]?> tools = new();
    private static readonly HostLocal<IScreenPlay[]?> screens = new();

    public static IReadOnlyList<IToolPlay> Tools => tools.Value ??= Make<IToolPlay>(toolTypes.Value).ToArray();

    public static IReadOnlyList<IScreenPlay> Screens => screens.Value ??= Make<IScreenPlay>(screenTypes.Value).OrderBy(p => p.Priority).ToArray();

    /// <summary>The play that knows this tool, or null for the sweep.</summary>
    public static IToolPlay? For(ToolBase tool)
    {
        foreach (var p in Tools) if (p.Plays(tool)) return p;
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the native build keeps every type of this assembly (TrimmerRootAssembly)")]
    private static IEnumerable<Type> Find<T>() where T : class =>
        typeof(BotPlays).Assembly.GetTypes()
            .Where(t => typeof(T).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false }
                        && t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "the native build keeps every type of this assembly (TrimmerRootAssembly)")]
    private static IEnumerable<T> Make<T>(Type[] types) where T : class => types.Select(t => (T)Activator.CreateInstance(t)!);
}
