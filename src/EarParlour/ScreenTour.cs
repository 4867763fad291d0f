using Engine;
using Engine.Desktop;
using Game.Framework.Localisation;
using Game.Framework.UI;
using Game.Guidance;
using Game.Shop.Parlour;
using Game.Shop.Screens;

namespace EarParlour;

/// <summary>
/// <c>--tour DIR</c>: visits every registered scene and every screen the screen manager knows, in each
/// language, and writes one shot per stop and language ("zh-home.png", "en-scene-build.png") plus
/// "index.txt" with what could not be reached and why. The stops come from the registries, so a screen
/// that lands later is toured without touching this file.
/// </summary>
public static class ScreenTour
{
    public const string IndexFile = "index.txt";
    private const int FramesPerShot = 45;
    // a scene comes in through its fade
    private const int FramesPerScene = 100;
    // the loading scene goes on to the login at one second: shot before its door closes
    private const int FramesOfLoading = 40;
    private const int FramesToClose = 20;
    private static readonly (string Code, string Language)[] Languages =
        [("zh", XLocalization.LanguageChinese), ("en", XLocalization.LanguageEnglish)];
    public static IEnumerable<string> LanguageCodes => Languages.Select(l => l.Code);

    /// <summary>One screen: how to open it, close it and tell that it is showing.</summary>
    private sealed record Screen(string Name, string TemplatePath, Action<bool> Command, Func<UIManagerBase, UIBase?> Find);

    /// <summary>The codes of a comma-separated list, each known and none twice; null when it is not such a list.</summary>
    public static HashSet<string>? ParseLanguages(string list)
    {
        var codes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var code in list.Split(',', StringSplitOptions.TrimEntries))
            if (!LanguageCodes.Contains(code) || !codes.Add(code)) return null;
        return codes;
    }

    /// <summary>Tours in the languages given by code (all when null).</summary>
    public static int Run(EngineHost host, WindowBackend window, string dir, IReadOnlySet<string>? languages = null)
    {
        Directory.CreateDirectory(dir);
        var index = new List<string>();
        var all = AllScreens();
        var screens = Reachable(all, index);
        int shots = 0;
        var pictures = new Dictionary<string, string>();
        string before = XLocalization.language;
        foreach (var (code, language) in Languages)
        {
            if (languages is not null && !languages.Contains(code)) continue;
            XLocalization.language = language;
            // screens first, over the parlour as a player meets them: a sample scene that only shows a
            // screen then repeats that shot rather than the other way round
            if (Visit(code + "-screens", index, () =>
                {
                    CloseAll(all, host);
                    host.LoadSceneNow(ParlourScene.Name);
                    host.Run(FramesPerShot);
                    return UIManagerBase.instance is null ? "there is no screen manager" : null;
                }))
            {
                foreach (var s in screens)
                {
                    var name = code + "-" + s.Name.ToLowerInvariant();
                    // shown on the road below, as a player meets them
                    if (RoadTour.Shows(s.Name)) continue;
                    var ok = Visit(name, index, () =>
                    {
                        s.Command(true);
                        host.Run(FramesPerShot);
                        // the tutorial's bubble would hide what the screen shows
                        TutorialGuidanceManager.CloseAll();
                        host.Run(2);
                        return s.Find(UIManagerBase.instance!) is { } ui && ui.IsActive() ? null : "the screen did not open";
                    }) && Save(window, dir, name, index, pictures);
                    if (ok) shots++;
                    Visit(name + "-close", index, () =>
                    {
                        s.Command(false);
                        host.Run(FramesToClose);
                        return null;
                    });
                }
            }
            foreach (var stop in RoadTour.Stops())
            {
                var name = code + "-" + stop.Name;
                if (Visit(name, index, () =>
                    {
                        CloseAll(all, host);
                        return stop.Show(host);
                    }) && Save(window, dir, name, index, pictures)) shots++;
                Visit(name + "-leave", index, () =>
                {
                    stop.Leave(host);
                    return null;
                });
            }
            foreach (var scene in SceneRegistry.Names)
            {
                var name = code + "-scene-" + scene.ToLowerInvariant();
                if (Visit(name, index, () =>
                    {
                        CloseAll(all, host);
                        host.LoadSceneNow(scene);
                        host.Run(scene == LaunchScenes.LoadingName ? FramesOfLoading : FramesPerScene);
                        // a scene may move on by itself (the loading screen does): the shot is of where it got to
                        return host.ActiveScene.IsLoaded ? null : "the scene did not load";
                    }) && Save(window, dir, name, index, pictures)) shots++;
            }
        }
        XLocalization.language = before;
        File.WriteAllLines(Path.Combine(dir, IndexFile), index.Count == 0 ? ["every screen and scene was reached"] : index);
        Console.WriteLine($"tour shots={shots} missing={index.Count} dir={Path.GetFullPath(dir)}");
        return 0;
    }

    /// <summary>Every screen of the four layers, by their enums.</summary>
    private static List<Screen> AllScreens()
    {
        var all = new List<Screen>();
        foreach (var t in Enum.GetValues<MainInterfaceType>())
            all.Add(new(t.ToString(), UIManagerBase.GetUIPath(UserInterfaceType.Main, t.ToString()),
                show => UIManager.OnCommandMainUI?.Invoke(t, show), m => m.GetUIBase(t)));
        foreach (var t in Enum.GetValues<SecondaryInterfaceType>())
            all.Add(new(t.ToString(), UIManagerBase.GetUIPath(UserInterfaceType.Secondary, t.ToString()),
                show => UIManager.OnCommandSecondaryUI?.Invoke(t, show), m => m.GetUIBase(t)));
        foreach (var t in Enum.GetValues<PopUpInterfaceType>())
            all.Add(new(t.ToString(), UIManagerBase.GetUIPath(UserInterfaceType.PopUp, t.ToString()),
                show => UIManager.OnCommandPopUpUI?.Invoke(t, show), m => m.GetUIBase(t)));
        foreach (var t in Enum.GetValues<GroupInterfaceType>())
            all.Add(new(t.ToString(), UIManagerBase.GetGroupUIPath(GroupTier.GroupUI, t),
                show => UIManager.OnCommandGroupUI?.Invoke(t, show), m => m.groupUIs.TryGetValue("GroupUI_" + t, out var g) ? g.uiBase : null));
        return all;
    }

    /// <summary>The screens with a template; one without goes into the index instead.</summary>
    private static List<Screen> Reachable(List<Screen> all, List<string> index)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var reachable = new List<Screen>();
        foreach (var s in all)
        {
            // two layers may share a name; the file names must not
            if (!names.Add(s.Name)) { index.Add($"{s.Name}: skipped: another screen has the same name"); continue; }
            if (ResourceStore.HasTemplate(s.TemplatePath)) reachable.Add(s);
            else index.Add($"{s.Name}: no template registered at {s.TemplatePath}");
        }
        return reachable;
    }

    // The screen manager outlives scenes, so a screen a scene opened (a sample's) would sit over every later shot.
    private static void CloseAll(List<Screen> all, EngineHost host)
    {
        // a tutorial bubble outlives its scene too: the next stop starts without it
        TutorialGuidanceManager.instance?.SetCloseBase();
        if (UIManagerBase.instance is not { } manager) return;
        bool any = false;
        foreach (var s in all)
        {
            if (s.Find(manager) is not { } ui || !ui.IsActive()) continue;
            s.Command(false);
            any = true;
        }
        if (any) host.Run(FramesToClose);
    }

    /// <summary>Runs one step of the tour; a step that throws or reports a reason goes into the index and the tour goes on.</summary>
    private static bool Visit(string name, List<string> index, Func<string?> step)
    {
        string? reason;
        try { reason = step(); }
        catch (Exception e) { reason = $"{e.GetType().Name}: {e.Message}"; }
        if (reason is null) return true;
        index.Add($"{name}: {reason}");
        return false;
    }

    private static bool Save(WindowBackend window, string dir, string name, List<string> index, Dictionary<string, string> pictures)
    {
        var file = Path.Combine(dir, name + ".png");
        if (!window.SaveScreenshot(file))
        {
            index.Add($"{name}: the screenshot could not be written");
            return false;
        }
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
        if (!pictures.TryAdd(hash, name))
        {
            File.Delete(file);
            index.Add($"{name}: shows the same picture as {pictures[hash]}");
            return false;
        }
        return true;
    }
}
