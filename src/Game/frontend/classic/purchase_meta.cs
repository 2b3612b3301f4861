using System.Globalization;
using Engine;

namespace Game;

/// <summary>The price tag of a store button: its price in coins and how many items it buys, the price written on its label.</summary>
public sealed class purchase_meta : Behaviour
{
    public int price;
    public int number_of_items = 1;
    public UiText? text_label;

    protected override void Start()
    {
        if (text_label != null)
            text_label.Text = price.ToString(CultureInfo.InvariantCulture);
    }
}
