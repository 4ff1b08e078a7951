using System.Diagnostics;
using System.Text.Json;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// The built program's sound as a player meets it: on ALSA's null device (which takes sound like a card and plays it
/// nowhere), muted, and on a machine with no sound device at all.
/// </summary>
[Collection(GlCollection.Name)]
public sealed class SoundDeviceTests(GlFixture gl)
{
    [SkippableFact]
    public void With_a_null_sound_device_the_run_is_played_through_the_host_and_mute_opens_no_device()
    {
        gl.RequireDisplay();
        using var temp = new TempFolder();
        var env = AlsaConfig(temp, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");

        var heard = RunReport(temp, "heard", ["--autoplay"], env);
        var muted = RunReport(temp, "muted", ["--autoplay", "--mute"], env);

        Assert.Equal(1, heard.GetProperty("soundDevice").GetDouble());
        Assert.True(heard.GetProperty("soundsPlayed").GetDouble() > 5, "the menu music, the start, swipes and coins");
        Assert.Equal(heard.GetProperty("soundsPlayed").GetDouble(), heard.GetProperty("soundVoicesStarted").GetDouble());

        // Clips are uploaded before the run; one converted during play (the music alone is megabytes) would cost
        // kilobytes a frame. What is left is the tutorial's texts and key caps, shaped once as each first shows.
        Assert.True(heard.GetProperty("allocatedBytesPerFrame").GetDouble() < 256);

        Assert.Equal(0, muted.GetProperty("soundDevice").GetDouble());
        Assert.Equal(0, muted.GetProperty("soundVoicesStarted").GetDouble());
        Assert.True(muted.GetProperty("soundsPlayed").GetDouble() > 5, "the game still asks for its sounds");
    }

    [SkippableFact]
    public void Without_a_sound_device_the_game_says_so_once_and_plays_on()
    {
        gl.RequireDisplay();
        using var temp = new TempFolder();
        var env = AlsaConfig(temp, "pcm.!default { type hw card 7 }\n");

        var (code, stderr) = Launch(["--skip-intro", "--frames", "120", "--data-dir", temp.File("data")], env);

        Assert.True(code == 0, stderr);
        Assert.Single(stderr.Split('\n'), line => line.Contains("no sound device", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA", stderr);
    }

    private static Dictionary<string, string> AlsaConfig(TempFolder temp, string text)
    {
        var config = temp.File("asound.conf");
        File.WriteAllText(config, text);
        return new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config };
    }

    private static JsonElement RunReport(TempFolder temp, string name, string[] extra, Dictionary<string, string> env)
    {
        var report = temp.File(name + ".json");
        var (code, stderr) = Launch([.. extra, "--skip-intro", "--frames", "900", "--report", report, "--data-dir", temp.File(name)], env);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.Clone();
    }

    private static (int code, string stderr) Launch(string[] args, Dictionary<string, string> env)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantrel.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (key, value) in env)
        {
            start.Environment[key] = value;
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within two minutes");
        }

        return (process.ExitCode, stderr.Result);
    }
}
