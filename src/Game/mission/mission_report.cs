using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// Beside the mission controller: when the end of the mission reaches the HUD it writes one log line with the
/// result, the kills, the head shots and the mission time, and fills the run report the desktop prints on exit.
/// </summary>
public sealed class mission_report : Behaviour
{
    public const string won = "won";
    public const string lost = "lost";

    private float started_at;
    private bool reported;

    protected override void Start()
    {
        started_at = Time.TimeSinceLevelLoad;
        GameReport.Level = GameManager.level_no;
    }

    public void game_is_ended(bool is_won)
    {
        if (reported)
            return;
        reported = true;
        // The result reaches the HUD a moment after the mission was decided; that moment is the mission's end.
        float seconds = MathF.Max(0f, Time.TimeSinceLevelLoad - started_at - GameManager.end_report_delay);
        GameReport.Level = GameManager.level_no;
        GameReport.Result = is_won ? won : lost;
        GameReport.Kills = GameManager.soldier_killed;
        GameReport.HeadShots = Gun.head_shot_count;
        GameReport.HelisDestroyed = GameManager.heli_destroyed;
        GameReport.HumveesDestroyed = GameManager.humvee_destroyed;
        GameReport.MissionSeconds = seconds;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "mission {0}: level {1}, {2} kills, {3} head shots, {4:0.0} s",
            GameReport.Result, GameReport.Level, GameReport.Kills, GameReport.HeadShots, seconds));
    }
}
