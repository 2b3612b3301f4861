/*
 * Handles the HUD's button presses. Pausing and resuming switch Mode, the time scale and the two
 * panels together, while the three ways out restore the time scale, clear the mission's
 * process-wide state and hand the scene change to the loading object by message. Item buttons read
 * the counts last pushed through set_items_gui_values and leave the use itself to the item
 * controller; with none left they open an offer or the store.
 */
using Engine;

namespace Game;

// The HUD's buttons: pause and the ways out of the mission, the item buttons and the store.
public sealed partial class InGameGUI
{
    /// <summary>The item store's page of rockets.</summary>
    public const int rocket_store_page = 3;

    public const string main_menu_scene = "main_menu";

    /// <summary>The panel the store returns to after a lost mission.</summary>
    public GameObject? level_fail_panel;

    /// <summary>
    /// Mode and the time scale change as a pair: components obey Mode, while scale 0 stops scaled
    /// time. resume must undo both.
    /// </summary>
    public void pause()
    {
        AdShow.AdPause();
        Time.TimeScale = 0f;
        Mode = paused;
        ingame_penel?.SetActive(false);
        pause_panel?.SetActive(true);
        click_sound();
    }

    public void resume()
    {
        Time.TimeScale = 1f;
        Mode = playing;
        ingame_penel?.SetActive(true);
        pause_panel?.SetActive(false);
        click_sound();
    }

    public void restart()
    {
        // The time scale is process-wide and may still be 0 from pause, so each exit sets it back
        // to 1.
        Time.TimeScale = 1f;
        loading_obj?.SetActive(true);
        mission_exit();
        loading_obj?.SendMessage(messages.start_loading_loaded);
        click_sound();
    }

    public void home()
    {
        Time.TimeScale = 1f;
        loading_obj?.SetActive(true);
        mission_exit();
        loading_obj?.SendMessage(messages.start_loading, main_menu_scene);
        click_sound();
    }

    public void next()
    {
        Time.TimeScale = 1f;
        level_no++;
        // Start copied the static level into this HUD's field, so the raised number must be
        // written back to outlive the scene: after level 4 both hold 5.
        GameManager.level_no = level_no;
        mission_exit();
        loading_obj?.SetActive(true);
        GameManager1.make_weapon_selection = true;
        loading_obj?.SendMessage(messages.start_loading, main_menu_scene);
    }

    public void buy()
    {
        store_panel?.SetActive(true);
        // The store is told which panel to return to before that panel is hidden; without a loss
        // panel no message goes out.
        if (level_fail_panel != null)
            store_panel?.SendMessage(messages.set_prev_panel, level_fail_panel);
        level_fail_panel?.SetActive(false);
        click_sound();
    }

    /// <summary>With none left, the offer of free air strikes; otherwise the gun marks the target and the jet comes.</summary>
    public void air_strike()
    {
        AdShow.AdInGame();
        if (total_air_strikes <= 0)
        {
            UIManager_New.instance.ShowPanel<MsgPanel1>();
            return;
        }
        GameObject.FindWithTag(tags.gun)?.SendMessage(messages.play_hide_anim, SendMessageOptions.DontRequireReceiver);
        store_controller?.bombard_enemies();
    }

    public void freez()
    {
        // The count is only tested here; the controller reports the new stock through
        // set_items_gui_values.
        if (total_freez_packs > 0)
        {
            store_controller?.use_freez_kit();
            return;
        }
        open_store_from_play();
    }

    public void medic_kit()
    {
        AdShow.AdInGame();
        if (total_medic_packs <= 0)
        {
            UIManager_New.instance.ShowPanel<MsgPanel2>();
            return;
        }
        store_controller?.use_medic_kit();
    }

    public void rocket_kit()
    {
        open_store_from_play();
        // Sent after the store is opened, to turn it to the rocket page.
        store_panel?.SendMessage(messages.open_store_panel_no, rocket_store_page);
    }

    public void rate_us()
    {
        PlayerPrefs.SetInt(PrefKeys.rate_us_pressed, 1);
        rate_us_panel?.SetActive(false);
        click_sound();
    }

    public void add_coins() => not_enough_panel?.SetActive(true);

    public void close_not_enough() => not_enough_panel?.SetActive(false);

    public void open_not_enough()
    {
        // Skips the activation when the panel is already showing, so repeated calls change
        // nothing.
        if (not_enough_panel != null && !not_enough_panel.ActiveSelf)
            not_enough_panel.SetActive(true);
    }

    public void update_time_gui()
    {
    }

    private void open_store_from_play()
    {
        store_panel?.SetActive(true);
        if (ingame_penel != null)
            store_panel?.SendMessage(messages.set_prev_panel, ingame_penel);
    }

    /// <summary>
    /// Without a main camera the click is simply silent.
    /// </summary>
    private static void click_sound() =>
        Camera.Main?.GameObject.SendMessage(messages.play_click_sound, SendMessageOptions.DontRequireReceiver);

    // Every way out of a mission clears what the mission left process-wide.
    private static void mission_exit() => mission_state.leave_mission();
}
