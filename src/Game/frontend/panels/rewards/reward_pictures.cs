using Engine;

namespace Game;

/// <summary>
/// The reward pop-ups' pictures, painted once on first use by our own code in the interface's palette:
/// the prize pictures (a coin stack, a stamina bolt), the wheel with its eight sectors in the prize
/// table's order, its pointer, the grid's gift-box cover, the calendar's tick and video marks, and the
/// burst of rays behind a prize just won.
/// </summary>
public static class reward_pictures
{
    public const int wheel_size = 512;

    private static readonly Lazy<Sprite> coin_sprite = new(() => new Sprite("prize_coins", paint_coins()));
    private static readonly Lazy<Sprite> stamina_sprite = new(() => new Sprite("prize_stamina", paint_stamina()));
    private static readonly Lazy<Sprite> wheel_sprite = new(() => new Sprite("wheel", paint_wheel()));
    private static readonly Lazy<Sprite> pointer_sprite = new(() => new Sprite("wheel_pointer", paint_pointer()));
    private static readonly Lazy<Sprite> box_sprite = new(() => new Sprite("gift_box", paint_box()));
    private static readonly Lazy<Sprite> tick_sprite = new(() => new Sprite("tick", paint_tick()));
    private static readonly Lazy<Sprite> video_sprite = new(() => new Sprite("video", paint_video()));
    private static readonly Lazy<Sprite> burst_sprite = new(() => new Sprite("burst", paint_burst()));

    public static Sprite coins => coin_sprite.Value;

    public static Sprite stamina => stamina_sprite.Value;

    /// <summary>The picture of a prize type: stamina for type 2, coins for every other.</summary>
    public static Sprite of(int type) => type == prize_table.stamina ? stamina : coins;

    /// <summary>The wheel: sector n (1…8) centred 45 × (n − 1) degrees clockwise from the top, so a wheel turned counter-clockwise by that angle shows it under the pointer.</summary>
    public static Sprite wheel => wheel_sprite.Value;

    public static Sprite pointer => pointer_sprite.Value;

    public static Sprite box => box_sprite.Value;

    public static Sprite tick => tick_sprite.Value;

    public static Sprite video => video_sprite.Value;

    public static Sprite burst => burst_sprite.Value;

    /// <summary>Where the centre of sector <paramref name="sector"/> lies on the unturned wheel, as a direction (x right, y up).</summary>
    public static (float x, float y) sector_direction(int sector)
    {
        float a = sector_angle(sector) * MathF.PI / 180f;
        return (MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>Degrees clockwise from the top to the centre of a sector.</summary>
    public static float sector_angle(int sector) => 45f * (sector - 1);

    private static readonly Color gold = Color.FromBytes(0xF2, 0xC1, 0x2E);
    private static readonly Color gold_dark = Color.FromBytes(0xB8, 0x86, 0x14);
    private static readonly Color cyan = Color.FromBytes(0x3F, 0xD0, 0xE0);
    private static readonly Color cyan_dark = Color.FromBytes(0x1D, 0x7E, 0x8C);

    private static Picture paint_coins()
    {
        var p = new picture_painter(128, 128);
        // Three coins stacked, the front one with a star.
        for (int i = 0; i < 3; i++)
        {
            float y = 92f - (i * 12f);
            p.disc(64f, y + 4f, 34f, gold_dark);
            p.disc(64f, y, 34f, gold);
        }
        p.disc(64f, 52f, 40f, gold_dark);
        p.disc(64f, 48f, 40f, gold);
        p.ring(64f, 48f, 28f, 32f, gold_dark);
        panel_pictures.star(p, 64f, 48f, 20f, 8f, Color.FromBytes(0xFF, 0xE8, 0x8A));
        return p.to_picture();
    }

    private static Picture paint_stamina()
    {
        var p = new picture_painter(128, 128);
        p.disc(64f, 64f, 58f, cyan_dark);
        p.disc(64f, 64f, 52f, cyan);
        p.polygon([(74f, 14f), (32f, 72f), (58f, 72f), (48f, 114f), (98f, 52f), (70f, 52f), (84f, 14f)], Color.White);
        return p.to_picture();
    }

    private static Picture paint_wheel()
    {
        const float c = wheel_size / 2f, r = (wheel_size / 2f) - 10f;
        var p = new picture_painter(wheel_size, wheel_size);
        p.disc(c, c, r + 8f, Color.FromBytes(0x2C, 0x36, 0x3E));
        p.disc(c, c, r, panel_style.sand);
        Span<(float x, float y)> wedge = stackalloc (float, float)[18];
        for (int sector = 1; sector <= prize_table.sector_count; sector++)
        {
            prize prize = prize_table.of_sector(sector);
            Color fill = prize.is_stamina ? cyan_dark : gold_dark;
            if (sector % 4 == 0 || sector % 4 == 3)
                fill = Color.Lerp(fill, Color.Black, 0.18f);
            float mid = sector_angle(sector);
            wedge[0] = (c, c);
            for (int k = 0; k < 17; k++)
            {
                float a = (mid - 21.5f + (43f * k / 16f)) * MathF.PI / 180f;
                wedge[k + 1] = (c + ((r - 6f) * MathF.Sin(a)), c - ((r - 6f) * MathF.Cos(a)));
            }
            p.polygon(wedge, fill);
        }
        // Pegs on the rim between the sectors, and the hub.
        for (int k = 0; k < 8; k++)
        {
            float a = (22.5f + (45f * k)) * MathF.PI / 180f;
            p.disc(c + ((r - 3f) * MathF.Sin(a)), c - ((r - 3f) * MathF.Cos(a)), 7f, Color.White);
        }
        p.disc(c, c, 44f, Color.FromBytes(0x2C, 0x36, 0x3E));
        p.disc(c, c, 36f, panel_style.accent);
        panel_pictures.star(p, c, c, 22f, 9f, Color.White);
        return p.to_picture();
    }

    // A downward arrow that sits over the top of the wheel.
    private static Picture paint_pointer()
    {
        var p = new picture_painter(64, 80);
        p.polygon([(4f, 6f), (60f, 6f), (32f, 76f)], Color.FromBytes(0x2C, 0x36, 0x3E));
        p.polygon([(12f, 12f), (52f, 12f), (32f, 64f)], panel_style.accent);
        p.disc(32f, 18f, 6f, Color.White);
        return p.to_picture();
    }

    // A wrapped gift box: olive box, sand ribbon and bow, a question mark of two shapes.
    private static Picture paint_box()
    {
        var p = new picture_painter(128, 128);
        Color box = panel_style.olive, lid = Color.Lerp(panel_style.olive, Color.White, 0.15f), ribbon = panel_style.accent;
        p.polygon([(16f, 52f), (112f, 52f), (112f, 120f), (16f, 120f)], box);
        p.polygon([(8f, 36f), (120f, 36f), (120f, 56f), (8f, 56f)], lid);
        p.polygon([(56f, 36f), (72f, 36f), (72f, 120f), (56f, 120f)], ribbon);
        p.ring(48f, 26f, 4f, 13f, ribbon);
        p.ring(80f, 26f, 4f, 13f, ribbon);
        p.disc(64f, 34f, 8f, Color.Lerp(ribbon, Color.White, 0.3f));
        return p.to_picture();
    }

    private static Picture paint_tick()
    {
        var p = new picture_painter(64, 64);
        p.disc(32f, 32f, 30f, panel_style.gain);
        p.polygon([(14f, 32f), (22f, 24f), (29f, 31f), (44f, 16f), (52f, 24f), (29f, 47f)], Color.White);
        return p.to_picture();
    }

    // A play triangle in a disc: the make-up check-in costs a video.
    private static Picture paint_video()
    {
        var p = new picture_painter(64, 64);
        p.disc(32f, 32f, 30f, panel_style.accent);
        p.polygon([(24f, 18f), (48f, 32f), (24f, 46f)], Color.White);
        return p.to_picture();
    }

    // Soft rays round a glow, white, tinted by the image that shows it.
    private static Picture paint_burst()
    {
        const float c = 128f;
        var p = new picture_painter(256, 256);
        Span<(float x, float y)> ray = stackalloc (float, float)[3];
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.PI / 6f, w = 0.13f;
            ray[0] = (c, c);
            ray[1] = (c + (124f * MathF.Sin(a - w)), c - (124f * MathF.Cos(a - w)));
            ray[2] = (c + (124f * MathF.Sin(a + w)), c - (124f * MathF.Cos(a + w)));
            p.polygon(ray, new Color(1f, 1f, 1f, 0.55f));
        }
        for (int i = 0; i < 6; i++)
            p.disc(c, c, 70f - (i * 10f), new Color(1f, 1f, 1f, 0.18f));
        return p.to_picture();
    }
}
