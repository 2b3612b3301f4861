/*
 * Shows a short text with an OK button; callers use the static show, which opens the panel through
 * UIManager_New and then replaces the label's text.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A small message pop-up with one OK button (a purchase made, coins short).</summary>
public sealed class MsgPanel : BasePanel
{
    public UiText? message;
    public UiButton? okBtm;

    public override void Init() => okBtm?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<MsgPanel>));

    /// <summary>Shows the pop-up with <paramref name="text"/>.</summary>
    public static MsgPanel show(string text)
    {
        // The panel is shown first because that call returns the instance whose label is filled
        // below.
        MsgPanel panel = UIManager_New.instance.ShowPanel<MsgPanel>();
        if (panel.message != null)
        {
            // recipe builds the label with msg_title; clearing the key leaves the caller's text
            // without a tie to a text key.
            panel.message.Key = null;
            panel.message.Text = text;
        }
        return panel;
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    public static void recipe(GameObject go)
    {
        MsgPanel panel = go.AddComponent<MsgPanel>();
        Transform body = panel_kit.dialog(go, panel, "msg_title", new Vector2(600f, 320f));
        panel.message = panel_kit.paragraph(body, "msg_title", 100f, 90f, panel_style.body_size, panel_style.text);
        UiButton[] b = panel_kit.button_row(body, panel, ("okBtm", "ok", button_role.main));
        panel.okBtm = b[0];
    }
}
