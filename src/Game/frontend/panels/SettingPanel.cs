using System.Numerics;
using Engine;

namespace Game;

/// <summary>The settings pop-up of the home screen and the mission bar: the audio switch and close.</summary>
public sealed class SettingPanel : BasePanel
{
    public UiButton? closeBtn;
    public UiButton? musicOpenBtn;
    public UiButton? musicCloseBtn;

    public override void Init()
    {
        closeBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<SettingPanel>));
        musicOpenBtn?.OnClick.AddListener(click(() =>
        {
            show_audio_state(on: true);
            BKMusic.instance.OpenSounds();
        }));
        musicCloseBtn?.OnClick.AddListener(click(() =>
        {
            show_audio_state(on: false);
            BKMusic.instance.StopSounds();
        }));
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        show_audio_state(on: BrawnManager.instance.MusicValue != 0f);
        ClientIdeSystem.Control(ClientIde.Native, "101", true);
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    // The button shown is the one that changes the state: "on" while the audio is off, and the other way round.
    private void show_audio_state(bool on)
    {
        musicOpenBtn?.GameObject.SetActive(!on);
        musicCloseBtn?.GameObject.SetActive(on);
    }

    public static void recipe(GameObject go)
    {
        SettingPanel panel = go.AddComponent<SettingPanel>();
        Transform body = panel_kit.dialog(go, panel, "setting_title", new Vector2(640f, 380f));
        GameObject row = hud_kit.place(body, "music_row", new Vector2(0.5f, 1f), new Vector2(520f, 80f), new Vector2(0f, -140f));
        panel_kit.label(row.Transform, "setting_audio", panel_style.body_size, panel_style.text, TextAnchor.MiddleLeft);
        panel.musicOpenBtn = panel_kit.button(row.Transform, "musicOpenBtn", "off", button_role.danger, new Vector2(160f, 64f), Vector2.Zero);
        panel.musicOpenBtn.GetComponent<UiRect>()!.Set(new Vector2(1f, 0.5f), new Vector2(160f, 64f), new Vector2(-80f, 0f));
        panel.musicCloseBtn = panel_kit.button(row.Transform, "musicCloseBtn", "on", button_role.gain, new Vector2(160f, 64f), Vector2.Zero);
        panel.musicCloseBtn.GetComponent<UiRect>()!.Set(new Vector2(1f, 0.5f), new Vector2(160f, 64f), new Vector2(-80f, 0f));
        UiButton[] b = panel_kit.button_row(body, panel, ("closeBtn", "close", button_role.plain));
        panel.closeBtn = b[0];
    }
}
