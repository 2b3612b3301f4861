using System.Globalization;
using Engine;

namespace Game;

// After a win: the rate and share prompts, the like-the-game check, and the bonuses of a watched video
// and of a share.
public sealed partial class InGameGUI
{
    public const int share_coins = 100;

    /// <summary>The reward tag of the doubling video.</summary>
    public const string double_tag = "double";

    /// <summary>The level on which the like-the-game check is shown.</summary>
    public const int like_check_level = 3;

    public GameObject? rate_us_panel;
    public GameObject? rate_us_check;
    public GameObject? share_us_panel;
    public GameObject? share_added_coins;
    public GameObject? doubled_panel;
    public UiText? double_coins_text;

    /// <summary>The rate-us panel was offered at this end.</summary>
    public bool should_show_rate_us;

    /// <summary>The like-the-game check has been shown in this scene.</summary>
    public bool rate_once;

    /// <summary>The coins of this mission have been doubled by a video.</summary>
    public bool video_doubled;

    /// <summary>The end of the success banner's slide.</summary>
    public void success_effect_completed()
    {
        AdShow.AdInGame();
        if (level_no == like_check_level && !rate_once)
            oprn_rate_check();
        else
            check_is_heyzap_avail();
    }

    /// <summary>Rate first; once rated, the share is offered on every third success screen.</summary>
    public void check_is_heyzap_avail()
    {
        if (PlayerPrefs.GetInt(PrefKeys.rate_us_pressed) == 0)
        {
            rate_us_panel?.SetActive(true);
            should_show_rate_us = true;
        }
        else if (PlayerPrefs.GetInt(share_us_propmt) != 0)
        {
            rate_us_iterator++;
            rate_us_panel?.SetActive(false);
            share_us_panel?.SetActive(false);
        }
        else
        {
            bool offer_share = rate_us_iterator % 3 == 2;
            rate_us_panel?.SetActive(false);
            if (offer_share)
                should_show_rate_us = false;
            share_us_panel?.SetActive(offer_share);
            rate_us_iterator++;
        }
        show_success_buttons();
    }

    public void oprn_rate_check()
    {
        if (level_no != like_check_level || rate_once)
            return;
        rate_once = true;
        rate_us_check?.SetActive(true);
    }

    public void like_yes()
    {
        PlayerPrefs.SetString(PrefKeys.like_game, PrefKeys.yes);
        check_is_heyzap_avail();
        rate_us_check?.SetActive(false);
    }

    /// <summary>No prompt follows a "no"; the success screen's buttons still appear.</summary>
    public void like_no()
    {
        PlayerPrefs.SetString(PrefKeys.like_game, PrefKeys.no);
        rate_us_check?.SetActive(false);
        show_success_buttons();
    }

    /// <summary>The doubling button: a rewarded video, whose reward pays the coins again.</summary>
    public void watch_video_for_double()
    {
        if (video_doubled)
            return;
        ClientIdeSystem.Control(ClientIde.Video, double_tag, true, granted =>
        {
            if (granted)
                reward_video_add_coins();
            else
                AdShow.AdAlert("奖励获取失败", "Watch videos to earn rewards");
        });
    }

    /// <summary>
    /// The share button: the host shares a line about the mission (the desktop copies it to the clipboard
    /// and says so); the bonus is paid only once the host reports it done.
    /// </summary>
    public void share_pressed() => ClientIdeSystem.Control(ClientIde.Share, share_line(), shared =>
    {
        if (shared)
            share_game();
    });

    /// <summary>What is shared: the level won, its kills and its coins.</summary>
    public string share_line() =>
        AdShow.AdFanYi(
            string.Format(CultureInfo.InvariantCulture, "我在《狙击行动》第{0}关消灭了{1}个敌人，赢得{2}金币！", level_no, soldier_killed, total_coins),
            string.Format(CultureInfo.InvariantCulture, "I cleared level {0} of Sniper Strike: {1} enemies down, {2} coins earned!", level_no, soldier_killed, total_coins));

    /// <summary>A watched video pays the mission's coins a second time, once per mission.</summary>
    public void reward_video_add_coins()
    {
        if (video_doubled || !is_game_ended || !game_status)
            return;
        video_doubled = true;
        PlayerPrefs.SetInt(PrefKeys.NewGun_total_coins, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins) + total_coins);
        foreach (GameObject? b in sccuess_btns)
            b?.SetActive(false);
        doubled_panel?.SetActive(true);
        total_coins *= 2;
        show_coins();
        if (double_coins_text != null)
            double_coins_text.Text = total_coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The share went out: 100 coins, once for good.</summary>
    public void share_game()
    {
        PlayerPrefs.SetInt(share_us_propmt, 1);
        PlayerPrefs.SetInt(PrefKeys.NewGun_total_coins, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins) + share_coins);
        total_coins += share_coins;
        show_coins();
        share_us_panel?.SetActive(false);
        share_added_coins?.SetActive(true);
    }

    public void close_share() => share_us_panel?.SetActive(false);

    public void close_doubled() => doubled_panel?.SetActive(false);

    public void close_share_added() => share_added_coins?.SetActive(false);

    private void show_success_buttons()
    {
        foreach (GameObject? b in sccuess_btns)
            b?.SetActive(!video_doubled);
    }
}
