using System.Numerics;
using Engine;
using Game.Guidance;

namespace Game.Tests.Guidance;

/// <summary>A bare tutorial runner (no overlays) whose close-all, dialogue and hand are recorded instead of shown.</summary>
internal static class TutorialHooks
{
    public static TutorialGuidanceManager Record(List<string> events, Action<Vector3>? pointed = null)
    {
        var runner = new GameObject(nameof(TutorialGuidanceManager)).AddComponent<TutorialGuidanceManager>();
        runner.OnCloseAll = () => events.Add("CloseAll");
        DialogueUI.OnShowDialogue = (a, t) => events.Add($"Dialogue({a},{t})");
        DialogueUI.OnShowLocalized = (a, t) => events.Add($"Dialogue({a},{t()})");
        GuideUI.OnGuideUI = (s, e) =>
        {
            events.Add("Guide");
            pointed?.Invoke(s);
        };
        return runner;
    }

    public static void ClearStatics()
    {
        TutorialUIBase.OnHide = null;
        DialogueUI.OnShowDialogue = null;
        DialogueUI.OnShowLocalized = null;
        GuideUI.OnGuide = null;
        GuideUI.OnGuideUI = null;
        AreaBoxUI.OnShowAreaBox = null;
        GuideMask.OnCircleMaskoffset = null;
        TextPromptUI.OnShow = null;
        SetMask.OnMatte = null;
    }
}
