/*
 * Reads a weapon's stored clip-size level and shows it as lit markers, with the price and button
 * of the next level. Awake settles the save key and its start value before activate_blips, run on
 * each enable, reads it.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>The clip-size row of the upgrade view: one marker per level reached and the price of the next level.</summary>
public sealed class clip_size_controller : Behaviour
{
    public int weapon_number = 1;
    public int initial_value;
    public int final_value = 3;
    public GameObject?[] blips = [];
    public GameObject? upgrade_btn;
    public UiText? upgrade_price_text;
    public int[] upgrade_prices = [];
    public string weapon_name = "";

    protected override void Awake()
    {
        weapon_name = PrefKeys.weapon_clipsize(weapon_number);
        PrefKeys.EnsureInt(weapon_name, initial_value);
    }

    protected override void OnEnable() => activate_blips();

    public void activate_blips()
    {
        int v = PlayerPrefs.GetInt(weapon_name);
        for (int k = 0; k < blips.Length; k++)
            blips[k]?.SetActive(k + 1 <= v);
        // The current level indexes its own next price: at level 1 the label shows
        // upgrade_prices[1]. A level without an entry hides the button.
        bool more = v < final_value && v >= 0 && v < upgrade_prices.Length;
        upgrade_btn?.SetActive(more);
        if (more && upgrade_price_text != null)
            upgrade_price_text.Text = upgrade_prices[v].ToString(CultureInfo.InvariantCulture);
    }
}
