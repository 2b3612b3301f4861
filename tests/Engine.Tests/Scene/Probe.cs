/*
 * Records lifecycle callbacks as "id.Callback" strings in one static list, so the calls of several
 * probes interleave in the order they happened. Two optional delegates let a test act from inside
 * Start or Update.
 */
using Engine;

namespace Engine.Tests.Scene;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Shared by all probes and not emptied here; tests clear it themselves.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Id = "p";
    public Action<Probe>? OnStart;
    public Action<Probe>? OnUpdate;

    private void Note(string what) => Journal.Add(Id + "." + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start()
    {
        Note("Start");
        // Invoked after the note, so whatever the delegate causes is journaled behind this
        // callback.
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
