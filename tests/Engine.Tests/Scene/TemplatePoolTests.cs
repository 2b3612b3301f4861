/*
 * Checks that a destroyed copy of a pooled Template comes back as if newly built. Most tests share
 * the static recipe Crate and drive a World by hand: spawn, step, destroy, step again so the
 * removal is carried out, then read the ready count or spawn once more. Probe.Journal and
 * Listening.heard are static and outlive a test, so they are reset before anything is counted in
 * them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Scene;

public class TemplatePoolTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so ready copies counted in this world
    /// never come from another test, although Crate itself is shared.
    /// </summary>
    private readonly World world = new();

    public TemplatePoolTests()
    {
        Log.ToConsole = false;
        Probe.Journal.Clear();
    }

    /// <summary>A behaviour with the kinds of state a life changes: a plain field, an owned list, a child it makes, a timer and a delayed removal.</summary>
    private sealed class Lived : Behaviour
    {
        public int hits;
        public string set_by_recipe = "";
        public readonly List<int> seen = new();
        public bool timer_fired;

        /// <summary>
        /// Adds the list's own length, so a first Start on an empty list gives [0]. A list kept
        /// from an earlier life would read [0, 1].
        /// </summary>
        protected internal override void Start() => seen.Add(seen.Count);

        public void mark() => timer_fired = true;
    }

    private static readonly Template Crate = new("crate", go =>
    {
        go.Tag = "crate";
        go.AddComponent(new Probe { Id = "crate" });
        // The recipe's value differs from the field's initial empty string, so a test can tell
        // state put back to the recipe from state put back to the class defaults.
        go.AddComponent(new Lived { set_by_recipe = "recipe" });
        var lid = new GameObject("lid");
        lid.Transform.SetParent(go.Transform, worldPositionStays: false);
        lid.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        lid.AddComponent(new BoxCollider { Size = Vector3.One });
    })
    { Pooled = true };

    /// <summary>
    /// Steps once before changing anything, so Start has already run. It then leaves changed
    /// fields, a new tag, an extra child and a call due in 0.5 s for the reuse to undo.
    /// </summary>
    private GameObject SpawnAndLive(Vector3 at)
    {
        GameObject crate = Crate.Spawn(at, Quaternion.Identity);
        world.Step(1f / 60f);
        Lived lived = crate.GetComponent<Lived>()!;
        lived.hits = 5;
        lived.set_by_recipe = "changed";
        lived.Invoke(nameof(Lived.mark), 0.5f);
        crate.Tag = "opened";
        new GameObject("stuck_arrow").Transform.SetParent(crate.Transform);
        return crate;
    }

    [Fact]
    public void A_reused_copy_is_the_same_objects_put_back_as_the_recipe_left_them_and_woken_as_new()
    {
        GameObject first = SpawnAndLive(Vector3.Zero);
        first.Transform.GetChild(0).LocalPosition = new Vector3(4f, 0f, 0f);
        // A later removal and a timed call still pending from the first life must not reach the second.
        world.Destroy(first, 0.3f);
        world.Destroy(first);
        world.Step(1f / 60f);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, world.Pools.ReadyCount(Crate));

        Probe.Journal.Clear();
        GameObject again = Crate.Spawn(new Vector3(10f, 0f, 0f), Quaternion.Identity);
        // Gives the old 0.3 s removal and 0.5 s call time to come due; checking right after the
        // spawn would miss them.
        world.StepFrames(60);

        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        // Names ending in Update are left out because they repeat with the frames, while the
        // wake-up calls must come once and in this order.
        Assert.Equal(["crate.Awake", "crate.OnEnable", "crate.Start"], Probe.Journal.Where(j => !j.EndsWith("Update", StringComparison.Ordinal)));
        Lived lived = again.GetComponent<Lived>()!;
        Assert.Equal((0, "recipe", false), (lived.hits, lived.set_by_recipe, lived.timer_fired));
        Assert.Equal([0], lived.seen);
        Assert.Same(again, GameObject.FindWithTag("crate"));
        Assert.Equal(0, GameObject.CountWithTag("opened"));
        Assert.Equal(1, again.Transform.ChildCount);
        // The lid's recipe offset (0, 1, 0) added to the spawn point (10, 0, 0). The (4, 0, 0) set
        // in the first life would give (14, 0, 0).
        Assert.Equal(new Vector3(10f, 1f, 0f), again.Transform.GetChild(0).Position);
    }

    [Fact]
    public void A_reused_copys_collider_is_hit_where_the_copy_now_stands()
    {
        GameObject first = Crate.Spawn(Vector3.Zero, Quaternion.Identity);
        world.Step(1f / 60f);
        world.Destroy(first);
        world.Step(1f / 60f);
        Crate.Spawn(new Vector3(0f, 0f, 20f), Quaternion.Identity);
        world.Step(1f / 60f);

        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        // From z = -5 a length of 10 ends at z = 5: past the place of the first life, short of the
        // new one.
        Assert.False(physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out _, 10f));
        Assert.True(physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out RaycastHit hit, 40f));
        // The lid is a unit box centred on z = 20, so its near face is at 20 - 0.5.
        Assert.Equal(19.5f, hit.Point.Z, 3);
    }

    [Fact]
    public void A_copy_whose_part_lives_on_elsewhere_is_not_reused()
    {
        GameObject first = Crate.Spawn(Vector3.Zero, Quaternion.Identity);
        world.Step(1f / 60f);
        first.Transform.GetChild(0).SetParent(null);
        world.Destroy(first);
        world.Step(1f / 60f);

        Assert.Equal(0, world.Pools.ReadyCount(Crate));
        Assert.NotSame(first, Crate.Spawn(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Copies_made_ahead_wake_only_when_spawned_and_a_scene_load_drops_them()
    {
        world.Scenes.Register("empty", 0, () => { });
        Crate.Prewarm(3);
        Assert.Empty(Probe.Journal);
        Assert.Null(GameObject.FindWithTag("crate"));
        Assert.Equal(3, world.Pools.ReadyCount(Crate));

        Crate.Spawn(Vector3.Zero, Quaternion.Identity);
        // No Start yet, because the world has not been stepped since the spawn.
        Assert.Equal(["crate.Awake", "crate.OnEnable"], Probe.Journal);
        Assert.Equal(2, world.Pools.ReadyCount(Crate));

        world.Scenes.LoadNow("empty");
        Assert.Equal(0, world.Pools.ReadyCount(Crate));
    }

    [Fact]
    public void A_spawn_inside_another_build_is_part_of_it_and_fresh()
    {
        var outer = new Template("outer", go => Crate.Spawn(go.Transform)) { Pooled = true };
        GameObject built = outer.Spawn();
        world.Destroy(built);
        world.Step(1f / 60f);
        Assert.Equal(1, world.Pools.ReadyCount(outer));
        // The inner crate goes back as a part of the outer copy; counting it here as well would
        // let two owners hand out the same object.
        Assert.Equal(0, world.Pools.ReadyCount(Crate));
    }

    /// <summary>Listens to its button from its wake on, as a panel does; counts the clicks of every life.</summary>
    private sealed class Listening : Behaviour
    {
        public static int heard;

        protected internal override void Awake() => GetComponent<UiButton>()!.OnClick.AddListener(() => heard++);
    }

    // A button's listeners belong to the life that added them: a reused copy must not run the last life's too.
    [Fact]
    public void A_reused_button_runs_the_listeners_of_its_recipe_and_its_new_life_only()
    {
        int recipe_heard = 0;
        var panel = new Template("panel", go =>
        {
            go.AddComponent<UiRect>();
            go.AddComponent<UiButton>().OnClick.AddListener(() => recipe_heard++);
            go.AddComponent<Listening>();
        })
        { Pooled = true };
        Listening.heard = 0;
        for (int life = 1; life <= 3; life++)
        {
            GameObject copy = panel.Spawn();
            copy.GetComponent<UiButton>()!.Press();
            // In life 3 both must be 3. Wake listeners that piled up would give 1 + 2 + 3 = 6, and
            // a recipe listener lost on reuse would stay at 1.
            Assert.Equal((life, life), (Listening.heard, recipe_heard));
            world.Destroy(copy);
            world.Step(1f / 60f);
        }
        Assert.Equal(1, world.Pools.ReadyCount(panel));
    }
}
