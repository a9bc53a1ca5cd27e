namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>Where window tests keep the screenshots they judge: <c>shots/</c> beside the tests, left for a person to look at.</summary>
internal static class WindowShots
{
    public static string Path(string name)
    {
        var dir = Directory.CreateDirectory(System.IO.Path.Combine(AppContext.BaseDirectory, "shots")).FullName;
        return System.IO.Path.Combine(dir, name);
    }
}
