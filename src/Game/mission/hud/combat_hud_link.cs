using Engine;

namespace Game;

/// <summary>
/// Hands the combat HUD's health, rocket and fire-button widgets to the mission HUD (<see cref="InGameGUI"/>)
/// once the scene exists, whichever of the two was built first.
/// </summary>
public sealed class combat_hud_link : Behaviour
{
    public combat_hud? hud;

    protected override void Awake()
    {
        InGameGUI? gui = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
        if (gui == null || hud == null)
            return;
        gui.health_img = hud.health_bar;
        gui.health_value_count = hud.health_text;
        gui.out_of_rockets = hud.out_of_rockets;
        gui.rocket_count_left = hud.rocket_count_left;
        gui.rocket_count = hud.rocket_count;
        gui.clipsize_panel = hud.clip_size_panel;
        gui.but = hud.fire.GetComponent<UiImage>();
        gui.ingame_penel ??= hud.ingame_panel;
    }
}
