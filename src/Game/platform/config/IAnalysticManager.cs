/*
 * Contract for reporting payments, items, progress, pages and free-form events to one analytics
 * unit; the reporting calls return nothing, so the caller learns no outcome.
 */
namespace Game.Platform.Config;

/// <summary>An analytics unit; the facade fans every event out to all of them.</summary>
public interface IAnalysticManager
{
    SDKUnitInfo sdkInfo { get; set; }
    void Initial(SDKUnitInfo info);
    void Payment(double cash, double currency, int channel);
    /// <summary>
    /// AnalyticsFileUnit writes both overloads as the event "Payment"; only this one's data has
    /// productID, amount and price.
    /// </summary>
    void Payment(double cash, string productID, int amount, double price, int channel);
    void BuyItem(string itemName, int number, double price);
    void UseItem(string itemName, int number, double price);
    void BonusCount(int currency, int source);
    void PlayerLevel(int level);
    void StartLevel(string level);
    void FinishLevel(string level);
    void FailLevel(string level);
    void OpenPage(string page);
    void EventCount(string eventID);
    void EventCount(string eventID, string label);
    void EventCount(string eventID, Dictionary<string, object> values);
}
