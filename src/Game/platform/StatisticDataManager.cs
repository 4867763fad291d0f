/*
 * Collects a JSON string for each UI screen command, in arrival order. While the component is
 * enabled, three UIManager events feed handlers that reduce the command to its enum name. Add
 * joins that name with the user id and game clock, and ToJson turns the record into text for the
 * list.
 */
using System.Globalization;
using System.Text.Json;
using Engine;
using Game.Data;
using Game.Framework.UI;

namespace Game.Platform;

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

    /// <summary>
    /// Must mirror OnEnable: a handler left subscribed would keep logging while disabled and be
    /// added twice on re-enabling.
    /// </summary>
    protected override void OnDisable()
    {
        UIManager.OnCommandMainUI -= OnMain;
        UIManager.OnCommandSecondaryUI -= OnSecondary;
        UIManager.OnCommandPopUpUI -= OnPopUp;
    }

    /// <summary>
    /// Hands out the live list, so a caller's changes alter the log itself.
    /// </summary>
    public List<string> GetSequence() => uisequence;

    /// <summary>
    /// The open flag is dropped, so opening and closing a screen leave the same data value.
    /// </summary>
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
        uisequence.Add(ToJson(record));
    }

    // the serializer's compact text, written plainly: the serializer's reflection set-up would be the
    // first screen's (and so the first frame's) to pay
    internal static string ToJson(PlayerBehavior record)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(128);
        // Disposing the writer flushes it into the buffer, so the text is read only after this
        // block.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("uid", record.uid);
            w.WriteString("time", record.time);
            w.WriteString("data", record.data);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
