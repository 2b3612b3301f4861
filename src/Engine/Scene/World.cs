using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The single owner of every scene object and the frame loop that drives them. One world is current at a
/// time; scene objects, <see cref="Time"/>, <see cref="Input"/> and the look-ups all use it. Tests make a
/// fresh world, step it with a fixed frame time and read the result. The frame order is documented in
/// src/Engine/README.md.
/// </summary>
public sealed partial class World
{
    private const int MaxFixedStepsPerFrame = 8;
    private static World? current;

    private readonly List<GameObject> objects = new();
    // Each system type has a slot of its own, numbered on first use, so the look-up (a camera's, a component's, many
    // times a frame) is an array read instead of a dictionary's.
    private WorldSystem?[] systems = [];
    private static int systemKinds;
    private readonly List<(Action Hook, int Order)>[] hooks = new List<(Action, int)>[(int)FramePhase.AfterFrame + 1];

    public World(int screenWidth = 1280, int screenHeight = 720)
    {
        for (int i = 0; i < hooks.Length; i++)
            hooks[i] = new List<(Action, int)>();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Clock = new Clock();
        Timers = new TimerQueue(Clock);
        Routines = new RoutineRunner(Clock);
        Scenes = new SceneLoader(this);
        Pools = new TemplatePools(this);
        current = this;
    }

    /// <summary>The world new objects join and static look-ups read.</summary>
    public static World Current => current ?? throw new InvalidOperationException("no world has been created");

    public static bool HasCurrent => current != null;

    public Clock Clock { get; }
    public TimerQueue Timers { get; }
    public RoutineRunner Routines { get; }
    public InputState Input { get; } = new();
    public TagIndex Tags { get; } = new();
    public SceneLoader Scenes { get; }
    public TemplatePools Pools { get; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Catch and log exceptions thrown by components instead of stopping the frame (the desktop game does).</summary>
    public bool CatchExceptions { get; set; }
    public int ExceptionCount { get; private set; }

    /// <summary>Counts allocations by site while set (the allocation benchmark's breakdown).</summary>
    internal AllocationProbe? Probe { get; set; }

    public int ObjectCount => objects.Count;
    public IReadOnlyList<GameObject> Objects => objects;

    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        current = this;
        Clock.BeginFrame(realDelta);
        RunHooks(FramePhase.EarlyUpdate);
        RunPendingStarts();
        int steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-5f && steps < MaxFixedStepsPerFrame)
        {
            Clock.EnterFixedStep();
            RunPhase(fixedUpdaters, Phase.FixedUpdate);
            RunHooks(FramePhase.FixedStep);
            Clock.LeaveFixedStep();
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame)
            Clock.FixedAccumulator = 0f;
        RunPhase(updaters, Phase.Update);
        Timers.Tick(Probe);
        TickDelayedDestroys();
        Routines.Tick(Probe);
        RunHooks(FramePhase.PreLateUpdate);
        RunPhase(lateUpdaters, Phase.LateUpdate);
        RunHooks(FramePhase.EndOfFrame);
        long since = Probe != null ? AllocationProbe.Now() : 0;
        ProcessDestroyQueue();
        Probe?.Count("removals", "", since);
        Scenes.ProcessPending();
        Input.EndFrame();
        CompactPhases();
        RunHooks(FramePhase.AfterFrame);
        // Preference writes of this frame reach the disk before the next one starts.
        PlayerPrefs.Store.FlushIfDirty();
    }

    /// <summary>Steps <paramref name="frames"/> frames of a fixed length (60 per second by default).</summary>
    public void StepFrames(int frames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
            Step(frameTime);
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step(frameTime);
        }
        return condition();
    }

    /// <summary>Runs a callback at a fixed point of every frame (engine systems hook in here).</summary>
    /// <remarks>Hooks of a phase run by <paramref name="order"/> (<see cref="HookOrder"/>), ties in the order added.</remarks>
    public void AddHook(FramePhase phase, Action hook, int order = HookOrder.Later)
    {
        List<(Action Hook, int Order)> list = hooks[(int)phase];
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > order)
            at--;
        list.Insert(at, (hook, order));
    }

    public void RemoveHook(FramePhase phase, Action hook)
    {
        List<(Action Hook, int Order)> list = hooks[(int)phase];
        int at = list.FindIndex(h => h.Hook == hook);
        if (at >= 0)
            list.RemoveAt(at);
    }

    /// <summary>The hooks of a phase in the order they run (tests read it).</summary>
    internal IEnumerable<Action> HooksOf(FramePhase phase) => hooks[(int)phase].Select(h => h.Hook);

    /// <summary>The world's instance of an engine system, made on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        int slot = SystemSlot<T>.Index;
        if (slot < systems.Length && systems[slot] is WorldSystem s)
            return Unsafe.As<T>(s);
        var made = new T { World = this };
        if (slot >= systems.Length)
            Array.Resize(ref systems, Math.Max(slot + 1, systems.Length * 2));
        systems[slot] = made;
        made.OnAttached();
        return made;
    }

    public bool TryGetSystem<T>(out T? system) where T : WorldSystem
    {
        int slot = SystemSlot<T>.Index;
        system = slot < systems.Length ? Unsafe.As<T?>(systems[slot]) : null;
        return system != null;
    }

    private static class SystemSlot<T>
        where T : WorldSystem
    {
        public static readonly int Index = Interlocked.Increment(ref systemKinds) - 1;
    }

    /// <summary>Keeps the object's whole tree alive through scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.Transform.Root.GameObject.SurvivesSceneLoad = true;

    public GameObject? FindByName(string name)
    {
        foreach (GameObject go in objects)
        {
            if (go.Name == name && go.ActiveInHierarchy)
                return go;
        }
        return null;
    }

    /// <summary>Every component of type T on live objects (active ones only unless asked).</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (GameObject go in objects)
        {
            if (includeInactive || go.ActiveInHierarchy)
                go.GetComponents(found);
        }
        return found;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (GameObject go in objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy)
                continue;
            T? c = go.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    internal void Register(GameObject go)
    {
        go.WorldSlot = objects.Count;
        objects.Add(go);
        Tags.Add(go);
    }

    /// <summary>
    /// Room in the world's lists and its systems' for all that is not switched on yet, at once: the objects of the
    /// world still inactive or with parts off (a level's waves, a wreck's tyres) and the pools' ready copies. A
    /// level calls it once it is built, so switching them on in play grows no list.
    /// </summary>
    public void MakeRoomAhead()
    {
        var room = new RoomAhead();
        foreach (GameObject go in objects)
            room.AddIdle(go);
        Pools.AddReady(room);
        room.Make(this);
    }

    /// <summary>Room for <paramref name="more"/> objects beyond those in the world now (the pools' ready copies).</summary>
    internal void MakeRoomForObjects(int more) => objects.EnsureCapacity(objects.Count + more);

    /// <summary>Room for that many behaviours waiting for their first start at once (a wave of pooled copies switched on together).</summary>
    internal void MakeRoomForStarts(int behaviours)
    {
        pendingStarts.EnsureCapacity(behaviours);
        startingNow.EnsureCapacity(behaviours);
    }

    /// <summary>Takes an object out of the world without removing it (a pooled copy parked before it woke).</summary>
    internal void Leave(GameObject go) => Unregister(go);

    private void Unregister(GameObject go)
    {
        if (go.WorldSlot < 0)
            return;
        int last = objects.Count - 1;
        GameObject moved = objects[last];
        objects[go.WorldSlot] = moved;
        moved.WorldSlot = go.WorldSlot;
        objects.RemoveAt(last);
        go.WorldSlot = -1;
        Tags.Remove(go);
    }

    private void RunHooks(FramePhase phase)
    {
        List<(Action Hook, int Order)> list = hooks[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            long since = Probe != null ? AllocationProbe.Now() : 0;
            list[i].Hook();
            Probe?.Count(list[i].Hook, "", since);
        }
    }
}

/// <summary>Fixed points of the frame where engine systems run.</summary>
public enum FramePhase
{
    /// <summary>Before anything else: input routing, UI pointer events.</summary>
    EarlyUpdate,
    /// <summary>After the components' physics-step callbacks, once per fixed step: the physics simulation.</summary>
    FixedStep,
    /// <summary>After the frame update, timers and routines: animation, navigation, tweens.</summary>
    PreLateUpdate,
    /// <summary>After the late update, before removals: audio, effects.</summary>
    EndOfFrame,
    /// <summary>After removals and scene loads: saving.</summary>
    AfterFrame,
}

/// <summary>An engine service that lives with one world (physics, navigation, animation, audio...).</summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    protected internal virtual void OnAttached() { }
}
