/*
 * Checks the zombie levels, first as data and then in running missions. The data test walks levels
 * 21 to 30 and weighs their enemies with the threat table. The other tests start a MissionRun
 * without the bot, press the HUD's own item methods, and step the world until the grenade or the
 * freeze has run its course. The runs are disposed at the end of each test.
 */
using Engine;
using Game;
using Game.Tests.EndToEnd;

namespace Game.Tests.Mission;

public class ZombieLevelTests
{
    // How much of a fight each kind is: a boss is worth several walkers.
    private static readonly Dictionary<string, float> threat = new()
    {
        ["zombie"] = 1f,
        ["zombie_acid"] = 1.5f,
        ["zombie_fat"] = 2f,
        ["zombie_creeper"] = 2f,
        ["zombie_boss"] = 6f,
    };

    [Fact]
    public void Mission_three_is_zombies_at_dusk_or_night_in_the_ruins_growing_harder_with_a_boss_on_25_and_30()
    {
        level_catalogue levels = level_catalogue.shipped_levels;
        // The last fight seen on each platform. Levels are compared only with the previous one on
        // the same platform, since levels of different platforms alternate freely.
        var last = new Dictionary<platform_kind, float>();
        for (int n = 21; n <= 30; n++)
        {
            level_data l = levels.level(n)!;
            // Joins the starting enemies and the soldiers of all waves, and turns their kind
            // numbers into names.
            string[] kinds = [.. l.enemies.Concat(l.waves.SelectMany(w => w)).Select(k => enemy_kinds.names[k])];
            // Comes before the sum below, where a kind missing from the table would throw instead
            // of failing with a clear message.
            Assert.All(kinds, k => Assert.Contains(k, threat.Keys));
            Assert.True(l.has_zombies);
            Assert.Equal(n is 25 or 30 ? 1 : 0, kinds.Count(k => k == "zombie_boss"));
            Assert.Contains(level_looks.names[l.look], (string[])["dusk", "night"]);
            Assert.True(l.fog, "level " + n + " has fog");
            Assert.Equal(terrain_kind.ruins, l.terrain.kind);
            Assert.Equal(site_kind.ruins, l.site.kind);
            // Zombies must be able to walk up to a player on a fixed spot.
            Assert.False(l.platform == platform_kind.@static && l.route.tower, "level " + n + " puts the player out of reach");

            // Ten walkers, two acid zombies and a boss make 10 + 3 + 6 = 19.
            float fight = kinds.Sum(k => threat[k]);
            // An equal fight passes; only a weaker one fails. The first level on a platform is
            // compared with 0.
            Assert.True(fight >= last.GetValueOrDefault(l.platform), "level " + n + " is easier than the one before it on its platform");
            last[l.platform] = fight;
        }
        // The level just before the range, to show that the zombies begin at 21.
        Assert.False(levels.level(20)!.has_zombies);
    }

    [Theory]
    [InlineData(20, "")]
    [InlineData(21, "zombie_")]
    [InlineData(30, "zombie_")]
    public void A_zombie_mission_plays_its_own_music_and_announcer(int level, string own)
    {
        using var run = new MissionRun(level, 1, bot: false);
        ingame_music music = run.World.FindObjectOfType<ingame_music>()!;
        interactive_sound_player voice = run.World.FindObjectOfType<interactive_sound_player>()!;

        // The prefix goes in the middle of a music name but at the front of an announcer clip:
        // level 21 expects music_zombie_calm and zombie_wave_sounds_.
        Assert.Equal("music_" + own + "calm", music.clip1!.Name);
        Assert.Equal("music_" + own + "combat", music.clip2!.Name);
        // Assert.All passes on an empty list, so the check that follows needs at least one sound
        // to mean anything.
        Assert.NotEmpty(voice.wave_sounds);
        Assert.All(voice.wave_sounds, c => Assert.StartsWith(own + "wave_sounds_", c!.Name, StringComparison.Ordinal));
        Assert.All(voice.mission_accom, c => Assert.StartsWith(own + "mission_accom_", c!.Name, StringComparison.Ordinal));
        // The zombies' groans and roars are ready where zombies come, and only there.
        Assert.Equal(own.Length > 0, voice.walk_sound_zombie.Count > 0);
        Assert.Equal(own.Length > 0, voice.attack_sound_zombie.Count > 0);
    }

    [Fact]
    public void The_air_strike_button_throws_the_grenade_onto_the_marker_under_the_crosshair()
    {
        using var run = new MissionRun(21, 3, bot: false);
        run.Run(1.5f);
        GameObject marker = GameObject.FindWithTag(tags.gernade_pos)!;
        GameObject ring = marker.Transform.Find("ring")!.GameObject;
        Assert.False(ring.ActiveSelf);
        var health = run.Player.GetComponent<player_damage_controller>()!;

        run.World.FindObjectOfType<InGameGUI>()!.air_strike();
        bool shown = false;
        zombie_boss_throw? grenade = null;
        System.Numerics.Vector3 aimed = default;
        // Steps single frames so that neither a briefly shown ring nor the grenade's first frame
        // is missed. The marker's place is read in the same frame the grenade appears, since it
        // may move afterwards.
        for (int i = 0; i < 200 && grenade == null; i++)
        {
            run.World.Step(MissionRun.frame);
            shown |= ring.ActiveSelf;
            grenade = run.World.FindObjectOfType<zombie_boss_throw>();
            aimed = marker.Transform.Position;
        }
        Assert.True(shown, "the ring shows while the throw is on");
        Assert.NotNull(grenade);
        Assert.True(grenade.is_player_gernade);
        // Gives the grenade one more frame before its target is compared with the marker.
        run.Run(MissionRun.frame);
        Assert.True(System.Numerics.Vector3.Distance(grenade.target, aimed) < 0.5f, "aimed at the marker");
        float camera_to_target = System.Numerics.Vector3.Distance(Camera.Main!.Transform.Position, grenade.target);
        // The target must be neither on top of the camera nor more than 5 beyond the throw's
        // reach.
        Assert.InRange(camera_to_target, 1f, grenade_target_marker.throw_reach + 5f);

        Assert.True(run.World.RunUntil(() => grenade.IsDestroyed, 200, MissionRun.frame), "it lands and goes off");
        // The player's own grenade must not have hurt him.
        Assert.Equal(0f, health.overall_damage);
    }

    [Fact]
    public void The_freeze_item_slows_the_zombies_of_a_level_until_its_countdown_ends()
    {
        using var run = new MissionRun(21, 2, bot: false);
        run.Run(3f);
        // Taken before the freeze and kept as an array, so the same zombies are checked frozen and
        // thawed, and later arrivals play no part.
        zombie_attacking[] zombies = [.. run.World.FindObjectsOfType<zombie_attacking>().Where(z => z.IsActiveAndEnabled)];
        Assert.NotEmpty(zombies);

        run.World.FindObjectOfType<InGameGUI>()!.freez();
        run.Run(1f);
        Assert.True(store_item_controller.is_freez);
        // Walking and animation are slowed to the same constant; if only one were, the legs would
        // no longer match the ground covered.
        Assert.All(zombies, z => Assert.Equal(zombie_attacking.freeze_speed, z.GetComponent<NavMeshAgent>()!.Speed));
        Assert.All(zombies, z => Assert.Equal(zombie_attacking.freeze_speed, z.GetComponent<Animator>()!.Speed));

        // Fifteen seconds turned into a number of frames; it is an upper limit, not the expected
        // length.
        Assert.True(run.World.RunUntil(() => !store_item_controller.is_freez, (int)(15f / MissionRun.frame), MissionRun.frame), "the countdown ends the freeze");
        // The flag has only just been cleared, so the zombies get one more frame to restore their
        // speeds.
        run.Run(MissionRun.frame);
        // Walking speed is only required to be above the frozen one, while the animator must be
        // back at exactly 1.
        Assert.All(zombies, z => Assert.True(z.GetComponent<NavMeshAgent>()!.Speed > zombie_attacking.freeze_speed));
        Assert.All(zombies, z => Assert.Equal(1f, z.GetComponent<Animator>()!.Speed));
    }
}
