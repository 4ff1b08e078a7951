/*
 * Feeds mutated replies to the code that reads rankings, goal records, score posts and geocoding
 * answers. Each test starts from a valid reply, asks the Mutator for case i and checks the result
 * against a rule worked out from the same text. Guard wraps most of the reads, so that an
 * exception is reported with the case, the seed and the input. The goal and score tests work
 * through the static Modules state, which is why they set its values again for each case and why
 * the class belongs to a shared test collection.
 */
using System.Collections;
using System.Text;
using Vantrel.Engine.Platform;
using Vantrel.Game.Missions;
using Vantrel.Game.Online;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Missions;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Tests.Fuzz;

/// <summary>
/// Every reply the game reads from the network, mutated: nothing throws, a refused reply leaves the display and the
/// saved game as they were, and what is taken is what the game can use.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class ReplyFuzzTests : IDisposable
{
    /// <summary>
    /// The rows give the mutations different shapes to start from: a full address, the word Null, a
    /// blank line, and an empty address followed by a surplus field.
    /// </summary>
    private const string Ranking = "Ana;http://pics.test/a.png;5120\nBo;Null;4800\n\nCyd;;3000;extra\n";

    private const string Geocoding = """
        <?xml version="1.0" encoding="UTF-8"?>
        <GeocodeResponse>
         <status>OK</status>
         <result>
          <type>street_address</type>
          <address_component><long_name>Paris</long_name><short_name>Paris</short_name><type>locality</type></address_component>
          <address_component><long_name>France</long_name><short_name>FR</short_name><type>country</type><type>political</type></address_component>
         </result>
        </GeocodeResponse>
        """;

    private readonly GoalsFixture f = new();
    private readonly Mutator mutator = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Rankings_parse_to_rows_numbered_by_their_line_or_to_none()
    {
        for (long i = 0; i < Mutator.Cases; i++)
        {
            var reply = mutator.Text(Ranking, i);
            var rows = Guard(i, reply, () => RankingReply.Parse(reply));
            if (rows is null)
            {
                // Only these two texts may refuse a ranking as a whole; any other reply must give
                // a list, even an empty one.
                Assert.True(reply is "" or "null", $"case {i}: a reply refused whole: {reply}");
                continue;
            }

            var lines = reply.Split(ScoreProtocol.LineSeparator);
            foreach (var row in rows)
            {
                Assert.InRange(row.index, 1, lines.Length);
                Assert.NotEqual(string.Empty, lines[row.index - 1]);
                Assert.False(row.avatar.Length == 0, $"case {i}: an empty avatar address must read as none");
            }
        }
    }

    [Fact]
    public void Goal_records_are_taken_only_when_usable_and_then_shown_and_counted_without_fault()
    {
        var taken = 0;
        for (long i = 0; i < Mutator.Cases; i++)
        {
            var mission = mutator.Text(GoalsFixture.Mission, i);
            if (Guard(i, mission, () => GoalRecords.IsMissionRecord(mission)))
            {
                taken++;
                Guard(i, mission, () =>
                {
                    Modules.dataMissionsUse = mission;
                    Modules.ResetMissions();
                    f.missions.SetValueContent(mission);
                    // This also fails for a record that gives no missions, as the upper bound is
                    // then -1.
                    Assert.InRange(Modules.indexItemMissions, 0, Modules.listMissions.Count - 1);
                    Assert.InRange(Modules.indexBonusMissions, 0, GoalRecords.RewardKinds - 1);
                    return true;
                });
            }

            var challenge = mutator.Text(GoalsFixture.Challenge, i);
            if (Guard(i, challenge, () => GoalRecords.IsChallengeRecord(challenge)))
            {
                Guard(i, challenge, () =>
                {
                    Modules.dataChallengeUse = challenge;
                    Modules.ResetChallenge();
                    f.challenge.SetValueContent(challenge);
                    Assert.InRange(Modules.indexBonusChallenge, 0, GoalRecords.RewardKinds - 1);
                    return true;
                });
            }
        }

        // The mutations reach both sides: some records still usable, most refused.
        Assert.InRange(taken, 1, Mutator.Cases / 2);
    }

    [Fact]
    public void The_mission_dialog_shown_a_refused_reply_stays_empty_and_saves_nothing()
    {
        // Through the dialog, frames and all: fewer cases, each a download answered and settled.
        var cases = Math.Max(1, Mutator.Cases / 50);
        var offered = 0;
        Modules.newMissions = true;
        for (long i = 0; i < cases; i++)
        {
            // Clears what an accepted reply of an earlier case may have left, so that each case
            // starts without a mission.
            Modules.dataMissionsUse = string.Empty;
            Modules.autoGetMissions = false;
            var reply = mutator.Text(GoalsFixture.Mission, i);
            // Read before the dialog opens, so a save made at any point while it handles a refused
            // reply is noticed.
            var saves = SaveLoadData.saveCount;
            f.missions.StartShowMessage(false);
            f.server.Last(ScoreProtocol.GetMissions).Answer(reply);
            f.stage.Run(0.125f);

            var state = GoalsFixture.StateOf(f.missions);
            if (GoalRecords.AcceptMission(reply))
            {
                offered++;
                Assert.True(state == "offered", $"case {i}: '{reply}' is usable but the dialog is {state}");
                Assert.Equal(reply, Modules.dataMissionsNew);
            }
            else
            {
                Assert.True(state == "empty", $"case {i}: '{reply}' was refused but the dialog is {state}");
                Assert.Equal(saves, SaveLoadData.saveCount);
                Assert.False(f.missions.imageButApplyCancel!.gameObject.activeSelf);
            }
        }

        Assert.Equal(0, f.world.exceptionCount);
        // At least one reply must be offered and at least one refused, or one branch above would
        // have gone untested.
        Assert.InRange(offered, 1, cases - 1);
    }

    [Fact]
    public void A_score_post_counts_as_done_only_for_Done_exactly_and_keeps_the_race_counters_otherwise()
    {
        // Takes the place of the HTTP service only for this test's platform; the preferences are
        // carried over from the fixture's platform.
        var http = new ReplyOnce();
        Modules.platform = new PlatformServices(Modules.platform!.Preferences, new TestDevice(), new TestLanguage(), new TestClock()) { Http = http };
        Modules.linkPost = "http://scores.test/" + ScoreProtocol.PostScore;
        for (long i = 0; i < Mutator.Cases; i++)
        {
            http.reply = mutator.Text(ScoreProtocol.ReplyDone, i);
            (Modules.winNow, Modules.loseNow, Modules.failNow) = (2, 1, 1);
            // Stays null if the callback is never called, and null equals neither true nor false
            // below, so a lost callback fails the test.
            bool? status = null;
            Guard(i, http.reply, () => Drain(ScoreClient.PostScore(s => status = s)));

            // Worked out from the reply itself, so a mutation that happens to leave the text
            // intact is expected to succeed.
            var done = http.reply == ScoreProtocol.ReplyDone;
            Assert.Equal(done, status);
            Assert.Equal(done ? (0, 0, 0) : (2, 1, 1), (Modules.winNow, Modules.loseNow, Modules.failNow));
        }
    }

    [Fact]
    public void Geocoding_replies_give_a_country_code_the_server_takes_or_nothing()
    {
        var valid = Encoding.UTF8.GetBytes(Geocoding);
        // The unmutated reply must give FR, the short name of the country component, and not
        // Paris, which comes first. Without this check, a reader that always returned null would
        // pass the loop.
        Assert.Equal("FR", GetCountryPlayer.ReadCountry(new MemoryStream(valid)));
        for (long i = 0; i < Mutator.Cases; i++)
        {
            var reply = mutator.Bytes(valid, i);
            // The reader gets the raw bytes, so mutations can break the encoding too; the decoded
            // string only serves the failure message.
            var code = Guard(i, Encoding.UTF8.GetString(reply), () => GetCountryPlayer.ReadCountry(new MemoryStream(reply)));
            Assert.True(code is null || GetCountryPlayer.IsCode(code), $"case {i}: '{code}' is no country code");
        }
    }

    /// <summary>
    /// Returns what read returns. Assertion failures pass through unchanged, so the checks made
    /// inside a guarded lambda keep their own messages.
    /// </summary>
    private static T Guard<T>(long i, string input, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            Assert.Fail($"case {i} (seed {Mutator.Seed}) threw on '{input}': {e}");
            // Assert.Fail has already thrown; this only gives the method an end without a return
            // value.
            throw;
        }
    }

    // Runs a request task to its end: the fake answers at once, so no wait is ever needed.
    private static bool Drain(IEnumerator task)
    {
        // The top of the stack is the task being run. A yielded enumerator is pushed and run to
        // its end before its parent moves on, as nested coroutines do; any other yielded value is
        // passed over at once.
        var stack = new Stack<IEnumerator>();
        stack.Push(task);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
            }
            else if (stack.Peek().Current is IEnumerator inner)
            {
                stack.Push(inner);
            }
        }

        // The value carries no meaning; it lets Drain be called through Guard, which needs a
        // result.
        return true;
    }

    private sealed class ReplyOnce : IHttpService
    {
        public string reply { get; set; } = string.Empty;

        public Task<string> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Task.FromResult(reply);

        /// <summary>
        /// Hands back a failed task instead of throwing at the call, as a real download error would
        /// arrive.
        /// </summary>
        public Task<byte[]> GetBytesAsync(string url, int maxBytes) => Task.FromException<byte[]>(new HttpRequestException("none"));
    }
}
