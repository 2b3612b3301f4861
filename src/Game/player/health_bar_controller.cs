using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The small health bar over an enemy soldier or vehicle. It turns to face the player when it starts and
/// every 60th frame after, and shrinks its foreground towards the left end as health falls.
/// </summary>
public sealed class health_bar_controller : Behaviour
{
    /// <summary>Half the bar's width: the foreground moves by this much at empty.</summary>
    public const float half_width = 1.5f;

    public float total_health = 100f;
    public GameObject? fg_object;
    public MeshRenderer? fg_image_bar;
    public GameObject? player;
    public int counter;

    protected override void Awake() => fg_image_bar = fg_object?.GetComponent<MeshRenderer>();

    protected override void Start()
    {
        player = GameObject.FindWithTag(tags.Player);
        face_player();
    }

    protected override void Update()
    {
        if (++counter < 60)
            return;
        counter = 0;
        face_player();
    }

    public void change_health(int health_value)
    {
        if (fg_object == null)
            return;
        float f = Mathf.Clamp01(health_value / total_health);
        fg_object.Transform.LocalScale = new Vector3(f, 1f, 1f);
        fg_object.Transform.LocalPosition = new Vector3(-half_width * (1f - f), 0f, 0f);
    }

    private void face_player()
    {
        if (GameObject.Exists(player))
            Transform.LookAt(player!.Transform.Position);
    }
}
