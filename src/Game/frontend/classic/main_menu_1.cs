/*
 * Drives the classic menu by switching panels on and off and keeping the player's choices in the
 * saves. Start restores the switches and either leaves the main panel as it is or, after a request
 * from the game, goes straight to the level page. From there the button handlers move main panel,
 * missions, levels and armoury along, each step hiding one panel and showing the next. The chosen
 * mission and level travel in statics, mission_no and GameManager.level_no, which have to be set
 * before the panel that reads them is shown.
 */
using Engine;

namespace Game;

/// <summary>
/// The classic menu controller: first-run values, the way between the main panel, the missions, the levels
/// and the armoury, the music and sound switches, the exit with its rate prompt, and the advert calls.
/// </summary>
public sealed class main_menu_1 : Behaviour
{
    /// <summary>int: 1 until the player has answered the rate-before-you-go prompt with "quit".</summary>
    public const string yes_no_rate_us = "yes_no_rate_us";

    /// <summary>
    /// 0 to 2. Static because level_selection_locking reads it in its OnEnable to number and lock
    /// its buttons.
    /// </summary>
    public static int mission_no;
    public int level_no;
    public int levels_unlocked = 1;
    public bool isMusicMute, isSoundMute;

    /// <summary>
    /// Entry 0 shows while the music is on, entry 1 while it is muted; the sound pair works the
    /// same way.
    /// </summary>
    public GameObject?[] settings_music_btn = new GameObject?[2];
    public GameObject?[] settings_sound_btn = new GameObject?[2];
    public GameObject? main_menu_panel, mission_selection_panel, level_selection_panel, Weapon_Selection, setting_menu_panel,
        rate_us_panel, store_penel_play, nec_panel, want_to_rate, loading_obj, banner_panel;
    public List<GameObject> anim = [];
    public GameObject? ads_obj;

    protected override void Awake()
    {
        game_data.is_game_end = false;
        PrefKeys.ensure_classic_menu();
    }

    protected override void Start()
    {
        PrefKeys.EnsureString(PrefKeys.Music, PrefKeys.no);
        PrefKeys.EnsureString(PrefKeys.Sound, PrefKeys.no);
        // The saved string answers "is it muted?", so yes means silence; the defaults just written
        // leave both on.
        isMusicMute = PlayerPrefs.GetString(PrefKeys.Music) == PrefKeys.yes;
        isSoundMute = PlayerPrefs.GetString(PrefKeys.Sound) == PrefKeys.yes;
        show_switch(settings_music_btn, isMusicMute);
        show_switch(settings_sound_btn, isSoundMute);
        apply_music();
        PrefKeys.EnsureInt(PrefKeys.levels_unlocked, 1);
        PrefKeys.EnsureInt(yes_no_rate_us, 1);
        PlayerPrefs.SetString(PrefKeys.like_game, PrefKeys.yes);
        levels_unlocked = PlayerPrefs.GetInt(PrefKeys.levels_unlocked);
        ads_obj = GameObject.FindWithTag(tags.ads_obj);
        // A one-time request: the flag is cleared here so that the next opening of the menu starts
        // at the main panel again.
        if (GameManager1.make_weapon_selection)
        {
            GameManager1.make_weapon_selection = false;
            // Levels count from 1, so one is taken off before dividing: level 10 gives 9 / 10 = 0,
            // level 11 gives 1. This must precede showing the level panel, whose locks are drawn
            // from mission_no as it is enabled.
            mission_no = Math.Clamp((GameManager.level_no - 1) / level_selection_locking.buttons_per_page, 0, 2);
            main_menu_panel?.SetActive(false);
            hide_anim();
            level_selection_panel?.SetActive(true);
        }
        Engine.Platform.KeepAwake = true;
        show_values.refresh_all();
    }

    public void play_btn_presssed()
    {
        AdShow.AdOther();
        switch_panel(main_menu_panel, mission_selection_panel);
        hide_anim();
    }

    public void mission_btn_pressed(int m)
    {
        AdShow.AdOther();
        // Set before the switch, because the level page reads mission_no as soon as it is enabled.
        mission_no = Math.Clamp(m, 0, 2);
        switch_panel(mission_selection_panel, level_selection_panel);
    }

    public void back_of_mission_pressed()
    {
        AdShow.AdHome();
        switch_panel(mission_selection_panel, main_menu_panel);
        foreach (GameObject a in anim)
            a.SetActive(true);
    }

    public void level_btn_pressed(int k)
    {
        AdShow.AdOther();
        // Button 3 on the page of mission 1 is level 3 + 1 * 10 = 13.
        int level = level_selection_locking.level_of(k, mission_no);
        // A button past the newest open level (or past the last level) starts nothing.
        if (k < 1 || k > level_selection_locking.buttons_per_page || level > PlayerPrefs.GetInt(PrefKeys.levels_unlocked, 1) || level > level_catalogue.level_count)
            return;
        level_no = level;
        // The static copy outlives this menu object; Start derives the mission from it when the
        // level page is reopened.
        GameManager.level_no = level;
        switch_panel(level_selection_panel, Weapon_Selection);
    }

    public void back_of_level_selection_pressed()
    {
        AdShow.AdHome();
        switch_panel(level_selection_panel, mission_selection_panel);
    }

    public void setting_btn_pressed()
    {
        ClientIdeSystem.Control(ClientIde.Native, "101");
        main_menu_panel?.SetActive(false);
        if (read_date.dev_release)
            AdShow.AdInGame();
        setting_menu_panel?.SetActive(true);
        hide_anim();
        click();
    }

    public void back_of_setting_pressed()
    {
        switch_panel(setting_menu_panel, main_menu_panel);
        foreach (GameObject a in anim)
            a.SetActive(true);
    }

    public void music_clicked()
    {
        AdShow.AdInGame();
        isMusicMute = !isMusicMute;
        PlayerPrefs.SetString(PrefKeys.Music, isMusicMute ? PrefKeys.yes : PrefKeys.no);
        GameManager1.isMusicMute = isMusicMute;
        show_switch(settings_music_btn, isMusicMute);
        apply_music();
        click();
    }

    public void sound_clicked()
    {
        AdShow.AdInGame();
        isSoundMute = !isSoundMute;
        PlayerPrefs.SetString(PrefKeys.Sound, isSoundMute ? PrefKeys.yes : PrefKeys.no);
        GameManager1.isSoundMute = isSoundMute;
        show_switch(settings_sound_btn, isSoundMute);
        click();
    }

    /// <summary>The settings' language button: the other language, stored as the player's pick.</summary>
    public void language_clicked()
    {
        // With two languages, picking the other one is a plain toggle; choose also stores it and
        // re-letters the labels.
        language_changer.choose(LanguageManager.is_chinese ? Language.English : Language.Chinese);
        click();
    }

    public void exit()
    {
        if (read_date.dev_release)
            AdShow.AdInGame();
        // A stored 0 means the prompt was already answered with quit, so the game closes without
        // asking again.
        if (PlayerPrefs.GetInt(yes_no_rate_us, 1) == 0)
        {
            Engine.Platform.Quit();
            return;
        }
        want_to_rate?.SetActive(true);
        click();
    }

    /// <summary>
    /// Answer 0 quits and stores 0, which silences the prompt for good; any other answer stores 1,
    /// stays in the menu and lets exit ask again.
    /// </summary>
    public void yes_or_no(int answer)
    {
        want_to_rate?.SetActive(false);
        PlayerPrefs.SetInt(yes_no_rate_us, answer == 0 ? 0 : 1);
        if (answer == 0)
            Engine.Platform.Quit();
    }

    public void rate_us_btn_pressed() => PlayerPrefs.SetInt(PrefKeys.rate_us_pressed, 1);

    public void quit() => AdShow.AdQuit();

    public void exit_rate() => AdShow.AdQuit();

    public void store_open()
    {
        AdShow.AdOther();
        // The store and the not-enough-coins panel replace each other; when the store is already
        // open nothing changes.
        if (store_penel_play != null && !store_penel_play.ActiveSelf)
        {
            store_penel_play.SetActive(true);
            nec_panel?.SetActive(false);
        }
    }

    public void nec_open()
    {
        AdShow.AdOther();
        if (nec_panel != null && !nec_panel.ActiveSelf)
        {
            nec_panel.SetActive(true);
            store_penel_play?.SetActive(false);
        }
    }

    public void nec_close() => nec_panel?.SetActive(false);

    // The theme really stops while the music is off, and comes back when it is switched on.
    private void apply_music()
    {
        // GameManager1 holds a static copy of the switch, so it is brought into line before the
        // theme is touched.
        GameManager1.isMusicMute = isMusicMute;
        if (isMusicMute)
            BKMusic.instance.StopMusic();
        else if (!BKMusic.instance.music_playing)
            BKMusic.instance.PlayMusic(SoundLibrary.Prefix + "ingame");
    }

    private void hide_anim()
    {
        foreach (GameObject a in anim)
            a.SetActive(false);
    }

    /// <summary>
    /// Either panel may be missing; the other is still switched and the click still sounds.
    /// </summary>
    private void switch_panel(GameObject? from, GameObject? to)
    {
        from?.SetActive(false);
        to?.SetActive(true);
        click();
    }

    private static void show_switch(GameObject?[] pictures, bool muted)
    {
        // Both entries are indexed below, so a shorter array is left alone.
        if (pictures.Length < 2)
            return;
        pictures[0]?.SetActive(!muted);
        pictures[1]?.SetActive(muted);
    }

    private static void click() =>
        Camera.Main?.GameObject.SendMessage(messages.play_click_sound, SendMessageOptions.DontRequireReceiver);
}
