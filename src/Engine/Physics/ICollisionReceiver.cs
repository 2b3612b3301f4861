namespace Engine;

/// <summary>
/// Implemented by components that want to hear about contacts of their object's colliders (or of the
/// colliders of the rigid body on their object). The <see cref="Collision"/> passed in is reused by the
/// physics system: copy out what you keep. Implement only the callbacks you need.
/// </summary>
public interface ICollisionReceiver
{
    void OnCollisionEnter(Collision collision) { }

    void OnCollisionStay(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
