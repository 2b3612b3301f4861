/*
 * Times path planning twice over one baked 100 m grid: single queries between random points, then
 * whole frames of a world where 100 agents keep walking. Rand is seeded first because both the
 * bake and the end points draw from it. The local functions carry their counters on from one
 * Measure call to the next.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Cost of navigation: path queries on a level-sized grid and a crowd of walking agents.</summary>
public static class NavigationBench
{
    public static void Run()
    {
        Rand.Seed(7);
        NavGrid grid = BakeScatteredLevel();
        Console.WriteLine($"grid {grid.Width}x{grid.Depth} cells, {grid.WalkableCount} walkable");

        var ends = new Vector3[2000];
        for (int i = 0; i < ends.Length; i++)
            ends[i] = RandomWalkable(grid);
        var path = new NavPath();
        int query = 0;
        void FindOne()
        {
            // Takes the end points in pairs, 0 to 1, then 2 to 3. With 2000 points the pairs
            // repeat after 1000 calls, so the 1000 warm-up calls plan each pair once.
            grid.FindPath(ends[query % ends.Length], ends[(query + 1) % ends.Length], path);
            query += 2;
        }
        Measure.Report("path query across a 200x200 grid, random ends", Measure.NanosPerCall(2000, FindOne) / 1000.0, "us");
        Measure.Report("  bytes allocated per query", Measure.BytesPerCall(2000, FindOne), "B", "0");

        var world = new World();
        world.GetSystem<NavigationSystem>().Grid = grid;
        var agents = new NavMeshAgent[100];
        for (int i = 0; i < agents.Length; i++)
        {
            var go = new GameObject("agent" + i);
            go.Transform.Position = RandomWalkable(grid);
            agents[i] = go.AddComponent<NavMeshAgent>();
            agents[i].Speed = 4f;
        }
        int next = 0;
        void Frame()
        {
            // Whoever has arrived sets off again, so paths are planned throughout the run.
            foreach (NavMeshAgent agent in agents)
            {
                if (!agent.PathPending && !agent.HasPath)
                    agent.SetDestination(ends[next++ % ends.Length]);
            }
            world.Step(1f / 60f);
        }
        // Ten seconds of walking; with NanosPerCall's own 1000 warm-up calls, 1600 frames pass
        // before the clock starts.
        for (int i = 0; i < 600; i++)
            Frame();
        Measure.Report("frame of 100 walking agents (re-planning on arrival)", Measure.NanosPerCall(3000, Frame) / 1000.0, "us");
        Measure.Report("  bytes allocated per frame (steady state)", Measure.BytesPerCall(3000, Frame), "B", "0");
    }

    // 100 m square at half-metre cells with 250 crates and walls at random places and angles.
    private static NavGrid BakeScatteredLevel()
    {
        var settings = new NavBakeSettings
        {
            AreaMin = Vector2.Zero,
            AreaMax = new Vector2(100f, 100f),
            CellSize = 0.5f,
            GroundHeight = static (x, z) => MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.07f) * 2f,
        };
        for (int i = 0; i < 250; i++)
        {
            var centre = new Vector3(Rand.Range(0f, 100f), 1f, Rand.Range(0f, 100f));
            // Half sizes: a box is 0.6 to 3 m wide and 0.6 to 8 m long, and half a turn covers
            // every way it can lie.
            var half = new Vector3(Rand.Range(0.3f, 1.5f), 1f, Rand.Range(0.3f, 4f));
            settings.Obstacles.Add(new NavObstacle(centre, half, Quat.Euler(0f, Rand.Range(0f, 180f), 0f)));
        }
        return NavGrid.Bake(settings);
    }

    /// <summary>
    /// Draws points until the grid accepts one, so it cannot end on a grid that accepts none. It
    /// returns the grid's answer, not the drawn point, whose height is 0.
    /// </summary>
    private static Vector3 RandomWalkable(NavGrid grid)
    {
        while (true)
        {
            var p = new Vector3(Rand.Range(0f, 100f), 0f, Rand.Range(0f, 100f));
            if (grid.SamplePosition(p, 0.01f, out Vector3 hit))
                return hit;
        }
    }
}
