using System.Collections;
using Engine;
using Engine.UI;
using Game.Framework.Audio;
using Game.Framework.Localisation;
using Game.Framework.TouchInput;
using Game.Framework.UI;

namespace Game.Play.Customer;

/// <summary>
/// The greeting dialogue: each line names its speaker, who grows while the other shrinks; the
/// customer's mouth flaps while it speaks; the line types out letter by letter. A tap shows the rest
/// of a line still typing, the next tap moves on. After the last line the order sheet opens.
/// </summary>
public class CustomerUI : MonoBehaviour
{
    public const float StartDelay = 0.5f;
    public const float EnglishLetter = 0.05f, OtherLetter = 0.1f;
    public const float SwapPause = 0.2f;

    public List<CustomerDialogueClass> customerDialogues = new();
    public Text? LabelText;
    public Text? InfoText;
    public RectTransform? rectPanel;
    public RectTransform? rectTransform;
    public string infoStr = "";
    public bool isShow;
    public CustomerLoad? customer;

    /// <summary>The dialogue waits for the finger to go down.</summary>
    public bool WaitingForTap { get; private set; }
    /// <summary>The line being shown, from 0; -1 before the first.</summary>
    public int LineIndex { get; private set; } = -1;

    protected override void OnEnable()
    {
        WaitingForTap = false;
        rectTransform ??= GetComponent<RectTransform>();
        PlacePanel();
        LineIndex = -1;
        StartRoutine(ShowDialogue());
    }

    /// <summary>The panel at the face's height: the canvas's reference height times the face's viewport height.</summary>
    private void PlacePanel()
    {
        if (rectTransform is null || customer?.FacePoint is not { } face) return;
        float viewportY = face.Position.Y / Screen.Height;
        rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = Screen.Height * viewportY };
    }

    private IEnumerator ShowDialogue()
    {
        for (int i = 0; i < customerDialogues.Count; i++)
        {
            LineIndex = i;
            var line = customerDialogues[i];
            if (SourceBase.instance is { } sound) sound.PlaySound(sound.Clip);
            if (LabelText is not null) LabelText.Value = XLocalization.Get(line.LableStr);
            if (InfoText is not null) InfoText.Value = "";
            if (line.isCustomer)
            {
                customer?.ShowBossObj(false);
                yield return new WaitForSeconds(SwapPause);
                customer?.ShowCustomer(true);
                customer?.MouseTalk(true);
                yield return new WaitForSeconds(SwapPause);
            }
            else
            {
                customer?.ShowCustomer(false);
                customer?.MouseTalk(false);
                yield return new WaitForSeconds(SwapPause);
                customer?.ShowBossObj(true);
                yield return new WaitForSeconds(SwapPause);
            }
            infoStr = XLocalization.Get(line.InfoStr);
            StartRoutine(SteppingText());
            yield return Tap();
            yield return WaitForFixedUpdate.Instance;
            if (isShow)
            {
                isShow = false;
                if (InfoText is not null) InfoText.Value = infoStr;
                yield return Tap();
                yield return WaitForFixedUpdate.Instance;
            }
            if (line.isCustomer) customer?.MouseTalk(false);
        }
        UIManager.OnCommandSecondaryUI?.Invoke(SecondaryInterfaceType.OrderInfo, true);
        if (customer.Alive()) customer!.GameObject.SetActive(false);
    }

    private WaitUntil Tap()
    {
        WaitingForTap = true;
        return new WaitUntil(() =>
        {
            if (!InputUnified.GetMouseDown) return false;
            WaitingForTap = false;
            return true;
        });
    }

    private IEnumerator SteppingText()
    {
        isShow = true;
        yield return new WaitForSeconds(StartDelay);
        float letter = XLocalization.currentLanguage == "English" ? EnglishLetter : OtherLetter;
        while (InfoText is not null && InfoText.Value.Length < infoStr.Length && isShow)
        {
            InfoText.Value += infoStr[InfoText.Value.Length];
            yield return new WaitForSeconds(letter);
        }
        isShow = false;
    }
}
