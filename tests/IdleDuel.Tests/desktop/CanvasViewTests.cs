
namespace IdleDuel.Tests.Desktop;

public class CanvasViewTests
{
    [Theory]
    // Wider than the canvas: fit by height, bars at the sides.
    [InlineData(900, 1000, 1000 / 1334f, 1334)]
    // Exactly 16:9 still fits by height.
    [InlineData(900, 1600, 1600 / 1334f, 1334)]
    // Taller than 16:9: fit by width, more canvas above and below.
    [InlineData(600, 1300, 600 / 750f, 1625)]
    public void FitsTheCanvasAndShowsMoreOfItOnTallWindows(int w, int h, float scale, float visibleHeight)
    {
        var v = new CanvasView(w, h);
        Assert.Equal(scale, v.Scale, 4);
        Assert.Equal(visibleHeight, 2 * v.VisibleHalf.Y, 1);
        Assert.True(2 * v.VisibleHalf.X >= 750 - 0.01f);
    }

    [Fact]
    public void PixelsAndCanvasPointsMapBothWays()
    {
        var v = new CanvasView(900, 1000);
        Assert.Equal(new Vector2(0, 0), v.ToCanvas(new Vector2(450, 500)));
        // The canvas's top edge is the window's top row; y grows upwards.
        Assert.Equal(667, v.ToCanvas(new Vector2(450, 0)).Y, 2);
        var p = new Vector2(-123, 456);
        var back = v.ToCanvas(v.ToPixel(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }
}
