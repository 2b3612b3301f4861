/*
 * Drives a World frame by frame and compares the callbacks written to Probe.Journal with an exact
 * expected sequence, covering creation, enabling, activation, spawning from a template and
 * removal. Tests usually build objects through Make, clear the journal once setup is done, then
 * step, so that only the callbacks of interest remain. The later tests leave the journal aside and
 * check the tag index, parented transforms and Euler conversion. Objects are made without naming a
 * world, so the world field must exist before any of them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Scene;

public class LifecycleTests
{
    // Frames shorter than the physics step keep fixed-update callbacks out of journals that do not test them.
    private readonly World world = new();

    /// <summary>
    /// The journal is static and outlives the test instance, so entries left by an earlier test
    /// must go before this one records its own.
    /// </summary>
    public LifecycleTests()
    {
        Log.ToConsole = false;
        Probe.Journal.Clear();
    }

    /// <summary>
    /// Id is set before AddComponent because on an active object Awake and OnEnable run inside that
    /// call and write the Id. A null go gets a new object named after the id.
    /// </summary>
    private static Probe Make(string id, GameObject? go = null)
    {
        go ??= new GameObject(id);
        Probe p = go.AddComponent(new Probe { Id = id });
        return p;
    }

    [Fact]
    public void Callbacks_run_in_documented_order_over_two_frames()
    {
        Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], Probe.Journal);
        Probe.Journal.Clear();

        world.Step(0.02f); // exactly one physics step
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Probe.Journal);
        Probe.Journal.Clear();

        world.Step(0.01f); // not enough game time for a physics step
        Assert.Equal(["a.Update", "a.LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void Object_spawned_during_update_starts_next_frame()
    {
        Probe spawner = Make("a");
        spawner.OnUpdate = p =>
        {
            // The probe updates in both frames, so without this check a second "b" would be
            // spawned in frame 2.
            if (Time.FrameCount == 1)
                Make("b");
        };
        world.Step(0.004f);
        // The spawned object wakes in the middle of a's Update, but gets neither Start nor
        // LateUpdate in this frame.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate"], Probe.Journal);
        Probe.Journal.Clear();
        world.Step(0.004f);
        Assert.Equal(["b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void Behaviour_disabled_during_another_start_skips_start_until_enabled()
    {
        Probe a = Make("a");
        Probe b = Make("b");
        // a was made first and so starts first, which disables b before b's own Start is due.
        a.OnStart = _ => b.Enabled = false;
        world.Step(0.004f);
        Assert.DoesNotContain("b.Start", Probe.Journal);
        Assert.DoesNotContain("b.Update", Probe.Journal);
        Probe.Journal.Clear();
        b.Enabled = true;
        world.Step(0.004f);
        // The skipped Start is still owed: it runs after OnEnable and before the frame's first
        // Update.
        Assert.Equal(["b.OnEnable", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void Inactive_parent_stops_children_and_reactivation_restores_them()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        Make("c", child);
        world.Step(0.004f);
        Probe.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // SetActive on the parent leaves the child's own flag alone; only the state combined over
        // the hierarchy changes.
        Assert.True(child.ActiveSelf);
        world.Step(0.004f);
        Assert.Equal(["c.OnDisable"], Probe.Journal);
        Probe.Journal.Clear();

        parent.SetActive(true);
        world.Step(0.004f);
        // Neither Awake nor Start appears again, since both already ran before the parent was
        // switched off.
        Assert.Equal(["c.OnEnable", "c.Update", "c.LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void Object_created_inactive_wakes_only_when_activated()
    {
        var go = new GameObject("x");
        // Must come before the probe is added, or AddComponent would wake it at once.
        go.SetActive(false);
        Make("x", go);
        Assert.Empty(Probe.Journal);
        go.SetActive(true);
        Assert.Equal(["x.Awake", "x.OnEnable"], Probe.Journal);
    }

    [Fact]
    public void Removing_a_parent_removes_children_at_end_of_frame()
    {
        var parent = new GameObject("parent") { Tag = "enemy_soldier" };
        var child = new GameObject("child") { Tag = "enemy_soldier" };
        child.Transform.SetParent(parent.Transform);
        Make("p", parent);
        Make("c", child);
        world.Step(0.004f);
        Probe.Journal.Clear();

        world.Destroy(parent);
        Assert.Equal(2, GameObject.CountWithTag("enemy_soldier")); // still there until the frame ends
        world.Step(0.004f);
        // Both objects play out the whole frame first. Then every OnDisable comes before the first
        // OnDestroy, parent ahead of child in each group.
        Assert.Equal(["p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], Probe.Journal);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Equal(0, GameObject.CountWithTag("enemy_soldier"));
        Assert.Equal(0, world.ObjectCount);
    }

    [Fact]
    public void Delayed_removal_waits_game_time()
    {
        var go = new GameObject("x");
        world.Destroy(go, 0.5f);
        world.StepFrames(20, 0.02f); // 0.4 s
        Assert.False(go.IsDestroyed);
        // 26 frames of 0.02 s make 0.52 s, just past the 0.5 s delay.
        world.StepFrames(6, 0.02f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Template_spawn_wakes_components_after_the_recipe_ran()
    {
        // Starts at -1 so that the 0 expected later proves two things: the recipe ran, and no
        // callback had been journaled by its end.
        int seenValue = -1;
        var t = new Template("soldier", root =>
        {
            var p = root.AddComponent(new Probe { Id = "s" });
            p.OnStart = _ => { };
            root.AddComponent(new Probe { Id = "s2" });
            var child = new GameObject("head") { Tag = "head" };
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
            seenValue = Probe.Journal.Count;
        });
        GameObject go = t.Spawn(new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Equal(0, seenValue);
        Assert.Equal(["s.Awake", "s.OnEnable", "s2.Awake", "s2.OnEnable"], Probe.Journal);
        Assert.Equal("soldier", go.Name);
        // The root's (5, 0, 0) plus the head's local (0, 1.7, 0): the spawn position applies to
        // the children as well.
        Assert.Equal(new Vector3(5, 1.7f, 0), GameObject.FindWithTag("head")!.Transform.Position);
    }

    [Fact]
    public void Tag_index_follows_retag_activation_and_removal()
    {
        var a = new GameObject("a") { Tag = "enemy_soldier" };
        var b = new GameObject("b") { Tag = "enemy_soldier" };
        Assert.Equal(2, GameObject.CountWithTag("enemy_soldier"));
        a.Tag = "dead_soldier";
        Assert.Equal(1, GameObject.CountWithTag("enemy_soldier"));
        Assert.Same(a, GameObject.FindWithTag("dead_soldier"));
        b.SetActive(false);
        // An inactive object drops out of the tag lookup, and a now carries another tag, so none
        // are left.
        Assert.Equal(0, GameObject.CountWithTag("enemy_soldier"));
        Assert.Null(GameObject.FindWithTag("enemy_soldier"));
        b.SetActive(true);
        Assert.Same(b, GameObject.FindWithTag("enemy_soldier"));
        world.Destroy(b);
        world.Step(0.004f);
        Assert.Empty(GameObject.FindGameObjectsWithTag("enemy_soldier"));
    }

    [Fact]
    public void World_transform_follows_parent_changes()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0); // forward turns to +X
        // The local offset (0, 0, 2) turns to (2, 0, 0) with the parent, and the parent's (1, 0,
        // 0) makes it (3, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Transform.Forward) < 1e-4f);

        child.Transform.SetParent(null); // keeps its world pose
        // Moving the former parent shows that the child no longer follows it.
        parent.Transform.Position = Vector3.Zero;
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), child.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, 0f)]
    [InlineData(80f, 270f, -15f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Vector3 e = Quat.ToEuler(Quat.Euler(x, y, z));
        // Compares rotations, not the angles themselves, because different triples can describe
        // one rotation: a yaw of 270 may come back as -90.
        Assert.True(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(e)) < 0.01f, e.ToString());
    }
}
