using System.Numerics;
using Engine;

namespace Game;

/// <summary>The tutorial's hint: a ring that pulses round the crosshair while the lessons run, gone once the tutorial is done.</summary>
public sealed class tut_manager : Behaviour
{
    public bool should_show_help = true;
    public GameObject? main_camera_obj;
    public GameObject? enemy_hint_obj;
    public UiImage? circle_tex;
    public UiRect? circle_texR;

    public void custom_start() => main_camera_obj = Camera.Main?.GameObject ?? GameObject.FindWithTag(tags.MainCamera);

    public void stop_help()
    {
        should_show_help = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        bool show = should_show_help && tutorial.is_tut_running && main_camera_obj != null;
        enemy_hint_obj?.SetActive(show);
        if (show && circle_texR != null)
        {
            float pulse = 1f + (0.12f * MathF.Sin(Time.RealTime * 5f));
            circle_texR.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        }
    }
}
