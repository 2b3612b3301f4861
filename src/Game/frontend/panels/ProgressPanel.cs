using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The splash and the loading screen: a full-screen picture from the host (or the built-in one) and a
/// progress bar that fills in 1.2 s + 2 × <see cref="loadSpeed"/> once the picture is there, then hands
/// on. A picture answer that never comes does not hold the player: after <see cref="picture_patience"/>
/// seconds the built-in picture is used.
/// </summary>
public abstract class ProgressPanel : BasePanel
{
    public const float picture_patience = 3f;

    public UiSlider? slider;
    public UiImage? bgImg;
    public UiImage? fillImg;
    public UiText? loadText;
    public float loadSpeed = 1f;

    private bool picture_arrived;
    private Routine? patience;

    /// <summary>The host's picture index of this screen: 1 splash, 2 loading.</summary>
    protected abstract int picture_index { get; }

    /// <summary>Runs when the bar is full, before the panel hides itself.</summary>
    protected abstract void finished();

    /// <summary>Hides this panel through the manager.</summary>
    protected abstract void hide_through_manager();

    public override void ShowPanel()
    {
        // Shown again while fading out (a restart's loading screen straight after the mission's), the
        // fade's removal of the panel must not run.
        stop_animations();
        GameObject.SetActive(true);
        if (canvasGroup != null)
            canvasGroup.Alpha = 1f;
        if (panelCanvasGroup != null)
        {
            panelCanvasGroup.Alpha = 1f;
            panelCanvasGroup.BlocksRaycasts = true;
        }
        if (slider != null)
        {
            slider.Value = 0f;
            slider.GameObject.SetActive(false);
        }
        if (bgImg != null)
            bgImg.Color = Color.Black;
        if (fillImg != null)
            fillImg.Color = Color.White.WithAlpha(0f);
        if (loadText != null)
            loadText.Color = Color.White.WithAlpha(0f);
    }

    /// <summary>Asks the host for this screen's picture; the bar starts when it arrives, or after the wait with the built-in one.</summary>
    protected void request_picture()
    {
        picture_arrived = false;
        AdShow.AdLoad();
        ClientIdeSystem.Control(ClientIde.Img, picture_index, (Sprite? picture) => picture_answer(picture));
        if (patience != null)
            StopCoroutine(patience);
        patience = StartCoroutine(wait_for_picture());
    }

    /// <summary>The host's answer: an empty one leaves the screen waiting (for the built-in picture).</summary>
    public void picture_answer(Sprite? picture)
    {
        if (picture == null || picture_arrived || IsDestroyed)
            return;
        picture_arrived = true;
        if (patience != null)
            StopCoroutine(patience);
        if (bgImg != null)
            bgImg.Sprite = picture;
        StartCoroutine(progress());
    }

    private IEnumerator wait_for_picture()
    {
        yield return new WaitForSecondsRealtime(picture_patience);
        patience = null;
        if (!picture_arrived)
            picture_answer(panel_pictures.background(picture_index));
        if (!picture_arrived)
        {
            // Not even a built-in picture: the bar runs over the dark screen.
            picture_arrived = true;
            StartCoroutine(progress());
        }
    }

    private IEnumerator progress()
    {
        if (bgImg != null && bgImg.Sprite != null)
            bgImg.Color = Color.White;
        yield return new WaitForSecondsRealtime(0.2f);
        slider?.GameObject.SetActive(true);
        loadText?.TweenAlpha(1f, 1f).SetEase(Ease.OutCirc).SetUpdate(true);
        TweenSequence bar = Tween.Sequence().SetUpdate(true).SetTarget(GameObject);
        if (fillImg != null)
            bar.Append(fillImg.TweenAlpha(1f, 1f).SetEase(Ease.OutCirc));
        if (slider != null)
        {
            bar.Append(slider.TweenValue(0.6f, loadSpeed));
            bar.Append(slider.TweenValue(1f, loadSpeed));
        }
        bar.OnComplete(() =>
        {
            finished();
            hide_through_manager();
            AdShow.AdLoadEnd();
        });
    }

    /// <summary>The layout both screens share: the picture, the title over it and the bar at the bottom.</summary>
    protected static void layout(GameObject go, ProgressPanel panel, string text_key)
    {
        UiRect form = panel_kit.shell(go, null);
        panel.formTransForm = form;
        panel.bgImg = panel_kit.picture(go.Transform.GetChild(0), "picture", null, Color.Black);
        panel.bgImg.PreserveAspect = false;

        GameObject track = hud_kit.place(form.Transform, "slider", new Vector2(0.5f, 0f), new Vector2(760f, 20f), new Vector2(0f, 70f));
        hud_kit.image(track, new Color(0f, 0f, 0f, 0.55f), 10f);
        GameObject fillArea = hud_kit.fill(track.Transform, "fill_area");
        fillArea.GetComponent<UiRect>()!.Stretch(3f, 3f, 3f, 3f);
        GameObject fill = hud_kit.fill(fillArea.Transform, "fill");
        panel.fillImg = hud_kit.image(fill, Color.White, 7f, catchesTouches: false);
        panel.slider = track.AddComponent<UiSlider>();
        panel.slider.Interactable = false;
        panel.slider.FillRect = fill.GetComponent<UiRect>();
        panel.slider.TargetGraphic = null;

        GameObject caption = hud_kit.place(form.Transform, "load_text", new Vector2(0.5f, 0f), new Vector2(760f, 40f), new Vector2(0f, 108f));
        panel.loadText = caption.AddComponent(new UiText
        {
            Key = text_key,
            Text = panel_texts.get(text_key),
            FontSize = panel_style.body_size,
            Bold = true,
            Color = Color.White,
            Wrap = false,
        });
    }
}
