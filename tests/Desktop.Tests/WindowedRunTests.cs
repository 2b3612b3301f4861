/*
 * Starts the game as a separate process with a real window and judges it by its exit code, its
 * output and the screenshot it leaves. Standard output must hold the JSON report, while standard
 * error carries the timing lines and serves as the failure message. Both tests end in
 * AssertRealPicture, which tells a rendered scene from a blank frame by counting colours.
 */
using System.Text.Json;
using Engine;

namespace Desktop.Tests;

public sealed class WindowedRunTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "desktop-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test does not create this folder itself, so a process that fails early may leave
        // nothing to delete.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [WindowedFact]
    public void The_showcase_renders_in_a_window_and_the_screenshot_is_a_real_picture()
    {
        string shot = Path.Combine(dir, "showcase.png");

        DesktopProcess.Result r = DesktopProcess.RunWindowed("--showcase", "--frames", "40", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));

        Assert.True(r.ExitCode == 0, r.StandardError);
        // Parse accepts a single JSON document, so any stray text on standard output fails the
        // test here.
        using (JsonDocument report = JsonDocument.Parse(r.StandardOutput.Trim()))
            Assert.Equal(40, report.RootElement.GetProperty("frames").GetInt32());
        AssertRealPicture(shot);
    }

    [WindowedFact]
    public void A_mission_shows_its_loading_screen_at_once_then_the_level_built_meanwhile()
    {
        string shot = Path.Combine(dir, "level.png");

        DesktopProcess.Result r = DesktopProcess.RunWindowed("--level", "7", "--seed", "1", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));

        Assert.True(r.ExitCode == 0, r.StandardError);
        using (JsonDocument report = JsonDocument.Parse(r.StandardOutput.Trim()))
        {
            Assert.Equal(30, report.RootElement.GetProperty("frames").GetInt32());
            Assert.Equal(7, report.RootElement.GetProperty("level").GetInt32());
            Assert.Equal(Game.mission_scene.name, report.RootElement.GetProperty("scene").GetString());
        }
        int loading = r.StandardError.IndexOf("first frame shown after", StringComparison.Ordinal);
        int scene = r.StandardError.IndexOf("first frame of the scene after", StringComparison.Ordinal);
        // IndexOf returns -1 for a missing line. Requiring loading to be at least 0 and scene to
        // be greater proves that both lines are there, the loading screen's first.
        Assert.True(loading >= 0 && scene > loading, r.StandardError);
        Assert.Contains("the loading screen", r.StandardError, StringComparison.Ordinal);
        AssertRealPicture(shot);
    }

    // Decodes as a full-size frame with many colours, none covering a third of it (not a blank or a loading screen).
    private static void AssertRealPicture(string shot)
    {
        Assert.True(PictureDecoder.TryDecode(File.ReadAllBytes(shot), out Picture? picture, out string error), error);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        var colours = new HashSet<int>();
        var counts = new Dictionary<int, int>();
        byte[] px = picture.Rgba;
        for (int i = 0; i < px.Length; i += 4)
        {
            // Packs red, green and blue into one number as the dictionary key; alpha is left out,
            // so it cannot make equal colours look distinct.
            int rgb = (px[i] << 16) | (px[i + 1] << 8) | px[i + 2];
            colours.Add(rgb);
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }
        Assert.True(colours.Count >= 1000, $"only {colours.Count} distinct colours: the frame is nearly blank");
        // Four bytes make a pixel, so at 1280 x 720 the limit is 921600 / 3 = 307200 pixels of one
        // colour.
        Assert.True(counts.Values.Max() < px.Length / 4 / 3, "one colour covers a third of the frame");
    }
}
