using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;
using Vantrel.ScoreContract;
using Vantrel.ScoreServer.Rotation;
using Vantrel.ScoreServer.Storage;

namespace Vantrel.ScoreServer.Api;

/// <summary>The scripts the game posts to, each answering plain text as the game reads it.</summary>
public static class ScoreEndpoints
{
    /// <summary>Largest form body accepted: a score post is a few hundred bytes.</summary>
    public const int MaxBodyBytes = 4096;

    private const string PlainText = "text/plain; charset=utf-8";

    /// <summary>
    /// Used by ReadBodyAsync. A form with too many values, or too long a key or value, makes the
    /// reader throw InvalidDataException, which is answered as "malformed form".
    /// </summary>
    public static readonly FormOptions FormLimits = new()
    {
        BufferBody = false,
        ValueCountLimit = 16,
        KeyLengthLimit = 32,
        ValueLengthLimit = 1024,
        MultipartBodyLengthLimit = MaxBodyBytes,
    };

    public static void Map(IEndpointRouteBuilder scripts)
    {
        scripts.MapPost(ScoreProtocol.PostScore, PostScoreAsync);
        scripts.MapPost(ScoreProtocol.GetScoreCountry, (HttpContext c, IScoreStore s) => RankAsync(c, s, byCountry: true));
        scripts.MapPost(ScoreProtocol.GetScoreWorld, (HttpContext c, IScoreStore s) => RankAsync(c, s, byCountry: false));
        scripts.MapPost(ScoreProtocol.GetDataMultiplayer, RankByWinsAsync);
        scripts.MapPost(ScoreProtocol.GetMissions, (HttpContext c, DailyRotation r) => RecordAsync(c, ScoreProtocol.TableMissions, r.Today().Mission));
        scripts.MapPost(ScoreProtocol.GetChallenge, (HttpContext c, DailyRotation r) => RecordAsync(c, ScoreProtocol.TableChallenge, r.Today().Challenge));
        scripts.MapGet(ScoreProtocol.ChangeLink, ChangeLink);
        GeocodingEndpoint.Map(scripts);
    }

    /// <summary>A score post's form read and checked: the post to store, or the reason it is refused (never both).</summary>
    public static async Task<(ScorePost? post, string? problem)> ReadScorePostAsync(HttpContext context)
    {
        var (check, problem) = await ReadBodyAsync(context);
        if (check is null)
        {
            return (null, problem);
        }

        check.Table(ScoreProtocol.TableScores);
        var idUser = check.IdUser();
        var name = check.Name();
        var avatar = check.Avatar();
        var score = check.Score();
        var country = check.Country();
        var win = check.Count(ScoreProtocol.FieldWin);
        var lose = check.Count(ScoreProtocol.FieldLose);
        var fail = check.Count(ScoreProtocol.FieldFail);
        return check.Problem is null ? (new ScorePost(idUser, name, avatar, country, score, win, lose, fail), null) : (null, check.Problem);
    }

    private static async Task<IResult> PostScoreAsync(HttpContext context, IScoreStore store, ILoggerFactory logs)
    {
        var (post, problem) = await ReadScorePostAsync(context);
        if (post is null)
        {
            return Refuse(problem!);
        }

        var log = logs.CreateLogger("Vantrel.ScoreServer.Scores");
        try
        {
            await store.PostAsync(post, context.RequestAborted);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or IOException)
        {
            // Not "Done": the game keeps its counters and posts again later.
            log.LogError("Score of player {Player} not stored: {Reason}", PlayerTag.Of(post.IdUser), e.Message);
            return Results.Text("not stored", PlainText, Encoding.UTF8, StatusCodes.Status503ServiceUnavailable);
        }

        log.LogDebug("Score {Score} of player {Player} stored", post.Score, PlayerTag.Of(post.IdUser));
        return Results.Text(ScoreProtocol.ReplyDone, PlainText, Encoding.UTF8);
    }

    private static async Task<IResult> RankAsync(HttpContext context, IScoreStore store, bool byCountry)
    {
        var (check, refusal) = await ReadFormAsync(context, ScoreProtocol.TableScores);
        if (check is null)
        {
            return refusal!;
        }

        var limit = check.Limit();
        var country = byCountry ? check.Country() : null;
        if (check.Problem is not null)
        {
            return Refuse(check.Problem);
        }

        return Ranking(await store.TopByScoreAsync(country, limit, context.RequestAborted));
    }

    private static async Task<IResult> RankByWinsAsync(HttpContext context, IScoreStore store)
    {
        var (check, refusal) = await ReadFormAsync(context, ScoreProtocol.TableScores);
        if (check is null)
        {
            return refusal!;
        }

        var limit = check.Limit();
        if (check.Problem is not null)
        {
            return Refuse(check.Problem);
        }

        return Ranking(await store.TopByWinsAsync(limit, context.RequestAborted));
    }

    /// <summary>
    /// The caller has already picked the record, so the form is read only to check its "table"
    /// field; the record goes out unchanged.
    /// </summary>
    private static async Task<IResult> RecordAsync(HttpContext context, string table, string record)
    {
        var (check, refusal) = await ReadFormAsync(context, table);
        return check is null ? refusal! : Results.Text(record, PlainText, Encoding.UTF8);
    }

    private static IResult ChangeLink(HttpContext context, ScoreServerOptions options)
    {
        // A missing index, or one given twice, also differs from "0" and gets a 400.
        if (context.Request.Query["index"] != "0")
        {
            return Refuse("unknown index");
        }

        // The address was checked at start to be absolute http or https. The redirect is a
        // temporary one, so clients should ask again and pick up a changed address.
        return options.StorePageUrl.Length == 0
            ? Results.Text("no store page set", PlainText, Encoding.UTF8, StatusCodes.Status404NotFound)
            : Results.Redirect(options.StorePageUrl);
    }

    /// <summary>"name;avatar;score" lines, one a player, joined by line feeds.</summary>
    public static string FormatRanking(IReadOnlyList<RankRow> rows)
    {
        var text = new StringBuilder(rows.Count * 48);
        for (var i = 0; i < rows.Count; i++)
        {
            if (i > 0)
            {
                text.Append(ScoreProtocol.LineSeparator);
            }

            var row = rows[i];
            text.Append(row.Name).Append(ScoreProtocol.FieldSeparator).Append(row.Avatar).Append(ScoreProtocol.FieldSeparator)
                .Append(row.Score.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    private static IResult Ranking(IReadOnlyList<RankRow> rows) => Results.Text(FormatRanking(rows), PlainText, Encoding.UTF8);

    private static IResult Refuse(string reason) => Results.Text(reason, PlainText, Encoding.UTF8, StatusCodes.Status400BadRequest);

    /// <summary>The form with its "table" checked, or the refusal to answer instead.</summary>
    private static async Task<(FormCheck? check, IResult? refusal)> ReadFormAsync(HttpContext context, string table)
    {
        var (check, problem) = await ReadBodyAsync(context);
        check?.Table(table);
        problem ??= check?.Problem;
        return problem is null ? (check, null) : (null, Refuse(problem));
    }

    // A reset, a body that ends before its length, or the connection's own abort: the client is gone, not malformed.
    private static bool WentAway(HttpContext context, Exception e) =>
        e is ConnectionResetException or OperationCanceledException or BadHttpRequestException { StatusCode: StatusCodes.Status400BadRequest } ||
        (e is IOException && context.RequestAborted.IsCancellationRequested);

    private static async Task<(FormCheck? check, string? problem)> ReadBodyAsync(HttpContext context)
    {
        var request = context.Request;
        if (request.ContentLength > MaxBodyBytes)
        {
            return (null, "body too large");
        }

        if (!request.HasFormContentType)
        {
            return (null, "expected a url-encoded form");
        }

        try
        {
            // Not cancelled by RequestAborted: a cancel racing the body's read can leave a read in flight when the
            // handler goes on (then the server's draining of the body fails, and likely the rare NullReferenceException
            // inside the reader). A client that goes away ends the read itself, with an exception of its own.
            var form = await request.ReadFormAsync(FormLimits, CancellationToken.None);
            return (new FormCheck(form), null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, "body too large");
        }
        catch (Exception e) when (WentAway(context, e))
        {
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Vantrel.ScoreServer.Scores").LogInformation(
                "Request to {Path} from {Address} refused: the client went away while its form was read",
                request.Path.Value, context.Connection.RemoteIpAddress);

            // The body reader is left mid-read: the server must not drain it, and the client reads no reply anyway.
            context.Abort();
            return (null, "client went away");
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            return (null, "malformed form");
        }
    }
}
