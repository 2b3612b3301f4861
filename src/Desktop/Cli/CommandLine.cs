/*
 * Turns the argument list into a LaunchOptions for the game, or into a message and an exit code.
 * The options are static fields that Build gathers into one root command, adding the checks that
 * concern a single option's text or a combination of options. Parse runs that command over the
 * arguments and handles the outcome in a fixed order: errors first, then a built-in action such as
 * help, then the values. A new option needs its field, an entry in Build and a line in Parse.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Desktop;

/// <summary>
/// The command line. A bad or unknown option is one error line on standard error and exit code 2;
/// --help prints the options and exits with 0. Arguments are taken as given: "@file" is not read as a
/// file of more arguments (a game has no use for it, and it would read any file, /dev/zero included).
/// </summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>
    /// The enforced upper bound comes from the level catalogue, but the range in the help text is a
    /// literal and has to be kept in step by hand.
    /// </summary>
    private static readonly Option<int?> Level = WholeNumber("--level", "Start straight in the mission at level N (1-30)", min: 1, max: Game.level_catalogue.level_count);
    private static readonly Option<string> Frontend = new Option<string>("--frontend") { Description = "Menu style", DefaultValueFactory = _ => "panel" }.AcceptOnlyFromAmong("panel", "classic");
    private static readonly Option<string?> Language = new Option<string?>("--lang") { Description = "Language of the texts (default: the system's)" }.AcceptOnlyFromAmong("en", "zh");
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for saves, log and screenshots", HelpName = "DIR" };
    /// <summary>
    /// The minimum is int.MinValue, so negative seeds pass and WholeNumber's range check refuses no
    /// int.
    /// </summary>
    private static readonly Option<int?> Seed = WholeNumber("--seed", "Seed of the random source, for a repeatable run", min: int.MinValue);
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window and no sound; fixed 1/60 s frames as fast as possible" };
    private static readonly Option<int?> Frames = WholeNumber("--frames", "Stop after N frames", min: 1);
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the last frame as a PNG", HelpName = "FILE" };
    private static readonly Option<int?> AfterShot = WholeNumber("--after-shot", "With --screenshot: the picture is taken N frames after the player's next shot once --frames is reached (a muzzle flash)", min: 0);
    private static readonly Option<int?> AfterImpact = WholeNumber("--after-impact", "With --screenshot: the picture is taken N frames after the player's next bullet lands once --frames is reached (an impact)", min: 0);
    /// <summary>
    /// The accepted words come from the gunner's own list, so a surface added there is accepted
    /// here without a change.
    /// </summary>
    private static readonly Option<string?> ShootAt = new Option<string?>("--shoot-at") { Description = "A hand aims one shot with the assault rifle at the nearest surface of this kind in view (the look-book's impacts)" }.AcceptOnlyFromAmong(Game.lookbook_gunner.surfaces);
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the bot play the mission (repeatable with --seed and --headless)" };
    private static readonly Option<int?> Missions = WholeNumber("--missions", "Missions the bot plays through the menus before it quits (with --autoplay, without --level)", min: 1);
    private static readonly Option<string?> AudioOut = new("--audio-out") { Description = "Write what the game plays to a WAV file", HelpName = "FILE" };
    private static readonly Option<bool> Showcase = new("--showcase") { Description = "Show the runtime's demo scene" };
    private static readonly Option<bool> Uncapped = new("--uncapped") { Description = "No vsync or frame cap (benchmarks)" };
    private static readonly Option<bool> FixedStep = new("--fixed-step") { Description = "Fixed 1/60 s frames in the window too, so --frames counts game time whatever the renderer's speed (screenshots)" };
    /// <summary>
    /// Words outside the list are refused while parsing, so the catch-all arm of the switch in
    /// Parse stands for "auto".
    /// </summary>
    private static readonly Option<string> Msaa = new Option<string>("--msaa") { Description = "4x multisampling: auto (off on a software renderer), on or off", DefaultValueFactory = _ => "auto" }.AcceptOnlyFromAmong("auto", "on", "off");
    /// <summary>
    /// Has no default value, unlike --msaa: leaving it out gives null in LaunchOptions, which keeps
    /// "not said" apart from an explicit "decline".
    /// </summary>
    private static readonly Option<string?> HostVideo = new Option<string?>("--host-video") { Description = "How the Bonus card of a rewarded video is answered with nobody at the window (default decline headless)" }.AcceptOnlyFromAmong("grant", "decline");
    private static readonly Option<string?> Panel = new("--panel") { Description = "Opens this panel (e.g. GunShopPanel) over the home screen, to look at it", HelpName = "NAME" };
    private static readonly Option<string?> HostEvent = new("--host-event") { Description = "The host triggers this event (e.g. \"Lucky bag rain\") once the game reports its first screen", HelpName = "NAME" };

    /// <summary>
    /// Must stay below the option fields. Static initialisers run in textual order, and Build reads
    /// those fields, so an option declared further down would still be null when it is added.
    /// </summary>
    private static readonly RootCommand Root = Build();

    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>The options, or null with the exit code to leave with (0 after --help, 2 on a bad option).</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        // Bad input does not throw here. The parser's own complaints and those of the validators
        // and custom parsers are collected in result.Errors.
        ParseResult result = Root.Parse(args, Parsing);
        if (result.Errors.Count > 0)
        {
            // Reports just the first error, flattened to one line, even when several rules failed.
            error.WriteLine("error: " + OneLine(result.Errors[0].Message) + " (see --help)");
            exitCode = UsageError;
            return null;
        }
        // The root has no action of its own: one here is --help or --version.
        if (result.Action != null)
        {
            // Help and version text goes to the writers the caller passed in instead of straight
            // to the console, and the action's own exit code is handed back.
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        exitCode = 0;
        // Nullable options that were not given stay null, so "--seed 0" can be told apart from no
        // seed at all.
        return new LaunchOptions
        {
            Level = result.GetValue(Level),
            Frontend = result.GetValue(Frontend) ?? "panel",
            Language = result.GetValue(Language),
            DataDir = result.GetValue(DataDir),
            Seed = result.GetValue(Seed),
            Fullscreen = result.GetValue(Fullscreen),
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
            AfterShot = result.GetValue(AfterShot),
            AfterImpact = result.GetValue(AfterImpact),
            ShootAt = result.GetValue(ShootAt),
            Autoplay = result.GetValue(Autoplay),
            Missions = result.GetValue(Missions),
            AudioOut = result.GetValue(AudioOut),
            Showcase = result.GetValue(Showcase),
            Uncapped = result.GetValue(Uncapped),
            FixedStep = result.GetValue(FixedStep),
            Msaa = result.GetValue(Msaa) switch
            {
                "on" => MsaaSetting.On,
                "off" => MsaaSetting.Off,
                _ => MsaaSetting.Auto,
            },
            HostVideo = result.GetValue(HostVideo) switch
            {
                "grant" => HostVideoAnswer.Grant,
                "decline" => HostVideoAnswer.Decline,
                _ => null,
            },
            HostEvent = result.GetValue(HostEvent),
            Panel = result.GetValue(Panel),
        };
    }

    /// <summary>
    /// Runs once, while the class initialises. It also changes the shared option objects by
    /// attaching validators to them, so calling it again would add each check twice.
    /// </summary>
    private static RootCommand Build()
    {
        var root = new RootCommand("Sniper Strike: a low-poly military shooter")
        {
            Level, Frontend, Language, DataDir, Seed, Fullscreen, Headless, Frames, Screenshot, AfterShot, AfterImpact, ShootAt, Autoplay, Missions, AudioOut, Showcase, Uncapped, FixedStep, Msaa, HostVideo, HostEvent, Panel,
        };
        // These rules compare options with each other, so they sit on the root command, where all
        // the results are visible.
        root.Validators.Add(static r =>
        {
            // Switches are read by value and the other options by presence: "--headless false"
            // counts as not headless, while GetResult tells whether --screenshot was given.
            if (r.GetValue(Headless) && r.GetResult(Screenshot) != null)
                r.AddError("--screenshot needs a window, so it cannot be used with --headless");
            // Presence decides, not the number, so "--after-shot 0" needs --screenshot as well.
            if ((r.GetResult(AfterShot) != null || r.GetResult(AfterImpact) != null) && r.GetResult(Screenshot) == null)
                r.AddError("--after-shot and --after-impact say when the screenshot is taken, so they need --screenshot");
            if (r.GetResult(AfterShot) != null && r.GetResult(AfterImpact) != null)
                r.AddError("--after-shot and --after-impact cannot be used together");
            // One message covers two separate failures: no --level, or --autoplay switched on.
            if (r.GetResult(ShootAt) != null && (r.GetValue(Autoplay) || r.GetResult(Level) == null))
                r.AddError("--shoot-at needs --level and plays instead of the bot, so it cannot be used with --autoplay");
        });
        DataDir.Validators.Add(static r => RequireText(r, "--data-dir"));
        Screenshot.Validators.Add(static r => RequireText(r, "--screenshot"));
        HostEvent.Validators.Add(static r => RequireText(r, "--host-event"));
        Panel.Validators.Add(static r =>
        {
            // With no token the name becomes empty and goes through the same lookup as any other
            // name, instead of failing on index 0.
            string name = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // A name is accepted if either list has it, the panel resources or the classic menu.
            // The message joins both lists, so it shows what is allowed without a second table to
            // maintain.
            if (!Game.panel_resources.names.Contains(name) && !Game.classic_menu.panel_names.Contains(name))
                r.AddError("--panel must name a panel of the game (" + string.Join(", ", Game.panel_resources.names.Concat(Game.classic_menu.panel_names)) + "), not '" + name + "'");
        });
        AudioOut.Validators.Add(static r => RequireText(r, "--audio-out"));
        return root;
    }

    /// <summary>
    /// Refuses blank text such as --data-dir "", which a quoted but unset shell variable produces.
    /// An option with no token at all is left to the parser's own check for a missing argument.
    /// </summary>
    private static void RequireText(OptionResult r, string name)
    {
        if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
            r.AddError(name + " needs a path");
    }

    /// <summary>
    /// Makes an option that parses its own number, so the wording and the inclusive range are the
    /// same for all of them. Leaving max out means no upper limit, which also changes the message:
    /// "--frames 0" gives "--frames must be 1 or more".
    /// </summary>
    private static Option<int?> WholeNumber(string name, string description, int min, int max = int.MaxValue) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r =>
        {
            string token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Accepts digits with an optional leading sign. Spaces, separators and decimals are
            // refused, and so is a number too large for an int: 3000000000 gets the "needs a whole
            // number" message.
            if (!int.TryParse(token, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
                r.AddError(name + " needs a whole number, not '" + token + "'");
            else if (value < min || value > max)
                r.AddError(max == int.MaxValue ? name + " must be " + min + " or more" : name + " must be from " + min + " to " + max);
            else
                return value;
            // Reached after AddError; the null does not pass for an omitted option, because Parse
            // stops at the recorded error before reading values.
            return null;
        },
    };

    // Some parser messages list the allowed values on lines of their own.
    private static string OneLine(string message) =>
        string.Join(' ', message.Split((char[])['\n', '\r', '\t', ' '], StringSplitOptions.RemoveEmptyEntries));
}
