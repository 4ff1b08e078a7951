/*
 * Checks that SkiaImageDecoder weighs a picture's width times height against a pixel budget, and
 * gives null for bytes it cannot read. The size test writes its own PNG: TinyPng lays down the
 * signature and three chunks, and Chunk frames each with its length and a checksum from Crc32. So
 * the header can claim 20000 by 20000 while the file stays under 64 KB.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;
using Vantrel.Desktop.Hosting;
using Vantrel.Game.Online;

namespace Vantrel.Desktop.Tests;

/// <summary>Avatar pictures are sized from their header before any pixel is made: a small file cannot decode into gigabytes.</summary>
public sealed class AvatarDecodeTests
{
    [Theory]
    [InlineData(20000, 20000, false)]
    [InlineData(100000, 1, true)]
    [InlineData(4097, 4096, false)]
    [InlineData(64, 64, true)]
    public void A_picture_is_decoded_only_within_the_avatar_pixel_budget(int width, int height, bool fits)
    {
        var png = TinyPng(width, height);
        Assert.True(png.Length < 64 * 1024, $"the file is {png.Length} bytes");

        var image = new SkiaImageDecoder().Decode(png, ScoreClient.MaxAvatarPixels);

        // The row's flag and the budget must both allow the picture, so a row marked true still
        // expects null if MaxAvatarPixels drops below its pixel count.
        Assert.Equal(fits && (long)width * height <= ScoreClient.MaxAvatarPixels, image is not null);
        if (image is not null)
        {
            Assert.Equal((width, height), (image.width, image.height));
        }
    }

    [Fact]
    public void Bytes_that_are_no_picture_decode_to_nothing()
    {
        Assert.Null(new SkiaImageDecoder().Decode("<html>not a picture</html>"u8.ToArray(), ScoreClient.MaxAvatarPixels));
        using var bitmap = new SKBitmap(8, 8);
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // Twenty bytes hold the signature (8), the chunk length (4), its type (4) and the width
        // (4), so the cut falls just before the height.
        var truncated = encoded.ToArray()[..20];
        Assert.Null(new SkiaImageDecoder().Decode(truncated, ScoreClient.MaxAvatarPixels));
    }

    // A grey PNG whose rows are all zero compresses to almost nothing at any size.
    private static byte[] TinyPng(int width, int height)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth
        header[9] = 0; // greyscale
        Chunk(file, "IHDR", header);
        using (var pixels = new MemoryStream())
        {
            // Only small pictures get their rows: a decoder that reads a big one's header must stop there anyway.
            using (var z = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                // The shift binds before the comparison, so the limit is 1,048,576 pixels: 64x64
                // gets all 64 rows, 20000x20000 only one.
                var rows = (long)width * height <= 1 << 20 ? height : 1;
                // Each PNG row starts with a filter byte, hence the extra one; zero means
                // unfiltered.
                var row = new byte[width + 1];
                for (var y = 0; y < rows; y++)
                {
                    z.Write(row);
                }
            }

            Chunk(file, "IDAT", pixels.ToArray());
        }

        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        to.Write(length);
        // The checksum covers type and data but not the length, so those two are joined first.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        to.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        to.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
