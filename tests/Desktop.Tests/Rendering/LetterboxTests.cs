using System.Numerics;
using CastleFling.Desktop.Rendering;

namespace CastleFling.Desktop.Tests.Rendering;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)] // the start-up size
    [InlineData(960, 540, 0, 0, 960, 540)] // same aspect, smaller
    [InlineData(1920, 1200, 0, 60, 1920, 1080)] // taller: bars top and bottom
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // wider: bars at the sides
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    public void The_screen_fits_centred_keeping_its_aspect(int windowW, int windowH, int x, int y, int w, int h)
    {
        Letterbox box = Letterbox.Fit(windowW, windowH, 1920, 1080);

        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal((windowW, windowH), (box.WindowWidth, box.WindowHeight));
    }

    [Theory]
    [InlineData(1920, 1080, 0, 0, 0, 1080)] // window top left is the screen's top left
    [InlineData(1920, 1080, 1920, 1080, 1920, 0)]
    [InlineData(1920, 1080, 960, 540, 960, 540)]
    [InlineData(960, 540, 240, 135, 480, 810)] // half size: doubled, y flipped
    [InlineData(1920, 1200, 0, 60, 0, 1080)] // top bar ends at the screen's top
    [InlineData(1920, 1200, 0, 30, 0, 1110)] // inside the bar: above the screen
    [InlineData(2560, 1080, 320, 1080, 0, 0)] // side bar ends at the screen's left
    public void Window_pixels_become_virtual_pixels_with_y_up(int windowW, int windowH, float wx, float wy, float vx, float vy)
    {
        Letterbox box = Letterbox.Fit(windowW, windowH, 1920, 1080);

        Vector2 v = box.WindowToVirtual(new Vector2(wx, wy));

        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        Vector2 back = box.VirtualToWindow(v);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void A_minimized_window_gives_no_division_by_zero()
    {
        Letterbox box = Letterbox.Fit(0, 0, 1920, 1080);

        Vector2 v = box.WindowToVirtual(Vector2.Zero);

        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
    }
}
