using Engine;

namespace Game;

/// <summary>What the desktop's window does with the settings the game cannot apply itself.</summary>
public interface IDisplaySettings
{
    /// <summary>Fullscreen on or off now.</summary>
    void set_fullscreen(bool on);

    /// <summary>Whether the window is fullscreen now.</summary>
    bool is_fullscreen { get; }
}

/// <summary>
/// The settings a desktop player expects, kept in the saves: look sensitivity and inverted look, fullscreen,
/// anti-aliasing (taken when the window next opens) and the controls. The music and sound volumes are the
/// front end's (<see cref="BrawnManager"/>). The game shows and changes them; the desktop gives the default
/// controls, applies the window's settings through <see cref="display"/> and inverts its look input.
/// </summary>
public static class player_settings
{
    public const string invert_key = "invert_look";
    public const string fullscreen_key = "fullscreen";

    /// <summary>int: 1 anti-aliasing on, 0 off; absent: the desktop decides by the machine.</summary>
    public const string antialias_key = "antialias";

    /// <summary>string: the control of row n of the default controls, as "Source:Code", once the player has changed it.</summary>
    public const string binding_prefix = "binding_";

    public const float min_sensitivity = 0.1f;
    public const float max_sensitivity = 2f;

    /// <summary>The window of this run; null headless.</summary>
    public static IDisplaySettings? display;

    /// <summary>The desktop's default controls; rows the player rebinds keep their place.</summary>
    public static IReadOnlyList<ActionMapBinding<InputAction>> default_bindings { get; set; } = [];

    public static float sensitivity
    {
        get => PlayerPrefs.GetFloat(PrefKeys.sen_value, 1f);
        set
        {
            float v = Math.Clamp(value, min_sensitivity, max_sensitivity);
            MouseLook.sensitivity = v;
            PlayerPrefs.SetFloat(PrefKeys.sen_value, v);
            PlayerPrefs.Save();
        }
    }

    /// <summary>Looking up and down the other way round; the desktop reads it for its look input every frame.</summary>
    public static bool invert_look
    {
        get => PlayerPrefs.GetInt(invert_key) == 1;
        set => store(invert_key, value);
    }

    public static bool fullscreen
    {
        get => PlayerPrefs.GetInt(fullscreen_key) == 1;
        set
        {
            store(fullscreen_key, value);
            display?.set_fullscreen(value);
        }
    }

    /// <summary>
    /// Whether the window is fullscreen now, which the settings show and flip: a start with --fullscreen or a
    /// press of F11 changes the window without asking the stored choice. Headless, the stored choice.
    /// </summary>
    public static bool fullscreen_now => display?.is_fullscreen ?? fullscreen;

    /// <summary>Anti-aliasing as stored, or null when the player never chose.</summary>
    public static bool? antialias
    {
        get => PlayerPrefs.HasKey(antialias_key) ? PlayerPrefs.GetInt(antialias_key) == 1 : null;
        set
        {
            if (value is bool on)
                store(antialias_key, on);
            else
                PlayerPrefs.DeleteKey(antialias_key);
            PlayerPrefs.Save();
        }
    }

    /// <summary>The controls in force: the defaults with the player's changes; a stored change that cannot be read keeps the default.</summary>
    public static ActionMapBinding<InputAction>[] bindings()
    {
        var table = new ActionMapBinding<InputAction>[default_bindings.Count];
        for (int i = 0; i < table.Length; i++)
        {
            ActionMapBinding<InputAction> d = default_bindings[i];
            table[i] = parse(PlayerPrefs.GetString(binding_prefix + i), out BindingSource source, out int code) ? d with { Source = source, Code = code, CapturedOnly = false } : d;
        }
        return table;
    }

    /// <summary>Row <paramref name="row"/> of the controls bound to another control, stored and in force at once.</summary>
    public static void rebind(int row, BindingSource source, int code)
    {
        if (row < 0 || row >= default_bindings.Count)
            return;
        PlayerPrefs.SetString(binding_prefix + row, source + ":" + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
        apply_bindings();
    }

    /// <summary>Every control back to the default.</summary>
    public static void reset_bindings()
    {
        for (int i = 0; i < default_bindings.Count; i++)
            PlayerPrefs.DeleteKey(binding_prefix + i);
        PlayerPrefs.Save();
        apply_bindings();
    }

    /// <summary>Puts the controls in force into the running world's action map.</summary>
    public static void apply_bindings()
    {
        if (World.HasCurrent)
            World.Current.GetSystem<ActionMap<InputAction>>().SetBindings(bindings());
    }

    private static bool parse(string text, out BindingSource source, out int code)
    {
        source = default;
        code = 0;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        return colon > 0
            && Enum.TryParse(text[..colon], out source) && Enum.IsDefined(source)
            && int.TryParse(text[(colon + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out code)
            && code < 512;
    }

    private static void store(string key, bool on)
    {
        PlayerPrefs.SetInt(key, on ? 1 : 0);
        PlayerPrefs.Save();
    }
}
