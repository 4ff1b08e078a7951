using System.Text.Json;

namespace Vantrel.Desktop.Tests;

/// <summary>A device-id changed by hand to another well-formed id: the saved game's own id comes back and the other is kept.</summary>
[Collection(GlCollection.Name)]
public sealed class DeviceIdEditTests
{
    [Fact]
    public void A_changed_device_id_gives_way_to_the_one_the_saved_game_was_written_under_and_is_kept_aside()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Assert.Equal(App.Ok, App.Run(["--headless", "--skip-intro", "--autoplay", "--seed", "1", "--frames", "1500", "--data-dir", data], TextWriter.Null, TextWriter.Null));
        var idPath = Path.Combine(data, "device-id");
        var original = File.ReadAllText(idPath).Trim();
        var coins = Saved(data, "SaveCoin");
        Assert.NotEqual("0", coins);

        // The first hex digit changed: still a well-formed id, but not the one the saved values verify under.
        var edited = (original[0] == '0' ? '1' : '0') + original[1..];
        File.WriteAllText(idPath, edited + "\n");
        var stdout = new StringWriter();
        Assert.Equal(App.Ok, App.Run(["--headless", "--skip-intro", "--frames", "30", "--data-dir", data], stdout, TextWriter.Null));

        Assert.Equal(original, File.ReadAllText(idPath).Trim());
        Assert.Equal(original, File.ReadAllText(Path.Combine(data, "device-id.copy")).Trim());
        Assert.Equal(edited, File.ReadAllText(Assert.Single(Directory.GetFiles(data, "device-id.other-*"))).Trim());
        Assert.Equal(coins, Saved(data, "SaveCoin"));
        Assert.Empty(Directory.GetFiles(data, "preferences.json.other-device-*"));
    }

    private static string Saved(string data, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        return doc.RootElement.GetProperty("strings").TryGetProperty(key, out var v) ? v.GetString() ?? string.Empty : string.Empty;
    }
}
