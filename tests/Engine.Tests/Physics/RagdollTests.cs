using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class RagdollTests
{
    private readonly World world = new();
    private readonly Ragdoll ragdoll;
    private readonly StandingPose pose;
    private readonly CapsuleCollider standing;

    public RagdollTests()
    {
        Log.ToConsole = false;
        world.GetSystem<PhysicsWorld>().SetGround(static (_, _) => 0f);
        var soldier = new GameObject("soldier");
        (standing, pose, ragdoll) = Dress(soldier);
        ragdoll.Initialize();
    }

    private static readonly Template PooledSoldier = new("pooled soldier", go => Dress(go)) { Pooled = true };

    // A standing capsule round a body of five parts: hips, chest, head and two legs.
    private static (CapsuleCollider Standing, StandingPose Pose, Ragdoll Ragdoll) Dress(GameObject soldier)
    {
        CapsuleCollider standing = soldier.AddComponent<CapsuleCollider>();
        standing.Center = new Vector3(0f, 0.9f, 0f);
        standing.Radius = 0.3f;
        standing.Height = 1.8f;
        GameObject hips = Part(soldier, "hips", 0, new Vector3(0f, 1f, 0f), g => g.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.25f, 0.2f));
        GameObject chest = Part(hips, "chest", 1, new Vector3(0f, 0.15f, 0f), g =>
        {
            BoxCollider c = g.AddComponent<BoxCollider>();
            c.Center = new Vector3(0f, 0.25f, 0f);
            c.Size = new Vector3(0.4f, 0.5f, 0.25f);
        });
        Part(chest, "head", 2, new Vector3(0f, 0.55f, 0f), g =>
        {
            SphereCollider c = g.AddComponent<SphereCollider>();
            c.Center = new Vector3(0f, 0.12f, 0f);
            c.Radius = 0.12f;
        });
        for (int side = 0; side < 2; side++)
        {
            Part(hips, side == 0 ? "left leg" : "right leg", 3 + side, new Vector3(side == 0 ? -0.12f : 0.12f, -0.1f, 0f), g =>
            {
                CapsuleCollider c = g.AddComponent<CapsuleCollider>();
                c.Center = new Vector3(0f, -0.42f, 0f);
                c.Radius = 0.08f;
                c.Height = 0.84f;
            });
        }
        StandingPose pose = soldier.AddComponent(new StandingPose { Hips = hips.Transform });
        Ragdoll ragdoll = soldier.AddComponent<Ragdoll>();
        ragdoll.DisableOnStart.Add(nameof(StandingPose));
        return (standing, pose, ragdoll);
    }

    /// <summary>Stands in for the animation: it holds the hips in the standing pose every frame.</summary>
    private sealed class StandingPose : Behaviour
    {
        public Transform Hips = null!;

        protected internal override void Update() => Hips.LocalPosition = new Vector3(0f, 1f, 0f);
    }

    private static GameObject Part(GameObject parent, string name, int index, Vector3 localPosition, Action<GameObject> shape)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        shape(go);
        go.AddComponent(new RagdollPart { Index = index, Mass = index == 2 ? 4f : 8f });
        return go;
    }

    private float JointGap(RagdollPart p) =>
        Vector3.Distance(p.ParentPart!.Transform.TransformPoint(p.Anchor), p.Transform.Position);

    // Until it falls the body's parts are looked at only when a ray comes near it: they must still be hit
    // where the body walked and the animation bent them, and never where they were.
    [Fact]
    public void Living_body_parts_are_hit_where_the_body_and_its_pose_have_moved_them()
    {
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        standing.Enabled = false;
        Transform chest = ragdoll.GetPart(1)!.Transform;
        world.Step(1f / 60f);
        Collider? Along(float x, float y) =>
            physics.Raycast(new Vector3(x, y, -5f), Vector3.UnitZ, out RaycastHit hit, 10f) ? hit.Collider : null;
        Assert.Same(chest.GameObject.GetComponent<Collider>(), Along(0f, 1.4f));

        ragdoll.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Step(1f / 60f);
        Assert.Null(Along(0f, 1.4f));
        Assert.Same(chest.GameObject.GetComponent<Collider>(), Along(10f, 1.4f));

        chest.LocalPosition += new Vector3(0f, 1f, 0f);
        world.Step(1f / 60f);
        Assert.Null(Along(10f, 1.4f));
        Assert.Same(chest.GameObject.GetComponent<Collider>(), Along(10f, 2.4f));

        // Bent back right after a query, in the same frame: the next queries see the new pose at once.
        chest.LocalPosition -= new Vector3(0f, 1f, 0f);
        Assert.Same(chest.GameObject.GetComponent<Collider>(), Along(10f, 1.4f));
        var near = new List<Collider>();
        physics.OverlapSphere(chest.Position, 0.05f, near);
        Assert.Contains(chest.GameObject.GetComponent<Collider>(), near);
        chest.LocalPosition += new Vector3(0f, 1f, 0f);
        physics.OverlapSphere(chest.Position, 0.05f, near);
        Assert.Contains(chest.GameObject.GetComponent<Collider>(), near);

        // Fallen, every part is a body of its own in the broadphase.
        ragdoll.StartRagdoll(1, Vector3.Zero, Vector3.Zero);
        world.StepFrames(3, 1f / 60f);
        Assert.NotNull(Along(10f, chest.Position.Y + 0.2f));
    }

    // A pooled body's next life stands in the broadphase by the box its first life had: it must be hit where
    // it stands now and nowhere it stood.
    [Fact]
    public void A_pooled_body_spawned_again_elsewhere_is_hit_only_where_it_stands_now()
    {
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        Collider? Along(float x) =>
            physics.Raycast(new Vector3(x, 1.4f, -5f), Vector3.UnitZ, out RaycastHit hit, 10f) ? hit.Collider : null;
        GameObject? last = null;
        foreach (float x in new[] { 20f, 30f, 45f })
        {
            GameObject soldier = PooledSoldier.Spawn(new Vector3(x, 0f, 0f), Quaternion.Identity);
            Assert.True(last == null || soldier == last, "the pool made a second copy");
            // Held still, so nothing but the spawn itself tells the broadphase where the body is.
            soldier.GetComponent<StandingPose>()!.Enabled = false;
            soldier.GetComponent<CapsuleCollider>()!.Enabled = false;
            world.Step(1f / 60f);
            Collider chest = soldier.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Collider>()!;
            Assert.Same(chest, Along(x));
            Assert.Null(Along(x - 10f));
            world.Destroy(soldier);
            world.Step(1f / 60f);
            last = soldier;
        }
    }

    [Fact]
    public void Initialize_collects_the_parts_in_index_order_with_their_parents()
    {
        Assert.Equal([0, 1, 2, 3, 4], ragdoll.Parts.Select(p => p.Index));
        Assert.Equal([null, "hips", "chest", "hips", "hips"], ragdoll.Parts.Select(p => p.ParentPart?.Name));
        Assert.False(ragdoll.IsRagdolled);
        Assert.All(ragdoll.Parts, p => Assert.Null(p.Collider.AttachedRigidbody));
    }

    [Fact]
    public void Shot_body_falls_over_and_lies_on_the_ground_in_one_piece()
    {
        int started = 0;
        ragdoll.RagdollStarted += _ => started++;
        Assert.True(ragdoll.StartRagdoll(2, new Vector3(0f, 0f, 40f), Vector3.Zero));
        Assert.False(pose.Enabled);
        Assert.False(standing.Enabled);
        Assert.All(ragdoll.Parts, p => Assert.False(p.Body!.IsKinematic));

        float worstGap = 0f;
        for (int f = 0; f < 240; f++)
        {
            world.Step(1f / 60f);
            foreach (RagdollPart p in ragdoll.Parts)
            {
                if (p.ParentPart != null)
                    worstGap = MathF.Max(worstGap, JointGap(p));
            }
        }

        Assert.Equal(1, started);
        Assert.InRange(worstGap, 0f, 0.15f);
        foreach (RagdollPart p in ragdoll.Parts)
        {
            Bounds b = p.Collider.Bounds;
            Assert.True(b.Max.Y < 0.6f, p.Name + " still up at " + b.Max.Y);
            Assert.True(b.Min.Y > -0.05f, p.Name + " sank to " + b.Min.Y);
        }
        // Hit in the head from behind: it fell forward, and now rests as a whole.
        Assert.True(ragdoll.GetPart(2)!.Transform.Position.Z > 0.5f);
        Assert.All(ragdoll.Parts, p => Assert.True(p.Body!.IsSleeping, p.Name + " is awake"));
    }

    // Each part finds what it lands on, not only the parts nearest the hips: a body dropped lying flat, its feet over
    // a low crate and the rest over the ground, comes to rest with its feet on the crate's top.
    [Fact]
    public void A_body_dropped_with_its_feet_over_a_crate_rests_them_on_it()
    {
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0f, 0.15f, 0.2f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.3f, 0.6f);
        ragdoll.Transform.Position = new Vector3(0f, 0.8f, 0f);
        ragdoll.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        ragdoll.StartRagdoll(null, Vector3.Zero, Vector3.Zero);
        world.StepFrames(120, 1f / 60f);
        foreach (int leg in new[] { 3, 4 })
        {
            Vector3 foot = ragdoll.GetPart(leg)!.Transform.TransformPoint(new Vector3(0f, -0.84f, 0f));
            Assert.InRange(foot.Z, -0.1f, 0.5f);
            Assert.True(foot.Y > 0.3f, "a foot sank into the crate to " + foot.Y);
        }
    }

    // A fallen body sleeps by its main parts, so a head or a leg struck alone must still wake all of it.
    [Theory]
    [InlineData("shot in the head", 2)]
    [InlineData("blast at a leg", 3)]
    public void A_sleeping_fallen_body_is_moved_again_by_a_shot_or_a_blast(string what, int struck)
    {
        ragdoll.StartRagdoll(2, new Vector3(0f, 0f, 40f), Vector3.Zero);
        world.StepFrames(240, 1f / 60f);
        Assert.All(ragdoll.Parts, p => Assert.True(p.Body!.IsSleeping, p.Name + " is awake"));
        Vector3 hipsBefore = ragdoll.GetPart(0)!.Transform.Position;
        Rigidbody hit = ragdoll.GetPart(struck)!.Body!;
        Vector3 at = hit.WorldCenterOfMass;
        if (struck == 2)
            Assert.True(ragdoll.StartRagdoll(struck, new Vector3(60f, 0f, 0f), Vector3.Zero), what);
        else
            hit.AddExplosionForce(3000f, at - new Vector3(0.5f, 0f, 0f), 3f, 0.5f);
        world.StepFrames(10, 1f / 60f);
        Assert.All(ragdoll.Parts, p => Assert.False(p.Body!.IsSleeping, what + ": " + p.Name + " still asleep"));
        Assert.True(Vector3.Distance(hit.WorldCenterOfMass, at) > 0.1f, what + ": the struck part barely moved");
        world.StepFrames(20, 1f / 60f);
        Assert.True(Vector3.Distance(ragdoll.GetPart(0)!.Transform.Position, hipsBefore) > 0.02f, what + ": the hips stayed put");
    }

    [Fact]
    public void A_second_start_within_the_interval_is_ignored_unless_asked()
    {
        Assert.True(ragdoll.StartRagdoll([0, 1], Vector3.Zero, new Vector3(10f, 0f, 0f)));
        Assert.False(ragdoll.StartRagdoll([2], new Vector3(0f, 50f, 0f), Vector3.Zero));
        Assert.True(ragdoll.GetPart(2)!.Body!.Velocity.Y < 1f);
        Assert.True(ragdoll.StartRagdoll([2], new Vector3(0f, 50f, 0f), Vector3.Zero, ignoreInterval: true));
        Assert.True(ragdoll.GetPart(2)!.Body!.Velocity.Y > 5f);
        world.StepFrames(40);
        Assert.True(ragdoll.StartRagdoll(null, Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void Overall_force_is_shared_by_mass_so_the_whole_body_moves_alike()
    {
        ragdoll.StartRagdoll(null, Vector3.Zero, new Vector3(36f, 0f, 0f));
        // 36 N s over 36 kg of parts.
        Assert.All(ragdoll.Parts, p => Assert.Equal(1f, p.Body!.Velocity.X, 1e-4f));
    }
}
