/*
 * Sells and equips gun skins, with PlayerPrefs as the record of what the player has. Each skin has
 * a state number under SaveSkinName plus its id, and the worn skin's id is stored again under
 * SaveCurrentSkinName. The recipe builds one SkinItem card per entry of gun_skin.skins, and the
 * cards' buttons come back through the manager to Buy and Use. Both check the stored state, write
 * the new one, save, and let RefItem redraw the cards from storage.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The skin shop: colour schemes for the player's guns, each shown on the gun chosen for play. Buy a skin
/// with coins, wear one owned skin; the mission paints the guns in the worn one.
/// </summary>
public sealed class SkinShopPanel : AdvertisedPanel
{
    public UiText? coins;
    public UiButton? CloseBtn;
    public UiButton? GetCoinsBtn;
    /// <summary>
    /// A card's position in this list equals its skin id, because recipe adds them in that order;
    /// Buy relies on it when it looks up the price.
    /// </summary>
    public List<SkinItem> skinItems = [];
    public string SaveSkinName = gun_skin.state_key;
    public string SaveCurrentSkinName = gun_skin.worn_key;

    public override void Init()
    {
        ChangeCoins();
        CloseBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<SkinShopPanel>));
        GetCoinsBtn?.OnClick.AddListener(click(MainPanel.show_free_coins));
        foreach (SkinItem item in skinItems)
        {
            // Skin 0 is not left for sale: while its state is still not_owned it is stored as
            // worn, before its card is drawn. Once it is owned or worn this is skipped, so a later
            // choice of skin stays.
            if (item.id == 0 && state_of(0) == SkinItem.not_owned)
            {
                PlayerPrefs.SetInt(SaveSkinName + "0", SkinItem.worn);
                PlayerPrefs.SetInt(SaveCurrentSkinName, 0);
                PlayerPrefs.Save();
            }
            item.UpdateState(state_of(item.id));
        }
    }

    /// <summary>Buys skin <paramref name="id"/>; too few coins open the free coins and take nothing; an owned skin is not sold twice.</summary>
    public void Buy(int id)
    {
        sound(SoundLibrary.Prefix + "Button");
        // The range test comes first, so a bad id reaches neither the storage lookup nor the list.
        if (id < 0 || id >= skinItems.Count || state_of(id) != SkinItem.not_owned)
            return;
        BrawnManager store = BrawnManager.instance;
        // Having exactly the price is enough; only a smaller balance is turned away.
        if (store.Coins < skinItems[id].price)
        {
            MainPanel.show_free_coins();
            return;
        }
        store.DelCoins(skinItems[id].price);
        // A bought skin becomes owned, not worn: putting it on takes a separate call to Use.
        PlayerPrefs.SetInt(SaveSkinName + id, SkinItem.owned);
        PlayerPrefs.Save();
        UIManager_New.instance.GetPanel<MainPanel>()?.ChangeCoins();
        ChangeCoins();
        RefItem();
    }

    /// <summary>Wears skin <paramref name="id"/>, taking the last one off; a skin not owned cannot be worn.</summary>
    public void Use(int id)
    {
        sound(SoundLibrary.Prefix + "Button");
        if (id < 0 || id >= skinItems.Count || state_of(id) == SkinItem.not_owned)
            return;
        // Taking off comes before putting on. With skin 0 worn and skin 1 owned, Use(1) stores 0
        // as owned, then 1 as worn. If the chosen skin is already worn, the loop marks it owned
        // and the write after it restores worn.
        foreach (SkinItem item in skinItems)
        {
            if (state_of(item.id) == SkinItem.worn)
                PlayerPrefs.SetInt(SaveSkinName + item.id, SkinItem.owned);
        }
        PlayerPrefs.SetInt(SaveSkinName + id, SkinItem.worn);
        PlayerPrefs.SetInt(SaveCurrentSkinName, id);
        PlayerPrefs.Save();
        RefItem();
    }

    /// <summary>
    /// Reads each card's state from storage again, so it has to follow the writes.
    /// </summary>
    public void RefItem()
    {
        foreach (SkinItem item in skinItems)
            item.UpdateState(state_of(item.id));
    }

    public void ChangeCoins()
    {
        if (coins != null)
            coins.Text = BrawnManager.instance.Coins.ToString(CultureInfo.InvariantCulture);
    }

    private int state_of(int id) => PlayerPrefs.GetInt(SaveSkinName + id);

    public static void recipe(GameObject go)
    {
        SkinShopPanel panel = go.AddComponent<SkinShopPanel>();
        Transform body = panel_kit.dialog(go, panel, "skin_title", new Vector2(1180f, 640f));
        panel.coins = panel_kit.shop_header(body, "GetCoinsBtn", "CloseBtn", out panel.GetCoinsBtn, out panel.CloseBtn);

        // The stored selection counts from 0 and the weapon number from 1, so index 0 gives weapon
        // 1. An index outside the catalogue is pulled to its nearest end.
        int weapon = Math.Clamp(PlayerPrefs.GetInt(GunShopPanel.select_key), 0, GunShopPanel.catalogue.Length - 1) + 1;
        const int columns = 3;
        for (int i = 0; i < gun_skin.skins.Length; i++)
        {
            // Steps of 372 and 270 leave 20 between cards of 352 by 250. Card 0 sits at (-372,
            // 110); card 4 is column 1 of row 1, at (0, -160).
            var at = new Vector2(((i % columns) - 1) * 372f, 110f - ((i / columns) * 270f));
            panel.skinItems.Add(card(body, i, weapon, at));
        }
    }

    // A skin's card: the chosen gun in the skin, its name, and the price with the buy, wear and worn buttons.
    private static SkinItem card(Transform body, int id, int weapon, Vector2 at)
    {
        var skin = gun_skin.skins[id];
        GameObject root = hud_kit.place(body, "skin_" + id, new Vector2(0.5f, 0.5f), new Vector2(352f, 250f), at);
        hud_kit.image(root, panel_style.slate_light, panel_style.radius, catchesTouches: false);
        GameObject shown = hud_kit.place(root.Transform, "picture", new Vector2(0.5f, 1f), new Vector2(330f, 140f), new Vector2(0f, -76f));
        UiImage picture = hud_kit.image(shown, Color.Clear, catchesTouches: false);
        picture.PreserveAspect = true;
        model_pictures.gun(picture, weapon, id);
        UiText name = panel_kit.value(root.Transform, "name", new Vector2(0f, 0f), new Vector2(170f, 40f), new Vector2(95f, 42f), panel_style.body_size);
        name.Text = AdShow.AdFanYi(skin.nameCh, skin.name);
        name.Color = panel_style.sand;

        // The id and price go in with the component, since its Start writes the price text and its
        // buttons pass on the id.
        SkinItem item = root.AddComponent(new SkinItem { id = id, price = skin.price });
        GameObject price = hud_kit.place(root.Transform, "priceObj", new Vector2(0f, 0f), new Vector2(150f, 30f), new Vector2(95f, 14f));
        GameObject coin = hud_kit.place(price.Transform, "coin", new Vector2(0f, 0.5f), new Vector2(24f, 24f), new Vector2(12f, 0f));
        hud_kit.image(coin, panel_style.gold, catchesTouches: false).Sprite = panel_pictures.coin;
        item.priceText = panel_kit.value(price.Transform, "priceText", new Vector2(0f, 0.5f), new Vector2(120f, 30f), new Vector2(90f, 0f), panel_style.small_size);
        item.priceText.Color = panel_style.gold;
        item.priceObj = price;
        // The three buttons share one spot, and UpdateState activates the one that fits the state.
        var button_at = new Vector2(-80f, 46f);
        item.buyBtn = card_button(root.Transform, "buyBtn", "buy", button_role.gain, button_at);
        item.UseBtn = card_button(root.Transform, "UseBtn", "wear", button_role.main, button_at);
        item.UsedBtn = card_button(root.Transform, "UsedBtn", "worn", button_role.plain, button_at);
        // The worn button is only a marker, so it takes no presses.
        item.UsedBtn.Interactable = false;
        return item;
    }

    private static UiButton card_button(Transform card, string name, string key, button_role role, Vector2 from_lower_right)
    {
        UiButton b = panel_kit.button(card, name, key, role, new Vector2(140f, 56f), Vector2.Zero, panel_style.small_size + 2f);
        // Moves the button to the card's lower right corner, from which the offset is measured.
        b.GetComponent<UiRect>()!.Set(new Vector2(1f, 0f), new Vector2(140f, 56f), from_lower_right);
        b.GameObject.AddComponent<ButtonAnime>();
        return b;
    }
}
