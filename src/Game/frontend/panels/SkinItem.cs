using System.Globalization;
using Engine;

namespace Game;

/// <summary>One skin of the skin shop: its price, and the buy, wear and worn buttons that show by its state.</summary>
public sealed class SkinItem : Behaviour
{
    public const int not_owned = 0;
    public const int owned = 1;
    public const int worn = 2;

    public int id;
    public int price;
    public int state;
    public GameObject? priceObj;
    public UiText? priceText;
    public UiButton? buyBtn;
    public UiButton? UseBtn;
    public UiButton? UsedBtn;

    protected override void Start()
    {
        if (priceText != null)
            priceText.Text = "X" + price.ToString(CultureInfo.InvariantCulture);
        buyBtn?.OnClick.AddListener(() => UIManager_New.instance.GetPanel<SkinShopPanel>()?.Buy(id));
        UseBtn?.OnClick.AddListener(() => UIManager_New.instance.GetPanel<SkinShopPanel>()?.Use(id));
    }

    /// <summary>Keeps the state and shows the price and buy button (not owned), the wear button (owned) or the worn marker.</summary>
    public void UpdateState(int s)
    {
        state = s;
        priceObj?.SetActive(s == not_owned);
        buyBtn?.GameObject.SetActive(s == not_owned);
        UseBtn?.GameObject.SetActive(s == owned);
        UsedBtn?.GameObject.SetActive(s == worn);
    }
}
