using Engine;

namespace Game;

/// <summary>The mission's music (tag "ingame_music"): a calm track until the enemy is alarmed, then the combat track.</summary>
public sealed class ingame_music : Behaviour
{
    public AudioClip? clip1;
    public AudioClip? clip2;
    public AudioSource? source;

    protected override void Awake()
    {
        GameObject.Tag = tags.ingame_music;
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource { Loop = true, PlayOnAwake = false });
    }

    protected override void Start()
    {
        if (source == null)
            return;
        source.Volume = BrawnManager.instance.MusicValue;
        source.Clip = clip1;
        source.Play();
    }

    /// <summary>1 the calm track, anything else the combat track; the track asked for starts from its beginning.</summary>
    public void change_music(int i)
    {
        if (source == null)
            return;
        source.Stop();
        source.Clip = i == 1 ? clip1 : clip2;
        source.Play();
    }
}
