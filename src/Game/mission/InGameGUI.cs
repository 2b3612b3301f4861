using Engine;

namespace Game;

/// <summary>
/// The mission HUD's play mode and its end-of-mission hand-off. Other components act only while
/// <see cref="Mode"/> is <see cref="playing"/>.
/// </summary>
public sealed partial class InGameGUI : Behaviour
{
    public const int intro = -1;
    public const int playing = 0;
    public const int paused = 1;
    public const int ended = 2;

    /// <summary>−1 intro, 0 playing, 1 paused, 2 ended.</summary>
    public int Mode;

    /// <summary>The end has been handled.</summary>
    public bool is_game_ended;

    /// <summary>Result: true = won.</summary>
    public bool game_status;

    public GameObject? ingame_penel;

    /// <summary>The mission set-up; the in-game panel is shown only once play has started.</summary>
    public game_starter? game_starter;

    protected override void Awake() => Mode = playing;

    public void game_is_ended(bool won)
    {
        game_data.is_game_end = true;
        if (is_game_ended)
            return;
        is_game_ended = true;
        game_status = won;
        Invoke(nameof(set_ended_mode), 1f);
    }

    public void set_ended_mode() => Mode = ended;

    public void activeate_ingame_panel()
    {
        if (game_starter != null && game_starter.once_called)
            ingame_penel?.SetActive(true);
    }

    public void disbale_ad_panel()
    {
    }

    /// <summary>The fire-permission timer: nothing reads its outcome.</summary>
    public void permit_to_fire()
    {
    }
}
