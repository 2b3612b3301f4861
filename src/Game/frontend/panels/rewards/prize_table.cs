using Engine;

namespace Game;

/// <summary>A prize of the wheel or the grid: coins (type 1) or stamina (type 2), and how many.</summary>
public readonly record struct prize(int type, int amount)
{
    public bool is_stamina => type == prize_table.stamina;

    /// <summary>The prize as the log names it: "奖励100金币", "奖励1体力".</summary>
    public string label => "奖励" + amount + (is_stamina ? "体力" : "金币");
}

/// <summary>
/// The one prize table of the lucky wheel and the nine-box draw: grid box id 0…8, wheel sector 1…8
/// (sector n is box n − 1). Paying a prize adds it to the balance it names and logs its label.
/// </summary>
public static class prize_table
{
    public const int coins = 1;
    public const int stamina = 2;
    public const int box_count = 9;
    public const int sector_count = 8;

    private static readonly prize[] boxes =
    [
        new(coins, 100), new(stamina, 1), new(coins, 200), new(stamina, 2), new(coins, 300),
        new(stamina, 3), new(coins, 400), new(stamina, 4), new(coins, 2000),
    ];

    /// <summary>The prize of grid box <paramref name="id"/>; any other id gives nothing (coins, 0).</summary>
    public static prize of_box(int id) => id >= 0 && id < box_count ? boxes[id] : new prize(coins, 0);

    /// <summary>The prize of wheel sector <paramref name="sector"/> (1…8); any other sector gives nothing.</summary>
    public static prize of_sector(int sector) => sector >= 1 && sector <= sector_count ? boxes[sector - 1] : new prize(coins, 0);

    /// <summary>Adds the prize to the coins or the stamina, saved at once, and logs its label.</summary>
    public static void pay(prize p)
    {
        Log.Info(p.label);
        if (p.is_stamina)
            BrawnManager.instance.AddBrawns(p.amount);
        else
            BrawnManager.instance.AddCoins(p.amount);
    }
}
