using Vantrel.Engine.Platform;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// The window's size and place, kept with the saved game so the next start opens where the player left it. A saved
/// place that no screen shows any more (a monitor unplugged) is dropped, and the window opens where the system puts it.
/// </summary>
public sealed record WindowPlacement(int width, int height, int? x, int? y)
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";

    /// <summary>The part of the window's top edge that must lie on a screen for the saved place to be used.</summary>
    public const int MinVisible = 64;

    /// <summary>Size from the command line, else the saved size and place, else the default size.</summary>
    public static WindowPlacement Choose(IPreferenceStore? store, int? askedWidth, int? askedHeight, int defaultWidth, int defaultHeight)
    {
        if (askedWidth is { } aw && askedHeight is { } ah)
        {
            return new WindowPlacement(aw, ah, null, null);
        }

        if (store is null || !store.HasKey(WidthKey) || !store.HasKey(HeightKey))
        {
            return new WindowPlacement(defaultWidth, defaultHeight, null, null);
        }

        var w = store.GetInt(WidthKey, defaultWidth);
        var h = store.GetInt(HeightKey, defaultHeight);
        if (w < Cli.CommandLine.MinWindowSide || h < Cli.CommandLine.MinWindowSide || w > Cli.CommandLine.MaxWindowSide || h > Cli.CommandLine.MaxWindowSide)
        {
            return new WindowPlacement(defaultWidth, defaultHeight, null, null);
        }

        int? x = store.HasKey(XKey) && store.HasKey(YKey) ? store.GetInt(XKey) : null;
        int? y = x is null ? null : store.GetInt(YKey);
        return new WindowPlacement(w, h, x, y);
    }

    /// <summary>Whether a window at this place shows enough of its top edge (where it is dragged) on one of the screens.</summary>
    public bool IsOnAnyScreen(IReadOnlyList<(int x, int y, int width, int height)> screens)
    {
        if (x is not { } left || y is not { } top)
        {
            return false;
        }

        foreach (var s in screens)
        {
            var visible = Math.Min(left + width, s.x + s.width) - Math.Max(left, s.x);
            if (visible >= Math.Min(MinVisible, width) && top >= s.y && top < s.y + s.height - 16)
            {
                return true;
            }
        }

        return false;
    }

    public void Save(IPreferenceStore store)
    {
        store.SetInt(WidthKey, width);
        store.SetInt(HeightKey, height);
        if (x is { } left && y is { } top)
        {
            store.SetInt(XKey, left);
            store.SetInt(YKey, top);
        }
    }
}
