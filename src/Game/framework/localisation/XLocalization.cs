using System.Runtime.CompilerServices;
using Engine;

namespace Game.Framework.Localisation;

/// <summary>Texts by key in the current language, read from "Localization/" + language.</summary>
public abstract class XLocalization
{
    /// <summary>
    /// The texts of one engine host: hosts side by side (tests in parallel) each read their own language,
    /// and an ended host takes its texts along.
    /// </summary>
    public sealed class Texts
    {
        internal string filePath = "Localization/";
        internal readonly Dictionary<string, string> dictionary = new();
        internal bool loaded;
        internal string language = LanguageEnglish;
        // Objects that looked a text up through Get(object, key); refilled when the language changes.
        // Held weakly: a strong list kept every finished level's objects, and through them the host with
        // all its textures, for as long as the process ran.
        internal readonly ConditionalWeakTable<GameObject, object?> registered = new();

        /// <summary>Raised after the language changed and the keyed texts were refilled, for texts made some other way.</summary>
        public event Action? LanguageChanged;

        internal void RaiseLanguageChanged() => LanguageChanged?.Invoke();
    }

    private static readonly HostLocal<Texts> texts = new(start: () => new Texts());

    /// <summary>The running host's texts.</summary>
    public static Texts Current => texts.Value;

    public static string filePath { get => Current.filePath; set => Current.filePath = value; }
    public static Dictionary<string, string> dictionary => Current.dictionary;
    public static bool localizationLoaded { get => Current.loaded; set => Current.loaded = value; }
    /// <summary>The language of the texts; set it through <see cref="language"/>.</summary>
    public static string currentLanguage { get => Current.language; private set => Current.language = value; }
    private static ConditionalWeakTable<GameObject, object?> registered => Current.registered;

    public const string LanguageChinese = "Chinese";
    public const string LanguageEnglish = "English";

    public static string language
    {
        get => currentLanguage;
        set
        {
            currentLanguage = value ?? LanguageEnglish;
            localizationLoaded = false;
            Load();
            foreach (var go in registered.Select(e => e.Key).ToArray())
            {
                // Objects of unloaded scenes stay listed; skip them.
                if (!go.Alive()) continue;
                var localize = go.GetComponent<XLocalize>();
                if (localize.Alive()) localize!.LoadKey();
            }
            Current.RaiseLanguageChanged();
        }
    }

    public static void Load() => LoadLocalization();

    public static void LoadLocalization()
    {
        if (localizationLoaded) return;
        dictionary.Clear();
        var asset = EngineHost.Current?.Resources.Load<TextAsset>(filePath + currentLanguage);
        if (asset is null)
        {
            Log.Warning("[Localization] Localization not found: " + filePath + currentLanguage);
            return;
        }
        Parse(asset.Text, dictionary);
        localizationLoaded = true;
    }

    /// <summary>Reads "key = value" lines into the dictionary; the first of two equal keys wins.</summary>
    internal static void Parse(string text, Dictionary<string, string> into)
    {
        const string separator = " = ";
        foreach (var raw in text.Split('\n'))
        {
            // Tables saved with Windows line ends would otherwise carry a "\r" into every value.
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            int at = line.IndexOf(separator, StringComparison.Ordinal);
            if (at < 0) continue;
            var key = line[..at];
            var value = line[(at + separator.Length)..].Replace("\\n", "\n");
            if (!into.TryAdd(key, value))
                Log.Warning("[Localization] Identical keys (" + key + ") found while loading localization");
        }
    }

    public static string Get(string key)
    {
        if (!localizationLoaded) Log.Warning("[Localization] Localization hasn't been loaded yet.");
        if (localizationLoaded && dictionary.TryGetValue(key, out var value)) return value;
        return key;
    }

    /// <summary>Looks a text up for a scene object and remembers the object for language changes.</summary>
    public static string Get(GameObject owner, string key)
    {
        if (owner is not null) registered.TryAdd(owner, null);
        if (localizationLoaded && dictionary.TryGetValue(key, out var value)) return value.TrimEnd('\n', '\r');
        return key;
    }

    public static void Set(string key, string value)
    {
        if (!localizationLoaded) Load();
        dictionary[key] = value;
    }

    internal static int RegisteredCount => registered.Count();

    /// <summary>Back to the unloaded English start state.</summary>
    internal static void ResetForTests() => texts.Value = new Texts();
}
