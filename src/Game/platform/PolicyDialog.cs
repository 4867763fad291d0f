using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;

namespace Game.Platform;

/// <summary>
/// The privacy dialog, drawn by the game over everything else (scene changes and transitions
/// included): the policy text, its link, and agree / disagree, which answer through <see cref="SDKUtility"/>.
/// </summary>
public sealed class PolicyDialog : MonoBehaviour
{
    public const int SortingOrder = 200;

    private static PolicyDialog? dialog { get => dialog_.Value; set => dialog_.Value = value; }
    private static readonly HostLocal<PolicyDialog?> dialog_ = new();

    public Text? body;
    public Text? link;
    public Button? agreeBut;
    public Button? disagreeBut;

    /// <summary>The dialog on screen, or none.</summary>
    public static PolicyDialog? Current => dialog.Alive() && dialog!.GameObject.ActiveSelf ? dialog : null;

    /// <summary>
    /// Shows the dialog. <paramref name="text"/> is the policy text as the phone's plugin gets it; the
    /// dialog shows it in the game's language (the Chinese text is that same text).
    /// </summary>
    public static void Open(string text, string userManual, string privacyAgreement, bool chinese, string policyLink)
    {
        if (!dialog.Alive()) dialog = Build();
        if (dialog!.link is not null) dialog.link.Value = policyLink;
        dialog.GameObject.SetActive(true);
    }

    public void Agree() => Answer(true);

    public void Disagree() => Answer(false);

    private void Answer(bool agreed)
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        if (agreed) SDKUtility.Instance.AgreePolicy();
        else SDKUtility.Instance.DisagreePolicy();
    }

    private static PolicyDialog Build()
    {
        var go = new GameObject(nameof(PolicyDialog));
        go.SetActive(false);
        go.AddComponent<Canvas>().SortingOrder = SortingOrder;
        DontDestroyOnLoad(go);
        var t = go.Transform;

        HudKit.Picture(HudKit.Fill(t, "Mask"), null, raycast: true).Color = HudKit.Shade;
        var panel = HudKit.Place(t, "Panel", HudKit.Centre, new Vector2(0, 0), new Vector2(940, 1320));
        HudKit.Picture(panel, "Panel", sliced: true, raycast: true);
        var title = HudKit.Label(panel.Transform, "Title", "PolicyTitle", 60, UIArt.Ink);
        title.RectTransform.Set(HudKit.Top, HudKit.Top, HudKit.Top, new Vector2(0, -60), new Vector2(800, 100));

        var body = HudKit.Label(panel.Transform, "Body", "PolicyBody", 36, UIArt.Ink, TextAnchor.UpperLeft);
        body.RectTransform.Set(HudKit.Top, HudKit.Top, HudKit.Top, new Vector2(0, -190), new Vector2(800, 760));
        var linkRt = HudKit.Place(panel.Transform, "Link", HudKit.Bottom, new Vector2(0, 355), new Vector2(820, 90));
        var link = HudKit.Figure(linkRt, "", 22, UIArt.Outline);

        var agree = HudKit.TextButton(panel.Transform, "AgreeBut", "ButtonMint", "PolicyAgree", HudKit.Bottom, new Vector2(0, 200), new Vector2(600, 130), 48);
        var disagree = HudKit.TextButton(panel.Transform, "DisagreeBut", "ButtonButter", "PolicyDisagree", HudKit.Bottom, new Vector2(0, 70), new Vector2(420, 96), 36);

        var d = go.AddComponent<PolicyDialog>();
        d.body = body;
        d.link = link;
        d.agreeBut = agree;
        d.disagreeBut = disagree;
        agree.OnClick.AddListener(d.Agree);
        disagree.OnClick.AddListener(d.Disagree);
        return d;
    }
}
