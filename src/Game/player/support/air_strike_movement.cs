using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The jet of an air strike. It lines up behind the player, and after a moment on the radio flies over at
/// speed; on its first moving frame it wrecks every enemy vehicle and helicopter and starts a sweep that
/// kills the soldiers one after another. It is gone 8 s after it came, sweep or not.
/// </summary>
public sealed class air_strike_movement : Behaviour
{
    public const float speed = 120f;
    public const float run_delay = 1.5f;
    public const float life_time = 8f;
    public const float behind = 50f;
    public const float beyond = 150f;
    public const float sweep_step = 0.1f;
    public const float vehicle_damage = 4000f;
    public const string no_player_line = "Player not found";

    /// <summary>Bombs dropped along the track past the player: blasts on the ground that follow the jet.</summary>
    public Template? bomb_blast;

    /// <summary>The model flies this high above the jet's line.</summary>
    public float model_height;

    public const float bomb_spacing = 14f;
    public const float bombs_from = 60f;

    public Vector3 player_trans;
    public Vector3 start_pos;
    public Vector3 final_pos;
    public bool can_move;

    /// <summary>The strike has been delivered.</summary>
    public bool call_destruction;

    private GameObject? player;
    private int killed;
    private float next_bomb = bombs_from;

    // The sweep: the soldiers standing when the strike began, one every tenth of a second.
    private readonly List<GameObject> to_sweep = new();
    private int swept;
    private float next_sweep;

    protected override void Start()
    {
        Destroy(GameObject, life_time);
        player = GameObject.FindWithTag(tags.Player);
        if (player == null)
        {
            Log.Info(no_player_line);
            return;
        }
        // The world's forward as the jet's own frame sees it: the jet's heading at its spawn picks the line.
        Vector3 f = Transform.InverseTransformDirection(Vector3.UnitZ);
        player_trans = player.Transform.Position;
        start_pos = player_trans - (behind * f);
        final_pos = player_trans + (beyond * f);
        Transform.Position = start_pos;
        Transform.LookAt(player_trans);
        tagged_send.to_first(tags.interactive_sound, messages.play_request_air_support);
        Invoke(nameof(make_runable), run_delay);
    }

    public void make_runable() => can_move = true;

    protected override void OnDestroy()
    {
        if (call_destruction)
            Log.Info("air strike: " + killed.ToString(CultureInfo.InvariantCulture) + " killed");
    }

    protected override void Update()
    {
        if (!can_move || !GameObject.Exists(player))
            return;
        Transform.Position = Mathf.MoveTowards(Transform.Position, final_pos, speed * Time.DeltaTime);
        drop_bombs();
        if (!call_destruction)
        {
            call_destruction = true;
            tagged_send.to_all(tags.Enemy, messages.damage_is, vehicle_damage);
            // Parked vehicles and humvees take the strike by the same name as soldiers.
            tagged_send.to_all(tags.Enemy, messages.die_with_air_strike);
            to_sweep.AddRange(GameObject.Tagged(tags.enemy_soldier));
            next_sweep = Time.TimeSinceLevelLoad;
        }
        sweep();
    }

    // Past the player, a bomb every few metres of the track, bursting where the ground is below the jet.
    private void drop_bombs()
    {
        if (bomb_blast == null)
            return;
        Vector3 track = final_pos - start_pos;
        float length = track.Length();
        if (length < 1e-3f)
            return;
        float past = Vector3.Dot(Transform.Position - player_trans, track / length);
        if (past < next_bomb)
            return;
        next_bomb += bomb_spacing;
        Vector3 above = Transform.Position + new Vector3(0f, model_height, 0f);
        if (Physics.Raycast(above, -Vector3.UnitY, out RaycastHit ground, 400f, level_layers.solid_mask, QueryTriggerInteraction.Ignore))
            bomb_blast.Spawn(ground.Point, Quaternion.Identity);
    }

    // The next soldier of the sweep once its turn has come; one already gone costs no turn.
    private void sweep()
    {
        if (Time.TimeSinceLevelLoad + 1e-4f < next_sweep)
            return;
        while (swept < to_sweep.Count)
        {
            GameObject soldier = to_sweep[swept++];
            if (!GameObject.Exists(soldier))
                continue;
            int before = GameManager.soldier_killed;
            soldier.SendMessage(messages.die_with_air_strike, SendMessageOptions.DontRequireReceiver);
            killed += GameManager.soldier_killed - before;
            next_sweep = Time.TimeSinceLevelLoad + sweep_step;
            return;
        }
    }
}
