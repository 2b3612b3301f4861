/*
 * Flies a helicopter mover along routes of marked points and checks its target choice, speed,
 * messages and seating of the player. The rig supplies the level, HUD and soldiers as listeners,
 * so the order and number of messages can be read from its Heard list. Choosing a point sends
 * show_enemy, which makes that count a record of legs begun, with a second message where a boost
 * ends at a stop. The route, and the level where one is wanted, are built before the first world
 * step because the mover looks for them once it runs. Later tests put the player in a hull and
 * drag the view to the ends of the doorway.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.PlayerPlatform;

public sealed class HelicopterLoopTests : IDisposable
{
    private readonly PlatformRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The object keeps its default rotation, so the nose points along +Z and points ahead of it in
    /// the tests have a positive Z.
    /// </summary>
    private bird_movement_1 Flyer(Vector3 at, bool enabled = true)
    {
        var heli = new GameObject("heli");
        heli.Transform.Position = at;
        var mover = heli.AddComponent<bird_movement_1>();
        mover.Enabled = enabled;
        return mover;
    }

    [Fact]
    public void A_loop_with_one_child_targets_that_child_after_every_arrival()
    {
        rig.Env();
        GameObject loop = rig.Route(tags.heli_wandering_pos, (new Vector3(0, 0, 20), 8f, false));
        bird_movement_1 mover = Flyer(Vector3.Zero);

        rig.World.StepFrames(240);

        // The first message comes with the first choice of target, so three of them mean at least
        // two arrivals.
        Assert.True(rig.Count("show_enemy") >= 3, "the loop keeps choosing the same point");
        // Point numbers count from 1 while children count from 0, so point 1 is GetChild(0).
        Assert.Equal((1, 1), (mover.rand_pt, mover.current_pt));
        Assert.Equal(loop.Transform.GetChild(0).Position, mover.current_target);
    }

    [Fact]
    public void The_boost_holds_over_a_plain_point_and_the_next_stop_restores_its_speed_with_a_second_show_enemy()
    {
        rig.Env();
        rig.Route(tags.heli_wandering_pos,
            (new Vector3(0, 0, 10), 6f, false),
            (new Vector3(0, 0, 20), 6f, false),
            (new Vector3(0, 0, 30), 2f, true));
        bird_movement_1 mover = Flyer(Vector3.Zero);
        rig.World.Step(1f / 60f);
        // The first step already picks point 1, takes its speed of 6 and sends one show_enemy.
        Assert.Equal((1, 6f, 1), (mover.current_pt, mover.chasing_speed, rig.Count("show_enemy")));

        mover.GameObject.SendMessage("increase_speed");
        Assert.Equal(10f, mover.chasing_speed);

        Assert.True(rig.World.RunUntil(() => mover.current_pt == 2, 600));
        // The new point's own speed is 6, but the boost flag is still up, so 10 is kept and only
        // the usual message is added.
        Assert.Equal((10f, true, 2), (mover.chasing_speed, mover.increase_speed_bool, rig.Count("show_enemy")));

        Assert.True(rig.World.RunUntil(() => mover.current_pt == 3, 600));
        // The stop ends the boost: its speed of 2 is applied and both flags end up false. The
        // message count goes from 2 to 4 because this arrival sends show_enemy twice.
        Assert.Equal((2f, false, false), (mover.chasing_speed, mover.increase_speed_bool, mover.slow_speed));
        Assert.Equal(4, rig.Count("show_enemy"));
    }

    [Fact]
    public void A_stop_without_the_boost_sends_one_show_enemy_and_stays_slow()
    {
        rig.Env();
        rig.Route(tags.heli_wandering_pos, (new Vector3(0, 0, 10), 2f, true));
        bird_movement_1 mover = Flyer(Vector3.Zero);
        rig.World.Step(1f / 60f);
        // Without a boost to undo, the same kind of stop leaves slow_speed true and sends a single
        // message.
        Assert.Equal((2f, true, 1), (mover.chasing_speed, mover.slow_speed, rig.Count("show_enemy")));
    }

    [Fact]
    public void A_point_that_fails_and_alerts_reports_the_loss_before_the_alerts()
    {
        rig.Env();
        rig.Hud();
        rig.Soldier(new Vector3(50, 0, 0), "s1");
        rig.Soldier(new Vector3(60, 0, 0), "s2");
        GameObject loop = rig.Route(tags.heli_wandering_pos, (new Vector3(0, 0, 6), 8f, false));
        PlatformRig.Marker(loop, 0).can_fail_level = true;
        PlatformRig.Marker(loop, 0).can_alert = true;
        Flyer(Vector3.Zero);

        Assert.True(rig.World.RunUntil(() => rig.Heard.Contains("game_lost_called"), 300));
        // RunUntil returns as soon as the loss is heard, so one more step gives any messages still
        // to come a chance to arrive.
        rig.World.Step(1f / 60f);

        int lost = rig.Heard.IndexOf("game_lost_called");
        // Reading starts at the loss, which leaves out the show_enemy sent when the first leg
        // began. The soldiers are named, so the check also covers their order.
        Assert.Equal(["game_lost_called", "start_action:s1", "start_action:s2", "show_enemy"], rig.Heard.Skip(lost).Take(4));
    }

    [Fact]
    public void Arrival_is_tested_every_fifth_frame()
    {
        rig.Env();
        // At a speed of 0.01 the helicopter barely moves, so the point three units away counts as
        // reached from the start and only the frame on which arrival is tested decides when the
        // second message comes.
        rig.Route(tags.heli_wandering_pos, (new Vector3(0, 0, 3f), 0.01f, false));
        Flyer(Vector3.Zero);

        rig.World.StepFrames(4);
        Assert.Equal(1, rig.Count("show_enemy"));
        rig.World.Step(1f / 60f);
        Assert.Equal(2, rig.Count("show_enemy"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_kill_cam_and_the_tutorial_hold_the_helicopter_on_its_leg(bool killCam, bool tutorialRunning)
    {
        rig.Env();
        // Both points are far off, so no arrival can change the leg during the test and any change
        // of position comes from flying it.
        rig.Route(tags.heli_wandering_pos, (new Vector3(0, 0, 200), 8f, false), (new Vector3(200, 0, 200), 8f, false));
        bird_movement_1 mover = Flyer(Vector3.Zero);
        rig.World.StepFrames(10);
        Vector3 held = mover.Transform.Position;

        golden_effect_controller.is_golden_bullet = killCam;
        tutorial.is_tut_running = tutorialRunning;
        rig.World.StepFrames(120);
        // Exact equality is meant: even a slight drift during the 120 held frames fails.
        Assert.Equal(held, mover.Transform.Position);

        golden_effect_controller.is_golden_bullet = false;
        tutorial.is_tut_running = false;
        rig.World.StepFrames(10);
        Assert.True(mover.Transform.Position.Z > held.Z);
        // Point 1 is still current, so the hold paused the leg without choosing a new one.
        Assert.Equal((1, true), (mover.current_pt, mover.is_moving));
    }

    [Fact]
    public void The_helicopter_flies_curves_towards_a_point_behind_it()
    {
        rig.Env();
        rig.Route(tags.heli_wandering_pos, (new Vector3(0, 0, -40), 8f, false));
        bird_movement_1 mover = Flyer(Vector3.Zero);

        rig.World.StepFrames(60);

        Vector3 p = mover.Transform.Position;
        // A mover that slid straight to its target would already have a negative Z here.
        Assert.True(p.Z > 0f, "it keeps advancing along its nose while it turns");
        Assert.True(Math.Abs(mover.Transform.EulerAngles.Y) > 20f, "and has started to turn");
    }

    [Fact]
    public void Without_a_container_or_a_level_the_loop_logs_and_carries_on()
    {
        // Neither a route nor a level exists yet, so the missing container is the first thing the
        // mover meets.
        bird_movement_1 mover = Flyer(Vector3.Zero);
        rig.World.StepFrames(3);
        Assert.Contains(bird_movement_1.missing_container_line, rig.Logged);
        Assert.False(mover.is_moving);

        rig.Route(tags.heli_wandering_pos, (new Vector3(0, 0, 50), 3f, true));
        // The second mover finds the container added just above, so it gets as far as needing the
        // level and logs the other line.
        Flyer(Vector3.Zero);
        rig.World.StepFrames(3);
        Assert.Contains(bird_movement_1.missing_env_line, rig.Logged);
    }

    [Fact]
    public void Without_a_level_the_leg_keeps_the_previous_speed_and_flags()
    {
        rig.Route(tags.heli_wandering_pos, (new Vector3(0, 0, 50), 3f, true));
        bird_movement_1 mover = Flyer(Vector3.Zero);
        rig.World.StepFrames(30);
        // The marker asks for a speed of 3 and a stop, but without a level neither is taken up:
        // the mover flies on at boost_speed.
        Assert.Equal((true, bird_movement_1.boost_speed), (mover.is_moving, mover.chasing_speed));
        Assert.True(mover.Transform.Position.Z > 3f);
    }

    [Fact]
    public void The_player_is_seated_in_the_hull_looking_out_of_the_door_and_the_hull_flies_the_loop()
    {
        rig.Env();
        rig.Route(tags.heli_wandering_pos, (new Vector3(-60, 30, -80), 8f, false));
        var hull = new GameObject("hull");
        // The hull starts inactive so that the check below shows the mover switching it on.
        hull.SetActive(false);
        var player = new GameObject("player") { Tag = tags.Player };
        player.Transform.SetPositionAndRotation(new Vector3(0, 30, -50), Quat.Euler(10f, 0f, 0f));
        var look = player.AddComponent<MouseLook>();
        var mover = player.AddComponent<bird_movement_1>();
        mover.carrier = hull.Transform;

        rig.World.Step(1f / 60f);

        Assert.True(hull.ActiveSelf);
        Assert.Same(hull.Transform, player.Transform.Parent);
        // The hull is turned a quarter to the left of the player's view, which places that view
        // out of its side.
        Assert.InRange(Mathf.DeltaAngle(0f, hull.Transform.EulerAngles.Y), -91f, -89f);
        // Look angles are now relative to the hull: -90 for the hull plus 90 for the look gives
        // the world yaw of 0 the player had before.
        Assert.Equal(90f, look.rotationX, 1);
        // rotationY counts upwards, so the starting pitch of 10 degrees down reads as -10.
        Assert.Equal(-10f, look.rotationY, 1);
        // A slope of -0.17 over 1 is about 10 degrees down, the pitch the player was given at the
        // start.
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.Normalize(new Vector3(0, -0.17f, 1))) > 0.99f, "the view is where it was");

        rig.World.StepFrames(60);
        Assert.True(hull.Transform.Position.X < -5f && hull.Transform.Position.Z < -50f, "the hull flies towards the point");
        Assert.True(Vector3.Distance(hull.Transform.Position, player.Transform.Position) < 1e-3f, "the player rides along");
    }

    // Seated in the helicopter, a long drag either way or up and down ends at the doorway's arc; on foot the
    // same drag turns freely.
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, -1f, 0f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(true, 0f, -1f)]
    [InlineData(false, 1f, 0f)]
    public void The_seated_look_stays_within_the_doorway_and_eases_into_its_ends(bool seated, float right, float up)
    {
        rig.Env();
        rig.Route(tags.heli_wandering_pos, (new Vector3(-60, 30, -80), 1f, false));
        var player = new GameObject("player") { Tag = tags.Player };
        player.Transform.SetPositionAndRotation(new Vector3(0, 30, -50), Quaternion.Identity);
        var eye = new GameObject("eye") { Tag = tags.MainCamera };
        eye.Transform.SetParent(player.Transform, worldPositionStays: false);
        eye.AddComponent(new Camera { FieldOfView = 60f });
        var look = player.AddComponent<MouseLook>();
        // The hand's tremor draws on the shared random source, so its drift would depend on the tests before.
        look.noiseX = look.noiseY = 0f;
        var mover = player.AddComponent<bird_movement_1>();
        var hull = new GameObject("hull");
        hull.SetActive(false);
        mover.carrier = hull.Transform;
        // On foot the door limits keep their defaults, and the same drag then serves as the
        // unlimited comparison.
        if (seated)
        {
            mover.door_yaw = player_helicopter.door_yaw(mover.seat_yaw);
            mover.door_pitch = player_helicopter.door_pitch;
        }
        rig.World.Step(1f / 60f);

        // 20 px a frame at 0.1° a pixel (sensitivity 1, whatever an earlier test left): 150° asked for, far
        // past either end.
        MouseLook.sensitivity = 1f;
        var steps = new List<float>();
        var at = new Vector2(600f, 300f);
        // The finger goes down and a frame passes before it moves, so the first drag step is
        // measured from a known position.
        rig.World.Input.PressFinger(0, at);
        rig.World.Step(1f / 60f);
        for (int i = 0; i < 75; i++)
        {
            float before = right != 0f ? look.rotationXtemp : look.rotationYtemp;
            at += new Vector2(20f * right, 20f * up);
            rig.World.Input.MoveFinger(0, at);
            rig.World.Step(1f / 60f);
            // Keeps the size of each frame's turn on the dragged axis, which the easing check at
            // the end compares.
            steps.Add(MathF.Abs((right != 0f ? look.rotationXtemp : look.rotationYtemp) - before));
        }
        rig.World.Input.ReleaseFinger(0);
        // Gives the look time to settle after release before its resting angle is read.
        rig.World.StepFrames(60);

        // The local rotation is relative to the hull, so yaw can be compared with seat_yaw
        // directly; pitch is negated because a positive X angle looks down.
        Vector3 view = Quat.ToEuler(player.Transform.LocalRotation);
        float yaw = Mathf.DeltaAngle(0f, view.Y), pitch_up = -Mathf.DeltaAngle(0f, view.X);
        if (!seated)
        {
            // DeltaAngle wraps at 180, and the 150 degrees asked for stays under that, so a free
            // turn still reads as more than 100.
            Assert.True(MathF.Abs(Mathf.DeltaAngle(mover.seat_yaw, yaw)) > 100f, $"a free look turns on: {yaw}");
            return;
        }
        float end_yaw = mover.seat_yaw + (right * player_helicopter.door_half_yaw);
        float end_pitch = up > 0f ? player_helicopter.door_up : up < 0f ? player_helicopter.door_down : 0f;
        // The axis that was not dragged must stay at its seated value: seat_yaw for a vertical
        // drag, level pitch for a sideways one.
        Assert.Equal(right != 0f ? end_yaw : mover.seat_yaw, yaw, 0.5f);
        Assert.Equal(end_pitch, pitch_up, 0.5f);
        // The drag's steps shrink as the end nears instead of stopping dead at full speed.
        int last_moving = steps.FindLastIndex(s => s > 1e-3f);
        Assert.True(steps[last_moving] < steps[0] * 0.5f, $"last step {steps[last_moving]}, first {steps[0]}");
    }
}
