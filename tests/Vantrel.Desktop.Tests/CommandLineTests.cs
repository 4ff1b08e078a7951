/*
 * Pins down what CommandLine.Parse returns for good, bad and help command lines. Each test writes
 * the line as one string, Split cuts it into arguments, and the result is read as one of three
 * outcomes: options, an error text or a help request. The tests of single switches also parse a
 * line without the switch, so a default that is wrongly on is caught. Blank values go to Parse
 * directly, because Split cannot produce them.
 */
using Vantrel.Desktop.Cli;
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The rows cover both ways to give a value, after a space or after an equals sign. Only the
    /// first equals sign separates, so --report=out/a=b.json keeps "a=b.json" whole, and --seed=-7
    /// shows that a value may start with a dash.
    /// </summary>
    [Theory]
    [InlineData("", false, false, null, 0, null, null, null)]
    [InlineData("--headless --frames 600", true, false, 600, 0, null, null, null)]
    [InlineData("--frames=1 --seed=-7", false, false, 1, -7, null, null, null)]
    [InlineData("--seed 42 --data-dir /tmp/v --report r.json", false, false, null, 42, "/tmp/v", "r.json", null)]
    [InlineData("--frames 120 --screenshot shot.png", false, false, 120, 0, null, null, "shot.png")]
    [InlineData("--headless --demo-track --seed 1 --frames 36000", true, true, 36000, 1, null, null, null)]
    [InlineData("--demo-track", false, true, null, 0, null, null, null)]
    [InlineData("--report=out/a=b.json", false, false, null, 0, null, "out/a=b.json", null)]
    public void Good_command_lines_give_their_options(string line, bool headless, bool demoTrack, int? frames, int seed, string? dataDir, string? report, string? screenshot)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.Null(result.error);
        Assert.False(result.helpRequested);
        var o = Assert.IsType<LaunchOptions>(result.options);
        // The whole options object is compared, so an option the row does not mention must keep
        // its default. seedGiven is worked out from the text of the line, since the seed alone
        // cannot tell: the empty line gives seed 0 with seedGiven false, while a typed --seed 0
        // would give the same seed with it true.
        Assert.Equal(new LaunchOptions { headless = headless, demoTrack = demoTrack, frames = frames, seed = seed, seedGiven = line.Contains("--seed", StringComparison.Ordinal), dataDir = dataDir, reportPath = report, screenshotPath = screenshot }, o);
    }

    [Theory]
    [InlineData("--mute", true)]
    [InlineData("--autoplay --mute --frames 60", true)]
    [InlineData("--autoplay", false)]
    public void Mute_is_a_switch_and_sound_is_on_without_it(string line, bool mute)
    {
        Assert.Equal(mute, CommandLine.Parse(Split(line)).options!.mute);
        Assert.Contains("--mute", CommandLine.Usage);
    }

    [Theory]
    [InlineData("--autoplay", false)]
    [InlineData("--headless --autoplay --seed 1 --frames 36000 --report r.json", true)]
    public void Autoplay_is_a_switch_beside_the_others(string line, bool headless)
    {
        var o = CommandLine.Parse(Split(line)).options;

        Assert.NotNull(o);
        Assert.True(o.autoplay);
        Assert.Equal(headless, o.headless);
        // A line without the switch must leave it off; otherwise a parser that set autoplay for
        // each line would pass the checks above.
        Assert.False(CommandLine.Parse(Split("--headless")).options!.autoplay);
    }

    [Theory]
    [InlineData("--skip-intro", true)]
    [InlineData("--headless --skip-intro --autoplay --frames 600", true)]
    [InlineData("--headless --autoplay", false)]
    public void Skip_intro_is_a_switch_of_its_own(string line, bool skip)
    {
        Assert.Equal(skip, CommandLine.Parse(Split(line)).options!.skipIntro);
        Assert.Contains("--skip-intro", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--give jetpack", TypeItems.jetpack)]
    [InlineData("--give=Balloon --autoplay", TypeItems.balloon)]
    [InlineData("--give roadbonus", TypeItems.roadBonus)]
    public void Give_names_a_pick_up_in_any_case(string line, TypeItems expected)
    {
        // Case is ignored both ways: "Balloon" finds balloon and "roadbonus" finds roadBonus.
        // Without the option the value is null, not the first item of the enum.
        Assert.Equal(expected, CommandLine.Parse(Split(line)).options!.give);
        Assert.Null(CommandLine.Parse(Split("--autoplay")).options!.give);
    }

    [Theory]
    [InlineData("--server-url http://127.0.0.1:5080/", "http://127.0.0.1:5080/", null)]
    [InlineData("--server-url=https://scores.example.org/vantrel/", "https://scores.example.org/vantrel/", null)]
    [InlineData("", null, null)]
    [InlineData("--server-url ftp://example.org/", null, "--server-url needs an http or https address, not 'ftp://example.org/'")]
    [InlineData("--server-url scores.example.org", null, "not 'scores.example.org'")]
    [InlineData("--server-url", null, "'--server-url' needs a value")]
    public void Server_url_takes_an_http_or_https_address_only(string line, string? expected, string? error)
    {
        var result = CommandLine.Parse(Split(line));

        // A refused line has no options at all, so the null-conditional turns it into the null the
        // error rows expect. Those rows are then told apart from a line without the option by
        // their error text below.
        Assert.Equal(expected, result.options?.serverUrl);
        if (error is not null)
        {
            Assert.Contains(error, result.error, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--lang ar", "ar", null)]
    [InlineData("--lang=JP --open settings", "JP", null)]
    [InlineData("--lang vi", "vi", null)]
    [InlineData("", null, null)]
    [InlineData("--lang xx", null, "--lang needs a language code: en, ru, fr, de, es, pt, ar, ja, ko, zh, vi")]
    [InlineData("--lang ../en", null, "not '../en'")]
    [InlineData("--lang", null, "'--lang' needs a value")]
    public void Lang_takes_one_of_the_eleven_languages_by_either_code(string line, string? expected, string? error)
    {
        var result = CommandLine.Parse(Split(line));

        // The code comes back as it was typed: JP stays JP, although the list in the error message
        // names that language ja. Code that uses this value has to cope with both spellings.
        Assert.Equal(expected, result.options?.language);
        if (error is not null)
        {
            Assert.Contains(error, result.error, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--scene ui-gallery", "ui-gallery")]
    [InlineData("--scene=ui-gallery --frames 5", "ui-gallery")]
    [InlineData("--frames 5", null)]
    public void Scene_starts_in_the_interface_gallery_or_by_default_in_the_game(string line, string? scene) =>
        Assert.Equal(scene, CommandLine.Parse(Split(line)).options!.scene);

    [Fact]
    public void Help_names_autoplay_and_the_controls()
    {
        Assert.Contains("--autoplay", CommandLine.Usage);
        Assert.Contains("Escape is the back key", CommandLine.Usage);
    }

    /// <summary>
    /// Help is reached after a valid option, and an unknown option behind it is not reported, so
    /// parsing must stop at --help rather than check the rest first.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--headless --help")]
    [InlineData("--help --no-such-option")]
    public void Help_wins_over_everything_after_it(string line)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.True(result.helpRequested);
        Assert.Null(result.options);
        Assert.Null(result.error);
    }

    /// <summary>
    /// Two dashes mark an option and one dash does not: "--frames --headless" lacks a value, while
    /// "--frames -3" has one that is out of range. Enum.TryParse accepts numbers and comma lists,
    /// so the rows 4, -1 and magnet,jetpack,balloon keep a parser built on it from letting them
    /// through. The --screenshot and --headless clash is tried in both orders because the check
    /// must not depend on which comes first.
    /// </summary>
    [Theory]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("--frames", "'--frames' needs a value")]
    [InlineData("--frames --headless", "'--frames' needs a value")]
    [InlineData("--frames=", "'--frames' needs a value")]
    [InlineData("--frames -3", "not '-3'")]
    [InlineData("--frames 0", "not '0'")]
    [InlineData("--frames abc", "not 'abc'")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--frames 99999999999", "not '99999999999'")]
    [InlineData("--seed x1", "--seed needs a whole number")]
    [InlineData("--report", "'--report' needs a value")]
    [InlineData("--data-dir --headless", "'--data-dir' needs a value")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--demo-track=1", "'--demo-track' takes no value")]
    [InlineData("--demo-track --demo-track", "given twice")]
    [InlineData("--autoplay=yes", "'--autoplay' takes no value")]
    [InlineData("--autoplay --autoplay", "given twice")]
    [InlineData("--skip-intro=1", "'--skip-intro' takes no value")]
    [InlineData("--mute=1", "'--mute' takes no value")]
    [InlineData("--demo-track --frames x", "not 'x'")]
    [InlineData("--seed 1 --seed 2", "given twice")]
    [InlineData("--headless --screenshot s.png", "cannot be used with --headless")]
    [InlineData("--screenshot s.png --headless", "cannot be used with --headless")]
    [InlineData("--give rocket", "not 'rocket'")]
    [InlineData("--give coin", "not 'coin'")]
    [InlineData("--give 4", "not '4'")]
    [InlineData("--give", "'--give' needs a value")]
    [InlineData("--give jetpack,magnet", "needs one pick-up")]
    [InlineData("--give magnet,jetpack,balloon", "not 'magnet,jetpack,balloon'")]
    [InlineData("--give=Jetpack,", "not 'Jetpack,'")]
    [InlineData("--give -1", "not '-1'")]
    [InlineData("--scene MainGame", "not 'MainGame'")]
    [InlineData("--scene ../ui-gallery", "not '../ui-gallery'")]
    [InlineData("--scene", "'--scene' needs a value")]
    public void Bad_command_lines_say_what_is_wrong_on_one_line(string line, string expected)
    {
        var result = CommandLine.Parse(Split(line));

        // An error excludes the other two outcomes, so a caller never gets half-read options along
        // with a message.
        Assert.Null(result.options);
        Assert.False(result.helpRequested);
        Assert.NotNull(result.error);
        Assert.Contains(expected, result.error);
        Assert.DoesNotContain('\n', result.error);
    }

    [Theory]
    [InlineData("--data-dir", " ")]
    [InlineData("--data-dir", "\t ")]
    [InlineData("--report", "  ")]
    [InlineData("--screenshot", " ")]
    public void A_blank_file_or_folder_name_is_refused_and_named(string option, string value)
    {
        // The arguments are passed as an array because Split drops blank entries, which would turn
        // this into the missing-value case.
        var error = CommandLine.Parse([option, value]).error;

        Assert.NotNull(error);
        Assert.StartsWith(option, error, StringComparison.Ordinal);
        Assert.Contains("blank", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Removing empty entries makes the empty line an empty array, as when the program starts
    /// without arguments. There is no quoting, so a value in these rows cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
