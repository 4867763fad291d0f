using System.Text.Json;
using Engine;
using Game.Framework.Storage;
using Game.Platform.Config;

namespace Game.Platform.Desktop;

/// <summary>
/// Analytics on the desktop: one JSON line per event, <c>{"time":…,"event":…,"data":…}</c>, appended to
/// "analytics.jsonl" in the data folder. Nothing is written before the player has agreed to the privacy
/// policy, and no line carries a device or player identifier.
/// </summary>
public sealed class AnalyticsFileUnit : MonoBehaviour, IAnalysticManager
{
    public const string FileName = "analytics.jsonl";

    private bool writeFailed;

    public SDKUnitInfo sdkInfo { get; set; } = new();

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public void Initial(SDKUnitInfo info) => sdkInfo = info;

    public void Payment(double cash, double currency, int channel)
        => Write("Payment", new Dictionary<string, object> { ["cash"] = cash, ["currency"] = currency, ["channel"] = channel });

    public void Payment(double cash, string productID, int amount, double price, int channel)
        => Write("Payment", new Dictionary<string, object> { ["cash"] = cash, ["productID"] = productID, ["amount"] = amount, ["price"] = price, ["channel"] = channel });

    public void BuyItem(string itemName, int number, double price)
        => Write("BuyItem", new Dictionary<string, object> { ["item"] = itemName, ["number"] = number, ["price"] = price });

    public void UseItem(string itemName, int number, double price)
        => Write("UseItem", new Dictionary<string, object> { ["item"] = itemName, ["number"] = number, ["price"] = price });

    public void BonusCount(int currency, int source)
        => Write("BonusCount", new Dictionary<string, object> { ["currency"] = currency, ["source"] = source });

    public void PlayerLevel(int level) => Write("PlayerLevel", level);
    public void StartLevel(string level) => Write("StartLevel", level);
    public void FinishLevel(string level) => Write("FinishLevel", level);
    public void FailLevel(string level) => Write("FailLevel", level);
    public void OpenPage(string page) => Write("OpenPage", page);
    public void EventCount(string eventID) => Write(eventID, null);
    public void EventCount(string eventID, string label) => Write(eventID, label);
    public void EventCount(string eventID, Dictionary<string, object> values) => Write(eventID, values);

    private void Write(string eventId, object? data)
    {
        if (!SDKBinding.HasConsent) return;
        var line = Line(DateText.Now.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), eventId, data);
        try { AppendLine(FilePath, line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // one line in the log is enough; the game goes on without its statistics
            if (!writeFailed) Log.Error($"统计写入失败 (analytics not written): {FilePath}: {e.Message}");
            writeFailed = true;
        }
    }

    /// <summary>
    /// Appends one line. A last line without its end (a crash mid-append) is ended first, so the half
    /// line stays one unreadable line of its own instead of swallowing this event.
    /// </summary>
    internal static void AppendLine(string path, string line)
    {
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (file.Length > 0)
        {
            file.Seek(-1, SeekOrigin.End);
            if (file.ReadByte() != '\n') file.WriteByte((byte)'\n');
        }
        file.Seek(0, SeekOrigin.End);
        file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
    }

    /// <summary>
    /// One line of the file, as the serializer writes <c>{"time":…,"event":…,"data":…}</c>; written plainly
    /// when the data is text, a number or a table of those (the serializer's reflection set-up would be
    /// paid by the first event of every start), else by the serializer.
    /// </summary>
    internal static string Line(string time, string eventId, object? data)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time);
            w.WriteString("event", eventId);
            w.WritePropertyName("data");
            if (!TryWrite(w, data, nested: false))
                return JsonSerializer.Serialize(new Dictionary<string, object?> { ["time"] = time, ["event"] = eventId, ["data"] = data }, PlatformJsonContext.Default.DictionaryStringObject);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static bool TryWrite(Utf8JsonWriter w, object? value, bool nested)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return true;
            case string s: w.WriteStringValue(s); return true;
            case int i: w.WriteNumberValue(i); return true;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); return true;
            case Dictionary<string, object> table when !nested:
                w.WriteStartObject();
                foreach (var (key, v) in table)
                {
                    w.WritePropertyName(key);
                    if (!TryWrite(w, v, nested: true)) return false;
                }
                w.WriteEndObject();
                return true;
            default: return false;
        }
    }
}
