/*
 * Checks which language name the platform picks from the option and the LANG variable, and that a
 * refused link leaves one line in the engine's log.
 */
using Desktop;

namespace Desktop.Tests;

public class DesktopPlatformTests
{
    [Theory]
    [InlineData("zh", null, "Chinese")]
    [InlineData("en", "zh_CN.UTF-8", "English")]          // the option wins over the locale
    [InlineData(null, "zh_TW.UTF-8", "Chinese")]
    [InlineData(null, "de_DE.UTF-8", "English")]
    [InlineData(null, null, "English")]
    public void Language_comes_from_the_option_then_the_locale(string? option, string? lang, string expected) =>
        Assert.Equal(expected, DesktopPlatform.LanguageName(option, name => name == "LANG" ? lang : null));

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a link")]
    public void Only_web_links_are_opened(string url)
    {
        var lines = new List<string>();
        Engine.Log.ToConsole = false;
        // The event is static, so the handler must come off after the call, or later log lines
        // would still reach this list. Removal works because delegates to the same list and method
        // compare equal.
        Engine.Log.LineWritten += lines.Add;
        new DesktopPlatform("English").OpenUrl(url);
        Engine.Log.LineWritten -= lines.Add;
        Assert.Single(lines);
        Assert.StartsWith("link not opened", lines[0]);
    }
}
