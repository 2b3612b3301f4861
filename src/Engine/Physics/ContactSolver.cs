using System.Numerics;

namespace Engine;

/// <summary>
/// Sequential impulses over the step's contact points. Velocities are solved with accumulated, clamped
/// normal and friction impulses; overlap is removed with separate pseudo velocities that move bodies
/// apart without leaving them any speed (split impulses), so resting bodies neither sink nor hop.
/// A contact with a gap lets the bodies close exactly that gap this step and no more (speculative
/// contacts), which is what keeps fast bodies from passing through thin walls. Each contact starts from
/// the impulses of the matching contact of the previous step (warm starting), which is what lets a stack
/// of boxes settle instead of creeping. A little rolling resistance (a lever of <see cref="RollingResistance"/>
/// metres on the normal force, once per touching pair) brakes spin against the surface, so balls and limbs come to
/// rest. Bodies that touch (an island) are solved together, each island only for as many passes as it takes to
/// settle: a limb lying on the ground is done in two or three, a stack gets the full count.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>Overlap left alone, so resting contacts stay touching from step to step.</summary>
    public const float Slop = 0.005f;
    private const float CorrectionRate = 0.2f;
    private const float MaxCorrectionSpeed = 4f;
    private const float BounceThreshold = 1f;
    private const float MatchDistance = 0.05f;
    public const float RollingResistance = 0.02f;

    /// <summary>
    /// An island whose largest change of speed at a contact in a pass is below this (m/s) is settled: 5 cm a second,
    /// a millimetre in a step, which the overlap pass and the next step's warm start take up.
    /// </summary>
    private const float Settled = 5e-2f;

    private struct Constraint
    {
        public Rigidbody A;
        public Rigidbody? B;
        public int Pair;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Tangent1;
        public Vector3 Tangent2;
        public Row N;
        public Row T1;
        public Row T2;
        public Vector3 LinearA;
        public Vector3 LinearB;
        public float NormalMass;
        public float TangentMass1;
        public float TangentMass2;
        // The change of speed a unit impulse makes along each row (the inverse of its effective mass).
        public float NormalGive;
        public float TangentGive1;
        public float TangentGive2;
        // B's own speed along each row when it moves by itself (kinematic) or not at all: fixed for the step.
        public float CarriedN;
        public float CarriedT1;
        public float CarriedT2;
        public bool BMoves;
        public float Friction;
        public float TargetVelocity;
        public float CorrectionVelocity;
        public float NormalImpulse;
        public float TangentImpulse1;
        public float TangentImpulse2;
        public float PseudoImpulse;
    }

    /// <summary>The contacts of one collider pair (a run of constraints) and the spin brake they share.</summary>
    private struct Pair
    {
        public int Start;
        public int Count;
        public Rigidbody A;
        public Rigidbody? B;
        public Vector3 SpinImpulse;
    }

    /// <summary>
    /// One direction of a contact, worked out once per step: the lever arms (r x d) and the spin each
    /// side gets from a unit impulse (inverse inertia times the arm), so iterations need no matrices.
    /// </summary>
    private struct Row
    {
        public Vector3 ArmA;
        public Vector3 ArmB;
        public Vector3 SpinA;
        public Vector3 SpinB;

        public static Row Make(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 d)
        {
            var row = new Row { ArmA = Vector3.Cross(ra, d), ArmB = Vector3.Cross(rb, d) };
            row.SpinA = a.InvInertiaTimes(row.ArmA);
            if (b is { IsDynamic: true })
                row.SpinB = b.InvInertiaTimes(row.ArmB);
            return row;
        }
    }

    // Room for a pile of ragdolls from the start; the two arrays swap every step, so they grow together.
    private Constraint[] items = new Constraint[256];
    private Constraint[] previousItems = new Constraint[256];
    private Pair[] pairList = new Pair[128], previousPairList = new Pair[128];
    private int previousCount, pairCount, previousPairCount;
    private Dictionary<long, int> pairs = new(128), previousPairs = new(128);

    // The step's pairs in island order: islandOf[i] is the island of the pair order[i].
    private int[] order = new int[128];
    private int[] islandOf = new int[128];

    public int Count { get; private set; }

    /// <summary>Room for the contacts of that many bodies at once, made now rather than when they pile up.</summary>
    public void Reserve(int bodies)
    {
        int contacts = bodies * ContactsPerBody, pairCapacity = bodies * PairsPerBody;
        if (items.Length < contacts)
        {
            Array.Resize(ref items, contacts);
            Array.Resize(ref previousItems, contacts);
        }
        if (pairList.Length < pairCapacity)
        {
            Array.Resize(ref pairList, pairCapacity);
            Array.Resize(ref previousPairList, pairCapacity);
            Array.Resize(ref order, pairCapacity);
            Array.Resize(ref islandOf, pairCapacity);
        }
        pairs.EnsureCapacity(pairCapacity);
        previousPairs.EnsureCapacity(pairCapacity);
    }

    /// <summary>A limb lying on the ground touches it at four corners; a body in a pile touches about two others.</summary>
    public const int ContactsPerBody = 4, PairsPerBody = 2;

    /// <summary>Ends the step: this step's contacts become the ones the next step warm-starts from.</summary>
    public void Clear()
    {
        Array.Clear(previousItems, 0, previousCount);
        Array.Clear(previousPairList, 0, previousPairCount);
        (items, previousItems) = (previousItems, items);
        (pairList, previousPairList) = (previousPairList, pairList);
        (pairs, previousPairs) = (previousPairs, pairs);
        previousCount = Count;
        previousPairCount = pairCount;
        Count = pairCount = 0;
        pairs.Clear();
    }

    /// <summary>
    /// Adds the contacts of one collider pair; normals push <paramref name="a"/> (dynamic) away from
    /// <paramref name="b"/> (dynamic, kinematic, or static when null).
    /// </summary>
    public void AddPair(long key, Rigidbody a, Rigidbody? b, ReadOnlySpan<ContactData> contacts, float friction, float bounce, int reportPair, float dt)
    {
        if (Count + contacts.Length > items.Length)
        {
            int size = Math.Max(items.Length * 2, Count + contacts.Length);
            Array.Resize(ref items, size);
            Array.Resize(ref previousItems, size);
        }
        if (pairCount == pairList.Length)
        {
            int size = pairList.Length * 2;
            Array.Resize(ref pairList, size);
            Array.Resize(ref previousPairList, size);
            Array.Resize(ref order, size);
            Array.Resize(ref islandOf, size);
        }
        int oldStart = 0, oldCount = 0;
        if (previousPairs.TryGetValue(key, out int old))
            (oldStart, oldCount) = (previousPairList[old].Start, previousPairList[old].Count);
        pairs[key] = pairCount;
        pairList[pairCount++] = new Pair { Start = Count, Count = contacts.Length, A = a, B = b };
        foreach (ContactData c in contacts)
        {
            ref Constraint k = ref items[Count++];
            Add(ref k, a, b, c, friction, bounce, reportPair, dt);
            WarmStart(ref k, oldStart, oldCount);
        }
    }

    private void WarmStart(ref Constraint k, int start, int count)
    {
        int best = -1;
        float bestDistance = MatchDistance * MatchDistance;
        for (int i = start; i < start + count; i++)
        {
            float d = Vector3.DistanceSquared(previousItems[i].Point, k.Point);
            if (d < bestDistance && Vector3.Dot(previousItems[i].Normal, k.Normal) > 0.95f)
            {
                bestDistance = d;
                best = i;
            }
        }
        if (best < 0)
            return;
        ref Constraint old = ref previousItems[best];
        Vector3 tangent = (old.Tangent1 * old.TangentImpulse1) + (old.Tangent2 * old.TangentImpulse2);
        k.NormalImpulse = old.NormalImpulse;
        k.TangentImpulse1 = Vector3.Dot(tangent, k.Tangent1);
        k.TangentImpulse2 = Vector3.Dot(tangent, k.Tangent2);
        Push(k, k.Normal, k.N, k.NormalImpulse);
        Push(k, k.Tangent1, k.T1, k.TangentImpulse1);
        Push(k, k.Tangent2, k.T2, k.TangentImpulse2);
    }

    private static void Add(ref Constraint k, Rigidbody a, Rigidbody? b, in ContactData c, float friction, float bounce, int pair, float dt)
    {
        k.A = a;
        k.B = b;
        k.Pair = pair;
        k.Point = c.Point;
        k.Normal = c.Normal;
        Basis(c.Normal, out k.Tangent1, out k.Tangent2);
        Vector3 ra = c.Point - a.Com;
        Vector3 rb = b != null ? c.Point - b.Com : Vector3.Zero;
        k.LinearA = a.LinearMask * a.InvMass;
        k.LinearB = b is { IsDynamic: true } ? b.LinearMask * b.InvMass : Vector3.Zero;
        k.N = Row.Make(a, b, ra, rb, k.Normal);
        k.T1 = Row.Make(a, b, ra, rb, k.Tangent1);
        k.T2 = Row.Make(a, b, ra, rb, k.Tangent2);
        k.NormalMass = EffectiveMass(k, k.Normal, k.N, out k.NormalGive);
        k.TangentMass1 = EffectiveMass(k, k.Tangent1, k.T1, out k.TangentGive1);
        k.TangentMass2 = EffectiveMass(k, k.Tangent2, k.T2, out k.TangentGive2);
        k.BMoves = b is { IsDynamic: true };
        k.CarriedN = k.BMoves ? 0f : CarriedSpeed(b, k.Normal, k.N);
        k.CarriedT1 = k.BMoves ? 0f : CarriedSpeed(b, k.Tangent1, k.T1);
        k.CarriedT2 = k.BMoves ? 0f : CarriedSpeed(b, k.Tangent2, k.T2);
        k.Friction = friction;
        float vn = Speed(k, k.Normal, k.N);
        k.TargetVelocity = c.Separation > 0f ? -c.Separation / dt : 0f;
        if (bounce > 0f && vn < -BounceThreshold && c.Separation + (vn * dt) <= 0f)
            k.TargetVelocity = MathF.Max(k.TargetVelocity, -bounce * vn);
        k.CorrectionVelocity = MathF.Min(MathF.Max(-c.Separation - Slop, 0f) * CorrectionRate / dt, MaxCorrectionSpeed);
        k.NormalImpulse = k.TangentImpulse1 = k.TangentImpulse2 = k.PseudoImpulse = 0f;
    }

    /// <summary>
    /// Solves velocities, then overlaps, island by island, each for at most <paramref name="iterations"/> passes.
    /// The islands must hold this step's contacts (<see cref="LinkIslands"/>).
    /// </summary>
    public void Solve(int iterations, IslandSet islands)
    {
        for (int i = 0; i < pairCount; i++)
        {
            order[i] = i;
            islandOf[i] = islands.Find(pairList[i].A.IslandIndex);
        }
        Array.Sort(islandOf, order, 0, pairCount);
        for (int start = 0, end; start < pairCount; start = end)
        {
            for (end = start + 1; end < pairCount && islandOf[end] == islandOf[start]; end++)
            {
            }
            SolveIsland(start, end, iterations);
        }
    }

    private void SolveIsland(int from, int to, int iterations)
    {
        for (int it = 0; it < iterations; it++)
        {
            float change = 0f;
            for (int i = from; i < to; i++)
            {
                ref Pair p = ref pairList[order[i]];
                for (int c = p.Start; c < p.Start + p.Count; c++)
                    change = MathF.Max(change, SolveVelocity(ref items[c]));
                SolveSpin(ref p);
            }
            if (change < Settled)
                break;
        }
        for (int it = 0; it < iterations; it++)
        {
            float change = 0f;
            for (int i = from; i < to; i++)
            {
                ref Pair p = ref pairList[order[i]];
                for (int c = p.Start; c < p.Start + p.Count; c++)
                    change = MathF.Max(change, SolvePosition(ref items[c]));
            }
            if (change < Settled)
                break;
        }
    }

    public bool HasPair(long key) => pairs.ContainsKey(key);

    /// <summary>Joins the islands of every two dynamic bodies in contact, so touching bodies are solved and sleep together.</summary>
    public void LinkIslands(IslandSet islands)
    {
        for (int i = 0; i < pairCount; i++)
        {
            ref Pair p = ref pairList[i];
            if (p.B is { IsDynamic: true } b)
                islands.Union(p.A.IslandIndex, b.IslandIndex);
        }
    }

    /// <summary>Adds each contact's normal impulse (on the pair's first collider) to its pair's report.</summary>
    public void ReportImpulses(ContactEvents events)
    {
        for (int i = 0; i < Count; i++)
        {
            ref Constraint k = ref items[i];
            if (k.Pair >= 0)
                events.AddImpulse(k.Pair, k.Normal * k.NormalImpulse);
        }
    }

    /// <summary>One pass over a contact's normal and friction; returns the largest change of speed it made (m/s).</summary>
    private static float SolveVelocity(ref Constraint k)
    {
        // The bodies' speeds are read once and written back once; a B that does not move here adds nothing to them.
        Rigidbody a = k.A;
        Rigidbody? b = k.BMoves ? k.B : null;
        Vector3 va = a.LinearVelocity, wa = a.AngularVel, vb = default, wb = default;
        if (b != null)
            (vb, wb) = (b.LinearVelocity, b.AngularVel);

        float speed = Vector3.Dot(va - vb, k.Normal) + Vector3.Dot(wa, k.N.ArmA) - Vector3.Dot(wb, k.N.ArmB) - k.CarriedN;
        float total = MathF.Max(k.NormalImpulse + (k.NormalMass * (k.TargetVelocity - speed)), 0f);
        float lambda = total - k.NormalImpulse;
        k.NormalImpulse = total;
        float change = MathF.Abs(lambda) * k.NormalGive;
        va += k.Normal * k.LinearA * lambda;
        wa += k.N.SpinA * lambda;
        vb -= k.Normal * k.LinearB * lambda;
        wb -= k.N.SpinB * lambda;

        float limit = k.Friction * total;
        speed = Vector3.Dot(va - vb, k.Tangent1) + Vector3.Dot(wa, k.T1.ArmA) - Vector3.Dot(wb, k.T1.ArmB) - k.CarriedT1;
        total = Math.Clamp(k.TangentImpulse1 - (k.TangentMass1 * speed), -limit, limit);
        lambda = total - k.TangentImpulse1;
        k.TangentImpulse1 = total;
        change = MathF.Max(change, MathF.Abs(lambda) * k.TangentGive1);
        va += k.Tangent1 * k.LinearA * lambda;
        wa += k.T1.SpinA * lambda;
        vb -= k.Tangent1 * k.LinearB * lambda;
        wb -= k.T1.SpinB * lambda;

        speed = Vector3.Dot(va - vb, k.Tangent2) + Vector3.Dot(wa, k.T2.ArmA) - Vector3.Dot(wb, k.T2.ArmB) - k.CarriedT2;
        total = Math.Clamp(k.TangentImpulse2 - (k.TangentMass2 * speed), -limit, limit);
        lambda = total - k.TangentImpulse2;
        k.TangentImpulse2 = total;
        change = MathF.Max(change, MathF.Abs(lambda) * k.TangentGive2);
        va += k.Tangent2 * k.LinearA * lambda;
        wa += k.T2.SpinA * lambda;
        vb -= k.Tangent2 * k.LinearB * lambda;
        wb -= k.T2.SpinB * lambda;

        (a.LinearVelocity, a.AngularVel) = (va, wa);
        if (b != null)
            (b.LinearVelocity, b.AngularVel) = (vb, wb);
        return change;
    }

    // The speed a body moved by itself (kinematic) gives the contact point along a row; none for the world.
    private static float CarriedSpeed(Rigidbody? b, Vector3 d, in Row row) =>
        b == null ? 0f : Vector3.Dot(b.KinematicVelocity, d) + Vector3.Dot(b.KinematicAngular, row.ArmB);

    // The spin brake of a pair, bounded by the normal force of all its contacts.
    private void SolveSpin(ref Pair p)
    {
        float normal = 0f;
        for (int c = p.Start; c < p.Start + p.Count; c++)
            normal += items[c].NormalImpulse;
        if (normal <= 0f)
            return;
        Rigidbody a = p.A;
        Rigidbody? b = p.B;
        Vector3 w = a.AngularVel;
        if (b != null)
            w -= b.IsDynamic ? b.AngularVel : b.KinematicAngular;
        float speed = w.Length();
        if (speed < 1e-9f)
            return;
        Vector3 dir = w / speed;
        float inverse = Vector3.Dot(dir, a.InvInertiaTimes(dir)) + (b is { IsDynamic: true } ? Vector3.Dot(dir, b.InvInertiaTimes(dir)) : 0f);
        if (inverse < 1e-12f)
            return;
        Vector3 total = p.SpinImpulse - (dir * (speed / inverse));
        float limit = RollingResistance * normal;
        float length = total.Length();
        if (length > limit)
            total *= limit / length;
        Vector3 delta = total - p.SpinImpulse;
        p.SpinImpulse = total;
        a.AngularVel += a.InvInertiaTimes(delta);
        if (b is { IsDynamic: true })
            b.AngularVel -= b.InvInertiaTimes(delta);
    }

    /// <summary>One pass over a contact's overlap; returns the change of separating speed it made (m/s).</summary>
    private static float SolvePosition(ref Constraint k)
    {
        float speed = Vector3.Dot(k.A.PseudoLinear, k.Normal) + Vector3.Dot(k.A.PseudoAngular, k.N.ArmA);
        bool bMoves = k.B is { IsDynamic: true };
        if (bMoves)
            speed -= Vector3.Dot(k.B!.PseudoLinear, k.Normal) + Vector3.Dot(k.B.PseudoAngular, k.N.ArmB);
        float lambda = k.NormalMass * (k.CorrectionVelocity - speed);
        float total = MathF.Max(k.PseudoImpulse + lambda, 0f);
        lambda = total - k.PseudoImpulse;
        k.PseudoImpulse = total;
        k.A.PseudoLinear += k.Normal * k.LinearA * lambda;
        k.A.PseudoAngular += k.N.SpinA * lambda;
        if (bMoves)
        {
            k.B!.PseudoLinear -= k.Normal * k.LinearB * lambda;
            k.B.PseudoAngular -= k.N.SpinB * lambda;
        }
        return MathF.Abs(lambda) * k.NormalGive;
    }

    /// <summary>How fast the contact point of a separates from b's along d.</summary>
    private static float Speed(in Constraint k, Vector3 d, in Row row)
    {
        float s = Vector3.Dot(k.A.LinearVelocity, d) + Vector3.Dot(k.A.AngularVel, row.ArmA);
        Rigidbody? b = k.B;
        if (b == null)
            return s;
        return b.IsDynamic
            ? s - Vector3.Dot(b.LinearVelocity, d) - Vector3.Dot(b.AngularVel, row.ArmB)
            : s - Vector3.Dot(b.KinematicVelocity, d) - Vector3.Dot(b.KinematicAngular, row.ArmB);
    }

    /// <summary>Applies an impulse of size lambda along d: plus to a, minus to b.</summary>
    private static void Push(in Constraint k, Vector3 d, in Row row, float lambda)
    {
        k.A.LinearVelocity += d * k.LinearA * lambda;
        k.A.AngularVel += row.SpinA * lambda;
        if (k.B is { IsDynamic: true } b)
        {
            b.LinearVelocity -= d * k.LinearB * lambda;
            b.AngularVel -= row.SpinB * lambda;
        }
    }

    private static float EffectiveMass(in Constraint k, Vector3 d, in Row row, out float give)
    {
        float inverse = Vector3.Dot(d * k.LinearA, d) + Vector3.Dot(row.SpinA, row.ArmA)
            + Vector3.Dot(d * k.LinearB, d) + Vector3.Dot(row.SpinB, row.ArmB);
        give = inverse > 1e-12f ? inverse : 0f;
        return inverse > 1e-12f ? 1f / inverse : 0f;
    }

    private static void Basis(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        t1 = Vector3.Normalize(MathF.Abs(n.X) < 0.57f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY));
        t2 = Vector3.Cross(n, t1);
    }
}
