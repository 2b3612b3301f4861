using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// On a blast effect: stands the effect upright (whatever turn it was spawned with, only its heading is
/// kept) and shakes the player's view, harder the closer the blast.
/// </summary>
public sealed class blast_effect : Behaviour
{
    /// <summary>Shake at the blast itself; none for what a blast leaves behind.</summary>
    public float shake = 3f;

    /// <summary>Beyond this distance the shake is at its faintest.</summary>
    public float reach = 120f;

    public const float faintest = 0.2f;

    protected override void Awake()
    {
        Vector3 f = Transform.Forward;
        f.Y = 0f;
        Transform.Rotation = f.LengthSquared() < 1e-4f ? Quaternion.Identity : Quat.LookRotation(Vector3.Normalize(f));
    }

    protected override void Start()
    {
        Camera? eye = Camera.Main;
        CameraShaker? shaker = eye?.GameObject.GetComponent<CameraShaker>();
        if (eye == null || shaker == null || shake <= 0f)
            return;
        float d = Vector3.Distance(eye.Transform.Position, Transform.Position);
        float share = Mathf.Clamp(1f - (d / reach), faintest, 1f);
        shaker.ShakeOnce(shake * share, 8f, 0.05f, 0.9f);
    }
}
