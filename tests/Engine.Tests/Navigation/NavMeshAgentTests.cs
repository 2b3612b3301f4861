/*
 * Drives a NavMeshAgent frame by frame through a World and checks what it reports and where it
 * stands. xUnit builds the class anew for each test, so every test has its own world and a freshly
 * baked 40 by 40 grid, which it may alter or replace. A test spawns an agent and sets a
 * destination, which only marks a path as pending. Stepping the world then routes the path and
 * walks it. PathPending, HasPath, Velocity and the transform are read between steps, so the order
 * of setting, stepping and asserting matters.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    private readonly World world = new();
    private readonly NavigationSystem navigation;

    public NavMeshAgentTests()
    {
        Log.ToConsole = false;
        // Field initializers run before this body, so the world already exists when its navigation
        // system is asked for.
        navigation = world.GetSystem<NavigationSystem>();
        navigation.Grid = NavGrid.Bake(new NavBakeSettings
        {
            AreaMin = Vector2.Zero,
            AreaMax = new Vector2(40f, 40f),
            // A wall across the middle, from z = 12 to 28.
            Obstacles = [new NavObstacle(new Vector3(20f, 1f, 20f), new Vector3(0.5f, 1f, 8f))],
        });
    }

    private static NavMeshAgent Spawn(Vector3 at)
    {
        var go = new GameObject("soldier");
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Both flags are needed: right after SetDestination the path is pending and HasPath is still
    /// false, so testing HasPath alone would report arrival before the first step. An agent that
    /// halts at a stopping distance above zero keeps its path, so this wait does not suit it.
    /// </summary>
    private bool Arrive(NavMeshAgent agent, int maxFrames = 1200) => world.RunUntil(() => !agent.PathPending && !agent.HasPath, maxFrames);

    [Fact]
    public void Path_is_routed_at_the_next_navigation_step_and_walked_round_the_wall()
    {
        // Start and goal face each other across the wall at z = 20, so the straight line is
        // blocked and only a detour past z = 12 or z = 28 can succeed.
        NavMeshAgent agent = Spawn(new Vector3(10f, 0f, 20f));
        Assert.True(agent.SetDestination(new Vector3(30f, 0f, 20f)));
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);

        world.Step(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        // The limit of 1200 frames is 20 seconds. The loop also ends when that runs out, so
        // HasPath is asserted again below to tell arrival from a timeout.
        for (int frame = 0; frame < 1200 && agent.HasPath; frame++)
        {
            world.Step(1f / 60f);
            // Checked on each frame, because a corner cut through the wall would not show in the
            // final position.
            Assert.True(navigation.Grid!.IsWalkable(agent.Transform.Position));
        }
        Assert.False(agent.HasPath);
        Assert.Equal(0f, Vector3.Distance(agent.Transform.Position, new Vector3(30f, 0f, 20f)), 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Remaining_distance_falls_until_the_agent_halts_within_stopping_distance(float stopping)
    {
        NavMeshAgent agent = Spawn(new Vector3(5f, 0f, 5f));
        agent.StoppingDistance = stopping;
        agent.SetDestination(new Vector3(5f, 0f, 25f));
        world.Step(1f / 60f);
        Assert.InRange(agent.RemainingDistance, 19.9f, 20f); // one frame of walking already done

        float last = agent.RemainingDistance;
        // Velocity is already non-zero here thanks to the step above; without that step the loop
        // would end before it began.
        for (int frame = 0; frame < 600 && agent.Velocity != Vector3.Zero; frame++)
        {
            world.Step(1f / 60f);
            Assert.True(agent.RemainingDistance <= last);
            last = agent.RemainingDistance;
        }
        // Half a second more shows that the halt lasts and that the agent does not creep on.
        world.StepFrames(30);

        Assert.Equal(stopping, agent.RemainingDistance, 0.01f);
        // The goal is at z = 25, so a stopping distance of 3 leaves the agent at z = 22.
        Assert.Equal(25f - stopping, agent.Transform.Position.Z, 0.01f);
        Assert.Equal(stopping > 0f, agent.HasPath); // halting short keeps the path; reaching the end clears it
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(4f, 0.5f)] // slow motion halves the pace
    public void Agent_walks_at_its_speed_on_game_time(float speed, float timeScale)
    {
        NavMeshAgent agent = Spawn(new Vector3(2f, 0f, 2f));
        agent.Speed = speed;
        // At 1000 units per second squared a 1/60 s frame can add about 16.7 to the speed, more
        // than the highest case of 7, so speeding up does not distort the distance measured.
        agent.Acceleration = 1000f;
        agent.SetDestination(new Vector3(38f, 0f, 2f));
        world.StepFrames(30);
        // 30 frames are half a second, and 0.5 × 120 gives 60 degrees of the 90 needed.
        Assert.Equal(60f, Quat.ToEuler(agent.Transform.Rotation).Y, 0.5f); // turning from +Z toward +X at 120 deg/s
        // The turn needs 45 frames in all, so these 30 finish it before the pace is measured and
        // the time scale changes.
        world.StepFrames(30);
        world.Clock.TimeScale = timeScale;

        float before = agent.Transform.Position.X;
        world.StepFrames(60);

        // 60 frames are one second of real time: speed 4 at time scale 0.5 covers 2 units. Even at
        // speed 7 the agent is far from x = 38, so it is not yet slowing for the goal.
        Assert.Equal(speed * timeScale, agent.Transform.Position.X - before, 0.01f);
        // Velocity is measured in game time, so slow motion leaves it at the full speed.
        Assert.Equal(speed, agent.Velocity.Length(), 0.001f);
        Assert.Equal(1f, agent.Transform.Forward.X, 0.001f);
    }

    [Fact]
    public void Stopped_agent_halts_keeps_its_path_and_walks_on_when_resumed()
    {
        NavMeshAgent agent = Spawn(new Vector3(5f, 0f, 5f));
        agent.SetDestination(new Vector3(5f, 0f, 35f));
        world.StepFrames(60);

        agent.IsStopped = true;
        world.StepFrames(60); // brakes at its acceleration
        Vector3 halted = agent.Transform.Position;
        world.StepFrames(30);
        // Compared exactly, with no tolerance: once halted the agent may not drift at all.
        Assert.Equal(halted, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Assert.True(Arrive(agent));
        Assert.Equal(35f, agent.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void Zero_velocity_halts_at_once()
    {
        NavMeshAgent agent = Spawn(new Vector3(5f, 0f, 5f));
        agent.SetDestination(new Vector3(5f, 0f, 35f));
        world.StepFrames(60);

        agent.IsStopped = true;
        // IsStopped alone would let the agent brake over several frames. Clearing the velocity as
        // well removes that distance, so the position read next, with no step between, must hold.
        agent.Velocity = Vector3.Zero;
        Vector3 at = agent.Transform.Position;
        world.StepFrames(10);

        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void Warp_places_the_agent_on_the_nearest_ground_and_drops_its_path()
    {
        NavMeshAgent agent = Spawn(new Vector3(5f, 0f, 5f));
        agent.BaseOffset = 1f;
        agent.SetDestination(new Vector3(5f, 0f, 35f));
        world.StepFrames(5);

        Assert.True(agent.Warp(new Vector3(20f, 7f, 15f))); // inside the wall
        Assert.False(agent.HasPath);
        Vector3 p = agent.Transform.Position;
        // The wall's faces are 0.5 from x = 20, so the agent lands roughly another 0.5 clear of a
        // face. Either side is accepted, since the point lies midway between them.
        Assert.InRange(MathF.Abs(p.X - 20f), 0.9f, 1.1f);
        // The height asked for, 7, is dropped: the result is the ground at 0 plus the base offset
        // of 1.
        Assert.Equal(1f, p.Y);
        world.StepFrames(5);
        Assert.Equal(p, agent.Transform.Position);

        // x = -50 is far outside the baked area, so the warp is refused and must leave the agent
        // where it was.
        Assert.False(agent.Warp(new Vector3(-50f, 0f, 5f)));
        Assert.Equal(p, agent.Transform.Position);
    }

    [Fact]
    public void Agent_follows_the_ground_height_plus_its_base_offset()
    {
        // A steady slope, with a ripple added beyond x = 20 so that heights between cells do not
        // lie on one straight line. At x = 10 the ground is 2.5, so the agent should stand at 3.4.
        static float Ground(float x) => (0.25f * x) + (x > 20f ? MathF.Sin(x) * 0.1f : 0f);
        navigation.Grid = NavGrid.Bake(new NavBakeSettings
        {
            AreaMin = Vector2.Zero,
            AreaMax = new Vector2(40f, 10f),
            GroundHeight = (x, _) => Ground(x),
        });
        NavMeshAgent agent = Spawn(new Vector3(2f, 0f, 5f));
        agent.BaseOffset = 0.9f;
        agent.SetDestination(new Vector3(38f, 0f, 5f));

        for (int frame = 0; frame < 900 && (agent.PathPending || agent.HasPath); frame++)
        {
            world.Step(1f / 60f);
            // The first frame is not checked: the agent is spawned at height 0, while ground plus
            // offset at x = 2 is 1.4.
            if (frame > 0)
                Assert.Equal(Ground(agent.Transform.Position.X) + 0.9f, agent.Transform.Position.Y, 0.05f);
        }
        Assert.Equal(38f, agent.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Unreachable_destination_walks_to_the_nearest_reachable_point()
    {
        // The strip spans the full width of the grid, so no detour exists and z = 35 is cut off
        // from the start.
        navigation.Grid!.SetAreaWalkable(new Vector3(0f, 0f, 30f), new Vector3(40f, 0f, 31f), false); // a moat
        NavMeshAgent agent = Spawn(new Vector3(5f, 0f, 5f));
        agent.SetDestination(new Vector3(5f, 0f, 35f));

        Assert.True(Arrive(agent));

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The moat begins at z = 30, so the agent must end on its near bank, within half a unit of
        // the edge.
        Assert.InRange(agent.Transform.Position.Z, 29.5f, 30f);
        Assert.Equal(5f, agent.Transform.Position.X, 0.3f);
    }

    [Fact]
    public void Disabled_agent_drops_its_path_and_stands_still()
    {
        NavMeshAgent agent = Spawn(new Vector3(5f, 0f, 5f));
        agent.SetDestination(new Vector3(5f, 0f, 35f));
        world.StepFrames(30);

        agent.Enabled = false;
        Vector3 at = agent.Transform.Position;
        world.StepFrames(30);

        Assert.Equal(at, agent.Transform.Position);
        Assert.False(agent.HasPath);
        // A disabled agent refuses a destination by returning false; the same call is accepted
        // once it is enabled again.
        Assert.False(agent.SetDestination(new Vector3(30f, 0f, 5f)));
        agent.Enabled = true;
        Assert.True(agent.SetDestination(new Vector3(30f, 0f, 5f)));
        Assert.True(Arrive(agent));
    }
}
