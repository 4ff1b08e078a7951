/*
 * Tests the server's daily goals from the game's side. One test checks every record of the default
 * rotation with the game's own validators; the other starts a real server on a fixed day, boots
 * the whole game headless with the bot playing, and steps it until both goals are done or an hour
 * of game time is over. Modules, RunStats and GoalStats are static, so their state is reset in a
 * finally block even when an assertion fails.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game;
using Vantrel.Game.Missions;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Tests;
using Vantrel.ScoreServer.Rotation;

namespace Vantrel.ScoreServer.Tests.Client;

/// <summary>The server's daily goals as the game takes them, and the bot completing them against a real server.</summary>
[Collection(ModulesCollection.Name)]
public sealed class GoalRotationTests
{
    [Fact]
    public void Every_day_of_the_default_rotation_offers_a_new_mission_and_challenge_the_game_can_play()
    {
        try
        {
            var world = new World(null);
            // The world is bound and the goals are built before a record is checked, because the
            // validators and the mission list work on the game's loaded state.
            Modules.BindScene(world);
            GoalsBuilder.Build(world);
            var days = DefaultRotation.Make();

            for (var d = 0; d < days.Count; d++)
            {
                Assert.True(GoalRecords.IsMissionRecord(days[d].Mission), days[d].Mission);
                Assert.True(GoalRecords.IsChallengeRecord(days[d].Challenge), days[d].Challenge);
                // The remainder makes the last day's neighbour the first day, so goals must differ
                // where the rotation starts over as well.
                var next = days[(d + 1) % days.Count];
                Assert.NotEqual(days[d].Mission, next.Mission);
                Assert.NotEqual(days[d].Challenge, next.Challenge);
            }

            // Every mission kind comes up in the six weeks.
            Assert.Equal(Modules.listMissions.Count, days.Select(day => day.Mission.Split(';')[2]).Distinct().Count());
        }
        finally
        {
            Modules.ResetToInitialValues();
        }
    }

    /// <summary>
    /// Dates, and for some a rotation file of the server's own: the days asking most of the rotation, and 2026-12-24,
    /// which a server whose data folder was made before the counts were cut to 5-20 served as 25 spray cans (day 22 of
    /// the rotation made then; the file is written only when missing, so such a server keeps it).
    /// </summary>
    public static TheoryData<string, string?, string?> Days => new()
    {
        { "2026-12-24", null, null },
        { "2026-01-02", null, null },
        { "2026-01-24", null, null },
        { "2026-12-24", "22;m;2;25;3;1", "22;c;SPRING;2;1,3" },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public async Task Within_an_hour_of_autoplay_the_bot_completes_the_days_mission_and_challenge_from_the_server(
        string date, string? ownMission, string? ownChallenge)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // Noon is used for both the server's clock and the game's, keeping the two on the same
        // date and far from midnight.
        var noon = day.ToDateTime(new TimeOnly(12, 0));
        using var serverData = new TempFolder();
        if (ownMission is not null)
        {
            // The file has to exist before the server starts. In this raw string single braces are
            // JSON and double braces insert values; the one-day list makes the given goals those
            // of the tested date.
            File.WriteAllText(
                Path.Combine(serverData.path, DailyRotation.FileName),
                $$"""{ "startDate": "{{date}}", "days": [ { "mission": "{{ownMission}}", "challenge": "{{ownChallenge}}" } ] }""");
        }

        await using var server = await TestServer.StartAsync(dataFolder: serverData.path, clock: new ManualTime(new DateTimeOffset(noon, TimeSpan.Zero)));
        // The expected goals are read from the server's own folder after it has started, so they
        // come from the same rotation file. The date is passed in, so today's date doesn't choose
        // the day.
        var expected = new DailyRotation(serverData.path, TimeProvider.System, NullLogger.Instance).DayFor(day);
        using var data = new TempFolder();
        using var http = new HttpClientService();
        var world = new World(
            new PlatformServices(new FilePreferenceStore(data.path), new TestDevice(), new TestLanguage(), new TestClock { Now = noon }) { Http = http },
            rethrowScriptExceptions: true);
        var host = new HeadlessHost(world);
        try
        {
            GameBoot.Start(world, new GameBootOptions
            {
                skipIntro = true,
                contentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
                scoreServerUrl = server.baseUrl,
                autoplay = true,
                seed = 3,
            });
            // The boot gets at most 1800 steps to bring up the run starter.
            Assert.True(host.StepUntil(() => Modules.runStarter is not null, 60 * 30));
            Modules.gameGuide = "NO";

            // 60 frames a second for 3600 seconds: 216000 frames.
            const int hour = 60 * 60 * 60;
            var frames = 0;
            // Progress is looked at every 600 frames, or ten seconds of game time, so the loop
            // ends soon after the second goal is completed and after 360 rounds at most.
            while (frames < hour && (GoalStats.missionsCompleted == 0 || GoalStats.challengesCompleted == 0))
            {
                host.Step(600, 1f / 60f);
                frames += 600;
            }

            Assert.True(GoalStats.missionsCompleted >= 1, $"{expected.Mission}: no mission completed in {frames} frames");
            Assert.True(GoalStats.challengesCompleted >= 1, $"{expected.Challenge}: no challenge completed in {frames} frames");
            // A completed mission has moved from the one in use to the old one. Comparing the old
            // records with the expected day proves that the bot finished the server's goals and
            // not some others.
            Assert.Equal(string.Empty, Modules.dataMissionsUse);
            Assert.Equal(expected.Mission, Modules.dataMissionsOld);
            Assert.Equal(expected.Challenge, Modules.dataChallengeOld);
            Assert.Equal(0, world.exceptionCount);
        }
        finally
        {
            Modules.ResetToInitialValues();
            RunStats.Reset();
            GoalStats.Reset();
        }
    }
}
