using Engine;

namespace Game;

/// <summary>
/// The full-screen fade played when the scope view is entered or left. Its clip (<see cref="anim_name"/>)
/// animates the local x scale of a hidden child, <see cref="alpha_driver"/>, and the fade copies that value
/// to the overlay's opacity, so the fade's shape is ordinary clip data.
/// </summary>
public sealed class fade : Behaviour
{
    public string anim_name = "";
    public Transform? alpha_driver;
    public UiGraphic? overlay;

    private Animation? anim;

    protected override void Awake() => anim = GetComponent<Animation>();

    public void fade_in() => anim?.CrossFade(anim_name);

    protected override void LateUpdate()
    {
        if (overlay != null && alpha_driver != null)
            overlay.Alpha = Mathf.Clamp01(alpha_driver.LocalScale.X);
    }
}
