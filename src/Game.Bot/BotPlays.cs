using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Game.Play.Tooling;

namespace Game.Bot;

/// <summary>The tool and screen plays of this assembly, found once by reflection.</summary>
public static class BotPlays
{
    private static IToolPlay[]? tools;
    private static IScreenPlay[]? screens;

    public static IReadOnlyList<IToolPlay> Tools => tools ??= Create<IToolPlay>().ToArray();

    public static IReadOnlyList<IScreenPlay> Screens => screens ??= Create<IScreenPlay>().OrderBy(p => p.Priority).ToArray();

    /// <summary>The play that knows this tool, or null for the sweep.</summary>
    public static IToolPlay? For(ToolBase tool)
    {
        foreach (var p in Tools) if (p.Plays(tool)) return p;
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the native build keeps every type of this assembly (TrimmerRootAssembly)")]
    private static IEnumerable<T> Create<T>() where T : class =>
        typeof(BotPlays).Assembly.GetTypes()
            .Where(t => typeof(T).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false }
                        && t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (T)Activator.CreateInstance(t)!);
}
