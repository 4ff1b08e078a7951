using System.Text;

namespace Vantrel.Testing;

/// <summary>
/// Seeded mutation of a valid input: bit flips, odd bytes, cut, doubled and swapped ranges, truncation and tokens a
/// parser must refuse (huge numbers, NaN, control characters, unclosed quotes, markup). Case <c>i</c> of seed <c>s</c>
/// is the same input on every run, so a failure names the case that reproduces it.
/// </summary>
public sealed class Mutator
{
    /// <summary>Cases per fuzz test: 100,000 in CI; <c>VANTREL_FUZZ_CASES</c> runs the long form (bench/fuzz.sh).</summary>
    public static long Cases => long.TryParse(Environment.GetEnvironmentVariable("VANTREL_FUZZ_CASES"), out var n) && n > 0 ? n : 100_000;

    /// <summary>The seed of every fuzz test; <c>VANTREL_FUZZ_SEED</c> picks another.</summary>
    public static int Seed => int.TryParse(Environment.GetEnvironmentVariable("VANTREL_FUZZ_SEED"), out var s) ? s : 1;

    private static readonly string[] Tokens =
    [
        "\"", "\\", "{", "}", "[", "]", ",", ":", ";", "\n", "\r\n", "\0", "\t", " ",
        "-", "0", "-0", "1e308", "-1e308", "1e400", "NaN", "Infinity", "null", "true", "\"\"",
        "99999999999999999999", "2147483648", "-2147483649", "0.5", "1e-400", "\u00e9", "\u202e", "\ud800", "\uffff",
        "<", ">", "</status>", "<result>", "&amp;", "&#0;", "<!DOCTYPE x [<!ENTITY a \"aaaaaaaaaa\">]>", "]]>",
        "Done", "OK", "country", "mh", "Null",
    ];

    private static readonly byte[] OddBytes = [0x00, 0xFF, 0x7F, 0x80, 0xC0, 0xC3, 0xE2, 0xED, 0xF0, 0xF4, 0xFE, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)';'];

    private readonly int seed;

    public Mutator(int? seed = null) => this.seed = seed ?? Seed;

    /// <summary>A mutation of <paramref name="valid"/> for case <paramref name="index"/>: one to eight edits.</summary>
    public byte[] Bytes(byte[] valid, long index)
    {
        var random = new Random(HashCode.Combine(seed, index));
        var data = new List<byte>(valid);
        var edits = 1 + random.Next(8);
        for (var e = 0; e < edits; e++)
        {
            Edit(data, random);
        }

        return [.. data];
    }

    /// <summary>A mutation of a text as UTF-8 bytes, read back leniently (bad bytes become U+FFFD).</summary>
    public string Text(string valid, long index) => Encoding.UTF8.GetString(Bytes(Encoding.UTF8.GetBytes(valid), index));

    private static void Edit(List<byte> data, Random random)
    {
        if (data.Count == 0)
        {
            data.AddRange(Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
            return;
        }

        var at = random.Next(data.Count);
        switch (random.Next(10))
        {
            case 0:
                data[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                data[at] = OddBytes[random.Next(OddBytes.Length)];
                break;
            case 2:
            case 9:
                data.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
                break;
            case 3:
                data.RemoveRange(at, Math.Min(random.Next(1, 64), data.Count - at));
                break;
            case 4:
                // A range doubled: repeated keys, nested brackets, a long value.
                var from = random.Next(data.Count);
                data.InsertRange(at, data.GetRange(from, Math.Min(random.Next(1, 256), data.Count - from)));
                break;
            case 5:
                var other = random.Next(data.Count);
                (data[at], data[other]) = (data[other], data[at]);
                break;
            case 6:
                // Cut short, as a dropped connection or a torn write leaves it.
                data.RemoveRange(at, data.Count - at);
                break;
            case 7:
                // A number made huge.
                for (var i = at; i < data.Count; i++)
                {
                    if (data[i] is >= (byte)'0' and <= (byte)'9')
                    {
                        data.InsertRange(i, Encoding.ASCII.GetBytes(random.Next(2) == 0 ? "99999999999" : "e308"));
                        break;
                    }
                }

                break;
            default:
                var junk = new byte[random.Next(1, 16)];
                random.NextBytes(junk);
                data.InsertRange(at, junk);
                break;
        }
    }
}
