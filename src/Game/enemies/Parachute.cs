using Engine;

namespace Game;

/// <summary>
/// Carries a dropped enemy down to its landing point, folds the canopy away on arrival and, the first time,
/// switches on the enemy's attack (the acid creeper's spitting) and itself off.
/// </summary>
public sealed class Parachute : Behaviour
{
    /// <summary>The canopy.</summary>
    public GameObject? parachute;

    /// <summary>The landing point.</summary>
    public Transform? spawn_pos;

    public float speed = 15f;
    public bool once = true;

    /// <summary>The attack the enemy starts on landing; the creeper template sets its acid spitter here.</summary>
    public Behaviour? landing_attack;

    /// <summary>
    /// With no landing point given, the enemy lands where it was put, dropped from this far above it (a
    /// creeper placed with its wave).
    /// </summary>
    public float drop_height;

    protected override void Start()
    {
        if (spawn_pos != null || drop_height <= 0f)
            return;
        var landing = new GameObject(GameObject.Name + "_landing");
        landing.Transform.SetParent(Transform.Parent, false);
        landing.Transform.Position = Transform.Position;
        spawn_pos = landing.Transform;
        Transform.Position += new System.Numerics.Vector3(0f, drop_height, 0f);
    }

    protected override void Update()
    {
        if (spawn_pos == null)
            return;
        Transform.Position = Mathf.MoveTowards(Transform.Position, spawn_pos.Position, speed * Time.DeltaTime);
        if (Transform.Position != spawn_pos.Position)
            return;
        parachute?.SetActive(false);
        if (!once)
            return;
        once = false;
        if (landing_attack != null)
        {
            landing_attack.Enabled = true;
            Enabled = false;
        }
    }

    /// <summary>Sets the canopy spinning.</summary>
    public void rotate_para()
    {
        if (parachute?.GetComponent<rotate>() is { } spin)
            spin.Enabled = true;
    }
}
