using Engine;

namespace Game;

/// <summary>
/// The armoury before a mission: one weapon card on show, paging, buying with coins, equipping, and the
/// chosen weapon's statistics copied into the mission's weapon data when the mission starts.
/// </summary>
public sealed class weapon_selection : Behaviour
{
    public const string assult_scene = mission_scene.name;

    /// <summary>Index 0 is the placeholder card shown when no weapon is chosen; 1.. are the weapons.</summary>
    public guns?[] guns = [];
    public GameObject? not_enough_obj;
    public GameObject? level_selection_panel, loading_obj, upgrade_panel;
    public int total_weapons;
    public int current_weapon = 1;

    /// <summary>The cards, their markers and their statistic rows as one tab per weapon.</summary>
    public store_item_open? tabs;

    protected override void Awake() => total_weapons = guns.Length - 1;

    protected override void OnEnable()
    {
        show_values.refresh_all();
        activate_weapon();
        set_game_data_values();
    }

    public guns? on_show => current_weapon >= 0 && current_weapon < guns.Length ? guns[current_weapon] : null;

    public void activate_weapon()
    {
        int a = game_data.mInstance.ist_weapon_no;
        if (a < 0 || a > total_weapons)
            a = 1;
        show_card(a);
        if (a == 0)
        {
            guns[0]?.GameObject.SetActive(true);
            current_weapon = 1;
        }
        PlayerPrefs.SetInt(current_weapon_key, current_weapon);
    }

    /// <summary>int: the weapon last shown or bought.</summary>
    public const string current_weapon_key = "current_weapon";

    public void next_weapon_btn_click(int n)
    {
        show_card(n > total_weapons || n < 1 ? 1 : n);
        click();
    }

    public void next_weapon() => next_weapon_btn_click(current_weapon + 1);

    public void prev_weapon_btn_click()
    {
        show_card(current_weapon <= 1 ? total_weapons : current_weapon - 1);
        click();
    }

    /// <summary>Buys the weapon on show for its card's price; a weapon already owned is not bought again.</summary>
    public void buy_weapon()
    {
        AdShow.AdOther();
        guns? card = on_show;
        if (card == null || card.owned)
            return;
        int coins = PlayerPrefs.GetInt(PrefKeys.Quarry_Coins, 0);
        if (coins >= card.price)
        {
            PlayerPrefs.SetInt(PrefKeys.weapons_unlocked(current_weapon), 1);
            PlayerPrefs.SetInt(current_weapon_key, current_weapon);
            game_data.mInstance.ist_weapon_no = current_weapon;
            PlayerPrefs.SetInt(PrefKeys.Quarry_Coins, coins - card.price);
            card.activate_lock_unlock();
            activate_weapon();
            refresh_equip();
            show_values.refresh_all();
        }
        else
        {
            not_enough_obj?.SetActive(true);
        }
        click();
    }

    /// <summary>The weapon on show becomes the chosen one and its statistics go to the mission (missing keys read 0).</summary>
    public void set_game_data_values()
    {
        game_data data = game_data.mInstance;
        if (on_show is guns card && !card.owned)
            return;
        data.load_weapon_stats(current_weapon);
    }

    public void next_pressed()
    {
        AdShow.AdInGame();
        if (on_show is guns card && card.owned)
            set_game_data_values();
        else
            data_of_chosen();
        GameObject.SetActive(false);
        loading_obj?.SetActive(true);
        loading_obj?.SendMessage(messages.start_loading, assult_scene);
        click();
    }

    public void back_pressed()
    {
        AdShow.AdInGame();
        GameObject.SetActive(false);
        level_selection_panel?.SetActive(true);
        click();
    }

    public void rate_us_pressed() => click();

    public void upgrade_weapon(int n)
    {
        AdShow.AdOther();
        GameObject.FindWithTag(tags.custom_banner)?.SendMessage(messages.screen_change, SendMessageOptions.DontRequireReceiver);
        GameManager.weapon_upgrade_no = n;
        upgrade_panel?.SetActive(true);
        GameObject.SetActive(false);
    }

    private void data_of_chosen() => game_data.mInstance.load_weapon_stats(game_data.mInstance.ist_weapon_no);

    private void show_card(int n)
    {
        tabs?.item_clicked(n);
        current_weapon = n;
    }

    private static void refresh_equip()
    {
        foreach (equip_weapon_buttons b in World.Current.FindObjectsOfType<equip_weapon_buttons>(includeInactive: true))
            b.refresh();
    }

    private static void click() =>
        Camera.Main?.GameObject.SendMessage(messages.play_click_sound, SendMessageOptions.DontRequireReceiver);
}
