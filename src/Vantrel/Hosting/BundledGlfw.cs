using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// GLFW functions inside the bundled raylib library that raylib does not export (its button callback's setter, the
/// window's X id). They are named in the library's symbol table: found there, and used only when two exported
/// functions sit where the same table says, so the file read is the image loaded. Zero where that fails (another
/// build of the library, another system).
/// </summary>
public static class BundledGlfw
{
    public static readonly string[] Wanted = ["glfwSetMouseButtonCallback", "glfwGetX11Window"];

    private static Dictionary<string, nint>? found;

    /// <summary>The loaded address of one of <see cref="Wanted"/>; zero when it cannot be found.</summary>
    public static nint Function(string name)
    {
        found ??= Find();
        return found.GetValueOrDefault(name);
    }

    private static Dictionary<string, nint> Find()
    {
        var addresses = new Dictionary<string, nint>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux())
        {
            return addresses;
        }

        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var handleExport)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initExport)
                || LoadedPath("libraylib.so") is not { } path)
            {
                return addresses;
            }

            var symbols = ElfSymbols.Functions(path, [.. Wanted, "GetWindowHandle", "InitWindow"]);
            if (!symbols.TryGetValue("GetWindowHandle", out var handle) || !symbols.TryGetValue("InitWindow", out var init))
            {
                return addresses;
            }

            var bias = handleExport - (nint)handle;
            if (initExport - (nint)init != bias)
            {
                return addresses;
            }

            foreach (var name in Wanted)
            {
                if (symbols.TryGetValue(name, out var value))
                {
                    addresses[name] = bias + (nint)value;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException)
        {
        }

        return addresses;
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
