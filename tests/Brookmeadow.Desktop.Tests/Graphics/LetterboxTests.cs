/*
 * Checks how the 1280 by 720 canvas is fitted into a window and how points and rectangles are
 * converted between the two. Letterbox.For works out the scale and the box from the window size,
 * and the conversions then use that box. Most cases use a 2560 by 1080 window, where the scale is
 * 1.5 and the bars are 320 pixels wide.
 */
using System.Numerics;
using Brookmeadow.Desktop.Graphics;

namespace Brookmeadow.Desktop.Tests.Graphics;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 0, 0, 1920, 1080)]
    [InlineData(1280, 1024, 1f, 0, 152, 1280, 720)]
    [InlineData(2560, 1080, 1.5f, 320, 0, 1920, 1080)]
    [InlineData(640, 720, 0.5f, 0, 180, 640, 360)]
    [InlineData(1366, 768, 1.0666667f, 0, 0, 1365, 768)]
    public void The_canvas_fits_centred_with_bars(int w, int h, float scale, int x, int y, int width, int height)
    {
        // The smaller of w / 1280 and h / 720 is the scale. For 640 by 720 that is 0.5, so the box
        // is 360 high and starts at (720 - 360) / 2 = 180.
        var box = Letterbox.For(w, h);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void Window_points_map_to_canvas_points_and_back()
    {
        var box = Letterbox.For(2560, 1080);

        Assert.Equal(new Vector2(0f, 0f), box.WindowToCanvas(new Vector2(320f, 0f)));
        Assert.Equal(new Vector2(1280f, 720f), box.WindowToCanvas(new Vector2(2240f, 1080f)));
        Assert.Equal(new Vector2(640f, 360f), box.WindowToCanvas(box.CanvasToWindow(new Vector2(640f, 360f))));
    }

    [Fact]
    public void The_bars_are_outside_the_canvas()
    {
        var box = Letterbox.For(1280, 1024);

        Assert.False(box.ContainsWindowPoint(new Vector2(640f, 100f)));
        Assert.True(box.ContainsWindowPoint(new Vector2(640f, 152f)));
        // The box starts at row 152 and is 720 high, so row 872 is the first one below it: the top
        // edge counts as inside, the bottom edge does not.
        Assert.False(box.ContainsWindowPoint(new Vector2(640f, 872f)));
    }

    [Fact]
    public void A_clip_rectangle_is_cut_to_the_canvas_in_whole_pixels()
    {
        var box = Letterbox.For(2560, 1080);

        // The part left of and above the canvas is cut off first, leaving 100 by 50 at the origin,
        // which scales to 150 by 75 at x = 320.
        Assert.Equal((320, 0, 150, 75), box.CanvasRectToWindow(-50f, -10f, 150f, 60f));
        // A rectangle wholly outside becomes an empty one at the far corner, 320 + 1920 = 2240,
        // rather than one with a negative size.
        Assert.Equal((2240, 1080, 0, 0), box.CanvasRectToWindow(2000f, 2000f, 10f, 10f));
    }

    [Fact]
    public void A_minimised_window_still_gives_a_usable_box()
    {
        var box = Letterbox.For(0, 0);

        Assert.True(box.Scale > 0f);
        Assert.True(box.Width >= 1 && box.Height >= 1);
    }
}
