/*
 * Checks how a level's sky, ambient light, fog and sun colour are chosen when its environment
 * starts. Look sets the level and known render settings, builds an environment object in the
 * chosen mode, and steps one frame so that it applies itself. The tests then read the shared
 * RenderSettings. Expected random picks come from seeding the generator, drawing once, and seeding
 * it again before Look.
 */
using Engine;
using Game;

namespace Game.Tests.Mission;

public class EnvLookTests
{
    /// <summary>
    /// Each colour uses a different channel, so a wrong index cannot pass for the right one; the
    /// skies are told apart by reference.
    /// </summary>
    private static readonly Color[] Colours = [new(0.1f, 0, 0), new(0, 0.2f, 0), new(0, 0, 0.3f)];
    private readonly World world = new();
    private readonly SkyMaterial[] skies = [new(), new(), new()];
    private readonly Light sun;

    public EnvLookTests()
    {
        Log.ToConsole = false;
        sun = new GameObject("sun").AddComponent<Light>();
    }

    private env_start_meta Look(start_effects mode, int level, fog_checker fog = fog_checker.use_fog, bool shouldNotFog = false)
    {
        GameManager.level_no = level;
        RenderSettings settings = RenderSettings.Current;
        // Neither 0.5 nor white is a value the looks apply, so a test can tell whether the fog was
        // touched.
        settings.FogDensity = 0.5f;
        settings.FogColor = Color.White;
        var env = new GameObject("env") { Tag = "env" };
        env.AddComponent<array_start_pos>().should_not_fog = shouldNotFog;
        var meta = env.AddComponent<env_start_meta>();
        meta.skyboxes = skies;
        meta.ambient_color = Colours;
        // Indexed by level number: level 1 gives look 2, level 3 gives look 1, and -1 at level 2
        // leaves the choice to chance.
        meta.public_seq_array = [0, 2, -1, 1];
        meta.random_after_no = 2;
        meta.start_effects_type = mode;
        meta.fog_value = fog;
        meta.dir_light = sun;
        world.Step(0.02f);
        return meta;
    }

    /// <summary>
    /// Level 3 lies past random_after_no, which is 2, so random_after draws its look there while
    /// public_seq still follows the array. The -1 in the last row stands for that random pick.
    /// </summary>
    [Theory]
    [InlineData(start_effects.public_seq, 1, 2)]
    [InlineData(start_effects.public_seq, 3, 1)]
    [InlineData(start_effects.random_after, 1, 2)]
    [InlineData(start_effects.random_after, 3, -1)]
    public void The_level_picks_its_look_from_the_sequence(start_effects mode, int level, int look)
    {
        Rand.Seed(5);
        int random = Rand.Range(0, 3);
        Rand.Seed(5);
        Look(mode, level);
        int a = look >= 0 ? look : random;
        Assert.Same(skies[a], RenderSettings.Current.Sky);
        Assert.Equal(Colours[a], RenderSettings.Current.AmbientColor);
        Assert.Equal(Colours[a], RenderSettings.Current.FogColor);
        Assert.InRange(RenderSettings.Current.FogDensity, 0.002f, 0.003f);
    }

    [Fact]
    public void Minus_one_keeps_the_random_pick_in_public_seq()
    {
        Rand.Seed(11);
        int random = Rand.Range(0, 3);
        Rand.Seed(11);
        Look(start_effects.public_seq, 2);
        Assert.Same(skies[random], RenderSettings.Current.Sky);
    }

    [Theory]
    [InlineData(start_effects.random_after, true)]
    [InlineData(start_effects.public_seq, false)]
    [InlineData(start_effects.random, false)]
    public void Only_random_after_tints_the_sun(start_effects mode, bool tinted)
    {
        Color before = sun.Color;
        Look(mode, 1);
        // Level 1 maps to look 2, so the tint is the third colour.
        Assert.Equal(tinted ? Colours[2] : before, sun.Color);
    }

    [Theory]
    [InlineData(start_effects.random_after)]
    [InlineData(start_effects.random)]
    public void The_fog_tail_keeps_the_lowest_density_when_the_level_asks_for_no_fog(start_effects mode)
    {
        Look(mode, 1, shouldNotFog: true);
        Assert.Equal(0.002f, RenderSettings.Current.FogDensity);
    }

    [Fact]
    public void Public_seq_ignores_should_not_fog_and_no_fog_leaves_the_fog_alone()
    {
        Look(start_effects.public_seq, 1, shouldNotFog: true);
        Assert.InRange(RenderSettings.Current.FogDensity, 0.002f, 0.003f);

        // This second environment shares the world with the first, but Look has put the fog back
        // to 0.5 and white, so the first one's changes do not show.
        env_start_meta meta = Look(start_effects.random, 1, fog_checker.no_fog);
        Assert.Equal((0.5f, Color.White), (RenderSettings.Current.FogDensity, RenderSettings.Current.FogColor));
        // Calling the fog step directly must respect no_fog as well.
        meta.fog_settings();
        Assert.Equal(0.5f, RenderSettings.Current.FogDensity);
    }

    [Fact]
    public void Seq_changes_nothing()
    {
        SkyMaterial before = RenderSettings.Current.Sky;
        Look(start_effects.seq, 1);
        Assert.Same(before, RenderSettings.Current.Sky);
        Assert.Equal(0.5f, RenderSettings.Current.FogDensity);
    }
}
