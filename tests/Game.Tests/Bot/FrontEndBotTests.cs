/*
 * Drives the automated player through the panel front end and on into a mission, then compares the
 * saved state with what its choices should leave. Each test seeds the preferences and the
 * manager's coins, levels and brawns first, installs the autoplay, and only then loads the main
 * menu, so the bot acts on the seeded values from the first frame. The rig steps the world until
 * the awaited scene is active. The rig is built for each test and the autoplay is taken out again
 * afterwards.
 */
using Engine;
using Game.Tests.Frontend;

namespace Game.Tests.Bot;

/// <summary>The bot through the menus: the check-in and the gun shop before a mission, the level choice's pages.</summary>
public sealed class FrontEndBotTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public void Dispose()
    {
        // The uninstall needs the rig's world, so it comes before the rig is disposed.
        autoplay.uninstall(rig.World);
        rig.Dispose();
    }

    // The day's check-in comes first (200 coins on a first one), then the guns those coins reach.
    [Theory]
    [InlineData(600, 13, false, 2, 2, 0)]
    [InlineData(600, 13, true, 1, 1, 300)]
    [InlineData(250, 3, false, 1, 1, 150)]
    [InlineData(2000, 21, false, 3, 3, 500)]
    public void Before_a_mission_the_bot_checks_in_buys_what_it_can_afford_chooses_the_best_and_turns_to_the_newest_level(int coins, int unlocked, bool signed_today, int best, int chosen, int coins_left)
    {
        PlayerPrefs.SetInt("FirstMoorValue", 1);
        if (signed_today)
        {
            // Count, today's date and a claimed first record together make today's check-in read
            // as already taken, so no 200 coins are added.
            PlayerPrefs.SetInt(SignPanel.count_key, 1);
            PlayerPrefs.SetString(SignPanel.date_key, Engine.Platform.LocalNow.ToString(SignPanel.date_format, System.Globalization.CultureInfo.InvariantCulture));
            PlayerPrefs.SetInt(SignPanel.record_key + 0, SignPanel.claimed);
        }
        (BrawnManager.instance.Coins, BrawnManager.instance.Levels, BrawnManager.instance.Brawns) = (coins, unlocked, 5);
        autoplay.install_front_end(rig.World, 1, missions: 1);
        rig.World.Scenes.LoadNow(frontend_scenes.main_menu);
        rig.RunUntil(() => SceneManager.ActiveScene.Name == frontend_scenes.load_scene, 3000);

        // With 600 coins, the check-in gives 800 and guns 1 and 2 take 300 + 500, leaving 0;
        // already signed in, only gun 1 is bought and 300 stay. Entering the mission takes one of
        // the five brawns.
        Assert.Equal((unlocked, 4, coins_left), (GameManager.level_no, BrawnManager.instance.Brawns, BrawnManager.instance.Coins));
        Assert.Equal((SignPanel.claimed, 1), (PlayerPrefs.GetInt(SignPanel.record_key + 0), PlayerPrefs.GetInt(SignPanel.count_key)));
        Assert.Equal(chosen, PlayerPrefs.GetInt(GunShopPanel.select_key));
        // Gun 0 counts as owned without a stored key; the guns from 1 up to the best must be owned
        // and those above it not.
        Assert.Equal(Enumerable.Range(0, GunShopPanel.catalogue.Length).Select(i => i <= best), Enumerable.Range(0, GunShopPanel.catalogue.Length).Select(i => i == 0 || PlayerPrefs.GetInt("MoorShootGun" + i) == 1));
    }

    [Fact]
    public void In_the_mission_the_bot_leaves_the_item_buttons_alone_though_their_counts_read_as_level_numbers()
    {
        PlayerPrefs.SetInt("FirstMoorValue", 1);
        (BrawnManager.instance.Levels, BrawnManager.instance.Brawns) = (1, 5);
        autoplay.install_front_end(rig.World, 1, missions: 1);
        rig.World.Scenes.LoadNow(frontend_scenes.main_menu);
        // The key is awaited as well as the scene, so the count is read only after it has been
        // stored.
        rig.RunUntil(() => SceneManager.ActiveScene.Name == mission_scene.name && PlayerPrefs.HasKey(PrefKeys.freez_count), 3000);
        int freezes = PlayerPrefs.GetInt(PrefKeys.freez_count);

        rig.Step(600);

        Assert.Equal(mission_scene.name, SceneManager.ActiveScene.Name);
        Assert.Equal(10, freezes);
        Assert.Equal(freezes, PlayerPrefs.GetInt(PrefKeys.freez_count));
    }
}
