using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// One upgrade row of a weapon statistic: its level bar, the price of the next level and the button that
/// buys it. The price is kept as a number, never read back from its label.
/// </summary>
public sealed class inventory : Behaviour
{
    public int weapon_number = 1;
    public string inventory_name = "clipsize";
    public int initial_value = 1;
    public int final_value = 3;
    public int[] upgrade_prices = [];
    public UiText? upgrade_price_text;
    public GameObject? upgrade_btn;
    public GameObject? not_enough_coinobj;
    public UiImage? bar_image;
    public string weapon_name = "";
    public int next_invent_no;

    /// <summary>The coins the button would spend, or -1 once the statistic is at its top level.</summary>
    public int next_price { get; private set; } = -1;

    protected override void Awake()
    {
        weapon_name = "weapon_" + weapon_number.ToString(CultureInfo.InvariantCulture) + "_" + inventory_name;
        PrefKeys.EnsureInt(weapon_name, initial_value);
    }

    protected override void OnEnable() => refresh();

    public void refresh()
    {
        int a = PlayerPrefs.GetInt(weapon_name);
        if (bar_image != null)
            bar_image.FillAmount = a * 0.2f;
        if (a < final_value && a + 1 < upgrade_prices.Length)
        {
            next_price = upgrade_prices[Math.Max(0, a + 1)];
            next_invent_no = a + 1;
            upgrade_btn?.SetActive(true);
            if (upgrade_price_text != null)
                upgrade_price_text.Text = next_price.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            next_price = -1;
            next_invent_no = a;
            upgrade_btn?.SetActive(false);
            if (upgrade_price_text != null)
                upgrade_price_text.Text = classic_texts.get("c_upgraded");
        }
    }

    public void upgrade_pressed()
    {
        AdShow.AdInGame();
        if (next_price < 0)
            return;
        int coins = PlayerPrefs.GetInt(PrefKeys.Quarry_Coins, 0);
        if (coins >= next_price)
        {
            PlayerPrefs.SetInt(weapon_name, next_invent_no);
            PlayerPrefs.SetInt(PrefKeys.Quarry_Coins, coins - next_price);
            refresh();
            show_values.refresh_all();
        }
        else
        {
            not_enough_coinobj?.SetActive(true);
        }
    }
}
