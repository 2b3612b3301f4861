/*
 * Checks that CommandOutput.Lines hands arguments to a tool unaltered by a shell, and returns
 * nothing when the tool is missing.
 */
namespace Desktop.Tests;

public sealed class CommandOutputTests
{
    [Fact]
    public void Each_argument_reaches_the_tool_as_one_word_however_it_is_spelt()
    {
        string[] words = ["DejaVu Sans:style=Book", "it's", "$HOME", "a;b|c", "%{file}|%{index}", "\"q\""];

        // printf reuses its format for each further argument, so every word comes back on its own
        // line.
        Assert.Equal(words, CommandOutput.Lines("printf", ["%s\n", .. words]));
    }

    [Fact]
    public void A_missing_tool_gives_no_lines()
    {
        Assert.Empty(CommandOutput.Lines("no-such-tool-" + Guid.NewGuid().ToString("N"), "x"));
    }
}
