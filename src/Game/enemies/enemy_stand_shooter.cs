using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The rifle of a board soldier: its firing-stand clip calls <see cref="stand_fire"/> at each shot, which
/// turns the soldier to the player and sends a bullet round the camera (every fifth at the player). The
/// board mover itself never shoots.
/// </summary>
public sealed class enemy_stand_shooter : Behaviour
{
    public Template? bullet_prefab;
    public Transform? bullet_fire_pos;
    public Transform? cam_transform;
    public Transform? player_transform;
    public enemy_damage? en_dam;
    public int bullet_count;

    protected override void Start()
    {
        cam_transform = Camera.Main?.Transform;
        player_transform = GameObject.FindWithTag(tags.Player)?.Transform;
        en_dam = GetComponent<enemy_damage>();
    }

    public void stand_fire()
    {
        if (!Enabled || golden_effect_controller.is_golden_bullet || game_data.is_game_end || en_dam is { is_dead: true } || player_transform == null)
            return;
        enemy_aim.face_flat(Transform, player_transform.Position);
        Vector3 centre = cam_transform?.Position ?? player_transform.Position;
        Vector3 to = enemy_aim.next_target(ref bullet_count, enemy_aim.around_camera(centre), player_transform.Position);
        enemy_bullet_mover.fire(bullet_prefab, bullet_fire_pos, to);
        GameObject.FindWithTag(tags.interactive_sound)?.SendMessage(messages.play_fire_sound, SendMessageOptions.DontRequireReceiver);
    }
}
