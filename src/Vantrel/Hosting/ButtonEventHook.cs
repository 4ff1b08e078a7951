using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// Catches the left button's presses and releases as GLFW reports them. raylib keeps only each button's state after a
/// frame's events, so a press and a release within one frame (a touchpad tap, a quick click) leave no trace there.
/// GLFW's setter is not exported from the bundled library but is named in its symbol table: it is found there, checked
/// against two exported functions, and used to put a callback in front of raylib's, which still runs for every event.
/// Where that fails (another build of the library, another system) nothing is hooked and raylib's state is read alone.
/// </summary>
public static unsafe class ButtonEventHook
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged<nint, nint, nint> setCallback;
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;
    private static bool looked;
    private static int presses;
    private static int releases;
    private static Vector2 pressAt;

    /// <summary>The hook is in front of raylib's callback on the open window.</summary>
    public static bool installed { get; private set; }

    /// <summary>Puts the hook on the window just opened; false, and nothing changed, when GLFW's setter cannot be found.</summary>
    public static bool Install()
    {
        installed = false;
        if (!looked)
        {
            looked = true;
            setCallback = (delegate* unmanaged<nint, nint, nint>)FindSetter();
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (setCallback == null || window == 0)
        {
            return false;
        }

        raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        presses = 0;
        releases = 0;
        installed = true;
        return true;
    }

    /// <summary>Gives the window's button events back to raylib alone.</summary>
    public static void Uninstall()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (installed && setCallback != null && window != 0)
        {
            setCallback(window, (nint)raylibCallback);
        }

        installed = false;
        raylibCallback = null;
    }

    /// <summary>What the button did since the last call; read once a frame, after raylib polled the events.</summary>
    public static PointerEdges Take()
    {
        var edges = new PointerEdges(presses, releases, pressAt);
        presses = 0;
        releases = 0;
        return edges;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            if (action == Press)
            {
                presses++;

                // Cursor events come before the button's in the queue, so this is where the press happened.
                pressAt = Raylib.GetMousePosition();
            }
            else if (action == Release)
            {
                releases++;
            }
        }

        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }

    private static nint FindSetter()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var handleExport)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initExport)
                || LoadedPath("libraylib.so") is not { } path)
            {
                return 0;
            }

            var symbols = ElfSymbols.Functions(path, ["glfwSetMouseButtonCallback", "GetWindowHandle", "InitWindow"]);
            if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out var setter)
                || !symbols.TryGetValue("GetWindowHandle", out var handle)
                || !symbols.TryGetValue("InitWindow", out var init))
            {
                return 0;
            }

            // The file read must be the image loaded: both exports sit where its table says, from one base.
            var bias = handleExport - (nint)handle;
            return initExport - (nint)init == bias ? bias + (nint)setter : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException)
        {
            return 0;
        }
    }

    /// <summary>The path of a shared library mapped into this process, by its file name; null when none is.</summary>
    private static string? LoadedPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash > 0 && line.AsSpan(slash).EndsWith("/" + fileName, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }
}
