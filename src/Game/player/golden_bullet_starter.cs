using Engine;

namespace Game;

/// <summary>
/// The golden bullet's launch: the barrel and muzzle flash are left behind where the shot was fired and
/// removed a moment later, and the flight starts.
/// </summary>
public sealed class golden_bullet_starter : Behaviour
{
    public GameObject? barrel_obj;
    public GameObject? muzzle;
    public Transform? start;
    public Transform? end;
    public float speed = 20f;
    public bool reached;

    protected override void Awake() => SendMessage(messages.play_fire_sound, SendMessageOptions.DontRequireReceiver);

    protected override void Start()
    {
        barrel_obj?.Transform.SetParent(null);
        muzzle?.Transform.SetParent(null);
        reached = true;
        if (muzzle != null)
        {
            muzzle.SetActive(true);
            Destroy(muzzle, 1f);
        }
        SendMessage(messages.start_moving, SendMessageOptions.DontRequireReceiver);
        Destroy(barrel_obj, 0.5f);
        SendMessage(messages.play_moving_sound, SendMessageOptions.DontRequireReceiver);
    }
}
