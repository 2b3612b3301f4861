using Engine;

namespace Game;

/// <summary>
/// The kill-cam's camera after the hit: it flies back to the player at 300 units a second and, once there,
/// ends the kill-cam and removes itself.
/// </summary>
public sealed class goBack_to_player : Behaviour
{
    public const float arrive_distance = 5f;

    public bool start_going_back;
    public float speed = 300f;
    public GameObject? target_obj;
    public GameObject? player_trans;

    protected override void Start() => player_trans = GameObject.FindWithTag(tags.Player);

    public void start_backing(GameObject bullet)
    {
        start_going_back = true;
        target_obj = bullet;
    }

    protected override void Update()
    {
        if (!start_going_back)
            return;
        if (GameObject.Exists(target_obj) && !target_obj!.MarkedForDestroy)
            Transform.LookAt(target_obj.Transform.Position);
        // With no player to return to there is nowhere to fly: the kill-cam ends here.
        System.Numerics.Vector3 home = GameObject.Exists(player_trans) ? player_trans!.Transform.Position : Transform.Position;
        Transform.Position = Mathf.MoveTowards(Transform.Position, home, speed * Time.DeltaTime);
        if (System.Numerics.Vector3.Distance(Transform.Position, home) < arrive_distance)
        {
            start_going_back = false;
            golden_effect_controller.is_golden_bullet = false;
            Destroy(GameObject);
        }
    }
}
