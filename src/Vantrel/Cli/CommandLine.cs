/*
 * Turns the argument list into a ParseResult that holds launch options, a request for help or one
 * error line. Parse walks the arguments once from left to right, splits each into a name and an
 * optional value, checks the name against IsKnown and stores the converted value in a local. The
 * first problem ends the walk, so one error is reported at a time. Rules that involve two options
 * are checked after the loop, when the order they were typed in no longer matters. No state is
 * kept between calls, and nothing here opens a file or a window.
 */
using System.Globalization;
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Desktop.Cli;

/// <summary>Reads the options by hand: each takes its value as the next argument or after '='.</summary>
public static class CommandLine
{
    /// <summary>
    /// Kept by hand: a new option needs its line here, its name in IsKnown, and either a place
    /// among the flags or a case in the switch of Parse.
    /// </summary>
    public const string Usage = """
        usage: vantrel [options]

          --help              print these options and exit
          --headless          no window: fixed 1/60 s frames, as fast as the machine runs
          --frames N          stop after N frames (N >= 1)
          --seed N            seed of every random choice, so a run can be repeated (a window run
                              without it takes a fresh one, named in --report; headless uses 0)
          --data-dir DIR      keep the saved game in DIR instead of the default folder
          --report FILE       write a JSON summary of the run to FILE
          --screenshot FILE   save the last frame as a PNG to FILE (window only)
          --demo-track        run the track with no runner, changing scene every 2,000 frames
          --autoplay          a bot plays: it starts runs and steers as a player would
          --skip-intro        short start-up waits and no consent question (development, tests and CI)
          --mute              no sound (the game plays silently anyway where there is no sound device)
          --give KIND         hand the runner a pick-up 2 s into the first run after the tutorial:
                              sneaker, magnet, jetpack, trampoline, xpoint, hoverboard, hoverbike,
                              balloon, roadBonus, key, mysteryBox, headStart or scoreBooster
          --server-url URL    the score server's base address (http or https) in place of the settings' one
          --scene NAME        start in a scene other than the game: ui-gallery (every control of the interface)
                              or scripts (one line in each of the eleven languages)
          --open NAME         open a page or dialog of the game once the menu shows (a wrong name lists the known ones)
          --lang CODE         show the game in this language for this run, without saving it: en, ru, fr, de,
                              es, pt, ar, ja, ko, zh or vi (or the list's own codes: SA, JP, KR, CN, VN ...)
          --uncapped          no frame cap and no vertical sync (window only), for measuring
          --window WxH        open the window W by H pixels, such as 1080x1920 (window only)
          --render-scale S    draw the 3D view at S (0.5 to 1) of the window's resolution instead
                              of letting frame times choose (window only)

        In the window: drag with the left mouse button to swipe, double click to ride a hoverboard;
        arrows or WASD swipe, Space rides a hoverboard (starts a run on the menu), Enter starts a run,
        Escape is the back key, P pauses, F11 switches full screen. A gamepad's d-pad swipes,
        A rides a hoverboard, B is the back key, Start pauses.
        """;

    /// <summary>
    /// Bad input comes back through ParseResult.Fail rather than as an exception, and the options
    /// are built only when the whole list has passed.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var headless = false;
        var demoTrack = false;
        var autoplay = false;
        var mute = false;
        var skipIntro = false;
        // From here null means "not given", which the checks after the loop and the options rely
        // on; a number such as 0 could not say that for the seed.
        int? frames = null;
        int? seed = null;
        string? dataDir = null;
        string? report = null;
        string? screenshot = null;
        TypeItems? give = null;
        string? serverUrl = null;
        string? scene = null;
        string? open = null;
        string? language = null;
        var uncapped = false;
        float? renderScale = null;
        (int width, int height)? window = null;
        // Holds names without their values, so "--seed 1 --seed=2" counts as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Values are consumed further down together with their option, so whatever arrives
            // here without two dashes belongs to no option; "-h" is refused here too.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                return ParseResult.Fail($"unexpected argument '{arg}'");
            }

            string name = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so a value may contain more: "--data-dir=a=b" gives the
            // name "--data-dir" and the value "a=b". Without an '=' the index is -1 and the whole
            // argument is the name.
            var eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Help wins over everything to its right, which is not even read, but an error further
            // left has already returned. It is handled before IsKnown, which does not list it.
            if (name == "--help")
            {
                return ParseResult.Help();
            }

            // Names match exactly, case included, so "--Seed" is unknown. Checking before a value
            // is taken makes the message name the misspelt option instead of a missing value.
            if (!IsKnown(name))
            {
                return ParseResult.Fail($"unknown option '{name}'");
            }

            if (!seen.Add(name))
            {
                return ParseResult.Fail($"option '{name}' is given twice");
            }

            // These options are complete in themselves. They must leave the loop here, or the code
            // below would take the next argument as their value.
            if (name is "--headless" or "--demo-track" or "--autoplay" or "--mute" or "--uncapped" or "--skip-intro")
            {
                if (inlineValue is not null)
                {
                    return ParseResult.Fail($"option '{name}' takes no value");
                }

                // One pass sees one name, so or-ing keeps the flags set by earlier arguments;
                // plain assignment would reset them to false.
                headless |= name == "--headless";
                demoTrack |= name == "--demo-track";
                autoplay |= name == "--autoplay";
                mute |= name == "--mute";
                uncapped |= name == "--uncapped";
                skipIntro |= name == "--skip-intro";
                continue;
            }

            var value = inlineValue;
            if (value is null)
            {
                // A following option is not a value, but a negative seed is.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return ParseResult.Fail($"option '{name}' needs a value");
                }

                // Moving the index on consumes the value, so the loop does not meet it again as an
                // argument of its own. A value that starts with two dashes can only be given after
                // '=', as in "--report=--x".
                value = args[++i];
            }

            // Catches "--seed=" as well as an empty argument after the option.
            if (value.Length == 0)
            {
                return ParseResult.Fail($"option '{name}' needs a value");
            }

            // There is no default case: a name accepted by IsKnown but missing here would have its
            // value dropped without an error.
            switch (name)
            {
                case "--frames":
                    // NumberStyles.None takes digits alone, so "+5", "1,000" and " 5" fail, as
                    // does a number too large for an int. The test for at least 1 then only has
                    // zero left to refuse.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        return ParseResult.Fail($"--frames needs a whole number of at least 1, not '{value}'");
                    }

                    frames = n;
                    break;
                case "--seed":
                    // The sign is allowed, so "--seed -5" gives -5; the invariant culture keeps
                    // the result the same on every machine.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                    {
                        return ParseResult.Fail($"--seed needs a whole number, not '{value}'");
                    }

                    seed = s;
                    break;
                case "--data-dir":
                    // The earlier length check lets a value of spaces through; it is refused here.
                    // Other values are stored untrimmed.
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        return ParseResult.Fail($"--data-dir needs the data folder's name, not the blank '{value}'");
                    }

                    dataDir = value;
                    break;
                case "--report":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        return ParseResult.Fail($"--report needs a file name, not the blank '{value}'");
                    }

                    report = value;
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        return ParseResult.Fail($"--screenshot needs a file name, not the blank '{value}'");
                    }

                    screenshot = value;
                    break;
                case "--give":
                    if (GiftKind(value) is not { } kind)
                    {
                        return ParseResult.Fail($"--give needs one pick-up such as jetpack, balloon or roadBonus, not '{value}' (see --help)");
                    }

                    give = kind;
                    break;
                case "--server-url":
                    // The scheme test is needed because "localhost:8080" parses as an absolute
                    // address whose scheme is "localhost". The text is stored as typed, not in the
                    // parsed form.
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var server) || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
                    {
                        return ParseResult.Fail($"--server-url needs an http or https address, not '{value}'");
                    }

                    serverUrl = value;
                    break;
                case "--scene":
                    // The match is exact, case included, and the message lists the same array, so
                    // the two cannot drift apart.
                    if (Array.IndexOf(Vantrel.Game.GameBoot.StartScenes, value) < 0)
                    {
                        return ParseResult.Fail($"--scene needs one of {string.Join(", ", Vantrel.Game.GameBoot.StartScenes)}, not '{value}'");
                    }

                    scene = value;
                    break;
                case "--open":
                    // Only the form is checked: up to 64 ASCII letters, digits or hyphens. Whether
                    // such a page exists is not decided here.
                    if (value.Length is 0 or > 64 || !value.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
                    {
                        return ParseResult.Fail($"--open needs the name of a page or dialog such as pause, not '{value}'");
                    }

                    open = value;
                    break;
                case "--lang":
                    // Case is ignored but the value is passed on as typed, so "Fr" stays "Fr" for
                    // whoever reads the option.
                    if (!LanguageCodes.Contains(value, StringComparer.OrdinalIgnoreCase))
                    {
                        // The slices rely on the array's order: the first 11 entries are the ISO
                        // codes and the rest the list's own. Adding a language means moving this
                        // split.
                        return ParseResult.Fail($"--lang needs a language code: {string.Join(", ", LanguageCodes[..11])} (or {string.Join(", ", LanguageCodes[11..])}), not '{value}'");
                    }

                    language = value;
                    break;
                case "--window":
                    if (ParseWindowSize(value) is not { } size)
                    {
                        return ParseResult.Fail($"--window needs a size such as 1080x1920, each side {MinWindowSide} to {MaxWindowSide} pixels, not '{value}'");
                    }

                    window = size;
                    break;
                case "--render-scale":
                    // The range is written as a negated "inside" test so that NaN, which fails
                    // both comparisons, is refused too. The decimal mark is a dot in any locale:
                    // "0.75" passes and "0,75" does not.
                    if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var rs) || !(rs >= 0.5f && rs <= 1f))
                    {
                        return ParseResult.Fail($"--render-scale needs a number from 0.5 to 1, not '{value}'");
                    }

                    renderScale = rs;
                    break;
            }
        }

        if (headless && screenshot is not null)
        {
            return ParseResult.Fail("--screenshot needs a window and cannot be used with --headless");
        }

        if (headless && (uncapped || window is not null || renderScale is not null))
        {
            // At least one of the three is set here, so the last branch can only mean the render
            // scale. When several are set, only the first in this order is named.
            var windowOnly = uncapped ? "--uncapped" : window is not null ? "--window" : "--render-scale";
            return ParseResult.Fail($"{windowOnly} needs a window and cannot be used with --headless");
        }

        // A missing seed becomes 0, and seedGiven tells that apart from a typed "--seed 0". Window
        // width and height are either both set or both null.
        return ParseResult.Run(new LaunchOptions
        {
            headless = headless,
            demoTrack = demoTrack,
            autoplay = autoplay,
            mute = mute,
            skipIntro = skipIntro,
            frames = frames,
            seed = seed ?? 0,
            seedGiven = seed is not null,
            dataDir = dataDir,
            reportPath = report,
            screenshotPath = screenshot,
            give = give,
            serverUrl = serverUrl,
            scene = scene,
            open = open,
            language = language,
            uncapped = uncapped,
            windowWidth = window?.width,
            windowHeight = window?.height,
            renderScale = renderScale,
        });
    }

    /// <summary>
    /// The one kind a value names exactly (any case). Parsing it as an enum would also take "jetpack,magnet" (the two
    /// values or-ed together, which is another kind) or a number.
    /// </summary>
    private static TypeItems? GiftKind(string value)
    {
        // Comparing with each kind's name also refuses a kind that GiveItem.CanGive turns down,
        // with the same error as an unknown word.
        foreach (var kind in Enum.GetValues<TypeItems>())
        {
            if (GiveItem.CanGive(kind) && string.Equals(kind.ToString(), value, StringComparison.OrdinalIgnoreCase))
            {
                return kind;
            }
        }

        return null;
    }

    // The game's eleven languages by their ISO codes, then by the codes the language list saves.
    private static readonly string[] LanguageCodes = ["en", "ru", "fr", "de", "es", "pt", "ar", "ja", "ko", "zh", "vi", "EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"];

    private static bool IsKnown(string name) => name is "--headless" or "--demo-track" or "--autoplay" or "--frames" or "--seed" or "--data-dir" or "--report" or "--screenshot" or "--give" or "--server-url" or "--scene" or "--open" or "--lang" or "--mute" or "--uncapped" or "--window" or "--render-scale" or "--skip-intro";

    /// <summary>
    /// Both bounds are inclusive, apply to each side separately and are quoted in the error for
    /// --window.
    /// </summary>
    public const int MinWindowSide = 160;
    public const int MaxWindowSide = 8192;

    /// <summary>"WxH" in whole pixels, each side within bounds; null when it is not.</summary>
    internal static (int width, int height)? ParseWindowSize(string value)
    {
        var x = value.IndexOfAny(['x', 'X']);
        // The order matters: an index of -1 (no separator) or 0 (no width) must be ruled out
        // before the text is sliced. "1080x1920" splits at 4 into 1080 and 1920; "1080x" leaves an
        // empty height and "10x20x30" the height "20x30", and neither parses.
        if (x <= 0
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
        {
            return null;
        }

        return (w, h);
    }
}
