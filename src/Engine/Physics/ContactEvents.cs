/*
 * Remembers which collider pairs touched or overlapped in the current step and in the one before,
 * and tells receivers what changed. A step runs in a fixed order: BeginStep retires the last sets,
 * AddCollision and AddTrigger record pairs under a caller-supplied key, AddImpulse adds solver
 * results by the index AddCollision returned, and Dispatch compares the two generations and calls
 * receivers. Each generation is a list for ordered walking plus a dictionary from key to list
 * position, and the two must stay in step. The contact pool exists only once, so contact ranges
 * are valid only for the step that stored them.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Turns each step's touching pairs into enter/stay/exit callbacks by comparing them with the previous
/// step's pairs. The pair sets, contact pool and report object are reused, so a steady scene allocates
/// nothing. A pair whose bodies fell asleep is carried over silently instead of reporting an exit.
/// Receivers are the components of each collider's object and of its rigid body's object.
/// </summary>
internal sealed class ContactEvents
{
    private struct CollisionPair
    {
        public long Key;
        public Collider A;
        public Collider B;
        /// <summary>
        /// Start of this pair's run in the shared contact pool; stale once the next step begins
        /// writing there.
        /// </summary>
        public int ContactStart;
        public int ContactCount;
        /// <summary>
        /// Seen from A, as is Impulse; the report negates both when B is the receiver.
        /// </summary>
        public Vector3 RelativeVelocity;
        public Vector3 Impulse;
    }

    private struct TriggerPair
    {
        public long Key;
        public Collider A;
        public Collider B;
    }

    /// <summary>
    /// The names are also appended to OnTrigger and OnCollision in the log messages.
    /// </summary>
    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    private Dictionary<long, int> collisionIndex = new(), previousCollisionIndex = new();
    private List<CollisionPair> collisions = new(), previousCollisions = new();
    // Room from the start for the trigger overlaps of a busy moment (bullets, pick-ups and zones at once).
    private Dictionary<long, int> triggerIndex = new(TriggerRoom), previousTriggerIndex = new(TriggerRoom);
    private List<TriggerPair> triggers = new(TriggerRoom), previousTriggers = new(TriggerRoom);
    private const int TriggerRoom = 64;
    private ContactData[] contacts = new ContactData[64];
    private int contactCount;
    private readonly Collision report = new();

    /// <summary>Room for the touching pairs of that many bodies at once (see <see cref="ContactSolver.Reserve"/>).</summary>
    public void Reserve(int bodies)
    {
        // For 100 bodies this gives room for 200 pairs and, below, 400 contacts. Nothing here
        // shrinks.
        int pairs = bodies * ContactSolver.PairsPerBody;
        collisionIndex.EnsureCapacity(pairs);
        previousCollisionIndex.EnsureCapacity(pairs);
        collisions.EnsureCapacity(pairs);
        previousCollisions.EnsureCapacity(pairs);
        if (contacts.Length < bodies * ContactSolver.ContactsPerBody)
            Array.Resize(ref contacts, bodies * ContactSolver.ContactsPerBody);
    }

    public void BeginStep()
    {
        (collisionIndex, previousCollisionIndex) = (previousCollisionIndex, collisionIndex);
        (collisions, previousCollisions) = (previousCollisions, collisions);
        (triggerIndex, previousTriggerIndex) = (previousTriggerIndex, triggerIndex);
        (triggers, previousTriggers) = (previousTriggers, triggers);
        // After the swap these hold pairs from two steps ago, so they are emptied, keeping their
        // capacity. Clearing before the swap would lose the pairs Dispatch compares against.
        collisionIndex.Clear();
        collisions.Clear();
        triggerIndex.Clear();
        triggers.Clear();
        contactCount = 0;
    }

    /// <summary>Records a touching pair (normals push a); returns its index for impulse reports.</summary>
    public int AddCollision(long key, Collider a, Collider b, ReadOnlySpan<ContactData> touching, Vector3 relativeVelocity)
    {
        // A key recorded twice in one step keeps its first contacts and velocity; the later ones
        // are dropped and the caller gets the first index.
        if (collisionIndex.TryGetValue(key, out int existing))
            return existing;
        // Grows to double or to the exact need, whichever is larger: with 64 slots, 62 used and 4
        // arriving, 66 do not fit and the pool becomes 128.
        if (contactCount + touching.Length > contacts.Length)
            Array.Resize(ref contacts, Math.Max(contacts.Length * 2, contactCount + touching.Length));
        touching.CopyTo(contacts.AsSpan(contactCount));
        int index = collisions.Count;
        collisions.Add(new CollisionPair
        {
            Key = key,
            A = a,
            B = b,
            ContactStart = contactCount,
            ContactCount = touching.Length,
            RelativeVelocity = relativeVelocity,
        });
        collisionIndex[key] = index;
        contactCount += touching.Length;
        return index;
    }

    /// <summary>
    /// Sums over calls, since the solver reports once per contact point. The index is valid only
    /// until the next BeginStep.
    /// </summary>
    public void AddImpulse(int pair, Vector3 impulse)
    {
        // The list hands out a copy of the struct, so the sum must be written back.
        CollisionPair p = collisions[pair];
        p.Impulse += impulse;
        collisions[pair] = p;
    }

    public bool HasTrigger(long key) => triggerIndex.ContainsKey(key);

    public int PreviousTriggerCount => previousTriggers.Count;

    /// <summary>The previous step's overlapping pair at <paramref name="i"/> (the trigger's side first).</summary>
    public void PreviousTrigger(int i, out long key, out Collider a, out Collider b)
    {
        TriggerPair p = previousTriggers[i];
        (key, a, b) = (p.Key, p.A, p.B);
    }

    public void AddTrigger(long key, Collider a, Collider b)
    {
        // The count is read before the add, so the stored value is the new pair's position; a
        // repeated key adds nothing.
        if (triggerIndex.TryAdd(key, triggers.Count))
            triggers.Add(new TriggerPair { Key = key, A = a, B = b });
    }

    /// <summary>
    /// Triggers go first, then collision exits, then collision enters and stays. With
    /// catchExceptions false, a receiver's exception leaves this method and the remaining callbacks
    /// are not made.
    /// </summary>
    public void Dispatch(bool catchExceptions)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            TriggerPair p = triggers[i];
            Trigger(previousTriggerIndex.ContainsKey(p.Key) ? Phase.Stay : Phase.Enter, p.A, p.B, catchExceptions);
        }
        for (int i = 0; i < previousTriggers.Count; i++)
        {
            TriggerPair p = previousTriggers[i];
            // Unlike collisions, there is no sleep test here: an overlap lasts only if AddTrigger
            // records it again each step.
            if (!triggerIndex.ContainsKey(p.Key))
                Trigger(Phase.Exit, p.A, p.B, catchExceptions);
        }

        // Taken before sleeping pairs are appended, so the last loop reports only pairs found in
        // this step.
        int found = collisions.Count;
        for (int i = 0; i < previousCollisions.Count; i++)
        {
            CollisionPair p = previousCollisions[i];
            if (collisionIndex.ContainsKey(p.Key))
                continue;
            if (Dozing(p))
            {
                // The old range now belongs to this step's contacts, so it must not be read.
                // Putting the pair in the current set makes a later touch on waking a stay, not a
                // second enter.
                p.ContactCount = 0;
                p.Impulse = Vector3.Zero;
                collisionIndex[p.Key] = collisions.Count;
                collisions.Add(p);
            }
            else
            {
                Collide(Phase.Exit, p, catchExceptions);
            }
        }
        for (int i = 0; i < found; i++)
        {
            CollisionPair p = collisions[i];
            Collide(previousCollisionIndex.ContainsKey(p.Key) ? Phase.Stay : Phase.Enter, p, catchExceptions);
        }
    }

    // Sleeping bodies are not tested, so their resting contacts are kept rather than ended.
    private static bool Dozing(in CollisionPair p)
    {
        // A collider that was unregistered or disabled ends its contacts even if its body sleeps.
        if (p.A.Owner == null || p.B.Owner == null || !p.A.IsActiveAndEnabled || !p.B.IsActiveAndEnabled)
            return false;
        Rigidbody? a = p.A.AttachedRigidbody, b = p.B.AttachedRigidbody;
        bool awakeA = a is { IsDynamic: true, IsAwake: true }, awakeB = b is { IsDynamic: true, IsAwake: true };
        // A sleeping crate on ground without a body qualifies: neither side is awake and one is
        // dynamic. Without a dynamic body on either side, the pair exits normally.
        return !awakeA && !awakeB && (a is { IsDynamic: true } || b is { IsDynamic: true });
    }

    private void Trigger(Phase phase, Collider a, Collider b, bool catchExceptions)
    {
        TriggerSide(phase, a, b, catchExceptions);
        TriggerSide(phase, b, a, catchExceptions);
    }

    private static void TriggerSide(Phase phase, Collider self, Collider other, bool catchExceptions)
    {
        GameObject own = self.GameObject;
        DeliverTrigger(own, phase, other, catchExceptions);
        GameObject? body = self.AttachedRigidbody?.GameObject;
        // A collider on the body's own object would otherwise be told twice.
        if (body != null && body != own)
            DeliverTrigger(body, phase, other, catchExceptions);
    }

    private static void DeliverTrigger(GameObject go, Phase phase, Collider other, bool catchExceptions)
    {
        // Applies to each phase, so an inactive object gets no exit either.
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return;
        IReadOnlyList<Component> cs = go.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not ITriggerReceiver r || cs[i].IsDestroyed)
                continue;
            try
            {
                if (phase == Phase.Enter)
                    r.OnTriggerEnter(other);
                else if (phase == Phase.Stay)
                    r.OnTriggerStay(other);
                else
                    r.OnTriggerExit(other);
            }
            catch (Exception e) when (catchExceptions)
            {
                Log.Info("exception in " + cs[i].GetType().Name + ".OnTrigger" + phase + " on " + go.Name + ": " + e);
            }
        }
    }

    private void Collide(Phase phase, in CollisionPair p, bool catchExceptions)
    {
        // An exit pair comes from the previous step, whose contacts may already be overwritten, so
        // none are exposed.
        int count = phase == Phase.Exit ? 0 : p.ContactCount;
        report.Fill(p.A, p.B, false, contacts, p.ContactStart, count, p.RelativeVelocity, p.Impulse);
        CollisionSide(phase, p.A, catchExceptions);
        // Both sides share one report, so it is refilled, mirrored, only after A's receivers have
        // returned.
        report.Fill(p.B, p.A, true, contacts, p.ContactStart, count, p.RelativeVelocity, p.Impulse);
        CollisionSide(phase, p.B, catchExceptions);
        // The reused report must not keep the last pair (and its scene) alive after the scene is gone.
        report.Release();
    }

    private void CollisionSide(Phase phase, Collider self, bool catchExceptions)
    {
        GameObject own = self.GameObject;
        DeliverCollision(own, phase, catchExceptions);
        GameObject? body = self.AttachedRigidbody?.GameObject;
        if (body != null && body != own)
            DeliverCollision(body, phase, catchExceptions);
    }

    /// <summary>
    /// Passes on whatever Collide last filled into the report, so it must run between Fill and
    /// Release.
    /// </summary>
    private void DeliverCollision(GameObject go, Phase phase, bool catchExceptions)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return;
        IReadOnlyList<Component> cs = go.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not ICollisionReceiver r || cs[i].IsDestroyed)
                continue;
            try
            {
                if (phase == Phase.Enter)
                    r.OnCollisionEnter(report);
                else if (phase == Phase.Stay)
                    r.OnCollisionStay(report);
                else
                    r.OnCollisionExit(report);
            }
            catch (Exception e) when (catchExceptions)
            {
                Log.Info("exception in " + cs[i].GetType().Name + ".OnCollision" + phase + " on " + go.Name + ": " + e);
            }
        }
    }
}
