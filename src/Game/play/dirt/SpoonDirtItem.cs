using Engine;

namespace Game.Play.Dirt;

/// <summary>
/// A lump of wax stuck to the canal wall by sticky strands. While the spiral spoon holds it, the
/// strand it took and every strand whose end is within reach of the spoon follow it, and tear once
/// pulled too far; the lump is loose when the last strand has torn.
/// </summary>
public class SpoonDirtItem : MonoBehaviour
{
    /// <summary>A strand follows the tool from this close.</summary>
    public const float Reach = 1f;
    /// <summary>The tool may be this far below the strand's end bone and still pull it.</summary>
    public const float Below = 2f;

    public bool Cleaned;
    public bool Control;
    public SpriteRenderer? dirtSprite;
    public Transform? ControlTran;
    public List<FabrikSolverItem> targetTran = new();
    public FabrikSolverItem? ControlledTarget;
    public DirtTips? dirtTips;

    protected override void Start() => dirtTips = GetComponent<DirtTips>() ?? dirtTips;

    public void StartControlTran(Transform _tran)
    {
        ControlTran = _tran;
        Control = true;
        ControlledTarget = NearestStrand(_tran.Position.XY());
    }

    /// <summary>The strand not yet torn whose end is nearest a point: the one a spoon touching the lump takes.</summary>
    public FabrikSolverItem? NearestStrand(System.Numerics.Vector2 point)
    {
        FabrikSolverItem? best = null;
        float bestD = float.MaxValue;
        foreach (var chain in targetTran)
        {
            if (!chain || chain.isSuc || chain._target is not { } end) continue;
            float d = System.Numerics.Vector2.Distance(end.Position.XY(), point);
            if (d < bestD) { bestD = d; best = chain; }
        }
        return best;
    }

    public void StopControlTran() => Control = false;

    public bool JudgResult()
    {
        foreach (var chain in targetTran)
            if (chain && !chain.isSuc) return false;
        Cleaned = true;
        Control = false;
        return true;
    }

    protected override void Update()
    {
        if (!Control || ControlTran is null) return;
        var tool = ControlTran.Position;
        foreach (var chain in targetTran)
        {
            if (!chain || chain.isSuc || chain._target is not { } target || chain._effector is not { } end) continue;
            if (!ReferenceEquals(chain, ControlledTarget) && System.Numerics.Vector2.Distance(target.Position.XY(), tool.XY()) >= Reach) continue;
            if (tool.Y - end.Position.Y >= -Below) target.Position = tool with { Z = target.Position.Z };
            if (chain.GetForce().Length() > chain.range)
            {
                chain.isSuc = true;
                if (JudgResult()) return;
            }
        }
    }
}
