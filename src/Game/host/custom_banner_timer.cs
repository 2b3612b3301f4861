using System.Collections;
using Engine;

namespace Game;

/// <summary>The game's own promotion banners in turn, one every three seconds, for as long as the component is on.</summary>
public sealed class custom_banner_timer : Behaviour
{
    public const float interval = 3f;

    public List<GameObject> banners = new();
    public int counter;

    protected override void Start() => StartCoroutine(rotate());

    private IEnumerator rotate()
    {
        while (true)
        {
            yield return new WaitForSeconds(interval);
            if (banners.Count == 0)
                continue;
            foreach (GameObject banner in banners)
                banner.SetActive(false);
            counter = Math.Clamp(counter, 0, banners.Count - 1);
            banners[counter].SetActive(true);
            counter = (counter + 1) % banners.Count;
        }
    }

    public void close_btn_banner() => GameObject.SetActive(false);
}
