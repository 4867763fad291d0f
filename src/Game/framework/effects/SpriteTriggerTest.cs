using Engine;

namespace Game.Framework.Effects;

/// <summary>While something touches its trigger, its sprite shows only outside sprite masks.</summary>
public class SpriteTriggerTest : MonoBehaviour, ITriggerEnter2D, ITriggerExit2D
{
    public SpriteRenderer? spriteRenderer;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (spriteRenderer.Alive()) spriteRenderer!.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (spriteRenderer.Alive()) spriteRenderer!.MaskInteraction = SpriteMaskInteraction.None;
    }
}
