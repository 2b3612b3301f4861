/*
 * Builds the soldier's animation clips in code, from tracks and keys addressed by the part paths
 * in soldier_body, and hands them out by name. The first call to get runs build, which calls one
 * maker per clip and indexes the results; later calls read the same dictionary. The state machines
 * in soldier_machines fetch clips here and leave many of their states when the clip has run to its
 * end, so a clip's length also sets the pace of the fight. The makers lay down the moving tracks
 * and use hold to freeze the remaining parts of a pose. Hold skips parts that already have a
 * rotation track, so the makers that use the carry pose call it last.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The soldier's procedural clips, shared by every soldier: cycles of swinging limbs (walk, run, idle,
/// climb, hanging from a canopy) and keyed one-shots (look round, crouch, stand up, shoot, hit, die). The
/// firing stand of the board soldiers carries the events at which they fire.
/// </summary>
internal static class soldier_clips
{
    /// <summary>
    /// Each of these strings is both the clip's own name and the key that get looks up. A new clip
    /// needs a constant, a maker and an entry in build.
    /// </summary>
    public const string walk = "walk";
    public const string run = "run";
    public const string idle = "idle";
    public const string look_round = "look_round";
    public const string crouch = "crouch";
    public const string stand_up = "stand_up";
    public const string shoot = "shoot";
    public const string aim_hold = "aim_hold";
    public const string firing_stand = "firing_stand";
    public const string climb = "climb";
    public const string hit = "hit";
    public const string reaction = "reaction";
    public const string die = "die";
    public const string die_blast = "die_blast";
    public const string parachute = "parachute";

    /// <summary>The message the firing stand sends at each of its shots.</summary>
    public const string stand_fire_event = "stand_fire";

    /// <summary>
    /// Null until the first get, then kept and never rebuilt.
    /// </summary>
    private static Dictionary<string, AnimationClip>? clips;

    /// <summary>
    /// Every caller gets the same clip object, so changing a returned clip changes it for all
    /// soldiers. A name that build did not list throws KeyNotFoundException.
    /// </summary>
    public static AnimationClip get(string name) => (clips ??= build())[name];

    private static Dictionary<string, AnimationClip> build()
    {
        AnimationClip[] all =
        [
            cycle(walk, 1.0f, 28f, 22f, 18f, 4f, 0.025f),
            cycle(run, 0.62f, 45f, 40f, 35f, 14f, 0.045f),
            make_idle(),
            make_look_round(),
            make_crouch(),
            make_stand_up(),
            // A burst goes off as the shot starts; the long aim after it is the soldier's pause between
            // bursts, which gives a player under fire from several soldiers time to answer.
            make_shoot(shoot, 2.4f, WrapMode.Once),
            make_shoot(aim_hold, 6f, WrapMode.Once),
            make_firing_stand(),
            make_climb(),
            make_hit(),
            make_reaction(),
            make_die(),
            make_die_blast(),
            make_parachute(),
        ];
        // Keyed by the name each maker gave its clip; two clips with the same name would throw
        // here, on the first get.
        return all.ToDictionary(c => c.Name);
    }

    // Legs swing against each other, knees bend on the forward swing, the hips bob twice a step.
    private static AnimationClip cycle(string name, float length, float stride, float knee, float knee_swing, float lean, float bob)
    {
        var c = new AnimationClip(name, length, WrapMode.Loop);
        // Every sine in a looping clip must fit a whole number of periods into the clip's length,
        // or the pose jumps where the loop wraps.
        c.AddTrack(soldier_body.thigh_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(Vector3.Zero, new Vector3(stride, 0f, 0f), length));
        // Half a period behind the left thigh, so one leg is forward while the other is back.
        c.AddTrack(soldier_body.thigh_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(Vector3.Zero, new Vector3(stride, 0f, 0f), length, 0.5f));
        // Each shin runs a quarter period off its own thigh (0 and 0.25, 0.5 and 0.75). The swing
        // must stay below the middle angle or the knee bends the wrong way: walking gives 22 ± 18,
        // so 4 to 40 degrees, and running 40 ± 35, so 5 to 75.
        c.AddTrack(soldier_body.shin_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(knee, 0f, 0f), new Vector3(knee_swing, 0f, 0f), length, 0.25f));
        c.AddTrack(soldier_body.shin_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(knee, 0f, 0f), new Vector3(knee_swing, 0f, 0f), length, 0.75f));
        c.AddTrack(soldier_body.spine, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(lean, 0f, 0f), new Vector3(0f, 4f, 0f), length));
        // Half the clip's length as the period gives two bobs per loop, one for each leg's step.
        c.AddTrack(soldier_body.hips, TrackProperty.LocalPosition, PoseLibrary.Sine(hip(0f), new Vector3(0f, bob, 0f), length * 0.5f));
        // Comes last so that the spine's sway above wins over any spine angle in the carry pose.
        hold(c, soldier_poses.carry);
        return c;
    }

    private static AnimationClip make_idle()
    {
        // The board machine plays this loop once for its idle look, so the 3 seconds are also how
        // long that look lasts.
        var c = new AnimationClip(idle, 3f, WrapMode.Loop);
        c.AddTrack(soldier_body.spine, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(Vector3.Zero, new Vector3(1.5f, 1f, 0f), 3f));
        c.AddTrack(soldier_body.head, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(Vector3.Zero, new Vector3(0f, 6f, 0f), 3f, 0.3f));
        hold(c, soldier_poses.carry);
        return c;
    }

    private static AnimationClip make_look_round()
    {
        var c = new AnimationClip(look_round, 2.6f, WrapMode.Once);
        // The head leads and the chest follows 0.1 s later at each turn. The head hangs from the
        // spine, so their turns add up to roughly 75 degrees to either side. Both are straight
        // again before the clip ends, ready for the idle that follows.
        c.AddKeys(soldier_body.head, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.6f, new Vector3(0f, 55f, 0f)), (1.5f, new Vector3(-5f, -55f, 0f)), (2.3f, Vector3.Zero));
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.7f, new Vector3(0f, 20f, 0f)), (1.6f, new Vector3(0f, -20f, 0f)), (2.4f, Vector3.Zero));
        hold(c, soldier_poses.carry);
        return c;
    }

    private static AnimationClip make_crouch()
    {
        // The soldier is down after 0.3 s and stays down for the other 1.7 s. Both machines wait
        // for the end of this clip before bringing him up, so its length is the time he spends
        // hidden.
        var c = new AnimationClip(crouch, 2f, WrapMode.Once);
        // The standing height cancels out inside hip, which leaves the hips at exactly
        // crouch_hip_height.
        c.AddTrack(soldier_body.hips, TrackProperty.LocalPosition, PoseLibrary.Ease(hip(0f), hip(soldier_poses.crouch_hip_height - soldier_body.hip_height), 0f, 0.3f));
        // Must run before hold: parts of the crouch pose then have their tracks, and the carry
        // pose fills in only the others.
        ease(c, soldier_poses.crouch, 0f, 0.3f, to_pose: true);
        hold(c, soldier_poses.carry);
        return c;
    }

    private static AnimationClip make_stand_up()
    {
        var c = new AnimationClip(stand_up, 0.5f, WrapMode.Once);
        // Starts at the height and pose where the crouch clip ends, so the two must be changed
        // together or the soldier jumps between them.
        c.AddTrack(soldier_body.hips, TrackProperty.LocalPosition, PoseLibrary.Ease(hip(soldier_poses.crouch_hip_height - soldier_body.hip_height), hip(0f), 0f, 0.4f));
        ease(c, soldier_poses.crouch, 0f, 0.4f, to_pose: false);
        hold(c, soldier_poses.carry);
        return c;
    }

    // The rifle at the shoulder with a kick of the chest and the rifle at the start.
    private static AnimationClip make_shoot(string name, float length, WrapMode wrap)
    {
        // Also makes aim_hold, which therefore opens with the same kick. In the fighter machine
        // the shot's 2.4 s and the hold's 6 s follow each other, so at normal speed bursts come
        // about 8.4 s apart.
        var c = new AnimationClip(name, length, wrap);
        hold(c, soldier_poses.aim);
        // The Min keeps the recovery key inside a clip shorter than the kick; at the present
        // lengths it picks 0.15 here and 0.12 below.
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-7f, 0f, 0f)), (MathF.Min(0.15f, length), Vector3.Zero));
        c.AddKeys(soldier_body.rifle, TrackProperty.LocalPosition, Interpolation.Smooth, (0f, soldier_poses.rifle_aimed - new Vector3(0f, 0f, 0.06f)), (MathF.Min(0.12f, length), soldier_poses.rifle_aimed));
        return c;
    }

    // Up from cover, two aimed shots, then the clip ends and the cover takes the soldier down again.
    private static AnimationClip make_firing_stand()
    {
        // When this ends the board machine moves to its ready state, which goes to cover only if
        // "crouch" is set; otherwise the stand is played again after the aim has been held.
        var c = new AnimationClip(firing_stand, 1.2f, WrapMode.Once);
        hold(c, soldier_poses.aim);
        c.AddTrack(soldier_body.rifle, TrackProperty.LocalPosition, PoseLibrary.Hold(soldier_poses.rifle_aimed));
        // Repeated zero keys keep the chest still between kicks: it moves from 0.48 to 0.66 and
        // again from 0.82 to 1.
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth,
            (0f, Vector3.Zero), (0.48f, Vector3.Zero), (0.52f, new Vector3(-7f, 0f, 0f)), (0.66f, Vector3.Zero), (0.82f, Vector3.Zero), (0.86f, new Vector3(-7f, 0f, 0f)), (1f, Vector3.Zero));
        // The events are timed separately from the spine keys, so shifting a shot means changing
        // both.
        c.AddEvent(0.42f, stand_fire_event);
        c.AddEvent(0.7f, stand_fire_event);
        return c;
    }

    private static AnimationClip make_climb()
    {
        const float length = 0.9f;
        var c = new AnimationClip(climb, length, WrapMode.Loop);
        // Each arm moves in phase with the opposite leg: left arm and right thigh at 0, right arm
        // and left thigh at half a period. Each shin keeps its own thigh's phase.
        c.AddTrack(soldier_body.arm_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-150f, 0f, 0f), new Vector3(25f, 0f, 0f), length));
        c.AddTrack(soldier_body.arm_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-150f, 0f, 0f), new Vector3(25f, 0f, 0f), length, 0.5f));
        c.AddTrack(soldier_body.forearm_l, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-30f, 0f, 0f)));
        c.AddTrack(soldier_body.forearm_r, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-30f, 0f, 0f)));
        c.AddTrack(soldier_body.thigh_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-45f, 0f, 0f), new Vector3(30f, 0f, 0f), length, 0.5f));
        c.AddTrack(soldier_body.thigh_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-45f, 0f, 0f), new Vector3(30f, 0f, 0f), length));
        c.AddTrack(soldier_body.shin_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(70f, 0f, 0f), new Vector3(25f, 0f, 0f), length, 0.5f));
        c.AddTrack(soldier_body.shin_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(70f, 0f, 0f), new Vector3(25f, 0f, 0f), length));
        // Negative Z is behind the soldier, so the rifle is slung on his back here instead of
        // resting at the chest.
        c.AddTrack(soldier_body.rifle, TrackProperty.LocalPosition, PoseLibrary.Hold(new Vector3(0f, 0.3f, -0.24f)));
        c.AddTrack(soldier_body.rifle, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(0f, 0f, 70f)));
        return c;
    }

    private static AnimationClip make_hit()
    {
        var c = new AnimationClip(hit, 0.55f, WrapMode.Once);
        // Snaps back within 0.1 s and takes the rest of the clip to recover. It ends straight
        // because the hit states hand over to the standing idle at the clip's end.
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.1f, new Vector3(-24f, 12f, 0f)), (0.55f, Vector3.Zero));
        c.AddKeys(soldier_body.head, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.12f, new Vector3(-25f, -10f, 0f)), (0.55f, Vector3.Zero));
        hold(c, soldier_poses.carry);
        return c;
    }

    // The first reaction: a startled duck and a quick look either way before the soldier goes for it.
    private static AnimationClip make_reaction()
    {
        var c = new AnimationClip(reaction, 1.1f, WrapMode.Once);
        // The hips drop from 0.95 to 0.77. Thighs and shins use the same key times (0.25, 0.9,
        // 1.1), so the knees bend and straighten with the drop; retime them together.
        c.AddKeys(soldier_body.hips, TrackProperty.LocalPosition, Interpolation.Smooth, (0f, hip(0f)), (0.25f, hip(-0.18f)), (0.9f, hip(-0.18f)), (1.1f, hip(0f)));
        c.AddKeys(soldier_body.head, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.35f, new Vector3(0f, 40f, 0f)), (0.7f, new Vector3(0f, -40f, 0f)), (1.0f, Vector3.Zero));
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(14f, 0f, 0f)), (0.9f, new Vector3(10f, 0f, 0f)), (1.1f, Vector3.Zero));
        c.AddKeys(soldier_body.thigh_l, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(-30f, 0f, 0f)), (0.9f, new Vector3(-30f, 0f, 0f)), (1.1f, Vector3.Zero));
        c.AddKeys(soldier_body.shin_l, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(40f, 0f, 0f)), (0.9f, new Vector3(40f, 0f, 0f)), (1.1f, Vector3.Zero));
        c.AddKeys(soldier_body.thigh_r, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(-20f, 0f, 0f)), (0.9f, new Vector3(-20f, 0f, 0f)), (1.1f, Vector3.Zero));
        c.AddKeys(soldier_body.shin_r, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(35f, 0f, 0f)), (0.9f, new Vector3(35f, 0f, 0f)), (1.1f, Vector3.Zero));
        hold(c, soldier_poses.carry);
        return c;
    }

    // Falls on the back: the hips drop and tip over, the arms fly out.
    private static AnimationClip make_die()
    {
        // Clamp keeps the last pose, so the body stays down once the clip has run out.
        var c = new AnimationClip(die, 1.1f, WrapMode.Clamp);
        // Only the hips move and the root stays where the soldier stood, so the lying body ends
        // half a metre behind its root.
        c.AddKeys(soldier_body.hips, TrackProperty.LocalPosition, Interpolation.Smooth, (0f, hip(0f)), (0.55f, hip(-0.55f)), (0.9f, new Vector3(0f, 0.2f, -0.5f)));
        c.AddKeys(soldier_body.hips, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.9f, new Vector3(-86f, 0f, 0f)));
        c.AddKeys(soldier_body.arm_r, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-15f, 0f, 0f)), (0.8f, new Vector3(-150f, 0f, -30f)));
        c.AddKeys(soldier_body.arm_l, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-40f, 0f, 0f)), (0.8f, new Vector3(-140f, 0f, 30f)));
        c.AddKeys(soldier_body.thigh_l, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(-40f, 0f, 0f)), (1f, new Vector3(-10f, 0f, 0f)));
        c.AddKeys(soldier_body.shin_l, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(60f, 0f, 0f)), (1f, new Vector3(10f, 0f, 0f)));
        // The track is in Euler angles, so the carry quaternion is converted. Starting from it
        // matches the rotation the rifle is built with and avoids a jump.
        c.AddTrack(soldier_body.rifle, TrackProperty.LocalEulerAngles, PoseLibrary.Ease(Quat.ToEuler(soldier_poses.rifle_carry), new Vector3(-80f, 40f, 60f), 0f, 0.6f));
        return c;
    }

    // Thrown by a blast: up, over on the face with a twist, down.
    private static AnimationClip make_die_blast()
    {
        var c = new AnimationClip(die_blast, 1.2f, WrapMode.Clamp);
        // The throw also lives in the hips alone: they peak at 1.7 and land 1.6 behind a root that
        // has not moved.
        c.AddKeys(soldier_body.hips, TrackProperty.LocalPosition, Interpolation.Smooth, (0f, hip(0f)), (0.35f, new Vector3(0f, 1.7f, -0.6f)), (0.95f, new Vector3(0f, 0.2f, -1.6f)));
        c.AddKeys(soldier_body.hips, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.95f, new Vector3(95f, 60f, 0f)));
        c.AddKeys(soldier_body.arm_r, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(-170f, 0f, -40f)), (1f, new Vector3(-60f, 0f, -20f)));
        c.AddKeys(soldier_body.arm_l, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(-170f, 0f, 40f)), (1f, new Vector3(-70f, 0f, 20f)));
        c.AddKeys(soldier_body.thigh_r, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(-50f, 0f, 0f)), (1f, new Vector3(-5f, 0f, 0f)));
        return c;
    }

    private static AnimationClip make_parachute()
    {
        var c = new AnimationClip(parachute, 2f, WrapMode.Loop);
        hold(c, soldier_poses.hang);
        c.AddTrack(soldier_body.thigh_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-8f, 0f, 0f), new Vector3(10f, 0f, 0f), 2f));
        // The phase of 0.4 rather than 0.5 keeps the dangling legs from swinging as exact
        // opposites, unlike a walk.
        c.AddTrack(soldier_body.thigh_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-4f, 0f, 0f), new Vector3(10f, 0f, 0f), 2f, 0.4f));
        c.AddTrack(soldier_body.shin_l, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(15f, 0f, 0f)));
        c.AddTrack(soldier_body.shin_r, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(20f, 0f, 0f)));
        return c;
    }

    /// <summary>
    /// A position track sets the hips' whole local position, so the standing height has to be
    /// included. A negative drop lowers the hips and a positive one raises them: hip(-0.18) gives a
    /// height of 0.77.
    /// </summary>
    private static Vector3 hip(float drop) => new(0f, soldier_body.hip_height + drop, 0f);

    /// <summary>
    /// Freezes each part of the pose at its angle, except parts whose rotation the clip already
    /// drives. What was added first therefore wins.
    /// </summary>
    private static void hold(AnimationClip c, soldier_poses.angles[] pose)
    {
        foreach (soldier_poses.angles a in pose)
        {
            if (!has_track(c, a.path))
                c.AddTrack(a.path, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(a.euler));
        }
    }

    // Eases each part of a pose in from (or out to) the straight standing pose.
    private static void ease(AnimationClip c, soldier_poses.angles[] pose, float start, float end, bool to_pose)
    {
        // Adds its tracks without asking has_track, so it has to come before hold and must not be
        // given a part whose rotation is already animated.
        foreach (soldier_poses.angles a in pose)
            c.AddTrack(a.path, TrackProperty.LocalEulerAngles, to_pose ? PoseLibrary.Ease(Vector3.Zero, a.euler, start, end) : PoseLibrary.Ease(a.euler, Vector3.Zero, start, end));
    }

    private static bool has_track(AnimationClip c, string path)
    {
        foreach (AnimationTrack t in c.Tracks)
        {
            // The "or" belongs to the pattern, so the path must match for both properties. Either
            // one drives the part's rotation and blocks a hold; a position track does not, so the
            // hips can be lowered and still take a held angle.
            if (t.Path == path && t.Property is TrackProperty.LocalEulerAngles or TrackProperty.LocalRotation)
                return true;
        }
        return false;
    }
}
