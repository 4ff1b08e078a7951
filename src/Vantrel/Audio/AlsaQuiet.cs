using System.Runtime.InteropServices;

namespace Vantrel.Desktop.Audio;

/// <summary>
/// Without a sound card the ALSA library prints a screen of errors while the device is looked for. The game says
/// once that it plays silently instead, so ALSA's own messages are switched off where the library is present.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib) || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
        {
            return;
        }

        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set;
        setHandler(&Ignore);
    }

    // The handler is variadic in C; its fixed arguments are all it reads, and this one reads none.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
