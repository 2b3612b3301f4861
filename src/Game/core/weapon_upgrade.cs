using Engine;

namespace Game;

/// <summary>A display switch that shows exactly one of its items; bound to buttons and animation events.</summary>
public sealed class weapon_upgrade : Behaviour
{
    public GameObject?[] items = [];

    protected override void Start()
    {
        foreach (GameObject? item in items)
            item?.SetActive(false);
    }

    public void active(int no)
    {
        for (int i = 0; i < items.Length; i++)
            items[i]?.SetActive(i == no);
    }
}
