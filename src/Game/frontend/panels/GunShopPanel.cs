/*
 * Lets the player browse guns, buy them with coins and choose one for the next mission. recipe
 * builds a picture, an icon and a highlight for each catalogue row, and Init wires the buttons and
 * shows the first gun. GetGun is the centre: an icon press or a purchase leads to it, and it
 * redraws everything about one gun. Ownership and the chosen gun live in PlayerPrefs, and are read
 * again when needed. Guns are counted from 0 in the lists and saved keys, but from 1 as weapon
 * numbers for Select, game_data and the pictures.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The gun shop: the five guns with their pictures, names, prices and stat bars; buy one with coins and
/// choose an owned one for the next mission, whose stats then reach the mission through <see cref="game_data"/>.
/// </summary>
public sealed class GunShopPanel : AdvertisedPanel
{
    /// <summary>
    /// Prefix of the ownership keys: the gun's index is appended and a value of 1 means owned, so
    /// the third gun is stored under "MoorShootGun2". Renaming it or reordering the catalogue would
    /// detach saved purchases from their guns.
    /// </summary>
    public const string saveGunNameKey = "MoorShootGun";
    /// <summary>
    /// Stores the chosen gun's index from 0, not its weapon number.
    /// </summary>
    public const string select_key = "SelectGun_ID";

    /// <summary>The shop's guns: weapon number index + 1, English and Chinese names, price and bar targets (damage, accuracy, bullets, fire rate, portability).</summary>
    public static readonly (string name, string nameCh, int price, float damage, float accuracy, float bullets, float fire_rate, float portability)[] catalogue =
    [
        ("SR-7 MARKSMAN", "SR-7 神射手", 0, 0.45f, 0.8f, 0.2f, 0.25f, 0.85f),
        ("AR-9 RAIDER", "AR-9 突击者", 300, 0.35f, 0.55f, 0.6f, 0.8f, 0.7f),
        ("HX-50 LONGBOW", "HX-50 长弓", 500, 0.8f, 0.92f, 0.25f, 0.15f, 0.4f),
        ("RG-6 WHIRLWIND", "RG-6 旋风", 900, 0.6f, 0.45f, 0.85f, 0.95f, 0.3f),
        ("HM-12 HAMMER", "HM-12 重锤", 1500, 0.9f, 0.6f, 1f, 0.85f, 0.2f),
    ];

    /// <summary>
    /// gunsItems, gunIcons and onclickButton2 are all indexed by gun, in catalogue order.
    /// </summary>
    public List<GunsItem> gunsItems = [];
    public UiButton? useBtn;
    public UiButton? buyBtn;
    public UiText? GunName;
    public UiText? GunPrice;
    public UiImage? damageBar;
    public UiImage? accuracyBar;
    public UiImage? fireRateBar;
    public UiImage? portablityBar;
    public UiImage? bulletsBar;
    public UiText? coins;
    public UiButton? coinsBtn;
    public UiButton? closeBtn;
    public List<UiButton> gunIcons = [];
    public List<GameObject> onclickButton2 = [];
    public string saveGunName = saveGunNameKey;
    /// <summary>
    /// Index of the gun on view, which need not be the one chosen for play. selectGunId2 is the
    /// same gun as a weapon number; GetGun sets the two together, so they always differ by 1.
    /// </summary>
    public int selectGunId;
    public int selectGunId2 = 1;

    // The fill running on each bar, so a quick switch of guns stops the last one and ends at the new gun's value.
    private readonly Dictionary<UiImage, Routine> fills = [];

    public override void Init()
    {
        // The shop opens on the first gun, whichever one is chosen for play.
        GetGun(0);
        ChangeCoins();
        coinsBtn?.OnClick.AddListener(click(MainPanel.show_free_coins));
        closeBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<GunShopPanel>));
        buyBtn?.OnClick.AddListener(click(() => BuyGun(selectGunId)));
        useBtn?.OnClick.AddListener(click(() =>
        {
            AdShow.AdLevelChoose();
            Select(selectGunId2);
        }));
        for (int i = 0; i < gunIcons.Count; i++)
        {
            // Each handler needs its own copy: a for loop has one shared variable, so without it
            // every icon would ask for the index after the last gun, which GetGun ignores.
            int id = i;
            gunIcons[i].OnClick.AddListener(click(() => GetGun(id)));
        }
        Refresh();
    }

    /// <summary>Shows gun <paramref name="id"/>: its picture, name, bars, price or ownership, and the use button.</summary>
    public void GetGun(int id)
    {
        // An index outside the list leaves the panel as it was, which also covers an empty list
        // when Init asks for gun 0.
        if (id < 0 || id >= gunsItems.Count)
            return;
        AdShow.AdLevelChoose();
        selectGunId = id;
        selectGunId2 = id + 1;
        foreach (GunsItem item in gunsItems)
            item.GameObject.SetActive(item.id == id);
        GunsItem gun = gunsItems[id];
        if (GunName != null)
            GunName.Text = gun.shown_name;
        // Damage, accuracy and bullets grow from empty through a coroutine; fire rate and
        // portability jump straight to their values.
        SetFiller(damageBar, gun.Damage);
        SetFiller(accuracyBar, gun.Accuracy);
        SetFiller(bulletsBar, gun.Bullets);
        if (fireRateBar != null)
            fireRateBar.FillAmount = gun.FireRate;
        if (portablityBar != null)
            portablityBar.FillAmount = gun.Portability;
        // Ownership is read from the store at each showing, so BuyGun has to save before it calls
        // this method.
        gun.state = PlayerPrefs.GetInt(saveGunName + id);
        for (int i = 0; i < onclickButton2.Count; i++)
            onclickButton2[i].SetActive(i == id);
        // The first gun costs nothing and counts as owned from the start, so its key is written
        // here without a purchase.
        if (id == 0)
        {
            gun.state = 1;
            PlayerPrefs.SetInt(saveGunName + "0", 1);
            PlayerPrefs.Save();
        }
        bool owned = gun.state == 1;
        // For a gun not owned the text is price and unit, such as "300 Coins"; for an owned one it
        // is a single space.
        if (GunPrice != null)
            GunPrice.Text = owned ? " " : gun.price.ToString(CultureInfo.InvariantCulture) + AdShow.AdFanYi(" 金币", " Coins");
        buyBtn?.GameObject.SetActive(!owned);
        Refresh();
    }

    /// <summary>Buys gun <paramref name="id"/>, or opens the free coins when the balance is short (nothing taken).</summary>
    public void BuyGun(int id)
    {
        // Ownership is not looked at here: the caller is expected to pass a gun not yet owned,
        // which GetGun arranges by hiding the buy button for owned ones.
        if (id < 0 || id >= gunsItems.Count)
            return;
        BrawnManager store = BrawnManager.instance;
        // A balance equal to the price is enough: 300 coins buy the AR-9, while 299 lead to the
        // free coins.
        if (store.Coins < gunsItems[id].price)
        {
            MainPanel.show_free_coins();
            return;
        }
        store.DelCoins(gunsItems[id].price);
        PlayerPrefs.SetInt(saveGunName + id, 1);
        PlayerPrefs.Save();
        // Runs after the save so that it finds the gun owned, clears the price and hides the buy
        // button. The balances here and on the main panel, if there is one, are then written anew.
        GetGun(id);
        ChangeCoins();
        UIManager_New.instance.GetPanel<MainPanel>()?.ChangeCoins();
        MsgPanel.show(AdShow.AdFanYi("购买商品成功!", "Buy item successful!"));
    }

    /// <summary>Chooses weapon number <paramref name="i"/> (gun index + 1) for play; a gun not owned cannot be chosen.</summary>
    public void Select(int i)
    {
        // Converts the weapon number to an index: Select(3) checks gun 2, loads the stats of
        // weapon 3 and stores 2 under select_key.
        if (!owns(i - 1))
            return;
        game_data.mInstance.load_weapon_stats(i);
        PlayerPrefs.SetInt(select_key, i - 1);
        PlayerPrefs.Save();
        Refresh();
    }

    /// <summary>The use button: pressable for an owned gun other than the chosen one, labelled USE or USED.</summary>
    public void Refresh()
    {
        if (useBtn == null)
            return;
        // Compares two indexes from 0. A gun that is neither chosen nor owned still reads "use",
        // but the button is greyed out.
        bool chosen = selectGunId == PlayerPrefs.GetInt(select_key);
        useBtn.Interactable = !chosen && owns(selectGunId);
        UiText? label = useBtn.GetComponentInChildren<UiText>();
        if (label != null)
        {
            label.Key = chosen ? "used" : "use";
            label.Text = panel_texts.get(label.Key);
        }
    }

    public void ChangeCoins()
    {
        if (coins != null)
            coins.Text = BrawnManager.instance.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fills a bar from 0 up to the first hundredth that reaches <paramref name="amount"/>, a hundredth every 0.01 s.</summary>
    public void SetFiller(UiImage? img, float amount)
    {
        if (img == null)
            return;
        // Two fills on one bar would both write its FillAmount and make it jump, so the running
        // one is stopped before the next starts.
        if (fills.Remove(img, out Routine? running))
            StopCoroutine(running);
        fills[img] = StartCoroutine(fill(img, amount));
    }

    /// <summary>
    /// Counts whole steps and divides, which avoids the rounding error that adding 0.01 over and
    /// over would build up. For 0.45 it makes 45 steps and stops at 0.45; for 0 or less the loop is
    /// skipped and the bar stays empty.
    /// </summary>
    private IEnumerator fill(UiImage img, float amount)
    {
        int steps = 0;
        img.FillAmount = 0f;
        while (steps / 100f < amount)
        {
            yield return new WaitForSeconds(0.01f);
            steps++;
            img.FillAmount = steps / 100f;
        }
        // A finished fill takes itself out, so the next SetFiller for this bar has no ended
        // routine to stop.
        fills.Remove(img);
    }

    /// <summary>
    /// The first gun is owned whatever the store holds; the others need a saved 1.
    /// </summary>
    private bool owns(int index) => index == 0 || PlayerPrefs.GetInt(saveGunName + index) == 1;

    /// <summary>
    /// Coins may have been earned or spent while the shop was closed, so the balance is read again.
    /// The gun on view stays as GetGun left it.
    /// </summary>
    public override void ShowPanel()
    {
        base.ShowPanel();
        ChangeCoins();
    }

    /// <summary>
    /// Fills the fields and lists that Init relies on. The number of guns follows from catalogue,
    /// but the room for their icons is fixed.
    /// </summary>
    public static void recipe(GameObject go)
    {
        GunShopPanel panel = go.AddComponent<GunShopPanel>();
        Transform body = panel_kit.dialog(go, panel, "shop_title", new Vector2(1180f, 640f));
        panel.coins = panel_kit.shop_header(body, "coinsBtn", "closeBtn", out panel.coinsBtn, out panel.closeBtn);

        // The stage where the shown gun stands.
        GameObject stage = hud_kit.place(body, "stage", new Vector2(0.5f, 0.5f), new Vector2(580f, 300f), new Vector2(-270f, 50f));
        hud_kit.image(stage, panel_style.slate_light, panel_style.radius, catchesTouches: false);
        for (int i = 0; i < catalogue.Length; i++)
        {
            var c = catalogue[i];
            GameObject shown = hud_kit.fill(stage.Transform, "gun_" + i);
            shown.GetComponent<UiRect>()!.Stretch(10f, 10f, 10f, 10f);
            UiImage picture = hud_kit.image(shown, Color.Clear, catchesTouches: false);
            picture.PreserveAspect = true;
            model_pictures.gun(picture, i + 1, gun_skin.worn);
            // The item sits on the same object as the picture, so when GetGun switches the item's
            // object on or off, the picture goes with it. Its id must equal its place in
            // gunsItems.
            GunsItem item = shown.AddComponent(new GunsItem
            {
                id = i,
                name = c.name,
                nameCh = c.nameCh,
                price = c.price,
                Damage = c.damage,
                Accuracy = c.accuracy,
                Bullets = c.bullets,
                FireRate = c.fire_rate,
                Portability = c.portability,
            });
            panel.gunsItems.Add(item);
        }

        panel.GunName = panel_kit.value(body, "GunName", new Vector2(0.5f, 0.5f), new Vector2(500f, 50f), new Vector2(300f, 200f), panel_style.title_size - 6f);
        panel.GunName.Color = panel_style.sand;
        panel.GunPrice = panel_kit.value(body, "GunPrice", new Vector2(0.5f, 0.5f), new Vector2(500f, 34f), new Vector2(300f, 156f), panel_style.body_size);
        panel.GunPrice.Color = panel_style.gold;
        // The rows are 40 apart, from 100 down to -60. Bullets come last on screen, though third
        // in the catalogue, so match bars by name and not by position.
        panel.damageBar = stat_bar(body, "stat_damage", 100f);
        panel.accuracyBar = stat_bar(body, "stat_accuracy", 60f);
        panel.fireRateBar = stat_bar(body, "stat_fire_rate", 20f);
        panel.portablityBar = stat_bar(body, "stat_portability", -20f);
        panel.bulletsBar = stat_bar(body, "stat_bullets", -60f);

        for (int i = 0; i < catalogue.Length; i++)
        {
            // Icons are 150 apart, so five stand at -480 to 120 and the last mark ends at 193. The
            // buy button starts at 220, and a sixth icon, centred at 270, would run into it.
            var at = new Vector2(-480f + (i * 150f), -215f);
            GameObject mark = hud_kit.place(body, "mark_" + i, new Vector2(0.5f, 0.5f), new Vector2(146f, 90f), at);
            // The mark shares the icon's centre and is 12 larger each way, which leaves a border
            // of 6 around the icon of the gun on view.
            hud_kit.image(mark, panel_style.accent, panel_style.radius + 2f, catchesTouches: false);
            panel.onclickButton2.Add(mark);
            UiButton icon = panel_kit.button(body, "gunIcon_" + i, "", button_role.plain, new Vector2(134f, 78f), at);
            GameObject small = hud_kit.fill(icon.Transform, "picture");
            small.GetComponent<UiRect>()!.Stretch(6f, 6f, 6f, 6f);
            UiImage thumb = hud_kit.image(small, Color.Clear, catchesTouches: false);
            thumb.PreserveAspect = true;
            model_pictures.gun(thumb, i + 1, gun_skin.worn);
            panel.gunIcons.Add(icon);
        }
        panel.buyBtn = panel_kit.button(body, "buyBtn", "buy", button_role.gain, new Vector2(160f, 72f), new Vector2(300f, -215f));
        panel.useBtn = panel_kit.button(body, "useBtn", "use", button_role.main, new Vector2(160f, 72f), new Vector2(480f, -215f));
    }

    // A stat row: its name and a bar whose fill shows the value.
    private static UiImage stat_bar(Transform body, string key, float y)
    {
        // In a row 500 wide the name takes 0 to 170 and the track, 310 wide and centred at 340,
        // takes 185 to 495.
        GameObject row = hud_kit.place(body, key, new Vector2(0.5f, 0.5f), new Vector2(500f, 30f), new Vector2(300f, y));
        GameObject name = hud_kit.place(row.Transform, "name", new Vector2(0f, 0.5f), new Vector2(170f, 30f), new Vector2(85f, 0f));
        panel_kit.label(name.Transform, key, panel_style.small_size + 2f, panel_style.text_dim, TextAnchor.MiddleLeft);
        GameObject track = hud_kit.place(row.Transform, "track", new Vector2(0f, 0.5f), new Vector2(310f, 16f), new Vector2(340f, 0f));
        hud_kit.image(track, panel_style.shadow, 8f, catchesTouches: false);
        UiImage fill = hud_kit.image(hud_kit.fill(track.Transform, "fill"), panel_style.gain, 8f, catchesTouches: false);
        // Filled horizontally, FillAmount is the share of the track that is coloured: 0.8 covers
        // 248 of the 310. It starts empty until GetGun sets a value.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }
}
