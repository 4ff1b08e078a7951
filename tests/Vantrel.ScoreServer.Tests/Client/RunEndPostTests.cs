/*
 * Boots the game without a display against a test server, starts a run, gives it a score, ends it
 * and waits until the world ranking shows that score. The steps depend on each other: the run
 * starter exists only some frames after boot, and the run is ended only once the status is play.
 */
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Tests;

namespace Vantrel.ScoreServer.Tests.Client;

/// <summary>The whole game booted against a real server: the end of a run puts the new best score on the rankings.</summary>
[Collection(ModulesCollection.Name)]
public sealed class RunEndPostTests
{
    [Fact]
    public async Task A_run_that_ends_with_a_new_best_posts_it()
    {
        await using var server = await TestServer.StartAsync();
        using var data = new TempFolder();
        using var http = new HttpClientService();
        var device = new TestDevice();
        // Script exceptions are rethrown, so a broken script fails the test where it happens
        // instead of surfacing later as a missing score.
        var world = new World(
            new PlatformServices(new FilePreferenceStore(data.path), device, new TestLanguage(), new TestClock()) { Http = http },
            rethrowScriptExceptions: true);
        var host = new HeadlessHost(world);
        try
        {
            GameBoot.Start(world, new GameBootOptions
            {
                skipIntro = true,
                contentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
                scoreServerUrl = server.baseUrl,
            });
            Assert.True(host.StepUntil(() => Modules.runStarter is not null, 60 * 30));
            Modules.gameGuide = "NO";
            host.Step(2);
            Assert.True(Modules.runStarter!.StartRun());
            Assert.True(host.StepUntil(() => Modules.statusGame == StatusGame.play, 60 * 5));

            Modules.scorePlayer = 12_345.5f;
            Modules.runStarter!.EndRun();

            string[] world1 = [];
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // The post needs both game frames and real network time, so each round steps the host,
            // yields briefly and asks again, for at most ten seconds.
            while (world1.Length == 0 && DateTime.UtcNow < deadline)
            {
                host.Step(6);
                await Task.Delay(10);
                world1 = await server.RankAsync(ScoreContract.ScoreProtocol.GetScoreWorld);
            }

            // 12345.5 lies halfway between two integers and rounds to the even one, 12346.
            Assert.Equal([$"{Modules.fbName};Null;12346"], world1);
            Assert.Equal(0, world.exceptionCount);
        }
        finally
        {
            Modules.ResetToInitialValues();
            RunStats.Reset();
        }
    }
}
