using Engine;

namespace Game;

/// <summary>
/// On the root of the level environment: the soldiers standing when the mission starts (the start group,
/// the watchtower gunners among them) have not seen the player yet. For the level's grace after play starts
/// their movers and rifles are held, so the player has a few seconds to find the first target; the player's
/// first hit alarms them at once. On an assault route the grace counts from the first stop, where the gun
/// comes up (the player cannot fight on the way). Zombies and parked vehicles are not held.
/// </summary>
public sealed class start_grace : Behaviour
{
    /// <summary>Seconds of play before the start group is alarmed (the level file's "grace").</summary>
    public float grace = level_data.default_grace;

    /// <summary>An assault level: the grace counts from the first stop.</summary>
    public bool from_first_stop;

    /// <summary>Game time at which the hold ends; set when play starts.</summary>
    public float alarm_at = float.PositiveInfinity;

    private InGameGUI? hud;
    private Player_move_assult? route;
    private bool gathered;
    private readonly List<Behaviour> watched = new();
    private readonly List<Behaviour> held = new();
    private readonly List<Behaviour> found = new();

    protected override void Start()
    {
        hud = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
        route = GameObject.FindWithTag(tags.Player)?.GetComponent<Player_move_assult>();
        if (grace <= 0f)
            Enabled = false;
    }

    // Gathered at the first frame, after every start (the towers put their gunners up in theirs).
    protected override void Update()
    {
        if (!gathered)
            gather();
        if (float.IsPositiveInfinity(alarm_at) && ready_to_fight())
            alarm_at = Time.TimeSinceLevelLoad + grace;
        if (Time.TimeSinceLevelLoad >= alarm_at || Gun.flag_alarmed)
        {
            alarm();
            return;
        }
        // Whatever switches one of them on meanwhile (a route stop wakes the soldiers there) waits too.
        for (int i = 0; i < watched.Count; i++)
        {
            Behaviour b = watched[i];
            if (b.Enabled && !b.IsDestroyed)
            {
                b.Enabled = false;
                held.Add(b);
            }
        }
    }

    /// <summary>The grace is over: every held mover and rifle of a soldier still alive goes on.</summary>
    public void alarm()
    {
        foreach (Behaviour b in held)
        {
            if (!b.IsDestroyed && b.GameObject.CompareTag(tags.enemy_soldier) && b.GetComponent<enemy_damage>() is not { is_dead: true })
                b.Enabled = true;
        }
        held.Clear();
        watched.Clear();
        Enabled = false;
    }

    // Play has started and the player stands where the fight is.
    private bool ready_to_fight() =>
        (hud == null || hud.Mode == InGameGUI.playing) && (!from_first_stop || route is { Enabled: true, start_moving: false });

    private void gather()
    {
        gathered = true;
        foreach (GameObject soldier in GameObject.FindGameObjectsWithTag(tags.enemy_soldier))
        {
            if (soldier.GetComponent<IEnemyVehicle>() != null || soldier.GetComponent<zombie_attacking>() != null)
                continue;
            found.Clear();
            soldier.GetComponents(found);
            foreach (Behaviour b in found)
            {
                if (b is enemy_route_movement or enemy_attacking or enemy_movement1 or enemy_stand_shooter)
                    watched.Add(b);
            }
        }
    }
}
