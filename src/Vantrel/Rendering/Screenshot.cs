using Raylib_cs;

namespace Vantrel.Desktop.Rendering;

/// <summary>Saves what has been drawn into the back buffer this frame; call before EndDrawing.</summary>
public static class Screenshot
{
    public static void SaveBackBuffer(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // The 2D batch is still pending until EndDrawing; flush it so the capture holds everything.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"could not write the screenshot to '{full}'");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
