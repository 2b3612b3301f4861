using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The panel front end's progress: coins, stamina (brawns) and its refill time stamp, unlocked levels,
/// the level about to be played and the music and sound volumes. Reads go through a small cache; every
/// write goes to the preference store and is saved at once, so a crash never loses a spend or a reward.
/// </summary>
public sealed class BrawnManager
{
    private static BrawnManager? _instance;
    private static PreferenceStore? instance_store;

    public int coins;
    public string CoinsPPName = "TestCoins";
    public int brawns = -1;
    public string BrawnsPPName = "TestBrawns";
    public int BrawnsMax = 10;
    public int BrawnsTime = 300;
    public string getBrawnsTime = "";
    public string BrawnsTimePPName = "TestBrawnsTime";
    public float musicValue = 1f;
    public string MusicPPName = "GameMusicValue";
    public float soundValue = 1f;
    public string SoundPPName = "GameSoundValue";
    public int tempLevelId = 1;
    public string levelSaveName = "TestLevels";
    public int levels = 1;

    private string? parsed_text;
    private DateTime parsed_stamp;
    private bool parsed_ok;

    /// <summary>The shared instance; a new preference store (another data folder, a test) gets a fresh one.</summary>
    public static BrawnManager instance
    {
        get
        {
            if (_instance == null || instance_store != PlayerPrefs.Store)
            {
                _instance = new BrawnManager();
                instance_store = PlayerPrefs.Store;
            }
            return _instance;
        }
    }

    public int Coins
    {
        get
        {
            if (coins == 0)
                coins = PlayerPrefs.GetInt(CoinsPPName);
            return coins;
        }
        set
        {
            coins = value;
            store_int(CoinsPPName, value);
        }
    }

    public void AddCoins(int coinsNum) => Coins = Coins + coinsNum;

    /// <summary>Takes coins without refusing an overdraft: every shop checks the balance first.</summary>
    public void DelCoins(int coinsNum) => Coins = Coins - coinsNum;

    public int Brawns
    {
        get
        {
            if (brawns == -1)
                brawns = PlayerPrefs.GetInt(BrawnsPPName);
            return brawns;
        }
        set
        {
            brawns = value;
            store_int(BrawnsPPName, value);
        }
    }

    /// <summary>Rewards may lift the stamina above the ceiling.</summary>
    public void AddBrawns(int brawnNum) => Brawns = Brawns + brawnNum;

    /// <summary>The timed refill: never above the ceiling, and a stamina above it comes back down to it.</summary>
    public void AddBrawnByTime(int brawnNum) => Brawns = Brawns + brawnNum > BrawnsMax ? BrawnsMax : Brawns + brawnNum;

    public string GetBrawnsTime
    {
        get
        {
            if (getBrawnsTime.Length == 0)
                getBrawnsTime = PlayerPrefs.GetString(BrawnsTimePPName);
            return getBrawnsTime;
        }
        set
        {
            getBrawnsTime = value;
            PlayerPrefs.SetString(BrawnsTimePPName, value);
            PlayerPrefs.Save();
        }
    }

    public float MusicValue
    {
        get => musicValue = PlayerPrefs.GetFloat(MusicPPName);
        set
        {
            musicValue = value;
            store_float(MusicPPName, value);
        }
    }

    public void ChangeMusicValue(float value) => MusicValue = MusicValue + value;

    public float SoundValue
    {
        get => soundValue = PlayerPrefs.GetFloat(SoundPPName);
        set
        {
            soundValue = value;
            store_float(SoundPPName, value);
        }
    }

    public void ChangeSoundValue(float value) => SoundValue = SoundValue + value;

    public int Levels
    {
        get
        {
            if (levels == 1)
                levels = PlayerPrefs.GetInt(levelSaveName);
            return levels;
        }
        set
        {
            levels = value;
            store_int(levelSaveName, value);
        }
    }

    /// <summary>One more unlocked level, and the mission's level number one up.</summary>
    public void NextLevel()
    {
        Levels = Levels + 1;
        GameManager.level_no++;
    }

    /// <summary>
    /// The first run of the home screen: full stamina, the refill clock started, one level open and the
    /// first gun owned; never repeated once its flag is set.
    /// </summary>
    public void first_run(string flag_key)
    {
        if (PlayerPrefs.GetInt(flag_key) != 0)
            return;
        Brawns = BrawnsMax;
        GetBrawnsTime = stamp(Engine.Platform.LocalNow);
        Levels = 1;
        PlayerPrefs.SetInt(flag_key, 1);
        PlayerPrefs.SetInt("MoorShootGun0", 1);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// The timed refill, measured from the stored stamp: past <see cref="BrawnsTime"/> seconds it adds one
    /// point per whole period (capped) and restarts the clock from now. Returns the time since the last
    /// refill. A stamp that cannot be read, or one in the future (the clock was set back), counts as now and
    /// is written again, so the clock starts over.
    /// </summary>
    public TimeSpan refill(DateTime now)
    {
        // The home screen asks every frame: the stamp is parsed again only when it changed.
        string text = GetBrawnsTime;
        if (!ReferenceEquals(text, parsed_text))
        {
            parsed_ok = try_read_stamp(text, out parsed_stamp);
            parsed_text = text;
        }
        DateTime last = parsed_stamp;
        if (!parsed_ok || last > now)
        {
            GetBrawnsTime = stamp(now);
            return TimeSpan.Zero;
        }
        TimeSpan elapsed = now - last;
        if (elapsed.TotalSeconds > BrawnsTime)
        {
            AddBrawnByTime((int)elapsed.TotalSeconds / BrawnsTime);
            GetBrawnsTime = stamp(now);
        }
        return elapsed;
    }

    /// <summary>Takes one point for a level start; false (and nothing taken) when there is none.</summary>
    public bool spend_brawn()
    {
        if (Brawns <= 0)
            return false;
        Brawns = Brawns - 1;
        return true;
    }

    /// <summary>A refill time stamp, written the same way on every machine whatever its language.</summary>
    public static string stamp(DateTime time) => DateTime.SpecifyKind(time, DateTimeKind.Unspecified).ToString("o", CultureInfo.InvariantCulture);

    public static bool try_read_stamp(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    private static void store_int(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    private static void store_float(string key, float value)
    {
        PlayerPrefs.SetFloat(key, value);
        PlayerPrefs.Save();
    }
}
