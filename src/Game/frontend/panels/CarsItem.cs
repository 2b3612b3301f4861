using Engine;

namespace Game;

/// <summary>One vehicle of the garage's showroom: its number, names and price.</summary>
public sealed class CarsItem : Behaviour
{
    public int id;
    public int price;
    public string name = "";
    public string nameCh = "";
}
