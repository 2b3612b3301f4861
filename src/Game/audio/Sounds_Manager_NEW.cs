using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The radio chatter behind a mission: a voice-over every five seconds, cycling through the list from the
/// second clip and never playing the last one.
/// </summary>
public sealed class Sounds_Manager_NEW : Behaviour
{
    public const float interval = 5f;

    public List<AudioClip?> BG_VoiceOvers = [];
    public AudioSource? m_audioSource;
    public int counter = 1;

    private Routine? cycle;

    protected override void Awake() =>
        m_audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource { PlayOnAwake = false });

    // One cycle per activation: a second one started from the first start would double every line.
    protected override void OnEnable()
    {
        int count = BG_VoiceOvers.Count;
        // A list too short for the range [1, count - 1) plays from the whole of it.
        if (count > 0)
            play(BG_VoiceOvers[count >= 3 ? Rand.Range(1, count - 1) : Rand.Range(0, count)]);
        cycle = StartCoroutine(play_cycle());
    }

    protected override void OnDisable()
    {
        if (cycle != null)
            StopCoroutine(cycle);
        cycle = null;
    }

    private IEnumerator play_cycle()
    {
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            yield return wait;
            int count = BG_VoiceOvers.Count;
            // The radio goes quiet once the mission is over.
            if (count == 0 || game_data.is_game_end)
                continue;
            if (counter + 1 >= count)
                counter = 0;
            play(BG_VoiceOvers[counter]);
            counter++;
        }
    }

    private void play(AudioClip? clip)
    {
        if (clip == null || m_audioSource == null)
            return;
        m_audioSource.PlayOneShot(clip, 1f);
        voice_caption.show(clip);
    }
}
