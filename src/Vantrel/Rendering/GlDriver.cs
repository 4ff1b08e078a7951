using System.Runtime.InteropServices;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// The few GL calls raylib does not offer: waiting for the GL to finish what it was given (so the host can tell
/// drawing time from the swap and the pacing wait) and the renderer's name. Where the system's GL library cannot be
/// reached neither is used.
/// </summary>
public static unsafe partial class GlDriver
{
    private const int GlRenderer = 0x1F01;
    private const uint GlDepthBufferBit = 0x100;

    private static bool unavailable = !OperatingSystem.IsLinux();

    public static bool available => !unavailable;

    /// <summary>Waits for the GL; returns false when the wait could not be made (and will not be tried again).</summary>
    public static bool Finish()
    {
        if (unavailable)
        {
            return false;
        }

        try
        {
            GlFinish();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    /// <summary>Clears the depth inside the scissor (raylib clears colour and depth together); false when it cannot.</summary>
    public static bool ClearDepth()
    {
        if (unavailable)
        {
            return false;
        }

        try
        {
            GlClear(GlDepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    /// <summary>Whether the current context draws on the processor (every pixel costs the game's own cores).</summary>
    public static bool IsSoftware()
    {
        if (unavailable)
        {
            return false;
        }

        try
        {
            var name = Marshal.PtrToStringUTF8((nint)GlGetString(GlRenderer)) ?? "";
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("swiftshader", StringComparison.OrdinalIgnoreCase)
                || name.Contains("software", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial byte* GlGetString(int name);
}
