/*
 * Steps small scenes through the engine's world and checks where cameras, enemies and a sliding
 * banner end up pointing or standing. Each test builds its objects, sets the component's fields,
 * advances the world by frames, then reads the transform back, often through a cosine helper that
 * compares the forward direction with the direction to a point. Several tests move the target
 * after the first check, which separates a component that keeps following from one that turned
 * only once. Some of the fields checked are static, so a test sets or reads them around the moment
 * the component is added.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.PlayerPlatform;

public sealed class FacingAndCameraTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own world
    /// and the rig's reset of preferences and mission state; Dispose then unhooks the log listener.
    /// </summary>
    private readonly PlatformRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Cosine of the angle between the view and the point: 1 is dead ahead, 0 is square to it,
    /// negative is behind. The 0.999 used below allows about 2.6 degrees. The point must not
    /// coincide with the transform, because normalizing a zero vector gives NaN.
    /// </summary>
    private static float Facing(Transform t, Vector3 point) => Vector3.Dot(t.Forward, Vector3.Normalize(point - t.Position));

    [Fact]
    public void The_route_camera_faces_its_first_target_at_once_and_follows_only_while_it_may_move()
    {
        // Set to true first, so that reading false after the component is added proves the
        // component cleared it.
        camera_lookat.can_move = true;
        var cam = new GameObject("cam").AddComponent<camera_lookat>();
        Assert.False(camera_lookat.can_move);

        var point = new GameObject("p").Transform;
        point.Position = new Vector3(10, 0, 0);
        cam.Assign_New_Target(point);
        Assert.True(cam.start_look && camera_lookat.can_move);
        Assert.True(Facing(cam.Transform, point.Position) > 0.999f);

        point.Position = new Vector3(0, 0, -10);
        rig.World.Step(1f / 60f);
        Assert.True(Facing(cam.Transform, point.Position) > 0.999f);

        // A stop on the ground below the eye is faced level, not looked down at.
        point.Position = new Vector3(0, -1.6f, -3);
        // Looking straight at this point would give a forward Y of about -0.47 (1.6 down over a
        // distance of 3.4), so a zero Y shows the height was dropped.
        rig.World.Step(1f / 60f);
        Assert.Equal(0f, cam.Transform.Forward.Y, 4);
        Assert.True(cam.Transform.Forward.Z < -0.999f);

        cam.stop_moving();
        point.Position = new Vector3(0, 10, 10);
        rig.World.Step(1f / 60f);
        // The view stays near -Z while the point is now up and towards +Z, so the cosine is about
        // -0.7.
        Assert.True(Facing(cam.Transform, point.Position) < 0.9f);
    }

    [Fact]
    public void The_fixed_spot_squares_the_player_to_the_world_and_the_look_starts_from_there()
    {
        var player = new GameObject("player") { Tag = tags.Player };
        player.Transform.SetPositionAndRotation(new Vector3(3, 4, 5), Quat.Euler(20f, 70f, 0f));
        var look = player.AddComponent<MouseLook>();
        player.AddComponent<heli_static_movement>();
        rig.World.StepFrames(30);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        Assert.Equal(new Vector3(3, 4, 5), player.Transform.Position);
        Assert.Equal((0f, 0f), (look.rotationXtemp, look.rotationYtemp));
    }

    [Fact]
    public void Lookat_faces_the_look_object_once()
    {
        var target = new GameObject("look") { Tag = lookat.look_tag };
        target.Transform.Position = new Vector3(-5, 0, 5);
        var turner = new GameObject("turner").AddComponent<lookat>();
        rig.World.Step(1f / 60f);
        Assert.True(Facing(turner.Transform, target.Transform.Position) > 0.999f);
        target.Transform.Position = new Vector3(5, 0, -5);
        rig.World.Step(1f / 60f);
        // The point has jumped to the opposite side, so a turner that held its first rotation now
        // has it behind.
        Assert.True(Facing(turner.Transform, target.Transform.Position) < 0f);
    }

    [Theory]
    [InlineData(true, false, -4f)]
    [InlineData(false, true, 0f)]
    public void Flyers_turn_towards_a_point_below_the_player_and_creepers_towards_the_player(bool flying, bool creeper, float drop)
    {
        var player = new GameObject("player") { Tag = tags.Player };
        player.Transform.Position = new Vector3(20, 4, 0);
        var enemy = new GameObject("enemy").AddComponent<look_at_player>();
        enemy.flying_monster = flying;
        enemy.creeper = creeper;
        rig.World.StepFrames(5);
        // Neither kind turns until is_no_condition is set, even with the player present.
        Assert.Equal(Quaternion.Identity, enemy.Transform.Rotation);

        enemy.is_no_condition = true;
        rig.World.Step(1f / 60f);
        Quaternion after_one = enemy.Transform.Rotation;
        Quaternion facing = Quat.LookRotation(new Vector3(20, 4 + drop, 0));
        // One step covers a tenth of the remaining angle: the flyer's 90 degrees to (20, 0, 0)
        // gives 9.
        Assert.Equal(0.1f * Quat.Angle(Quaternion.Identity, facing), Quat.Angle(Quaternion.Identity, after_one), 1);

        rig.World.StepFrames(120);
        Assert.True(Facing(enemy.Transform, new Vector3(20, 4 + drop, 0)) > 0.999f);
    }

    [Fact]
    public void The_follow_camera_starts_behind_its_target_eases_after_it_within_its_band_and_looks_back()
    {
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(0, 10, 0);
        var cam = new GameObject("cam").AddComponent<CameraFollow>();
        cam.target = target;
        cam.MinLeft = 8f;
        rig.World.Step(1f / 60f);
        // The start is five below and five along +Z from the target, with no easing on the first
        // frame.
        Assert.Equal(new Vector3(0, 5, 5), cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, -Vector3.UnitZ) > 0.95f, "it looks back along the depth axis");

        target.Position = new Vector3(20, 10, 0);
        rig.World.StepFrames(600);
        // The target sits at X 20 but the camera settles at 8, so MinLeft acts here as the upper
        // end of its X band.
        Assert.Equal(8f, cam.Transform.Position.X, 3);

        cam.AdditionalOffset = new Vector3(0, 1, 0);
        rig.World.StepFrames(2);
        Assert.Equal(6f, cam.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_slide_in_starts_aside_comes_back_to_rest_and_reveals_its_objects_once_under_way()
    {
        var banner = new GameObject("banner");
        banner.Transform.LocalPosition = new Vector3(10, 20, 0);
        var next = new GameObject("next");
        var slide = banner.AddComponent<curveMove>();
        slide.next_obj = [next];
        rig.World.Step(1f / 60f);
        Assert.False(next.ActiveSelf);
        Assert.True(banner.Transform.LocalPosition.X < -150f);

        rig.World.RunUntil(() => next.ActiveSelf, 120);
        // The world is only checked between frames, so the step may have run slightly past the
        // threshold when the reveal is seen.
        Assert.InRange(slide.incrementStep, curveMove.reveal_at, curveMove.reveal_at + 0.05f);
        rig.World.StepFrames(120);
        Assert.Equal(new Vector3(10, 20, 0), banner.Transform.LocalPosition);

        // No frame runs between these calls and the checks, so switching the object on must itself
        // hide next_obj and move the banner aside.
        banner.SetActive(false);
        banner.SetActive(true);
        Assert.False(next.ActiveSelf);
        Assert.True(banner.Transform.LocalPosition.X < -150f, "every showing slides in again");
    }

    [Theory]
    [InlineData(false, 6f)]
    [InlineData(true, 2f)]
    public void Mouse_pitch_turns_at_the_aim_or_normal_rate_within_seventy_degrees(bool aiming, float sensitivity)
    {
        var cam = new GameObject("cam").AddComponent<camerarotate>();
        rig.World.Input.SetMouseButton(camerarotate.aim_button, aiming);
        rig.World.Input.AddMouseMotion(new Vector2(0, 10));
        rig.World.Step(0.1f);
        // Ten units of motion over 0.1 s give 10 * 6 * 0.5 * 0.1 = 3 degrees normally and 1 degree
        // while aiming.
        Assert.Equal(10f * sensitivity * 0.5f * 0.1f, cam.rotationY, 3);
        // The transform's pitch has the opposite sign, and DeltaAngle turns a reading such as 357
        // into -3.
        Assert.Equal(-cam.rotationY, Mathf.DeltaAngle(0f, cam.Transform.LocalEulerAngles.X), 2);

        // Each pass asks for -30 degrees, or -10 while aiming, so 200 passes run far beyond the
        // limit and must rest exactly on it.
        for (int i = 0; i < 200; i++)
        {
            rig.World.Input.AddMouseMotion(new Vector2(0, -100));
            rig.World.Step(0.1f);
        }
        Assert.Equal(-70f, cam.rotationY);
    }
}
