using System.Diagnostics;

namespace Vantrel.Desktop.Tests;

/// <summary>The built program as its own process, optionally as a normal user when the tests run as root.</summary>
internal static class GameProcess
{
    /// <summary>The user a root test run drops to: permissions then bind as they do for a player.</summary>
    public const int NormalUserId = 65534;

    private const string SetPriv = "/usr/bin/setpriv";

    private static readonly Lazy<bool> NormalUserReachesProgram = new(ProbeNormalUser);

    /// <summary>
    /// True when a run can be made as a user that file permissions bind: setpriv is there, and that user can read the
    /// built program (a checkout in a folder closed to others, as mktemp makes them, keeps it out).
    /// </summary>
    public static bool CanRunAsNormalUser => !Environment.IsPrivilegedProcess || NormalUserReachesProgram.Value;

    private static bool ProbeNormalUser()
    {
        if (!File.Exists(SetPriv))
        {
            return false;
        }

        var start = new ProcessStartInfo(SetPriv) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { $"--reuid={NormalUserId}", $"--regid={NormalUserId}", "--clear-groups", "test", "-r", Path.Combine(AppContext.BaseDirectory, "Vantrel.dll") })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    public static ProcessStartInfo Info(IEnumerable<string> args, bool withDisplay = true, bool asNormalUser = false)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asNormalUser && Environment.IsPrivilegedProcess)
        {
            start.FileName = SetPriv;
            foreach (var a in new[] { $"--reuid={NormalUserId}", $"--regid={NormalUserId}", "--clear-groups", "dotnet" })
            {
                start.ArgumentList.Add(a);
            }

            start.Environment["HOME"] = Path.GetTempPath();
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantrel.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        return start;
    }

    public static (int code, string stdout, string stderr) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        return Finish(process);
    }

    /// <summary>Waits up to two minutes for the process and gives its exit code and output.</summary>
    public static (int code, string stdout, string stderr) Finish(Process process)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within two minutes");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Gives a folder and everything in it to the normal user, when the tests run as root.</summary>
    public static void GiveToNormalUser(string folder)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Run("chown", "-R", $"{NormalUserId}:{NormalUserId}", folder);
        }
    }

    public static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)}: {error}");
    }
}
