/*
 * Drives a player along hand-placed route markers and checks how walking, halting, gun, camera and
 * look change together. The constructor builds the player with the route component switched off; a
 * test lays its markers with Route, then calls Go to switch it on. While start_moving is true the
 * player is carried and the gun is parked; a stop or the end of the route clears it. The message
 * move_to_next_point sends the player on from a stop, if any point is left.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.PlayerPlatform;

public sealed class AssaultRouteTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig is ready when the first
    /// GameObject is made.
    /// </summary>
    private readonly PlatformRig rig = new();
    private readonly GameObject player;
    private readonly Player_move_assult route;
    private readonly MouseLook look;
    private readonly camera_lookat follow;
    private readonly Gun gun;

    public AssaultRouteTests()
    {
        player = new GameObject("player") { Tag = tags.Player };
        look = player.AddComponent<MouseLook>();
        route = player.AddComponent<Player_move_assult>();
        // Stays off until Go, so that the markers exist before the route runs.
        route.Enabled = false;
        var cam = new GameObject("camera") { Tag = tags.MainCamera };
        cam.Transform.SetParent(player.Transform, false);
        cam.AddComponent<Camera>();
        follow = cam.AddComponent<camera_lookat>();
        // Off at first, so a test that finds it on knows that the walk switched it on.
        follow.Enabled = false;
        var rifle = new GameObject("rifle") { Tag = tags.gun };
        gun = rifle.AddComponent<Gun>();
        gun.gun_with_animator = false;
    }

    public void Dispose() => rig.Dispose();

    private GameObject Route(params (Vector3 At, float Speed, bool Stop)[] points) => rig.Route(tags.player_move_points, points);

    /// <summary>
    /// Call after the markers are laid. The one step with the route still off lets the rest of the
    /// scene run a frame first.
    /// </summary>
    private void Go()
    {
        rig.World.Step(1f / 60f);
        route.Enabled = true;
    }

    /// <summary>
    /// The walking speed is the marker's less five: 5 gives 0 and 3 gives -2, and neither may move
    /// the player, backwards included. He still counts as moving, as the stop is never reached.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(3f)]
    public void A_stop_marked_five_or_slower_is_never_approached(float speed)
    {
        Route((new Vector3(0, 0, 30), speed, true));
        Go();
        rig.World.StepFrames(120);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.True(route.start_moving);
    }

    [Fact]
    public void The_player_walks_at_the_marker_speed_less_five_with_the_gun_lowered_and_the_camera_looking_ahead()
    {
        GameObject stops = Route((new Vector3(0, 0, 100), 15f, true));
        Go();
        rig.World.StepFrames(60);

        // A marker speed of 15 gives 10 a second; 60 frames are one second, so Z is 10 to one
        // decimal.
        Assert.Equal(10f, player.Transform.Position.Z, 1);
        Assert.Equal(Gun.state_parked, gun.gunState);
        Assert.True(follow.Enabled && camera_lookat.can_move);
        Assert.Same(stops.Transform.GetChild(0), follow.target);
        Vector3 ahead = Vector3.Normalize(stops.Transform.GetChild(0).Position - follow.Transform.Position);
        // A dot product above 0.999 allows about 2.5 degrees between the two directions.
        Assert.True(Vector3.Dot(follow.Transform.Forward, ahead) > 0.999f);
    }

    [Fact]
    public void At_a_stop_the_gun_comes_up_the_look_swings_to_the_stop_yaw_and_the_player_faces_a_soldier()
    {
        GameObject stops = Route((new Vector3(0, 0, 12), 15f, true));
        PlatformRig.Marker(stops, 0).temp_x = 135f;
        // Level with the stop on Z and 30 along X, so facing the soldier from the stop means
        // facing straight along X.
        GameObject soldier = rig.Soldier(new Vector3(30, 0, 12));
        var attack = soldier.AddComponent<enemy_attacking_active_sol>();
        attack.Enabled = false;
        Go();
        rig.World.StepFrames(5);
        // Still walking after 5 frames, so the soldier must not have been switched on yet.
        Assert.False(attack.Enabled);

        Assert.True(rig.World.RunUntil(() => !route.start_moving, 200));

        Assert.Equal(new Vector3(0, 0, 12), player.Transform.Position);
        // The look takes the marker's yaw, while the body is turned to the soldier; the two are
        // checked separately.
        Assert.Equal(135f, look.rotationXtemp);
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.UnitX) > 0.999f, "the player faces the soldier");
        Assert.Equal(Gun.state_ready, gun.gunState);
        Assert.False(follow.Enabled);
        Assert.False(camera_lookat.can_move);
        Assert.True(attack.Enabled, "the soldiers at the stop start attacking");
    }

    [Fact]
    public void A_plain_point_is_passed_without_halting_and_each_released_wave_moves_the_player_on()
    {
        Route((new Vector3(0, 0, 5), 15f, false), (new Vector3(5, 0, 5), 15f, true), (new Vector3(5, 0, 15), 15f, true));
        Go();

        Assert.True(rig.World.RunUntil(() => !route.start_moving, 300));
        // current_point counts the points reached: the plain point made it 1 and the stop makes it
        // 2, which is also the index of the next marker.
        Assert.Equal((2, new Vector3(5, 0, 5)), (route.current_point, player.Transform.Position));
        rig.World.StepFrames(30);
        Assert.Equal(new Vector3(5, 0, 5), player.Transform.Position);

        player.SendMessage("move_to_next_point");
        // No step has run since the message, so the gun must be parked within the call itself.
        Assert.Equal(Gun.state_parked, gun.gunState);
        Assert.True(rig.World.RunUntil(() => !route.start_moving, 300));
        Assert.Equal((3, new Vector3(5, 0, 15)), (route.current_point, player.Transform.Position));
    }

    [Fact]
    public void Past_the_last_stop_a_released_wave_leaves_the_player_where_it_is()
    {
        Route((new Vector3(0, 0, 5), 15f, true));
        Go();
        Assert.True(rig.World.RunUntil(() => !route.start_moving, 300));

        player.SendMessage("move_to_next_point");
        rig.World.StepFrames(10);

        // The index stays at 1, the number of markers, and the gun stays up because no walk
        // begins.
        Assert.Equal((1, false), (route.current_point, route.start_moving));
        Assert.Equal(Gun.state_ready, gun.gunState);
    }

    // Bad data: a route of plain points only. The player walks to its end and stands there, no longer carried,
    // so the gun and the scope are the player's again.
    [Fact]
    public void A_route_without_a_stop_ends_at_its_last_point()
    {
        Route((new Vector3(0, 0, 5), 15f, false), (new Vector3(5, 0, 5), 15f, false));
        Go();

        Assert.True(rig.World.RunUntil(() => !route.start_moving, 300), "still carried at the end of the route");
        player.SendMessage("move_to_next_point");
        rig.World.StepFrames(10);

        Assert.Equal((2, false, new Vector3(5, 0, 5)), (route.current_point, route.start_moving, player.Transform.Position));
        // Zooming serves as proof that the player is no longer carried.
        gun.Zoom();
        Assert.True(Gun.Zooming);
    }

    [Fact]
    public void Without_a_route_the_player_never_moves()
    {
        Go();
        player.SendMessage("move_to_next_point");
        rig.World.StepFrames(30);
        // With no markers the message finds no next point, so the index stays 0 and no walk
        // begins.
        Assert.Equal((0, false, Vector3.Zero), (route.current_point, route.start_moving, player.Transform.Position));
    }
}
