/*
 * Walks the start-up scenes from privacy through start to the main menu by loading one into the
 * rig's world and stepping until the active scene changes. Saved preferences carry the state: the
 * agreement string decides whether consent is asked, and the start scene fills in missing weapon
 * values. Preferences that a test depends on are therefore written before the scene is loaded.
 */
using Engine;

namespace Game.Tests.Frontend;

/// <summary>From the first start to the home screen, with a host that never answers a picture request.</summary>
public sealed class SceneFlowTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_first_start_waits_for_consent_then_the_splash_goes_on_without_a_picture_answer_to_the_home_screen()
    {
        rig.World.Scenes.LoadNow(frontend_scenes.privacy);
        // This is longer than the 200 steps allowed for the scene change after consent, so staying
        // here shows that the scene waits for the player and not for a timer.
        rig.Step(300);
        Assert.Equal(frontend_scenes.privacy, SceneManager.ActiveScene.Name);
        JPrivacyPolicy pp = rig.World.FindObjectOfType<JPrivacyPolicy>()!;
        Assert.True(pp.GetComponent<JPP>()!.ppView!.ActiveSelf);

        pp.onEnter();
        rig.RunUntil(() => SceneManager.ActiveScene.Name == frontend_scenes.start, 200);
        rig.Step(2);
        Assert.Equal(JPP.agreed, PlayerPrefs.GetString(JPP.agree_key));
        Assert.Equal(["1"], rig.Host.Sent("CustomizeImg"));

        // No picture answer: the built-in one after the wait, then the bar, then the home screen.
        rig.Step((int)(ProgressPanel.picture_patience / FrontEndRig.frame) - 10);
        Assert.Equal(0f, rig.UI.GetPanel<StartPanel>()!.slider!.Value);
        rig.RunUntil(() => SceneManager.ActiveScene.Name == frontend_scenes.main_menu, 400);
        rig.Step(5);
        Assert.True(rig.UI.IsOpen<MainPanel>());
        Assert.Equal("10/10", rig.UI.GetPanel<MainPanel>()!.brawns!.Text);
        Assert.Contains("1", rig.Host.Sent("onReqOperate"));
    }

    [Fact]
    public void A_player_who_agreed_before_is_not_asked_again()
    {
        PlayerPrefs.SetString(JPP.agree_key, JPP.agreed);

        rig.World.Scenes.LoadNow(frontend_scenes.privacy);
        rig.Step(2);

        Assert.False(rig.World.FindObjectOfType<JPP>()!.ppView!.ActiveSelf);
        rig.RunUntil(() => SceneManager.ActiveScene.Name == frontend_scenes.start, 200);
    }

    [Fact]
    public void The_start_scene_writes_the_weapon_base_values_only_where_a_key_is_missing()
    {
        PlayerPrefs.SetInt(PrefKeys.weapon_damage(2), 7);
        PlayerPrefs.SetInt(PrefKeys.weapon_clipsize(5), 9);

        rig.World.Scenes.LoadNow(frontend_scenes.start);

        // Weapon 2's damage and weapon 5's clip size were saved before the load and keep 7 and 9.
        // The rest are base values, which need not equal the weapon number: weapon 3 gets damage 2
        // but clip size 3.
        Assert.Equal([1, 7, 2, 3, 4], Enumerable.Range(1, 5).Select(n => PlayerPrefs.GetInt(PrefKeys.weapon_damage(n))));
        Assert.Equal([1, 2, 3, 4, 9], Enumerable.Range(1, 5).Select(n => PlayerPrefs.GetInt(PrefKeys.weapon_clipsize(n))));
    }
}
