using System.Globalization;
using Engine;
using Game.Bot;
using Game.Data;
using Game.Framework.Storage;
using Game.Play.Customer;
using Game.Play.Tooling;
using Game.Tools.Auricle;
using Game.Tools.Crosscut;
using Game.Tools.Inner;
using Game.Tools.Treatment;

namespace EarParlour;

/// <summary>
/// The level options of the executable: the tools' templates, <c>--order</c> (the next customer's
/// services) and <c>--autoplay</c> (a bot plays the level and taps on through the screens to the
/// parlour with a scripted finger, prints one closing line and quits; <c>--autoplay idle</c> leaves
/// the level alone, lets the time run out and gives up).
/// </summary>
public static class LevelLaunch
{

    public static void Install(EngineHost host, LaunchOptions o)
    {
        AuricleTools.Register();
        InnerTools.Register();
        TreatmentTools.Register();
        CrosscutTemplates.Register();
        if (o.Order is { } order)
        {
            var ids = ParseOrder(order);
            if (ids is null) Console.Error.WriteLine($"--order: '{order}' is not a list of service ids; the customer orders as usual");
            else
            {
                CustomerManager.ForcedOrder = ids;
                CustomerManager.ForcedHaveOrna = o.Earrings;
            }
        }
        if (o.Autoplay is not { } mode) return;
        ShopBot.Enabled = o.Shop;
        if (!TryParseMode(mode, out var botMode))
        {
            Console.Error.WriteLine($"--autoplay: unknown mode '{mode}' (use no value or one of: {string.Join(", ", Enum.GetNames<BotMode>().Select(n => n.ToLowerInvariant()))})");
            return;
        }
        var finger = new ScriptedInput();
        host.Input.Source = finger;
        host.AddSystem(new LevelBot(finger, botMode)
        {
            Levels = o.Levels ?? 1,
            FromLaunch = o.FromLaunch,
            ReportLevels = o.FromLaunch || o.Levels is not null,
            OnEnd = line =>
            {
                Console.WriteLine(line);
                host.Quit();
            },
        });
    }

    /// <summary>"play", "idle", ... (case-insensitive) → the bot's mode.</summary>
    public static bool TryParseMode(string text, out BotMode mode)
        => Enum.TryParse(text, ignoreCase: true, out mode) && Enum.IsDefined(mode) && !int.TryParse(text, out _);

    /// <summary>The bot's closing line when it has printed one, which stands in for the frame figures.</summary>
    public static string? ClosingLine(EngineHost host) => host.GetSystem<LevelBot>()?.EndLine;

    /// <summary>The bot ended the run before it had played the levels asked for (its cap ran out).</summary>
    public static bool EndedShort(EngineHost host) => host.GetSystem<LevelBot>() is { EndLine: not null, AllLevelsPlayed: false };

    /// <summary>"1001,1101" → [1001, 1101]; null when any entry is not a positive whole number.</summary>
    public static List<int>? ParseOrder(string text)
    {
        var ids = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id <= 0) return null;
            ids.Add(id);
        }
        return ids.Count == 0 ? null : ids;
    }

    /// <summary>Why the order cannot be played: an id the service table does not know, or no service whose
    /// tools have a template yet (such a level could never end); none when it can.</summary>
    public static string? OrderProblem(List<int> ids)
    {
        var catalogue = ExcelManager.instance?.projectManager ?? DataAsset.Load<EarCleaningProjectManager>(EarCleaningProjectManager.Path);
        if (catalogue is null) return "--order: the service table could not be read";
        var services = new List<EarCleaningProject>();
        foreach (var id in ids)
        {
            if (catalogue.GetECPInfo(id) is not { } p) return $"--order: there is no service {id}";
            services.Add(p);
        }
        bool Playable(EarCleaningProject p) => p.Tool.Exists(t => ResourceStore.HasTemplate(ToolManager.ToolPath + t));
        return services.Exists(Playable) ? null
            : $"--order: no tool of service {string.Join(",", ids)} is built yet, so the level could not end";
    }
}
