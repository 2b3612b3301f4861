using Engine;

namespace Game;

/// <summary>One gun of the shop: its picture object, names, price, ownership and the targets of its stat bars (0…1).</summary>
public sealed class GunsItem : Behaviour
{
    public int id;
    public string name = "";
    public string nameCh = "";
    public int price;

    /// <summary>1 owned, 0 not; read from the saves when the gun is shown.</summary>
    public int state;

    public float Damage;
    public float Accuracy;
    public float Bullets;
    public float FireRate;
    public float Portability;

    /// <summary>The gun's name in the game's language.</summary>
    public string shown_name => AdShow.AdFanYi(nameCh, name);
}
