using System.Globalization;
using Engine;

namespace Game;

// The end of the mission: handled once, scored, stored and shown.
public sealed partial class InGameGUI
{
    /// <summary>Seconds from the end reaching the HUD to the ended mode.</summary>
    public const float ended_mode_delay = 1f;

    public const int head_shot_coins = 10;
    public const int humvee_coins = 5;
    public const int heli_coins = 10;

    /// <summary>Air strikes given for winning the ninth level for the first time.</summary>
    public const int ninth_level_air_strikes = 3;

    public int soldier_killed;
    public int infantry_units_killed;
    public int heli_destroyed;

    /// <summary>Coins earned by this mission.</summary>
    public int total_coins;

    /// <summary>The success screen, shown after a win; its banner reports the end of its slide.</summary>
    public GameObject? success_panel;

    public GameObject?[] sccuess_btns = [];

    /// <summary>Ticks of the success screen; entry 1 is the head-shot objective.</summary>
    public GameObject?[] objective_ticks = [];

    public UiText? game_end_total_coins;
    public UiText? game_end_enimies_killed_count;

    public void game_is_ended(bool won)
    {
        game_data.is_game_end = true;
        if (is_game_ended)
            return;
        is_game_ended = true;
        game_status = won;
        calculate_scores();
        Invoke(nameof(set_ended_mode), ended_mode_delay);
    }

    /// <summary>
    /// Coins: 3–5 per soldier, 10 per head shot, 5 per humvee and 10 per helicopter. A won newest level pays
    /// double and unlocks the next; every win pays the head shots once more. A loss stores nothing.
    /// </summary>
    public void calculate_scores()
    {
        soldier_killed = GameManager.soldier_killed;
        infantry_units_killed = GameManager.humvee_destroyed;
        heli_destroyed = GameManager.heli_destroyed;
        int head_shots = Gun.head_shot_count;
        int per_soldier = Rand.Range(3, 6);
        total_coins = (per_soldier * soldier_killed) + (head_shot_coins * head_shots) + (humvee_coins * infantry_units_killed) + (heli_coins * heli_destroyed);
        hide_play_panels();
        update_soldier_killed();
        if (!game_status)
        {
            show_coins();
            show_result(won: false);
            return;
        }

        // Only the classic menu writes the start value; under the panel menus the first win finds no key.
        int unlocked = PlayerPrefs.GetInt(PrefKeys.levels_unlocked, 1);
        if (level_no >= unlocked)
        {
            total_coins *= 2;
            if (unlocked == 9)
                PlayerPrefs.SetInt(PrefKeys.air_strike_count, PlayerPrefs.GetInt(PrefKeys.air_strike_count) + ninth_level_air_strikes);
            PlayerPrefs.SetInt(PrefKeys.levels_unlocked, unlocked + 1);
        }
        total_coins += head_shot_coins * head_shots;
        PlayerPrefs.SetInt(PrefKeys.NewGun_total_coins, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins) + total_coins);
        show_coins();
        Camera.Main?.GameObject.SendMessage(messages.play_mission_accomplish_sound, SendMessageOptions.DontRequireReceiver);
        success_panel?.SetActive(true);
        for (int i = 0; i < objective_ticks.Length; i++)
            objective_ticks[i]?.SetActive(i != 1 || head_shots > 0);
        show_result(won: true);
    }

    private void hide_play_panels()
    {
        ingame_penel?.SetActive(false);
        pause_panel?.SetActive(false);
        scrath_panel?.SetActive(false);
    }

    private void show_coins()
    {
        GameReport.Coins = total_coins;
        if (game_end_total_coins != null)
            game_end_total_coins.Text = total_coins.ToString(CultureInfo.InvariantCulture);
    }
}
