/*
 * Drives SpriteInnerGlow and SpriteOutLine through switching on, switching off and flickering, and
 * checks which material the renderer holds and what is written to it. OnSprite builds the object,
 * with a SpriteRenderer unless told otherwise. An effect has a target_material for its on state
 * and a default_material for its off state, so the checks compare the renderer's SharedMaterial
 * with these two. The host runs at 0.05 s a frame, which fixes the timing of the flicker.
 */
using Engine;
using Game.Framework.Effects;

namespace Game.Tests.Framework.Effects;

public class SpriteMaterialEffectsTests : IDisposable
{
    private readonly TestFolder data = new("mat");
    private readonly EngineHost host;
    private readonly List<LogEntry> logs;

    public SpriteMaterialEffectsTests()
    {
        logs = Log.StartCapture();
        host = new EngineHost(new EngineOptions { Clock = new FixedClock(0.05), DataDirectory = data });
    }

    /// <summary>
    /// Log capture is static, so it has to be stopped here or it would run on into later tests.
    /// </summary>
    public void Dispose() { host.Dispose(); Log.StopCapture(); data.Dispose(); }

    private static T OnSprite<T>(bool withRenderer = true) where T : UtilityShader, new()
    {
        var go = new GameObject("dirt");
        // The renderer goes on before the effect, so it is already there when the effect starts
        // up.
        if (withRenderer) go.AddComponent<SpriteRenderer>();
        return go.AddComponent<T>();
    }

    [Fact]
    public void The_glow_copies_its_material_and_writes_its_properties()
    {
        var glow = OnSprite<SpriteInnerGlow>();
        var m = glow.target_material!;
        Assert.Equal(EffectMaterials.InnerGlowShader, m.ShaderName);
        // The effect must hold its own copy. If it held the loaded asset, property writes for one
        // sprite would land in that asset.
        Assert.NotSame(Resources.Load<Material>(EffectMaterials.InnerGlowPath), m);
        Assert.True(m.IsKeywordEnabled("_NORMALMAP"));
        Assert.Equal(Color.Red, m.GetColor("_EdgeColor"));
        Assert.Equal(0.5f, m.GetFloat("_InnerGlowAlphaSumThreshold"));

        glow.showInnerGlow = true;
        // showInnerGlow is set before the call, which carries it into the material as 1. Closing
        // writes it back to 0 and returns the default material.
        glow.OnShowOutLine();
        Assert.Same(m, glow._spriteRenderer!.SharedMaterial);
        Assert.Equal(0, m.GetInt("_ShowOutline")); // not part of this effect
        Assert.Equal(1, m.GetInt("_ShowInnerGlow"));

        glow.OnCloseOutLine();
        Assert.Same(glow.default_material, glow._spriteRenderer.SharedMaterial);
        Assert.Equal(0, m.GetInt("_ShowInnerGlow"));
    }

    [Fact]
    public void A_flicker_flashes_three_times_then_ends_off()
    {
        var glow = OnSprite<SpriteInnerGlow>();
        var r = glow._spriteRenderer!;
        glow.OnFlicker();
        var onFrames = new List<bool>();
        for (int i = 0; i < 30; i++) { host.Step(); onFrames.Add(r.SharedMaterial == glow.target_material); }
        // 0.05 s frames: four on, four off, three times, 1.2 s in all.
        int switches = onFrames.Zip(onFrames.Skip(1)).Count(p => p.First != p.Second);
        // A difference between neighbouring frames marks a switch, and on, off, on, off, on, off
        // has five. The 30 frames last 1.5 s, so the final samples lie after the flicker's end.
        Assert.Equal(5, switches);
        Assert.False(onFrames[^1]);
        Assert.False(glow.isShowInnerGlow);
    }

    [Fact]
    public void Showing_during_a_flicker_stops_it_and_stays_on()
    {
        var glow = OnSprite<SpriteInnerGlow>();
        glow.OnFlicker();
        host.Run(5);
        glow.OnShowOutLine();
        // The flicker was cut 0.25 s into its 1.2 s. These 40 frames last 2 s, so one that was
        // still running would have finished by now and left the default material on.
        host.Run(40);
        Assert.Same(glow.target_material, glow._spriteRenderer!.SharedMaterial);
        Assert.True(glow.isShowOutline);
    }

    [Fact]
    public void The_outline_switches_and_sets_its_line()
    {
        var line = OnSprite<SpriteOutLine>();
        var m = line.target_material!;
        // The test sets nothing on the component, so width 10 and red are defaults that must reach
        // the material at start-up.
        Assert.Equal(10f, m.GetFloat("_lineWidth"));
        Assert.Equal(Color.Red, m.GetColor("_lineColor"));
        line.OnShowOutLine();
        Assert.Same(m, line._spriteRenderer!.SharedMaterial);
        line.OnCloseOutLine();
        Assert.Same(line.default_material, line._spriteRenderer.SharedMaterial);
    }

    [Fact]
    public void Missing_sprite_or_material_logs_and_changes_nothing()
    {
        var bare = OnSprite<SpriteInnerGlow>(withRenderer: false);
        bare.OnShowOutLine();
        bare.OnCloseOutLine();
        // Showing and closing log one error each. The exact count also shows that adding the
        // effect without a renderer logs no such line.
        Assert.Equal(2, logs.Count(l => l.Level == LogLevel.Error && l.Message == "_spriteRenderer == null"));

        var go = new GameObject("odd");
        var r = go.AddComponent<SpriteRenderer>();
        // The object is switched off before the effect is added, so _path can be changed before
        // start-up loads the material from it.
        go.SetActive(false);
        var glow = go.AddComponent<SpriteInnerGlow>();
        glow._path = "UtilityClass/Missing";
        go.SetActive(true);
        Assert.Null(glow.target_material);
        glow.OnFlicker();
        Assert.Contains(logs, l => l.Message == "target_material == null");
        // With no target material the flicker must leave the renderer on its default one instead
        // of assigning null.
        Assert.Same(glow.default_material, r.SharedMaterial);
        Assert.False(glow.LoadMaterial(""));
    }
}
