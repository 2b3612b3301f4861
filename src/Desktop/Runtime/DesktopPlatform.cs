using System.Diagnostics;
using Engine;

namespace Desktop;

/// <summary>
/// The real machine behind the game's platform requests: the system clock and time zone, the player's
/// language (from --lang, else the locale variables), quit, and links opened in the browser.
/// </summary>
internal sealed class DesktopPlatform(string language) : IPlatformServices
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public string SystemLanguage { get; } = language;
    public string PlatformName => "Desktop";
    public bool KeepAwake { get; set; }
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    // Only web links are handed to the desktop's opener, as one argument, so a link cannot run anything else.
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Info("link not opened (only http and https are followed): " + url);
            return;
        }
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info("could not open " + uri.AbsoluteUri + ": " + e.Message);
        }
    }

    public void Vibrate()
    {
    }

    /// <summary>"Chinese" or "English": the --lang choice ("zh"/"en"), else the locale of the environment.</summary>
    public static string LanguageName(string? requested, Func<string, string?> environment)
    {
        string? code = requested;
        if (code == null)
        {
            foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                string? value = environment(name);
                if (!string.IsNullOrEmpty(value))
                {
                    code = value;
                    break;
                }
            }
        }
        return code != null && code.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? "Chinese" : "English";
    }
}
