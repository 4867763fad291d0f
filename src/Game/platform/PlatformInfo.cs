using Engine;
using Engine.UI;

namespace Game.Platform;

/// <summary>Sits beside a privacy button: the button opens the privacy dialog again; refusing there ends the game.</summary>
public sealed class PlatformInfo : MonoBehaviour
{
    /// <summary>An object the desktop and phone builds hide.</summary>
    public GameObject? QQ;
    public Button? policyBtn;

    protected override void Start()
    {
        QQ?.SetActive(false);
        policyBtn?.OnClick.AddListener(ButtonClick);
    }

    public void ButtonClick() => SDKUtility.Instance.ShowPolicy((agreed, _) =>
    {
        if (agreed) DebugOfPL.Log("点击弹出隐私协议弹窗");
        else SDKBinding.RefuseConsent();
    });
}
