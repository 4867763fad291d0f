using Engine;

namespace Game.Framework.Effects;

/// <summary>Drives its particles by real time, so they keep moving while the game's time is stopped.</summary>
public class ParticaleAnimator : MonoBehaviour
{
    public double lastTime;
    public ParticleSystem? particle;

    protected override void Start()
    {
        particle = GetComponent<ParticleSystem>();
        lastTime = Time.RealtimeSinceStartup;
    }

    protected override void Update()
    {
        double now = Time.RealtimeSinceStartup;
        particle?.Simulate((float)(now - lastTime), withChildren: true, restart: false);
        lastTime = now;
    }
}
