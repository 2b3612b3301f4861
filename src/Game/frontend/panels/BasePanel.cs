using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The base of every panel: a pop-in and fade-in when shown, a slide-out and fade-out when hidden, a
/// staggered bounce of its buttons when it first starts, and the safe-area inset of its form. Panel
/// animations run on real time so they play while the game is paused; only the final fade of a hide runs
/// on game time, so a panel hidden during a pause finishes going when time runs again.
/// </summary>
public abstract class BasePanel : Behaviour
{
    public const float pop_scale_up = 1.5f;
    public const float slide_out_y = -1100f;

    public bool OpenButtnAnime;
    public float fadeTime = 1f;
    public UiRect? rectTransform;

    /// <summary>The dialog body that pops in, slides out and takes the safe-area inset.</summary>
    public UiRect? formTransForm;

    public bool IsPortrait;
    public List<GameObject> buttons = [];
    public CanvasGroup? canvasGroup;
    public CanvasGroup? panelCanvasGroup;
    public int hight;
    public int width;
    public Action? hideCellBack;

    // Made with the panel, so its buttons' bounce at its first start makes no callback of its own.
    private readonly Action buttons_bounced;

    protected BasePanel() => buttons_bounced = switch_on_button_bounces;

    protected override void Awake()
    {
        rectTransform ??= GetComponent<UiRect>();
        panelCanvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (Transform.ChildCount > 0)
        {
            GameObject first = Transform.GetChild(0).GameObject;
            canvasGroup = first.GetComponent<CanvasGroup>() ?? first.AddComponent<CanvasGroup>();
        }
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj channel) =>
        {
            if (!IsDestroyed)
                apply_safe_size(channel.safeSize);
        });
    }

    protected override void Start()
    {
        Init();
        if (buttons.Count == 0 || !OpenButtnAnime)
            return;
        foreach (GameObject button in buttons)
            button.Transform.LocalScale = Vector3.Zero;
        foreach (GameObject button in buttons)
            button.Transform.TweenScale(1f, fadeTime).SetEase(Ease.OutBounce).SetUpdate(true).OnComplete(buttons_bounced);
    }

    // The buttons bounce in together: once they are in, each swells when pressed (its bounce switched on, or added).
    private void switch_on_button_bounces()
    {
        foreach (GameObject b in buttons)
        {
            if (b.GetComponent<ButtonAnime>() is { } anime)
                anime.Enabled = true;
            else
                b.AddComponent<ButtonAnime>();
        }
    }

    /// <summary>Each panel's own set-up (button listeners, texts); runs once, when the panel starts.</summary>
    public abstract void Init();

    /// <summary>Pops the form in and fades the panel in, on real time.</summary>
    public virtual void ShowPanel()
    {
        stop_animations();
        GameObject.SetActive(true);
        set_alpha(0f);
        if (panelCanvasGroup != null)
            panelCanvasGroup.BlocksRaycasts = true;
        if (formTransForm != null)
        {
            Transform form = formTransForm.Transform;
            form.LocalPosition = Vector3.Zero;
            Tween.Sequence()
                .Append(form.TweenScale(pop_scale_up, 0.1f))
                .Append(form.TweenScale(0.8f, 0.12f))
                .Append(form.TweenScale(1f, 0.1f))
                .SetUpdate(true)
                .SetTarget(form.GameObject);
        }
        canvasGroup?.TweenAlpha(1f, 0.3f).SetUpdate(true);
        panelCanvasGroup?.TweenAlpha(1f, 0.3f).SetUpdate(true);
    }

    /// <summary>
    /// Slides the form away and shrinks it on real time, fades the panel out on game time, then deactivates
    /// it and runs <paramref name="cellBack"/>. Showing the panel again before the fade ends cancels both.
    /// </summary>
    public virtual void HidePanel(Action? cellBack)
    {
        stop_animations();
        // A panel on its way out takes no more touches, even while a pause holds its fade.
        if (panelCanvasGroup != null)
            panelCanvasGroup.BlocksRaycasts = false;
        if (canvasGroup != null)
            canvasGroup.Alpha = 1f;
        if (formTransForm != null)
        {
            Transform form = formTransForm.Transform;
            form.LocalPosition = Vector3.Zero;
            form.LocalScale = Vector3.One;
            form.TweenLocalMoveY(slide_out_y, 0.5f).SetEase(Ease.OutQuint).SetUpdate(true);
            form.TweenScale(0f, 0.3f).SetUpdate(true);
        }
        TweenSequence fade = Tween.Sequence().SetTarget(GameObject);
        if (canvasGroup != null)
            fade.Append(canvasGroup.TweenAlpha(0f, 0.5f));
        if (panelCanvasGroup != null)
            fade.Join(panelCanvasGroup.TweenAlpha(0f, 0.5f));
        fade.OnComplete(() =>
        {
            GameObject.SetActive(false);
            Action? then = hideCellBack;
            hideCellBack = null;
            then?.Invoke();
        });
        hideCellBack = cellBack;
    }

    /// <summary>The safe-area inset of the host: top in portrait, left and right in landscape, inward (shared with <see cref="AdaptScreen"/>).</summary>
    public void apply_safe_size(int s) => AdaptScreen.apply_inset(formTransForm, IsPortrait, s, ref hight, ref width);

    /// <summary>A panel button's listener: its action, then the button sound.</summary>
    protected static Action click(Action action) => () =>
    {
        action();
        sound(SoundLibrary.Prefix + "Button");
    };

    /// <summary>Plays a sound of the front end through the shared player.</summary>
    protected static void sound(string path) => BKMusic.instance.PlaySound(path);

    private void set_alpha(float a)
    {
        if (canvasGroup != null)
            canvasGroup.Alpha = a;
        if (panelCanvasGroup != null)
            panelCanvasGroup.Alpha = a;
    }

    // A new show or hide replaces whatever the last one left running, pending hide callback included.
    protected void stop_animations()
    {
        hideCellBack = null;
        Transform.KillTweens();
        canvasGroup?.Transform.KillTweens();
        formTransForm?.Transform.KillTweens();
    }
}
