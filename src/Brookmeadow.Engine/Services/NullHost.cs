namespace Brookmeadow.Engine.Services;

/// <summary>A host that records what the game asked of it; for tests and headless runs.</summary>
public sealed class NullHost : IHost
{
    public bool QuitRequested { get; private set; }

    public List<string> OpenedUrls { get; } = [];

    public List<(string Subject, string Text)> Shared { get; } = [];

    public int StorePageOpened { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebLink(url))
        {
            return false;
        }
        OpenedUrls.Add(url);
        return true;
    }

    public bool Share(string subject, string text)
    {
        Shared.Add((subject, text));
        return true;
    }

    public void OpenStorePage() => StorePageOpened++;

    /// <summary>What the game last asked for: full screen or a window.</summary>
    public bool FullScreen { get; private set; }

    public bool IsFullScreen => FullScreen;

    public void SetFullScreen(bool fullScreen) => FullScreen = fullScreen;
}
