/*
 * Drives the gun shop, skin shop and garage, and checks that coins, saved keys and visible state
 * agree after each action. The open helper sets the balance, loads the main menu and shows the
 * panel; tests then press its buttons, or call its methods directly to get past a button that is
 * disabled or hidden. Guns are indexed from 0, but the weapon numbers used with PrefKeys are one
 * higher, so gun 3 is weapon 4. The last test plays the renderer by taking snapshot requests and
 * answering them.
 */
using Engine;

namespace Game.Tests.Frontend;

/// <summary>The gun shop (buy, choose, the stat bars), the skin shop (buy, wear) and the garage, opened from the home screen.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public ShopTests() => PlayerPrefs.SetInt("FirstMoorValue", 1);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_fresh_install_shows_the_first_gun_owned_and_chosen()
    {
        GunShopPanel shop = open<GunShopPanel>(coins: 0);
        // With nothing saved, gun 0 counts as owned and in use: the price label is a single space,
        // the buy button is gone and the use button is disabled.
        Assert.Equal((" ", false, false, "USED"), (shop.GunPrice!.Text, shop.buyBtn!.GameObject.ActiveSelf, shop.useBtn!.Interactable, label(shop.useBtn)));
        Assert.Equal("SR-7 MARKSMAN", shop.GunName!.Text);
        Assert.Equal([true, false, false, false, false], shop.gunsItems.Select(g => g.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Gun 2 costs 500, so 600 leaves 100, exactly 500 leaves 0 and 499 falls one short. A refused
    /// purchase leaves the balance untouched.
    /// </summary>
    [Theory]
    [InlineData(600, 2, true, 100)]
    [InlineData(500, 2, true, 0)]
    [InlineData(499, 2, false, 499)]
    [InlineData(1499, 4, false, 1499)]
    public void Buying_takes_the_price_only_when_the_coins_reach_it(int coins, int gun, bool bought, int coins_after)
    {
        GunShopPanel shop = open<GunShopPanel>(coins);
        rig.Press(shop.gunIcons[gun]);
        Assert.Equal(GunShopPanel.catalogue[gun].price + " Coins", shop.GunPrice!.Text);
        tap(shop.buyBtn!);
        rig.Step(30);

        Assert.Equal((coins_after, bought ? 1 : 0), (BrawnManager.instance.Coins, PlayerPrefs.GetInt("MoorShootGun" + gun)));
        Assert.Equal(!bought, shop.buyBtn!.GameObject.ActiveSelf);
        // The home screen lies under the shop and must show the new balance as well.
        Assert.Equal(coins_after.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.UI.GetPanel<MainPanel>()!.coins!.Text);
        // Short of coins, the free-coins pop-up opens instead.
        Assert.Equal(!bought, rig.UI.IsOpen<GetCoinsPanel>());
        if (bought)
            Assert.Equal("Buy item successful!", rig.UI.GetPanel<MsgPanel>()!.message!.Text);
    }

    [Fact]
    public void Choosing_an_owned_gun_loads_its_stats_and_a_gun_not_owned_cannot_be_chosen()
    {
        PrefKeys.write_panel_weapon_stats();
        // Set after the base stats are written, so that write cannot replace it. The 2 has to come
        // back as zoom once the gun is chosen.
        PlayerPrefs.SetInt(PrefKeys.weapon_stability(4), 2);
        PlayerPrefs.SetInt("MoorShootGun3", 1);
        GunShopPanel shop = open<GunShopPanel>(coins: 0);

        rig.Press(shop.gunIcons[4]);
        Assert.False(shop.useBtn!.Interactable);
        // Select is called past the disabled button, and the saved choice must stay at gun 0,
        // weapon 1.
        shop.Select(5);
        Assert.Equal((0, 1), (PlayerPrefs.GetInt(GunShopPanel.select_key), game_data.mInstance.ist_weapon_no));

        rig.Press(shop.gunIcons[3]);
        rig.Press(shop.useBtn);
        game_data data = game_data.mInstance;
        // One key holds the gun's index, 3, and the other its weapon number, 4. Mixing them up
        // would load the stats of a neighbouring gun.
        Assert.Equal((3, 4), (PlayerPrefs.GetInt(GunShopPanel.select_key), PlayerPrefs.GetInt(PrefKeys.weapon_sel_1)));
        Assert.Equal((4, PrefKeys.panel_base_damage(4), 2), (data.ist_clip_size, data.ist_damage, data.zoom));
        Assert.Equal(("USED", false), (label(shop.useBtn), shop.useBtn.Interactable));
    }

    [Fact]
    public void Bars_fill_by_hundredths_to_the_first_that_reaches_the_value_and_a_quick_switch_ends_at_the_last_gun()
    {
        GunShopPanel shop = open<GunShopPanel>(coins: 0);
        // This value lies between two hundredths: a bar at 0.35 has not reached 0.355, so it takes
        // one more step and stops at 0.36.
        shop.gunsItems[1].Damage = 0.355f;
        rig.Press(shop.gunIcons[4]);
        // Five steps leave the bars of gun 4 still filling, so the switch has to stop that fill or
        // it would go on over the new gun's values.
        rig.Step(5);
        rig.Press(shop.gunIcons[1]);
        rig.Step(200);
        Assert.Equal(0.36f, shop.damageBar!.FillAmount, 4);
        Assert.Equal(GunShopPanel.catalogue[1].accuracy, shop.accuracyBar!.FillAmount, 4);
        Assert.Equal(GunShopPanel.catalogue[1].bullets, shop.bulletsBar!.FillAmount, 4);
    }

    [Fact]
    public void The_first_skin_is_worn_from_the_start_and_the_others_are_for_sale()
    {
        SkinShopPanel shop = open<SkinShopPanel>(coins: 0);
        Assert.Equal(SkinItem.worn, shop.skinItems[0].state);
        Assert.Equal((false, false, false, true), shown(shop.skinItems[0]));
        Assert.All(shop.skinItems.Skip(1), s => Assert.Equal((true, true, false, false), shown(s)));
        Assert.Equal("X800", shop.skinItems[3].priceText!.Text);
    }

    [Fact]
    public void A_skin_is_bought_once_then_worn_in_place_of_the_last_and_a_skin_not_owned_is_never_worn()
    {
        SkinShopPanel shop = open<SkinShopPanel>(coins: 1000);
        // Use is called directly on a skin not owned. Skin 0 must stay worn and the saved key must
        // stay 0.
        shop.Use(4);
        Assert.Equal((SkinItem.worn, SkinItem.not_owned, 0), (shop.skinItems[0].state, shop.skinItems[4].state, PlayerPrefs.GetInt(gun_skin.worn_key)));

        tap(shop.skinItems[3].buyBtn!);
        // Skin 3 costs 800, so 1000 leaves 200.
        Assert.Equal(200, BrawnManager.instance.Coins);
        Assert.Equal((false, false, true, false), shown(shop.skinItems[3]));
        shop.Buy(3);
        Assert.Equal(200, BrawnManager.instance.Coins);

        tap(shop.skinItems[3].UseBtn!);
        // Wearing skin 3 moves skin 0 from worn back to owned, so only one of the two is worn and
        // skin 0 can be chosen again.
        Assert.Equal((SkinItem.owned, SkinItem.worn, 3), (shop.skinItems[0].state, shop.skinItems[3].state, PlayerPrefs.GetInt(gun_skin.worn_key)));
        Assert.Equal((false, false, true, false), shown(shop.skinItems[0]));
        Assert.Equal(3, gun_skin.worn);
    }

    /// <summary>
    /// Skin 3 counts with state 2 or 1 but not with 0. The indices 42 and -1 name no skin and fall
    /// back to skin 0, even though their saved state is 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(3, 1, 3)]
    [InlineData(3, 0, 0)]
    [InlineData(42, 2, 0)]
    [InlineData(-1, 2, 0)]
    public void The_mission_wears_only_a_skin_the_saves_own(int saved, int state, int worn)
    {
        PlayerPrefs.SetInt(gun_skin.worn_key, saved);
        PlayerPrefs.SetInt(gun_skin.state_key + saved, state);
        Assert.Equal(worn, gun_skin.worn);
    }

    [Fact]
    public void A_skin_the_coins_do_not_reach_changes_nothing()
    {
        // One coin short of the price of 800.
        SkinShopPanel shop = open<SkinShopPanel>(coins: 799);
        rig.Press(shop.skinItems[3].buyBtn);
        rig.Step(30);
        Assert.Equal((799, SkinItem.not_owned), (BrawnManager.instance.Coins, shop.skinItems[3].state));
        Assert.True(rig.UI.IsOpen<GetCoinsPanel>());
    }

    /// <summary>
    /// The garage opens on page 0, so prev wraps round to page 4 and next goes to page 1.
    /// </summary>
    [Theory]
    [InlineData("prev", 4)]
    [InlineData("next", 1)]
    public void The_garage_turns_its_pages_round_and_its_buy_and_select_change_nothing(string turn, int page)
    {
        CarShopPanel garage = open<CarShopPanel>(coins: 50000);
        // Both methods are called directly because their buttons are disabled; the balance must
        // not move.
        garage.BuyCar();
        garage.SelectCar();
        Assert.False(garage.BuyBtn!.Interactable || garage.SelectBtn!.Interactable);
        Assert.Equal(50000, BrawnManager.instance.Coins);

        rig.Press(turn == "prev" ? garage.PrevBtn : garage.NextBtn);
        Assert.Equal(page, garage.pageIndex);
        // Comparing the whole list of active pages also catches an old page left showing beside
        // the new one.
        Assert.Equal([page], Enumerable.Range(0, garage.pages.Count).Where(p => garage.pages[p].ActiveSelf));
        Assert.Equal(garage.cars[page].price.ToString(System.Globalization.CultureInfo.InvariantCulture), garage.Carcoins!.Text);
    }

    [Fact]
    public void Shop_pictures_are_asked_of_the_renderer_once_and_reach_every_image_that_waits_for_them()
    {
        // A skin no other test wears, so no picture of it was made before.
        PlayerPrefs.SetInt(gun_skin.worn_key, 4);
        // The state is needed beside the worn key, because a skin without an owned state would be
        // read as skin 0.
        PlayerPrefs.SetInt(gun_skin.state_key + 4, SkinItem.worn);
        GunShopPanel shop = open<GunShopPanel>(coins: 0);
        ModelSnapshots snapshots = rig.World.GetSystem<ModelSnapshots>();
        // Each gun is drawn both on the stage and on its icon, yet there is one request per gun,
        // so the images share it.
        Assert.Equal(GunShopPanel.catalogue.Length, snapshots.Pending);
        var seen = new List<SnapshotRequest>();
        while (snapshots.TryTake(out SnapshotRequest request))
        {
            seen.Add(request);
            // The buffer holds four bytes per pixel: a 64 by 32 picture needs 8192.
            request.Done(new Picture(request.Width, request.Height, new byte[request.Width * request.Height * 4]));
        }
        // The models wait inactive, so they stay out of the scene. The renderer search below has
        // to include inactive objects for that reason.
        Assert.All(seen, r => Assert.False(r.Subject.ActiveSelf));
        Assert.All(seen, r => Assert.NotEmpty(r.Subject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)));
        UiImage stage = shop.gunsItems[2].GetComponent<UiImage>()!;
        UiImage icon = shop.gunIcons[2].GameObject.GetComponentsInChildren<UiImage>().Last();
        Assert.Same(stage.Sprite, icon.Sprite);
        Assert.NotNull(stage.Sprite?.Picture);
        rig.Step(2);
        // Once its picture is delivered a model is no longer needed, and it must be destroyed
        // within the two steps above.
        Assert.True(seen.All(r => r.Subject.IsDestroyed));
    }

    private T open<T>(int coins) where T : BasePanel
    {
        // The balance is set before the scene loads, so the panels read it when they first appear.
        BrawnManager.instance.Coins = coins;
        rig.World.Scenes.LoadNow(frontend_scenes.main_menu);
        rig.Step(10);
        rig.UI.ShowPanel<T>();
        rig.Step(40);
        return rig.UI.GetPanel<T>()!;
    }

    // A press on a button that hides itself, so the click cannot be checked against it afterwards.
    private void tap(UiButton button) => rig.World.GetSystem<UiEventSystem>().ClickAt(button.GetComponent<UiRect>()!.ScreenCenter);

    private static string label(UiButton button) => button.GetComponentInChildren<UiText>()!.Text;

    /// <summary>
    /// The order is price, buy, use, used. A skin for sale gives true, true, false, false; an owned
    /// one shows only use, and the worn one only used.
    /// </summary>
    private static (bool price, bool buy, bool use, bool used) shown(SkinItem s) =>
        (s.priceObj!.ActiveSelf, s.buyBtn!.GameObject.ActiveSelf, s.UseBtn!.GameObject.ActiveSelf, s.UsedBtn!.GameObject.ActiveSelf);
}
