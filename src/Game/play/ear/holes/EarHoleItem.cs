using System.Collections;
using Engine;
using Game.Play.Dirt;

namespace Game.Play.Ear.Holes;

/// <summary>
/// One piercing hole of the outer ear: where the customer's earring sits, the dirt the ear-hole
/// line cleans out, and the point the line threads through.
/// </summary>
public class EarHoleItem : MonoBehaviour
{
    public const string TemplatePath = "prefabs/Orna/Orna";

    /// <summary>The hole is shown in this level.</summary>
    public bool isEnable;
    public int HoleId;
    /// <summary>Where an earring is built.</summary>
    public Transform? parentTran;
    /// <summary>Clips the earring to the ear while it is on.</summary>
    public SpriteMask? mask;
    public List<EarHoleOrna> earHoleOrnas = new();
    /// <summary>The hole has been treated (false for a dirty hole).</summary>
    public bool Cleaned;
    public GameObject? Dirt;
    public SpriteRenderer? dirtSprite;
    public DirtTips? dirtTips;
    /// <summary>Where the ear-hole line threads.</summary>
    public Transform? Point;

    /// <summary>Builds the earring of that id on this hole.</summary>
    public void CreateOrnas(int OrnaId)
    {
        earHoleOrnas = new List<EarHoleOrna>();
        var template = Resources.Load<GameObject>(TemplatePath + OrnaId);
        if (template is null)
        {
            Log.Error($"耳饰模板缺失 (earring template missing): {TemplatePath}{OrnaId}");
            return;
        }
        var go = Instantiate(template, parentTran ? parentTran : Transform);
        var orna = go.GetComponent<EarHoleOrna>();
        if (orna is null)
        {
            Log.Error($"{TemplatePath}{OrnaId} 不是耳饰 (has no EarHoleOrna)");
            Destroy(go);
            return;
        }
        earHoleOrnas.Add(orna);
        if (mask) mask!.Enabled = true;
    }

    /// <summary>Fades the hole's dirt out; the ear-hole line calls this once it has cleaned the hole.</summary>
    public void HideDirt()
    {
        if (!Dirt) return;
        StartRoutine(IeHideDirt());
    }

    private IEnumerator IeHideDirt()
    {
        dirtSprite = Dirt!.GetComponent<SpriteRenderer>();
        if (dirtSprite)
        {
            float alpha = dirtSprite!.Color.A;
            while (alpha > 0f)
            {
                yield return new WaitForFixedUpdate();
                if (!dirtSprite) yield break;
                alpha -= Time.DeltaTime;
                dirtSprite.Color = new Color(1f, 1f, 1f, Math.Max(alpha, 0f));
            }
        }
        if (Dirt) Dirt!.SetActive(false);
    }
}
