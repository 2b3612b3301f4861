using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The classic loading screen: "LOADING" with turning dots, a bar and a percentage while a scene loads in the
/// background, a short hold at 99 % once it is ready, then "DONE" and the scene takes over. Sent
/// "start_loading" with a scene name by the menu, the store and the HUD's home and next, and
/// "start_loading_loaded" by the HUD's restart (the open scene again).
/// </summary>
public sealed class loading_text : Behaviour
{
    /// <summary>Frames the screen holds at 99 % once the scene is ready.</summary>
    public const int hold_frames = 15;

    /// <summary>Progress a background load stops at until it may activate.</summary>
    public const float ready_progress = 0.9f;

    public UiText? loading_string;
    public UiText? percentage_loaded;
    public UiImage? loading_bar;
    public GameObject? loading_bar_bg;
    public GameObject?[] objs = [];
    public int changer, looper, counter;
    public bool loaded, next_pressed;

    private string? scene_to_load;
    private bool wait_a_frame;
    private SceneLoadOperation? operation;
    private string dots = "";

    protected override void OnEnable()
    {
        loaded = false;
        // Every load holds as long as the first: the hold count starts again each time the screen opens.
        counter = 0;
        foreach (GameObject? o in objs)
            o?.SetActive(false);
        set_fill(0f);
    }

    public void start_loading(string scene)
    {
        scene_to_load = scene;
        wait_a_frame = true;
        operation = null;
        loaded = false;
        counter = 0;
    }

    public void start_loading_loaded() => start_loading(SceneManager.ActiveScene.Name);

    public void onlick_next_pressed()
    {
        if (loaded)
            next_pressed = true;
    }

    protected override void Update()
    {
        if (++looper % 8 == 0)
        {
            changer++;
            if (!loaded)
                show_dots();
        }
        if (scene_to_load == null)
            return;
        if (wait_a_frame)
        {
            wait_a_frame = false;
            return;
        }
        if (operation == null)
        {
            operation = SceneManager.LoadSceneAsync(scene_to_load);
            if (operation == null)
            {
                Log.Info("loading screen: no scene \"" + scene_to_load + "\"");
                scene_to_load = null;
                return;
            }
            operation.AllowSceneActivation = false;
        }
        if (loaded)
            return;
        step(operation.Progress);
        if (loaded)
            operation.AllowSceneActivation = true;
    }

    /// <summary>One frame of the bar at load progress <paramref name="p"/>; sets <see cref="loaded"/> once the hold is over.</summary>
    public void step(float p)
    {
        // The loader stops just short of ready_progress in float arithmetic; anything that close counts as ready.
        bool ready = p >= ready_progress - 0.001f;
        if (!ready)
        {
            set_fill(p);
            set_percent(((int)MathF.Floor(Math.Clamp(p / ready_progress, 0f, 1f) * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
        }
        else if (counter >= hold_frames)
        {
            loaded = true;
            set_fill(1f);
            set_percent(classic_texts.get("c_done"));
            if (loading_string != null)
                loading_string.Text = classic_texts.get("c_done");
        }
        else
        {
            set_fill(0.98f);
            set_percent("99%");
            counter++;
        }
    }

    private void show_dots()
    {
        int phase = changer % 3;
        string next = phase == 1 ? " ." : phase == 2 ? " .." : " ...";
        if (loading_string == null || ReferenceEquals(next, dots))
            return;
        dots = next;
        loading_string.Text = classic_texts.get("c_loading") + next;
    }

    private void set_fill(float f)
    {
        if (loading_bar != null)
            loading_bar.FillAmount = f;
    }

    private void set_percent(string s)
    {
        if (percentage_loaded != null && percentage_loaded.Text != s)
            percentage_loaded.Text = s;
    }
}
