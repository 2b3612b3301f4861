using Engine;

namespace Game;

/// <summary>
/// The release-date gate: adverts and advert buttons stay off until the expected date has passed and the
/// player has reached level 3; once open it stays open for good.
/// </summary>
public sealed class read_date : Behaviour
{
    public static bool dev_release;

    public int date;
    public int month;
    public int year;

    public int expected_date = 28;
    public int expected_month = 5;
    public int expected_year = 2016;

    protected override void Awake()
    {
        PrefKeys.EnsureInt(PrefKeys.dev_rel, 0);
        if (PlayerPrefs.GetInt(PrefKeys.dev_rel) != 0)
        {
            dev_release = true;
            return;
        }

        DateTime today = Engine.Platform.UtcNow;
        date = today.Day;
        month = today.Month;
        year = today.Year;
        if (before_expected_date())
        {
            dev_release = false;
        }
        else if (PlayerPrefs.GetInt(PrefKeys.levels_unlocked) >= 3)
        {
            dev_release = true;
            PlayerPrefs.SetInt(PrefKeys.dev_rel, 1);
        }
        else
        {
            dev_release = false;
        }
    }

    private bool before_expected_date() =>
        year < expected_year
        || (year == expected_year && month < expected_month)
        || (year == expected_year && month == expected_month && date < expected_date);
}
