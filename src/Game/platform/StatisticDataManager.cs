using System.Globalization;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>An in-memory log of screen commands (who, when, which screen); nothing sends or stores it.</summary>
public sealed class StatisticDataManager : MonoBehaviour
{
    public sealed class PlayerBehavior
    {
        public string uid { get; set; } = "";
        public string time { get; set; } = "";
        public string data { get; set; } = "";
    }

    public readonly List<string> uisequence = new();

    protected override void OnEnable()
    {
        UIManager.OnCommandMainUI += OnMain;
        UIManager.OnCommandSecondaryUI += OnSecondary;
        UIManager.OnCommandPopUpUI += OnPopUp;
    }

    protected override void OnDisable()
    {
        UIManager.OnCommandMainUI -= OnMain;
        UIManager.OnCommandSecondaryUI -= OnSecondary;
        UIManager.OnCommandPopUpUI -= OnPopUp;
    }

    public List<string> GetSequence() => uisequence;

    private void OnMain(MainInterfaceType type, bool open) => Add(type.ToString());
    private void OnSecondary(SecondaryInterfaceType type, bool open) => Add(type.ToString());
    private void OnPopUp(PopUpInterfaceType type, bool open) => Add(type.ToString());

    private void Add(string screen)
    {
        var record = new PlayerBehavior
        {
            uid = GameGlobalData.instance?.userInfo?.userid ?? "",
            time = Engine.Time.Now.ToString(CultureInfo.InvariantCulture),
            data = screen,
        };
        uisequence.Add(JsonSerializer.Serialize(record, PlatformJsonContext.Default.PlayerBehavior));
    }
}
