using System.Collections;
using Engine;
using Game.Framework;
using Game.Platform;

namespace Game.Shop.Screens;

/// <summary>
/// The first scene's step: 60 frames a second, the SDK layer up (with the privacy dialog on a first
/// start), the identity prompt at 0.2 s and the login scene at 1 s, whatever the consent answer.
/// </summary>
public sealed class Loading : MonoBehaviour
{
    public const float RealNameDelay = 0.2f;
    public const float LoginDelay = 1f;
    public const string LoginScene = "Login";

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        // the SDK layer comes up here, with the privacy dialog on a first start
        var sdk = SDKBinding.StartUp();
        sdk.MonmAddListener((_, _, _) => { });
        StartRoutine(IeRealName(sdk));
        StartRoutine(IeLoadingScence());
    }

    private static IEnumerator IeRealName(SDKBinding sdk)
    {
        yield return new WaitForSeconds(RealNameDelay);
        sdk.ShowRealName();
    }

    private static IEnumerator IeLoadingScence()
    {
        yield return new WaitForSeconds(LoginDelay);
        ActionTool.SceneAction.Scene_LoadScene?.Invoke(LoginScene);
        yield return null;
    }
}
