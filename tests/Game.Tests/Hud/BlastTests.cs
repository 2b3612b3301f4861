/*
 * Checks how explosions hurt what stands around them, and how the freeze item slows soldiers and
 * runs out. Each test makes a fresh world first, places recording victims along the x axis, then
 * triggers a blast by a direct call or a message and steps frames before reading what the victims
 * heard. The freeze tests drive the static is_freez flag instead and read back speeds or the
 * timer's active state. Frame counts matter, since time only moves through StepFrames at 0.02
 * seconds a frame.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Hud;

public class BlastTests
{
    private const float dt = 0.02f;

    /// <summary>
    /// Stands in for a soldier or car and records the order of what it is told. Game code cannot
    /// refer to this private type, so its methods are reached by name: renaming one to tidy it up
    /// would lose the message and leave the list short.
    /// </summary>
    private sealed class victim : Behaviour
    {
        public readonly List<string> got = new();

        public void damage_is(float d) => got.Add("damage " + d);

        public void die_with_barrel_explosion() => got.Add("barrel");

        public void die_with_building() => got.Add("building");

        public void start_shooting() => got.Add("alarm");

        public void explode() => got.Add("explode");
    }

    /// <summary>
    /// Has to run before a test creates objects, because GameObject takes no world argument. The
    /// new preference store and the mission reset keep one test's counts out of the next.
    /// </summary>
    private static World world()
    {
        Log.ToConsole = false;
        PlayerPrefs.Store = new PreferenceStore(null);
        var w = new World();
        mission_state.reset();
        return w;
    }

    private static victim at(float x, string tag = "enemy_soldier")
    {
        var go = new GameObject("victim") { Tag = tag };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        return go.AddComponent<victim>();
    }

    /// <summary>
    /// With no inner ring a soldier at 3 takes 50; an inner ring of 4 puts the same soldier inside
    /// it, for 1500. At 20 he is beyond the outer ring and hears nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, "damage 50")] // no inner ring unless the scene gives one
    [InlineData(4f, 3f, "damage 1500")]
    [InlineData(0f, 10f, "damage 50")]
    [InlineData(0f, 20f, "")]
    public void A_rocket_blast_hurts_by_the_ring_a_soldier_stands_in(float inner, float distance, string expected)
    {
        World w = world();
        var controller = new GameObject("rockets").AddComponent<rocket_damage_controller>();
        controller.min_explode_distance = inner;
        victim soldier = at(distance);
        var rocket = new GameObject("rocket");
        controller.rocket_hit(rocket.Transform);
        // The blast reaches the soldier during the following frames, not inside rocket_hit, so the
        // list must still be empty here.
        Assert.Empty(soldier.got);
        w.StepFrames(2, dt);
        Assert.Equal(expected, string.Join(",", soldier.got));
    }

    [Fact]
    public void A_barrel_blows_up_once_however_many_bullets_hit_it_and_only_its_real_effects_appear()
    {
        World w = world();
        int spawned = 0;
        var barrel = new GameObject("barrel") { Tag = "explosion_barrel" };
        barrel.AddComponent(new BoxCollider());
        var blast = barrel.AddComponent<on_barrel_explode>();
        // The null slots must be skipped without stopping the one real effect between them.
        blast.destroy_prefab = [null, new Template("fire", _ => spawned++), null];
        // The distances separate the effects: at 3 the soldier is killed and alarmed, at 8 only
        // alarmed. The cars, at 2 and 30, show that a near one explodes and a distant one is left
        // alone.
        victim near = at(3f), far = at(8f), car = at(2f, "Enemy"), far_car = at(30f, "Enemy");
        w.StepFrames(1, dt);
        for (int i = 0; i < 3; i++)
            barrel.SendMessage("explode_barrel");
        barrel.SendMessage("explode_barrel_rocket");
        w.StepFrames(3, dt);
        Assert.Equal(1, spawned);
        Assert.Equal("barrel,alarm", string.Join(",", near.got));
        Assert.Equal("alarm", string.Join(",", far.got));
        Assert.Equal("barrel,explode", string.Join(",", car.got));
        Assert.Empty(far_car.got);
        Assert.False(GameObject.Exists(barrel));
    }

    [Theory]
    [InlineData(10f, "damage 50,alarm")]
    [InlineData(4f, "building,alarm")]
    public void A_building_falls_on_its_fifteenth_bullet_and_hurts_by_its_rings(float distance, string expected)
    {
        World w = world();
        var building = new GameObject("building") { Tag = "explosion_barrel" };
        building.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 4f) });
        var blast = building.AddComponent<on_barrel_explode>();
        blast.is_building = true;
        blast.min_explode_distance = 9f;
        blast.max_explode_distance = 15f;
        var parts = building.AddComponent(new Destructible { PieceCount = 8 });
        victim soldier = at(distance);
        w.StepFrames(1, dt);
        // Fourteen hits must leave the building whole; the single message after the loop is the
        // fifteenth.
        for (int i = 0; i < 14; i++)
            building.SendMessage("explode_barrel");
        w.StepFrames(2, dt);
        Assert.False(blast.exploded);
        Assert.Empty(soldier.got);
        building.SendMessage("explode_barrel");
        Assert.True(parts.IsBroken);
        w.StepFrames(2, dt);
        Assert.Equal(expected, string.Join(",", soldier.got));
        Assert.False(GameObject.Exists(building));
    }

    [Fact]
    public void A_rocket_brings_a_building_down_at_once()
    {
        World w = world();
        var blast = new GameObject("building").AddComponent<on_barrel_explode>();
        blast.is_building = true;
        blast.GameObject.SendMessage("explode_barrel_rocket");
        Assert.True(blast.exploded);
    }

    [Fact]
    public void The_freeze_countdown_ends_the_freeze_and_counts_its_full_time_when_shown_again()
    {
        World w = world();
        var items = new GameObject("items") { Tag = "store_item_controller" }.AddComponent<store_item_controller>();
        var timer_object = new GameObject("timer");
        var timer = timer_object.AddComponent<time_controller_for_freez>();
        timer.total_time = 2f;
        items.can_use = true;
        store_item_controller.is_freez = true;
        // Two seconds at 0.02 is 100 frames, so 99 must leave the timer showing and 102 must have
        // ended it. The slack of a frame or two absorbs rounding in the summed time.
        w.StepFrames(99, dt);
        Assert.True(timer_object.ActiveSelf);
        w.StepFrames(3, dt);
        Assert.False(timer_object.ActiveSelf);
        Assert.False(items.can_use);
        Assert.False(store_item_controller.is_freez);

        // These 50 frames pass while the timer is hidden and must not count: once shown, it still
        // has to last beyond 98 frames.
        w.StepFrames(50, dt);
        timer_object.SetActive(true);
        w.StepFrames(98, dt);
        Assert.True(timer_object.ActiveSelf);
        w.StepFrames(3, dt);
        Assert.False(timer_object.ActiveSelf);
    }

    [Fact]
    public void The_freeze_slows_a_soldier_to_a_fifth_and_gives_back_the_speeds_it_was_given()
    {
        World w = world();
        var soldier = new GameObject("soldier") { Tag = "enemy_soldier" };
        var animator = soldier.AddComponent<Animator>();
        var agent = soldier.AddComponent(new NavMeshAgent { Speed = 2f });
        soldier.AddComponent<enemy_freez>();
        w.StepFrames(2, dt);
        store_item_controller.is_freez = true;
        w.StepFrames(2, dt);
        Assert.Equal((0.2f, 0.4f), (animator.Speed, agent.Speed), new speeds());
        agent.Speed = 4f; // the soldier starts running during the freeze
        w.StepFrames(1, dt);
        Assert.Equal(0.8f, agent.Speed, 4);
        // Gives back 4, not the 2 the agent began with, because a speed set during the freeze
        // replaces the remembered one.
        soldier.SendMessage("return_default_speed");
        Assert.Equal((1f, 4f), (animator.Speed, agent.Speed), new speeds());
    }

    private sealed class speeds : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Equality within a tolerance has no matching hash, so a constant keeps equal pairs from
        /// ever hashing apart.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
