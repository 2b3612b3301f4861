/*
 * Checks that CameraShaker offsets a camera while shakes run and gives back its rest pose
 * afterwards. The constructor sets a known local pose before adding the shaker. Each test then
 * starts shakes, steps the world and compares the camera's local pose with the expected rest.
 * Several shakes can run at once, and shaker.Shakes holds those not yet ended.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Packages;

public class CameraShakerTests
{
    /// <summary>
    /// Neither rest value is zero or identity, so a shaker that reset the camera to the origin
    /// instead of its own rest pose would fail.
    /// </summary>
    private static readonly Vector3 RestPosition = new(1f, 2f, 3f);
    private static readonly Quaternion RestRotation = Quat.Euler(10f, 20f, 0f);

    private readonly World world = new();
    private readonly CameraShaker shaker;

    public CameraShakerTests()
    {
        Log.ToConsole = false;
        // A fixed seed makes the random motion repeatable, so the thresholds on how far the camera
        // moves do not pass or fail by chance.
        Rand.Seed(7);
        var camera = new GameObject("Camera");
        camera.Transform.LocalPosition = RestPosition;
        camera.Transform.LocalRotation = RestRotation;
        shaker = camera.AddComponent<CameraShaker>();
    }

    private Transform Camera => shaker.Transform;

    [Fact]
    public void Shakes_add_up_and_leave_the_camera_exactly_at_rest()
    {
        // The last two arguments add up to the running time: 0.6 s, or 36 frames, here and 0.3 s,
        // or 18 frames, for the next. After 30 frames only the first is left.
        shaker.ShakeOnce(4f, 10f, 0.1f, 0.5f);
        shaker.ShakeOnce(2f, 3f, 0f, 0.3f);
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
            // The largest offset is kept because a shake swings through rest, so one sampled frame
            // could show almost no movement.
            largest = MathF.Max(largest, Vector3.Distance(Camera.LocalPosition, RestPosition));
        }
        Assert.True(largest > 0.05f, "the camera should have moved");
        Assert.True(Quat.Angle(Camera.LocalRotation, RestRotation) > 0.01f);
        Assert.Single(shaker.Shakes); // the short one has ended

        world.StepFrames(30);

        Assert.Empty(shaker.Shakes);
        Assert.Equal(RestPosition, Camera.LocalPosition, new Vector3Near(1e-5f));
        Assert.True(Quat.Angle(Camera.LocalRotation, RestRotation) < 0.01f);
    }

    [Fact]
    public void A_finished_shake_handed_out_again_plays_its_whole_course()
    {
        // Each blast's shake reuses the last one that ended: it must shake as long and as hard as a new one.
        float[] felt = new float[2];
        int[] frames = new int[2];
        for (int round = 0; round < 2; round++)
        {
            shaker.ShakeOnce(4f, 10f, 0.1f, 0.5f);
            // The cap of 200 frames, against about 36 expected, turns a shake that never ends into
            // a failed assertion rather than an endless loop.
            while (shaker.Shakes.Count > 0 && frames[round] < 200)
            {
                world.Step(1f / 60f);
                frames[round]++;
                felt[round] = MathF.Max(felt[round], Vector3.Distance(Camera.LocalPosition, RestPosition));
            }
        }
        Assert.InRange(frames[1], frames[0] - 1, frames[0] + 1);
        Assert.True(felt[1] > 0.05f, "the second shake should move the camera");
        Assert.Equal(RestPosition, Camera.LocalPosition, new Vector3Near(1e-5f));
    }

    [Fact]
    public void A_pose_set_by_other_code_during_a_shake_becomes_the_new_rest()
    {
        shaker.ShakeOnce(4f, 10f, 0f, 0.5f);
        world.StepFrames(10);
        var moved = new Vector3(5f, 0f, 0f);
        // Written in mid-shake, when the pose still holds an offset. The shaker must take this
        // value as the rest, not put back the old one when it ends.
        Camera.LocalPosition = moved; // a follow script placing the camera
        world.StepFrames(60);
        Assert.Equal(moved, Camera.LocalPosition, new Vector3Near(1e-5f));
        // Only the position was overwritten, so the rotation must still return to its first rest.
        Assert.True(Quat.Angle(Camera.LocalRotation, RestRotation) < 0.01f);
    }

    [Fact]
    public void Disabling_mid_shake_removes_the_offset_and_sustained_shakes_hold_until_faded()
    {
        CameraShakeInstance rumble = shaker.StartShake(3f, 5f, 0.1f);
        // Two seconds is far beyond the 0.1 s fade-in, which shows that the shake holds at full
        // strength without ending by itself.
        world.StepFrames(120);
        Assert.Single(shaker.Shakes);
        Assert.Equal(1f, rumble.Fade);

        shaker.Enabled = false;
        // No step lies between, so the offset must be taken off as the component is disabled, not
        // on the next frame.
        Assert.Equal(RestPosition, Camera.LocalPosition, new Vector3Near(1e-5f));

        shaker.Enabled = true;
        rumble.StartFadeOut(0.2f);
        world.StepFrames(20);
        Assert.True(rumble.IsDone);
        Assert.Equal(RestPosition, Camera.LocalPosition, new Vector3Near(1e-5f));
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within a tolerance of each other count as equal and must share a hash code, which
        /// a constant ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
