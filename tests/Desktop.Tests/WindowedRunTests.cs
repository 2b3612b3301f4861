using System.Text.Json;
using Engine;

namespace Desktop.Tests;

public sealed class WindowedRunTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "desktop-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [WindowedFact]
    public void The_showcase_renders_in_a_window_and_the_screenshot_is_a_real_picture()
    {
        string shot = Path.Combine(dir, "showcase.png");

        DesktopProcess.Result r = DesktopProcess.RunWindowed("--showcase", "--frames", "40", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));

        Assert.True(r.ExitCode == 0, r.StandardError);
        using (JsonDocument report = JsonDocument.Parse(r.StandardOutput.Trim()))
            Assert.Equal(40, report.RootElement.GetProperty("frames").GetInt32());
        Assert.True(PictureDecoder.TryDecode(File.ReadAllBytes(shot), out Picture? picture, out string error), error);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        var colours = new HashSet<int>();
        var counts = new Dictionary<int, int>();
        byte[] px = picture.Rgba;
        for (int i = 0; i < px.Length; i += 4)
        {
            int rgb = (px[i] << 16) | (px[i + 1] << 8) | px[i + 2];
            colours.Add(rgb);
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }
        Assert.True(colours.Count >= 1000, $"only {colours.Count} distinct colours: the frame is nearly blank");
        Assert.True(counts.Values.Max() < px.Length / 4 / 3, "one colour covers a third of the frame");
    }
}
