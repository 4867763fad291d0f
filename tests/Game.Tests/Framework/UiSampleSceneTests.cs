/*
 * Runs the UI sample scene without a window and checks its layout, its draw output and touch
 * scrolling. A single test carries the state through: the scripted finger goes into the host's
 * options, the scene is registered before it is loaded by name, and frames are run before layout,
 * fill or scroll position is read.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Samples;

namespace Game.Tests.Framework;

public class UiSampleSceneTests
{
    [Fact]
    public void The_sample_screen_lays_out_its_list_and_scrolls_headless()
    {
        var finger = new ScriptedInput();
        using var host = new EngineHost(new EngineOptions { Input = finger });
        UiSampleScene.Register();
        host.LoadSceneNow(UiSampleScene.Name);
        host.Run(3);

        var content = GameObject.Find("Canvas/Panel/List/Content")!.GetComponent<RectTransform>()!;
        Assert.Equal(50, content.Transform.ChildCount);
        var ys = content.Transform.Children.Select(c => c.LocalPosition.Y).ToArray();
        Assert.True(ys.Zip(ys.Skip(1)).All(p => p.First > p.Second), "rows go down the list");
        // Two margins of 16, 50 rows of 110 and 49 gaps of 12 make 32 + 5500 + 588 = 6120.
        Assert.Equal(16 * 2 + 50 * 110 + 49 * 12, content.Size.Y, 1);

        var overlay = RenderWorld.Of(host).BuildFrame()[^1];
        Assert.Contains(overlay.Texts, t => t.Text.Contains("耳道清洁") && t.Text.Contains("Canal cleaning"));
        Assert.Contains(overlay.Commands, c => c.HasClip); // rows clipped by the list

        var dial = GameObject.Find("Canvas/Panel/TimerBack/Timer")!.GetComponent<Image>()!;
        host.Run(60);
        Assert.InRange(dial.FillAmount, 0.85f, 0.95f);

        float before = content.AnchoredPosition.Y;
        finger.Press(new Vector2(540, 900)); host.Step();
        for (int i = 1; i <= 5; i++) { finger.MoveTo(new Vector2(540, 900 + 60 * i)); host.Step(); }
        finger.Release(); host.Step();
        // The five moves add up to 300; the bound of 250 does not ask for all of it.
        Assert.True(content.AnchoredPosition.Y > before + 250);
    }
}
