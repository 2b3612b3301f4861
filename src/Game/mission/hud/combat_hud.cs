using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The HUD of the player's combat, on its own canvas over the mission: crosshair (<see cref="non_zoom_panel"/>)
/// and scope overlay (<see cref="zoom_panel"/>), fire, zoom, reload and switch buttons, the zoom dial and
/// zoom steps, clip counter, health and rockets, head-shot badge, sensitivity slider and the full-screen
/// fade. Built by <see cref="player_rig"/>, which wires it to the guns and the player.
/// </summary>
public sealed class combat_hud
{
    public const string fade_clip = "scope_fade";
    public const float fade_length = 0.35f;

    private static readonly Color Dark = new(0.08f, 0.09f, 0.1f, 0.78f);
    private static readonly Color Gold = new(1f, 0.78f, 0.25f);
    private static readonly Vector2 LowerRight = new(1f, 0f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private static readonly Vector2 UpperLeft = new(0f, 1f);
    private static readonly Vector2 LowerMiddle = new(0.5f, 0f);
    private static readonly Vector2 LowerLeft = Vector2.Zero;

    private combat_hud(GameObject root) => this.root = root;

    public readonly GameObject root;
    public GameObject ingame_panel = null!;
    public GameObject non_zoom_panel = null!;
    public GameObject zoom_panel = null!;

    /// <summary>Tells the world camera that only the glass shows while the scope is up; its eye is the world camera.</summary>
    public scope_surround surround = null!;
    public UiButton fire = null!;
    public hold_to_fire fire_hold = null!;
    public UiButton zoom = null!;
    public UiButton reload = null!;
    public UiButton switch_gun = null!;
    public hold_to_fire breath = null!;

    /// <summary>The ring on the breath button that empties while the breath is held.</summary>
    public UiImage breath_gauge = null!;
    public radial_slider_zoom dial = null!;
    public ZoomInOut zoom_in = null!;
    public ZoomInOut zoom_out = null!;
    public GameObject clip_size_panel = null!;
    public GameObject head_shot = null!;
    public GameObject rocket_count_left = null!;
    public UiText rocket_count = null!;
    public GameObject out_of_rockets = null!;
    public UiImage health_bar = null!;
    public UiText health_text = null!;
    public sensitivity_value sensitivity = null!;
    public fade fade = null!;
    public damage_feedback damage = null!;
    public hit_marker hits = null!;

    /// <summary>Builds the HUD canvas; call inside a scene build so the widgets wake with their fields set.</summary>
    public static combat_hud build()
    {
        var canvasObject = new GameObject("combat_hud");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        // At least 1280 x 720 units in every window, as the gun camera keeps at least its 16:9 width: the
        // buttons and the rifle keep their places relative to each other at any window shape.
        canvas.Scaler.Mode = CanvasScaleMode.Expand;
        var hud = new combat_hud(canvasObject);
        Transform top = canvasObject.Transform;
        hud.overlays(top);
        hud.ingame_panel = hud_kit.fill(top, "ingame_panel");
        Transform panel = hud.ingame_panel.Transform;
        hud.buttons(panel);
        hud.dial_and_steps(panel);
        hud.counters(panel);
        hud.settings(panel);
        hud.hit_ticks(top);
        hud.badge(top);
        hud.hurt(top);
        hud.fade_overlay(top);
        return hud;
    }

    private void overlays(Transform top)
    {
        non_zoom_panel = hud_kit.fill(top, "non_zoom_panel");
        Color hair = new(1f, 1f, 1f, 0.85f);
        foreach ((Vector2 size, Vector2 at) in new[]
        {
            (new Vector2(3f, 16f), new Vector2(0f, 18f)), (new Vector2(3f, 16f), new Vector2(0f, -18f)),
            (new Vector2(16f, 3f), new Vector2(18f, 0f)), (new Vector2(16f, 3f), new Vector2(-18f, 0f)),
        })
        {
            hud_kit.image(hud_kit.place(non_zoom_panel.Transform, "hair", new Vector2(0.5f, 0.5f), size, at), hair, catchesTouches: false);
        }

        // The scope: a square of glass as high as the screen, black bars either side of it.
        zoom_panel = hud_kit.fill(top, "zoom_panel");
        zoom_panel.Tag = player_tags.zoom_panel;
        const float half = 360f;
        UiImage glass = hud_kit.image(hud_kit.place(zoom_panel.Transform, "scope", new Vector2(0.5f, 0.5f), new Vector2(2f * half, 2f * half), Vector2.Zero), Color.White, catchesTouches: false);
        glass.Sprite = hud_pictures.scope;
        UiRect left = hud_kit.node(zoom_panel.Transform, "left").GetComponent<UiRect>()!;
        left.AnchorMin = Vector2.Zero;
        left.AnchorMax = new Vector2(0.5f, 1f);
        left.OffsetMin = Vector2.Zero;
        left.OffsetMax = new Vector2(-half + 1f, 0f);
        hud_kit.image(left.GameObject, Color.Black, catchesTouches: false);
        UiRect right = hud_kit.node(zoom_panel.Transform, "right").GetComponent<UiRect>()!;
        right.AnchorMin = new Vector2(0.5f, 0f);
        right.AnchorMax = Vector2.One;
        right.OffsetMin = new Vector2(half - 1f, 0f);
        right.OffsetMax = Vector2.Zero;
        hud_kit.image(right.GameObject, Color.Black, catchesTouches: false);
        surround = zoom_panel.AddComponent(new scope_surround { glass = glass.GetComponent<UiRect>() });
        zoom_panel.SetActive(false);

        // The dot at the centre stays in every view: a rapid-fire gun's zoom hides the crosshair and shows
        // no scope, and the dot still marks where the shot goes.
        hud_kit.image(hud_kit.place(top, "centre_dot", new Vector2(0.5f, 0.5f), new Vector2(4f, 4f), Vector2.Zero), hair, catchesTouches: false);
    }

    /// <summary>
    /// Where the rifle is drawn, in canvas units from the screen's centre (x right, y up): the barrel and the
    /// scope reach from a little right of the crosshair down toward the lower right. The buttons stay clear
    /// of it; the fire button sits beyond it, on the butt, under the right thumb.
    /// </summary>
    public static readonly Rect gun_view = new(110f, -360f, 330f, 310f);

    private void buttons(Transform panel)
    {
        fire = hud_kit.round_button(panel, "shoot_btn", LowerRight, 150f, new Vector2(-110f, 115f), new Color(0.78f, 0.16f, 0.12f, 0.85f), "hud_fire");
        fire_hold = fire.GameObject.AddComponent<hold_to_fire>();
        reload = hud_kit.round_button(panel, "reload_btn", RightMiddle, 84f, new Vector2(-110f, 0f), Dark, "hud_reload", rimmed: true);
        switch_gun = hud_kit.round_button(panel, "switch_btn", RightMiddle, 84f, new Vector2(-215f, 0f), Dark, "hud_switch", rimmed: true);
        UiButton hold = hud_kit.round_button(panel, "breath_btn", RightMiddle, 84f, new Vector2(-320f, 0f), Dark, "hud_breath", rimmed: true);
        hold.GetComponentInChildren<UiText>()!.FontSize = 14f;
        breath = hold.GameObject.AddComponent<hold_to_fire>();
        breath_gauge = hud_kit.image(hud_kit.fill(hold.Transform, "gauge"), new Color(0.55f, 0.88f, 1f, 0.9f), catchesTouches: false);
        breath_gauge.Sprite = hud_pictures.ring;
        breath_gauge.Type = ImageType.Filled;
        breath_gauge.FillMethod = FillMethod.Radial360;
        breath_gauge.FillOrigin = 2;
        breath_gauge.FillAmount = 1f;
        // Zoom under the left thumb, below the item column: the fire button has the right.
        zoom = hud_kit.round_button(panel, "zoom_btn", LowerLeft, 110f, new Vector2(75f, 90f), Dark, "hud_zoom", rimmed: true);
    }

    private void dial_and_steps(Transform panel)
    {
        GameObject dialObject = hud_kit.place(panel, "zoom_dial", RightMiddle, new Vector2(170f, 170f), new Vector2(-120f, 165f));
        // A light ring under the dark one, a little wider, so the track shows on a night sky.
        hud_kit.image(hud_kit.place(dialObject.Transform, "rim", new Vector2(0.5f, 0.5f), new Vector2(182f, 182f), Vector2.Zero), hud_kit.rim, catchesTouches: false)
            .Sprite = hud_pictures.ring;
        hud_kit.image(dialObject, new Color(0.1f, 0.1f, 0.12f, 0.75f)).Sprite = hud_pictures.ring;
        UiImage arc = hud_kit.image(hud_kit.fill(dialObject.Transform, "arc"), Gold.WithAlpha(0.9f), catchesTouches: false);
        arc.Sprite = hud_pictures.ring;
        arc.Type = ImageType.Filled;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillOrigin = 2;
        arc.FillClockwise = true;
        arc.FillAmount = 0f;
        GameObject knob = hud_kit.fill(dialObject.Transform, "knob");
        hud_kit.image(hud_kit.place(knob.Transform, "grip", new Vector2(0.5f, 1f), new Vector2(30f, 30f), new Vector2(0f, -12f)), Color.White, catchesTouches: false)
            .Sprite = hud_pictures.step_active;
        dial = dialObject.AddComponent<radial_slider_zoom>();
        dial._bar = arc;
        dial.button = knob.GetComponent<UiRect>();

        zoom_in = step(panel, "zoom_in_btn", new Vector2(-280f, 230f), ButtonType.zoomIn, "hud_zoom_in");
        zoom_out = step(panel, "zoom_out_btn", new Vector2(-280f, 100f), ButtonType.zoomOut, "hud_zoom_out");
    }

    private static ZoomInOut step(Transform panel, string name, Vector2 at, ButtonType type, string key)
    {
        UiButton button = hud_kit.round_button(panel, name, RightMiddle, 64f, at, Color.White, key, rimmed: true);
        button.GetComponentInChildren<UiText>()!.FontSize = 38f;
        ZoomInOut zoomStep = button.GameObject.AddComponent<ZoomInOut>();
        zoomStep.guiBtn = button;
        zoomStep.btnType = type;
        zoomStep.imgSimple = hud_pictures.step_simple;
        zoomStep.imgActive = hud_pictures.step_active;
        return zoomStep;
    }

    private void counters(Transform panel)
    {
        clip_size_panel = hud_kit.place(panel, "clip_size_panel", LowerMiddle, new Vector2(220f, 56f), new Vector2(110f, 46f));
        hud_kit.framed(clip_size_panel, Dark, 8f);
        clip_size_manager clip = clip_size_panel.AddComponent<clip_size_manager>();
        clip.bullets = hud_kit.text(clip_size_panel.Transform, "bullets", 26f, TextAnchor.UpperCenter);
        GameObject barBack = hud_kit.place(clip_size_panel.Transform, "bar_back", new Vector2(0.5f, 0f), new Vector2(190f, 8f), new Vector2(0f, 10f));
        hud_kit.image(barBack, new Color(0f, 0f, 0f, 0.5f), catchesTouches: false);
        clip.bar = hud_kit.image(hud_kit.fill(barBack.Transform, "bar"), Gold, catchesTouches: false);
        clip.bar.Type = ImageType.Filled;
        clip.bar.FillMethod = FillMethod.Horizontal;

        rocket_count_left = hud_kit.place(panel, "rocket_count_left", LowerMiddle, new Vector2(220f, 40f), new Vector2(110f, 108f));
        hud_kit.framed(rocket_count_left, Dark, 8f);
        GameObject name = hud_kit.place(rocket_count_left.Transform, "name", new Vector2(0f, 0.5f), new Vector2(140f, 40f), new Vector2(75f, 0f));
        hud_kit.label(name.Transform, "hud_rockets", 18f);
        rocket_count = hud_kit.text(hud_kit.place(rocket_count_left.Transform, "count", new Vector2(1f, 0.5f), new Vector2(60f, 40f), new Vector2(-35f, 0f)).Transform, "value", 24f, TextAnchor.MiddleCenter);
        rocket_count_left.SetActive(false);
        out_of_rockets = hud_kit.place(panel, "out_of_rockets", new Vector2(0.5f, 0.5f), new Vector2(420f, 50f), new Vector2(0f, -120f));
        hud_kit.framed(out_of_rockets, Dark, 10f);
        hud_kit.label(out_of_rockets.Transform, "hud_out_of_rockets", 30f, new Color(1f, 0.35f, 0.25f));
        out_of_rockets.SetActive(false);

        GameObject health = hud_kit.place(panel, "health", UpperLeft, new Vector2(280f, 30f), new Vector2(170f, -36f));
        hud_kit.framed(health, Dark, 6f);
        health_bar = hud_kit.image(hud_kit.place(health.Transform, "health_img", new Vector2(0f, 0.5f), new Vector2(200f, 14f), new Vector2(110f, 0f)), new Color(0.35f, 0.85f, 0.35f), catchesTouches: false);
        health_bar.Type = ImageType.Filled;
        health_bar.FillMethod = FillMethod.Horizontal;
        health_text = hud_kit.text(hud_kit.place(health.Transform, "health_value_count", new Vector2(1f, 0.5f), new Vector2(60f, 30f), new Vector2(-32f, 0f)).Transform, "value", 20f, TextAnchor.MiddleCenter);
        health_text.Text = InGameGUI.full_health.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void settings(Transform panel)
    {
        GameObject row = hud_kit.place(panel, "sensitivity", UpperLeft, new Vector2(280f, 26f), new Vector2(170f, -80f));
        GameObject name = hud_kit.place(row.Transform, "name", new Vector2(0f, 0.5f), new Vector2(120f, 26f), new Vector2(60f, 0f));
        hud_kit.label(name.Transform, "hud_sensitivity", 15f, new Color(1f, 1f, 1f, 0.8f));
        GameObject track = hud_kit.place(row.Transform, "sen_slider", new Vector2(1f, 0.5f), new Vector2(150f, 10f), new Vector2(-80f, 0f));
        hud_kit.framed(track, Dark, 5f, catchesTouches: true);
        UiSlider slider = track.AddComponent<UiSlider>();
        GameObject handle = hud_kit.place(track.Transform, "handle", new Vector2(0f, 0.5f), new Vector2(22f, 22f), Vector2.Zero);
        hud_kit.image(handle, Color.White, 11f);
        slider.HandleRect = handle.GetComponent<UiRect>();
        sensitivity = row.AddComponent<sensitivity_value>();
        sensitivity.sen_slider = slider;
    }

    // Four ticks around the crosshair, clear until a bullet lands.
    private void hit_ticks(Transform top)
    {
        GameObject layer = hud_kit.fill(top, "hit_marker");
        hits = layer.AddComponent<hit_marker>();
        hits.ticks = new UiImage[4];
        hits.lines = new UiImage[4];
        for (int i = 0; i < 4; i++)
        {
            GameObject tick = hud_kit.place(layer.Transform, "tick", new Vector2(0.5f, 0.5f), new Vector2(17f, 6f), Vector2.Zero);
            hits.ticks[i] = hud_kit.image(tick, Color.Clear, 2f, catchesTouches: false);
            UiRect line = hud_kit.node(tick.Transform, "line").GetComponent<UiRect>()!;
            line.Stretch(1.5f, 1.5f, 1.5f, 1.5f);
            hits.lines[i] = hud_kit.image(line.GameObject, Color.Clear, 1f, catchesTouches: false);
        }
    }

    private void badge(Transform top)
    {
        head_shot = hud_kit.place(top, "head_shot", new Vector2(0.5f, 0.5f), new Vector2(320f, 64f), new Vector2(0f, 150f));
        hud_kit.image(head_shot, new Color(0.55f, 0.08f, 0.05f, 0.85f), 12f, catchesTouches: false);
        hud_kit.label(head_shot.Transform, "hud_head_shot", 36f, Gold);
        head_shot_badge pop = head_shot.AddComponent<head_shot_badge>();
        pop.ping = head_shot.AddComponent(new AudioSource { Clip = Resources.Load<AudioClip>(SoundLibrary.Prefix + "hit_head"), PlayOnAwake = false });
        head_shot.SetActive(false);
    }

    // Drawn under the badge and the fade; all three pictures start clear.
    private void hurt(Transform top)
    {
        GameObject layer = hud_kit.fill(top, "damage");
        damage = layer.AddComponent<damage_feedback>();
        damage.flash = hud_kit.image(hud_kit.fill(layer.Transform, "flash"), Color.Clear, catchesTouches: false);
        damage.flash.Sprite = hud_pictures.vignette;
        damage.cue = hud_kit.image(hud_kit.place(layer.Transform, "cue", new Vector2(0.5f, 0.5f), new Vector2(70f, 90f), Vector2.Zero), Color.Clear, catchesTouches: false);
        damage.cue.Sprite = hud_pictures.arrow;
        damage.death = hud_kit.image(hud_kit.fill(layer.Transform, "death"), Color.Clear, catchesTouches: false);
    }

    private void fade_overlay(Transform top)
    {
        GameObject veil = hud_kit.fill(top, "fade");
        veil.Tag = player_tags.fade;
        UiImage black = hud_kit.image(veil, Color.Black.WithAlpha(0f), catchesTouches: false);
        var driver = new GameObject("alpha");
        driver.Transform.SetParent(veil.Transform, worldPositionStays: false);
        driver.Transform.LocalScale = Vector3.Zero;
        Animation anim = veil.AddComponent<Animation>();
        anim.AddClip(new AnimationClip(fade_clip, fade_length, WrapMode.Once)
            .AddKeys("alpha", TrackProperty.LocalScale, Interpolation.Smooth,
                (0f, Vector3.Zero), (0.12f, Vector3.One), (fade_length, Vector3.Zero)));
        fade = veil.AddComponent<fade>();
        fade.anim_name = fade_clip;
        fade.alpha_driver = driver.Transform;
        fade.overlay = black;
    }
}
