using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// Keeps the window's loss from ending the process. Xlib's default handlers end the process on any error: a window
/// destroyed by another client (a window manager's close, <c>xdotool windowclose</c>) gives BadDrawable on the next
/// frame, and GLFW sends no close request for it. Errors about the game's own window are taken here as the window
/// gone, and the loop ends as on the close button; any other error goes to the handler that was there before. When
/// the connection itself is lost (the X server gone, the client killed), Xlib ends the process after the handler
/// returns, so the handler finishes the game first (save and report) on a path that needs no GL, then exits.
/// </summary>
public static unsafe class X11Watch
{
    private const string LibX11 = "libX11.so.6";
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static nint previousError;
    private static nint previousIo;
    private static ulong watched;
    private static Func<int>? finishLost;
    private static volatile bool lost;

    /// <summary>The window was destroyed, or the connection to the display lost.</summary>
    public static bool windowLost => lost;

    public static bool installed { get; private set; }

    /// <summary>
    /// Watches the window just opened. <paramref name="finish"/> runs when the connection is lost, to save and report;
    /// its result is the exit code.
    /// </summary>
    public static void Install(Func<int> finish)
    {
        if (!OperatingSystem.IsLinux() || installed)
        {
            return;
        }

        var getWindow = BundledGlfw.Function("glfwGetX11Window");
        var handle = (nint)Raylib.GetWindowHandle();
        watched = getWindow != 0 && handle != 0 ? ((delegate* unmanaged<nint, ulong>)getWindow)(handle) : 0;
        finishLost = finish;
        lost = false;
        try
        {
            previousError = XSetErrorHandler((nint)(delegate* unmanaged<nint, XErrorEvent*, int>)&OnError);
            previousIo = XSetIOErrorHandler((nint)(delegate* unmanaged<nint, int>)&OnIoError);
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib (a Wayland session): nothing of it to watch.
        }
    }

    /// <summary>Puts back the handlers from before; call after the window is closed.</summary>
    public static void Uninstall()
    {
        if (!installed)
        {
            return;
        }

        XSetErrorHandler(previousError);
        XSetIOErrorHandler(previousIo);
        installed = false;
        finishLost = null;
        lost = false;
        watched = 0;
    }

    /// <summary>Whether an error is the game's window gone: about it (or, with its id unknown, about any window or drawable).</summary>
    public static bool IsWindowGone(byte errorCode, ulong resource, ulong window) =>
        errorCode is BadWindow or BadDrawable && (window == 0 || resource == window);

    [UnmanagedCallersOnly]
    private static int OnError(nint display, XErrorEvent* error)
    {
        // Once the window is gone, what follows from it (its GL drawable, the close) is no news either.
        if (lost || IsWindowGone(error->errorCode, error->resourceId, watched))
        {
            lost = true;
            return 0;
        }

        return previousError != 0 ? ((delegate* unmanaged<nint, XErrorEvent*, int>)previousError)(display, error) : 0;
    }

    [UnmanagedCallersOnly]
    private static int OnIoError(nint display)
    {
        lost = true;
        var code = App.Failed;
        try
        {
            code = finishLost?.Invoke() ?? App.Ok;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"vantrel: the display was lost and the game could not be finished: {e.Message}");
        }

        // Xlib ends the process when this returns: end it here, with the game's own code.
        Environment.Exit(code);
        return 0;
    }

    [DllImport(LibX11)]
    private static extern nint XSetErrorHandler(nint handler);

    [DllImport(LibX11)]
    private static extern nint XSetIOErrorHandler(nint handler);

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public nint display;
        public ulong resourceId;
        public ulong serial;
        public byte errorCode;
        public byte requestCode;
        public byte minorCode;
    }
}
