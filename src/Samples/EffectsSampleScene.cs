/*
 * Builds a small physics and effects scene wholly from code, with no art loaded. Register hands
 * Build to the scene registry under a fixed name. Build draws its textures with Disc and Stripes
 * and makes chain links and balls through Body. It leaves one Scroller behind, which changes the
 * ribbon's material and the camera's vignette every frame; the rest of the motion comes from the
 * physics and particle components.
 */
using Engine;
using Engine.UI;
using Engine.Desktop;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Samples;

/// <summary>
/// Physics and effects together: a swinging chain on hinges, balls falling on a floor, a particle
/// fountain, a tiled line whose texture scrolls, and a pulsing vignette. Start it with --scene EffectsSample.
/// </summary>
public static class EffectsSampleScene
{
    public const string Name = "EffectsSample";

    public static void Register()
    {
        // The check lets Register be called again without registering the name twice.
        if (!SceneRegistry.IsRegistered(Name)) SceneRegistry.Register(Name, Build);
    }

    private sealed class Scroller : Behaviour
    {
        /// <summary>
        /// Both fields are null until Build sets them after AddComponent, so Update tests each
        /// before use.
        /// </summary>
        public Material? Material;
        public Vignette? Vignette;
        private float t;
        protected override void Update()
        {
            t += Time.DeltaTime;
            // The offset falls by 0.8 a second, so the pattern moves one full repeat every 1.25 s.
            // It may grow without limit because the stripe texture repeats.
            if (Material is not null) TextureTransform.SetOffset(Material, new Vector2(-t * 0.8f, 0));
            // The sine swings the intensity between 0.15 and 0.45, one pulse in about 3.1 s.
            if (Vignette is not null) Vignette.Intensity = 0.3f + 0.15f * MathF.Sin(t * 2f);
        }
    }

    /// <summary>
    /// Paints a round, shaded ball that blends from inner at the centre to outer at the rim. The
    /// alpha of both colours is ignored.
    /// </summary>
    private static Texture2D Disc(int size, Color32 inner, Color32 outer)
    {
        var tex = new Texture2D(size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the texel's centre to the middle, as a share of the radius: 0 is
                // the middle, 1 the rim, and the corners beyond 1 become clear.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                if (d > 1f) { tex.SetPixel32(x, y, new Color32(0, 0, 0, 0)); continue; }
                // (1 - d) * r is the distance to the rim in texels, so alpha fades over the last
                // 1.5 of them: 0.75 texels inside gives 0.5.
                float edge = Mathf.Clamp01((1f - d) * r / 1.5f);
                // Squaring d keeps the inner colour wide: halfway out, only a quarter of the outer
                // colour is mixed in.
                var c = Color.Lerp(Color.FromBytes(inner.R, inner.G, inner.B), Color.FromBytes(outer.R, outer.G, outer.B), d * d);
                tex.SetPixel(x, y, c.WithAlpha(edge));
            }
        tex.Apply();
        return tex;
    }

    private static Texture2D Stripes()
    {
        var tex = new Texture2D(64, 16) { WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
                tex.SetPixel32(x, y, x < 32 ? new Color32(240, 128, 96, 255) : new Color32(255, 214, 150, 255));
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// A radius of 0.5 fits the disc sprite, which is 100 texels at 100 per unit and so one unit
    /// across before scaling.
    /// </summary>
    private static GameObject Body(string name, Vector3 at, Sprite sprite, float scale, Color color, RigidbodyType2D type)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = color;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        return go;
    }

    private static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 9.6f;
        cam.BackgroundColor = new Color(0.99f, 0.94f, 0.88f);
        var volume = camGo.AddComponent<PostProcessVolume>();
        var vignette = volume.GetOrAdd<Vignette>();
        vignette.Smoothness = 0.6f;

        var disc = Sprite.Create(Disc(100, new Color32(255, 236, 214, 255), new Color32(222, 140, 110, 255)), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f);

        // a chain hanging from a pin, pushed sideways so it swings
        Rigidbody2D? previous = null;
        // The links start in a level row 0.55 apart, at the pin's height, so gravity swings the
        // chain down from the side.
        for (int i = 0; i < 8; i++)
        {
            var link = Body("Link" + i, new Vector3(-2.5f + i * 0.55f, 7f, 0), disc, 0.5f, new Color(0.85f, 0.6f, 0.5f), RigidbodyType2D.Dynamic);
            var joint = link.AddComponent<HingeJoint2D>();
            joint.ConnectedBody = previous;
            // The first link has no connected body, so its anchor is the fixed point where it
            // starts. The others hang from the previous link: -0.55 / 0.5 is -1.1 in local units,
            // which the scale of 0.5 turns into the 0.55 gap.
            if (previous is null) joint.ConnectedAnchor = new Vector2(-2.5f, 7f);
            else joint.Anchor = new Vector2(-0.55f / 0.5f, 0);
            previous = link.GetComponent<Rigidbody2D>();
        }

        // balls on a floor
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -6f, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 0.5f);
        var floorLine = floor.AddComponent<LineRenderer>();
        floorLine.UseWorldSpace = true;
        // The line runs through the collider's centre at the same 0.5 thickness, so the drawn
        // floor matches the solid one, with its top at -5.75.
        floorLine.SetPositions([new Vector3(-5, -6, 0), new Vector3(5, -6, 0)]);
        floorLine.SetWidth(0.5f, 0.5f);
        floorLine.StartColor = floorLine.EndColor = new Color(0.55f, 0.38f, 0.3f);
        // Two rows of six: i % 6 is the column and i / 6 the row, the upper one shifted by 0.4.
        // Ball 7 starts at x -1.5, y 2.3.
        for (int i = 0; i < 12; i++)
            Body("Ball" + i, new Vector3(-3f + (i % 6) * 1.1f + (i / 6) * 0.4f, 1f + (i / 6) * 1.3f, 0), disc, 0.9f,
                 Color.Lerp(new Color(1f, 0.8f, 0.6f), new Color(0.95f, 0.55f, 0.55f), i / 11f), RigidbodyType2D.Dynamic);

        // a fountain of sparks
        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = new Vector3(3.2f, -5.5f, 0);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.Texture = disc.Texture;
        ps.StartLifetime = new MinMaxFloat(1.2f, 1.8f);
        ps.StartSpeed = new MinMaxFloat(6f, 9f);
        ps.StartSize = new MinMaxFloat(0.25f, 0.45f);
        ps.GravityModifier = 1f;
        // With lifetimes of 1.2 to 1.8 s, about 60 sparks are alive at a time.
        ps.RateOverTime = 40f;
        ps.ShapeAngle = 15f;
        ps.ColorOverLifetime = new ColorGradient((0f, new Color(1f, 0.85f, 0.4f)), (1f, new Color(1f, 0.5f, 0.4f, 0f)));
        ps.SizeOverLifetime = AnimationCurve.Linear((0f, 1f), (1f, 0.3f));

        // a tiled ribbon whose pattern runs along it
        var ribbonGo = new GameObject("Ribbon");
        var ribbon = ribbonGo.AddComponent<LineRenderer>();
        var points = new List<Vector3>();
        // 25 points 0.375 apart span x from -4.5 to 4.5.
        for (int i = 0; i <= 24; i++) points.Add(new Vector3(-4.5f + i * 0.375f, -8.3f + 0.5f * MathF.Sin(i * 0.6f), 0));
        ribbon.SetPositions(points);
        ribbon.SetWidth(0.45f, 0.45f);
        ribbon.TextureMode = LineTextureMode.Tile;
        ribbon.NumCornerVertices = 4;
        var mat = new Material(Shader.SpriteDefault) { MainTexture = Stripes() };
        ribbon.Material = mat;

        var driver = new GameObject("Driver").AddComponent<Scroller>();
        driver.Material = ribbon.SharedMaterial;
        driver.Vignette = vignette;
    }
}
