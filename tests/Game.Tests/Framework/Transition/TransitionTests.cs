/*
 * Drives the cut-scene manager through its static shade events and measures covers and reveals in
 * frames. A request with true covers the screen and leaves the effect's item active; one with
 * false reveals and then hides the item. The constructor builds the manager, but its effect items
 * are collected on the first frame, so tests step once before touching `Fade`. Durations are
 * checked as frame counts or ranges, at about 60 frames a second.
 */
using Engine;
using Engine.UI;
using Game.Framework.Scenes;
using Game.Play.Level;

namespace Game.Tests.Framework.Transition;

public class TransitionTests : IDisposable
{
    private readonly TestFolder data = new("cut");
    private readonly EngineHost host;
    private readonly List<LogEntry> logs;
    private readonly CutScenesManager manager;

    public TransitionTests()
    {
        logs = Log.StartCapture();
        host = new EngineHost(new EngineOptions { DataDirectory = data });
        manager = CutScenesRoot.Build();
    }

    public void Dispose()
    {
        host.Dispose();
        Log.StopCapture();
        data.Dispose();
    }

    /// <summary>
    /// Looked up on use rather than stored, because the item cannot be fetched before the first
    /// frame has collected the effects.
    /// </summary>
    private FadeInOutItem Fade => (FadeInOutItem)manager.GetCutScenesItem(EffectType.fade_inout)!;

    /// <summary>Steps until the condition holds; the frames it took.</summary>
    private int StepUntil(Func<bool> done, int limit = 1000)
    {
        // The condition is tested after a step, so at least one frame runs and the result starts
        // at 1. The limit turns a condition that never holds into a failure instead of an endless
        // loop.
        for (int n = 1; n <= limit; n++)
        {
            host.Step();
            if (done()) return n;
        }
        throw new Xunit.Sdk.XunitException("condition never held");
    }

    [Fact]
    public void ACoverFadesInFiftyOneLevelsThenCallsBackOnceAndStays()
    {
        host.Step();
        int calls = 0;
        CutScenesManager.OnShadeIn!(EffectType.fade_inout, true, () => calls++);
        var group = Fade._canvasGroup!;
        var levels = new List<float> { group.Alpha };
        StepUntil(() =>
        {
            // Stores a level when it differs from the last one, so frames that leave alpha
            // unchanged add nothing.
            if (group.Alpha != levels[^1]) levels.Add(group.Alpha);
            return calls > 0;
        });
        // Extra frames after the callback, in which a second call or an unwanted hide would show.
        host.Run(30);

        // The starting 0 plus 50 rises of about 0.02 each give 51 levels.
        Assert.Equal(51, levels.Count);
        Assert.Equal(0f, levels[0]);
        Assert.InRange(levels[^1], 0.99f, 1f);
        Assert.Equal(1, calls);
        Assert.True(Fade.GameObject.ActiveSelf);
        Assert.False(Fade.loadImg!.ActiveSelf);
    }

    [Fact]
    public void ADelayedCoverShowsTheLoadingImageOnlyOnceCoveredAndClearsItsDelay()
    {
        host.Step();
        bool done = false;
        CutScenesManager.OnDelayedShadeIn!(EffectType.fade_inout, true, 0.5f, () => done = true);
        // 20 frames are about 0.33 s, still inside the 0.5 s delay, so the fade has not begun.
        host.Run(20);
        Assert.False(Fade.loadImg!.ActiveSelf);
        Assert.Equal(0f, Fade._canvasGroup!.Alpha);
        StepUntil(() => done);
        Assert.True(Fade.loadImg.ActiveSelf);
        Assert.Equal(0f, Fade.delayedTime);
    }

    [Fact]
    public void ADelayedRevealShowsTheLoadingImageWhileWaitingThenHidesWithTheItem()
    {
        host.Step();
        // A full cover comes first so that the reveal has something to lift. It has no callback,
        // so its end is read from `Running`.
        CutScenesManager.OnShadeIn!(EffectType.fade_inout, true, null);
        StepUntil(() => !Fade.Running);
        CutScenesManager.OnDelayedShadeIn!(EffectType.fade_inout, false, 0.5f, null);
        host.Run(10);
        Assert.True(Fade.loadImg!.ActiveSelf);
        Assert.InRange(Fade._canvasGroup!.Alpha, 0.99f, 1f);
        StepUntil(() => !Fade.GameObject.ActiveSelf);
        Assert.False(Fade.loadImg.ActiveSelf);
    }

    [Fact]
    public void ARequestBeforeTheFirstFrameIsServedOnceTheEffectsAreCollected()
    {
        bool covered = false;
        // Sent without a step beforehand: the event is already bound but the effects are not yet
        // collected, so the request has to be kept until they are.
        CutScenesManager.OnShadeIn!(EffectType.Door, true, () => covered = true);
        StepUntil(() => covered);
        Assert.True(manager.GetCutScenesItem(EffectType.Door)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACutOffRequestStillCallsBackAfterTheOneThatCutIt()
    {
        host.Step();
        var calls = new List<string>();
        CutScenesManager.OnShadeIn!(EffectType.fade_inout, true, () => calls.Add("cover"));
        // 20 frames are well short of a full fade, so the reveal interrupts a cover that is still
        // running.
        host.Run(20);
        CutScenesManager.OnShadeIn!(EffectType.fade_inout, false, () => calls.Add("reveal"));
        StepUntil(() => calls.Count == 2);
        // The interrupted cover's callback is not lost, and it is heard before that of the reveal
        // which replaced it.
        Assert.Equal(["cover", "reveal"], calls);
        host.Step();
        Assert.False(Fade.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADelayCutOffByAPlainRequestDoesNotSlowIt()
    {
        host.Step();
        // A leftover 3 s delay would add about 180 frames and push the count far beyond the upper
        // bound of 120.
        CutScenesManager.OnDelayedShadeIn!(EffectType.fade_inout, false, 3f, null);
        host.Run(5);
        bool covered = false;
        CutScenesManager.OnShadeIn!(EffectType.fade_inout, true, () => covered = true);
        int frames = StepUntil(() => covered);
        Assert.InRange(frames, 90, 120); // the plain fade's own second or so, not three more
    }

    [Fact]
    public void ACoverWhoseFollowUpNeverComesIsLiftedAgain()
    {
        host.Step();
        // The callback stands for a follow-up that fails before it can ask for a reveal. The
        // exception ends up in the log instead of escaping the step, and the cover is left with
        // nobody to lift it.
        CutScenesManager.OnShadeIn!(EffectType.fade_inout, true, () => throw new InvalidOperationException("scene missing"));
        StepUntil(() => !Fade.Running);
        Assert.Contains(logs, l => l.Level == LogLevel.Error && l.Message.Contains("scene missing"));
        host.Run(60);
        Assert.True(Fade.GameObject.ActiveSelf); // a short hold is left alone
        // No reveal is requested here; the manager's side has to lift the cover by itself within
        // 600 more frames.
        StepUntil(() => !Fade.GameObject.ActiveSelf, limit: 600);
    }

    [Theory]
    [InlineData(EffectType.Door)]
    [InlineData(EffectType.Loading)]
    [InlineData(EffectType.Filled)]
    public void EachEffectCoversThenRevealsAndHides(EffectType type)
    {
        host.Step();
        var item = manager.GetCutScenesItem(type)!;
        bool covered = false, revealed = false;
        CutScenesManager.OnShadeIn!(type, true, () => covered = true);
        Assert.InRange(StepUntil(() => covered), 20, 120);
        Assert.True(item.GameObject.ActiveSelf);
        CutScenesManager.OnShadeIn!(type, false, () => revealed = true);
        StepUntil(() => revealed);
        // The item may still be active when the callback comes, so one more frame is given for it
        // to hide.
        host.Step();
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnEffectWithoutAnItemNeverCallsBack()
    {
        host.Step();
        bool called = false;
        CutScenesManager.OnShadeIn!(EffectType.none, true, () => called = true);
        CutScenesManager.OnDelayedShadeIn!(EffectType.none, true, 0.1f, () => called = true);
        // 120 frames are about 2 s, long past the 0.1 s delay, so neither request can still be
        // pending.
        host.Run(120);
        Assert.False(called);
    }

    [Fact]
    public void ADuplicateManagerLeavesTheFirstBound()
    {
        host.Step();
        var second = CutScenesRoot.Build();
        host.Step();
        Assert.True(second == null);
        bool covered = false;
        // The events are static, so a duplicate that unbound them while being removed would
        // silence the first manager; this request proves it still answers.
        CutScenesManager.OnShadeIn!(EffectType.fade_inout, true, () => covered = true);
        StepUntil(() => covered);
        Assert.Same(manager, CutScenesManager.instance);
    }

    [Fact]
    public void TheLevelsDelayedRevealGoesThroughTheFade()
    {
        host.Step();
        CutScenesManager.OnShadeIn!(EffectType.fade_inout, true, null);
        StepUntil(() => !Fade.Running);
        LevelContext.InActiveScene().DelayedReveal!(1f);
        int frames = StepUntil(() => !Fade.GameObject.ActiveSelf);
        // The 1 s delay is about 60 frames and the fade takes roughly 100 more, which puts the
        // total near 160.
        Assert.InRange(frames, 150, 200);
    }

    [Fact]
    public void DelayedCallsRunAfterTheirTime()
    {
        int tweened = 0, routine = 0;
        DelayedFunction.DO_Function(1f, () => tweened++);
        new GameObject("Runner").AddComponent<Runner>().StartRoutine(DelayedFunction.IE_Function(0.5f, () => routine++));
        // The three checks fall at 25, 35 and 65 frames, about 0.42, 0.58 and 1.08 s. They bracket
        // the 0.5 s routine and then the 1 s tween.
        host.Run(25);
        Assert.Equal((0, 0), (tweened, routine));
        host.Run(10);
        Assert.Equal((0, 1), (tweened, routine));
        host.Run(30);
        Assert.Equal((1, 1), (tweened, routine));
    }

    /// <summary>
    /// Empty on purpose: a routine needs a component to run on.
    /// </summary>
    private sealed class Runner : MonoBehaviour { }
}
