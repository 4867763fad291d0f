using System.Numerics;
using Engine;

namespace Game.Play.Dirt;

/// <summary>
/// One sticky strand of chained wax: an IK chain whose target a tool drags. The chain bends after
/// it; once the target is pulled farther than <see cref="range"/> from the chain's end bone, the
/// strand has torn.
/// </summary>
public class FabrikSolverItem : MonoBehaviour
{
    public const float DefaultRange = 1.5f;

    public bool isSuc;
    public Vector3 defaultPos;
    public FabrikSolver2D? _fabrikSolver2D;
    public SpriteSkin? _spriteSkin;
    public float range = DefaultRange;
    private Transform? target, effector;
    private bool resolved;

    /// <summary>The chain's target, dragged by the tool.</summary>
    public Transform? _target { get { Resolve(); return target; } }

    /// <summary>The chain's end bone.</summary>
    public Transform? _effector { get { Resolve(); return effector; } }

    protected override void Start() => Resolve();

    private void Resolve()
    {
        if (resolved) return;
        resolved = true;
        _spriteSkin = GetComponentInParent<SpriteSkin>() ?? GetComponentInChildren<SpriteSkin>(true);
        _fabrikSolver2D = GetComponent<FabrikSolver2D>();
        if (_fabrikSolver2D is { ChainCount: > 0 } solver)
        {
            target = solver.GetChain(0).Target;
            effector = solver.GetChain(0).Effector;
        }
        else
        {
            target = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
            effector = _spriteSkin is { Bones.Length: > 0 } skin ? skin.Bones[^1] : null;
        }
        if (target is not null) defaultPos = target.Position;
    }

    /// <summary>How far the target is from the end bone (world).</summary>
    public Vector3 GetForce()
    {
        var t = _target;
        var e = _effector;
        return t is null || e is null ? Vector3.Zero : t.Position - e.Position;
    }
}
