namespace Vantrel.Desktop.Hosting;

/// <summary>raylib crashes the process when it opens a window with no display, so look before calling it.</summary>
public static class DisplayCheck
{
    public const string Missing = "no display found: set DISPLAY, run under xvfb-run, or use --headless";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
