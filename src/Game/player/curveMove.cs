using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Slides a banner in from the side each time it is shown, along a curve, and reveals its follow-up objects
/// once the slide is well under way. Keeps sliding at a fixed pace when the world is nearly frozen.
/// </summary>
public sealed class curveMove : Behaviour
{
    /// <summary>Point of the slide at which the follow-up objects appear.</summary>
    public const float reveal_at = 0.4f;

    public GameObject?[] next_obj = [];
    public bool QuickSlideOnEnable = true;
    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);
    public float incrementStep;
    public float speed = 1f;

    /// <summary>How far towards the rest position the banner moves at each point of the slide.</summary>
    public Func<float, float> curve = t => t;

    /// <summary>Tell the HUD when the follow-up objects appear.</summary>
    public bool effect_completed_msg;

    private Vector3 rest;
    private bool started;
    private bool revealed;

    protected override void Awake() => rest = Transform.LocalPosition;

    protected override void OnEnable()
    {
        if (started)
            begin_slide();
    }

    protected override void Start()
    {
        started = true;
        begin_slide();
    }

    protected override void Update()
    {
        if (incrementStep >= 1f)
            return;
        if (Time.TimeScale <= 0.1f)
        {
            incrementStep += 0.025f;
            Transform.LocalPosition = Mathf.Lerp(Transform.LocalPosition, rest, incrementStep);
        }
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, rest, curve(incrementStep));
        incrementStep += speed * Time.DeltaTime;
        if (incrementStep >= reveal_at && !revealed)
        {
            revealed = true;
            show_next(true);
            if (effect_completed_msg)
                tagged_send.to_first(tags.ingamegui, messages.success_effect_completed);
        }
    }

    private void begin_slide()
    {
        show_next(false);
        revealed = false;
        if (!QuickSlideOnEnable)
            return;
        Transform.LocalPosition += Vector3.Transform(quickSlideDistance, Transform.LocalRotation);
        incrementStep = 0f;
    }

    private void show_next(bool visible)
    {
        foreach (GameObject? o in next_obj)
            o?.SetActive(visible);
    }
}
