using StbImageSharp;

namespace Brookmeadow.Desktop.Tests.Support;

internal static class Png
{
    public static ImageResult Read(string path)
    {
        using var stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>Distinct colours, counting each channel in steps of 8 so that filtering noise does not count.</summary>
    public static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            seen.Add(((image.Data[i] >> 3) << 10) | ((image.Data[i + 1] >> 3) << 5) | (image.Data[i + 2] >> 3));
        }
        return seen.Count;
    }
}
