namespace Game;

/// <summary>What the player has done in the front end this run, for the exit report: missions finished and won.</summary>
public static class frontend_record
{
    public static int missions_played;
    public static int missions_won;

    public static void count(bool won)
    {
        missions_played++;
        if (won)
            missions_won++;
    }

    public static void reset()
    {
        missions_played = 0;
        missions_won = 0;
    }
}
