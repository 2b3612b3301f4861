namespace Engine;

/// <summary>
/// Implemented by components that want to hear when a trigger collider of their object (or of their
/// rigid body) and another collider start, keep and stop overlapping. The argument is always the
/// collider on the far side. Implement only the callbacks you need.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
