using System.Numerics;
using Engine;

namespace Game.Play.Dirt;

/// <summary>
/// The root of a hair's bending chain: the solver and the skinned shaft below it, the chain's target
/// and end, and the bone the whole shaft hangs from.
/// </summary>
public class HairTools : MonoBehaviour
{
    public FabrikSolver2D? _fabrikSolver2D;
    public SpriteSkin? _spriteSkin;
    /// <summary>The target's world position when the hair was made.</summary>
    public Vector3 defaultPos;

    public Transform? _target => _fabrikSolver2D is { ChainCount: > 0 } s ? s.GetChain(0).Target : _fabrikSolver2D?.Transform.ChildCount > 0 ? _fabrikSolver2D.Transform.GetChild(0) : null;

    public Transform? _effector => _fabrikSolver2D is { ChainCount: > 0 } s ? s.GetChain(0).Effector : _spriteSkin?.Bones is { Length: > 0 } b ? b[^1] : null;

    public Transform? _moveTag => _spriteSkin?.RootBone;

    protected override void Awake()
    {
        _spriteSkin = GetComponentInChildren<SpriteSkin>(true);
        _fabrikSolver2D = GetComponentInChildren<FabrikSolver2D>(true);
        if (_target is { } target) defaultPos = target.Position;
    }

    /// <summary>Takes the whole shaft to a point (the tweezers that pulled it out).</summary>
    public void MoveTarget(Vector3 age)
    {
        if (_moveTag is null) return;
        Transform.Position = age;
    }
}
