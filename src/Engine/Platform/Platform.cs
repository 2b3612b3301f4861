/*
 * Gives static access to one replaceable services object. Each member asks the object installed at
 * that moment, so a replacement takes effect on the next call, but state such as KeepAwake or a
 * requested quit is not carried over to it.
 */
namespace Engine;

/// <summary>The platform services of the running host; headless until the desktop installs its own.</summary>
public static class Platform
{
    private static IPlatformServices services = new HeadlessPlatform();

    public static IPlatformServices Services
    {
        get => services;
        // Refusing null lets the forwarding members skip a check.
        set => services = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime UtcNow => services.UtcNow;

    public static DateTime LocalNow => services.LocalNow;

    public static string SystemLanguage => services.SystemLanguage;

    public static string PlatformName => services.PlatformName;

    public static bool KeepAwake
    {
        get => services.KeepAwake;
        set => services.KeepAwake = value;
    }

    public static bool QuitRequested => services.QuitRequested;

    public static void Quit() => services.Quit();

    public static void OpenUrl(string url) => services.OpenUrl(url);

    public static void Vibrate() => services.Vibrate();
}
