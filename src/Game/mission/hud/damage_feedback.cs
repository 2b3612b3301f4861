using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the player sees of being hit: a red flash at the screen's edges that fades, a red wedge on a ring
/// around the crosshair toward where the hit came from (when the hit named it), and on death the screen
/// darkening to red-black before the loss panel comes up over it.
/// </summary>
public sealed class damage_feedback : Behaviour
{
    /// <summary>Seconds a hit's flash and cue take to fade.</summary>
    public const float flash_length = 0.8f;

    /// <summary>Seconds the screen takes to darken on death.</summary>
    public const float death_fade = 1.2f;

    /// <summary>Distance of the direction cue from the crosshair, in canvas units.</summary>
    public const float cue_radius = 235f;

    private static readonly Color Blood = new(0.75f, 0.04f, 0.02f);
    private static readonly Color Dusk = new(0.12f, 0.01f, 0.01f);

    public player_damage_controller? health;
    public Camera? eye;
    public UiImage flash = null!;
    public UiImage cue = null!;
    public UiImage death = null!;

    private float seen_damage;
    private int seen_hits;
    private float flash_left;
    private float cue_left;
    private float dead_for;

    protected override void Update()
    {
        if (health == null)
            return;
        float dt = Time.UnscaledDeltaTime;
        if (health.overall_damage > seen_damage)
            flash_left = flash_length;
        seen_damage = health.overall_damage;
        if (health.sourced_hits != seen_hits)
        {
            seen_hits = health.sourced_hits;
            cue_left = flash_length;
        }
        flash_left = MathF.Max(0f, flash_left - dt);
        cue_left = MathF.Max(0f, cue_left - dt);
        flash.Color = Blood.WithAlpha(0.75f * flash_left / flash_length);
        show_cue();
        if (health.is_player_dead)
            dead_for += dt;
        death.Color = Dusk.WithAlpha(0.85f * Mathf.Clamp01(dead_for / death_fade));
    }

    // The hit's source in the view's own frame: to the right is right on the screen, ahead is up.
    private void show_cue()
    {
        cue.Color = Blood.WithAlpha(cue_left / flash_length);
        if (cue_left <= 0f || eye == null)
            return;
        Vector3 local = Vector3.Transform(health!.hit_from - eye.Transform.Position, Quaternion.Inverse(eye.Transform.Rotation));
        var flat = new Vector2(local.X, local.Z);
        if (flat.LengthSquared() < 1e-6f)
            return;
        Vector2 d = Vector2.Normalize(flat);
        UiRect rect = cue.Rect;
        rect.AnchoredPosition = d * cue_radius;
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }
}
