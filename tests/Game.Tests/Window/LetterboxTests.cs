using System.Numerics;
using Engine.Desktop;

namespace Game.Tests.Window;

[Collection("Window")]
public sealed class LetterboxTests
{
    [Theory]
    // window size, window pixel (top-left origin), expected virtual pixel (bottom-left origin)
    [InlineData(540, 960, 270f, 480f, 540f, 960f)]
    [InlineData(540, 960, 0f, 0f, 0f, 1920f)]
    [InlineData(540, 960, 540f, 960f, 1080f, 0f)]
    [InlineData(1000, 960, 230f, 960f, 0f, 0f)]      // wider window: bars left and right
    [InlineData(540, 1200, 0f, 120f, 0f, 1920f)]     // taller window: bars above and below
    [InlineData(1080, 1920, 100f, 1820f, 100f, 100f)]
    public void Window_pixels_map_back_to_the_virtual_screen(int w, int h, float wx, float wy, float vx, float vy)
    {
        var p = Letterbox.For(w, h).ToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, p.X, 2);
        Assert.Equal(vy, p.Y, 2);
    }
}
