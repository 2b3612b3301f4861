/*
 * Builds the zombies' animation clips in code and hands them out by name. The first call of get
 * makes the whole set and keeps it in a static dictionary; later calls only look up. A maker
 * writes tracks against the soldier_body part paths, either as sine swings, timed keys or constant
 * angles, and several finish by calling hold, which fills the parts still free from the reach
 * pose. Walks, rise, recoveries and stagger start or end at the reach angles, so that they can
 * follow one another without a visible jump.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The zombies' procedural clips on the soldier's skeleton: three shambling walks (a slow drag, a limp, a
/// hunched lurch), the rise into the walk, the lunge with both arms and its two recoveries, the stagger of a
/// hit, and the boss's roar, leap, fall and rock throw, and the creeper's hang and spit. The throw carries
/// the event at which the rock leaves the hand.
/// </summary>
internal static class zombie_clips
{
    public const string rise = "zombie_rise";
    public const string shamble = "zombie_shamble";
    public const string limp = "zombie_limp";
    public const string lurch = "zombie_lurch";
    public const string lunge = "zombie_lunge";
    public const string recover_shake = "zombie_recover_shake";
    public const string recover_snarl = "zombie_recover_snarl";
    public const string stagger = "zombie_stagger";
    public const string stand = "zombie_stand";
    public const string roar = "zombie_roar";
    public const string leap = "zombie_leap";
    public const string fall_roar = "zombie_fall_roar";
    /// <summary>
    /// This is the clip's name; the event below takes its text from the constant of the same name
    /// in messages, so the two must not be mixed up.
    /// </summary>
    public const string throw_rock = "zombie_throw_rock";
    public const string hang = "zombie_hang";
    public const string spit = "zombie_spit";

    /// <summary>The message the throw sends as the rock leaves the hand.</summary>
    public const string throw_event = messages.throw_rock;

    /// <summary>Both arms reaching for the player, the head hanging to one side.</summary>
    private static readonly soldier_poses.angles[] reach =
    [
        new(soldier_body.arm_l, new Vector3(-78f, 12f, 0f)),
        new(soldier_body.arm_r, new Vector3(-70f, -8f, 0f)),
        new(soldier_body.forearm_l, new Vector3(-12f, 0f, 0f)),
        new(soldier_body.forearm_r, new Vector3(-22f, 0f, 0f)),
        new(soldier_body.head, new Vector3(12f, 0f, 16f)),
    ];

    /// <summary>
    /// Null until the first get. The clips in it are shared by all callers, so a change made to one
    /// of them shows wherever it is played.
    /// </summary>
    private static Dictionary<string, AnimationClip>? clips;

    /// <summary>
    /// Builds every clip on the first call, whichever name is asked for. A name that isn't in the
    /// set throws KeyNotFoundException.
    /// </summary>
    public static AnimationClip get(string name) => (clips ??= build())[name];

    private static Dictionary<string, AnimationClip> build()
    {
        // The walk arguments after the name are length, stride, knee, lean, bob and drag. The
        // limp's drag of 0.8 leaves the right thigh 24 × 0.2 = 4.8 degrees of swing against the
        // left's 24, while the lurch, with drag 0, swings both by 36.
        AnimationClip[] all =
        [
            make_rise(),
            walk(shamble, 1.7f, 16f, 16f, 22f, 0.02f, drag: 0.35f),
            walk(limp, 1.3f, 24f, 20f, 16f, 0.05f, drag: 0.8f),
            walk(lurch, 0.8f, 36f, 34f, 32f, 0.05f, drag: 0f),
            make_lunge(),
            make_recover(recover_shake, 0.5f, new Vector3(0f, 25f, 20f)),
            make_recover(recover_snarl, 0.6f, new Vector3(-30f, 0f, 0f)),
            make_stagger(),
            make_stand(),
            make_roar(),
            make_leap(),
            make_fall_roar(),
            make_throw(),
            make_hang(),
            make_spit(),
        ];
        // The clip's own name is the key, so two clips made with the same name would throw here. A
        // new clip must be added to the array above, or get can't find it.
        return all.ToDictionary(c => c.Name);
    }

    // A dragging walk: one leg swings less than the other (the drag), the body hunched forward and rolling
    // with each step, the arms out in front swaying.
    private static AnimationClip walk(string name, float length, float stride, float knee, float lean, float bob, float drag)
    {
        // drag is a share from 0 to 1: at 0 both thighs swing alike, at 1 the right leg doesn't
        // swing at all, and beyond 1 the factor 1 − drag would turn negative and reverse the
        // swing.
        var c = new AnimationClip(name, length, WrapMode.Loop);
        c.AddTrack(soldier_body.thigh_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(Vector3.Zero, new Vector3(stride, 0f, 0f), length));
        // Half a cycle behind the left thigh, so the legs alternate. Drag also shifts the middle
        // of the swing: at 0.8 the thigh is centred on a pitch of −4 and a roll of 4.8 degrees.
        c.AddTrack(soldier_body.thigh_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-5f * drag, 0f, 6f * drag), new Vector3(stride * (1f - drag), 0f, 0f), length, 0.5f));
        // The knee swings around its own bend by 0.8 of it, so it stays bent the right way: with
        // knee at 20 it moves between 4 and 36 degrees. A factor above 1 would fold the shin
        // forward past straight.
        c.AddTrack(soldier_body.shin_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(knee, 0f, 0f), new Vector3(knee * 0.8f, 0f, 0f), length, 0.25f));
        // Both the bend and its swing shrink with drag, which stiffens the dragged leg. The limp
        // gets 20 × 0.2 = 4 degrees, give or take 2.
        c.AddTrack(soldier_body.shin_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(knee * (1f - drag), 0f, 0f), new Vector3(knee * 0.5f * (1f - drag), 0f, 0f), length, 0.75f));
        c.AddTrack(soldier_body.spine, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(lean, 0f, 0f), new Vector3(3f, 6f, 7f), length));
        // Runs at half the clip's length, so the body bobs twice per cycle, once for each step.
        c.AddTrack(soldier_body.hips, TrackProperty.LocalPosition, PoseLibrary.Sine(hip(-0.03f), new Vector3(0.03f, bob, 0f), length * 0.5f));
        // A second track on the hips, for another property than the one above. The roll grows with
        // drag, from 5 degrees in the lurch to 9.8 in the limp.
        c.AddTrack(soldier_body.hips, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(Vector3.Zero, new Vector3(0f, 8f, 5f + (6f * drag)), length));
        // Each arm is half a cycle off the thigh on its own side. The middle angles of the arms
        // and head repeat those in reach as plain numbers, here and in the rise, recoveries and
        // stagger, so a change to reach has to be made there too.
        c.AddTrack(soldier_body.arm_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-78f, 12f, 0f), new Vector3(10f, 0f, 4f), length, 0.5f));
        c.AddTrack(soldier_body.arm_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-70f, -8f, 0f), new Vector3(10f, 0f, 4f), length));
        c.AddTrack(soldier_body.head, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(12f, 0f, 16f), new Vector3(4f, 10f, 8f), length * 2f));
        // The arms and head already have tracks, so only the two forearms are filled in from the
        // pose.
        hold(c, reach);
        return c;
    }

    // From hanging arms to the reach, with a jerk of the head.
    private static AnimationClip make_rise()
    {
        // The right arm arrives at 0.9 s, the left at 1.1 s, the head at 1.2 s and the spine at
        // 1.3 s. These uneven ends keep the movement from looking mechanical, and all fit within
        // the 1.4 s length.
        var c = new AnimationClip(rise, 1.4f, WrapMode.Once);
        c.AddKeys(soldier_body.arm_l, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-5f, 0f, 5f)), (1.1f, new Vector3(-78f, 12f, 0f)));
        c.AddKeys(soldier_body.arm_r, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-5f, 0f, -5f)), (0.9f, new Vector3(-70f, -8f, 0f)));
        c.AddKeys(soldier_body.head, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(40f, 0f, 0f)), (0.5f, new Vector3(-10f, 20f, 25f)), (1.2f, new Vector3(12f, 0f, 16f)));
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(35f, 0f, 0f)), (1.3f, new Vector3(20f, 0f, 0f)));
        c.AddTrack(soldier_body.hips, TrackProperty.LocalPosition, PoseLibrary.Hold(hip(-0.03f)));
        hold(c, reach);
        return c;
    }

    // Rears back with both arms up, then throws itself forward clawing down.
    private static AnimationClip make_lunge()
    {
        var c = new AnimationClip(lunge, 1.2f, WrapMode.Once);
        // Leans back to −14 at 0.4 s and whips forward to 42 by 0.65 s, a turn of 56 degrees in a
        // quarter of a second. It ends at 22, the pitch at which the recoveries hold the spine.
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(20f, 0f, 0f)), (0.4f, new Vector3(-14f, 0f, 0f)), (0.65f, new Vector3(42f, 0f, 0f)), (1.2f, new Vector3(22f, 0f, 0f)));
        // side mirrors the yaw: 10 degrees for the left arm becomes −10 for the right, while the
        // pitch is the same for both.
        foreach ((string arm, float side) in (ReadOnlySpan<(string, float)>)[(soldier_body.arm_l, 1f), (soldier_body.arm_r, -1f)])
            c.AddKeys(arm, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-75f, 10f * side, 0f)), (0.4f, new Vector3(-165f, 15f * side, 0f)), (0.7f, new Vector3(-55f, 5f * side, 0f)), (1.2f, new Vector3(-75f, 10f * side, 0f)));
        // At the strike the hips are 0.12 lower and 0.3 forward of their rest, in the root's
        // space, so the body moves ahead of its object for a moment and is back over it at the
        // end.
        c.AddKeys(soldier_body.hips, TrackProperty.LocalPosition, Interpolation.Smooth, (0f, hip(-0.03f)), (0.4f, hip(-0.1f)), (0.65f, new Vector3(0f, soldier_body.hip_height - 0.12f, 0.3f)), (1.2f, hip(-0.03f)));
        c.AddKeys(soldier_body.thigh_l, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.65f, new Vector3(-40f, 0f, 0f)), (1.2f, Vector3.Zero));
        c.AddKeys(soldier_body.shin_l, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.65f, new Vector3(45f, 0f, 0f)), (1.2f, Vector3.Zero));
        c.AddKeys(soldier_body.head, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(10f, 0f, 10f)), (0.4f, new Vector3(-30f, 0f, 0f)), (0.7f, new Vector3(15f, 0f, 0f)), (1.2f, new Vector3(12f, 0f, 16f)));
        return c;
    }

    private static AnimationClip make_recover(string name, float length, Vector3 head)
    {
        // Shared by both recoveries, which differ in length and in the head angle reached halfway.
        // The shake turns the head to yaw 25 and roll 20 at 0.25 s; the snarl throws it back 30
        // degrees at 0.3 s.
        var c = new AnimationClip(name, length, WrapMode.Once);
        c.AddKeys(soldier_body.head, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(12f, 0f, 16f)), (length * 0.5f, head), (length, new Vector3(12f, 0f, 16f)));
        // Matches the last spine key of the lunge, so the change from lunge to recovery doesn't
        // jerk the back.
        c.AddTrack(soldier_body.spine, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(22f, 0f, 0f)));
        c.AddTrack(soldier_body.hips, TrackProperty.LocalPosition, PoseLibrary.Hold(hip(-0.03f)));
        hold(c, reach);
        return c;
    }

    private static AnimationClip make_stagger()
    {
        // The hit travels through the body: the head peaks at 0.1 s, the spine at 0.12 s and the
        // arms at 0.15 s. Every keyed part then returns to its first angle by 0.5 s, ready for the
        // walk to go on.
        var c = new AnimationClip(stagger, 0.5f, WrapMode.Once);
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(20f, 0f, 0f)), (0.12f, new Vector3(-22f, 15f, 8f)), (0.5f, new Vector3(20f, 0f, 0f)));
        c.AddKeys(soldier_body.head, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(12f, 0f, 16f)), (0.1f, new Vector3(-35f, -10f, -10f)), (0.5f, new Vector3(12f, 0f, 16f)));
        c.AddKeys(soldier_body.arm_l, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-78f, 12f, 0f)), (0.15f, new Vector3(-30f, 30f, 20f)), (0.5f, new Vector3(-78f, 12f, 0f)));
        c.AddKeys(soldier_body.arm_r, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-70f, -8f, 0f)), (0.15f, new Vector3(-25f, -30f, -20f)), (0.5f, new Vector3(-70f, -8f, 0f)));
        c.AddTrack(soldier_body.hips, TrackProperty.LocalPosition, PoseLibrary.Hold(hip(-0.03f)));
        hold(c, reach);
        return c;
    }

    private static AnimationClip make_stand()
    {
        // The arms hang instead of reaching, so hold isn't called with reach here. The swings take
        // the clip's own 2.6 s, which lets the loop close without a jump.
        var c = new AnimationClip(stand, 2.6f, WrapMode.Loop);
        c.AddTrack(soldier_body.spine, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(18f, 0f, 0f), new Vector3(4f, 5f, 6f), 2.6f));
        c.AddTrack(soldier_body.head, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(15f, 0f, 18f), new Vector3(6f, 15f, 6f), 2.6f, 0.3f));
        c.AddTrack(soldier_body.arm_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-20f, 5f, 8f), new Vector3(8f, 0f, 3f), 2.6f));
        c.AddTrack(soldier_body.arm_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-15f, -5f, -8f), new Vector3(8f, 0f, 3f), 2.6f, 0.5f));
        return c;
    }

    // Arms flung wide and up, the head thrown back.
    private static AnimationClip make_roar()
    {
        // The middle keys at 0.6 and 1.6 s keep the roar at its height for a second. The last keys
        // bring the spine and arms close to the middle angles of the stand clip.
        var c = new AnimationClip(roar, 2.2f, WrapMode.Once);
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(20f, 0f, 0f)), (0.6f, new Vector3(-18f, 0f, 0f)), (1.6f, new Vector3(-18f, 0f, 0f)), (2.2f, new Vector3(18f, 0f, 0f)));
        c.AddKeys(soldier_body.head, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(12f, 0f, 0f)), (0.6f, new Vector3(-40f, 0f, 0f)), (1.6f, new Vector3(-35f, 0f, 0f)), (2.2f, new Vector3(12f, 0f, 0f)));
        // side flips the roll, so both arms open outward: 60 degrees for the left and −60 for the
        // right.
        foreach ((string arm, float side) in (ReadOnlySpan<(string, float)>)[(soldier_body.arm_l, 1f), (soldier_body.arm_r, -1f)])
            c.AddKeys(arm, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-20f, 0f, 8f * side)), (0.6f, new Vector3(-120f, 0f, 60f * side)), (1.6f, new Vector3(-130f, 0f, 55f * side)), (2.2f, new Vector3(-20f, 0f, 8f * side)));
        return c;
    }

    private static AnimationClip make_leap()
    {
        // A fixed airborne pose. As no track changes over time, the length doesn't show, and
        // looping lets the pose last for a jump of whatever duration.
        var c = new AnimationClip(leap, 0.8f, WrapMode.Loop);
        c.AddTrack(soldier_body.thigh_l, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-70f, 0f, 0f)));
        c.AddTrack(soldier_body.thigh_r, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-40f, 0f, 0f)));
        c.AddTrack(soldier_body.shin_l, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(90f, 0f, 0f)));
        c.AddTrack(soldier_body.shin_r, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(70f, 0f, 0f)));
        c.AddTrack(soldier_body.arm_l, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-150f, 0f, 30f)));
        c.AddTrack(soldier_body.arm_r, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-150f, 0f, -30f)));
        c.AddTrack(soldier_body.spine, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(25f, 0f, 0f)));
        return c;
    }

    // Lands on its knees, then rises with a roar.
    private static AnimationClip make_fall_roar()
    {
        var c = new AnimationClip(fall_roar, 1.8f, WrapMode.Once);
        // The hips sink by 0.45 and stay there from 0.3 to 1.1 s. The thighs and shins below use
        // the same times, and all three must be kept together, or the feet would leave the ground
        // or sink into it.
        c.AddKeys(soldier_body.hips, TrackProperty.LocalPosition, Interpolation.Smooth, (0f, hip(0f)), (0.3f, hip(-0.45f)), (1.1f, hip(-0.45f)), (1.8f, hip(-0.03f)));
        foreach (string thigh in (ReadOnlySpan<string>)[soldier_body.thigh_l, soldier_body.thigh_r])
            c.AddKeys(thigh, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.3f, new Vector3(-90f, 0f, 0f)), (1.1f, new Vector3(-90f, 0f, 0f)), (1.8f, Vector3.Zero));
        foreach (string shin in (ReadOnlySpan<string>)[soldier_body.shin_l, soldier_body.shin_r])
            c.AddKeys(shin, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.3f, new Vector3(100f, 0f, 0f)), (1.1f, new Vector3(100f, 0f, 0f)), (1.8f, Vector3.Zero));
        // The head and spine are furthest back at 0.9 s, while the body still kneels, so the roar
        // starts before it stands up.
        c.AddKeys(soldier_body.head, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(20f, 0f, 0f)), (0.9f, new Vector3(-45f, 0f, 0f)), (1.8f, new Vector3(12f, 0f, 16f)));
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(40f, 0f, 0f)), (0.9f, new Vector3(-15f, 0f, 0f)), (1.8f, new Vector3(20f, 0f, 0f)));
        // No arm is keyed in this clip, so the arms and forearms both stay in the reach
        // throughout.
        hold(c, reach);
        return c;
    }

    // The right arm swings back over the head and hurls; the rock leaves the hand on the way forward.
    private static AnimationClip make_throw()
    {
        var c = new AnimationClip(throw_rock, 1.4f, WrapMode.Once);
        // Winds up to −190 at 0.5 s and comes down to −60 at 0.75 s. The forearm and spine keys
        // share these times, so the whole body moves as one throw.
        c.AddKeys(soldier_body.arm_r, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-70f, -8f, 0f)), (0.5f, new Vector3(-190f, 0f, -15f)), (0.75f, new Vector3(-60f, 0f, 0f)), (1.4f, new Vector3(-70f, -8f, 0f)));
        c.AddKeys(soldier_body.forearm_r, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-22f, 0f, 0f)), (0.5f, new Vector3(-70f, 0f, 0f)), (0.75f, new Vector3(-5f, 0f, 0f)), (1.4f, new Vector3(-22f, 0f, 0f)));
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(15f, 0f, 0f)), (0.5f, new Vector3(-15f, -25f, 0f)), (0.75f, new Vector3(30f, 15f, 0f)), (1.4f, new Vector3(18f, 0f, 0f)));
        c.AddTrack(soldier_body.arm_l, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-50f, 20f, 10f)));
        // The event's place is given as a share of the clip: 0.62 / 1.4 is about 0.44. At 0.62 s
        // the arm is roughly halfway through its forward swing. If the clip's length or the arm's
        // keys change, this has to be moved along with them.
        c.AddEvent(0.62f / 1.4f, throw_event);
        return c;
    }

    private static AnimationClip make_hang()
    {
        // The arms have the same angles as the soldier's hang pose under a canopy. The legs swing
        // out of step, the right one shifted by 0.4 of a cycle, so that they dangle loosely.
        var c = new AnimationClip(hang, 2f, WrapMode.Loop);
        c.AddTrack(soldier_body.arm_l, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-165f, 0f, 10f)));
        c.AddTrack(soldier_body.arm_r, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-165f, 0f, -10f)));
        c.AddTrack(soldier_body.thigh_l, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-8f, 0f, 0f), new Vector3(14f, 0f, 0f), 2f));
        c.AddTrack(soldier_body.thigh_r, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(-4f, 0f, 0f), new Vector3(14f, 0f, 0f), 2f, 0.4f));
        c.AddTrack(soldier_body.head, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(20f, 0f, 10f), new Vector3(5f, 20f, 10f), 2f));
        return c;
    }

    // Crouched low, the creeper jerks its head forward and spits, once per play.
    private static AnimationClip make_spit()
    {
        // The clip loops, and its keyed tracks end on the angles they start with, so there is no
        // jump between one spit and the next.
        var c = new AnimationClip(spit, 2f, WrapMode.Loop);
        c.AddTrack(soldier_body.hips, TrackProperty.LocalPosition, PoseLibrary.Hold(hip(-0.35f)));
        c.AddTrack(soldier_body.thigh_l, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-80f, -10f, 0f)));
        c.AddTrack(soldier_body.thigh_r, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-60f, 10f, 0f)));
        c.AddTrack(soldier_body.shin_l, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(100f, 0f, 0f)));
        c.AddTrack(soldier_body.shin_r, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(110f, 0f, 0f)));
        // Spine and head pitch add up, as the head hangs on the spine: 30 − 20 = 10 at the start,
        // 15 − 40 = −25 when drawn back at 1.5 s, and 45 − 5 = 40 at the spit, 0.2 s later.
        c.AddKeys(soldier_body.spine, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(30f, 0f, 0f)), (1.5f, new Vector3(15f, 0f, 0f)), (1.7f, new Vector3(45f, 0f, 0f)), (2f, new Vector3(30f, 0f, 0f)));
        c.AddKeys(soldier_body.head, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, new Vector3(-20f, 0f, 0f)), (1.5f, new Vector3(-40f, 0f, 0f)), (1.7f, new Vector3(-5f, 0f, 0f)), (2f, new Vector3(-20f, 0f, 0f)));
        c.AddTrack(soldier_body.arm_l, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-30f, 20f, 20f)));
        c.AddTrack(soldier_body.arm_r, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(-30f, -20f, -20f)));
        return c;
    }

    /// <summary>
    /// A position track needs the full local position, so the offset is added to the hips' rest
    /// height. Despite the parameter's name, a negative value lowers the body: hip(-0.35f) crouches
    /// it by 0.35.
    /// </summary>
    private static Vector3 hip(float drop) => new(0f, soldier_body.hip_height + drop, 0f);

    // Parts the clip leaves free keep the pose's angles.
    private static void hold(AnimationClip c, soldier_poses.angles[] pose)
    {
        // Has to be called after the clip's own tracks are added, because it only sees those
        // already there. An earlier call would put a constant track beside a moving one for the
        // same part.
        foreach (soldier_poses.angles a in pose)
        {
            bool taken = false;
            // The "or" belongs to the pattern, so the path has to match for both kinds of
            // rotation. A position track doesn't count: a part that is only moved can still
            // receive its angles from the pose.
            foreach (AnimationTrack t in c.Tracks)
                taken |= t.Path == a.path && t.Property is TrackProperty.LocalEulerAngles or TrackProperty.LocalRotation;
            // Added once the loop over the tracks has ended, so the collection isn't changed while
            // it is being read. A part listed twice in a pose would keep its first angles.
            if (!taken)
                c.AddTrack(a.path, TrackProperty.LocalEulerAngles, PoseLibrary.Hold(a.euler));
        }
    }
}
