/*
 * Times ragdoll physics by repeating one scripted fall with different seeds. Run calls Fall once
 * untimed and then once per measured run, and combines the Outcome values into a median cost and
 * mean resting figures. Fall builds a fresh world, lets it step briefly, shoots every soldier and
 * then measures only the stepping loop. The shared random generator is reseeded on each fall, so
 * the pushes and facings for a given run number repeat between launches.
 */
using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// A dozen soldiers shot down at once on uneven ground beside a wall and a few crates, simulated for the 4 s a
/// fallen body lies before it is cleared: the processor time per body and physics step (what the physics of the
/// fallen costs a bot frame), and where the bodies came to lie, so a change that makes them fall differently shows.
/// </summary>
public static class RagdollBench
{
    private const int Soldiers = 12;
    private const int Runs = 9;
    private const float Step = 0.02f;
    /// <summary>
    /// Together with Step this gives 200 × 0.02 = 4 s. Step must divide a second evenly, because
    /// Fall samples on whole seconds.
    /// </summary>
    private const int Steps = 200;

    public static void Run()
    {
        // The result is dropped: this fall takes the one-time costs, such as JIT compilation,
        // before the measured ones. It uses the same seed as the first measured fall.
        Fall(0);
        var perBodyStep = new List<double>();
        double height = 0, travel = 0, asleep = 0;
        Outcome last = default;
        for (int i = 0; i < Runs; i++)
        {
            last = Fall(i);
            perBodyStep.Add(last.MicrosPerBodyStep);
            height += last.MeanHipHeight / Runs;
            travel += last.MeanHipTravel / Runs;
            asleep += last.Asleep / (double)Runs;
        }
        // Sorting puts the median at index 9 / 2 = 4, so one disturbed run barely moves the
        // figure.
        perBodyStep.Sort();
        Measure.Report($"ragdoll step, {Soldiers} soldiers falling for {Steps * Step:0} s, per body", perBodyStep[Runs / 2], "us");
        Console.WriteLine($"  (median of {Runs} falls; {last.Bodies} bodies, {asleep:0} asleep at the end; the last fall's awake at each second: {last.AwakeBySecond})");
        Console.WriteLine($"  (hips at the end over all falls: {height:0.000} m above the ground, {travel:0.000} m from the start on average)");
        Measure.Report("  bytes allocated per step", last.BytesPerStep, "B", "0");
    }

    private readonly record struct Outcome(double MicrosPerBodyStep, int Bodies, int Asleep, string AwakeBySecond,
        double MeanHipHeight, double MeanHipTravel, double BytesPerStep);

    private static Outcome Fall(int seed)
    {
        // Must come before the first Rand.Range. Adding or reordering draws below changes the
        // later ones, and so the falls being compared.
        Rand.Seed(5 + seed);
        var world = new World();
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        physics.SetGround(static (x, z) => 0.3f * MathF.Sin(x * 0.4f) * MathF.Cos(z * 0.3f));
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, 3f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(30f, 2f, 0.4f) });
        for (int i = 0; i < 4; i++)
        {
            var crate = new GameObject("crate" + i);
            crate.Transform.Position = new Vector3(-9f + (i * 6f), 0.5f, 1.2f);
            crate.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        }
        var ragdolls = new List<Ragdoll>();
        var hips = new List<Transform>();
        for (int i = 0; i < Soldiers; i++)
        {
            var root = new GameObject("soldier" + i);
            // At z = 0 the ground peaks at 0.3 m, so no soldier's root starts below it.
            root.Transform.Position = new Vector3(-11f + (i * 2f), 0.3f, 0f);
            root.Transform.Rotation = Quat.Euler(0f, Rand.Range(-40f, 40f), 0f);
            soldier_body.build(root, soldier_palette.route, part_colliders: true);
            ragdolls.Add(root.AddComponent<Ragdoll>());
            hips.Add(root.Transform.FindDeep("hips")!);
        }
        world.StepFrames(2, Step);
        var starts = new List<Vector3>();
        for (int i = 0; i < Soldiers; i++)
        {
            // Shot from behind the wall's far side, some in the chest, some in the legs, a few thrown up by a blast.
            Vector3 push = new(Rand.Range(-40f, 40f), Rand.Range(0f, 60f), Rand.Range(80f, 200f));
            ragdolls[i].StartRagdoll(i % 3 == 0 ? 7 : 1, push, i % 4 == 0 ? new Vector3(0f, 300f, 100f) : Vector3.Zero, ignoreInterval: true);
            starts.Add(hips[i].Position);
        }
        // Gathered once before the counters start, so the search is not part of the measured cost.
        List<Rigidbody> bodies = world.FindObjectsOfType<Rigidbody>();
        var awake = new int[(int)(Steps * Step)];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = MissionBench.ThreadCpuSeconds();
        for (int s = 0; s < Steps; s++)
        {
            world.Step(Step);
            // Samples every 50th step: s = 49 fills slot 0 and s = 199 fills slot 3, the last of
            // the four.
            if ((s + 1) % (int)(1f / Step) == 0)
                awake[(int)((s + 1) * Step) - 1] = Awake(bodies);
        }
        double seconds = MissionBench.ThreadCpuSeconds() - cpu;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double height = 0, travel = 0;
        for (int i = 0; i < Soldiers; i++)
        {
            Vector3 at = hips[i].Position;
            // Measured from the ground under each hip, since the terrain itself varies by up to
            // 0.6 m.
            height += (at.Y - physics.GroundHeight(at.X, at.Z)) / Soldiers;
            travel += Vector3.Distance(at, starts[i]) / Soldiers;
        }
        return new Outcome(seconds * 1e6 / (Steps * bodies.Count), bodies.Count, bodies.Count - Awake(bodies),
            string.Join(" ", awake), height, travel, allocated / (double)Steps);
    }

    /// <summary>
    /// Runs inside the measured loop, so it should stay cheap and allocation-free; enumerating a
    /// List directly allocates nothing.
    /// </summary>
    private static int Awake(List<Rigidbody> bodies)
    {
        int count = 0;
        foreach (Rigidbody b in bodies)
            count += b.IsSleeping ? 0 : 1;
        return count;
    }
}
