using Engine;

namespace Game;

/// <summary>
/// Gives the environment its look for the level: the sky, one colour that serves as ambient, fog and
/// (in <see cref="start_effects.random_after"/>) sun colour, and a fog density rolled within a range.
/// </summary>
public sealed class env_start_meta : Behaviour
{
    public SkyMaterial?[] skyboxes = [];

    /// <summary>Ambient, fog and sun colour, same index as <see cref="skyboxes"/>.</summary>
    public Color[] ambient_color = [];

    /// <summary>Sky index per level number; −1 keeps the random pick.</summary>
    public int[] public_seq_array = [];

    /// <summary>Last level number that takes its look from <see cref="public_seq_array"/> in random_after mode.</summary>
    public int random_after_no;

    public start_effects start_effects_type;
    public float fog_intial_value = 0.002f;
    public float fog_final_value = 0.003f;
    public fog_checker fog_value;
    public Light? dir_light;

    protected override void Start()
    {
        int level = GameManager.level_no;
        int a = Rand.Range(0, skyboxes.Length);
        switch (start_effects_type)
        {
            case start_effects.public_seq:
                if (level >= 0 && level < public_seq_array.Length && public_seq_array[level] != -1)
                    a = public_seq_array[level];
                apply_look(a);
                if (fog_value == fog_checker.use_fog)
                    set_fog(a);
                break;
            case start_effects.random_after:
                if (level <= random_after_no && level >= 0 && level < public_seq_array.Length)
                    a = public_seq_array[level];
                apply_look(a);
                if (dir_light != null && a >= 0 && a < ambient_color.Length)
                    dir_light.Color = ambient_color[a];
                fog_tail(a);
                break;
            case start_effects.random:
                apply_look(a);
                fog_tail(a);
                break;
            case start_effects.seq:
                break;
        }
    }

    /// <summary>Re-rolls the fog density when this environment uses fog.</summary>
    public void fog_settings()
    {
        if (fog_value == fog_checker.use_fog)
            RenderSettings.Current.FogDensity = roll_density();
    }

    private void apply_look(int a)
    {
        RenderSettings settings = RenderSettings.Current;
        if (a >= 0 && a < skyboxes.Length && skyboxes[a] is SkyMaterial sky)
            settings.Sky = sky;
        if (a >= 0 && a < ambient_color.Length)
            settings.AmbientColor = ambient_color[a];
    }

    private void set_fog(int a)
    {
        RenderSettings settings = RenderSettings.Current;
        if (a >= 0 && a < ambient_color.Length)
            settings.FogColor = ambient_color[a];
        settings.FogDensity = roll_density();
    }

    private void fog_tail(int a)
    {
        if (fog_value != fog_checker.use_fog)
            return;
        set_fog(a);
        array_start_pos? env = GameObject.FindWithTag(tags.env)?.GetComponent<array_start_pos>();
        if (env != null && env.should_not_fog)
            RenderSettings.Current.FogDensity = fog_intial_value;
    }

    private float roll_density() => Rand.Range(fog_intial_value, fog_final_value);
}
