/*
 * Checks the platform double used without a real device: its clock, and its recording of requests
 * made through the static Engine.Platform facade. The clock either stands at a fixed start or
 * reads a supplied function, and Advance adds to both. The facade test swaps the global Services
 * and must put the old one back.
 */
namespace Engine.Tests.Platform;

public sealed class HeadlessPlatformTests
{
    [Fact]
    public void AFixedClockMovesOnlyWhenAdvanced()
    {
        var start = new DateTime(2025, 3, 31, 23, 30, 0, DateTimeKind.Utc);
        var platform = new HeadlessPlatform(start) { UtcOffset = TimeSpan.FromHours(8) };

        Assert.Equal(start, platform.UtcNow);
        Assert.Equal(start, platform.UtcNow);
        Assert.Equal(DateTimeKind.Utc, platform.UtcNow.Kind);
        // 23:30 plus 8 hours crosses both midnight and the month's end. DateTime equality ignores
        // Kind, which is why Kind has its own assertion.
        Assert.Equal(new DateTime(2025, 4, 1, 7, 30, 0), platform.LocalNow);
        Assert.Equal(DateTimeKind.Local, platform.LocalNow.Kind);

        platform.Advance(TimeSpan.FromDays(1));
        Assert.Equal(start.AddDays(1), platform.UtcNow);
        Assert.Equal(new DateTime(2025, 4, 2, 7, 30, 0), platform.LocalNow);
    }

    [Fact]
    public void AnInjectedClockIsReadEachTimeAndCanBeAdvanced()
    {
        var now = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var platform = new HeadlessPlatform(() => now);

        // The lambda captures the variable, not its value, so this reassignment is visible to the
        // platform. Advance then adds its hour on top of 00:01:30, leaving the variable itself
        // untouched.
        now = now.AddSeconds(90);
        Assert.Equal(now, platform.UtcNow);
        platform.Advance(TimeSpan.FromHours(1));
        Assert.Equal(now.AddHours(1), platform.UtcNow);
    }

    [Fact]
    public void TheFacadeForwardsToTheInstalledServices()
    {
        // Services is static and outlives the test, so the finally block restores it even when an
        // assertion fails.
        var previous = Engine.Platform.Services;
        var platform = new HeadlessPlatform { SystemLanguage = "Chinese" };
        try
        {
            Engine.Platform.Services = platform;
            Engine.Platform.OpenUrl("https://example.com/privacy");
            Engine.Platform.Vibrate();
            Engine.Platform.Vibrate();
            Engine.Platform.KeepAwake = true;
            Assert.False(Engine.Platform.QuitRequested);
            Engine.Platform.Quit();

            Assert.Equal("Chinese", Engine.Platform.SystemLanguage);
            Assert.Equal("Desktop", Engine.Platform.PlatformName);
            // No start time was passed, so the clock still stands at the default.
            Assert.Equal(HeadlessPlatform.DefaultStartUtc, Engine.Platform.UtcNow);
            Assert.Equal("https://example.com/privacy", platform.LastUrl);
            Assert.Equal(2, platform.VibrateCount);
            Assert.True(platform.KeepAwake);
            Assert.True(platform.QuitRequested);
        }
        finally
        {
            Engine.Platform.Services = previous;
        }
    }
}
