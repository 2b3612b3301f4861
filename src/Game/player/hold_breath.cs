using Engine;

namespace Game;

/// <summary>
/// Holding the breath steadies the scope's sway, for a few seconds at most: the breath runs out while it is
/// held and comes back, slower, once it is let go. A held breath that ran out lets go by itself and must
/// recover part of the way before it can be held again. Letting go after a hold is heard as an exhale.
/// The controls (Shift, the gamepad's left stick press) and the HUD's breath button ask for it each frame.
/// </summary>
public sealed class hold_breath : Behaviour
{
    /// <summary>Longest hold, in seconds.</summary>
    public const float longest = 4f;

    /// <summary>Breath back per second while not held.</summary>
    public const float recovery = 0.5f;

    /// <summary>Breath needed, after running out, before it can be held again.</summary>
    public const float catch_breath = 1.5f;

    // A hold shorter than this lets go without a sound.
    private const float audible = 0.4f;

    public GunHanddle? holder;

    /// <summary>The gauge on the HUD's breath button; empties while held.</summary>
    public UiImage? gauge;

    /// <summary>Set by a control or button that asks for the hold this frame; cleared every frame.</summary>
    public bool wanted;

    public float left { get; private set; } = longest;

    public bool holding { get; private set; }

    private bool winded;
    private float held_for;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        bool want = wanted && !winded;
        wanted = false;
        if (want && !holding)
            hold(true);
        else if (!want && holding)
            hold(false);
        if (holding)
        {
            held_for += dt;
            left = MathF.Max(0f, left - dt);
            if (left <= 0f)
            {
                winded = true;
                hold(false);
            }
        }
        else
        {
            left = MathF.Min(longest, left + (recovery * dt));
            if (winded && left >= catch_breath)
                winded = false;
        }
        if (gauge != null)
            gauge.FillAmount = left / longest;
    }

    protected override void OnDisable()
    {
        if (holding)
            hold(false);
    }

    private void hold(bool on)
    {
        holding = on;
        holder?.HoldBreath(on ? 0 : 1);
        if (!on && held_for >= audible)
            tagged_send.to_first(tags.interactive_sound, messages.play_breath_sound);
        held_for = 0f;
    }
}
