/*
 * Covers the player state kept in PlayerPrefs and the components that read it: the game_data
 * singleton, the mute flags of GameManager1 and the item display of weapon_upgrade. The
 * constructor gives every test an empty preference store, so a key exists only once the test or
 * the code under test has written it. Tests therefore set keys first, then create or fetch the
 * component, then check both its fields and what it stored.
 */
using Engine;
using Game;

namespace Game.Tests.Core;

public class PlayerStateTests
{
    private readonly World world = new();
    private readonly List<string> logged = new();

    public PlayerStateTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += logged.Add;
        PlayerPrefs.Store = new PreferenceStore(null);
    }

    [Fact]
    public void Fresh_install_reads_weapon_one_and_stores_it()
    {
        // This has to come before the first use of mInstance, which leads to the key being
        // written.
        Assert.False(PlayerPrefs.HasKey("weapon_sel_1"));
        Assert.Equal(1, game_data.mInstance.ist_weapon_no);
        // The default of -1 tells a stored 1 from a key that is still missing.
        Assert.Equal(1, PlayerPrefs.GetInt("weapon_sel_1", -1));
        game_data.mInstance.ist_weapon_no = 4;
        Assert.Equal(4, PlayerPrefs.GetInt("weapon_sel_1"));
    }

    [Fact]
    public void Weapon_stat_load_reads_the_weapons_keys_and_a_missing_stability_gives_zoom_zero()
    {
        PlayerPrefs.SetInt("weapon_3_clipsize", 4);
        PlayerPrefs.SetInt("weapon_3_damage", 2);
        PlayerPrefs.SetInt("weapon_2_stability", 5); // another weapon's stability must not leak in
        game_data data = game_data.mInstance;
        data.load_weapon_stats(3);
        Assert.Equal((3, 4, 2, 0), (data.ist_weapon_no, data.ist_clip_size, data.ist_damage, data.zoom));
        // Loading a weapon's stats also selects that weapon in the preferences.
        Assert.Equal(3, PlayerPrefs.GetInt("weapon_sel_1"));
    }

    [Fact]
    public void Two_game_data_in_a_scene_give_way_to_a_fresh_one_with_start_values()
    {
        var a = new GameObject("a").AddComponent<game_data>();
        var b = new GameObject("b").AddComponent<game_data>();
        // 7 is not a start value, so the ones expected below can only come from a new component.
        a.ist_damage = b.ist_damage = a.zoom = b.zoom = a.ist_clip_size = 7;
        game_data got = game_data.mInstance;
        Assert.NotSame(a, got);
        Assert.NotSame(b, got);
        Assert.Equal((1, 1, 1), (got.ist_clip_size, got.ist_damage, got.zoom));
        Assert.Single(logged);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("no", false)]
    [InlineData("", false)]
    [InlineData("YES", false)]
    [InlineData("yes", true)]
    public void Only_yes_mutes(string? stored, bool muted)
    {
        // A null case leaves both keys absent, which must count as not muted, like any text other
        // than lower-case yes.
        if (stored != null)
        {
            PlayerPrefs.SetString("Music", stored);
            PlayerPrefs.SetString("Sound", stored);
        }
        new GameObject("settings").AddComponent<GameManager1>();
        Assert.Equal(muted, GameManager1.isMusicMute);
        Assert.Equal(muted, GameManager1.isSoundMute);
    }

    [Fact]
    public void Weapon_upgrade_starts_with_every_item_hidden_and_shows_exactly_one()
    {
        var items = Enumerable.Range(0, 3).Select(i => new GameObject("item" + i)).ToArray();
        var display = new GameObject("display").AddComponent<weapon_upgrade>();
        display.items = items;
        // The items are assigned after the component is added, so the hiding is checked only once
        // a world step has run.
        world.Step(0.02f);
        Assert.All(items, i => Assert.False(i.ActiveSelf));
        display.active(1);
        Assert.Equal([false, true, false], items.Select(i => i.ActiveSelf));
        // Going back to item 0 shows that the item shown before is hidden again.
        display.active(0);
        Assert.Equal([true, false, false], items.Select(i => i.ActiveSelf));
    }
}
