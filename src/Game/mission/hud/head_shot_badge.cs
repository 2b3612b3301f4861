using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The head-shot badge: the gun pops it at each head shot; it swells in with its ping (the "hit_head" clip)
/// and hides itself after a moment, or when the mission ends. A second head shot while it shows pops it again.
/// </summary>
public sealed class head_shot_badge : Behaviour
{
    public float show_time = 1.2f;

    /// <summary>The head shot's ping, heard at the gun (not placed in the world).</summary>
    public AudioSource? ping;

    public void pop()
    {
        if (GameObject.ActiveSelf)
            restart();
        else
            GameObject.SetActive(true);
        if (ping?.Clip != null && !GameManager1.isSoundMute)
            ping.Play();
    }

    protected override void OnEnable() => restart();

    // Once the mission's end reaches the HUD the result panel is the news: the badge goes at once instead of
    // lingering behind it while the game's clock stands still.
    protected override void Update()
    {
        if (game_data.is_game_end)
        {
            hide();
            return;
        }
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, Vector3.One, Mathf.Clamp01(Time.UnscaledDeltaTime * 10f));
    }

    public void hide() => GameObject.SetActive(false);

    private void restart()
    {
        Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        CancelInvoke(nameof(hide));
        Invoke(nameof(hide), show_time);
    }
}
