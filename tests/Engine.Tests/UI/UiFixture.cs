using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A fresh engine with an overlay canvas, an event system and a scripted finger.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly ScriptedInput Finger = new();
    public readonly EngineHost Host;
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiFixture()
    {
        Host = new EngineHost(new EngineOptions { Input = Finger });
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Host.Step();
    }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A child rectangle with its centre at a screen point (canvas units are pixels here).</summary>
    public static RectTransform Box(string name, Transform parent, float cx, float cy, float w, float h)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        var half = new Vector2(0.5f, 0.5f);
        // anchor at the parent's bottom-left so positions read as screen points under a full-screen canvas
        rt.Set(Vector2.Zero, Vector2.Zero, half, new Vector2(cx, cy), new Vector2(w, h));
        return rt;
    }

    public T Widget<T>(string name, Transform parent, float cx, float cy, float w = 100, float h = 100) where T : Component, new()
        => Box(name, parent, cx, cy, w, h).GameObject.AddComponent<T>();

    public void Tap(Vector2 at) { Finger.Press(at); Host.Step(); Finger.Release(); Host.Step(); }

    /// <summary>Presses, moves in even steps one frame each, and optionally releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Finger.Press(from); Host.Step();
        for (int i = 1; i <= steps; i++) { Finger.MoveTo(Vector2.Lerp(from, to, i / (float)steps)); Host.Step(); }
        if (release) { Finger.Release(); Host.Step(); }
    }

    public void Dispose() => Host.Dispose();
}
