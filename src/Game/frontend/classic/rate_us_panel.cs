/*
 * Keeps a static flag raised from the moment the prompt is enabled until close lowers it and hides
 * the panel.
 */
using Engine;

namespace Game;

/// <summary>The rate prompt; <see cref="is_rate_us"/> is set while it shows.</summary>
public sealed class rate_us_panel : Behaviour
{
    public static bool is_rate_us;

    protected override void OnEnable() => is_rate_us = true;

    public void rate_us_pressed() => close();

    public void close_ingame_pressed() => close();

    public void rate_us_ingame_pressed()
    {
        // Records the press in the saves before the prompt goes away.
        PlayerPrefs.SetInt(PrefKeys.rate_us_pressed, 1);
        close();
    }

    public void close_main_menu_pressed() => Engine.Platform.Quit();

    private void close()
    {
        is_rate_us = false;
        GameObject.SetActive(false);
    }
}
