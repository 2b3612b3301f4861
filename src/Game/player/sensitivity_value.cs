using Engine;

namespace Game;

/// <summary>
/// The look-sensitivity slider. The slider shows half the stored factor, so its 0..1 span stores 0.1..2
/// under "sen_value"; the stored factor reaches the look whenever this slider is shown.
/// </summary>
public sealed class sensitivity_value : Behaviour
{
    public const float min_factor = 0.1f;
    public const float max_factor = 2f;

    public UiSlider? sen_slider;

    protected override void OnEnable() => refresh();

    protected override void Start()
    {
        sen_slider?.OnValueChanged.AddListener(slider_moved);
        refresh();
    }

    /// <summary>The player moved the slider.</summary>
    public void slider_moved(float value)
    {
        PlayerPrefs.SetFloat(PrefKeys.sen_value, Mathf.Clamp(2f * value, min_factor, max_factor));
        refresh();
    }

    private void refresh()
    {
        float shown;
        if (PlayerPrefs.HasKey(PrefKeys.sen_value))
        {
            shown = PlayerPrefs.GetFloat(PrefKeys.sen_value) * 0.5f;
        }
        else
        {
            PlayerPrefs.SetFloat(PrefKeys.sen_value, 1f);
            shown = 0.5f;
        }
        sen_slider?.SetValueWithoutNotify(shown);
        MouseLook.sensitivity = 2f * shown;
    }
}
