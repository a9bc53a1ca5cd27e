using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Crops;

/// <summary>
/// Shows the action panel's entries as the player's level unlocks them. Entries only ever appear: a lower level
/// never hides one again, and an entry without a reference is left alone.
/// </summary>
public sealed class UiPlant : Singleton<UiPlant>
{
    // Seed tray.
    public GameObject? corn;

    public GameObject? soybean;

    public GameObject? suggar;

    public GameObject? carrot;

    public GameObject? oaihuong;

    // Feed mill products.
    public GameObject? feedCow;

    public GameObject? feedPig;

    public GameObject? feedFish;

    public GameObject? feedRabbit;

    public GameObject? feedSheep;

    public GameObject? feedGoat;

    // Other machines' products.
    public GameObject? wafers;

    public GameObject? biscuit;

    public GameObject? cheese;

    public GameObject? butter;

    public GameObject? whiteSugar;

    public GameObject? brownSugar;

    public GameObject? cake2;

    public GameObject? cake3;

    public GameObject? popcorn2;

    public GameObject? beanie;

    public GameObject? sweather;

    /// <summary>Shows every entry whose unlock level <paramref name="level"/> has reached.</summary>
    public void ShowItem(int level)
    {
        var unlocks = PanelUnlockTable.Rows;
        for (var i = 0; i < unlocks.Count; i++)
        {
            var (unlockLevel, _, entry) = unlocks[i];
            if (level >= unlockLevel)
            {
                entry(this)?.SetActive(true);
            }
        }
    }
}
