using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Framework.Effects;
using Game.Framework.Storage;

namespace Game.Shop.Parlour;

/// <summary>A building as placed in its slot, with its appear animation.</summary>
public class BuildItem : MonoBehaviour
{
    public int ID;
    /// <summary>The catalogue name (the object keeps its own name, the id).</summary>
    public new string Name = "";
    public Vector3 defaultPos;
    public Sequence? mScoreSequence;
    public SpriteRenderer? mSpriteRenderer;
    public Color c = Color.White;

    public SpriteInnerGlow? spriteInnerGlow { get; private set; }

    protected override void Awake()
    {
        spriteInnerGlow = GetComponentInChildren<SpriteInnerGlow>(true);
        defaultPos = Transform.Position;
        mScoreSequence = Tween.Sequence().SetAutoKill(false);
        mScoreSequence.Pause();
        mSpriteRenderer = GetComponentInChildren<SpriteRenderer>(true);
    }

    protected override void OnDestroy() => mScoreSequence?.Kill();

    /// <summary>1: fade in over 1 s then hop; 0: the same with a half-second fade; else flicker the glow.</summary>
    public void OpenAnim(int index)
    {
        if (mScoreSequence is null) return;
        Transform.Position = defaultPos;
        if (index is 0 or 1)
        {
            // a sequence cannot grow once it has played; a fresh one plays the same steps
            mScoreSequence.Kill();
            mScoreSequence = Tween.Sequence().SetAutoKill(false);
            var jump = Transform.DoJump(defaultPos, 0.1f, 2, 1f).OnComplete(() => Transform.Position = defaultPos);
            if (mSpriteRenderer.Alive())
            {
                var r = mSpriteRenderer!;
                var col = r.Color;
                col.A = 0f;
                r.Color = col;
                var fade = r.DoFade(1f, index == 1 ? 1f : 0.5f);
                if (index == 1) mScoreSequence.Append(fade);
                else mScoreSequence.Join(fade);
            }
            mScoreSequence.Append(jump);
            return;
        }
        spriteInnerGlow?.OnFlicker();
    }

    /// <summary>Takes the id and name from the catalogue row named by this object's name.</summary>
    public void SetID()
    {
        var table = DataAsset.Load<BuildPropertiesManager>(BuildPropertiesManager.Path);
        if (table is null || !int.TryParse(GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return;
        var row = table.AllRows().FirstOrDefault(r => r.ID == id);
        if (row is null) return;
        ID = row.ID;
        Name = row.Name;
    }
}
