using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Where the player's grenade will land: a ring on the ground under the crosshair (tagged "gernade_pos",
/// which a thrown grenade aims at), no further than a throw reaches. While a throw is
/// coming or the grenade thrower is in hand it shows and follows the aim.
/// </summary>
public sealed class grenade_target_marker : Behaviour
{
    /// <summary>The farthest a grenade is thrown.</summary>
    public const float throw_reach = 60f;

    public Camera? eye;
    public GunHanddle? holder;

    /// <summary>The ring, shown while a throw is on.</summary>
    public GameObject? ring;

    protected override void LateUpdate()
    {
        if (eye == null)
            return;
        bool on = throw_on();
        ring?.SetActive(on);
        // Only a throw reads where the marker stands, and its two long rays are dear on a town level.
        if (!on)
            return;
        Vector3 from = eye.Transform.Position;
        Vector3 dir = eye.Transform.Forward;
        Vector3 at = Physics.Raycast(from, dir, out RaycastHit hit, throw_reach, player_layers.shot_mask, QueryTriggerInteraction.Ignore)
            ? hit.Point
            : from + (dir * throw_reach);
        // Aimed at the sky or at a wall's face: the grenade comes down on the ground below that point.
        if (Physics.Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out RaycastHit ground, 200f, player_layers.shot_mask, QueryTriggerInteraction.Ignore))
            at = ground.Point;
        Transform.Position = at + new Vector3(0f, 0.05f, 0f);
    }

    private bool throw_on()
    {
        if (holder == null)
            return false;
        if (holder.CurrentGun is { is_gernade: true })
            return true;
        foreach (Gun gun in holder.Guns)
        {
            if (gun.go_for_gen)
                return true;
        }
        return false;
    }
}
