using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The scenes of the panel front end at their build positions: the privacy scene 0, the start scene 1,
/// "main_menu" 2 and "LoadScene" 3 (the mission, 4, is the mission scene's own). Each is a camera over
/// the panels and the entry component that opens the scene's first panel.
/// </summary>
public static class frontend_scenes
{
    public const string privacy = "JPrivacyPolicy";
    public const int privacy_index = 0;
    public const string start = "start_scene";
    public const int start_index = 1;
    public const string main_menu = "main_menu";
    public const int main_menu_index = 2;
    public const string load_scene = "LoadScene";
    public const int load_scene_index = 3;

    public static void register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        panel_resources.register();
        world.Scenes.Register(privacy, privacy_index, build_privacy);
        world.Scenes.Register(start, start_index, () => entry<StartScene>(start));
        world.Scenes.Register(main_menu, main_menu_index, () =>
        {
            if (classic_frontend.on)
                classic_menu.build();
            else
                entry<MenuScene>(main_menu);
        });
        world.Scenes.Register(load_scene, load_scene_index, () => entry<LoadScene>(load_scene));
        host_events();
    }

    // The host's events open their panels through the entries of the two events, on a receiver that lives for the run.
    private static void host_events()
    {
        if (World.Current.FindObjectOfType<JOperateFunction>() != null)
            return;
        var holder = new GameObject(nameof(JOperateFunction));
        World.DontDestroyOnLoad(holder);
        JOperateFunction events = holder.AddComponent<JOperateFunction>();
        events.RP = new Template(nameof(FDScene), go => go.AddComponent<FDScene>());
        events.LBR = new Template(nameof(FDYScene), go => go.AddComponent<FDYScene>());
    }

    private static T entry<T>(string name) where T : Behaviour, new()
    {
        var eye = new GameObject("Main Camera") { Tag = tags.MainCamera };
        Camera camera = eye.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(0x12, 0x17, 0x1B);
        eye.AddComponent<AudioListener>();
        return new GameObject(name).AddComponent<T>();
    }

    // The consent view and the health advice that follows it, on the scene's own UI root.
    private static void build_privacy()
    {
        JPrivacyPolicy pp = entry<JPrivacyPolicy>(privacy);
        JPP consent_flow = pp.GameObject.AddComponent<JPP>();
        var root = new GameObject("privacy_canvas");
        root.AddComponent<UiRect>();
        panel_kit.canvas(root, 100);
        GameObject backdrop = hud_kit.fill(root.Transform, "backdrop");
        panel_kit.picture(backdrop.Transform, "picture", panel_pictures.background(1), panel_pictures.background(1) != null ? Color.White : panel_style.slate);

        Transform body = panel_kit.window(root.Transform, "ppView", new Vector2(860f, 520f), Vector2.Zero, out GameObject consent);
        panel_kit.title(body, "pp_title");
        panel_kit.paragraph(body, "pp_body", 90f, 220f);
        UiButton agree = panel_kit.button(body, "agreeBtn", "pp_agree", button_role.main, new Vector2(240f, panel_style.button_height), new Vector2(250f, -180f));
        UiButton read = panel_kit.button(body, "readBtn", "pp_read", button_role.plain, new Vector2(240f, panel_style.button_height), new Vector2(0f, -180f));
        UiButton quit = panel_kit.button(body, "quitBtn", "pp_quit", button_role.danger, new Vector2(240f, panel_style.button_height), new Vector2(-250f, -180f));
        agree.OnClick.AddListener(pp.onEnter);
        read.OnClick.AddListener(pp.showPP);
        quit.OnClick.AddListener(pp.onExit);

        Transform advice = panel_kit.window(root.Transform, "hdView", new Vector2(860f, 300f), Vector2.Zero, out GameObject advice_view);
        panel_kit.title(advice, "hd_title");
        panel_kit.paragraph(advice, "hd_body", 100f, 160f);
        consent.SetActive(false);
        advice_view.SetActive(false);
        consent_flow.ppView = consent;
        consent_flow.hdView = advice_view;
    }
}
