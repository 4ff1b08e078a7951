using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// Catches the left button's presses and releases as GLFW reports them. raylib keeps only each button's state after a
/// frame's events, so a press and a release within one frame (a touchpad tap, a quick click) leave no trace there.
/// GLFW's setter (see <see cref="BundledGlfw"/>) puts a callback in front of raylib's, which still runs for every
/// event. Where the setter cannot be found, nothing is hooked and raylib's state is read alone.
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
            setCallback = (delegate* unmanaged<nint, nint, nint>)BundledGlfw.Function("glfwSetMouseButtonCallback");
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
}
