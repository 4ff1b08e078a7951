using Buffer = HarfBuzzSharp.Buffer;

namespace Vantrel.Desktop.Text;

/// <summary>
/// The glyphs of the digits and the minus sign in one face, shaped once, so a counter is drawn from a table lookup per
/// character with no shaping and no allocation.
/// </summary>
internal sealed class DigitSet
{
    private const string Characters = "0123456789-";
    private readonly uint[] glyphs = new uint[Characters.Length];
    private readonly float[] advances = new float[Characters.Length];

    public DigitSet(Face face, Buffer buffer)
    {
        this.face = face;
        for (var i = 0; i < Characters.Length; i++)
        {
            buffer.ClearContents();
            buffer.AddUtf16(Characters.AsSpan(i, 1));
            buffer.GuessSegmentProperties();
            face.Shape(buffer);
            glyphs[i] = buffer.GlyphInfos[0].Codepoint;
            advances[i] = buffer.GlyphPositions[0].XAdvance / (float)face.unitsPerEm;
        }
    }

    public Face face { get; }

    /// <summary>The characters a counter draws with: the ten digits and the minus.</summary>
    public static int count => Characters.Length;

    public uint GlyphAt(int index) => glyphs[index];

    public uint Glyph(char c) => glyphs[Index(c)];

    /// <summary>Advance in font sizes.</summary>
    public float Advance(char c) => advances[Index(c)];

    private static int Index(char c) => c == '-' ? 10 : Math.Clamp(c - '0', 0, 9);
}
