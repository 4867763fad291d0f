using System.Numerics;
using Engine;
using Game.Play.Ear;

namespace Game.Tools.Auricle;

/// <summary>
/// Building blocks of the tool templates: sprites drawn at their own pixel size on the screen
/// (whatever the level camera's size), the small clips the tools' animators play, and round brush
/// patterns for the smear engine.
/// </summary>
public static class ToolArt
{
    public const string Folder = "Art/Tools/";

    /// <summary>Screen pixels per world unit of the level camera; the world default when there is none.</summary>
    public static float PixelsPerUnit()
    {
        var cam = Camera.Main;
        return cam is not null && cam.OrthographicSize > 0f ? Screen.Height / (2f * cam.OrthographicSize) : 100f;
    }

    /// <summary>A child object; position in screen pixels at the given pixels per unit.</summary>
    public static GameObject Child(string name, Transform parent, float ppu, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x / ppu, y / ppu, 0f);
        return go;
    }

    /// <summary>A sprite renderer showing an art file at its pixel size; a missing file is logged and leaves the renderer empty.</summary>
    public static SpriteRenderer Draw(GameObject go, string art, float ppu, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        var loaded = Resources.Load<Sprite>(Folder + art);
        if (loaded is null)
        {
            Log.Warning($"工具图片缺失 (tool art missing): {Folder + art}");
            return r;
        }
        r.Sprite = Sprite.Create(loaded.Texture, loaded.Rect, loaded.PivotNormalized, ppu);
        return r;
    }

    /// <summary>
    /// A round brush as wide on the target's texture as a tip of the given world radius is on the
    /// screen, so the erased trail matches the drawn tip whatever the layer's resolution.
    /// </summary>
    public static Texture2D DiscFor(GameObject? target, float worldRadius)
    {
        var renderer = target?.GetComponent<SpriteRenderer>();
        var sprite = renderer?.Sprite;
        if (sprite is null) return LevelArt.Disc(8);
        float worldWidth = renderer!.Bounds.Size.X;
        float texelsPerUnit = worldWidth > 0f ? sprite.Texture.Width / worldWidth : sprite.PixelsPerUnit;
        return LevelArt.Disc((int)MathF.Round(worldRadius * texelsPerUnit));
    }

    /// <summary>A clip that eases one transform property of the animated object from a to b.</summary>
    public static AnimationClip Ramp(string name, string property, float a, float b, float seconds)
        => new AnimationClip(name).SetCurve("", property, AnimationCurve.Linear((0f, a), (seconds, b)));

    /// <summary>A uniform scale from a to b.</summary>
    public static AnimationClip Scale(string name, float a, float b, float seconds)
    {
        var c = new AnimationClip(name);
        var curve = AnimationCurve.Linear((0f, a), (seconds, b));
        c.SetCurve("", "localScale.x", curve);
        c.SetCurve("", "localScale.y", curve);
        return c;
    }

    /// <summary>Animator with the given controller on an object.</summary>
    public static Animator Animate(GameObject go, AnimatorController controller)
    {
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>Lift on "Enable", settle on "Reset": the part of a tool the hand takes.</summary>
    public static AnimatorController LiftController()
    {
        var c = new AnimatorController("ToolSubject");
        c.AddParameter("Enable", AnimatorParameterType.Trigger).AddParameter("Reset", AnimatorParameterType.Trigger);
        c.AddState("Idle");
        c.AddState("Enable", Scale("Enable", 1f, 1.08f, 0.2f));
        c.AddState("Reset", Scale("Reset", 1.08f, 1f, 0.2f));
        c.AddAnyStateTransition("Enable").When("Enable").CanTransitionToSelf = false;
        c.AddAnyStateTransition("Reset").When("Reset").CanTransitionToSelf = false;
        c.DefaultState = "Idle";
        return c;
    }
}
