/*
 * Copies the back buffer to memory, makes it opaque, and encodes it through a short-lived texture
 * into a temporary file that then replaces the target.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Brookmeadow.Desktop.Graphics;

internal static class Screenshot
{
    /// <summary>Writes the back buffer, at the window's size, as an opaque PNG.</summary>
    public static void SaveBackBuffer(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        var (w, h) = (pp.BackBufferWidth, pp.BackBufferHeight);
        var pixels = new XnaColor[w * h];
        device.GetBackBufferData(pixels);
        // Blending can leave alpha below 255, which would show as see-through areas in the PNG.
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using var texture = new Texture2D(device, w, h, mipmap: false, SurfaceFormat.Color);
        texture.SetData(pixels);
        var temp = path + ".tmp";
        // This block closes the stream before the move, since Windows won't rename a file held
        // open here.
        using (var stream = File.Create(temp))
        {
            texture.SaveAsPng(stream, w, h);
        }
        File.Move(temp, path, overwrite: true);
    }
}
