using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The soldier's key poses as Euler angles (degrees) per body part. A limb hangs along −Y, so a negative
/// pitch swings it forward; a positive yaw turns toward the soldier's right.
/// </summary>
internal static class soldier_poses
{
    /// <summary>One part's angles in a pose.</summary>
    public readonly record struct angles(string path, Vector3 euler);

    public static readonly Quaternion rifle_carry = Quat.Euler(-40f, 0f, 35f);

    /// <summary>The rifle held across the chest, muzzle up to the left.</summary>
    public static readonly angles[] carry =
    [
        new(soldier_body.arm_r, new Vector3(-15f, 0f, 8f)),
        new(soldier_body.forearm_r, new Vector3(-85f, -20f, 0f)),
        new(soldier_body.arm_l, new Vector3(-40f, 25f, -10f)),
        new(soldier_body.forearm_l, new Vector3(-75f, 30f, 0f)),
        new(soldier_body.rifle, Quat.ToEuler(rifle_carry)),
    ];

    /// <summary>The rifle at the shoulder, both arms forward along it.</summary>
    public static readonly angles[] aim =
    [
        new(soldier_body.arm_r, new Vector3(-72f, -18f, 0f)),
        new(soldier_body.forearm_r, new Vector3(-25f, 0f, 0f)),
        new(soldier_body.arm_l, new Vector3(-80f, 32f, 0f)),
        new(soldier_body.forearm_l, new Vector3(-12f, 0f, 0f)),
        new(soldier_body.rifle, Vector3.Zero),
        new(soldier_body.head, new Vector3(6f, 0f, 0f)),
    ];

    /// <summary>Where the rifle sits in the aim, in the spine's space.</summary>
    public static readonly Vector3 rifle_aimed = new(0.12f, 0.4f, 0.3f);

    /// <summary>Down on the heels behind cover, rifle across the knees.</summary>
    public static readonly angles[] crouch =
    [
        new(soldier_body.spine, new Vector3(18f, 0f, 0f)),
        new(soldier_body.thigh_l, new Vector3(-85f, -8f, 0f)),
        new(soldier_body.shin_l, new Vector3(110f, 0f, 0f)),
        new(soldier_body.thigh_r, new Vector3(-60f, 8f, 0f)),
        new(soldier_body.shin_r, new Vector3(125f, 0f, 0f)),
    ];

    public const float crouch_hip_height = 0.5f;

    /// <summary>Hanging from a canopy: hands up on the risers, legs together.</summary>
    public static readonly angles[] hang =
    [
        new(soldier_body.arm_r, new Vector3(-165f, 0f, -10f)),
        new(soldier_body.forearm_r, new Vector3(-10f, 0f, 0f)),
        new(soldier_body.arm_l, new Vector3(-165f, 0f, 10f)),
        new(soldier_body.forearm_l, new Vector3(-10f, 0f, 0f)),
        new(soldier_body.rifle, new Vector3(0f, 0f, 80f)),
    ];
}
