using Brookmeadow.Game.Core;
using Brookmeadow.Game.Events;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game;

/// <summary>
/// Everything of the game that lives in statics for the whole run: the lock flags, the managers' registrations,
/// the text table, the host's load report. A test that opens a fresh farm calls <see cref="Reset"/> first; a new
/// static of the game adds its line here.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        Singletons.ResetAll();
        InputLocks.Clear();
        Shop.BtnShop.isShow = false;
        Helper.ResetForTests();
        Menu.ResetForTests();
        DialogExit.ResetForTests();
        GameSetup.LoadReport = null;
        Persistence.Load.ResetForTests();
        GameSetup.Settings = GameSettings.Defaults;
        GameEvent.ResetForTests();
        Video.HostPlayer.currentActivity = null;
        Video.MyAdvertisement.ResetForTests();
        Animals.SoundManager.isAnimal = false;
        Animals.SoundManager.isBackground = false;
        Crops.ElapsedTime.Zone = TimeZoneInfo.Local;
        PlayerSettings.Reset();
    }
}
