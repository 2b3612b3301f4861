/*
 * Clicks through the front end from the home screen to a running mission, buying and equipping a
 * gun and a skin on the way. The test first sets preferences and the store's balances, then loads
 * the menu, since the panels and the mission work from that shared state. Clicks are followed by a
 * fixed run of frames before a new panel is looked up, so the order of presses and waits matters.
 * The last asserts compare the balances, the gun in hand and its mesh colours with what was
 * bought.
 */
using Engine;
using Game.Tests.Frontend;

namespace Game.Tests.EndToEnd;

/// <summary>A player's way from the home screen into a mission: the gun shop, the skin shop, the level choice, the loading screen.</summary>
public sealed class FrontEndToMissionTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Clicking_from_home_to_level_three_spends_one_stamina_and_takes_the_gun_and_skin_bought()
    {
        PlayerPrefs.SetInt("FirstMoorValue", 1);
        PrefKeys.write_panel_weapon_stats();
        BrawnManager store = BrawnManager.instance;
        (store.Levels, store.Brawns, store.Coins) = (3, 5, 900);
        rig.World.Scenes.LoadNow(frontend_scenes.main_menu);
        rig.Step(10);
        MainPanel main = rig.UI.GetPanel<MainPanel>()!;

        rig.Press(main.shopBtn);
        rig.Step(40);
        GunShopPanel guns = rig.UI.GetPanel<GunShopPanel>()!;
        rig.Press(guns.gunIcons[2]);
        tap(guns.buyBtn!);
        rig.Step(40);
        rig.Press(rig.UI.GetPanel<MsgPanel>()!.okBtm);
        rig.Step(40);
        rig.Press(guns.useBtn);
        rig.Press(guns.closeBtn);
        rig.Step(60);

        rig.Press(main.skinBtn);
        rig.Step(40);
        SkinShopPanel skins = rig.UI.GetPanel<SkinShopPanel>()!;
        tap(skins.skinItems[1].buyBtn!);
        tap(skins.skinItems[1].UseBtn!);
        rig.Press(skins.CloseBtn);
        rig.Step(60);
        // The store began with 900 coins, so the gun and the skin together cost 800.
        Assert.Equal("100", main.coins!.Text);

        rig.Press(main.playBtn);
        rig.Step(40);
        rig.Press(rig.UI.GetPanel<LevelPanel>()!.levelButtons[2]);
        rig.RunUntil(() => SceneManager.ActiveScene.Name == mission_scene.name, 1800);
        rig.Step(40);

        Assert.Equal((3, 4, 100), (GameManager.level_no, store.Brawns, store.Coins));
        GunHanddle holder = GameObject.FindWithTag(tags.Player)!.GetComponent<GunHanddle>()!;
        // The third icon, index 2 in the shop, is weapon number 3, and that number indexes Guns
        // directly.
        Assert.Same(holder.Guns[3], holder.CurrentGun);
        Assert.True(holder.CurrentGun!.GameObject.ActiveInHierarchy);
        Assert.Equal((3, 3, PrefKeys.panel_base_damage(3)), (game_data.mInstance.ist_weapon_no, game_data.mInstance.ist_clip_size, game_data.mInstance.ist_damage));
        // Inactive children are included so that a hidden part still in the old gunmetal colour
        // would fail the check below.
        Color[] colours = [.. holder.CurrentGun.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).SelectMany(r => r.Mesh!.Colors.ToArray())];
        Assert.Contains(gun_skin.skins[1].palette[0], colours);
        Assert.DoesNotContain(gun_mesh.gunmetal, colours);
    }

    private void tap(UiButton button) => rig.World.GetSystem<UiEventSystem>().ClickAt(button.GetComponent<UiRect>()!.ScreenCenter);
}
