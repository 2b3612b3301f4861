/*
 * Checks that the combat and mission widgets fit the window at several sizes, that the gun camera
 * keeps its view across aspect ratios, and that edge arrows point to soldiers out of view. The
 * layout tests build both HUDs in one world, step a frame, and compare screen rectangles in
 * pixels. The arrow tests reuse the same build at 1280 by 720, then add a camera and soldiers.
 * Screen coordinates run upward in y, so a soldier below the view gives a negative direction.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Hud;

public sealed class HudLayoutTests
{
    // The last cases start in one window size and are resized to another while playing.
    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(2560, 1080, 0, 0)]
    [InlineData(1024, 768, 1280, 720)]
    [InlineData(2560, 1080, 1280, 720)]
    [InlineData(1280, 720, 800, 600)]
    public void Hud_widgets_stay_on_screen_clear_of_each_other_and_of_the_gun(int width, int height, int startWidth, int startHeight)
    {
        (World world, combat_hud combat, InGameGUI gui, mission_hud mission) = startWidth > 0 ? build(startWidth, startHeight) : build(width, height);
        // One frame at the starting size lets the layout settle before the window changes, and the
        // second frame lets it follow the new size. Rows with a zero start size are built at the
        // final size, so the assignment changes nothing for them.
        world.StepFrames(1, 1f / 60f);
        world.ScreenWidth = width;
        world.ScreenHeight = height;
        world.StepFrames(1, 1f / 60f);

        (string Name, GameObject Widget, bool NearGun)[] widgets =
        [
            ("fire", combat.fire.GameObject, true), ("zoom", combat.zoom.GameObject, true),
            ("reload", combat.reload.GameObject, true), ("switch", combat.switch_gun.GameObject, true),
            ("breath", combat.breath.GameObject, true),
            ("zoom in", combat.zoom_in.GameObject, true), ("zoom out", combat.zoom_out.GameObject, true),
            ("dial", combat.dial.GameObject, true), ("clip", combat.clip_size_panel, false),
            ("health", combat.health_bar.Transform.Parent!.GameObject, false), ("sensitivity", combat.sensitivity.GameObject, false),
            ("kills", gui.enemies_killed_count!.Transform.Parent!.Parent!.GameObject, false),
            ("left", mission.left.Transform.Parent!.Parent!.GameObject, false),
            ("air strike", mission.air_strike.GameObject, false), ("med kit", mission.med_kit.GameObject, false),
            ("freeze", mission.freeze.GameObject, false), ("rockets", mission.rocket_kit.GameObject, false),
        ];
        Rect screen = new(0f, 0f, width, height);
        // Read after the resize, because the gun's rectangle below has to use the scale the
        // widgets now have.
        float scale = combat.root.GetComponent<Canvas>()!.ScaleFactor;
        Rect g = combat_hud.gun_view;
        // The gun's view is given in canvas units from the screen centre, so its offset is scaled
        // and added to half the window. At 1280 by 720 the offsets count from (640, 360).
        Rect gun = new((width * 0.5f) + (g.X * scale), (height * 0.5f) + (g.Y * scale), g.Width * scale, g.Height * scale);
        var rects = widgets.Select(w => (w.Name, Rect: w.Widget.GetComponent<UiRect>()!.GetScreenRect(), w.NearGun)).ToArray();
        foreach ((string name, Rect r, bool nearGun) in rects)
        {
            Assert.True(inside(r, screen), $"{name} {r} leaves the screen");
            // Only widgets flagged as near the gun are tested against it; the others still have to
            // stay on screen and clear of each other.
            if (nearGun)
                Assert.False(overlap(r, gun), $"{name} {r} sits on the gun {gun}");
        }
        for (int a = 0; a < rects.Length; a++)
        {
            // Starting at a + 1 visits each pair once and never compares a widget with itself.
            for (int b = a + 1; b < rects.Length; b++)
                Assert.False(overlap(rects[a].Rect, rects[b].Rect), $"{rects[a].Name} {rects[a].Rect} overlaps {rects[b].Name} {rects[b].Rect}");
        }
    }

    // The rifle keeps its place in canvas units only if the gun camera is never narrower than at 16:9.
    [Theory]
    [InlineData(4f / 3f)]
    [InlineData(16f / 10f)]
    [InlineData(16f / 9f)]
    [InlineData(21f / 9f)]
    public void The_gun_camera_sees_at_least_its_16_9_width_and_height(float aspect)
    {
        // Half the view's extent at distance one: the field of view is the full angle, so it is
        // halved before the tangent. Multiplying by the aspect turns the vertical extent into the
        // horizontal one.
        float tan(float degrees) => MathF.Tan(degrees * 0.5f * Mathf.Deg2Rad);
        float fov = gun_view_fit.fov_for(player_rig.gun_view_fov, aspect);
        float wide = tan(player_rig.gun_view_fov) * gun_view_fit.reference_aspect;
        // Below 16:9 the width is held, so the vertical angle must grow: at 4:3 its tangent is
        // (16/9) / (4/3) = 1.33 times the base. At 21:9 the base angle stays and the view simply
        // gets wider.
        Assert.Equal(MathF.Max(wide, tan(player_rig.gun_view_fov) * aspect), tan(fov) * aspect, 4);
        Assert.True(fov >= player_rig.gun_view_fov - 1e-3f);
    }

    /// <summary>The combat HUD and the mission's widgets over it, in a fresh world of the given window size.</summary>
    internal static (World, combat_hud, InGameGUI, mission_hud) build(int width, int height)
    {
        Log.ToConsole = false;
        var world = new World(width, height);
        PlayerPrefs.Store = new PreferenceStore(null);
        mission_state.reset();
        world.BeginBuild();
        combat_hud combat = combat_hud.build();
        InGameGUI gui = new GameObject("gui") { Tag = tags.ingamegui }.AddComponent<InGameGUI>();
        // Comes last because it takes the combat HUD and the mission GUI it is laid over.
        mission_hud mission = mission_hud.build(combat, gui);
        world.EndBuild();
        return (world, combat, gui, mission);
    }

    /// <summary>
    /// Touching the screen's edge counts as inside, and in the overlap test below two rectangles
    /// that only share an edge do not overlap.
    /// </summary>
    private static bool inside(Rect r, Rect screen) => r.X >= screen.X && r.Y >= screen.Y && r.XMax <= screen.XMax && r.YMax <= screen.YMax;

    private static bool overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}

public sealed class EnemyArrowTests
{
    // The camera looks down +z from the origin; each soldier stands somewhere the view does not show.
    [Theory]
    [InlineData(60f, 0f, 10f, 1f, 0f)] // far to the right
    [InlineData(-60f, 0f, 10f, -1f, 0f)] // far to the left
    [InlineData(20f, 0f, -30f, 1f, 0f)] // behind, on the right
    [InlineData(0f, -80f, 10f, 0f, -1f)] // far below
    public void An_arrow_around_the_crosshair_points_toward_an_unseen_soldier(float x, float y, float z, float dx, float dy)
    {
        (World world, mission_hud hud) = build();
        world.BeginBuild();
        new GameObject("soldier") { Tag = tags.enemy_soldier }.Transform.Position = new Vector3(x, y, z);
        // This soldier is straight ahead and needs no arrow, so the single arrow found below must
        // belong to the unseen one.
        new GameObject("seen") { Tag = tags.enemy_soldier }.Transform.Position = new Vector3(0f, 0f, 40f);
        world.EndBuild();
        world.StepFrames(2, 1f / 60f);

        UiRect[] shown = hud.arrows.arrows.Where(a => a.GameObject.ActiveSelf).ToArray();
        UiRect arrow = Assert.Single(shown);
        Vector2 centre = new(world.ScreenWidth * 0.5f, world.ScreenHeight * 0.5f);
        Vector2 at = arrow.ScreenCenter - centre;
        // The arrow's picture points along its own +x, so a point 20 units that way, less the
        // centre, gives the direction it is turned to on screen.
        Vector2 tip = arrow.LocalToScreen(new Vector2(20f, 0f)) - arrow.ScreenCenter;
        Vector2 want = new(dx, dy);
        // A dot product above 0.9 allows about 25 degrees of error. Position and tip are checked
        // apart, since an arrow could sit on the right side yet be turned wrongly.
        Assert.True(Vector2.Dot(Vector2.Normalize(at), want) > 0.9f, $"arrow at {at}");
        Assert.True(Vector2.Dot(Vector2.Normalize(tip), want) > 0.9f, $"tip toward {tip}");
        Assert.Equal(enemy_arrows.radius, at.Length(), 1);
    }

    [Fact]
    public void No_arrow_while_every_soldier_is_in_view()
    {
        (World world, mission_hud hud) = build();
        world.BeginBuild();
        new GameObject("seen") { Tag = tags.enemy_soldier }.Transform.Position = new Vector3(3f, 1f, 40f);
        world.EndBuild();
        world.StepFrames(2, 1f / 60f);
        Assert.DoesNotContain(hud.arrows.arrows, a => a.GameObject.ActiveSelf);
    }

    private static (World, mission_hud) build()
    {
        (World world, _, _, mission_hud hud) = HudLayoutTests.build(1280, 720);
        world.BeginBuild();
        var eye = new GameObject("eye") { Tag = tags.MainCamera };
        eye.AddComponent<Camera>();
        // From the origin this faces +z, the direction the soldiers' positions in the tests are
        // chosen against.
        eye.Transform.LookAt(new Vector3(0f, 0f, 10f));
        world.EndBuild();
        return (world, hud);
    }
}
