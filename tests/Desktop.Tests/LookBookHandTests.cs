/*
 * Plays a headless level with a fixed seed for each surface and checks that one shot was fired and
 * that its impact effect appeared. The per-frame callback samples the live world during the run,
 * and the assertions judge what it gathered once Run has returned. The log and the preference
 * store are static, so the constructor and Dispose set them around each case.
 */
using Engine;

namespace Desktop.Tests;

public sealed class LookBookHandTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "desktop-tests-" + Guid.NewGuid().ToString("N"));

    public LookBookHandTests() => Log.ToConsole = false;

    public void Dispose()
    {
        // The log is closed before the folder is deleted, since an open file inside it can block
        // the deletion.
        Log.CloseFile();
        PlayerPrefs.Store = new PreferenceStore(null);
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    // The hand fires once at the surface asked for, and the bullet leaves that surface's impact where it lands.
    [Theory]
    [InlineData(11, "stone")]
    [InlineData(1, "dirt")]
    [InlineData(4, "water")]
    public void The_hand_shoots_once_at_the_surface_and_its_impact_shows(int level, string surface)
    {
        // These counters are static, so the test measures the rise from their values before the
        // run instead of expecting totals of 1.
        int fired = Game.shot_counter.fired, landed = Game.shot_counter.landed;
        string effect = Game.impact_effects.of(Enum.Parse<Game.impact_surface>(surface))!.Name;
        bool seen = false;
        string? weapon = null;

        int code = DesktopRuntime.Run(
            new LaunchOptions { Headless = true, Level = level, ShootAt = surface, Frames = 900, Seed = 1, DataDir = dataDir },
            TextWriter.Null, TextWriter.Null,
            afterFrame: (world, _, _) =>
            {
                weapon ??= world.FindObjectOfType<Game.GunHanddle>()?.CurrentGun?.GameObject.Name;
                // Latches: one frame with the named emitter is enough, but only after the landed
                // counter has risen, so an earlier emitter of that name does not count.
                seen |= Game.shot_counter.landed > landed && world.FindObjectsOfType<ParticleEmitter>().Any(e => e.GameObject.Name == effect);
            });

        Assert.Equal(0, code);
        Assert.Equal(1, Game.shot_counter.fired - fired);
        Assert.True(seen, "no " + effect + " after the shot landed");
        Assert.Equal("assault_rifle", weapon);
    }
}
