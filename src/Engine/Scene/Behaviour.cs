using System.Collections;

namespace Engine;

/// <summary>
/// A component that can be switched on and off and that may take part in the frame. Only the callbacks
/// a type overrides cost anything: the world learns once per type which ones those are.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    // Slots in the world's per-phase lists, -1 when not registered.
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal bool Started;
    internal bool PendingStart;
    internal bool EnabledCalled;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            World.Current.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }

    // Timed calls of an own operation, on game time. They keep running while the behaviour is disabled
    // and end with it.

    public void Invoke(string methodName, float delay) => World.Current.Timers.Add(this, methodName, delay, -1f, realTime: false);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Current.Timers.Add(this, methodName, delay, MathF.Max(repeatRate, 0.0001f), realTime: false);

    public void CancelInvoke(string methodName) => World.Current.Timers.Cancel(this, methodName);
    public void CancelInvoke() => World.Current.Timers.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.Current.Timers.IsPending(this, methodName);

    // Routines: iterators that yield null (next frame), WaitForSeconds (game time), WaitForSecondsRealtime,
    // WaitUntil/WaitWhile, another routine or iterator. They stop when the behaviour is removed or its object
    // becomes inactive.

    public Routine StartCoroutine(IEnumerator routine)
    {
        World w = World.Current;
        long since = w.Probe != null ? AllocationProbe.Now() : 0;
        Routine started = w.Routines.Start(this, routine);
        w.Probe?.Count(routine.GetType(), "start", since);
        return started;
    }
    public void StopCoroutine(Routine? routine) => World.Current.Routines.Stop(routine);
    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    protected static void Destroy(GameObject? target, float delay = 0f) => World.Current.Destroy(target, delay);
    protected static void Destroy(Component? target) => World.Current.Destroy(target);
}
