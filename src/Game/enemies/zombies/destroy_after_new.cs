using Engine;

namespace Game;

/// <summary>
/// The timer of an acid puddle: it dries up <see cref="time_to_destroy"/> seconds after it was spilt, and
/// as it goes it re-arms the acid zombie that spilt it (or moves a waypoint flyer that made it on).
/// </summary>
public sealed class destroy_after_new : Behaviour
{
    public float time_to_destroy = 4f;

    /// <summary>The object that made this one.</summary>
    public GameObject? made_obj;

    protected override void Start() => Destroy(GameObject, time_to_destroy);

    public void method_making_me(GameObject maker) => made_obj = maker;

    protected override void OnDestroy()
    {
        // A maker removed first (a zombie shot dead) is simply gone.
        if (made_obj == null || made_obj.IsDestroyed)
            return;
        if (made_obj.GetComponent<zombie_attacking>() is { } zombie)
            zombie.can_throw_acid = true;
        if (made_obj.GetComponent<bird_movement_1>() is { } flyer)
            flyer.next_pt();
    }
}
