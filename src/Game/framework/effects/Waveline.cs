using System.Numerics;
using Engine;

namespace Game;

/// <summary>Scrolls its sprite's texture sideways, one texture width per second.</summary>
public class Waveline : MonoBehaviour
{
    /// <summary>Texture scale (x, y) and offset (z, w) of the main texture.</summary>
    public const string MainTexST = "_MainTex_ST";

    public Material? initMater;

    protected override void Start()
    {
        var r = GetComponent<SpriteRenderer>();
        if (r is null) return;
        // Its own copy, so other sprites with the same material keep still.
        initMater = r.Material;
        if (!initMater.Vectors.ContainsKey(MainTexST)) initMater.SetVector(MainTexST, new Vector4(1, 1, 0, 0));
    }

    protected override void Update()
    {
        if (initMater is null) return;
        var st = initMater.GetVector(MainTexST);
        initMater.SetVector(MainTexST, st with { Z = st.Z + Time.deltaTime });
    }
}
