using System.Buffers;
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Primitives;
using Vantrel.ScoreContract;

namespace Vantrel.ScoreServer.Api;

/// <summary>
/// Reads the fields of a form post and checks each against its bounds. Every check that fails gives a short reason for
/// the 400 reply; nothing from a form reaches SQL other than as a parameter.
/// </summary>
public sealed class FormCheck(IFormCollection form)
{
    public const int MaxIdLength = 128;
    public const int MaxNameLength = 32;
    public const int MaxAvatarLength = 512;
    public const int MaxCountryLength = 8;
    public const long MaxScore = 2_000_000_000;
    public const int MaxCountPerPost = 1000;

    /// <summary>The first Problem found, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>True when "table" is exactly the expected name; any other, known or not, is refused.</summary>
    public void Table(string expected)
    {
        var value = Required(ScoreProtocol.FieldTable);
        if (value is not null && value != expected)
        {
            Fail("unknown table");
        }
    }

    public string IdUser()
    {
        var value = Required(ScoreProtocol.FieldIdUser) ?? string.Empty;
        if (Problem is null && (value.Length > MaxIdLength || !IsPlainAscii(value)))
        {
            Fail($"idUser must be 1 to {MaxIdLength} visible ASCII characters without ';'");
        }

        return value;
    }

    public string Name()
    {
        var value = Required(ScoreProtocol.FieldName) ?? string.Empty;
        if (Problem is not null)
        {
            return value;
        }

        if (value.Length > MaxNameLength)
        {
            Fail($"name longer than {MaxNameLength} characters");
        }
        else if (!IsLineSafe(value))
        {
            Fail("name must be visible text without ';' or line breaks");
        }

        return value;
    }

    public string Avatar()
    {
        var value = Required(ScoreProtocol.FieldAvatar) ?? string.Empty;
        if (Problem is null && value != ScoreProtocol.None && !IsWebAddress(value))
        {
            Fail($"avatar must be \"{ScoreProtocol.None}\" or an http or https address of at most {MaxAvatarLength} characters");
        }

        return value;
    }

    public string Country()
    {
        var value = Required(ScoreProtocol.FieldCountry) ?? string.Empty;
        if (Problem is null && value != ScoreProtocol.None && (value.Length is 0 or > MaxCountryLength || !value.All(char.IsAsciiLetterOrDigit)))
        {
            Fail($"country must be \"{ScoreProtocol.None}\" or a code of at most {MaxCountryLength} letters");
        }

        return value;
    }

    public long Score() => Number(ScoreProtocol.FieldScore, MaxScore);

    public int Count(string field) => (int)Number(field, MaxCountPerPost);

    /// <summary>The ranking's row count: at least 1, and at most the server's bound whatever was asked.</summary>
    public int Limit()
    {
        var value = Required(ScoreProtocol.FieldLimit);
        if (value is null)
        {
            return 0;
        }

        if (value.Length == 0 || value.Length > 9 || !value.All(char.IsAsciiDigit))
        {
            Fail("limit must be a whole number");
            return 0;
        }

        var limit = int.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture);
        if (limit < 1)
        {
            Fail("limit must be at least 1");
        }

        return Math.Min(limit, ScoreProtocol.RankingMaxLimit);
    }

    private long Number(string field, long max)
    {
        var value = Required(field);
        if (value is null)
        {
            return 0;
        }

        // Digits only: no sign, no spaces, no exponent.
        if (value.Length == 0 || value.Length > 10 || !value.All(char.IsAsciiDigit))
        {
            Fail($"{field} must be a whole number from 0 to {max}");
            return 0;
        }

        var number = long.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture);
        if (number > max)
        {
            Fail($"{field} must be a whole number from 0 to {max}");
        }

        return number;
    }

    private string? Required(string field)
    {
        if (Problem is not null)
        {
            return null;
        }

        if (!form.TryGetValue(field, out StringValues values) || values.Count == 0)
        {
            Fail($"{field} missing");
            return null;
        }

        if (values.Count > 1)
        {
            Fail($"{field} given more than once");
            return null;
        }

        return values[0] ?? string.Empty;
    }

    private void Fail(string reason) => Problem ??= reason;

    private static bool IsPlainAscii(string text)
    {
        if (text.Length == 0)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (c <= ' ' || c > '~' || c == ScoreProtocol.FieldSeparator)
            {
                return false;
            }
        }

        return true;
    }

    // A ranking line is "name;avatar;score": a separator or line break in a name would forge rows. Every code point
    // is checked, those outside the first plane too (a tag character is as invisible as any format character).
    private static bool IsLineSafe(string text)
    {
        var visible = false;
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != OperationStatus.Done)
            {
                // A lone surrogate garbles the row.
                return false;
            }

            i += used;
            // Separators and line breaks would forge rows; direction overrides and other format characters garble them.
            if (rune.Value == ScoreProtocol.FieldSeparator || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate)
            {
                return false;
            }

            visible |= IsVisible(rune);
        }

        // A name that looks blank on the leaderboard is no name.
        return visible;
    }

    private static bool IsVisible(Rune rune)
    {
        if (Rune.IsWhiteSpace(rune))
        {
            return false;
        }

        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.SpaceSeparator or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.OtherNotAssigned:
                return false;
        }

        // Letters and symbols that draw nothing: the Hangul fillers, the blank Braille cell, the invisible operators.
        return rune.Value switch
        {
            0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800 or 0x17B4 or 0x17B5 => false,
            >= 0x2061 and <= 0x2064 => false,
            >= 0xFE00 and <= 0xFE0F => false,
            >= 0xE0100 and <= 0xE01EF => false,
            _ => true,
        };
    }

    private static bool IsWebAddress(string text) =>
        text.Length <= MaxAvatarLength && IsPlainAscii(text) &&
        Uri.TryCreate(text, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}
