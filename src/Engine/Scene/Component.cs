using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Plain components (colliders, renderers,
/// the transform) have no per-frame callbacks; see <see cref="Behaviour"/> for those.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    // The throw lives in a helper of its own, so this getter (and Transform's) inline on hot paths.
    public GameObject GameObject => gameObject ?? NotAttached();
    public Transform Transform => GameObject.Transform;
    public string Tag => GameObject.Tag;
    public string Name => GameObject.Name;

    /// <summary>True once the component or its object has been removed; stale references read this.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    /// <summary>The operations of this component's type that messages reach, found when it is added.</summary>
    [KeptOnReuse]
    internal MessageTable? MessageCalls;

    internal void Attach(GameObject owner) => gameObject = owner;

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameObject NotAttached() => throw new InvalidOperationException("component is not attached");

    internal bool IsAttached => gameObject != null;

    /// <summary>Objects the component owns whose fields a pooled copy's reuse also puts back (a clip player's clip states).</summary>
    internal virtual void AddOwnedState(List<object> owned)
    {
    }

    /// <summary>
    /// Work that does not depend on the life and that the component's first life would otherwise do while playing
    /// (binding clips to parts, taking buffers): on a copy made ahead for a pool, and below an object prepared with
    /// <see cref="World.PrepareAhead"/>.
    /// </summary>
    internal virtual void PrepareAhead()
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public void SendMessage(string name, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.SendMessage(name, options);

    public void SendMessage(string name, MessageArg arg, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.SendMessage(name, arg, options);

    public void SendMessageUpwards(string name, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.SendMessageUpwards(name, options);

    public void SendMessageUpwards(string name, MessageArg arg, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.SendMessageUpwards(name, arg, options);

    public void BroadcastMessage(string name, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.BroadcastMessage(name, options);

    public void BroadcastMessage(string name, MessageArg arg, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.BroadcastMessage(name, arg, options);

    /// <summary>True when a reference is set and its target has not been removed.</summary>
    public static bool Exists(Component? c) => c != null && !c.IsDestroyed;

    /// <summary>Called once when the component comes to life (its object active), before anything else.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called once when the component or its object is removed.</summary>
    protected internal virtual void OnDestroy() { }
}
