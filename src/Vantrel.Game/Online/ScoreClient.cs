using System.Collections;
using System.Globalization;
using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Game.State;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Online;

/// <summary>
/// The score service's requests as resumable tasks for the pages that show them: the score post, the two rankings, the
/// mission and challenge downloads and the avatar pictures. Each runs off the frame; the task only looks at whether
/// the request has finished, and no request is ever cancelled.
/// </summary>
public static class ScoreClient
{
    /// <summary>Side of the avatar's lower-left crop.</summary>
    public const int AvatarSize = 128;

    /// <summary>Largest avatar download, and largest picture decoded from it.</summary>
    public const int MaxAvatarBytes = 1024 * 1024;
    public const int MaxAvatarPixels = 4096 * 4096;

    /// <summary>How often an avatar download is looked at, in seconds.</summary>
    public const float AvatarPollSeconds = 0.1f;

    /// <summary>
    /// Waits for a reply the game's way: polls every <paramref name="requestTime"/> until it is done or
    /// <paramref name="maxTime"/> has passed, then waits however long it takes.
    /// </summary>
    public static IEnumerator WaitForReply(ServerRequest request, float requestTime, float maxTime)
    {
        var elapsed = 0f;
        while (!request.isDone && elapsed < maxTime)
        {
            elapsed += requestTime;
            yield return new WaitForSeconds(requestTime);
        }

        while (!request.isDone)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Posts the best score; <paramref name="setStatusPost"/> gets whether the server confirmed it. A device without an
    /// identifier ("Null") sends nothing and counts as confirmed.
    /// </summary>
    public static IEnumerator PostScore(Action<bool> setStatusPost)
    {
        var device = Modules.platform?.Device.DeviceUniqueIdentifier ?? ScoreProtocol.None;
        if (device == ScoreProtocol.None)
        {
            setStatusPost(true);
            yield break;
        }

        int win = Modules.winNow, lose = Modules.loseNow, fail = Modules.failNow;
        var request = ServerRequest.Post(Modules.linkPost, ScorePostForm(device));
        yield return WaitForReply(request, Modules.requestTime, Modules.maxTime);

        // "Done" exactly: a trailing space or line feed is no confirmation.
        var done = request.text == ScoreProtocol.ReplyDone;
        if (done)
        {
            // What was sent is counted; a race that ended while the post was out goes with the next one.
            Modules.winNow = Math.Max(0, Modules.winNow - win);
            Modules.loseNow = Math.Max(0, Modules.loseNow - lose);
            Modules.failNow = Math.Max(0, Modules.failNow - fail);
        }

        setStatusPost(done);
    }

    /// <summary>The country ranking; <paramref name="done"/> gets the rows, or null for no ranking.</summary>
    public static IEnumerator GetScoreCountry(Action<List<RankingRow>?> done) =>
        GetRanking(Modules.linkGetCountry, CountryForm(), done);

    /// <summary>The world ranking; <paramref name="done"/> gets the rows, or null for no ranking.</summary>
    public static IEnumerator GetScoreWorld(Action<List<RankingRow>?> done) =>
        GetRanking(Modules.linkGet, MultiplayerForm(), done);

    /// <summary>The multiplayer ranking; <paramref name="done"/> gets the rows, or null for no ranking.</summary>
    public static IEnumerator GetDataMultiplayer(Action<List<RankingRow>?> done) =>
        GetRanking(Modules.linkGetDataMultiplayer, MultiplayerForm(), done);

    /// <summary>
    /// Fetches and decodes an avatar off the frame and hands <paramref name="use"/> its lower-left crop. Nothing is
    /// handed over for "Null", an address that is not http or https, a failed download or bytes that are no picture:
    /// the row keeps its template picture.
    /// </summary>
    public static IEnumerator LoadAvatar(string url, Action<DecodedImage> use)
    {
        var http = Modules.platform?.Http;
        var decoder = Modules.platform?.Images;
        if (url == ScoreProtocol.None || http is null || decoder is null || !HttpClientService.IsWebAddress(url, out _))
        {
            yield break;
        }

        var task = Task.Run(async () =>
        {
            var bytes = await http.GetBytesAsync(url, MaxAvatarBytes).ConfigureAwait(false);
            return decoder.Decode(bytes, MaxAvatarPixels)?.CropLowerLeft(AvatarSize);
        });
        while (!task.IsCompleted)
        {
            yield return new WaitForSeconds(AvatarPollSeconds);
        }

        if (task.IsCompletedSuccessfully && task.Result is { } image)
        {
            use(image);
        }
        else
        {
            _ = task.Exception;
        }
    }

    /// <summary>The score post's fields, in the order the server reads them.</summary>
    public static List<KeyValuePair<string, string>> ScorePostForm(string idUser) =>
    [
        new(ScoreProtocol.FieldTable, ScoreProtocol.TableScores),
        new(ScoreProtocol.FieldIdUser, idUser),
        new(ScoreProtocol.FieldName, Modules.fbName),
        new(ScoreProtocol.FieldAvatar, Modules.fbLinkAvatar.Length == 0 ? ScoreProtocol.None : Modules.fbLinkAvatar),
        new(ScoreProtocol.FieldScore, Whole(RoundedScore(Modules.totalScore))),
        new(ScoreProtocol.FieldCountry, SavedCountry()),
        new(ScoreProtocol.FieldWin, Whole(Modules.winNow)),
        new(ScoreProtocol.FieldLose, Whole(Modules.loseNow)),
        new(ScoreProtocol.FieldFail, Whole(Modules.failNow)),
    ];

    public static List<KeyValuePair<string, string>> CountryForm() =>
    [
        new(ScoreProtocol.FieldTable, ScoreProtocol.TableScores),
        new(ScoreProtocol.FieldLimit, Whole(ScoreProtocol.RankingRequestLimit)),
        new(ScoreProtocol.FieldCountry, SavedCountry()),
    ];

    public static List<KeyValuePair<string, string>> MultiplayerForm() =>
    [
        new(ScoreProtocol.FieldTable, ScoreProtocol.TableScores),
        new(ScoreProtocol.FieldLimit, Whole(ScoreProtocol.RankingRequestLimit)),
    ];

    /// <summary>The mission download's form; the challenge's names its own table.</summary>
    public static List<KeyValuePair<string, string>> MissionsForm() => [new(ScoreProtocol.FieldTable, ScoreProtocol.TableMissions)];

    public static List<KeyValuePair<string, string>> ChallengeForm() => [new(ScoreProtocol.FieldTable, ScoreProtocol.TableChallenge)];

    /// <summary>The saved country code, or "Null" when none is saved.</summary>
    public static string SavedCountry()
    {
        var code = SaveLoadData.LoadData(SaveKeys.CodeCountry, true);
        return code.Length == 0 ? ScoreProtocol.None : code;
    }

    /// <summary>The best score as sent: to the nearest whole number, halves to even (12.5 → 12, 13.5 → 14).</summary>
    public static long RoundedScore(float score) => (long)Math.Round((double)score, MidpointRounding.ToEven);

    private static IEnumerator GetRanking(string url, List<KeyValuePair<string, string>> form, Action<List<RankingRow>?> done)
    {
        var request = ServerRequest.Post(url, form);
        yield return WaitForReply(request, Modules.requestTime, Modules.maxTime);
        done(RankingReply.Parse(request.text));
    }

    private static string Whole(long value) => value.ToString(CultureInfo.InvariantCulture);
}
