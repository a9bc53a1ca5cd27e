/*
 * Copies the back buffer from the graphics device into a PNG, and picks names for such files.
 * NextPath only finds a free name and creates nothing; SaveBackBuffer makes the folder and
 * replaces any file already at its path.
 */
using System.Globalization;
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
        for (var i = 0; i < pixels.Length; i++)
        {
            // Blending can leave alpha below 255, which would turn parts of the PNG see-through.
            pixels[i].A = 255;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using var texture = new Texture2D(device, w, h, mipmap: false, SurfaceFormat.Color);
        texture.SetData(pixels);
        // Written beside the target first, so a failed save leaves an earlier picture at the path
        // intact.
        var temp = path + ".tmp";
        using (var stream = File.Create(temp))
        {
            texture.SaveAsPng(stream, w, h);
        }
        // The stream must be closed by now, or Windows refuses the move.
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>A new file in the data folder's <c>screenshots</c>, named for the moment, never over an earlier one.</summary>
    public static string NextPath(string dataDir)
    {
        var folder = Path.Combine(dataDir, "screenshots");
        var stem = "brookmeadow-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        // A second shot within the same second gets "-2", a third "-3".
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.png");
        }
        return path;
    }
}
