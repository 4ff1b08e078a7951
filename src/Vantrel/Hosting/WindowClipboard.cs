using Raylib_cs;

namespace Vantrel.Desktop.Hosting;

/// <summary>The clipboard of the window's desktop, through raylib; there is none while no window is open.</summary>
public sealed class WindowClipboard : Engine.Platform.IClipboard
{
    public bool SetText(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetClipboardText(text);
        return true;
    }
}
