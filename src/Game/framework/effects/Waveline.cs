using System.Numerics;
using Engine;

namespace Game.Framework.Effects;

/// <summary>Scrolls its sprite's texture sideways, one texture width per second.</summary>
public class Waveline : MonoBehaviour
{
    public Material? initMater;

    protected override void Start()
    {
        // Its own copy, so other sprites with the same material keep still.
        initMater = GetComponent<SpriteRenderer>()?.Material;
    }

    protected override void Update()
    {
        if (initMater is null) return;
        var (_, offset) = TextureTransform.Of(initMater);
        TextureTransform.SetOffset(initMater, offset + new Vector2(Time.deltaTime, 0f));
    }
}
