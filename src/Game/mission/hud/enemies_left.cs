using Engine;

namespace Game;

/// <summary>
/// The count of enemies still standing on the field (soldiers, zombies and vehicles), read from the tag
/// index every few frames; the text changes only when the count does, from numbers made once.
/// </summary>
public sealed class enemies_left : Behaviour
{
    private const int every = 6;
    private const int shown_up_to = 99;

    public UiText count = null!;
    private int frame;
    private int shown = -1;

    /// <summary>Enemies left as last shown.</summary>
    public int value => shown;

    public static int on_field() => GameObject.CountWithTag(tags.enemy_soldier) + GameObject.CountWithTag(tags.Enemy);

    protected override void Update()
    {
        if (frame++ % every != 0)
            return;
        int n = on_field();
        if (n == shown)
            return;
        shown = n;
        count.Text = n <= shown_up_to ? hud_numbers.of(n) : "99+";
    }
}
