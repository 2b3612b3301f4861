using Engine;

namespace Game;

/// <summary>
/// The HUD's clip counter: rounds left over the clip size of the gun in hand as text, and a bar that empties as the clip does.
/// </summary>
public sealed class clip_size_manager : Behaviour
{
    public UiText? bullets;
    public UiImage? bar;
    public int total_bullets;

    protected override void Start()
    {
        // The counters of every gun the player may take up are made now, not at its first shot.
        foreach (Gun gun in World.Current.FindObjectsOfType<Gun>(includeInactive: true))
            _ = hud_numbers.fraction(0, gun.ClipSize);
        total_bullets = game_data.mInstance.current_clipszie;
        set_bullet_active(total_bullets);
    }

    public void set_bullet_active(int numbers)
    {
        // The gun in hand sets the clip size as it takes the hand, so a switched gun is counted against its own clip.
        total_bullets = game_data.mInstance.current_clipszie;
        if (bullets != null)
            bullets.Text = hud_numbers.fraction(numbers, total_bullets);
        // With no clip size known (a launcher in hand) the bar shows empty rather than dividing by zero.
        if (bar != null)
            bar.FillAmount = total_bullets > 0 ? 1f - (MathF.Abs(total_bullets - numbers) / (float)total_bullets) : 0f;
    }
}
