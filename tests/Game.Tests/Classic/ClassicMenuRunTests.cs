/*
 * Plays whole journeys through the classic menu with real clicks at button centres, so a covered
 * or hidden button fails the test. Progress is written to the preferences before the menu or
 * mission loads. One journey runs from the main panel through mission, level and gun into a
 * mission and home again; the other wins a mission and lets its next button reopen the menu. Scene
 * changes pass through a loading phase, so the tests step until the target scene is active and
 * then a little further before looking at panels.
 */
using Engine;

namespace Game.Tests.Classic;

/// <summary>Clicks through the classic menu into a mission and back, as a player would.</summary>
public sealed class ClassicMenuRunTests : IDisposable
{
    private readonly ClassicRig c = new();

    public void Dispose() => c.Dispose();

    [Fact]
    public void Mission_three_level_three_starts_level_23_with_the_equipped_guns_statistics_and_home_comes_back()
    {
        // Level 3 of mission 3 is 2 * 10 + 3 = 23, so 23 open levels are just enough for the
        // button to work.
        PlayerPrefs.SetInt(PrefKeys.levels_unlocked, 23);
        PlayerPrefs.SetInt(PrefKeys.weapons_unlocked(2), 1);
        PlayerPrefs.SetInt(PrefKeys.weapon_damage(2), 3);
        PlayerPrefs.SetInt(PrefKeys.weapon_clipsize(2), 2);
        PlayerPrefs.SetInt(PrefKeys.weapon_stability(2), 1);
        c.OpenMenu();

        c.Press("play_btn", "main_menu_panel");
        c.Press("mission_btn", "mission_3");
        c.Press("level_3");
        Assert.Equal(23, GameManager.level_no);
        c.Press("next_btn", "Weapon_Selection");
        c.Press("equip", "gun_2");
        c.Press("play_btn", "gun_2");
        c.Rig.RunUntil(() => SceneManager.ActiveScene.Name == mission_scene.name, 200);

        game_data data = game_data.mInstance;
        // The zoom field carries the stored stability: damage 3, clip size 2 and stability 1
        // arrive as 3, 2, 1.
        Assert.Equal((2, 3, 2, 1), (data.ist_weapon_no, data.ist_damage, data.ist_clip_size, data.zoom));
        c.Rig.Step(5);
        InGameGUI hud = GameObject.FindWithTag(tags.ingamegui)!.GetComponent<InGameGUI>()!;
        Assert.Equal(23, hud.level_no);

        // A lost mission's panel: home goes back through the loading screen to the main panel.
        hud.game_status = false;
        // The status must be set before this call, which picks the panel to show from it.
        hud.calculate_scores();
        Assert.True(hud.level_fail_panel!.ActiveSelf);
        c.Press("home_btn", "level_fail_panel");
        c.Rig.RunUntil(() => SceneManager.ActiveScene.Name == frontend_scenes.main_menu, 200);
        c.Rig.Step(2);
        Assert.True(c.Object("main_menu_panel").ActiveSelf);
        Assert.False(c.Object("level_selection_panel").ActiveSelf);
    }

    [Fact]
    public void Next_after_a_win_opens_the_menu_on_the_level_choice_of_the_next_levels_mission()
    {
        PlayerPrefs.SetInt(PrefKeys.levels_unlocked, 10);
        // Level 10 closes the first mission, so the next level, 11, must also move the zero-based
        // mission number from 0 to 1.
        GameManager.level_no = 10;
        c.World.Scenes.LoadNow(mission_scene.name);
        c.Rig.Step(5);
        InGameGUI hud = GameObject.FindWithTag(tags.ingamegui)!.GetComponent<InGameGUI>()!;
        hud.game_status = true;
        hud.calculate_scores();
        c.Press("next_btn", "level_complete_panel");
        c.Rig.RunUntil(() => SceneManager.ActiveScene.Name == frontend_scenes.main_menu, 200);
        c.Rig.Step(2);

        Assert.Equal((11, 1), (GameManager.level_no, main_menu_1.mission_no));
        Assert.True(c.Object("level_selection_panel").ActiveSelf);
        Assert.False(c.Object("main_menu_panel").ActiveSelf);
        // The page belongs to mission 1, so its first button means 1 * 10 + 1 = 11.
        c.Press("level_1");
        Assert.Equal(11, GameManager.level_no);
    }
}
