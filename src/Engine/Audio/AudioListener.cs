namespace Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: spatial sources are heard from its position.
/// The overall volume and the pause switch are process-wide, as the settings menu and the pause screen need.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float volume = 1f;

    /// <summary>Master volume 0..1 applied to every source.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Holds every source that does not ignore the listener's pause.</summary>
    public static bool Pause { get; set; }

    protected internal override void OnEnable() => GameObject.World.GetSystem<AudioSystem>().Add(this);

    protected internal override void OnDisable() => GameObject.World.GetSystem<AudioSystem>().Remove(this);
}
