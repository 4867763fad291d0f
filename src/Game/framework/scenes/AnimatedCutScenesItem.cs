using System.Collections;
using Engine;

namespace Game.Framework.Scenes;

/// <summary>A transition played by an animator: one state covers, another reveals.</summary>
public abstract class AnimatedCutScenesItem : CutScenesItemBase
{
    public Animator? _animator;

    protected abstract string CoverState { get; }
    protected abstract string RevealState { get; }

    protected override void Awake()
    {
        base.Awake();
        _animator ??= GetComponentInChildren<Animator>(true);
    }

    // looked up here too: a hidden item has not been through its creation step yet
    protected override bool HasParts => (_animator ??= GetComponentInChildren<Animator>(true)).Alive();

    protected override IEnumerator Effect(bool inout, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var state = inout ? CoverState : RevealState;
        var animator = _animator!;
        if (animator.Controller?.FindState(state) is null)
        {
            // waiting for a state that does not exist would hold the screen forever
            Log.Warning($"转场动画缺少状态 (transition animation lacks its state): {state}");
            yield break;
        }
        animator.Play(state, 0, 0f);
        while (animator.Alive() && !animator.GetCurrentAnimatorStateInfo(0).IsName(state)) yield return null;
        // a state that does not loop holds at 1, so "at most 1" would never end
        while (animator.Alive() && animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f) yield return null;
    }
}
