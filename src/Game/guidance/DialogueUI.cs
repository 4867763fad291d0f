using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.Localisation;

namespace Game.Guidance;

/// <summary>
/// The speech bubble with the manager's portrait, standing at one of the anchors
/// (<see cref="PointInformation"/> children, in order). An index beyond the anchors keeps the last
/// anchor and text. A tap on the bubble puts it away; the step it belongs to goes on.
/// </summary>
/// <remarks>A bubble shown in a level stops its clock; putting it away gives the clock back.</remarks>
public sealed class DialogueUI : TutorialUIBase, ILocalizedDialogue
{
    public static Action<int, string>? OnShowDialogue { get => OnShowDialogueSlot.Value; set => OnShowDialogueSlot.Value = value; }
    private static readonly HostLocal<Action<int, string>?> OnShowDialogueSlot = new();

    /// <summary>The portrait's round frame.</summary>
    public Image? mask;
    public GameObject? rightInfo, leftInfo;
    public Text[] infotexts = [];
    /// <summary>The portrait.</summary>
    public Image? target;
    public PointInformation[] pointInformations = [];
    public RectTransform[] forceRebuildLayoutImmediate = [];

    private static DialogueUI? current;

    /// <summary>A bubble is on screen.</summary>
    public static bool IsShown => current.Alive() && current!.GameObject.ActiveInHierarchy;

    public override void OnInit()
    {
        base.OnInit();
        current = this;
        pointInformations = GetComponentsInChildren<PointInformation>(true);
        OnShowDialogue = ShowDialogue;
        // the bubble the tutorial and the tools' tips speak through, on this host
        EngineHost.Current?.SetService<ILocalizedDialogue>(this);
        if (!listening) { XLocalization.Current.LanguageChanged += Relocalize; listening = true; }
    }

    private Func<string>? source;
    private bool listening;

    public void ShowDialogue(int index, string text) => ShowDialogue(index, () => text);

    public void ShowDialogue(int index, Func<string> text)
    {
        var shown = text();
        Log.Info($"对话 (dialogue) {index}: {shown}");
        if (index >= 0 && index < pointInformations.Length)
        {
            SetPoint(pointInformations[index]);
            source = text;
            Fill(shown);
        }
        GameObject.SetActive(true);
        foreach (var rt in forceRebuildLayoutImmediate)
            if (rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }

    public void MoveTo(int index)
    {
        if (!GameObject.ActiveSelf || index < 0 || index >= pointInformations.Length) return;
        SetPoint(pointInformations[index]);
    }

    private void Fill(string text)
    {
        foreach (var t in infotexts)
        {
            if (t is null) continue;
            t.Value = (text ?? "").Replace("\\n", "\n");
            LayoutRebuilder.ForceRebuildLayoutImmediate(t.RectTransform);
        }
    }

    // a bubble on screen follows a language switch like every keyed text
    private void Relocalize()
    {
        if (!this.Alive()) { XLocalization.Current.LanguageChanged -= Relocalize; return; }
        if (source is not null && GameObject.ActiveInHierarchy) Fill(source());
    }

    protected override void OnDestroy()
    {
        if (listening) XLocalization.Current.LanguageChanged -= Relocalize;
        listening = false;
    }

    /// <summary>The bubble's tap: put away, and the level's clock runs again.</summary>
    public void Dismiss()
    {
        OnClose();
        TutorialGuidanceManager.ResumeLevelClock();
    }

    public void SetPoint(PointInformation anchor)
    {
        bool right = anchor.pointDirection == PointDirection.right;
        if (mask is not null)
        {
            mask.Enabled = anchor.isPointMask;
            if (mask.Transform.Parent is { } holder)
            {
                holder.Position = anchor.Transform.Position;
                holder.LocalScale = new Vector3(right ? 1f : -1f, 1f, 1f);
            }
        }
        rightInfo?.SetActive(right);
        leftInfo?.SetActive(!right);
        if (rightInfo is not null) rightInfo.Transform.Position = anchor.Transform.Position;
        if (leftInfo is not null) leftInfo.Transform.Position = anchor.Transform.Position;
        // the portrait is a widget of the bubble here, so it needs no camera to follow the anchor
        if (target is not null) target.Transform.LocalScale = new Vector3(right ? 1f : -1f, 1f, 1f);
    }
}
