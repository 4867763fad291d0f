using System.Text.Json;
using Engine;

namespace Game;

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
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["time"] = DateText.Now.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            ["event"] = eventId,
            ["data"] = data,
        }, PlatformJsonContext.Default.DictionaryStringObject);
        try { File.AppendAllText(FilePath, line + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // one line in the log is enough; the game goes on without its statistics
            if (!writeFailed) Log.Error($"统计写入失败 (analytics not written): {FilePath}: {e.Message}");
            writeFailed = true;
        }
    }
}
