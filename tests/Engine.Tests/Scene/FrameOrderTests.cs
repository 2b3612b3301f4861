/*
 * Creates the same engine systems in three different sequences and checks that the hooks of each
 * frame phase still come out in one order. A second test steps a world and records which plain
 * hooks ran, to pin down how order values, ties and removal behave. The first test only lists the
 * hooks through HooksOf and runs none of them.
 */
using Engine;

namespace Engine.Tests.Scene;

public class FrameOrderTests
{
    private static readonly Action<World>[] Systems =
    [
        w => w.GetSystem<HostAnswers>(),
        w => w.GetSystem<PhysicsWorld>(),
        w => w.GetSystem<UiEventSystem>(),
        w => w.GetSystem<ActionMap<Act>>(),
        w => w.GetSystem<AnimationSystem>(),
        w => w.GetSystem<NavigationSystem>(),
        w => w.GetSystem<TweenSystem>(),
        w => w.GetSystem<AudioSystem>(),
        w => w.GetSystem<RenderRegistry>(),
    ];

    public static TheoryData<int> Orders => [0, 1, 2];

    // Whichever scene happens to use a system first, the systems of a phase run in one documented order.
    [Theory]
    [MemberData(nameof(Orders))]
    public void Systems_run_in_a_fixed_order_inside_each_phase_whatever_made_them_first(int shuffle)
    {
        var world = new World();
        world.AddHook(FramePhase.EarlyUpdate, new HostHook().Run);
        // Case 2 sorts by index modulo 3, and OrderBy is stable, so the indices come out as 0, 3,
        // 6, 1, 4, 7, 2, 5, 8.
        IEnumerable<Action<World>> order = shuffle switch
        {
            0 => Systems,
            1 => Systems.Reverse(),
            _ => Systems.OrderBy(s => Array.IndexOf(Systems, s) % 3),
        };
        foreach (Action<World> make in order)
            make(world);

        // Names a hook by the type its delegate is bound to; a static method has no target and
        // would show as "?".
        string[] Owners(FramePhase phase) => [.. world.HooksOf(phase).Select(h => h.Target?.GetType().Name ?? "?")];
        Assert.Equal(["HostAnswers", "PhysicsWorld", "UiEventSystem", "ActionMap`1", "HostHook"], Owners(FramePhase.EarlyUpdate));
        Assert.Equal(["PhysicsWorld"], Owners(FramePhase.FixedStep));
        Assert.Equal(["AnimationSystem", "NavigationSystem", "TweenSystem"], Owners(FramePhase.PreLateUpdate));
        Assert.Equal(["AudioSystem", "RenderRegistry"], Owners(FramePhase.EndOfFrame));
    }

    [Fact]
    public void Hooks_of_one_order_run_as_added_and_a_removed_hook_no_longer_runs()
    {
        var world = new World();
        var ran = new List<string>();
        // Kept in a variable because RemoveHook below needs this same delegate; a second lambda
        // with the same body would not equal it.
        Action b = () => ran.Add("b");
        // Added first without an order value, yet expected last, so the default sorts after 5.
        world.AddHook(FramePhase.AfterFrame, () => ran.Add("late"));
        world.AddHook(FramePhase.AfterFrame, () => ran.Add("a"), 5);
        world.AddHook(FramePhase.AfterFrame, b, 5);
        world.AddHook(FramePhase.AfterFrame, () => ran.Add("first"), 0);
        world.Step(0.02f);
        Assert.Equal(["first", "a", "b", "late"], ran);

        ran.Clear();
        world.RemoveHook(FramePhase.AfterFrame, b);
        world.Step(0.02f);
        Assert.Equal(["first", "a", "late"], ran);
    }

    private enum Act
    {
        Fire,
    }

    // A host's own hook, added before the engine's systems and still run after them.
    private sealed class HostHook
    {
        public void Run()
        {
        }
    }
}
