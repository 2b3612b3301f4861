/*
 * Opens the game with a splash whose timing comes from ProgressPanel. Init requests the picture at
 * once; when the bar is full, finished loads the main menu scene and hide_through_manager then
 * closes the panel.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The splash of the start scene: the game's picture and title, the bar, then the home screen.</summary>
public sealed class StartPanel : ProgressPanel
{
    protected override int picture_index => 1;

    public override void Init()
    {
        request_picture();
    }

    protected override void finished() => SceneManager.LoadScene(frontend_scenes.main_menu);

    /// <summary>
    /// The manager's UI root survives scene loads, so loading the menu does not remove the splash
    /// and it has to be hidden here.
    /// </summary>
    protected override void hide_through_manager() => UIManager_New.instance.HidePanel<StartPanel>();

    public static void recipe(GameObject go)
    {
        StartPanel panel = go.AddComponent<StartPanel>();
        layout(go, panel, "loading");
        // The layout call sets formTransForm, so it must come before this.
        Transform form = panel.formTransForm!.Transform;
        GameObject title = hud_kit.place(form, "title", new Vector2(0.5f, 1f), new Vector2(900f, 90f), new Vector2(0f, -130f));
        title.AddComponent(new UiText { Key = "game_title", Text = panel_texts.get("game_title"), FontSize = 72f, Bold = true, Color = panel_style.sand, Wrap = false });
        GameObject motto = hud_kit.place(form, "motto", new Vector2(0.5f, 1f), new Vector2(900f, 40f), new Vector2(0f, -200f));
        motto.AddComponent(new UiText { Key = "game_motto", Text = panel_texts.get("game_motto"), FontSize = panel_style.body_size, Color = panel_style.text_dim, Wrap = false });
    }
}
