using System.Globalization;

namespace Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android }
public enum SystemLanguage { English, Chinese, ChineseSimplified, ChineseTraditional, Unknown }

/// <summary>Application facts: data folder, language, platform, frame rate.</summary>
public sealed class AppInfo
{
    public AppInfo(string? dataDirectory)
    {
        PersistentDataPath = Path.GetFullPath(dataDirectory ?? DefaultDataDirectory());
        try { Directory.CreateDirectory(PersistentDataPath); }
        catch (Exception e) { Console.Error.WriteLine($"data folder {PersistentDataPath}: {e.Message}"); }
        SystemLanguage = DetectLanguage();
    }

    public string PersistentDataPath { get; }
    public SystemLanguage SystemLanguage { get; set; }
    public RuntimePlatform Platform { get; set; } = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    /// <summary>A desktop build counts as online unless told otherwise (tests switch it off).</summary>
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public int TargetFrameRate { get; set; } = 60;
    public string Version { get; set; } = "1.0.0";
    public string DeviceUniqueIdentifier { get; set; } = Environment.MachineName;
    public string DeviceName { get; set; } = Environment.MachineName;

    private bool focused = true;

    /// <summary>Whether the app has the user's focus; a window backend reports it each frame (headless it always has).</summary>
    public bool Focused
    {
        get => focused;
        set
        {
            if (focused == value) return;
            focused = value;
            FocusChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when the app loses (false) or regains (true) the focus.</summary>
    public event Action<bool>? FocusChanged;

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "EarParlour");
    }

    private static SystemLanguage DetectLanguage()
    {
        var lang = Environment.GetEnvironmentVariable("LANGUAGE") ?? Environment.GetEnvironmentVariable("LC_ALL")
                   ?? Environment.GetEnvironmentVariable("LANG") ?? CultureInfo.CurrentUICulture.Name;
        if (lang.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return lang.Contains("TW", StringComparison.OrdinalIgnoreCase) || lang.Contains("HK", StringComparison.OrdinalIgnoreCase)
                ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        return SystemLanguage.English;
    }
}

/// <summary>Static view of the running application.</summary>
public static class Application
{
    private static AppInfo App => EngineHost.Require().App;
    public static string PersistentDataPath => App.PersistentDataPath;
    public static SystemLanguage SystemLanguage => App.SystemLanguage;
    public static RuntimePlatform Platform => App.Platform;
    public static NetworkReachability InternetReachability => App.InternetReachability;
    public static int TargetFrameRate { get => App.TargetFrameRate; set => App.TargetFrameRate = value; }
    public static string Version => App.Version;
    public static bool IsFocused => App.Focused;
    public static void Quit() => EngineHost.Current?.Quit();
}

/// <summary>The virtual portrait screen every formula is written for, whatever the window's size.</summary>
public static class Screen
{
    public const int VirtualWidth = 1080;
    public const int VirtualHeight = 1920;
    public static int Width => VirtualWidth;
    public static int Height => VirtualHeight;
    /// <summary>Phone-like density, so sizes given in inches come out as on the device.</summary>
    public static float Dpi { get => dpi.Value; set => dpi.Value = value; }
    private static readonly HostLocal<float> dpi = new(start: () => 440f);
    /// <summary>Whether the system's pointer shows over the window; a window backend applies it each frame.</summary>
    public static bool CursorVisible { get => !cursorHidden.Value; set => cursorHidden.Value = !value; }
    private static readonly HostLocal<bool> cursorHidden = new();
}
