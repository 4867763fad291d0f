using System.Numerics;
using Engine;

namespace Game.Play.Dirt;

/// <summary>
/// A wax plug held in the canal by sticky strands. The curved tweezers take one strand's end; that
/// strand follows them and tears once pulled too far, and the plug then hangs from the tweezers.
/// </summary>
public class CurvedTweezersDirtItem : MonoBehaviour
{
    /// <summary>The tweezers take a strand whose end is this close.</summary>
    public const float Reach = 1f;
    /// <summary>The tweezers may be this far above the strand's end bone and still pull it.</summary>
    public const float Above = 2f;

    public bool Cleaned;
    public bool Control;
    public SpriteRenderer? dirtSprite;
    public List<FabrikSolverItem> ControlTargets = new();
    public FabrikSolverItem? ControlTarget;
    public Transform? ControlTran;
    public DirtTips? dirtTips;

    protected override void Start() => dirtTips = GetComponent<DirtTips>() ?? dirtTips;

    /// <summary>The strand whose end lies within reach of a point, if any.</summary>
    public FabrikSolverItem? ChainNear(Vector2 point)
    {
        foreach (var chain in ControlTargets)
            if (chain && chain._target is { } t && Vector2.Distance(t.Position.XY(), point) < Reach) return chain;
        return null;
    }

    // A grip with no strand in reach keeps the strand of an earlier grip, or pulls nothing.
    public void StartControlTran(Transform _tran)
    {
        if (ChainNear(_tran.Position.XY()) is { } near) ControlTarget = near;
        ControlTran = _tran;
        Control = true;
    }

    /// <summary>
    /// The tweezers closed on the plug where it is drawn: they take the strand in reach, or else the
    /// one not yet torn whose end is nearest, and that strand follows them.
    /// </summary>
    public void Take(Transform _tran)
    {
        var at = _tran.Position.XY();
        var chain = ChainNear(at);
        if (chain is null || chain.isSuc)
        {
            float best = float.MaxValue;
            foreach (var c in ControlTargets)
            {
                if (!c || c.isSuc || c._target is not { } t) continue;
                float d = Vector2.Distance(t.Position.XY(), at);
                if (d < best) { best = d; chain = c; }
            }
        }
        if (chain is not null) ControlTarget = chain;
        ControlTran = _tran;
        Control = true;
    }

    public void PauseControlTran() => Control = false;

    /// <summary>Dropped in the tweezers' tray: the plug goes.</summary>
    public void StopControlTran()
    {
        Control = false;
        Destroy(GameObject);
    }

    public bool JudgResult()
    {
        if (ControlTarget is null || !ControlTarget.isSuc) return false;
        if (ControlTran is { ChildCount: > 0 } tran) Transform.SetParent(tran.GetChild(0));
        Cleaned = true;
        return true;
    }

    protected override void Update()
    {
        if (!Control || Cleaned || ControlTran is null || ControlTarget is not { isSuc: false } chain) return;
        if (chain._target is not { } target || chain._effector is not { } end) return;
        var tool = ControlTran.Position;
        if (tool.Y - end.Position.Y <= Above) target.Position = tool with { Z = target.Position.Z };
        if (chain.GetForce().Length() > chain.range)
        {
            chain.isSuc = true;
            JudgResult();
        }
    }
}
