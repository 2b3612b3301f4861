using System.Globalization;
using Engine;

namespace Game;

/// <summary>Which stock count a <see cref="show_values"/> shows.</summary>
public enum value_type
{
    coins = 0,
    stars = 1,
    medic = 2,
    airstrike = 3,
    rocket = 4,
    freez = 5,
}

/// <summary>A text that shows one of the player's counts from the saves, every frame and on <see cref="show"/>.</summary>
public sealed class show_values : Behaviour
{
    /// <summary>Strings of digits whose digits add up to the star total; nothing writes them, so they read empty.</summary>
    public static readonly string[] star_keys = ["stars_value1", "stars_value2", "stars_value3"];

    public value_type type;
    public UiText? text;
    public int coins_count, medic, airstrike, rocket, freez_time, total_str;
    private int shown = int.MinValue;

    protected override void Awake()
    {
        text ??= GetComponent<UiText>();
        read();
        show();
    }

    protected override void Start() => show();

    protected override void OnEnable() => show();

    protected override void Update() => show();

    public void show()
    {
        read();
        int value;
        switch (type)
        {
            case value_type.coins: value = coins_count; break;
            case value_type.stars: value = total_str; break;
            case value_type.medic: value = medic; break;
            case value_type.airstrike: value = airstrike; break;
            case value_type.rocket: value = rocket; break;
            case value_type.freez: value = freez_time; break;
            default:
                Log.Info("select your type");
                return;
        }
        // The text is rewritten only when the number changes, so the per-frame refresh allocates nothing.
        if (text != null && value != shown)
        {
            shown = value;
            text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void read()
    {
        coins_count = PlayerPrefs.GetInt(PrefKeys.Quarry_Coins);
        medic = PlayerPrefs.GetInt(PrefKeys.medic_pack_count);
        airstrike = PlayerPrefs.GetInt(PrefKeys.air_strike_count);
        rocket = PlayerPrefs.GetInt(PrefKeys.rocket_count);
        freez_time = PlayerPrefs.GetInt(PrefKeys.freez_count);
        if (type == value_type.stars)
            total_str = star_total(star_keys.Select(k => PlayerPrefs.GetString(k, "")));
    }

    /// <summary>Positions 1 to 30 of each string: a digit counts its value, anything else −1, past the end 0.</summary>
    public static int star_total(IEnumerable<string> values)
    {
        int total = 0;
        foreach (string s in values)
        {
            for (int i = 1; i <= 30 && i < s.Length; i++)
                total += char.IsAsciiDigit(s[i]) ? s[i] - '0' : -1;
        }
        return total;
    }

    /// <summary>Every count display of the scene reads the saves again (after a purchase).</summary>
    public static void refresh_all()
    {
        foreach (show_values v in World.Current.FindObjectsOfType<show_values>())
            v.show();
    }
}
