/*
 * Plays the game headless with its autoplay bot and reports when the day's mission and challenge
 * get done. Run groups the dates by what the rotation serves and calls Play once per group and
 * seed. Play starts a local score server and a world with a new save folder, steps the world frame
 * by frame and reads progress from Modules and the stats classes. That state is static, so plays
 * must run one after another, and Modules is reset at the end of each.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game;
using Vantrel.Game.Content;
using Vantrel.Game.Missions;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Track;
using Vantrel.ScoreContract;
using Vantrel.ScoreServer;
using Vantrel.ScoreServer.Rotation;

namespace Vantrel.Bench;

/// <summary>
/// Whether the bot completes each day's mission within an hour of play from a fresh save, against a score server of
/// its own whose clock shows that day, for every day of a year of the default rotation. A day's play depends only on
/// its two records, the seed and when the server's replies come, so each distinct pair is played once per seed and its
/// outcome stands for every date that serves it.
/// </summary>
public static class GoalsProbe
{
    /// <summary>
    /// In frames at 60 a second: 60 * 60 * 60 = 216,000. Dividing a frame number by 3,600 therefore
    /// gives minutes, so frame 54,000 prints as 15.0 min.
    /// </summary>
    private const int Hour = 60 * 60 * 60;

    public static void Run(string dir, DateOnly first, int dayCount, int[] seeds)
    {
        var rotationFolder = Directory.CreateDirectory(Path.Combine(dir, "rotation")).FullName;
        var rotation = new DailyRotation(rotationFolder, TimeProvider.System, NullLogger.Instance);
        // The grouping rests on RotationDay's equality: dates whose days compare equal share one
        // list and are played as its first date.
        var dates = new Dictionary<RotationDay, List<DateOnly>>();
        for (var i = 0; i < dayCount; i++)
        {
            var date = first.AddDays(i);
            var day = rotation.DayFor(date);
            if (!dates.TryGetValue(day, out var list))
            {
                dates[day] = list = [];
            }

            list.Add(date);
        }

        var failed = 0;
        var latest = 0;
        foreach (var (day, list) in dates)
        {
            // The record's fourth field is the number of items the mission asks for; it is used
            // only in the printed line.
            var count = int.Parse(day.Mission.Split(ScoreProtocol.FieldSeparator)[3], CultureInfo.InvariantCulture);
            foreach (var seed in seeds)
            {
                var outcome = Play(dir, list[0], seed);
                // One play stands for the whole list, so a miss counts all its dates. The -1 of a
                // miss cannot lower latest, which starts at 0.
                failed += outcome.missionFrames < 0 ? list.Count : 0;
                latest = Math.Max(latest, outcome.missionFrames);
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{day.Mission,-20} {day.Challenge,-24} seed {seed}: mission {Minutes(outcome.missionFrames)}, challenge {Minutes(outcome.challengeFrames)}; " +
                    $"{outcome.runs} runs with the mission, best {outcome.bestRun} of {count} ({outcome.bestRunOffered} shown); " +
                    $"{list.Count} dates from {list[0]:yyyy-MM-dd}; {outcome.wallSeconds:F0} s"));
            }
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"goals: {dayCount} dates from {first:yyyy-MM-dd}, {dates.Count} distinct days, seeds {string.Join(",", seeds)}: " +
            $"mission not completed within the hour on {failed} dates; the latest completion at {latest / 3600.0:F1} min"));
    }

    private static string Minutes(int frames) =>
        frames < 0 ? "not done" : string.Create(CultureInfo.InvariantCulture, $"done at {frames / 3600.0:F1} min");

    /// <summary>An hour of the bot from a fresh save, or less: it stops once the mission is completed.</summary>
    private static Outcome Play(string dir, DateOnly date, int seed)
    {
        var wall = Stopwatch.StartNew();
        // A new folder for each play keeps both the save and the server's data empty at the start,
        // whatever earlier plays left.
        var data = Directory.CreateDirectory(Path.Combine(dir, "play-" + Guid.NewGuid().ToString("N"))).FullName;
        var serverData = Directory.CreateDirectory(Path.Combine(data, "server")).FullName;
        // The server's clock and the game's both stand still at noon of the date, so the day
        // cannot change however long the play takes.
        var noon = date.ToDateTime(new TimeOnly(12, 0));
        var server = StartServer(serverData, new DateTimeOffset(noon, TimeSpan.Zero));
        // The server was started on port 0, so the system chose the port, and the real address is
        // known only after the start.
        var address = server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        using var http = new HttpClientService();
        var gameData = Directory.CreateDirectory(Path.Combine(data, "game")).FullName;
        var platform = new PlatformServices(new FilePreferenceStore(gameData), new FileDeviceIdentity(gameData), new CultureLanguageSource(), new FixedClock(noon))
        {
            Http = http,
        };
        var world = new World(platform, seed: seed);
        // -1 means not reached; 0 would be a valid frame number.
        var outcome = new Outcome { missionFrames = -1, challengeFrames = -1 };
        var trace = Environment.GetEnvironmentVariable("VANTREL_PROBE_TRACE") == "1";
        try
        {
            GameBoot.Start(world, new GameBootOptions
            {
                skipIntro = true,
                contentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
                seed = seed,
                autoplay = true,
                scoreServerUrl = address.TrimEnd('/') + "/",
            });
            var host = new HeadlessHost(world);
            host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 30);

            var items = new List<ItemInformation>();
            var shown = new HashSet<ItemInformation>();
            var inRun = false;
            int picked = 0, offered = 0;
            // The loop ends with the mission, so a challenge that would be completed later than
            // that is reported as not done.
            for (var frame = 0; frame < Hour && outcome.missionFrames < 0; frame++)
            {
                host.Step(1);
                // A run counts only outside the menu and the guide and with a mission record in
                // use.
                var playing = Modules.statusGame != StatusGame.menu && Modules.gameGuide != "YES" && Modules.dataMissionsUse.Length > 0;
                // On a run's first frame the mission items are collected once and the run's counts
                // start again from zero.
                if (playing && !inRun)
                {
                    FindMissionItems(world, items);
                    shown.Clear();
                    picked = offered = 0;
                }

                if (playing)
                {
                    // The peak is kept, so a counter set back before the run's end is noticed here
                    // does not lose the result.
                    picked = Math.Max(picked, Modules.runItemMissions);
                    // Walking the items every tenth frame keeps the scan cheap; six looks a second
                    // make the shown count a sample.
                    if (frame % 10 == 0)
                    {
                        offered += CountNewlyShown(items, shown);
                    }
                }

                // The loop stops after this pass, so playing is forced to false to make the block
                // below close the run now. The run's count is taken as the mission's full total. A
                // run still going when the hour is up is not closed and stays out of runs.
                if (GoalStats.missionsCompleted > 0)
                {
                    outcome.missionFrames = frame;
                    picked = Modules.totalItemMissions;
                    playing = false;
                }

                if (!playing && inRun)
                {
                    outcome.runs++;
                    // A tie goes to the later run, and a first run that picked nothing still
                    // records how many items it was shown.
                    if (picked >= outcome.bestRun)
                    {
                        outcome.bestRun = picked;
                        outcome.bestRunOffered = offered;
                    }
                }

                inRun = playing;
                if (GoalStats.challengesCompleted > 0 && outcome.challengeFrames < 0)
                {
                    outcome.challengeFrames = frame;
                }

                // One line of state for each minute of play, for finding out where the bot got
                // stuck.
                if (trace && frame % 3600 == 0)
                {
                    Console.WriteLine(string.Create(
                        CultureInfo.InvariantCulture,
                        $"{frame / 3600} min: {Modules.statusGame} guide {Modules.gameGuide} mission '{Modules.dataMissionsUse}' {Modules.runItemMissions}/{Modules.totalItemMissions} shown {offered} challenge '{Modules.dataChallengeUse}' {Modules.listTextColect.Count} z {Modules.mainCharacter?.transform.position.Z:F0} runs {RunStats.runs} segments {TrackStats.segmentsLaid} results {Modules.resultsShown} timeScale {world.time.timeScale} pages {string.Join(",", RunStats.pagesShown.Select(p => p.Key + "=" + p.Value))} openBox {Modules.containOpenBox?.activeInHierarchy} boxes {Modules.totalMysteryBox} speed {Modules.speedGame}x{Modules.speedAddMoreUse} skis {Modules.useSkis} rocket {Modules.useRocket} cable {Modules.useCable} jumper {Modules.useJumper} bonus {Modules.useBonus} hero {Modules.mainCharacter?.GetComponent<Vantrel.Game.Hero.HeroController>()?.statusHero} pos {Modules.mainCharacter?.transform.position} enemy {Modules.distanceEnemy} terrain {world.mainCamera?.gameObject.GetComponent<TerrainController>()?.runFront}"));
                }
            }
        }
        finally
        {
            // The statics would otherwise carry over into the next play's world. The server is
            // stopped before the folder is deleted, because its data lies inside.
            Modules.ResetToInitialValues();
            server.StopAsync().GetAwaiter().GetResult();
            ((IDisposable)server).Dispose();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A save still being written; the bench's folder goes at the end.
            }
        }

        outcome.wallSeconds = wall.Elapsed.TotalSeconds;
        return outcome;
    }

    /// <summary>
    /// Inactive objects are included because an item may be hidden when the run starts and switched
    /// on later. The list is not refreshed during the run.
    /// </summary>
    private static void FindMissionItems(World world, List<ItemInformation> items)
    {
        items.Clear();
        var all = new List<ItemInformation>();
        foreach (var root in world.rootObjects)
        {
            all.Clear();
            root.GetComponentsInChildren(all, includeInactive: true);
            items.AddRange(all.Where(i => i.typeItem == TypeItems.missions));
        }
    }

    // A mission item counts as shown once each time it comes into view ahead of the runner.
    private static int CountNewlyShown(List<ItemInformation> items, HashSet<ItemInformation> shown)
    {
        var heroZ = Modules.mainCharacter?.transform.position.Z ?? 0f;
        var added = 0;
        foreach (var item in items)
        {
            // With the runner at Z 30, an active item at 50 is counted; once the runner passes it,
            // it leaves the set, and laid again at 120 it counts a second time. An item that stays
            // ahead counts once.
            var ahead = item.gameObject.activeInHierarchy && item.transform.position.Z > heroZ;
            if (ahead && shown.Add(item))
            {
                added++;
            }
            else if (!ahead)
            {
                shown.Remove(item);
            }
        }

        return added;
    }

    private static WebApplication StartServer(string folder, DateTimeOffset now)
    {
        var app = ScoreServerApp.CreateAsync(
            ["--urls", "http://127.0.0.1:0", "--data-dir", folder, "--rate-limit", "0"],
            builder =>
            {
                // Keeps the server's log lines out of the bench's printed results.
                builder.Logging.ClearProviders();
                builder.Services.AddSingleton<TimeProvider>(new FixedTime(now));
            }).GetAwaiter().GetResult();
        app.StartAsync().GetAwaiter().GetResult();
        return app;
    }

    /// <summary>
    /// What one play yields: the frame fields hold the loop's frame number or -1, and runs counts
    /// only those that had a mission in use and came to an end.
    /// </summary>
    private struct Outcome
    {
        public int missionFrames;
        public int challengeFrames;
        public int runs;
        public int bestRun;
        public int bestRunOffered;
        public double wallSeconds;
    }

    private sealed class FixedClock(DateTime now) : IClock
    {
        public DateTime Now => now;
    }

    /// <summary>
    /// Only the wall-clock reading is fixed; timestamps and timers keep the base class's behaviour
    /// and run on.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
