/*
 * Sells counted items against the coin balance in PlayerPrefs and shows them one tab at a time.
 * The buying methods turn a tag into three counts for buy, which checks the price, writes the
 * stored keys and then refreshes the fields and displays from them. The stored keys are the source
 * and the total fields only copies. In a mission OnEnable stops time and OnDisable starts it
 * again, so deactivating the object is what resumes play.
 */
using Engine;

namespace Game;

/// <summary>
/// The item store: med kits, air strikes, rockets and two packs for coins, on tabs. Inside a mission it
/// pauses the game (time stopped, the HUD's play mode paused) while it shows, and play goes on — or, after
/// the mission's end, the level starts again — from its play button.
/// </summary>
public sealed class store_selection : Behaviour
{
    public bool is_game_play;
    public int total_coins, total_medi_pack, total_air_strike_pack, total_rocket_pack;
    public GameObject?[] store_item = [];
    public GameObject?[] store_item_button = [];
    public int panel_to_activate;
    public GameObject? prev_panel;
    public GameObject? nec_panel, loading_panel, header_panel, weapon_sel_panel;

    /// <summary>
    /// Mode to return to on closing; it stays at playing if the HUD was already paused when the
    /// store first opened.
    /// </summary>
    private int mode_before = InGameGUI.playing;

    /// <summary>
    /// Decided once, by whether a tagged player exists, and needed before OnEnable, which branches
    /// on it.
    /// </summary>
    protected override void Awake() => is_game_play = GameObject.FindWithTag(tags.Player) != null;

    protected override void Start()
    {
        show_tab(0);
        PrefKeys.ensure_classic_store();
        read_counts();
    }

    protected override void OnEnable()
    {
        if (is_game_play)
            pause_mission();
        read_counts();
        show_values.refresh_all();
        if (is_game_play)
            hud?.refresh_values();
    }

    protected override void OnDisable()
    {
        if (!is_game_play)
            return;
        Time.TimeScale = 1f;
        // Restores the mode only while the HUD is still paused, so a mode set elsewhere in the
        // meantime is kept.
        if (hud is InGameGUI gui && gui.Mode == InGameGUI.paused)
            gui.Mode = mode_before;
    }

    private static InGameGUI? hud => GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();

    private void pause_mission()
    {
        Time.TimeScale = 0f;
        // Without this guard a second pause would save paused as the mode to return to, and
        // closing the store would leave the HUD paused.
        if (hud is InGameGUI gui && gui.Mode != InGameGUI.paused)
        {
            mode_before = gui.Mode;
            gui.Mode = InGameGUI.paused;
        }
    }

    public void buy_medic_pack(purchase_meta tag) => buy(tag, 0, tag.number_of_items, 0);

    public void buy_air_strike_pack(purchase_meta tag) => buy(tag, tag.number_of_items, 0, 0);

    public void buy_rocket_pack(purchase_meta tag)
    {
        // The guns are messaged only after a paid purchase inside a mission, when buy has already
        // stored the new count.
        if (buy(tag, 0, 0, tag.number_of_items) && is_game_play)
            tagged_send.to_all(tags.gun, messages.update_rocket);
    }

    public void buy_special_pack1(purchase_meta tag) => buy(tag, tag.number_of_items, tag.number_of_items, tag.number_of_items);

    /// <summary>
    /// With number_of_items at 2 this gives 3 air strikes, 4 medic packs and 2 rockets.
    /// </summary>
    public void buy_special_pack2(purchase_meta tag) => buy(tag, tag.number_of_items + 1, tag.number_of_items + 2, tag.number_of_items);

    /// <summary>Spends the tag's price for the given counts; without the coins the not-enough-coins panel opens over the store.</summary>
    private bool buy(purchase_meta tag, int air, int medic, int rockets)
    {
        // Reads the stored balance, since total_coins is a copy that may be out of date. Having
        // exactly the price is enough: 100 coins at a price of 100 leaves 0.
        int coins = PlayerPrefs.GetInt(PrefKeys.Quarry_Coins);
        if (coins < tag.price)
        {
            if (nec_panel != null)
            {
                nec_panel.SetActive(true);
                nec_panel.SendMessage(messages.set_prev_panel, GameObject);
            }
            return false;
        }
        PlayerPrefs.SetInt(PrefKeys.Quarry_Coins, coins - tag.price);
        add(PrefKeys.air_strike_count, air);
        add(PrefKeys.medic_pack_count, medic);
        add(PrefKeys.rocket_count, rockets);
        read_counts();
        show_values.refresh_all();
        if (is_game_play)
            hud?.refresh_values();
        return true;
    }

    public void play_btn_pressed()
    {
        if (!is_game_play)
        {
            header_panel?.SetActive(false);
            loading_panel?.SetActive(true);
            loading_panel?.SendMessage(messages.start_loading, mission_scene.name);
            return;
        }
        if (GameObject.FindWithTag(tags.ingamegui)?.GetComponent<GameManager>() is GameManager gm && gm.game_end_called)
        {
            game_data.is_game_end = false;
            // Deactivating first runs OnDisable, so time is running again before the mission is
            // left and loading starts.
            GameObject.SetActive(false);
            mission_state.leave_mission();
            loading_panel?.SetActive(true);
            loading_panel?.SendMessage(messages.start_loading_loaded);
            return;
        }
        prev_panel?.SetActive(true);
        GameObject.SetActive(false);
    }

    public void back_pressed()
    {
        GameObject.FindWithTag(tags.custom_banner)?.SendMessage(messages.screen_change, SendMessageOptions.DontRequireReceiver);
        GameObject.SetActive(false);
        if (is_game_play)
            prev_panel?.SetActive(true);
    }

    public void set_prev_panel(GameObject panel) => prev_panel = panel;

    public void prev_panel_store(GameObject panel)
    {
        prev_panel = panel;
        GameObject.SetActive(false);
    }

    public void open_nec_panel()
    {
        GameObject.FindWithTag(tags.custom_banner)?.SendMessage(messages.screen_change, SendMessageOptions.DontRequireReceiver);
        if (nec_panel != null && !nec_panel.ActiveSelf)
        {
            nec_panel.SetActive(true);
            nec_panel.SendMessage(messages.set_prev_panel, GameObject);
        }
    }

    public void button_item_clicked(int k) => set_tab(k, true);

    public void button_item_closed(int k) => set_tab(k, false);

    public void open_store_panel_no(int k)
    {
        panel_to_activate = k;
        show_tab(k);
    }

    /// <summary>
    /// Turns on tab k and turns off the rest; an index with no tab, such as -1, turns them all off.
    /// </summary>
    private void show_tab(int k)
    {
        for (int i = 0; i < store_item.Length; i++)
            set_tab(i, i == k);
    }

    /// <summary>
    /// Ignores an index outside an array and checks each array on its own, so the two may differ in
    /// length.
    /// </summary>
    private void set_tab(int k, bool on)
    {
        if (k >= 0 && k < store_item.Length)
            store_item[k]?.SetActive(on);
        if (k >= 0 && k < store_item_button.Length)
            store_item_button[k]?.SetActive(on);
    }

    private void read_counts()
    {
        total_coins = PlayerPrefs.GetInt(PrefKeys.Quarry_Coins);
        total_medi_pack = PlayerPrefs.GetInt(PrefKeys.medic_pack_count);
        total_air_strike_pack = PlayerPrefs.GetInt(PrefKeys.air_strike_count);
        total_rocket_pack = PlayerPrefs.GetInt(PrefKeys.rocket_count);
    }

    /// <summary>
    /// A count of zero writes nothing, so a pack touches only the keys it adds to.
    /// </summary>
    private static void add(string key, int n)
    {
        if (n != 0)
            PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key) + n);
    }
}
