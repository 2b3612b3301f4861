/*
 * Checks the scale factor that a CanvasScaler derives from a window size in each of its modes. The
 * tests call ScaleFactorFor on a bare scaler, with no World or canvas, so only the arithmetic is
 * covered, including windows of zero size.
 */
using Engine;

namespace Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(1024, 768, 0f, 0.8f)]
    [InlineData(1024, 768, 0.5f, 0.923760f)] // sqrt(0.8 * 1.0667): the blend is geometric
    [InlineData(1024, 768, 1f, 1.066667f)]
    [InlineData(2560, 720, 0.5f, 1.414214f)] // twice as wide only: halfway in log space
    public void Scale_with_screen_size_blends_width_and_height(int width, int height, float match, float expected)
    {
        // The ratios to the reference are raised to the match weights and multiplied: 2560x720
        // gives 2 and 1, so a match of 0.5 yields 2^0.5 * 1^0.5 = 1.4142.
        var scaler = new CanvasScaler { ReferenceResolution = new(1280f, 720f), MatchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ScaleFactorFor(width, height), 4);
    }

    [Theory]
    [InlineData(2560, 1080, 1.5f)] // wider: follows the height
    [InlineData(1024, 768, 0.8f)] // narrower: follows the width
    [InlineData(0, 0, 1e-4f)]
    public void Expand_keeps_the_reference_inside_the_window(int width, int height, float expected)
    {
        // The smaller ratio wins: 2560x1080 gives 2 and 1.5, so 1.5. An empty window gets a small
        // floor instead of 0.
        var scaler = new CanvasScaler { Mode = CanvasScaleMode.Expand, ReferenceResolution = new(1280f, 720f) };
        Assert.Equal(expected, scaler.ScaleFactorFor(width, height), 4);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_window()
    {
        var scaler = new CanvasScaler { Mode = CanvasScaleMode.ConstantPixelSize, ScaleFactor = 2f };
        Assert.Equal(2f, scaler.ScaleFactorFor(1920, 1080));
        Assert.Equal(2f, scaler.ScaleFactorFor(640, 480));
    }

    [Fact]
    public void A_collapsed_window_gives_a_usable_scale()
    {
        var scaler = new CanvasScaler();
        float s = scaler.ScaleFactorFor(0, 0);
        Assert.True(s > 0f && float.IsFinite(s));
    }
}
