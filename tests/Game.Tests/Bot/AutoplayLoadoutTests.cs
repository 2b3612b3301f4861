using Engine;
using Game;

namespace Game.Tests.Bot;

/// <summary>The gun the bot takes into a mission: the level's loadout unless the saves hold a better one.</summary>
public sealed class AutoplayLoadoutTests : IDisposable
{
    public AutoplayLoadoutTests()
    {
        autoplay_loadout.restore_saved_choice();
        PlayerPrefs.Store = new PreferenceStore(null);
        _ = new World(1280, 720);
        mission_state.reset();
    }

    public void Dispose() => autoplay_loadout.restore_saved_choice();

    private static void Save(int weapon, int clip, int damage)
    {
        PlayerPrefs.SetInt(PrefKeys.weapon_sel_1, weapon);
        PlayerPrefs.SetInt(PrefKeys.weapon_clipsize(weapon), clip);
        PlayerPrefs.SetInt(PrefKeys.weapon_damage(weapon), damage);
        PlayerPrefs.SetInt(PrefKeys.weapon_stability(weapon), 2);
    }

    [Theory]
    [InlineData(0, 0, 0, 1, "1 1/1/1")] // nothing saved: the starting gun
    [InlineData(0, 0, 0, 12, "3 3/4/3")] // nothing saved, mission 2
    [InlineData(5, 1, 4, 4, "5 1/4/2")] // more damage saved than the level's loadout
    [InlineData(2, 1, 2, 4, "1 2/2/2")] // the same damage with a smaller clip
    [InlineData(2, 2, 2, 4, "2 2/2/2")] // the same damage and clip: the player's own gun
    [InlineData(9, 5, 9, 4, "1 2/2/2")] // a weapon number no shop sells
    public void The_better_of_the_saves_and_the_level_loadout_is_taken(int weapon, int clip, int damage, int level, string expected)
    {
        if (weapon != 0)
            Save(weapon, clip, damage);

        autoplay_loadout.equip(level);

        game_data d = game_data.mInstance;
        Assert.Equal(expected, $"{d.ist_weapon_no} {d.ist_clip_size}/{d.ist_damage}/{d.zoom}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_players_saved_gun_choice_comes_back_after_the_bots_missions(bool saved)
    {
        if (saved)
            Save(2, 1, 1);

        autoplay_loadout.equip(12);
        autoplay_loadout.equip(7);
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.weapon_sel_1));
        autoplay_loadout.restore_saved_choice();

        Assert.Equal(saved, PlayerPrefs.HasKey(PrefKeys.weapon_sel_1));
        Assert.Equal(saved ? 2 : 0, PlayerPrefs.GetInt(PrefKeys.weapon_sel_1));
    }

    // Soldiers grow tougher with the level; the loadout keeps pace: a head shot kills up to level 17, and from
    // level 18 a head shot and a body shot do.
    [Fact]
    public void Each_level_loadout_kills_that_levels_soldier_with_a_head_shot_and_at_most_one_body_shot()
    {
        for (int level = 1; level <= level_catalogue.level_count; level++)
        {
            int health = 100 + enemy_damage.level_bonus(level);
            int damage = autoplay_loadout.for_level(level).damage * 10;
            int shots = damage + 100 >= health ? 1 : damage + 100 + damage >= health ? 2 : 3;
            Assert.True(shots <= (level < 18 ? 1 : 2), $"level {level}: {shots} shots for {health} health");
        }
    }
}
