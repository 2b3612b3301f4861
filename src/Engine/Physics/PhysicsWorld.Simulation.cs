using System.Numerics;

namespace Engine;

// One fixed step: move kinematic bodies, integrate forces, find contacts, solve, integrate positions,
// write the poses back in parent-first order, then report triggers and collisions.
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts closer than this count as touching for collision reports.</summary>
    public const float ContactOffset = 0.01f;

    private const float SpeculativeMargin = 0.02f;
    private const float SleepLinearSpeed = 0.08f;
    private const float SleepAngularSpeed = 0.1f;
    // A body that follows its island's sleep (a ragdoll's limb) still holds it awake while it moves this fast.
    private const float HoldLinearSpeed = 0.2f;
    private const float HoldAngularSpeed = 3f;

    private readonly ContactSolver solver = new();
    private readonly ContactEvents events = new();
    private readonly List<Rigidbody> awake = new();
    private readonly List<Rigidbody> writes = new();
    private readonly List<Rigidbody> movedKinematic = new();
    // Room from the start for what a body's trigger search finds in a crowd.
    private readonly List<Collider> candidates = new(64);
    private readonly List<Collider> triggerLooks = new();
    private readonly ContactData[] overlapScratch = new ContactData[Narrowphase.MaxContacts];
    private readonly IslandSet islands = new();
    private int bodiesExpected, bodiesReserved;

    /// <summary>
    /// That many more bodies may be simulated at once later (a ragdoll's parts when it falls): the step's buffers
    /// grow for them now, while the level is built, instead of during play.
    /// </summary>
    internal void ReserveBodies(int more)
    {
        bodiesExpected += more;
        if (bodiesExpected <= bodiesReserved)
            return;
        bodiesReserved = (int)BitOperations.RoundUpToPowerOf2((uint)bodiesExpected);
        solver.Reserve(bodiesReserved);
        events.Reserve(bodiesReserved);
        islands.Reserve(bodiesReserved);
        awake.EnsureCapacity(bodiesReserved);
        writes.EnsureCapacity(bodiesReserved);
        // The world's own lists too: the bodies, their sleep links and the leaves the fallen parts take.
        bodies.EnsureCapacity(bodiesReserved);
        sleepLinks.EnsureCapacity(bodiesReserved);
        movingTree.Reserve(movingTree.Count + bodiesReserved);
    }

    private void Simulate()
    {
        float dt = World.Clock.FixedDeltaTime;
        if (dt <= 0f)
            return;
        events.BeginStep();
        MoveKinematicBodies(dt);
        ReadMovedBodies();
        SyncTransforms();
        WakeAroundKinematicMoves();
        IntegrateVelocities(dt);
        FindContacts(dt);
        LinkContactIslands();
        solver.Solve(SolverIterations, islands);
        solver.ReportImpulses(events);
        IntegratePositions(dt);
        SleepIslands();
        solver.Clear();
        WritePoses();
        FindTriggers();
        events.Dispatch(World.CatchExceptions);
    }

    private void MoveKinematicBodies(float dt)
    {
        foreach (Rigidbody b in bodies)
        {
            if (b.IsDynamic)
            {
                // A move of a dynamic body is a teleport; the velocity is kept.
                if (b.HasMoveTarget)
                    b.Transform.Position = b.MoveTarget;
                if (b.HasRotateTarget)
                    b.Transform.Rotation = b.RotateTarget;
                b.HasMoveTarget = b.HasRotateTarget = false;
                continue;
            }
            Transform t = b.Transform;
            b.KinematicVelocity = Vector3.Zero;
            b.KinematicAngular = Vector3.Zero;
            if (b.HasMoveTarget)
            {
                b.KinematicVelocity = (b.MoveTarget - t.Position) / dt;
                t.Position = b.MoveTarget;
            }
            if (b.HasRotateTarget)
            {
                Quaternion delta = Quaternion.Normalize(b.RotateTarget * Quaternion.Conjugate(t.Rotation));
                if (delta.W < 0f)
                    delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                if (angle > 1e-6f && axis.LengthSquared() > 1e-12f)
                    b.KinematicAngular = Vector3.Normalize(axis) * (angle / dt);
                t.Rotation = b.RotateTarget;
            }
            b.HasMoveTarget = b.HasRotateTarget = false;
        }
    }

    /// <summary>Bodies whose transform changed since we wrote it (moved by code) start from the new pose.</summary>
    private void ReadMovedBodies()
    {
        movedKinematic.Clear();
        foreach (Rigidbody b in bodies)
        {
            Transform t = b.Transform;
            _ = t.LocalToWorld;
            if (t.ChangeStamp != b.WrittenStamp)
            {
                b.ReadPose();
                b.WrittenStamp = t.ChangeStamp;
                if (b.IsDynamic)
                    b.WakeUp();
                else
                    movedKinematic.Add(b);
            }
            b.RefreshMassIfNeeded();
        }
    }

    /// <summary>What a moved kinematic body now touches may have to move (the colliders were refit just before).</summary>
    private void WakeAroundKinematicMoves()
    {
        foreach (Rigidbody b in movedKinematic)
        {
            foreach (Collider c in b.Colliders)
                WakeBodiesNear(c.WorldBounds);
        }
        movedKinematic.Clear();
    }

    private void IntegrateVelocities(float dt)
    {
        awake.Clear();
        foreach (Rigidbody b in bodies)
        {
            b.InSnapshot = false;
            if (b.IsDynamic && b.IsAwake)
                Activate(b, dt);
        }
    }

    /// <summary>Puts a dynamic body into this step's simulation and applies gravity and its forces.</summary>
    private void Activate(Rigidbody b, float dt)
    {
        b.InSnapshot = true;
        awake.Add(b);
        Vector3 accel = b.PendingAcceleration + (b.UseGravity ? Gravity : Vector3.Zero);
        b.LinearVelocity = (b.LinearVelocity + (accel * dt)) * b.LinearMask * Mathf.Clamp01(1f - (b.Drag * dt));
        Vector3 w = b.MaskAngular((b.AngularVel + (b.PendingAngularAcceleration * dt)) * Mathf.Clamp01(1f - (b.AngularDrag * dt)));
        b.AngularVel = Mathf.ClampMagnitude(w, b.MaxAngularVelocity);
        b.PendingAcceleration = b.PendingAngularAcceleration = Vector3.Zero;
    }

    private void FindContacts(float dt)
    {
        Span<ContactData> found = stackalloc ContactData[Narrowphase.MaxContacts];
        // A sleeping body that gets touched joins at once, with its own contacts, so it does not sag
        // into what it rests on; the list grows while it is walked.
        int batchEnd = 0;
        for (int i = 0; i < awake.Count; i++)
        {
            Rigidbody b = awake[i];
            // The awake parts of one ragdoll (next to each other in the list) ask the broadphase once, with a box round
            // them all, and each part takes from that answer what comes near it.
            if (i >= batchEnd)
                batchEnd = QueryBatch(i, dt);
            foreach (Collider ca in b.Colliders)
            {
                if (ca.IsTrigger)
                    continue;
                float margin = Margin(b, ca, dt);
                if (ca.InTree)
                {
                    Vector3 min = ca.WorldBounds.Min - new Vector3(margin), max = ca.WorldBounds.Max + new Vector3(margin);
                    foreach (Collider cb in candidates)
                    {
                        Rigidbody? other = cb.AttachedRigidbody;
                        if (cb == ca || other == b || !Overlaps(cb.WorldBounds, min, max) || !CanTouch(ca, cb)
                            || solver.HasPair(PairKey(ca, cb)))
                            continue;
                        float pairMargin = other != null ? margin + (other.Velocity.Length() * dt) : margin;
                        int n = Narrowphase.Collide(ca.Shape, cb.Shape, pairMargin, found);
                        if (n == 0)
                            continue;
                        if (other is { IsDynamic: true, InSnapshot: false })
                        {
                            other.WakeUp();
                            Activate(other, dt);
                        }
                        AddContacts(b, other, ca, cb, found[..n], dt);
                    }
                }
                foreach (TerrainCollider t in terrains)
                {
                    if (!CanTouch(ca, t))
                        continue;
                    int n = t.Collide(ca.Shape, margin, found);
                    if (n > 0)
                        AddContacts(b, null, ca, t, found[..n], dt);
                }
            }
        }
        candidates.Clear();
    }

    // Contacts are looked for this far round a collider: more for a fast or spinning body (speculative contacts).
    private static float Margin(Rigidbody b, Collider c, float dt) =>
        SpeculativeMargin + ((b.LinearVelocity.Length() + (b.AngularVel.Length() * c.WorldBounds.Extents.Length())) * dt);

    private static bool Overlaps(in Bounds b, Vector3 min, Vector3 max)
    {
        Vector3 bMin = b.Min, bMax = b.Max;
        return bMin.X <= max.X && bMax.X >= min.X && bMin.Y <= max.Y && bMax.Y >= min.Y && bMin.Z <= max.Z && bMax.Z >= min.Z;
    }

    // Fills the candidates for the awake body at first and those after it of the same ragdoll, from one broadphase
    // query round all their colliders (each grown by its margin); returns the index after the last of them.
    private int QueryBatch(int first, float dt)
    {
        int group = SelfGroupOf(awake[first]);
        int end = first + 1;
        while (group != 0 && end < awake.Count && SelfGroupOf(awake[end]) == group)
            end++;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = first; i < end; i++)
        {
            foreach (Collider c in awake[i].Colliders)
            {
                if (c.IsTrigger || !c.InTree)
                    continue;
                float margin = Margin(awake[i], c, dt);
                min = Vector3.Min(min, c.WorldBounds.Min - new Vector3(margin));
                max = Vector3.Max(max, c.WorldBounds.Max + new Vector3(margin));
            }
        }
        candidates.Clear();
        if (min.X <= max.X)
        {
            QueryBoth(min, max, candidates);
            // Nothing touches a trigger, and a ragdoll's parts never touch each other.
            int kept = 0;
            for (int i = 0; i < candidates.Count; i++)
            {
                Collider c = candidates[i];
                if (!c.IsTrigger && (group == 0 || c.SelfGroup != group))
                    candidates[kept++] = c;
            }
            candidates.RemoveRange(kept, candidates.Count - kept);
        }
        return end;
    }

    // The number all the body's colliders share (a ragdoll part's), or 0.
    private static int SelfGroupOf(Rigidbody b)
    {
        int group = b.Colliders.Count > 0 ? b.Colliders[0].SelfGroup : 0;
        foreach (Collider c in b.Colliders)
        {
            if (c.SelfGroup != group)
                return 0;
        }
        return group;
    }

    private bool CanTouch(Collider a, Collider b) =>
        LayersCollide(a, b) && (a.SelfGroup == 0 || a.SelfGroup != b.SelfGroup) && (a.Ignored is not { Count: > 0 } ignored || !ignored.Contains(b));

    private void AddContacts(Rigidbody a, Rigidbody? b, Collider ca, Collider cb, ReadOnlySpan<ContactData> found, float dt)
    {
        Span<ContactData> touching = stackalloc ContactData[Narrowphase.MaxContacts];
        int t = 0;
        foreach (ContactData c in found)
        {
            if (c.Separation <= ContactOffset)
                touching[t++] = c;
        }
        long key = PairKey(ca, cb);
        int pair = -1;
        if (t > 0)
        {
            Vector3 relative = a.LinearVelocity - (b == null ? Vector3.Zero : b.Velocity);
            pair = events.AddCollision(key, ca, cb, touching[..t], relative);
        }
        float friction = (ca.Friction + cb.Friction) * 0.5f;
        float bounce = MathF.Max(ca.Bounciness, cb.Bounciness);
        solver.AddPair(key, a, b, found, friction, bounce, pair, dt);
    }

    private void IntegratePositions(float dt)
    {
        foreach (Rigidbody b in awake)
        {
            b.Com += (b.LinearVelocity + b.PseudoLinear) * b.LinearMask * dt;
            Vector3 w = b.AngularVel + b.PseudoAngular;
            float speed = w.Length();
            if (speed * dt > 1e-7f)
                b.Orientation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * b.Orientation);
            b.PseudoLinear = b.PseudoAngular = Vector3.Zero;
            b.RefreshInertiaWorld();
            bool slow = b.LinearVelocity.LengthSquared() < SleepLinearSpeed * SleepLinearSpeed
                && b.AngularVel.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed;
            b.TrackRest(slow, dt);
        }
    }

    /// <summary>Bodies in contact form islands, solved apart from each other.</summary>
    private void LinkContactIslands()
    {
        islands.Reset(awake.Count);
        for (int i = 0; i < awake.Count; i++)
            awake[i].IslandIndex = i;
        solver.LinkIslands(islands);
    }

    // Bodies held together outside the solver join their contact islands; an island sleeps once every body in it
    // that leads its sleep (all of them when none does) has been still long enough.
    private void SleepIslands()
    {
        foreach ((Rigidbody a, Rigidbody b) in sleepLinks)
        {
            if (a.InSnapshot && b.InSnapshot && a.Owner == this && b.Owner == this)
                islands.Union(a.IslandIndex, b.IslandIndex);
        }
        for (int i = 0; i < awake.Count; i++)
        {
            Rigidbody b = awake[i];
            islands.Require(i, b.SleepTimer >= b.SleepDelay, leads: !b.FollowsIslandSleep);
            if (b.FollowsIslandSleep && (b.LinearVelocity.LengthSquared() > HoldLinearSpeed * HoldLinearSpeed
                || b.AngularVel.LengthSquared() > HoldAngularSpeed * HoldAngularSpeed))
                islands.Hold(i);
        }
        for (int i = 0; i < awake.Count; i++)
        {
            if (islands.AllReady(i))
                awake[i].Sleep();
        }
    }

    // Parents first, so a child body (a ragdoll's forearm under its upper arm) lands where it was simulated.
    // Resting bodies under a written one are written too, so they stay put instead of riding along. A body that
    // has not moved visibly since it was last written is left alone (a body settling before it sleeps), so its
    // transform, colliders and broadphase leaf are not touched.
    private void WritePoses()
    {
        writes.Clear();
        if (awake.Count == 0)
            return;
        foreach (Rigidbody b in bodies)
        {
            b.PoseWritten = false;
            if (!b.IsDynamic)
                continue;
            b.Depth = 0;
            bool underMovingBody = false;
            for (Transform? p = b.Transform.Parent; p != null; p = p.Parent)
            {
                b.Depth++;
                underMovingBody |= p.Body is { InSnapshot: true };
            }
            if (b.InSnapshot || underMovingBody)
                writes.Add(b);
        }
        for (int i = 1; i < writes.Count; i++)
        {
            Rigidbody b = writes[i];
            int j = i - 1;
            while (j >= 0 && writes[j].Depth > b.Depth)
            {
                writes[j + 1] = writes[j];
                j--;
            }
            writes[j + 1] = b;
        }
        foreach (Rigidbody b in writes)
        {
            b.PoseWritten = b.MovedSinceWritten() || UnderWrittenBody(b);
            if (b.PoseWritten)
                b.WritePose();
        }
        foreach (Rigidbody b in writes)
        {
            if (!b.PoseWritten)
                continue;
            Transform t = b.Transform;
            _ = t.LocalToWorld;
            b.WrittenStamp = t.ChangeStamp;
            foreach (Collider c in b.Colliders)
                c.RefreshIfStale();
        }
    }

    private static bool UnderWrittenBody(Rigidbody b)
    {
        for (Transform? p = b.Transform.Parent; p != null; p = p.Parent)
        {
            if (p.Body is { PoseWritten: true })
                return true;
        }
        return false;
    }

    /// <summary>The trigger (one without a rigid body) moved or became one: the next step looks from it for sleeping bodies.</summary>
    internal void QueueTriggerLook(Collider trigger)
    {
        if (trigger.TriggerLookQueued)
            return;
        trigger.TriggerLookQueued = true;
        triggerLooks.Add(trigger);
    }

    // Trigger overlaps, looked for from every collider that has a rigid body (the rule for reports), except bodies
    // that slept through the step: they did not move, so what they overlapped they still do, unless the other side
    // moved (a trigger body looks itself; a trigger without one that moved looks for sleeping bodies).
    private void FindTriggers()
    {
        if (triggerCount > 0)
        {
            foreach (Rigidbody b in bodies)
            {
                if (!Slept(b))
                    LookForTriggers(b);
            }
            KeepSleepersTriggers();
            foreach (Collider t in triggerLooks)
            {
                if (t.Owner == this && t.IsTrigger && t.AttachedRigidbody == null && t.InTree)
                    LookForSleepers(t);
            }
            candidates.Clear();
        }
        foreach (Collider t in triggerLooks)
            t.TriggerLookQueued = false;
        triggerLooks.Clear();
    }

    private static bool Slept(Rigidbody? b) => b is { IsDynamic: true, InSnapshot: false };

    private void LookForTriggers(Rigidbody b)
    {
        foreach (Collider ca in b.Colliders)
        {
            if (!ca.InTree)
                continue;
            candidates.Clear();
            // A solid collider only looks for the triggers it is in.
            QueryBoth(ca.WorldBounds.Min, ca.WorldBounds.Max, candidates, triggersOnly: !ca.IsTrigger);
            // The broadphase's leaves are fattened and lean ahead; the shapes' own boxes rule most candidates out
            // before the narrowphase is asked.
            foreach (Collider cb in candidates)
            {
                if (cb == ca || !(ca.IsTrigger || cb.IsTrigger) || cb.AttachedRigidbody == b || !ca.WorldBounds.Intersects(cb.WorldBounds) || !CanTouch(ca, cb))
                    continue;
                long key = PairKey(ca, cb);
                if (events.HasTrigger(key) || !Narrowphase.Overlap(ca.Shape, cb.Shape, overlapScratch))
                    continue;
                // The trigger's side hears first.
                if (ca.IsTrigger)
                    events.AddTrigger(key, ca, cb);
                else
                    events.AddTrigger(key, cb, ca);
            }
        }
    }

    // Last step's overlaps of a sleeping body with what did not look this step either still hold.
    private void KeepSleepersTriggers()
    {
        for (int i = 0; i < events.PreviousTriggerCount; i++)
        {
            events.PreviousTrigger(i, out long key, out Collider a, out Collider b);
            if (events.HasTrigger(key) || !(Slept(a.AttachedRigidbody) || Slept(b.AttachedRigidbody)) || Looked(a) || Looked(b))
                continue;
            if (a.Owner == this && b.Owner == this && a.IsActiveAndEnabled && b.IsActiveAndEnabled && (a.IsTrigger || b.IsTrigger) && CanTouch(a, b))
                events.AddTrigger(key, a, b);
        }
    }

    private static bool Looked(Collider c) => c.AttachedRigidbody is { } body ? !Slept(body) : c.TriggerLookQueued;

    // A trigger that moved onto a sleeping body finds it: the body does not look.
    private void LookForSleepers(Collider trigger)
    {
        candidates.Clear();
        QueryBoth(trigger.WorldBounds.Min, trigger.WorldBounds.Max, candidates);
        foreach (Collider cb in candidates)
        {
            if (cb == trigger || !Slept(cb.AttachedRigidbody) || !trigger.WorldBounds.Intersects(cb.WorldBounds) || !CanTouch(trigger, cb))
                continue;
            long key = PairKey(trigger, cb);
            if (!events.HasTrigger(key) && Narrowphase.Overlap(trigger.Shape, cb.Shape, overlapScratch))
                events.AddTrigger(key, trigger, cb);
        }
    }
}
