/*
 * Checks the window size chosen for various monitors.
 */
namespace Desktop.Tests;

public sealed class WindowSizeTests
{
    /// <summary>
    /// The tighter side decides and 16:9 is kept: 1280 x 600 gives 600 * 16 / 9 = 1066.7, cut to
    /// 1066. A monitor reported as 0 x 0 gets the default size.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1024, 768, 1024, 576)]
    [InlineData(800, 600, 800, 450)]
    [InlineData(1280, 600, 1066, 600)]
    [InlineData(0, 0, 1280, 720)]
    public void The_window_keeps_its_default_size_or_shrinks_to_fit_a_smaller_monitor(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowHost.WindowedSize(monitorWidth, monitorHeight));
}
