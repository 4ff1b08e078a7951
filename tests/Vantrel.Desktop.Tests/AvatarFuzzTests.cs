/*
 * Feeds damaged PNG, JPEG and WebP files to one SkiaImageDecoder and accepts only null or a
 * picture whose size, buffer and crop hold together. Encoded makes a valid file, Mutator derives
 * one variant of it per case index, and the loop counts those that still decode.
 */
using SkiaSharp;
using Vantrel.Desktop.Hosting;
using Vantrel.Game.Online;

namespace Vantrel.Desktop.Tests;

/// <summary>Avatar pictures mutated in every format the decoder reads: a picture within the budget, or none, never an exception.</summary>
public sealed class AvatarFuzzTests
{
    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    [InlineData(SKEncodedImageFormat.Webp)]
    public void Mutated_pictures_decode_within_the_budget_or_to_nothing(SKEncodedImageFormat format)
    {
        var valid = Encoded(format);
        var decoder = new SkiaImageDecoder();
        var mutator = new Mutator();
        var decoded = 0;
        // The three formats share the configured number of cases.
        var cases = Mutator.Cases / 3;
        for (long i = 0; i < cases; i++)
        {
            var bytes = mutator.Bytes(valid, i);
            try
            {
                if (decoder.Decode(bytes, ScoreClient.MaxAvatarPixels) is { } image)
                {
                    decoded++;
                    Assert.True((long)image.width * image.height <= ScoreClient.MaxAvatarPixels, $"case {i}: {image.width}x{image.height}");
                    Assert.Equal((long)image.width * image.height * 4, image.rgba.Length);
                    Assert.NotNull(image.CropLowerLeft(ScoreClient.AvatarSize));
                }
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                // Assertion failures pass the filter untouched; other exceptions are reported with
                // seed, case and bytes, enough to replay them.
                Assert.Fail($"case {i} (seed {Mutator.Seed}) of a {format}: {e}\n{Convert.ToBase64String(bytes)}");
            }
        }

        // At least one variant must decode and one must not, or the mutations tested only one
        // outcome.
        Assert.InRange(decoded, 1, cases - 1);
    }

    private static byte[] Encoded(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(24, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 24; x++)
            {
                // The largest values, 230 and 225, still fit a byte.
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 10), (byte)(y * 15), 90));
            }
        }

        using var data = bitmap.Encode(format, 80);
        return data.ToArray();
    }
}
