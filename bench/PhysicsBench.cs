/*
 * Builds seeded scenes and prints what physics queries and steps cost in them, in time and in
 * bytes allocated. Run fills one world with still colliders and measures rays, overlaps and sphere
 * casts, adding the ground and then the walkers only when the earlier figures are done, so the
 * order of the sections decides what each figure covers. It then calls StepBench, which ends by
 * calling TriggerBench, each in a new world. StepBench goes on drawing from the Rand sequence Run
 * seeded, so a changed draw in Run also changes the crates.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Cost of physics queries over a level-sized scene, and of a physics step with bodies at rest and in motion.</summary>
public static class PhysicsBench
{
    private const int Colliders = 2000;
    /// <summary>
    /// Must stay a power of two: the queries wrap their index with &amp; (Rays - 1), so call 4096
    /// comes back to ray 0.
    /// </summary>
    private const int Rays = 4096;

    public static void Run()
    {
        var world = new World();
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        Rand.Seed(11);
        for (int i = 0; i < Colliders; i++)
        {
            var go = new GameObject("c" + i);
            go.Transform.Position = new Vector3(Rand.Range(-150f, 150f), Rand.Range(0f, 6f), Rand.Range(-150f, 150f));
            go.Transform.Rotation = Quat.Euler(0f, Rand.Range(0f, 360f), 0f);
            // The shapes take turns, giving 667 boxes, 667 spheres and 666 capsules; the capsules
            // keep their default size.
            switch (i % 3)
            {
                case 0:
                    go.AddComponent<BoxCollider>().Size = new Vector3(Rand.Range(0.5f, 6f), Rand.Range(0.5f, 4f), Rand.Range(0.5f, 6f));
                    break;
                case 1:
                    go.AddComponent<SphereCollider>().Radius = Rand.Range(0.3f, 1.5f);
                    break;
                default:
                    go.AddComponent<CapsuleCollider>();
                    break;
            }
        }
        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(Rand.Range(-150f, 150f), 1.5f, Rand.Range(-150f, 150f));
            Vector3 d = Rand.InsideUnitSphere;
            // Flattens the direction towards the horizon, so a drawn height of 0.5 becomes 0.1
            // before normalising. The small push along z keeps a draw of exactly zero from
            // normalising to NaN.
            directions[i] = Vector3.Normalize(new Vector3(d.X, d.Y * 0.2f, d.Z) + new Vector3(0f, 0f, 1e-3f));
        }
        world.StepFrames(2);

        // The index is shared by all the queries below, but only Cast adds to the hits. The hit
        // rate therefore has to be printed before another query moves the index on; by then it
        // stands at 301,100 calls, warm-ups included.
        int next = 0, hits = 0;
        void Cast()
        {
            int i = next++ & (Rays - 1);
            if (physics.Raycast(origins[i], directions[i], out RaycastHit _, 100f))
                hits++;
        }
        // Budget: a busy frame casts about a hundred rays (bullets, sight lines) in well under half a millisecond.
        Measure.Report("ray cast, 100 m, among 2,000 colliders", Measure.NanosPerCall(200_000, Cast), "ns", "< 5000");
        Measure.Report("  bytes allocated per ray cast", Measure.BytesPerCall(100_000, Cast), "B", "0");
        Console.WriteLine($"  ({hits * 100.0 / Math.Max(next, 1):0}% of rays hit something)");

        // The yardstick for the ray cast above: the same rays put to all the colliders one by one,
        // with no search structure of the world in between.
        List<Collider> everyone = world.FindObjectsOfType<Collider>();
        void CastEach()
        {
            int i = next++ & (Rays - 1);
            foreach (Collider c in everyone)
                c.Raycast(origins[i], directions[i], out RaycastHit _, 100f);
        }
        Measure.Report("  the same ray tested against every collider", Measure.NanosPerCall(2_000, CastEach), "ns");

        // One list serves every call. The timing pass goes through all 4096 rays many times, so
        // the growth they call for is over before bytes are counted.
        var all = new List<RaycastHit>();
        void CastAll()
        {
            int i = next++ & (Rays - 1);
            physics.RaycastAll(origins[i], directions[i], all, 100f);
        }
        Measure.Report("ray cast all, 100 m", Measure.NanosPerCall(100_000, CastAll), "ns");
        Measure.Report("  bytes allocated per ray cast all (warm list)", Measure.BytesPerCall(100_000, CastAll), "B", "0");

        var found = new List<Collider>();
        void Overlap()
        {
            int i = next++ & (Rays - 1);
            physics.OverlapSphere(origins[i], 5f, found);
        }
        Measure.Report("overlap sphere, 5 m", Measure.NanosPerCall(100_000, Overlap), "ns");
        Measure.Report("  bytes allocated per overlap (warm list)", Measure.BytesPerCall(100_000, Overlap), "B", "0");

        TerrainCollider ground = physics.SetGround(static (x, z) => 0.5f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.05f));
        // Matches the 0.5 amplitude of the height function above; change the two together.
        ground.MaxHeight = 0.5f;
        Measure.Report("ray cast with height-field ground", Measure.NanosPerCall(100_000, Cast), "ns");

        // Thirty walkers on a layer of their own, moved every frame, among the 2,000 still colliders: a bot's glance
        // looks for them alone, with a thick ray as long as the view.
        const int walkerLayer = 9;
        var walkers = new Transform[30];
        for (int i = 0; i < walkers.Length; i++)
        {
            var go = new GameObject("walker" + i) { Layer = walkerLayer };
            go.Transform.Position = new Vector3(Rand.Range(-100f, 100f), 1f, Rand.Range(-100f, 100f));
            go.AddComponent<CapsuleCollider>();
            walkers[i] = go.Transform;
        }
        // The walkers shift 0.15 m in all over these three steps. No step runs while Glance is
        // measured, so its figure is the cast alone.
        for (int f = 0; f < 3; f++)
        {
            foreach (Transform w in walkers)
                w.Position += new Vector3(0.05f, 0f, 0f);
            world.Step(1f / 60f);
        }
        int seen = 0;
        void Glance()
        {
            int i = next++ & (Rays - 1);
            // The mask has only bit 9 set (512), which leaves the 2,000 colliders out of the
            // search.
            if (physics.SphereCast(origins[i], 0.6f, directions[i], out RaycastHit _, 450f, 1 << walkerLayer))
                seen++;
        }
        Measure.Report("sphere cast, 450 m, for 30 walkers among the 2,000", Measure.NanosPerCall(200_000, Glance), "ns");
        Measure.Report("  bytes allocated per sphere cast", Measure.BytesPerCall(100_000, Glance), "B", "0");

        StepBench();
    }

    // 200 crates dropped in a grid: the step while they tumble and once they rest.
    private static void StepBench()
    {
        var world = new World();
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        physics.SetGround(static (_, _) => 0f);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("crate" + i);
            // Two layers of 20 by 5 crates, placed by integer division. Crate 137 is in column 17,
            // row 1 of the upper layer: x 25.5, height 2.2, z 1.5.
            go.Transform.Position = new Vector3((i % 20) * 1.5f, 1f + ((i / 100) * 1.2f), ((i / 20) % 5) * 1.5f);
            go.Transform.Rotation = Quat.Euler(Rand.Range(-20f, 20f), Rand.Range(0f, 90f), 0f);
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>();
        }
        world.StepFrames(5, 0.02f);
        // The 5 steps above and 40 warm-up calls come first, so the timed steps are the 46th to
        // the 85th, from 0.9 to 1.7 simulated seconds. Another count would time another part of
        // the fall.
        Measure.Report("physics step, 200 falling crates", Measure.NanosPerCall(40, () => world.Step(0.02f)) / 1000.0, "us");
        // Eight more simulated seconds for the crates to settle; the sleeping count printed below
        // shows how far they did.
        world.StepFrames(400, 0.02f);
        int sleeping = 0;
        foreach (Rigidbody b in world.FindObjectsOfType<Rigidbody>())
            sleeping += b.IsSleeping ? 1 : 0;
        Measure.Report("physics step, 200 crates at rest", Measure.NanosPerCall(1000, () => world.Step(0.02f)) / 1000.0, "us");
        Measure.Report("  bytes allocated per step at rest", Measure.BytesPerCall(1000, () => world.Step(0.02f)), "B", "0");
        Console.WriteLine($"  ({sleeping} of 200 asleep)");
        TriggerBench();
    }

    /// <summary>
    /// Sits on the walker and adds enters, stays and exits into one total, which shows that the
    /// sweep really sets off callbacks.
    /// </summary>
    private sealed class Counter : Behaviour, ITriggerReceiver
    {
        public int Events;

        public void OnTriggerEnter(Collider other) => Events++;
        public void OnTriggerStay(Collider other) => Events++;
        public void OnTriggerExit(Collider other) => Events++;
    }

    // A kinematic body sweeping to and fro through a row of trigger zones: enters, stays and exits every step.
    private static void TriggerBench()
    {
        var world = new World();
        var counter = new Counter();
        for (int i = 0; i < 20; i++)
        {
            var zone = new GameObject("zone" + i);
            zone.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            zone.AddComponent<BoxCollider>().IsTrigger = true;
        }
        var walker = new GameObject("walker");
        walker.AddComponent<SphereCollider>();
        Rigidbody body = walker.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        walker.AddComponent(counter);
        int step = 0;
        void Sweep()
        {
            // Swings between x 0 and 40 across zones centred from 0 to 38, one full swing in about
            // 126 steps and at most 1 m per step.
            body.MovePosition(new Vector3(20f + (20f * MathF.Sin(step++ * 0.05f)), 0f, 0f));
            world.Step(0.02f);
        }
        for (int i = 0; i < 500; i++)
            Sweep();
        Measure.Report("physics step, kinematic body sweeping through 20 triggers", Measure.NanosPerCall(1000, Sweep) / 1000.0, "us");
        Measure.Report("  bytes allocated per step", Measure.BytesPerCall(1000, Sweep), "B", "0");
        // The total covers all 3600 sweeps: 500 to start, 2000 in the timing call and 1100 in the
        // byte count, warm-ups included.
        Console.WriteLine($"  ({counter.Events} trigger callbacks)");
    }
}
