/*
 * Shows a row of vehicle pages one at a time, with the name and price of the vehicle on view and
 * the player's coin balance. recipe builds the dialog from the showroom table, adding one page and
 * one CarsItem per row in the same order, so pageIndex addresses both lists. Init then wires the
 * buttons and opens page 0, so it needs the fields recipe has filled. The arrows move pageIndex
 * through panel_pages and call show_car, which copies the current CarsItem into the two texts
 * under the page.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The garage: a paged showroom of the game's vehicles with their prices and the coin balance. Nothing
/// here is for sale yet, so its buy and select buttons stay greyed out and do nothing.
/// </summary>
public sealed class CarShopPanel : AdvertisedPanel
{
    /// <summary>The showroom's vehicles, one a page: English and Chinese names and price.</summary>
    private static readonly (string name, string nameCh, int price, Func<Template> template)[] showroom =
    [
        ("CITY SEDAN", "城市轿车", 2000, () => civilian_car.template),
        ("FIELD JEEP", "野战吉普", 3500, () => parked_vehicles.templates["jeep"]),
        ("ARMY TRUCK", "军用卡车", 5000, () => parked_vehicles.templates["truck"]),
        ("HUMVEE", "悍马装甲车", 8000, () => enemy_humvee.template),
        ("BATTLE TANK", "主战坦克", 15000, () => parked_vehicles.templates["tank"]),
    ];

    /// <summary>
    /// The player's balance, written by ChangeCoins; Carcoins below is the price of the vehicle on
    /// view, written by show_car.
    /// </summary>
    public UiText? coins;
    public UiText? Carcoins;
    public UiText? SelectText;
    /// <summary>
    /// Runs parallel to cars: entry i of both lists belongs to showroom row i, so add to or reorder
    /// them together.
    /// </summary>
    public List<GameObject> pages = [];
    public List<CarsItem> cars = [];
    public UiButton? coinsBtn;
    public UiButton? CloseBtn;
    public UiButton? PrevBtn;
    public UiButton? NextBtn;
    public UiButton? BuyBtn;
    public UiButton? SelectBtn;
    /// <summary>
    /// Holds what panel_pages last returned, and show_car reads it as an index into cars.
    /// </summary>
    public int pageIndex;

    public override void Init()
    {
        CloseBtn?.OnClick.AddListener(click(() =>
        {
            AdShow.AdHome();
            UIManager_New.instance.HidePanel<CarShopPanel>();
        }));
        PrevBtn?.OnClick.AddListener(click(PagePrev));
        NextBtn?.OnClick.AddListener(click(PageNext));
        coinsBtn?.OnClick.AddListener(click(MainPanel.show_free_coins));
        BuyBtn?.OnClick.AddListener(BuyCar);
        SelectBtn?.OnClick.AddListener(SelectCar);
        // Page 0 must be set before show_car, which takes the vehicle from pageIndex.
        pageIndex = panel_pages.show(pages, 0);
        show_car();
        ChangeCoins();
    }

    public void PagePrev()
    {
        // The index kept is the one turn returns, not the one asked for, so the texts follow the
        // page turn settled on.
        pageIndex = panel_pages.turn(pages, pageIndex - 1);
        show_car();
    }

    public void PageNext()
    {
        pageIndex = panel_pages.turn(pages, pageIndex + 1);
        show_car();
    }

    /// <summary>Not for sale yet: nothing happens.</summary>
    public void BuyCar()
    {
    }

    /// <summary>Not for sale yet: nothing happens.</summary>
    public void SelectCar()
    {
    }

    /// <summary>
    /// Reads the balance at the moment of the call; the text does not follow later changes by
    /// itself.
    /// </summary>
    public void ChangeCoins()
    {
        if (coins != null)
            coins.Text = BrawnManager.instance.Coins.ToString(CultureInfo.InvariantCulture);
    }

    private void show_car()
    {
        // With no cars, index 0 is not below a count of 0, so the texts stay as they were instead
        // of the lookup throwing.
        if (pageIndex >= cars.Count)
            return;
        CarsItem car = cars[pageIndex];
        if (Carcoins != null)
            Carcoins.Text = car.price.ToString(CultureInfo.InvariantCulture);
        // The language is picked at this call, so a name already on screen stays as it is until
        // the next page turn.
        if (SelectText != null)
            SelectText.Text = AdShow.AdFanYi(car.nameCh, car.name);
    }

    public static void recipe(GameObject go)
    {
        CarShopPanel panel = go.AddComponent<CarShopPanel>();
        Transform body = panel_kit.dialog(go, panel, "car_title", new Vector2(1120f, 620f));
        panel.coins = panel_kit.shop_header(body, "coinsBtn", "CloseBtn", out panel.coinsBtn, out panel.CloseBtn);

        // Each pass appends to cars and pages once, which keeps their indexes equal to the
        // showroom row.
        for (int i = 0; i < showroom.Length; i++)
        {
            var v = showroom[i];
            GameObject page = hud_kit.place(body, "page_" + i, new Vector2(0.5f, 0.5f), new Vector2(820f, 330f), new Vector2(0f, 50f));
            hud_kit.image(page, panel_style.slate_light, panel_style.radius, catchesTouches: false);
            GameObject shown = hud_kit.fill(page.Transform, "picture");
            shown.GetComponent<UiRect>()!.Stretch(16f, 16f, 16f, 16f);
            UiImage picture = hud_kit.image(shown, Color.Clear, catchesTouches: false);
            picture.PreserveAspect = true;
            // The template delegate is called here, so the vehicle tables are looked up when the
            // panel is built, not when the static showroom array is initialised.
            model_pictures.vehicle(picture, v.template());
            panel.cars.Add(page.AddComponent(new CarsItem { id = i, price = v.price, name = v.name, nameCh = v.nameCh }));
            panel.pages.Add(page);
        }
        // Both arrows sit at the pages' height, 50 above centre. A page is 820 wide and ends at
        // 410 from the centre; an arrow 72 wide centred at 480 starts at 444, which leaves a gap
        // of 34.
        UiButton arrow(string name, string key, float x)
        {
            UiButton b = panel_kit.button(body, name, key, button_role.plain, new Vector2(72f, 120f), new Vector2(x, 50f), panel_style.title_size);
            b.GameObject.AddComponent<ButtonAnime>();
            return b;
        }
        panel.PrevBtn = arrow("PrevBtn", "prev", -480f);
        panel.NextBtn = arrow("NextBtn", "next_page", 480f);

        panel.SelectText = panel_kit.value(body, "SelectText", new Vector2(0.5f, 0.5f), new Vector2(420f, 44f), new Vector2(-180f, -150f), panel_style.title_size - 8f);
        panel.SelectText.Color = panel_style.sand;
        // A row 240 wide: the coin covers 0 to 30 from its left edge, and the price, 200 wide and
        // centred at 140, covers 40 to 240.
        GameObject price = hud_kit.place(body, "price", new Vector2(0.5f, 0.5f), new Vector2(240f, 40f), new Vector2(-250f, -196f));
        GameObject coin = hud_kit.place(price.Transform, "coin", new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(15f, 0f));
        hud_kit.image(coin, panel_style.gold, catchesTouches: false).Sprite = panel_pictures.coin;
        panel.Carcoins = panel_kit.value(price.Transform, "Carcoins", new Vector2(0f, 0.5f), new Vector2(200f, 40f), new Vector2(140f, 0f), panel_style.body_size);
        panel.Carcoins.Color = panel_style.gold;
        panel_kit.paragraph(body, "car_soon", 520f, 30f, panel_style.small_size);
        panel.BuyBtn = panel_kit.button(body, "BuyBtn", "buy", button_role.gain, new Vector2(170f, 64f), new Vector2(230f, -170f));
        panel.SelectBtn = panel_kit.button(body, "SelectBtn", "select", button_role.main, new Vector2(170f, 64f), new Vector2(420f, -170f));
        // Greyed out to match BuyCar and SelectCar, which do nothing when called.
        panel.BuyBtn.Interactable = false;
        panel.SelectBtn.Interactable = false;
    }
}
