using Engine;

namespace Game;

/// <summary>
/// The game's own promotion banners: one shown at random, picked again whenever "screen_change" reaches
/// its object (tagged "custom_banner").
/// </summary>
public sealed class custom_banner : Behaviour
{
    public List<GameObject> banners = new();

    protected override void Start() => screen_change();

    public void screen_change()
    {
        if (banners.Count == 0)
            return;
        foreach (GameObject banner in banners)
            banner.SetActive(false);
        banners[Rand.Range(0, banners.Count)].SetActive(true);
    }

    public void close_btn_banner() => GameObject.SetActive(false);
}
