/*
 * Measures the time and allocated bytes of stepping a world of 100 jointed bodies, first with clip
 * players and then with state machines. Run builds one walk and one run clip and uses them in both
 * worlds, so both results rest on the same animation data. A Driver on each body asks for the
 * switches, and Report steps the finished world before it measures. Bodies are created without
 * naming a world, so each world is made before its bodies.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Cost of a frame of 100 animated soldiers (15 body parts each), as clip players and as state machines.</summary>
public static class AnimationBench
{
    private const int Bodies = 100;

    /// <summary>
    /// Parents stand before their children, because MakeBody looks up each parent as it goes. Cycle
    /// also depends on the positions: i % 3 runs 0, 1, 2 from the top of a leg to its foot.
    /// </summary>
    private static readonly string[] Limbs =
    [
        "hips/leg_l", "hips/leg_l/shin_l", "hips/leg_l/shin_l/foot_l",
        "hips/leg_r", "hips/leg_r/shin_r", "hips/leg_r/shin_r/foot_r",
        "hips/spine/chest/arm_l", "hips/spine/chest/arm_l/forearm_l",
        "hips/spine/chest/arm_r", "hips/spine/chest/arm_r/forearm_r",
    ];

    // Switches between walking and running every half second, by clip or by parameter.
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Run sets either Player or Machine, so one Driver serves both kinds of body and Update
        /// skips the one left null.
        /// </summary>
        public Engine.Animation? Player;
        public Animator? Machine;
        private int frame;

        protected internal override void Update()
        {
            // Division binds tighter than &, so frames 0 to 29 give walk, 30 to 59 run, 60 to 89
            // walk again. The request is repeated every frame, not just at a switch.
            bool running = (frame++ / 30 & 1) == 1;
            if (Player != null)
                Player.CrossFade(running ? "run" : "walk", 0.2f);
            Machine?.SetBool("running", running);
            Machine?.SetFloat("mover_speed", running ? 1f : 0.2f);
        }
    }

    public static void Run()
    {
        AnimationClip walk = Cycle("walk", 1f, 30f);
        AnimationClip run = Cycle("run", 0.6f, 50f);
        walk.AddEvent(0.5f, "footstep", 1);
        run.AddEvent(0.5f, "footstep", 2);

        var world = new World();
        for (int i = 0; i < Bodies; i++)
        {
            GameObject body = MakeBody("player" + i);
            var player = body.AddComponent<Engine.Animation>();
            player.AddClip(walk);
            player.AddClip(run);
            body.AddComponent<Driver>().Player = player;
        }
        Report(world, "clip players");

        world = new World();
        AnimatorController controller = Controller(walk, run);
        for (int i = 0; i < Bodies; i++)
        {
            GameObject body = MakeBody("machine" + i);
            var machine = body.AddComponent<Animator>();
            machine.Controller = controller;
            body.AddComponent<Driver>().Machine = machine;
        }
        Report(world, "state machines");
    }

    private static void Report(World world, string what)
    {
        // 120 frames are four spells of 30, so both clips and the changes between them have been
        // played before anything is measured.
        world.StepFrames(120);
        Measure.Report("frame of 100 bodies x 15 parts, " + what, Measure.NanosPerCall(2000, () => world.Step(1f / 60f)) / 1000.0, "us", "< 500");
        Measure.Report("  bytes allocated per frame (steady state)", Measure.BytesPerCall(2000, () => world.Step(1f / 60f)), "B", "0");
    }

    private static AnimationClip Cycle(string name, float length, float swing)
    {
        var parts = new List<(string, Vector3, Vector3, float)>();
        // Swing shrinks down a leg: 30, 15 and 10 for walk. The arm test flips the side test, so
        // the left leg and right arm get 0 while the right leg and left arm get 0.5.
        for (int i = 0; i < Limbs.Length; i++)
            parts.Add((Limbs[i], Vector3.Zero, new Vector3(swing / (1 + i % 3), 0f, 0f), Limbs[i].Contains("_l") ^ Limbs[i].Contains("arm") ? 0f : 0.5f));
        AnimationClip clip = PoseLibrary.Cycle(name, length, [.. parts]);
        clip.AddTrack("hips", TrackProperty.LocalPosition, PoseLibrary.Sine(new Vector3(0f, 1f, 0f), new Vector3(0f, 0.05f, 0f), length / 2f));
        clip.AddTrack("hips/spine", TrackProperty.LocalEulerAngles, PoseLibrary.Sine(Vector3.Zero, new Vector3(0f, 5f, 0f), length));
        // The first and last keys are equal, so the head does not jump when the clip starts over.
        clip.AddKeys("hips/spine/chest/neck/head", TrackProperty.LocalEulerAngles, Interpolation.Smooth,
            (0f, Vector3.Zero), (length / 2f, new Vector3(3f, 0f, 0f)), (length, Vector3.Zero));
        return clip;
    }

    private static AnimatorController Controller(AnimationClip walk, AnimationClip run)
    {
        var c = new AnimatorController("soldier");
        c.AddBool("running");
        c.AddFloat("mover_speed", 0.2f);
        AnimatorState walking = c.AddState("walk", walk, "moving");
        AnimatorState running = c.AddState("run", run, "moving");
        // Driver sends 1 together with running and 0.2 without it, so both conditions are met in
        // the same frame. The 0.2 transition equals the CrossFade time of the clip players.
        walking.AddTransition(running, 0.2f).When("running").When("mover_speed", ConditionMode.Greater, 0.5f);
        running.AddTransition(walking, 0.2f).When("running", ConditionMode.IfNot);
        return c;
    }

    private static GameObject MakeBody(string name)
    {
        var root = new GameObject(name);
        // Five trunk parts and ten limbs make the 15; the root that carries the components comes
        // on top.
        string[] paths =
        [
            "hips", "hips/spine", "hips/spine/chest", "hips/spine/chest/neck", "hips/spine/chest/neck/head",
            .. Limbs,
        ];
        foreach (string path in paths)
        {
            // "hips/spine/chest" becomes a part "chest" under "hips/spine". For "hips" slash is
            // -1, so the parent is the root and the name starts at index 0.
            int slash = path.LastIndexOf('/');
            Transform parent = slash < 0 ? root.Transform : Find(root.Transform, path[..slash]);
            var part = new GameObject(path[(slash + 1)..]);
            part.Transform.SetParent(parent, worldPositionStays: false);
        }
        return root;
    }

    private static Transform Find(Transform root, string path)
    {
        Transform t = root;
        foreach (string name in path.Split('/'))
            t = t.Find(name)!;
        return t;
    }
}
