using System.Diagnostics;

namespace Vantrel.Engine.Platform;

/// <summary>
/// The desktop's browser service: a web address goes to the system's opener (<c>xdg-open</c> on Linux, the shell
/// elsewhere) as one argument, never through a shell; with <c>logOnly</c> (headless runs, tests) it is only logged.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    private readonly bool logOnly;
    private readonly Action<string>? log;

    public DesktopBrowser(bool logOnly, Action<string>? log = null)
    {
        this.logOnly = logOnly;
        this.log = log;
    }

    /// <summary>The addresses handed on, in order (also those only logged).</summary>
    public List<string> opened { get; } = [];

    public bool Open(string address)
    {
        if (!WebAddress.IsWeb(address))
        {
            log?.Invoke($"browser: refused '{address}', not an http or https address");
            return false;
        }

        opened.Add(address);
        log?.Invoke($"browser: {address}");
        if (logOnly)
        {
            return true;
        }

        try
        {
            var start = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
                ? new ProcessStartInfo("xdg-open") { UseShellExecute = false }
                : new ProcessStartInfo(address) { UseShellExecute = true };
            if (!start.UseShellExecute)
            {
                start.ArgumentList.Add(address);
            }

            using var process = Process.Start(start);
            return process is not null || start.UseShellExecute;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log?.Invoke($"browser: could not open {address}: {e.Message}");
            return false;
        }
    }
}
