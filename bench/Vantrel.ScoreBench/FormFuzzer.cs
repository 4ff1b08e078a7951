/*
 * Feeds mutated form bodies to the score server's form reader in process and collects the cases it
 * mishandles. For each case RunAsync has Next build a body from GoodFields and spoil it with
 * MutateFields and sometimes MutateBytes; ReadAsync then gives it to the reader, and Unsafe judges
 * a post that was accepted. The random choices all come from one Random made from the seed, so a
 * run repeats only when the same calls are made in the same order, and one added or moved draw
 * changes the cases after it. Random is not thread-safe, so an instance must not run cases in
 * parallel.
 */
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Vantrel.ScoreContract;
using Vantrel.ScoreServer.Api;
using Vantrel.ScoreServer.Storage;

namespace Vantrel.ScoreBench;

/// <summary>
/// A seeded mutation fuzzer of the score post's form reader: game-like bodies mutated byte by byte and field by field,
/// each read in process as the server reads it. A case fails when the reader throws (a 500 on the wire) or lets through
/// a post whose fields would forge or garble a ranking line.
/// </summary>
public sealed class FormFuzzer(int seed)
{
    public const string FormType = "application/x-www-form-urlencoded";

    /// <summary>
    /// Put into bodies as they stand, without escaping: &amp; or = changes how the body splits into
    /// fields, and a percent sequence is left for the reader to decode.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "Null", "null", "", "0", "-1", "+1", " 1", "1e3", "12.5", "2000000000", "2000000001", "99999999999", "1001", "0x10",
        "http://a.example/p.png", "https://a.example/p.png;x", "javascript:alert(1)", "file:///etc/passwd", "ftp://a.example",
        "%", "%G1", "%00", "%0A", "%0D%0A", "%3B", "%E2%80%AE", "%E3%85%A4", "%E2%A0%80", "%F3%A0%81%81", "%ED%A0%80", "%C3", "%FF%FE",
        "useVantrel", "MissionsOlvex", "US", "us", "DEU1234567", "x' OR '1'='1", "Robert');DROP TABLE players;--", "+", "++", "&", "=", "==",
        new string('a', 33), new string('i', 129), new string('z', 5000), "\u3164", "\U000E0041", "Zo%C3%AB", "%F0%9F%8F%83",
    ];

    private static readonly byte[] Bytes = [(byte)'&', (byte)'=', (byte)'%', (byte)';', (byte)'+', (byte)'\n', (byte)'\r', 0, 0x7F, 0xC3, 0xE2, 0xED, 0xF3, 0xFF, (byte)' '];

    private static readonly string[] Fields =
    [
        ScoreProtocol.FieldTable, ScoreProtocol.FieldIdUser, ScoreProtocol.FieldName, ScoreProtocol.FieldAvatar, ScoreProtocol.FieldScore,
        ScoreProtocol.FieldCountry, ScoreProtocol.FieldWin, ScoreProtocol.FieldLose, ScoreProtocol.FieldFail,
    ];

    private readonly Random random = new(seed);
    /// <summary>
    /// Shared by the requests of all cases; the one service registered is a logger factory that
    /// discards what is logged.
    /// </summary>
    private readonly IServiceProvider services = new ServiceCollection().AddSingleton<ILoggerFactory>(NullLoggerFactory.Instance).BuildServiceProvider();

    /// <summary>
    /// A case that throws is in neither accepted nor refused, so the two can add up to less than
    /// cases. The failures list stops growing at the caller's maximum, so its length is a lower
    /// bound once it reaches that.
    /// </summary>
    public sealed record Outcome(int cases, int accepted, int refused, IReadOnlyList<string> failures);

    /// <summary>One mutated body and its content type.</summary>
    public (byte[] body, string contentType) Next(int index)
    {
        var fields = GoodFields(index);
        // One to four mutations. A swap of a field with itself changes nothing, so a body can come
        // out still good.
        var mutations = 1 + random.Next(4);
        for (var m = 0; m < mutations; m++)
        {
            MutateFields(fields);
        }

        // Joined raw, because GoodFields holds values already in wire form. The text becomes bytes
        // before MutateBytes runs, so that byte edits can cut through a UTF-8 sequence or a
        // percent escape.
        var body = Encoding.UTF8.GetBytes(string.Join('&', fields.Select(f => f.key + "=" + f.value)));
        if (random.Next(3) == 0)
        {
            body = MutateBytes(body);
        }

        // Four of the forty draws replace the usual content type, so about one body in ten tests
        // that instead.
        var type = random.Next(40) switch
        {
            0 => "multipart/form-data; boundary=x",
            1 => "text/plain",
            2 => FormType + "; charset=iso-8859-1",
            3 => FormType + "; charset=\"",
            _ => FormType,
        };
        return (body, type);
    }

    /// <summary>Reads one body as the server reads a score post: the post it would store, or its reason to refuse.</summary>
    public async Task<(ScorePost? post, string? problem)> ReadAsync(byte[] body, string contentType)
    {
        var context = new DefaultHttpContext { RequestServices = services };
        context.Request.Method = "POST";
        context.Request.ContentType = contentType;
        // Taken from the mutated body, so a case tests the content and not a length that disagrees
        // with it.
        context.Request.ContentLength = body.Length;
        context.Request.Body = new MemoryStream(body, writable: false);
        return await ScoreEndpoints.ReadScorePostAsync(context);
    }

    public async Task<Outcome> RunAsync(int cases, int maxFailures = 20)
    {
        var failures = new List<string>();
        int accepted = 0, refused = 0;
        for (var i = 0; i < cases; i++)
        {
            var (body, type) = Next(i);
            string? failure;
            try
            {
                var (post, problem) = await ReadAsync(body, type);
                // Exactly one of the two must be set: both or neither is a failure even though
                // nothing was thrown. Unsafe is asked only about a post that came without a
                // problem.
                failure = (post, problem) switch
                {
                    (null, null) => "refused without a reason",
                    (not null, not null) => "both a post and a reason",
                    (not null, _) => Unsafe(post),
                    _ => null,
                };
                accepted += post is not null ? 1 : 0;
                refused += post is null ? 1 : 0;
            }
            catch (Exception e)
            {
                failure = $"{e.GetType().Name}: {e.Message}";
            }

            if (failure is not null && failures.Count < maxFailures)
            {
                // The body may not be valid text, so it is written as base64. With the content
                // type beside it, the case can be given to ReadAsync again without replaying the
                // run.
                failures.Add($"case {i} ({type}): {failure}: {Convert.ToBase64String(body)}");
            }
        }

        return new Outcome(cases, accepted, refused, failures);
    }

    /// <summary>Why a stored post would be unsafe, by rules written apart from the reader's own; null when it is fine.</summary>
    public static string? Unsafe(ScorePost post)
    {
        // Rules are tried in turn and the first broken one is returned. The limits are FormCheck's
        // constants, so changing one moves this check as well. An id may hold only characters from
        // ! to ~, without the semicolon.
        if (post.IdUser.Length is 0 or > FormCheck.MaxIdLength || post.IdUser.Any(c => c is <= ' ' or > '~' or ';'))
        {
            return $"idUser {Quote(post.IdUser)}";
        }

        // Unlike an id, a name may hold spaces and characters beyond ASCII, but not white space
        // alone.
        if (post.Name.Length is 0 or > FormCheck.MaxNameLength || post.Name.Trim().Length == 0 ||
            post.Name.Any(c => c is ';' or '\n' or '\r' || char.IsControl(c)) || HasLoneSurrogate(post.Name))
        {
            return $"name {Quote(post.Name)}";
        }

        // ScoreProtocol.None skips the test, here and for the country.
        if (post.Avatar != ScoreProtocol.None &&
            (post.Avatar.Length > FormCheck.MaxAvatarLength || post.Avatar.Any(c => c is <= ' ' or > '~' or ';') ||
             !(post.Avatar.StartsWith("http:", StringComparison.OrdinalIgnoreCase) || post.Avatar.StartsWith("https:", StringComparison.OrdinalIgnoreCase))))
        {
            return $"avatar {Quote(post.Avatar)}";
        }

        if (post.Country != ScoreProtocol.None && (post.Country.Length is 0 or > FormCheck.MaxCountryLength || !post.Country.All(char.IsAsciiLetterOrDigit)))
        {
            return $"country {Quote(post.Country)}";
        }

        if (post.Score is < 0 or > FormCheck.MaxScore || new[] { post.Win, post.Lose, post.Fail }.Any(n => n is < 0 or > FormCheck.MaxCountPerPost))
        {
            return "a number out of bounds";
        }

        // The line the rankings would show: exactly one line of three fields.
        var line = ScoreEndpoints.FormatRanking([new RankRow(post.Name, post.Avatar, post.Score)]);
        // A stray field separator in the name or avatar would give four parts, and a stray line
        // separator two lines.
        return line.Split(ScoreProtocol.LineSeparator).Length == 1 && line.Split(ScoreProtocol.FieldSeparator).Length == 3 ? null : $"ranking line {Quote(line)}";
    }

    /// <summary>
    /// A high surrogate followed by a low one is a pair and is stepped over whole; a surrogate met
    /// in any other way is alone. UTF-8 cannot represent a lone one, so such a name could not be
    /// sent out unchanged.
    /// </summary>
    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static string Quote(string text) => "\"" + string.Concat(text.Select(c => c is < ' ' or > '~' ? $"\\u{(int)c:X4}" : c.ToString())) + "\"";

    /// <summary>
    /// The well-formed start that mutations work on, in wire form, so + stands for a space. The
    /// draws happen in list order, so reordering the entries changes what a seed produces.
    /// </summary>
    private List<(string key, string value)> GoodFields(int index) =>
    [
        (ScoreProtocol.FieldTable, ScoreProtocol.TableScores),
        (ScoreProtocol.FieldIdUser, "fuzz" + index.ToString(CultureInfo.InvariantCulture)),
        (ScoreProtocol.FieldName, random.Next(2) == 0 ? "No+name" : "Zo%C3%AB"),
        (ScoreProtocol.FieldAvatar, random.Next(2) == 0 ? ScoreProtocol.None : "https%3A%2F%2Fa.example%2Fp.png"),
        (ScoreProtocol.FieldScore, random.Next(0, 100_000).ToString(CultureInfo.InvariantCulture)),
        (ScoreProtocol.FieldCountry, random.Next(2) == 0 ? ScoreProtocol.None : "US"),
        (ScoreProtocol.FieldWin, "0"),
        (ScoreProtocol.FieldLose, "0"),
        (ScoreProtocol.FieldFail, random.Next(3).ToString(CultureInfo.InvariantCulture)),
    ];

    private void MutateFields(List<(string key, string value)> fields)
    {
        if (fields.Count == 0)
        {
            fields.Add((Fields[random.Next(Fields.Length)], Tokens[random.Next(Tokens.Length)]));
            return;
        }

        var i = random.Next(fields.Count);
        // Each of the nine changes is equally likely; the default branch is reached by 8 alone.
        switch (random.Next(9))
        {
            case 0:
                fields[i] = (fields[i].key, Tokens[random.Next(Tokens.Length)]);
                break;
            case 1:
                fields[i] = (fields[i].key, fields[i].value + Tokens[random.Next(Tokens.Length)]);
                break;
            case 2:
                fields.RemoveAt(i);
                break;
            case 3:
                // Puts a copy at any position, the end included, so the reader meets the same key
                // twice.
                fields.Insert(random.Next(fields.Count + 1), fields[i]);
                break;
            case 4:
                fields.Add((Tokens[random.Next(Tokens.Length)], Tokens[random.Next(Tokens.Length)]));
                break;
            case 5:
                fields[i] = (fields[i].key.ToUpperInvariant(), fields[i].value);
                break;
            case 6:
                var j = random.Next(fields.Count);
                (fields[i], fields[j]) = (fields[j], fields[i]);
                break;
            case 7:
                fields[i] = (fields[i].key + Tokens[random.Next(Tokens.Length)], fields[i].value);
                break;
            default:
                fields[i] = (fields[i].key, Tokens[random.Next(Tokens.Length)] + fields[i].value);
                break;
        }
    }

    private byte[] MutateBytes(byte[] body)
    {
        var list = new List<byte>(body);
        var count = 1 + random.Next(6);
        for (var k = 0; k < count; k++)
        {
            var at = list.Count == 0 ? 0 : random.Next(list.Count);
            // Draws 0 and 2 need a byte to work on. On an empty list they fall to the default
            // branch, where length is 0 and nothing is added, so only case 1 can refill an empty
            // body.
            switch (random.Next(4))
            {
                case 0 when list.Count > 0:
                    list[at] = (byte)random.Next(256);
                    break;
                case 1:
                    list.Insert(at, Bytes[random.Next(Bytes.Length)]);
                    break;
                case 2 when list.Count > 0:
                    list.RemoveRange(at, Math.Min(list.Count - at, 1 + random.Next(8)));
                    break;
                default:
                    var length = Math.Min(list.Count - at, 1 + random.Next(16));
                    // Repeats a stretch next to itself: with at 1 and length 2, abcd becomes
                    // abcbcd.
                    list.InsertRange(at, list.GetRange(at, length));
                    break;
            }
        }

        return [.. list];
    }
}
