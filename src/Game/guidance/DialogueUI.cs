using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The speech bubble with the manager's portrait, standing at one of the anchors
/// (<see cref="PointInformation"/> children, in order). An index beyond the anchors keeps the last
/// anchor and text. A tap on the bubble puts it away; the step it belongs to goes on.
/// </summary>
/// <remarks>A bubble shown in a level stops its clock; putting it away gives the clock back.</remarks>
public sealed class DialogueUI : TutorialUIBase
{
    public static Action<int, string>? OnShowDialogue;

    /// <summary>The portrait's round frame.</summary>
    public Image? mask;
    public GameObject? rightInfo, leftInfo;
    public Text[] infotexts = [];
    /// <summary>The portrait.</summary>
    public Image? target;
    public PointInformation[] pointInformations = [];
    public RectTransform[] forceRebuildLayoutImmediate = [];

    public override void OnInit()
    {
        base.OnInit();
        pointInformations = GetComponentsInChildren<PointInformation>(true);
        OnShowDialogue = ShowDialogue;
    }

    public void ShowDialogue(int index, string text)
    {
        Log.Info($"对话 (dialogue) {index}: {text}");
        if (index >= 0 && index < pointInformations.Length)
        {
            SetPoint(pointInformations[index]);
            foreach (var t in infotexts)
            {
                if (t is null) continue;
                t.Value = (text ?? "").Replace("\\n", "\n");
                LayoutRebuilder.ForceRebuildLayoutImmediate(t.RectTransform);
            }
        }
        GameObject.SetActive(true);
        foreach (var rt in forceRebuildLayoutImmediate)
            if (rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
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
