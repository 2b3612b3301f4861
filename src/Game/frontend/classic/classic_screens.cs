/*
 * Assembles the screens shared by the menu and a mission, along with the coin counter and the
 * store's offer cards. Each screen builder creates a root, attaches the component that runs the
 * screen, fills its fields, binds the buttons to its methods, hides the root and returns the
 * component. The store is given the not-enough-coins and loading objects, so those must be built
 * first. Its cards carry their price in a purchase_meta, which a click passes to the store's buy
 * method.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The classic screens that both the menu and a mission open: the loading screen, the item store and the
/// not-enough-coins panel, each built hidden under the given parent.
/// </summary>
public static class classic_screens
{
    /// <summary>The store's prices in coins; every offer buys one item (the packs their set).</summary>
    public const int medic_price = 300, air_strike_price = 400, rocket_price = 500, pack1_price = 1000, pack2_price = 1800;

    /// <summary>
    /// Returns the component rather than the object; callers reach the root through its GameObject.
    /// The backdrop is added first so that the plate and logo lie over it, and it stops touches
    /// from reaching what is below.
    /// </summary>
    public static loading_text loading(Transform parent)
    {
        GameObject root = hud_kit.fill(parent, "loading_obj");
        classic_style.camo_backdrop(root.Transform);
        Transform body = classic_style.plate(root.Transform, "loading_plate", new Vector2(760f, 250f), new Vector2(0f, -40f));
        var screen = root.AddComponent<loading_text>();
        GameObject title = hud_kit.place(body, "loading_string", new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -50f));
        // The word is looked up once, here, and has no language component, so the language switch
        // does not re-letter it; loading_text holds the label.
        screen.loading_string = title.AddComponent(new UiText { Text = classic_texts.get("c_loading"), FontSize = classic_style.title_size, Bold = true, Color = classic_style.paper });
        // The bar starts at a fill of 0 and the percentage label without text; loading_text gets
        // both references.
        screen.loading_bar = classic_style.bar(body, "loading_bar", new Vector2(640f, 36f), new Vector2(0f, -10f));
        screen.percentage_loaded = classic_style.value(body, "percentage", new Vector2(300f, 40f), new Vector2(0f, -70f), classic_style.body_size);
        GameObject logo = hud_kit.place(root.Transform, "logo", new Vector2(0.5f, 1f), new Vector2(900f, 90f), new Vector2(0f, -110f));
        classic_style.text(logo.Transform, "c_title", 64f, classic_style.khaki);
        root.SetActive(false);
        return screen;
    }

    public static nec_selection not_enough(Transform parent)
    {
        GameObject root = hud_kit.fill(parent, "nec_panel");
        // The dark sheet fills the parent and is not told to let touches through, unlike the
        // decorative images, so the screen behind cannot be pressed.
        hud_kit.image(root, new Color(0f, 0f, 0f, 0.6f));
        Transform body = classic_style.plate(root.Transform, "nec_plate", new Vector2(640f, 330f), Vector2.Zero);
        classic_style.title(body, "c_nec_title");
        GameObject line = hud_kit.place(body, "body", new Vector2(0.5f, 0.5f), new Vector2(560f, 80f), new Vector2(0f, 20f));
        classic_style.text(line.Transform, "c_nec_body", classic_style.body_size);
        // Added before the buttons because their listeners bind to this instance's methods.
        var nec = root.AddComponent<nec_selection>();
        classic_style.button(body, "watch_btn", "c_watch", classic_style.brass, new Vector2(220f, classic_style.button_height), new Vector2(-130f, -95f)).OnClick.AddListener(nec.buy_coins_pack_one);
        classic_style.button(body, "ok_btn", "c_ok", classic_style.steel, new Vector2(220f, classic_style.button_height), new Vector2(130f, -95f)).OnClick.AddListener(nec.ok_pressed);
        root.SetActive(false);
        return nec;
    }

    /// <summary>The item store with four tabs: med kits, air strikes, the two packs, rockets.</summary>
    public static store_selection store(Transform parent, GameObject nec_panel, GameObject loading_panel)
    {
        GameObject root = hud_kit.fill(parent, "store_panel");
        hud_kit.image(root, new Color(0f, 0f, 0f, 0.55f));
        Transform body = classic_style.plate(root.Transform, "store_plate", new Vector2(1040f, 600f), new Vector2(0f, -10f));
        classic_style.title(body, "c_store_title");
        var store = root.AddComponent<store_selection>();
        store.nec_panel = nec_panel;
        store.loading_panel = loading_panel;
        // Half of the 62 high title band is 31, so this offset centres the counter on the band. It
        // comes after the title so that it draws over it.
        coins(body, new Vector2(0.5f, 1f), new Vector2(380f, -31f));

        // The order here is a contract: an index names the tab, its page in store_item, its strip
        // in store_item_button and the number given to open_store_panel_no. Reordering the keys
        // means moving the offers below as well.
        string[] tab_keys = ["c_medic", "c_airstrike", "c_tab_packs", "c_tab_rockets"];
        store.store_item = new GameObject?[tab_keys.Length];
        store.store_item_button = new GameObject?[tab_keys.Length];
        for (int k = 0; k < tab_keys.Length; k++)
        {
            // A for loop has a single k that all the lambdas would share; without this copy every
            // tab would ask for page 4, the value k ends on.
            int tab = k;
            // Gives x = -375, -125, 125 and 375: four tabs 230 wide, 20 apart and centred on the
            // plate.
            var pos = new Vector2(-375f + (k * 250f), 190f);
            classic_style.button(body, "tab_" + k, tab_keys[k], classic_style.steel, new Vector2(230f, 60f), pos, classic_style.small_size + 2f).OnClick.AddListener(() => store.open_store_panel_no(tab));
            // The tab's button is the brass strip under the tab it lights up.
            GameObject lit = hud_kit.place(body, "tab_lit_" + k, new Vector2(0.5f, 0.5f), new Vector2(230f, 8f), pos - new Vector2(0f, 38f));
            hud_kit.image(lit, classic_style.brass, catchesTouches: false);
            store.store_item_button[k] = lit;
            // All pages share one rectangle, so they overlap unless only one is active. They are
            // left active here; store_selection gets the arrays to switch them.
            store.store_item[k] = hud_kit.place(body, "tab_page_" + k, new Vector2(0.5f, 0.5f), new Vector2(980f, 330f), new Vector2(0f, -40f));
        }
        offer(store.store_item[0]!.Transform, "c_medic", item_icons.med_kit, medic_price, 1, Vector2.Zero, store.buy_medic_pack);
        offer(store.store_item[1]!.Transform, "c_airstrike", item_icons.air_strike, air_strike_price, 1, Vector2.Zero, store.buy_air_strike_pack);
        // Both packs share page 2, with cards 420 wide at -230 and 230 leaving a gap of 40. The
        // item count is 1 here too: what a pack contains is not in this call, only described by
        // its detail text.
        offer(store.store_item[2]!.Transform, "c_pack1", item_icons.med_kit, pack1_price, 1, new Vector2(-230f, 0f), store.buy_special_pack1, "c_pack1_body");
        offer(store.store_item[2]!.Transform, "c_pack2", item_icons.air_strike, pack2_price, 1, new Vector2(230f, 0f), store.buy_special_pack2, "c_pack2_body");
        offer(store.store_item[3]!.Transform, "c_rocket", item_icons.rocket, rocket_price, 1, Vector2.Zero, store.buy_rocket_pack);

        classic_style.button(body, "store_back", "c_back", classic_style.steel, new Vector2(220f, classic_style.button_height), new Vector2(-380f, -245f)).OnClick.AddListener(store.back_pressed);
        classic_style.button(body, "store_play", "c_play", classic_style.brass, new Vector2(260f, classic_style.button_height), new Vector2(360f, -245f)).OnClick.AddListener(store.play_btn_pressed);
        // Fits between the two buttons: back ends at -270, play begins at 230, and this strip
        // covers -210 to 210.
        GameObject counts = hud_kit.place(body, "stock", new Vector2(0.5f, 0.5f), new Vector2(420f, 50f), new Vector2(0f, -245f));
        stock(counts.Transform, item_icons.med_kit, value_type.medic, -150f);
        stock(counts.Transform, item_icons.air_strike, value_type.airstrike, 0f);
        stock(counts.Transform, item_icons.rocket, value_type.rocket, 150f);
        root.SetActive(false);
        return store;
    }

    /// <summary>The coin count with its icon, as a <see cref="show_values"/>.</summary>
    public static show_values coins(Transform parent, Vector2 anchor, Vector2 position)
    {
        // Inside the 200 wide pill the icon covers 8 to 48 and the number 54 to 194, so the two do
        // not overlap.
        GameObject pill = hud_kit.place(parent, "coins", anchor, new Vector2(200f, 50f), position);
        hud_kit.image(pill, classic_style.drab_dark, classic_style.corner, catchesTouches: false);
        GameObject icon = hud_kit.place(pill.Transform, "icon", new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(28f, 0f));
        hud_kit.image(icon, panel_style.gold, catchesTouches: false).Sprite = panel_pictures.coin;
        GameObject number = hud_kit.place(pill.Transform, "value", new Vector2(0f, 0.5f), new Vector2(140f, 46f), new Vector2(124f, 0f));
        UiText text = number.AddComponent(new UiText { FontSize = classic_style.body_size, Bold = true, Color = classic_style.paper, Alignment = TextAnchor.MiddleLeft, Wrap = false });
        show_values v = number.AddComponent<show_values>();
        // The type selects which count is shown and text is the label to write it to; the label
        // itself is created empty.
        v.type = value_type.coins;
        v.text = text;
        return v;
    }

    /// <summary>
    /// Places one icon and count pair around x: the icon spans x - 48 to x - 12 and the number x -
    /// 10 to x + 50. A pair is 98 wide, so the callers' spacing of 150 keeps neighbours apart.
    /// </summary>
    private static void stock(Transform parent, Sprite icon, value_type type, float x)
    {
        GameObject mark = hud_kit.place(parent, "stock_" + type, new Vector2(0.5f, 0.5f), new Vector2(36f, 36f), new Vector2(x - 30f, 0f));
        hud_kit.image(mark, classic_style.paper, catchesTouches: false).Sprite = icon;
        GameObject number = hud_kit.place(parent, "count_" + type, new Vector2(0.5f, 0.5f), new Vector2(60f, 40f), new Vector2(x + 20f, 0f));
        UiText text = number.AddComponent(new UiText { FontSize = classic_style.body_size, Bold = true, Color = classic_style.paper, Alignment = TextAnchor.MiddleLeft, Wrap = false });
        show_values v = number.AddComponent<show_values>();
        v.type = type;
        v.text = text;
    }

    /// <summary>
    /// Builds one card and ties its buy button to the given store method. A null detail leaves out
    /// the description line, as for single items. The icon, price and item count are the caller's,
    /// so a new offer needs only another call and a handler taking a purchase_meta.
    /// </summary>
    private static void offer(Transform page, string key, Sprite icon, int price, int items, Vector2 at, Action<purchase_meta> buy, string? detail = null)
    {
        Transform card = classic_style.plate(page, "offer_" + key, new Vector2(420f, 300f), at, classic_style.drab_dark);
        GameObject name = hud_kit.place(card, "name", new Vector2(0.5f, 1f), new Vector2(380f, 50f), new Vector2(0f, -34f));
        classic_style.text(name.Transform, key, classic_style.body_size + 2f, classic_style.khaki);
        GameObject pic = hud_kit.place(card, "icon", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(0f, 30f));
        hud_kit.image(pic, classic_style.paper, catchesTouches: false).Sprite = icon;
        if (detail != null)
        {
            GameObject line = hud_kit.place(card, "detail", new Vector2(0.5f, 0.5f), new Vector2(390f, 40f), new Vector2(0f, -50f));
            classic_style.text(line.Transform, detail, classic_style.small_size);
        }
        // The tag keeps the price as a number; its label only shows it.
        UiButton b = classic_style.price_button(card, "buy", "c_buy", new Vector2(240f, 62f), new Vector2(0f, -105f), out UiText label);
        var tag = b.GameObject.AddComponent<purchase_meta>();
        tag.price = price;
        tag.number_of_items = items;
        tag.text_label = label;
        // The lambda captures this card's own tag, so the handler learns the price from it: the
        // rocket card passes a tag priced 500 to buy_rocket_pack.
        b.OnClick.AddListener(() => buy(tag));
    }
}
