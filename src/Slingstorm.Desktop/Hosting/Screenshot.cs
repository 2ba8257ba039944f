using Raylib_cs;

namespace Slingstorm.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame as a PNG, before the buffers are swapped.</summary>
public static class Screenshot
{
    public static void Save(string path)
    {
        // Send what is still queued in the batch to the GPU, so the read sees all of it.
        Rlgl.DrawRenderBatchActive();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write the screenshot {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
