using Engine;

namespace Game;

/// <summary>
/// Health of an object that physical projectiles can wreck (a crate, a hut): each hit plays a random hit
/// sound and takes its damage; at 0 the wreck appears in its place and the object goes.
/// </summary>
public sealed class DamageManager : Behaviour
{
    public int HP = 100;
    public AudioClip[] HitSound = [];
    public Template? Effect;

    /// <summary>The object named "parent" that wrecks are placed under, if the scene has one.</summary>
    public GameObject? parent;

    protected override void Start() => parent = GameObject.Find("parent");

    public void ApplyDamage(int damage)
    {
        if (HP < 0)
            return;
        if (HitSound.Length > 0)
            AudioSource.PlayClipAtPoint(HitSound[Rand.Range(0, HitSound.Length)], Transform.Position);
        HP -= damage;
        if (HP > 0)
            return;
        Effect?.Spawn(Transform.Position, Transform.Rotation, parent?.Transform);
        Destroy(GameObject);
    }
}
