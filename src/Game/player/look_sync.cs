using Engine;

namespace Game;

/// <summary>
/// Re-reads the touch look's angles from its object after a mover has turned or re-seated it, so the next drag
/// continues from the new pose instead of swinging back to the old one. Safe whether or not the look has
/// started yet: its own start reads the same pose.
/// </summary>
internal static class look_sync
{
    public static void settle(GameObject player)
    {
        MouseLook? look = player.GetComponent<MouseLook>();
        if (look == null)
            return;
        System.Numerics.Vector3 e = Quat.ToEuler(player.Transform.LocalRotation);
        float yaw = e.Y > 180f ? e.Y - 360f : e.Y;
        float pitch = e.X > 180f ? e.X - 360f : e.X;
        look.rotationX = look.rotationXtemp = yaw;
        look.rotationY = look.rotationYtemp = -pitch;
    }
}
