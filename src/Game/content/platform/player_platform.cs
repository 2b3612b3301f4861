using Engine;

namespace Game;

/// <summary>
/// Fits the player object with its three ways of being carried — the helicopter loop with its hull, the fixed
/// spot and the assault route — and the main camera with the route follow, all switched off, and hands them
/// to the mission set-up, which switches on the one the level asks for.
/// </summary>
public static class player_platform
{
    public static void attach(GameObject player, game_starter starter)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(starter);
        var loop = player.AddComponent<bird_movement_1>();
        loop.carrier = player_helicopter.build().Transform;
        loop.door_yaw = player_helicopter.door_yaw(loop.seat_yaw);
        loop.door_pitch = player_helicopter.door_pitch;
        loop.Enabled = false;
        var spot = player.AddComponent<heli_static_movement>();
        spot.Enabled = false;
        var route = player.AddComponent<Player_move_assult>();
        route.Enabled = false;

        foreach (Camera eye in player.GetComponentsInChildren<Camera>(includeInactive: true))
        {
            if (eye.GameObject.Tag == tags.MainCamera)
                eye.GameObject.AddComponent<camera_lookat>().Enabled = false;
        }

        starter.route_movement = loop;
        starter.static_movement = spot;
        starter.assault_movement = route;
    }
}
