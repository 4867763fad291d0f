using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework.UI;
using Game.Guidance;

namespace EarParlour.Bench;

/// <summary>
/// What the tutorial adds to a frame's logic while a masked step is up: the hole shrinking onto its
/// target, the hand's swing, the bubble, and a finger held on the screen so every frame hit-tests
/// through the mask's hole. Measured as a frame with the step shown against the same frame without.
/// </summary>
public sealed class TutorialBench : IBenchmark
{
    public string Name => "tutorial";

    public void Run(BenchReport report)
    {
        var finger = new ScriptedInput();
        using var scratch = new BenchFolder("tutorial");
        using var host = new EngineHost(new EngineOptions { Input = finger, DataDirectory = scratch.Path });
        FrameworkServices.Ensure();
        var runner = TutorialTemplate.Build();
        var canvas = runner.Transform.Find("TutorialCanvas")!;
        var target = new GameObject("Target", canvas).AddComponent<RectTransform>();
        target.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(-200, -700), new Vector2(300, 120));
        target.GameObject.AddComponent<Image>();
        target.GameObject.AddComponent<Button>();
        finger.Press(new Vector2(540, 960));
        host.Run(300); // past the JIT's first tier

        double bare = BenchReport.MedianMicros(host.Step, 600);

        var mask = runner.GetComponentInChildren<GuideMask>(true)!;
        void Show()
        {
            DialogueUI.OnShowDialogue!(1, "Tap here to go on.");
            GuideUI.OnGuide!(new Vector3(340, 260, 0), Vector3.Zero);
            GuideMask.OnCircleMaskoffset!(target.GameObject, 0f, null);
        }
        Show();
        int frames = 0;
        double shown = BenchReport.MedianMicros(() =>
        {
            // the hole starts wide again now and then, so the shrinking is in the sample too
            if (++frames % 60 == 0) Show();
            host.Step();
        }, 600);
        report.Figure("frame without the tutorial", bare / 1000.0, "ms");
        report.Figure("frame with a masked step shown", shown / 1000.0, "ms");
        report.Figure("tutorial mask, hand and bubble: logic per frame", Math.Max(0, shown - bare) / 1000.0, "ms", "<= 0.2 ms");
        double hole = BenchReport.MedianMicros(() => mask.InHole(new Vector2(540, 960)), 2000);
        report.Figure("one tap tested against the hole", hole / 1000.0, "ms");
    }
}
