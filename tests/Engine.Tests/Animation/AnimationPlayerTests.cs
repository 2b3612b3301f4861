/*
 * Steps a real world in frames of 0.05 s and compares the pose an Engine.Animation component
 * leaves on a small test body with values worked out by hand. Most tests get their body and player
 * from Make, start a clip, step the world and then read transforms, weights or normalized times;
 * the curve tests call AnimationCurves directly and need no frames. Lines written to the static
 * Log are gathered in a list, so a test can check that a problem was reported exactly once. xUnit
 * builds a new instance for each test case, so world, log and handler start fresh, and Dispose has
 * to take the handler off again.
 */
using System.Numerics;
using Engine;
using Player = Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationPlayerTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly World world = new();
    private readonly List<string> log = new();

    public AnimationPlayerTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
    }

    /// <summary>
    /// A method group creates a new delegate here, but delegates with the same target and method
    /// compare equal, so this removes the handler the constructor added. Without it the static
    /// event would keep this list alive and go on filling it during later tests.
    /// </summary>
    public void Dispose() => Log.LineWritten -= log.Add;

    private static (Body Body, Player Player) Make(params AnimationClip[] clips)
    {
        Body body = Body.Make();
        var player = body.GameObject.AddComponent<Player>();
        foreach (AnimationClip c in clips)
            player.AddClip(c);
        return (body, player);
    }

    /// <summary>
    /// Thirty frames are 1.5 s of a 1 s clip. Loop samples at 0.5 while its normalized time runs on
    /// to 1.5; Once ends, so time and pose both stop at 1; Clamp holds the pose at 1 but still
    /// counts as playing, and its time keeps growing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 10, 0.5f, true, 0.5f)]
    [InlineData(WrapMode.Loop, 30, 0.5f, true, 1.5f)]
    [InlineData(WrapMode.Once, 30, 1f, false, 1f)]
    [InlineData(WrapMode.Clamp, 30, 1f, true, 1.5f)]
    public void Clip_is_sampled_at_its_time_by_wrap_mode(WrapMode wrap, int frames, float hipsX, bool playing, float normalized)
    {
        (Body body, Player player) = Make(Body.Slide("slide", 1f, wrap));
        Assert.True(player.Play("slide"));
        world.StepFrames(frames, Dt);
        Assert.Equal(hipsX, body.HipsX, 3);
        Assert.Equal(playing, player.IsPlaying("slide"));
        Assert.Equal(playing, player.IsPlaying());
        Assert.Equal(normalized, player["slide"].NormalizedTime, 3);
    }

    /// <summary>
    /// The keys lie on the line y = t, so linear sampling returns t itself. The smooth 0.375 is
    /// what a cubic Hermite segment gives at its midpoint with end slopes 0 and 1: 0.5 from the
    /// values less 1/8 from the end slope.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.5f, 0.5f)]
    [InlineData(Interpolation.Linear, 1.5f, 1.5f)]
    [InlineData(Interpolation.Smooth, 0.5f, 0.375f)]    // flat at the first key, slope 1 through the middle one
    [InlineData(Interpolation.Smooth, 1f, 1f)]          // passes through its keys
    [InlineData(Interpolation.Smooth, -1f, 0f)]         // holds the end values outside the keys
    [InlineData(Interpolation.Smooth, 3f, 2f)]
    public void Keyframed_curves_interpolate_between_keys(Interpolation interpolation, float t, float expected)
    {
        Func<float, Vector3> curve = AnimationCurves.Keys(interpolation, (0f, Vector3.Zero), (1f, Vector3.One), (2f, 2f * Vector3.One));
        Assert.Equal(expected, curve(t).X, 4);
    }

    [Fact]
    public void Keyframed_curves_give_the_value_of_the_segment_a_time_falls_in_whatever_was_sampled_before()
    {
        float[] at = [0f, 0.5f, 1f, 1.5f, 2f];
        Vector3[] points = [Vector3.Zero, Vector3.One, new Vector3(3f, 0f, 1f), -Vector3.One, Vector3.UnitY];
        Quaternion[] turns = [Quaternion.Identity, Quat.Euler(0f, 60f, 0f), Quat.Euler(30f, 0f, 0f), Quat.Euler(0f, 0f, 90f), Quat.Euler(0f, -45f, 0f)];
        // Both curves are built once and sampled through the whole list of times. A curve that
        // remembered its last segment and failed to search again after a jump would give a wrong
        // value here.
        Func<float, Vector3> played = AnimationCurves.Keys(Interpolation.Linear, [.. at.Zip(points)]);
        Func<float, Quaternion> turned = AnimationCurves.Keys(Interpolation.Linear, [.. at.Zip(turns)]);
        // Forward in small steps as playback goes, then jumps back and ahead, onto keys and off the ends.
        float[] times = [0.1f, 0.2f, 0.55f, 0.6f, 1.2f, 0.3f, 1.9f, 1f, 0.5f, -1f, 1.49f, 1.5f, 3f, 0.01f, 1.75f, 1.05f];
        foreach (float t in times)
        {
            // Works out the expected segment independently: the last key at or before t, kept
            // within the valid segments. For t = -1 no key is found and -1 becomes 0, with u
            // clamped to 0; for t = 3 index 4 becomes 3, with u clamped to 1; for t = 1 the
            // segment starting at that key is used with u = 0.
            int i = Math.Clamp(Array.FindLastIndex(at, k => k <= t), 0, at.Length - 2);
            float u = Math.Clamp((t - at[i]) / (at[i + 1] - at[i]), 0f, 1f);
            Assert.Equal(0f, (Vector3.Lerp(points[i], points[i + 1], u) - played(t)).Length(), 4);
            // Compares components, not just orientations: q and -q are the same rotation, yet
            // their difference has length 2, so the curve must also return the same sign as Slerp.
            Assert.Equal(0f, (Quaternion.Slerp(turns[i], turns[i + 1], u) - turned(t)).Length(), 4);
        }
    }

    [Fact]
    public void A_held_pose_is_put_back_after_code_moves_a_part_and_a_clip_added_meanwhile_leaves_its_parts_at_rest()
    {
        // The pose eases in over 0.2 s and is constant after that, which is what makes the
        // overwrite below a real test: a player that wrote only values that had changed since the
        // last frame would not restore the leg.
        AnimationClip crouch = PoseLibrary.Pose("crouch", 1f, 0.2f, ("hips/leg_l", Vector3.Zero, new Vector3(-60f, 0f, 0f)));
        AnimationClip grow = new AnimationClip("grow", 1f, WrapMode.Loop)
            .AddTrack("hips/spine/arm_l", TrackProperty.LocalScale, PoseLibrary.Sine(Vector3.One, Vector3.One, 1f))
            .AddTrack("hips/spine/arm_l", TrackProperty.LocalEulerAngles, PoseLibrary.Sine(Vector3.Zero, new Vector3(0f, 0f, 40f), 1f));
        (Body body, Player player) = Make(crouch);
        Transform leg = body.Part("hips/leg_l");
        player.Play("crouch");
        world.StepFrames(10, Dt);   // well past the ease: the pose holds still
        // ToEuler reports the -60 degree bend as 300.
        Assert.Equal(300f, Quat.ToEuler(leg.LocalRotation).X, 1);

        leg.LocalRotation = Quaternion.Identity;
        world.Step(Dt);
        Assert.Equal(300f, Quat.ToEuler(leg.LocalRotation).X, 1);

        // The clip is added but not played, so its tracks must not affect the arm. Scale is
        // checked as well as rotation because a part given zeros instead of its rest values would
        // collapse to scale 0, while the crouch must go on holding the leg.
        player.AddClip(grow);
        world.StepFrames(2, Dt);
        Transform arm = body.Part("hips/spine/arm_l");
        Assert.Equal(Vector3.One, arm.LocalScale);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
        Assert.Equal(300f, Quat.ToEuler(leg.LocalRotation).X, 1);
    }

    [Fact]
    public void Rotation_keys_slerp_and_bad_keys_are_refused()
    {
        Func<float, Quaternion> turn = AnimationCurves.Keys(Interpolation.Linear, (0f, Quaternion.Identity), (1f, Quat.Euler(0f, 90f, 0f)));
        Assert.Equal(45f, Quat.ToEuler(turn(0.5f)).Y, 2);
        // Refused in turn: keys whose times go backwards, an empty key list, and a Vector3 curve
        // on a rotation track. The typed empty array is needed to tell the compiler which overload
        // of Keys is meant.
        Assert.Throws<ArgumentException>(() => AnimationCurves.Keys(Interpolation.Linear, (1f, Vector3.Zero), (0.5f, Vector3.One)));
        Assert.Throws<ArgumentException>(() => AnimationCurves.Keys(Interpolation.Linear, Array.Empty<(float, Vector3)>()));
        Assert.Throws<ArgumentException>(() => new AnimationClip("bad", 1f).AddTrack("hips", TrackProperty.LocalRotation, PoseLibrary.Hold(Vector3.Zero)));
    }

    /// <summary>
    /// The hips stand at x 0, yaw 0 in one clip and x 2, yaw 90 in the other, so the blended pose
    /// shows the weights directly. After 0.25 s of the 0.5 s fade both weigh 0.5, giving x = 0.5 *
    /// 0 + 0.5 * 2 = 1 and a yaw of 45.
    /// </summary>
    [Fact]
    public void Cross_fade_blends_both_clips_by_weight_midway()
    {
        (Body body, Player player) = Make(Body.Hold("stand", 1f, WrapMode.Loop, 0f, 0f), Body.Hold("turn", 2f, WrapMode.Loop, 2f, 90f));
        player.Play("stand");
        world.StepFrames(4, Dt);
        player.CrossFade("turn", 0.5f);
        world.StepFrames(5, Dt);

        Assert.Equal(0.5f, player["stand"].Weight, 3);
        Assert.Equal(0.5f, player["turn"].Weight, 3);
        // The incoming clip's time runs from the start of the fade: 0.25 s of its 2 s length.
        Assert.Equal(0.25f / 2f, player["turn"].NormalizedTime, 3);
        Assert.Equal(1f, body.HipsX, 3);
        Assert.Equal(45f, body.HipsYaw, 1);

        // Eleven frames make 0.55 s, one frame past the end of the fade, so the check does not
        // hang on rounding at exactly 0.5 s. By then the faded-out clip has stopped.
        world.StepFrames(6, Dt);
        Assert.False(player.IsPlaying("stand"));
        Assert.Equal(1f, player["turn"].Weight, 3);
        Assert.Equal(2f, body.HipsX, 3);
        Assert.Equal(90f, body.HipsYaw, 1);
    }

    [Fact]
    public void Asking_again_for_a_playing_clip_keeps_its_time_but_an_ended_clip_restarts()
    {
        (_, Player player) = Make(Body.Slide("fire", 0.5f, WrapMode.Once), Body.Slide("idle", 1f, WrapMode.Loop));
        player.CrossFade("fire", 0.01f);
        world.StepFrames(4, Dt);
        // Neither call may rewind a clip that is still playing. Four frames are 0.2 s of 0.5 s, so
        // a restart would show 0 instead of 0.4.
        player.CrossFade("fire", 0.01f);
        player.Play("fire");
        Assert.Equal(0.4f, player["fire"].NormalizedTime, 3);

        // Brings the total to 0.7 s, past the 0.5 s length. The clip has ended, so the same
        // CrossFade call that left it alone above now starts it from 0.
        world.StepFrames(10, Dt);
        Assert.False(player.IsPlaying("fire"));
        Assert.Equal(1f, player["fire"].NormalizedTime, 3);
        player.CrossFade("fire", 0.01f);
        Assert.True(player.IsPlaying("fire"));
        Assert.Equal(0f, player["fire"].NormalizedTime);

        player.Stop();
        Assert.False(player.IsPlaying());
        // Playing an unknown name returns false both times but is logged once, since Assert.Single
        // demands exactly one match. The indexer has no such soft answer and throws.
        Assert.False(player.Play("missing"));
        Assert.False(player.Play("missing"));
        Assert.Single(log, l => l.Contains("\"missing\""));
        Assert.Throws<KeyNotFoundException>(() => player["missing"]);
    }

    /// <summary>
    /// In 3.2 s a 1 s loop passes its midpoint at 0.5, 1.5 and 2.5 s, hence 3. Clamp also runs on
    /// past its end, but it makes a single pass, so its event must not come again.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 0.5f, 3)]
    [InlineData(WrapMode.Loop, 0f, 4)]      // at the start and at each new loop (1, 2, 3 s)
    [InlineData(WrapMode.Loop, 1f, 3)]      // at the end of each finished loop
    [InlineData(WrapMode.Once, 0f, 1)]
    [InlineData(WrapMode.Once, 1f, 1)]
    [InlineData(WrapMode.Clamp, 0.5f, 1)]
    public void Events_fire_once_per_pass(WrapMode wrap, float at, int expected)
    {
        // The argument 2 travels with the event to the body's footstep method, which records it as
        // "footstep 2".
        AnimationClip clip = Body.Slide("walk", 1f, wrap).AddEvent(at, "footstep", 2);
        (Body body, Player player) = Make(clip);
        player.Play("walk");
        world.StepFrames(64, Dt);   // 3.2 s
        Assert.Equal(Enumerable.Repeat("footstep 2", expected), body.Messages);
    }

    [Fact]
    public void Parts_left_alone_by_a_clip_return_to_rest_and_unanimated_properties_stay_free()
    {
        AnimationClip wave = new AnimationClip("wave", 1f, WrapMode.Loop)
            .AddTrack("hips/spine/arm_l", TrackProperty.LocalEulerAngles, PoseLibrary.Sine(Vector3.Zero, new Vector3(0f, 0f, 40f), 1f));
        (Body body, Player player) = Make(Body.Slide("slide", 1f, WrapMode.Loop), wave,
            new AnimationClip("broken", 1f).AddTrack("hips/tail", TrackProperty.LocalPosition, PoseLibrary.Hold(Vector3.One)));
        // No clip has a scale track for the hips, so this value has to survive while the slide
        // clip drives the same part's position.
        body.Part("hips").LocalScale = new Vector3(2f, 2f, 2f);
        player.Play("slide");
        world.StepFrames(5, Dt);
        Assert.Equal(0.25f, body.HipsX, 3);
        Assert.Equal(new Vector3(2f, 2f, 2f), body.Part("hips").LocalScale);

        // Play replaces slide, and wave has no track for the hips, so their x goes back to the
        // rest value 0 instead of staying at 0.25. Five frames are a quarter of the sine's 1 s
        // period, where the arm reaches its full 40 degrees.
        player.Play("wave");
        world.StepFrames(5, Dt);
        Assert.Equal(0f, body.HipsX, 3);   // back at rest
        Assert.Equal(40f, Quat.ToEuler(body.Part("hips/spine/arm_l").LocalRotation).Z, 1);
        // The clip that names the missing part is added but not played, and still yields exactly
        // one log line.
        Assert.Single(log, l => l.Contains("hips/tail"));
    }

    [Fact]
    public void Pose_library_swings_opposite_limbs_half_a_cycle_apart_and_eases_into_held_poses()
    {
        // The last number in each entry is the phase in cycles. With half a cycle between the
        // legs, one is at +30 when the other is at -30, which reads as 330.
        AnimationClip walk = PoseLibrary.Cycle("walk", 1f,
            ("hips/leg_l", Vector3.Zero, new Vector3(30f, 0f, 0f), 0f),
            ("hips/leg_r", Vector3.Zero, new Vector3(30f, 0f, 0f), 0.5f));
        AnimationClip crouch = PoseLibrary.Pose("crouch", 1f, 0.5f, ("hips/leg_l", Vector3.Zero, new Vector3(-60f, 0f, 0f)));
        (Body body, Player player) = Make(walk, crouch);
        player.Play("walk");
        world.StepFrames(5, Dt);   // a quarter cycle: full swing
        Assert.Equal(30f, Quat.ToEuler(body.Part("hips/leg_l").LocalRotation).X, 1);
        Assert.Equal(330f, Quat.ToEuler(body.Part("hips/leg_r").LocalRotation).X, 1);

        player.Play("crouch");
        world.StepFrames(5, Dt);   // halfway through the ease
        // Half of the -60 degree bend is -30, read as 330. The ease therefore starts from the rest
        // pose: halfway from the walk's +30 to -60 would be -15, or 345.
        Assert.Equal(330f, Quat.ToEuler(body.Part("hips/leg_l").LocalRotation).X, 1);
        // In all 45 frames, 2.25 s, have passed on a 1 s clip, and the pose is still held and
        // still counts as playing.
        world.StepFrames(40, Dt);
        Assert.Equal(300f, Quat.ToEuler(body.Part("hips/leg_l").LocalRotation).X, 1);
        Assert.True(player.IsPlaying("crouch"));
    }
}
