using Vantrel.Engine.Platform;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// The window's size and place, kept with the saved game so the next start opens where the player left it. A saved
/// place that no screen shows any more (a monitor unplugged) is dropped, and the window opens on the screen the system
/// chooses; a window larger than its screen (saved on a bigger one) is made to fit it, keeping its shape.
/// </summary>
public sealed record WindowPlacement(int width, int height, int? x, int? y)
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";

    /// <summary>The part of the window's top edge that must lie on a screen for the saved place to be used.</summary>
    public const int MinVisible = 64;

    /// <summary>Height a window shrunk to fit leaves free on its screen: its title bar and a desktop panel.</summary>
    public const int FrameRoom = 80;

    /// <summary>Width a window shrunk to fit leaves free on its screen.</summary>
    public const int SideRoom = 16;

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
    public bool IsOnAnyScreen(IReadOnlyList<(int x, int y, int width, int height)> screens) => ScreenShowing(screens) >= 0;

    /// <summary>The first screen that shows enough of the window's top edge at its place; -1 for none or no place.</summary>
    public int ScreenShowing(IReadOnlyList<(int x, int y, int width, int height)> screens)
    {
        if (x is not { } left || y is not { } top)
        {
            return -1;
        }

        for (var i = 0; i < screens.Count; i++)
        {
            var s = screens[i];
            var visible = Math.Min(left + width, s.x + s.width) - Math.Max(left, s.x);
            if (visible >= Math.Min(MinVisible, width) && top >= s.y && top < s.y + s.height - 16)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The size and place to use on these screens. The window belongs to the screen that shows its saved place, else to
    /// <paramref name="openedOn"/> (where the system opened it). Larger than that screen, it shrinks to fit, keeping its
    /// shape and leaving room for its frame, and stands in the screen's middle; a saved place is moved so the whole
    /// window lies on the screen. No place means the system's choice stands. No screens known: unchanged.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<(int x, int y, int width, int height)> screens, int openedOn)
    {
        if (screens.Count == 0)
        {
            return this;
        }

        var showing = ScreenShowing(screens);
        var s = screens[showing >= 0 ? showing : Math.Clamp(openedOn, 0, screens.Count - 1)];
        if (s.width <= 0 || s.height <= 0)
        {
            return this;
        }

        var w = width;
        var h = height;
        var fitted = w > s.width || h > s.height;
        if (fitted)
        {
            var scale = Math.Min((s.width - SideRoom) / (double)w, (s.height - FrameRoom) / (double)h);
            w = Math.Max(Cli.CommandLine.MinWindowSide, (int)Math.Floor(w * scale));
            h = Math.Max(Cli.CommandLine.MinWindowSide, (int)Math.Floor(h * scale));
        }

        if (showing >= 0)
        {
            // Left and top win where the window is still wider or taller than the screen (a tiny screen).
            var left = Math.Max(s.x, Math.Min(x!.Value, s.x + s.width - w));
            var top = Math.Max(s.y, Math.Min(y!.Value, s.y + s.height - h));
            return new WindowPlacement(w, h, left, top);
        }

        if (!fitted)
        {
            return new WindowPlacement(w, h, null, null);
        }

        // The frame's title bar sits above the place given, so the middle is taken below it.
        var title = FrameRoom / 2;
        return new WindowPlacement(w, h, s.x + ((s.width - w) / 2), s.y + title + Math.Max(0, (s.height - FrameRoom - h) / 2));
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
