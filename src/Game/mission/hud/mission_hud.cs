using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The mission's own widgets over the combat HUD: the column of item buttons with their counts and keys,
/// the kill counter and the freeze countdown, wired to <see cref="InGameGUI"/>. Pause is the panel front end's
/// bar over the mission (its button, or the pause control).
/// </summary>
public sealed class mission_hud
{
    public const float item_size = 84f;

    private static readonly Color Slate = new(0.118f, 0.145f, 0.169f, 0.92f);
    private static readonly Color Sand = new(0.784f, 0.714f, 0.541f);
    private static readonly Color Gold = new(1f, 0.78f, 0.25f);
    private static readonly Color Ice = new(0.55f, 0.88f, 1f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Vector2 UpperMiddle = new(0.5f, 1f);
    private static readonly Vector2 UpperRight = new(1f, 1f);

    public UiButton air_strike = null!;
    public UiButton med_kit = null!;
    public UiButton freeze = null!;
    public UiButton rocket_kit = null!;

    /// <summary>The count of enemies still on the field, beside the kills.</summary>
    public enemies_left left = null!;

    /// <summary>Arrows around the crosshair toward soldiers out of view.</summary>
    public enemy_arrows arrows = null!;

    /// <summary>The freeze countdown, hidden until a freeze starts.</summary>
    public GameObject freeze_timer = null!;

    /// <summary>Builds the widgets into the combat HUD's in-game panel; call inside the scene build.</summary>
    public static mission_hud build(combat_hud combat, InGameGUI gui)
    {
        var hud = new mission_hud();
        Transform panel = combat.ingame_panel.Transform;
        hud.air_strike = item(panel, "air_strike_btn", 0, item_icons.air_strike, "1", out gui.air_strike_count);
        hud.med_kit = item(panel, "medic_kit_btn", 1, item_icons.med_kit, "2", out gui.medi_kit_count);
        hud.freeze = item(panel, "freez_btn", 2, item_icons.freeze, "3", out gui.freez_count);
        hud.rocket_kit = item(panel, "rocket_kit_btn", 3, item_icons.rocket, "4", out gui.rocket_pack_count);
        hud.air_strike.OnClick.AddListener(gui.air_strike);
        hud.med_kit.OnClick.AddListener(gui.medic_kit);
        hud.freeze.OnClick.AddListener(gui.freez);
        hud.rocket_kit.OnClick.AddListener(gui.rocket_kit);

        gui.enemies_killed_count = counter(panel, "enemies_killed", -100f, "hud_kills");
        hud.left = counter(panel, "enemies_left", 100f, "hud_enemies_left").GameObject.AddComponent<enemies_left>();
        hud.left.count = hud.left.GetComponent<UiText>()!;
        hud.arrows = edge_arrows(combat);

        hud.freeze_timer = freeze_countdown(panel);
        return hud;
    }

    // A framed tile at the top: its name on the left, its number in gold on the right; returns the number.
    private static UiText counter(Transform panel, string name, float x, string textKey)
    {
        GameObject tile = hud_kit.place(panel, name, UpperMiddle, new Vector2(190f, 44f), new Vector2(x, -34f));
        hud_kit.framed(tile, Slate, 12f);
        hud_kit.text(hud_kit.place(tile.Transform, "name", LeftMiddle, new Vector2(100f, 44f), new Vector2(58f, 0f)).Transform, "label", 18f, TextAnchor.MiddleCenter)
            .Text = combat_texts.get(textKey);
        UiText count = hud_kit.text(hud_kit.place(tile.Transform, "count", new Vector2(1f, 0.5f), new Vector2(70f, 44f), new Vector2(-40f, 0f)).Transform, "value", 26f, TextAnchor.MiddleCenter);
        count.Color = Gold;
        return count;
    }

    // The arrows sit on the HUD's top canvas around the crosshair, hidden until needed.
    private static enemy_arrows edge_arrows(combat_hud combat)
    {
        GameObject holder = hud_kit.fill(combat.root.Transform, "enemy_arrows");
        enemy_arrows pointer = holder.AddComponent<enemy_arrows>();
        for (int i = 0; i < enemy_arrows.arrow_count; i++)
        {
            GameObject arrow = hud_kit.place(holder.Transform, "arrow", new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), Vector2.Zero);
            hud_kit.image(arrow, new Color(1f, 0.32f, 0.22f, 0.95f), catchesTouches: false).Sprite = hud_pictures.arrow;
            arrow.SetActive(false);
            pointer.arrows[i] = arrow.GetComponent<UiRect>()!;
        }
        return pointer;
    }

    // A ring of ice blue that empties as the freeze runs out, the snowflake and the seconds left inside.
    private static GameObject freeze_countdown(Transform panel)
    {
        GameObject dial = hud_kit.place(panel, "timer_for_freez", UpperMiddle, new Vector2(96f, 96f), new Vector2(0f, -112f));
        hud_kit.image(dial, Slate, 48f, catchesTouches: false);
        UiImage ring = hud_kit.image(hud_kit.fill(dial.Transform, "ring"), Ice, catchesTouches: false);
        ring.Sprite = hud_pictures.ring;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = false;
        UiImage flake = hud_kit.image(hud_kit.place(dial.Transform, "icon", new Vector2(0.5f, 0.5f), new Vector2(34f, 34f), new Vector2(0f, 12f)), Ice, catchesTouches: false);
        flake.Sprite = item_icons.freeze;
        UiText seconds = hud_kit.text(hud_kit.place(dial.Transform, "seconds", new Vector2(0.5f, 0.5f), new Vector2(60f, 30f), new Vector2(0f, -18f)).Transform, "value", 24f, TextAnchor.MiddleCenter);
        time_controller_for_freez timer = dial.AddComponent<time_controller_for_freez>();
        timer.loading_image = ring;
        timer.seconds_text = seconds;
        dial.SetActive(false);
        return dial;
    }

    // One item button: a slate tile with the item's symbol, its count on a gold badge and its key below.
    private static UiButton item(Transform panel, string name, int row, Sprite icon, string key, out UiText count)
    {
        GameObject tile = hud_kit.place(panel, name, LeftMiddle, new Vector2(item_size, item_size), new Vector2(64f, 150f - (row * 100f)));
        UiImage back = hud_kit.framed(tile, Slate, 14f, catchesTouches: true);
        UiButton button = tile.AddComponent<UiButton>();
        button.TargetGraphic = back;
        UiImage symbol = hud_kit.image(hud_kit.place(tile.Transform, "icon", new Vector2(0.5f, 0.5f), new Vector2(52f, 52f), new Vector2(0f, 2f)), Sand, catchesTouches: false);
        symbol.Sprite = icon;
        GameObject badge = hud_kit.place(tile.Transform, "count_badge", UpperRight, new Vector2(34f, 34f), new Vector2(-4f, -4f));
        hud_kit.image(badge, Gold, 17f, catchesTouches: false);
        count = hud_kit.text(badge.Transform, "count", 18f, TextAnchor.MiddleCenter);
        count.Color = new Color(0.1f, 0.1f, 0.1f);
        UiText hint = hud_kit.text(hud_kit.place(tile.Transform, "key", new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(14f, 14f)).Transform, "key", 15f, TextAnchor.MiddleCenter);
        hint.Text = key;
        hint.Color = new Color(1f, 1f, 1f, 0.7f);
        return button;
    }
}
