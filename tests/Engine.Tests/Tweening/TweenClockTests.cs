/*
 * Starts a tween and a routine wait of equal length in one Start call and records the frame number
 * in which each ends. The test steps frames of a fixed length until both marks are set, then
 * requires them to match.
 */
using System.Collections;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Tweening;

/// <summary>Tweens and waits run on one clock: equal lengths started together end in the same frame.</summary>
public sealed class TweenClockTests
{
    private sealed class Starter : MonoBehaviour
    {
        public float Seconds;
        public long TweenEnd = -1, WaitEnd = -1;

        protected internal override void Start()
        {
            float v = 0;
            Tween.To(() => v, x => v = x, 1f, Seconds).OnComplete(() => TweenEnd = Time.FrameCount);
            StartRoutine(Wait());
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(Seconds);
            WaitEnd = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(0.02, 0.1f)]
    [InlineData(0.02, 0.3f)]
    [InlineData(1.0 / 60.0, 0.5f)]
    [InlineData(1.0 / 30.0, 0.7f)]
    [InlineData(0.1, 0.3f)]
    [InlineData(0.013, 1.3f)]
    public void A_tween_and_a_wait_of_the_same_length_end_in_the_same_frame(double frame, float seconds)
    {
        using var f = new CoreFixture(frame);
        var s = new GameObject("s").AddComponent<Starter>();
        s.Seconds = seconds;
        // The longest case, 1.3 s in frames of 0.013 s, needs about 100 steps, so the cap of 400
        // just stops a run that would hang.
        for (int i = 0; i < 400 && (s.TweenEnd < 0 || s.WaitEnd < 0); i++) f.Host.Step();
        // Both marks begin at -1, so without this check a run in which neither ended would pass
        // the equality below.
        Assert.True(s.WaitEnd > 0);
        Assert.Equal(s.WaitEnd, s.TweenEnd);
    }
}
