using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Video;

/// <summary>A two-button popup: one sends the player to the game's download page, either closes the game.</summary>
public sealed class PopupDownload : Behaviour
{
    public Button? btnQuit;

    public Button? btnDownload;

    public string linkUrl = "";

    protected override void Start()
    {
        if (btnQuit is not null)
        {
            EventListener.AddEvent(btnQuit, OnQuitClick);
        }
        if (btnDownload is not null)
        {
            EventListener.AddEvent(btnDownload, OnDownloadClick);
        }
        CreateLink();
    }

    public void CreateLink() => linkUrl = GameSetup.Settings.DownloadPageUrl;

    /// <summary>Closes the game through its saving quit.</summary>
    public void OnQuitClick() => Runtime.Host.Quit();

    public void OnDownloadClick()
    {
        MyAdvertisement.OpenLink(linkUrl);
        Runtime.Host.Quit();
    }
}
