/*
 * Checks the daily rotation at two levels: through a running test server, and directly on a
 * DailyRotation built over an empty folder. The server tests share one pattern: prepare or edit
 * the rotation file in the data folder, then compare what the mission and challenge requests
 * return with what that file holds. Start and running edits are held to different rules: a bad
 * file at start raises StartException, while a bad edit later leaves the previous rotation in
 * service and is logged.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Vantrel.ScoreContract;
using Vantrel.ScoreServer.Rotation;

namespace Vantrel.ScoreServer.Tests.Server;

/// <summary>Today's mission and challenge: every day of the rotation is a record the game can read and save.</summary>
public sealed class RotationTests
{
    [Fact]
    public async Task Every_day_of_the_default_rotation_serves_six_and_five_fields_of_saveable_characters()
    {
        // The server gets a hand-driven clock, so the loop below can walk through the whole
        // rotation without waiting for real days.
        var clock = new ManualTime(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.StartAsync(clock: clock);
        // The expected days come from the file in the server's own data folder, so expectation and
        // replies have one source. The folder is known only once the server has started.
        var days = DailyRotation.Load(Path.Combine(server.dataFolder, DailyRotation.FileName)).Days;
        Assert.True(days.Count >= 30, $"{days.Count} days");

        // A set drops repeats, so two days with the same mission would leave it smaller than the
        // day count at the end.
        var missions = new HashSet<string>();
        for (var d = 0; d < days.Count; d++)
        {
            // One minute before midnight UTC still belongs to the same day: d = 0 is 1 January at
            // 23:59 and must give days[0], d = 1 is 2 January and must give days[1].
            clock.now = new DateTimeOffset(2026, 1, 1, 23, 59, 0, TimeSpan.Zero).AddDays(d);
            var (ms, mission) = await server.PostAsync(ScoreProtocol.GetMissions, (ScoreProtocol.FieldTable, ScoreProtocol.TableMissions));
            var (cs, challenge) = await server.PostAsync(ScoreProtocol.GetChallenge, (ScoreProtocol.FieldTable, ScoreProtocol.TableChallenge));

            Assert.Equal((200, 200), (ms, cs));
            Assert.Equal(days[d], new RotationDay(mission, challenge));
            // Split counts a piece after a trailing semicolon too, so a record ending in one would
            // fail here with a field too many.
            Assert.Equal(ScoreProtocol.MissionFields, mission.Split(';').Length);
            Assert.Equal(ScoreProtocol.ChallengeFields, challenge.Split(';').Length);
            Assert.True(RecordAlphabet.IsRecordText(mission) && RecordAlphabet.IsRecordText(challenge), $"{mission} / {challenge}");
            missions.Add(mission);
        }

        // Days differ, so a completed mission is not offered again the next day.
        Assert.Equal(days.Count, missions.Count);
    }

    /// <summary>
    /// The expected indexes fit a rotation of 42 days. Offset -1 is the last day, 41; offset 42 is
    /// the first day again; offset 85 is two full rounds (84) plus one, so 1. A plain remainder in
    /// C# would give -1 for the first row, so dates before the start need their own care.
    /// </summary>
    [Theory]
    [InlineData(-1, 41)]
    [InlineData(42, 0)]
    [InlineData(85, 1)]
    public void Dates_before_and_after_the_rotation_wrap_round_it(int offset, int expected)
    {
        using var folder = new TempFolder();
        // No rotation file exists in this folder, so the days come from the defaults, which is why
        // offsets count from DefaultRotation.StartDate.
        var rotation = new DailyRotation(folder.path, TimeProvider.System, NullLogger.Instance);

        Assert.Equal(rotation.Days[expected], rotation.DayFor(DefaultRotation.StartDate.AddDays(offset)));
    }

    /// <summary>
    /// Pairs a file text with words the start error must contain. Days are counted from 1 in
    /// messages, so the first entry is "day 1". Some rows sit right on a limit: "3,3" fails because
    /// min must be below max, not equal to it, and the trailing semicolon in "1;m;0;10;0;500;"
    /// makes seven fields of six. The last two rows repeat a key, which must be refused rather than
    /// letting one value win.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not json", "not valid JSON" },
        { """{"startDate":"2026-13-01","days":[{"mission":"1;m;0;10;0;500","challenge":"1;c;RUN;0;1,3"}]}""", "startDate" },
        { """{"startDate":"2026-01-01","days":[]}""", "days" },
        { """{"startDate":"2026-01-01","days":[{"mission":"1;m;0;10;0;500;","challenge":"1;c;RUN;0;1,3"}]}""", "day 1: mission" },
        { """{"startDate":"2026-01-01","days":[{"mission":"1;m;0;10;0;500","challenge":"1;c;RUN;0"}]}""", "day 1: challenge" },
        { """{"startDate":"2026-01-01","days":[{"mission":"1;m;0;10;0;500","challenge":"1;c;RÜN;0;1,3"}]}""", "day 1: challenge" },
        { """{"startDate":"2026-01-01","days":[{"mission":"1;m x;0;10;0;500","challenge":"1;c;RUN;0;1,3"}]}""", "field 2" },
        { """{"startDate":"2026-01-01","days":[{"mission":"1;m;0;10;7;500","challenge":"1;c;RUN;0;1,3"}]}""", "reward kind" },
        { """{"startDate":"2026-01-01","days":[{"mission":"1;m;0;10;0;500","challenge":"1;c;RUN;0;3,3"}]}""", "min below max" },
        { """{"startDate":"2026-01-01","days":[{"mission":"1;m;0;10;0;500","challenge":"1;c;RUN;0;,3"}]}""", "min" },
        { """{"startDate":"2026-01-01","days":[{"mission":"1;m;0;10;0;500"}]}""", "day 1 needs" },
        { """{"startDate":"2026-01-01","startDate":"2026-01-02","days":[{"mission":"1;m;0;10;0;500","challenge":"1;c;RUN;0;1,3"}]}""", "startDate" },
        { """{"startDate":"2026-01-01","days":[{"mission":"1;m;0;10;0;500","mission":"1;m;0;10;0;600","challenge":"1;c;RUN;0;1,3"}]}""", "mission" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public async Task A_bad_rotation_file_stops_the_start_naming_the_problem(string json, string words)
    {
        using var folder = new TempFolder();
        await File.WriteAllTextAsync(folder.File(DailyRotation.FileName), json);

        // ThrowsAsync accepts exactly StartException, so a parser or file error that escapes
        // unwrapped fails the test.
        var e = await Assert.ThrowsAsync<StartException>(() => TestServer.StartAsync(dataFolder: folder.path));

        Assert.Contains(DailyRotation.FileName, e.Message, StringComparison.Ordinal);
        Assert.Contains(words, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_edit_is_taken_while_running_and_a_bad_edit_keeps_the_last_good_rotation()
    {
        await using var server = await TestServer.StartAsync();
        var file = Path.Combine(server.dataFolder, DailyRotation.FileName);
        // With a single day, any date wraps to it, so the expected records don't depend on the
        // date the test runs.
        const string edited = """{"startDate":"2020-01-01","days":[{"mission":"e;m;1;20;1;2","challenge":"e;c;GO;1;1,3"}]}""";

        await File.WriteAllTextAsync(file, edited);
        // The write time is pushed a minute ahead so that it surely differs from the one the file
        // had at start; the later edits use two and three minutes to stay distinct again.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        // This is real time: the server must have noticed the edit within 1.1 seconds.
        await Task.Delay(1100);
        Assert.Equal("e;m;1;20;1;2", (await server.PostAsync(ScoreProtocol.GetMissions, (ScoreProtocol.FieldTable, ScoreProtocol.TableMissions))).text);

        await File.WriteAllTextAsync(file, "{ broken");
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(2));
        await Task.Delay(1100);
        // The challenge must be the one from the first edit. Falling back to the default rotation
        // would also answer 200, but with other text.
        Assert.Equal((200, "e;c;GO;1;1,3"), await server.PostAsync(ScoreProtocol.GetChallenge, (ScoreProtocol.FieldTable, ScoreProtocol.TableChallenge)));
        Assert.Contains(server.logs.lines, l => l.Contains("not taken", StringComparison.Ordinal));

        // A key given twice is a bad edit like any other, on every request after it.
        await File.WriteAllTextAsync(file, edited.Replace("\"days\"", "\"days\":[],\"days\"", StringComparison.Ordinal));
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(3));
        await Task.Delay(1100);
        // Repeated requests show that the refused file doesn't slip in on a later read, once its
        // write time has been seen.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal((200, "e;m;1;20;1;2"), await server.PostAsync(ScoreProtocol.GetMissions, (ScoreProtocol.FieldTable, ScoreProtocol.TableMissions)));
        }

        // The earlier broken edit already logged "not taken", so the key name is needed to tell
        // this refusal from that one.
        Assert.Contains(server.logs.lines, l => l.Contains("not taken", StringComparison.Ordinal) && l.Contains("'days'", StringComparison.Ordinal));
    }
}
