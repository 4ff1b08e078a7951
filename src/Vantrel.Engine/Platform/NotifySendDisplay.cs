using System.ComponentModel;
using System.Diagnostics;

namespace Vantrel.Engine.Platform;

/// <summary>
/// Shows notifications through the desktop's <c>notify-send</c>, found on the PATH, started with an argument list and
/// never through a shell. <see cref="Find"/> gives null where there is none, so the game then shows nothing and says
/// nothing.
/// </summary>
public sealed class NotifySendDisplay : INotificationDisplay
{
    public const string Program = "notify-send";
    public const string AppName = "Vantrel";

    private readonly Action<string>? log;

    public NotifySendDisplay(string program, Action<string>? log = null)
    {
        this.program = program;
        this.log = log;
    }

    /// <summary>The full path of the program started.</summary>
    public string program { get; }

    /// <summary>The notifier on the PATH, or null where there is none (or not on Linux).</summary>
    public static NotifySendDisplay? Find(Action<string>? log = null, string? path = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        return FindOnPath(Program, path ?? Environment.GetEnvironmentVariable("PATH")) is { } found ? new NotifySendDisplay(found, log) : null;
    }

    /// <summary>The first executable file of that name in the folders of <paramref name="path"/>; relative folders are skipped.</summary>
    public static string? FindOnPath(string name, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (var folder in path.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative folder would make the program depend on where the game was started from.
            if (!System.IO.Path.IsPathRooted(folder))
            {
                continue;
            }

            var candidate = System.IO.Path.Combine(folder, name);
            try
            {
                if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
                {
                    return candidate;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }

        return null;
    }

    /// <summary>The arguments for one notification; "--" ends the options, so a title starting with "-" is still a title.</summary>
    public static IReadOnlyList<string> Arguments(LocalNotification notification) =>
        ["--app-name=" + AppName, "--", notification.title, notification.text];

    /// <summary>Starts the notifier and returns; how it ended is logged off the frame.</summary>
    public bool Show(LocalNotification notification)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in Arguments(notification))
        {
            start.ArgumentList.Add(argument);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log?.Invoke($"notifications: {Program} could not be started: {e.Message}");
            return false;
        }

        if (process is null)
        {
            return false;
        }

        var title = notification.title;
        _ = Task.Run(async () =>
        {
            using (process)
            {
                var output = process.StandardOutput.ReadToEndAsync();
                var why = await process.StandardError.ReadToEndAsync().ConfigureAwait(false);
                await output.ConfigureAwait(false);
                await process.WaitForExitAsync().ConfigureAwait(false);
                log?.Invoke(process.ExitCode == 0
                    ? $"notifications: shown \"{title}\""
                    : $"notifications: {Program} ended with {process.ExitCode}{(why.Trim().Length > 0 ? ": " + why.Trim() : string.Empty)}");
            }
        });
        return true;
    }
}
