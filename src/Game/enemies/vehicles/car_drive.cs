using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Drives a car forward at its speed towards the point its steering (<see cref="moving_car_script"/>)
/// targets, easing onto the point rather than past it, and stands while the steering waits or the
/// kill-cam runs.
/// </summary>
public sealed class car_drive : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float speed = 8f;

    public moving_car_script? steering;

    protected override void Awake() => steering ??= GetComponent<moving_car_script>();

    protected override void Update()
    {
        if (steering is not { stop_for_seconds: false, target_transform: { } target } || golden_effect_controller.is_golden_bullet)
            return;
        Transform.Position = Mathf.MoveTowards(Transform.Position, target.Position, speed * Time.DeltaTime);
    }
}
