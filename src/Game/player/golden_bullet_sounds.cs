using Engine;

namespace Game;

/// <summary>
/// The golden bullet's own three sounds on an audio player that leaves the bullet when it starts, so the hit
/// can still be heard after the bullet is gone. Nothing plays while the kill-cam sounds are off or the game's
/// sound is muted; the player is removed 0.5 s after the hit either way.
/// </summary>
public sealed class golden_bullet_sounds : Behaviour
{
    public const float remove_after_hit = 0.5f;

    public AudioClip? bullet_fire_sound;
    public AudioClip? bullet_moving_sound;
    public AudioClip? bullet_hit_sound;
    public AudioSource? audio_player;

    protected override void Start() => audio_player?.Transform.SetParent(null);

    public void play_fire_sound() => play(bullet_fire_sound);

    public void play_moving_sound() => play(bullet_moving_sound);

    public void play_hit_sound()
    {
        if (audio_player == null)
            return;
        audio_player.Loop = false;
        audio_player.Stop();
        play(bullet_hit_sound);
        Destroy(audio_player.GameObject, remove_after_hit);
    }

    public void set_repeating()
    {
        if (audio_player != null)
            audio_player.Loop = true;
    }

    private static bool allowed() =>
        bullet_manager.mInstance.is_sound_on && PlayerPrefs.GetString(PrefKeys.Sound) != PrefKeys.yes;

    private void play(AudioClip? clip)
    {
        if (audio_player == null || clip == null || !allowed())
            return;
        audio_player.Clip = clip;
        audio_player.Volume = 1f;
        audio_player.Play();
    }
}
