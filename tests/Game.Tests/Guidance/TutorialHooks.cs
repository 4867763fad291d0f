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
        EngineHost.Require().SetService<ILocalizedDialogue>(new Dialogue((a, t) => events.Add($"Dialogue({a},{t()})")));
        GuideUI.OnGuideUI = (s, e) =>
        {
            events.Add("Guide");
            pointed?.Invoke(s);
        };
        return runner;
    }

    /// <summary>A dialogue bubble that only records.</summary>
    internal sealed class Dialogue(Action<int, Func<string>> shown) : ILocalizedDialogue
    {
        public void ShowDialogue(int index, Func<string> text) => shown(index, text);
    }
}
