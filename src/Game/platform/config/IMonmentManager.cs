namespace Game.Platform.Config;

/// <summary>The moments unit: social feed page, real-name and anti-addiction prompts.</summary>
public interface IMonmentManager
{
    event Action<MonmEventType, int, string>? onMonmEvent;
    void Initial(Action<int, string>? callback);
    void ShowRealName();
    void ShowMonment();
    void CloseMonment();
    void FetchNotification();
    void ShowLogin();
    void AddListener(Action<MonmEventType, int, string> cb);
    void RemoveListener(Action<MonmEventType, int, string> cb);
}
