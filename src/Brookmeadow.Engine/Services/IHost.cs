namespace Brookmeadow.Engine.Services;

/// <summary>The world outside the game: leaving, links, sharing, the store page.</summary>
public interface IHost
{
    void Quit();

    /// <summary>Opens an http or https link in the player's browser; anything else is refused and returns false.</summary>
    bool OpenUrl(string url);

    /// <summary>Offers a text to share (the desktop copies it and says so); false when it could not be offered.</summary>
    bool Share(string subject, string text);

    /// <summary>Opens the game's store page for rating.</summary>
    void OpenStorePage();

    /// <summary>Whether the game fills the screen; a host without a window says no.</summary>
    bool IsFullScreen => false;

    /// <summary>Asks for full screen or a window; a host without a window lets it be.</summary>
    void SetFullScreen(bool fullScreen)
    {
    }
}
