using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The skies every environment chooses from, with the one colour each look uses for ambient light, fog
/// and (in some modes) the sun, and the sun's own colour, strength and angle for the look.
/// </summary>
public static class level_looks
{
    public const int day = 0;
    public const int dusk = 1;
    public const int overcast = 2;
    public const int night = 3;
    public const int haze = 4;

    public static readonly string[] names = ["day", "dusk", "overcast", "night", "haze"];

    /// <summary>Ambient, fog and sun colour per look, same index as <see cref="skies"/>.</summary>
    public static Color[] ambient_colors() =>
    [
        new(0.5f, 0.56f, 0.64f),
        new(0.55f, 0.42f, 0.38f),
        new(0.5f, 0.52f, 0.55f),
        new(0.25f, 0.29f, 0.42f),
        new(0.62f, 0.55f, 0.45f),
    ];

    /// <summary>A fresh sky per look (environments own theirs, so one level's tweaks never leak into another).</summary>
    public static SkyMaterial?[] skies() =>
    [
        new SkyMaterial { TopColor = new(0.26f, 0.47f, 0.82f), HorizonColor = new(0.66f, 0.74f, 0.84f), BottomColor = new(0.5f, 0.55f, 0.5f), SunColor = new(1f, 0.96f, 0.85f) },
        new SkyMaterial { TopColor = new(0.2f, 0.22f, 0.42f), HorizonColor = new(0.93f, 0.58f, 0.4f), BottomColor = new(0.35f, 0.28f, 0.28f), HorizonSharpness = 2.2f, SunColor = new(1f, 0.7f, 0.45f), SunSize = 3.5f },
        new SkyMaterial { TopColor = new(0.45f, 0.48f, 0.53f), HorizonColor = new(0.6f, 0.62f, 0.65f), BottomColor = new(0.42f, 0.43f, 0.44f), HorizonSharpness = 0.8f, SunDisc = false },
        new SkyMaterial { TopColor = new(0.02f, 0.03f, 0.08f), HorizonColor = new(0.12f, 0.15f, 0.25f), BottomColor = new(0.05f, 0.05f, 0.07f), SunColor = new(0.8f, 0.85f, 1f), SunSize = 1.6f },
        new SkyMaterial { TopColor = new(0.42f, 0.56f, 0.76f), HorizonColor = new(0.88f, 0.78f, 0.62f), BottomColor = new(0.6f, 0.52f, 0.42f), HorizonSharpness = 1.2f, SunColor = new(1f, 0.92f, 0.75f) },
    ];

    /// <summary>The sun of a look: its colour, its strength and its direction (pitch down, yaw).</summary>
    public static (Color color, float intensity, Quaternion rotation) sun(int look) => look switch
    {
        dusk => (new Color(1f, 0.68f, 0.45f), 0.95f, Quat.Euler(12f, -25f, 0f)),
        overcast => (new Color(0.8f, 0.82f, 0.86f), 0.6f, Quat.Euler(60f, 20f, 0f)),
        night => (new Color(0.6f, 0.7f, 0.95f), 0.6f, Quat.Euler(35f, 30f, 0f)),
        haze => (new Color(1f, 0.93f, 0.78f), 0.95f, Quat.Euler(35f, 40f, 0f)),
        _ => (new Color(1f, 0.96f, 0.88f), 0.9f, Quat.Euler(50f, -35f, 0f)),
    };

    /// <summary>
    /// Weathers a level's own copy of its look: fog greys the air (most of the look's own colour gone) and
    /// closes it in; rain darkens the sky and the light and hazes the distance; dust browns the air and the
    /// sky and hides the sun; ash greys them and hides it too.
    /// </summary>
    public static void weather(weather_kind weather, int look, env_start_meta meta, Light sun)
    {
        if (weather == weather_kind.clear || look < 0 || look >= meta.ambient_color.Length || meta.skyboxes[look] is not SkyMaterial sky)
            return;
        Color light = meta.ambient_color[look];
        (Color air, float near, float far, float top_mix, float darken, float sun_left) = weather switch
        {
            weather_kind.fog => (Color.Lerp(light, new Color(0.6f, 0.65f, 0.68f), 0.6f), 0.0105f, 0.0115f, 0.6f, 1f, 0.75f),
            weather_kind.dust => (Color.Lerp(light, new Color(0.74f, 0.56f, 0.36f), 0.55f), 0.0068f, 0.0076f, 0.65f, 0.85f, 0.7f),
            weather_kind.ash => (Color.Lerp(light, new Color(0.5f, 0.47f, 0.44f), 0.55f), 0.0062f, 0.007f, 0.7f, 0.75f, 0.65f),
            _ => (level_palette.shade(light, 0.78f), 0.006f, 0.007f, 0.5f, 0.7f, 0.55f),
        };
        meta.ambient_color[look] = air;
        meta.fog_intial_value = near;
        meta.fog_final_value = far;
        // Fog, dust and ash are the air itself at the horizon; rain only darkens the sky it falls from.
        sky.HorizonColor = weather == weather_kind.rain ? level_palette.shade(sky.HorizonColor, 0.72f) : air;
        sky.TopColor = level_palette.shade(Color.Lerp(sky.TopColor, air, top_mix), darken);
        sky.BottomColor = air;
        sky.SunDisc = false;
        sun.Intensity *= sun_left;
    }
}
