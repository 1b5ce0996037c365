/*
 * Checks the arithmetic behind the window: where the portrait area lies and which frame the
 * screenshot is taken on.
 */
using System.Numerics;
using GlamWreck.Window;

namespace GlamWreck.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// At 1280 × 720 the height limits: 720 × 9 / 16 = 405 wide, and (1280 − 405) / 2 = 437.5
    /// becomes 437. An empty window still gives a 1 × 1 area.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_portrait_area_is_centred_with_bars_on_the_long_side(int w, int h, float x, float y, float width, float height)
    {
        var (origin, size) = Letterbox.Fit(w, h);
        Assert.Equal(new Vector2(x, y), origin);
        Assert.Equal(new Vector2(width, height), size);
    }

    /// <summary>
    /// Frame 50 of a 12-frame run becomes 12, and 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, WindowOptions.DefaultScreenshotFrame)]
    [InlineData(5, null, 5)]
    [InlineData(50, 12, 12)]
    [InlineData(null, 3, 3)]
    [InlineData(0, null, 1)]
    public void The_screenshot_frame_is_the_asked_one_or_the_last_of_a_shorter_run(int? at, int? frames, int expected) =>
        Assert.Equal(expected, new WindowOptions { ScreenshotAtFrame = at, Frames = frames }.ScreenshotFrame);
}
