/*
 * Wakes, enables, starts and disables components, and runs the per-frame callbacks of behaviours.
 * Added components, activation and Enabled changes lead to Awaken, CallEnable and CallDisable,
 * which use flags on the component (Awoken, EnabledCalled, PendingStart, Started) so that nested
 * or repeated calls do nothing twice. A behaviour enabled for the first time waits in
 * pendingStarts until Step calls RunPendingStarts, and only then takes slots in the lists of the
 * phases it overrides. RunPhase walks those lists; disabling only blanks slots, and CompactPhases
 * closes the gaps once the frame's phases are over. Inside a build, waking waits for the outermost
 * EndBuild.
 */
using System.Reflection;

namespace Engine;

// The component lifecycle: created (Awake) -> enabled (OnEnable) -> started (Start, once, before the first
// update) -> per-frame callbacks -> disabled (OnDisable) -> removed (OnDestroy).
public sealed partial class World
{
    /// <summary>
    /// The values index PhaseNames, so a change of order here needs the same change there.
    /// </summary>
    private enum Phase
    {
        Update,
        LateUpdate,
        FixedUpdate,
    }

    [Flags]
    private enum Overrides
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    /// <summary>
    /// Static, so worlds share it; OverridesOf reads and fills it under a lock.
    /// </summary>
    private static readonly Dictionary<Type, Overrides> OverrideCache = new();
    /// <summary>
    /// In the three phase lists an entry's index is stored in the behaviour's matching slot field,
    /// and null marks one that left since the last compaction. Moving an entry means updating its
    /// slot.
    /// </summary>
    private readonly List<Behaviour?> updaters = new();
    private readonly List<Behaviour?> lateUpdaters = new();
    private readonly List<Behaviour?> fixedUpdaters = new();
    /// <summary>
    /// Collects behaviours awaiting Start; RunPendingStarts swaps it with startingNow, so both keep
    /// their capacity.
    /// </summary>
    private List<Behaviour> pendingStarts = new();
    private List<Behaviour> startingNow = new();
    private readonly List<Component> pendingAwake = new();

    // Scratch lists for activation, pooled so that switching objects on allocates nothing; nested
    // activations (an OnEnable that switches on another object) get their own.
    private readonly Stack<List<GameObject>> spareObjectLists = new();

    internal List<GameObject> RentObjectList() => spareObjectLists.Count > 0 ? spareObjectLists.Pop() : new List<GameObject>();

    /// <summary>
    /// Clearing first means a spare list holds no objects alive and is empty when rented again. The
    /// caller must not use the list after handing it back.
    /// </summary>
    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        spareObjectLists.Push(list);
    }
    private int buildDepth;
    private bool phasesNeedCompaction;

    /// <summary>
    /// While building (a template spawn or a scene), components are created without their callbacks;
    /// when the outermost build ends every component wakes and enables in creation order, so each one
    /// sees the whole hierarchy and the fields its recipe set.
    /// </summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0)
            throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--buildDepth > 0)
            return;
        // The depth is already 0 here, so a component added by an Awake wakes at once. If an Awake
        // runs a build of its own, that build's EndBuild walks this same list: with A waking and B
        // waiting, a new C makes A, B, C; the inner call skips A (already Awoken), wakes B and C
        // and clears the list, which ends this loop too.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            Component c = pendingAwake[i];
            // Components on inactive objects are dropped from the list unwoken; OnActiveChanged
            // wakes them when their object is switched on.
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                Awaken(c);
        }
        pendingAwake.Clear();
    }

    public bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Does now, for every component below <paramref name="root"/> (inactive ones included), the work its first
    /// life would otherwise do in play: a level prepares its waves that are switched on later.
    /// </summary>
    public void PrepareAhead(GameObject root)
    {
        IReadOnlyList<Component> cs = root.Components;
        for (int i = 0; i < cs.Count; i++)
            cs[i].PrepareAhead();
        Transform t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            PrepareAhead(t.GetChild(i).GameObject);
    }

    /// <summary>Components of the current build waiting to wake, in creation order.</summary>
    internal IReadOnlyList<Component> WaitingToWake => pendingAwake;

    /// <summary>
    /// Takes a component off the waiting list, so EndBuild does not wake it.
    /// </summary>
    internal void ForgetWaking(Component c) => pendingAwake.Remove(c);

    /// <summary>
    /// Outside a build, a component added to an inactive object is left alone here and wakes when
    /// the object is switched on.
    /// </summary>
    internal void OnComponentAdded(Component c)
    {
        if (buildDepth > 0)
            pendingAwake.Add(c);
        else if (c.GameObject.ActiveInHierarchy)
            Awaken(c);
    }

    /// <summary>
    /// Handles the components of this one object and does not descend to its children.
    /// </summary>
    internal void OnActiveChanged(GameObject go, bool on)
    {
        IReadOnlyList<Component> cs = go.Components;
        int count = cs.Count;
        // The count is taken up front so components added by a callback are not visited;
        // OnComponentAdded has dealt with them. The second test covers a list that shrinks
        // meanwhile.
        for (int i = 0; i < count && i < cs.Count; i++)
        {
            Component c = cs[i];
            if (c.IsDestroyed)
                continue;
            if (on)
            {
                if (!c.Awoken)
                {
                    if (buildDepth > 0)
                    {
                        // The component may already be queued, from being added or from an earlier
                        // activation in the same build.
                        if (!pendingAwake.Contains(c))
                            pendingAwake.Add(c);
                    }
                    else
                    {
                        Awaken(c);
                    }
                }
                else if (c is Behaviour b && b.Enabled && !b.EnabledCalled)
                {
                    CallEnable(b);
                }
            }
            else if (c is Behaviour b)
            {
                CallDisable(b);
                Routines.StopAll(b);
            }
        }
    }

    /// <summary>
    /// A component not yet awake needs nothing here, because Awaken reads its enabled state itself.
    /// Unlike switching the object off, this path does not stop the behaviour's routines.
    /// </summary>
    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.Awoken || b.IsDestroyed)
            return;
        if (b.Enabled && !b.EnabledCalled && b.GameObject.ActiveInHierarchy)
            CallEnable(b);
        else if (!b.Enabled)
            CallDisable(b);
    }

    private void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed)
            return;
        // Set before the callback, so an Awake that switches its own object off and on does not
        // run twice. An Awake that throws is not retried either.
        c.Awoken = true;
        long since = Probe != null ? AllocationProbe.Now() : 0;
        try
        {
            c.Awake();
        }
        catch (Exception e) when (CatchExceptions)
        {
            Report(e, c, "Awake");
        }
        Probe?.Count(c.GetType(), "Awake", since);
        // Tested after Awake, which may have switched the behaviour off, or already caused its
        // OnEnable.
        if (c is Behaviour b && b.IsActiveAndEnabled && !b.EnabledCalled)
            CallEnable(b);
    }

    private void CallEnable(Behaviour b)
    {
        // Set before OnEnable so that a behaviour disabling itself there still gets its matching
        // OnDisable.
        b.EnabledCalled = true;
        long since = Probe != null ? AllocationProbe.Now() : 0;
        try
        {
            b.OnEnable();
        }
        catch (Exception e) when (CatchExceptions)
        {
            Report(e, b, "OnEnable");
        }
        Probe?.Count(b.GetType(), "OnEnable", since);
        // OnEnable switched the behaviour off again and CallDisable has already run; going on
        // would queue or list a disabled behaviour.
        if (!b.EnabledCalled)
            return;
        if (!b.Started)
        {
            // The flag outlives a disable, so switching off and on before the first start queues
            // the behaviour once.
            if (!b.PendingStart)
            {
                b.PendingStart = true;
                pendingStarts.Add(b);
            }
        }
        else
        {
            RegisterPhases(b);
        }
    }

    private void CallDisable(Behaviour b)
    {
        if (!b.EnabledCalled)
            return;
        b.EnabledCalled = false;
        // Blanked before the callback, so a phase running now skips the behaviour if its turn has
        // not come.
        UnregisterPhases(b);
        try
        {
            b.OnDisable();
        }
        catch (Exception e) when (CatchExceptions)
        {
            Report(e, b, "OnDisable");
        }
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
            return;
        (startingNow, pendingStarts) = (pendingStarts, startingNow);
        foreach (Behaviour b in startingNow)
        {
            // Cleared even when the behaviour is skipped below, otherwise CallEnable would not
            // queue it again.
            b.PendingStart = false;
            // Switched off before its turn: it starts when it is enabled again.
            if (b.IsDestroyed || !b.EnabledCalled || b.Started)
                continue;
            // Set before Start, so toggling inside it registers the phases directly instead of
            // queueing a second Start.
            b.Started = true;
            long since = Probe != null ? AllocationProbe.Now() : 0;
            try
            {
                b.Start();
            }
            catch (Exception e) when (CatchExceptions)
            {
                Report(e, b, "Start");
            }
            Probe?.Count(b.GetType(), "Start", since);
            // Start may have disabled the behaviour. If it re-enabled itself, the slots are
            // already taken and RegisterPhases adds nothing.
            if (b.EnabledCalled)
                RegisterPhases(b);
        }
        startingNow.Clear();
    }

    /// <summary>
    /// Reflects once which per-frame callbacks a behaviour type overrides, when its first component is added (a
    /// level's build, a pool's copy made ahead), so the first start of one in play reflects nothing.
    /// </summary>
    internal static void LearnPhases(Type t) => OverridesOf(t);

    /// <summary>Adds one to the count of each per-frame phase a behaviour of this type takes part in.</summary>
    internal static void CountPhases(Type t, ref int update, ref int lateUpdate, ref int fixedUpdate)
    {
        Overrides o = OverridesOf(t);
        update += (o & Overrides.Update) != 0 ? 1 : 0;
        lateUpdate += (o & Overrides.LateUpdate) != 0 ? 1 : 0;
        fixedUpdate += (o & Overrides.FixedUpdate) != 0 ? 1 : 0;
    }

    /// <summary>Room in the per-frame lists for that many more behaviours of each phase.</summary>
    internal void MakeRoomForPhases(int update, int lateUpdate, int fixedUpdate)
    {
        updaters.EnsureCapacity(updaters.Count + update);
        lateUpdaters.EnsureCapacity(lateUpdaters.Count + lateUpdate);
        fixedUpdaters.EnsureCapacity(fixedUpdaters.Count + fixedUpdate);
    }

    private static Overrides OverridesOf(Type t)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(t, out Overrides o))
                return o;
            o = Overrides.None;
            if (Declares(t, nameof(Behaviour.Update)))
                o |= Overrides.Update;
            if (Declares(t, nameof(Behaviour.LateUpdate)))
                o |= Overrides.LateUpdate;
            if (Declares(t, nameof(Behaviour.FixedUpdate)))
                o |= Overrides.FixedUpdate;
            OverrideCache[t] = o;
            return o;
        }
    }

    /// <summary>
    /// Reflection returns the most derived parameterless method, so a type inheriting an override
    /// counts too: if B derives from A and only A overrides Update, the declaring type for B is A,
    /// not Behaviour.
    /// </summary>
    private static bool Declares(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>
    /// A slot below zero means not listed; testing it keeps a behaviour from being listed twice and
    /// called twice a phase.
    /// </summary>
    private void RegisterPhases(Behaviour b)
    {
        Overrides o = OverridesOf(b.GetType());
        if ((o & Overrides.Update) != 0 && b.UpdateSlot < 0)
            b.UpdateSlot = Append(updaters, b);
        if ((o & Overrides.LateUpdate) != 0 && b.LateUpdateSlot < 0)
            b.LateUpdateSlot = Append(lateUpdaters, b);
        if ((o & Overrides.FixedUpdate) != 0 && b.FixedUpdateSlot < 0)
            b.FixedUpdateSlot = Append(fixedUpdaters, b);
    }

    private static int Append(List<Behaviour?> list, Behaviour b)
    {
        list.Add(b);
        return list.Count - 1;
    }

    /// <summary>
    /// Entries are blanked rather than removed because RunPhase may be walking the list and other
    /// behaviours' slots must stay valid.
    /// </summary>
    private void UnregisterPhases(Behaviour b)
    {
        if (b.UpdateSlot >= 0)
            updaters[b.UpdateSlot] = null;
        if (b.LateUpdateSlot >= 0)
            lateUpdaters[b.LateUpdateSlot] = null;
        if (b.FixedUpdateSlot >= 0)
            fixedUpdaters[b.FixedUpdateSlot] = null;
        b.UpdateSlot = b.LateUpdateSlot = b.FixedUpdateSlot = -1;
        phasesNeedCompaction = true;
    }

    private void RunPhase(List<Behaviour?> list, Phase phase)
    {
        // Behaviours appended during the walk wait for the phase's next run. With A, B, C listed,
        // if A switches B off and on, the list becomes A, null, C, B; the count stays 3, so B is
        // not called this time.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = list[i];
            if (b == null)
                continue;
            long since = Probe != null ? AllocationProbe.Now() : 0;
            try
            {
                switch (phase)
                {
                    case Phase.Update:
                        b.Update();
                        break;
                    case Phase.LateUpdate:
                        b.LateUpdate();
                        break;
                    default:
                        b.FixedUpdate();
                        break;
                }
            }
            catch (Exception e) when (CatchExceptions)
            {
                Report(e, b, phase.ToString());
            }
            Probe?.Count(b.GetType(), PhaseNames[(int)phase], since);
        }
    }

    private static readonly string[] PhaseNames = [nameof(Phase.Update), nameof(Phase.LateUpdate), nameof(Phase.FixedUpdate)];

    /// <summary>
    /// Must not run while RunPhase walks a list, since entries move; Step calls it after the phases
    /// and removals. The flag spares frames in which nothing was disabled.
    /// </summary>
    private void CompactPhases()
    {
        if (!phasesNeedCompaction)
            return;
        phasesNeedCompaction = false;
        Compact(updaters, static (b, i) => b.UpdateSlot = i);
        Compact(lateUpdaters, static (b, i) => b.LateUpdateSlot = i);
        Compact(fixedUpdaters, static (b, i) => b.FixedUpdateSlot = i);
    }

    /// <summary>
    /// Shifts live entries down in place, keeping their order. For A, null, C, the C moves to index
    /// 1, its slot becomes 1, and the one leftover entry is cut off.
    /// </summary>
    private static void Compact(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Behaviour? b = list[r];
            if (b == null)
                continue;
            list[w] = b;
            setSlot(b, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>
    /// Reached only when CatchExceptions is on; otherwise the callers' filters let the exception
    /// through uncounted. The object's name is read only while the component is not destroyed.
    /// </summary>
    private void Report(Exception e, Component c, string phase)
    {
        ExceptionCount++;
        Log.Info("exception in " + c.GetType().Name + "." + phase + " on " + (c.IsDestroyed ? "(removed)" : c.GameObject.Name) + ": " + e);
    }
}
