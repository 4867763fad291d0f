using Engine;
using Game.Framework;
using Game.Platform.Config;

namespace Game.Platform;

/// <summary>
/// The layer's support object for the privacy dialog and the answers that come back from it. On the
/// phone a plugin draws the dialog; here it is the game's own <see cref="PolicyDialog"/>, which answers
/// through <see cref="AgreePolicy"/> and <see cref="DisagreePolicy"/> as the plugin's messages would.
/// </summary>
public sealed class SDKUtility : Singleton<SDKUtility>
{
    public const string UserManual = "《用户手册》";
    public const string PrivacyAgreement = "《隐私协议》";
    /// <summary>The maker's privacy pages and, for other languages, the terms of use (shared with the phone's plugin).</summary>
    public const string PolicySite = "https://privacy.sondrel.example";
    public const string TermsOfUse = "https://terms.sondrel.example/terms-of-use";

    public const string PolicyText = "我们依据个保法以及最新监管要求对《Sondrel隐私政策》进行了更新，您可以通过查询" + UserManual + "和" + PrivacyAgreement
        + "快速了解我们如何收集、处理和保护您的个人信息。\n\r  在您同意隐私政策后，我们将进行集成SDK的初始化工作，会收集您的IDFA、MAC地址，以保障App正常数据统计和安全风控。\n\r  为了方便您查阅，在您同意隐私协议后，您可以在设置-隐私协议中再进行相应版本内容";

    private Action<bool, string>? _policyListener;
    private Action<bool>? _shareListener;
    private static Action<int>? getAuthorizationStatusAction { get => getAuthorizationStatusAction_.Value; set => getAuthorizationStatusAction_.Value = value; }
    private static readonly HostLocal<Action<int>?> getAuthorizationStatusAction_ = new();

    /// <summary>The link the dialog carries, for the system language and the selected packages.</summary>
    public static string PolicyLink(bool chinese, SDKConfigData? config)
    {
        if (!chinese) return TermsOfUse;
        var channel = new System.Text.StringBuilder();
        foreach (var s in config?.allState ?? [])
            if (s.selected) channel.Append(s.sdkName).Append('|');
        return PolicySite + "/policy/PrivacyPolicyWeb/index.html?game=Sondrel&channel=" + channel;
    }

    public static bool IsChinese(SystemLanguage language)
        => language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    /// <summary>Opens the privacy dialog; a given listener becomes the only one to hear the answer.</summary>
    public void ShowPolicy(Action<bool, string>? listener)
    {
        if (listener is not null) _policyListener = listener;
        bool chinese = IsChinese(Application.SystemLanguage);
        string link = PolicyLink(chinese, SDKConfigReader.curConfigData);
        DebugOfPL.Log("隐私链接：" + link);
        PolicyDialog.Open(PolicyText, UserManual, PrivacyAgreement, chinese, link);
    }

    public void AddPolicyListener(Action<bool, string> listener) => _policyListener += listener;

    public void RemovePolicyListener(Action<bool, string> listener) => _policyListener -= listener;

    public void AgreePolicy() => _policyListener?.Invoke(true, SDKBinding.ConsentGiven);

    public void DisagreePolicy() => _policyListener?.Invoke(false, SDKBinding.ConsentRefused);

    public void GetAuthorizationStatus(string status)
    {
        if (int.TryParse(status, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value))
            getAuthorizationStatusAction?.Invoke(value);
        else Log.Warning("授权状态无法解析 (authorization status unreadable): " + status);
    }

    public static void RequestTrackingAuthorizationWithCompletionHandler(Action<int> callback)
    {
        DebugOfPL.Log("RequestTrackingAuthorizationWithCompletionHandler");
        getAuthorizationStatusAction = callback;
    }

    public static int GetAppTrackingAuthorizationStatus() => -1;

    public void Share(Action<bool> callback, string text, string url, byte[]? imageData) => _shareListener = callback;

    public void OnShareResult(string status) => _shareListener?.Invoke(status == "1");

    public void RateInApp() { }

    public bool isNotchScreen() => false;

    /// <summary>The value of <typeparamref name="T"/> with that name (the names passed are the build's own).</summary>
    public static T GetType<T>(string name) where T : struct, Enum => Enum.Parse<T>(name);
}
