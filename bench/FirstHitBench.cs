using System.Globalization;
using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// The first seconds of every level: the mission played headless with nobody at the controls, from the
/// moment play starts (the HUD's `Mode` 0) to the first hit on the player, once per seed. Prints one row
/// per level: the earliest and the median first hit over the seeds, how many seeds were hit within the
/// grace goal, and who fired the earliest one.
/// `first-hit [--levels 1-30] [--seeds 6] [--seconds 20]`
/// </summary>
public static class FirstHitBench
{
    /// <summary>A motionless player is not hit sooner than this after play starts.</summary>
    public const float GoalSeconds = 3f;

    private const float Frame = 1f / 60f;

    private readonly record struct Hit(float? Seconds, string Who, float Distance);

    public static int Run(string[] args)
    {
        int[] levels = [.. Enumerable.Range(1, level_catalogue.level_count)];
        int seeds = 6;
        float limit = 20f;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            string? value = i + 1 < args.Length ? args[++i] : null;
            bool ok = name switch
            {
                "--levels" => WinRates.TryLevels(value, out levels),
                "--seeds" => int.TryParse(value, CultureInfo.InvariantCulture, out seeds) && seeds > 0,
                "--seconds" => float.TryParse(value, CultureInfo.InvariantCulture, out limit) && limit > 0f,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"error: first-hit: bad option {name} {value}".TrimEnd());
                return 2;
            }
        }

        Console.WriteLine($"first hit on a motionless player after play starts, {seeds} seeds, {limit:0} s at most; goal ≥ {GoalSeconds:0} s");
        Console.WriteLine("level  platform    earliest  median   hit < goal  earliest by (distance)");
        foreach (int level in levels)
        {
            Hit[] hits = [.. Enumerable.Range(1, seeds).Select(s => Play(level, s, limit))];
            float[] times = [.. hits.Select(h => h.Seconds ?? float.PositiveInfinity).Order()];
            Hit first = hits.MinBy(h => h.Seconds ?? float.PositiveInfinity);
            string kind = level_catalogue.shipped_levels.level(level)?.platform.ToString() ?? "?";
            int early = times.Count(t => t < GoalSeconds);
            string by = first.Seconds == null ? "-" : $"{first.Who} ({first.Distance:0} m)";
            Console.WriteLine($"{level,5}  {kind,-10}  {Text(times[0]),8}  {Text(times[times.Length / 2]),6}  {early,5}/{seeds,-5}  {by}");
        }
        return 0;
    }

    private static string Text(float t) => float.IsPositiveInfinity(t) ? "none" : t.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    private static Hit Play(int level, int seed, float limit)
    {
        PlayerPrefs.Store = new PreferenceStore(null);
        Rand.Seed(seed);
        var world = new World(1280, 720);
        GameScenes.Register(world);
        GameBoot.StartMission(world, level);
        try
        {
            InGameGUI? hud = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
            world.RunUntil(() => hud?.Mode == InGameGUI.playing, (int)(5f / Frame), Frame);
            float start = Time.TimeSinceLevelLoad;
            player_damage_controller? health = GameObject.FindWithTag(tags.Player)?.GetComponent<player_damage_controller>();
            world.RunUntil(() => health == null || health.overall_damage > 0f, (int)(limit / Frame), Frame);
            if (health == null || health.overall_damage <= 0f)
                return new Hit(null, "", 0f);
            (string who, float distance) = shooter(health);
            return new Hit(Time.TimeSinceLevelLoad - start, who, distance);
        }
        finally
        {
            mission_state.leave_mission();
        }
    }

    // The enemy nearest to where the hit came from, and how far it stands from the player.
    private static (string, float) shooter(player_damage_controller health)
    {
        Vector3 from = health.hit_from;
        Vector3 player = health.Transform.Position;
        GameObject? best = null;
        float nearest = float.PositiveInfinity;
        foreach (string tag in new[] { tags.enemy_soldier, tags.Enemy })
        {
            foreach (GameObject o in GameObject.FindGameObjectsWithTag(tag))
            {
                float d = Vector3.DistanceSquared(o.Transform.Position, from);
                if (d < nearest)
                {
                    nearest = d;
                    best = o;
                }
            }
        }
        return best == null ? ("?", 0f) : (best.Name, Vector3.Distance(best.Transform.Position, player));
    }
}
