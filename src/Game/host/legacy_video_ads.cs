using Engine;

namespace Game;

/// <summary>
/// The video advert of an older advert kit, kept for the scenes that still carry it. It requests and
/// shows nothing; a reward is always said to be available, and a completed video would announce
/// "ad_the_reward" on its own object. Nothing in the game calls it.
/// </summary>
public sealed class legacy_video_ads : Behaviour
{
    public void request_interstitial()
    {
    }

    public void show_interstitial()
    {
    }

    public void request_reward_video()
    {
    }

    public void show_reward_video()
    {
    }

    public bool is_reward_avail() => true;

    public void reward_video_completed() => GameObject.SendMessage(messages.ad_the_reward, SendMessageOptions.DontRequireReceiver);
}
