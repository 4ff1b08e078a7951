/*
 * Loads avatar pictures over HTTP from a test server through ScoreClient.LoadAvatar and checks the
 * pixels that come back, or that nothing comes back. Each test case gets its own server, writes
 * its files into the avatar folder, then runs the load as a task on a ClientStage until it ends.
 * The callback given to LoadAvatar is the only sign of success: a refused address must finish the
 * task without calling it and without a script exception.
 */
using SkiaSharp;
using Vantrel.Engine.Platform;
using Vantrel.Game.Online;

namespace Vantrel.ScoreServer.Tests.Client;

/// <summary>Avatar pictures: fetched from http(s) only, bounded, decoded by the real decoder, cut to the lower-left corner.</summary>
[Collection(ModulesCollection.Name)]
public sealed class AvatarTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit awaits InitializeAsync before the test body, so the field is set by the time a test
    /// reads it.
    /// </summary>
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Each side is cut to at most 128 on its own: 100 × 300 becomes 100 × 128, and 64 × 64 stays
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(200, 150, 128, 128)]
    [InlineData(100, 300, 100, 128)]
    [InlineData(64, 64, 64, 64)]
    public void A_picture_is_cut_to_its_lower_left_corner(int width, int height, int cutWidth, int cutHeight)
    {
        WriteAvatar("p.png", width, height);
        using var stage = new ClientStage(server.baseUrl);
        DecodedImage? avatar = null;

        stage.Start(ScoreClient.LoadAvatar(server.baseUrl + "avatars/p.png", image => avatar = image));

        Assert.True(stage.RunUntil(() => avatar is not null));
        Assert.Equal((cutWidth, cutHeight), (avatar!.width, avatar.height));
        // The picture is red over its bottom 20 rows and left 20 columns, blue elsewhere: the cut keeps that corner.
        Assert.Equal(Red, Pixel(avatar, 0, cutHeight - 1));
        // The last red column, one row above the red bottom band: for a cut of 128 that is (19,
        // 107). Red here proves that the left strip survived.
        Assert.Equal(Red, Pixel(avatar, 19, cutHeight - 21 < 0 ? 0 : cutHeight - 21));
        Assert.Equal(Red, Pixel(avatar, cutWidth - 1, cutHeight - 1));
        Assert.Equal(Blue, Pixel(avatar, cutWidth - 1, 0));
    }

    /// <summary>
    /// The server's address is not known when the theory data is built, so {server} is filled in
    /// inside the test.
    /// </summary>
    public static TheoryData<string> Refused => new()
    {
        "Null",
        "ftp://127.0.0.1/p.png",
        "file:///etc/hostname",
        "not an address",
        "{server}avatars/missing.png",
        "{server}avatars/text.png",
        "{server}avatars/huge.png",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_row_keeps_its_template_picture_when_the_avatar_cannot_be_used(string address)
    {
        File.WriteAllText(Path.Combine(server.dataFolder, ScoreServerApp.AvatarFolder, "text.png"), "<html>not a picture</html>");
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(Path.Combine(server.dataFolder, ScoreServerApp.AvatarFolder, "huge.png"), new byte[ScoreClient.MaxAvatarBytes + 1]);
        using var stage = new ClientStage(server.baseUrl);
        var used = false;

        var task = stage.Start(ScoreClient.LoadAvatar(address.Replace("{server}", server.baseUrl, StringComparison.Ordinal), _ => used = true));

        // Waits for the task rather than the callback, which must never come here.
        Assert.True(stage.RunUntil(() => task.isDone));
        Assert.False(used);
        Assert.Equal(0, stage.world.exceptionCount);
    }

    private static readonly (byte, byte, byte, byte) Red = (255, 0, 0, 255);
    private static readonly (byte, byte, byte, byte) Blue = (0, 0, 255, 255);

    private void WriteAvatar(string name, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Blue);
            using var red = new SKPaint { Color = SKColors.Red };
            // Canvas rows count from the top, so the bottom band starts at height - 20.
            canvas.DrawRect(0, height - 20, width, 20, red);
            canvas.DrawRect(0, 0, 20, height, red);
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(server.dataFolder, ScoreServerApp.AvatarFolder, name), png.ToArray());
    }

    private static (byte, byte, byte, byte) Pixel(DecodedImage image, int x, int y)
    {
        // Four bytes per pixel, rows from the top: (19, 107) at width 128 starts at byte (107 ×
        // 128 + 19) × 4 = 54860.
        var i = ((y * image.width) + x) * 4;
        return (image.rgba[i], image.rgba[i + 1], image.rgba[i + 2], image.rgba[i + 3]);
    }
}
