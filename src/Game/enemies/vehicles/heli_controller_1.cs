using Engine;

namespace Game;

/// <summary>
/// A combat helicopter: when it starts it counts its riders and opens fire with its mounted gun; at death it
/// first removes the waypoint loop that belongs to it. Its death also ends the tutorial's last step.
/// </summary>
public sealed class heli_controller_1 : heli_controller_base
{
    public const string tutorial_tag = "tutorial";
    public const int tutorial_step = 5;

    /// <summary>The mounted gun (it carries the vehicle weapon).</summary>
    public GameObject? weapon;

    /// <summary>The waypoint loop this helicopter flies; it goes with the helicopter.</summary>
    public GameObject? wandering_points_to_destroy;

    protected override void Start()
    {
        base.Start();
        weapon?.SendMessage(messages.start_firing, SendMessageOptions.DontRequireReceiver);
    }

    protected override void before_death()
    {
        if (GameObject.Exists(wandering_points_to_destroy))
            Destroy(wandering_points_to_destroy!);
    }

    // Only a helicopter that was shot down advances the tutorial: one removed with its scene, alive, does not.
    protected override void OnDestroy()
    {
        if (is_destroyed && PlayerPrefs.GetInt(PrefKeys.tut) == tutorial_step)
            GameObject.FindWithTag(tutorial_tag)?.SendMessage(messages.complete_tut, SendMessageOptions.DontRequireReceiver);
    }
}
