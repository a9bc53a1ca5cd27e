using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The real game killed outright, with no quit and no save of its own, a moment after it opened and paid the day's
/// bonus: what its first frame committed is all there is, and started again the farm has the bonus, paid once.
/// </summary>
public sealed class FarmKilledWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [XDisplayFact]
    public void A_game_killed_after_paying_the_daily_bonus_opens_again_with_the_bonus_paid_once()
    {
        GameProcess.SaveFarm(_folder.Path, s => s.SetString("TimeBegin", DateText.Write(GameProcess.Now.AddDays(-2))));
        using var x = XDisplay.Start();
        using (var first = GameProcess.Start(x, _folder.Path))
        {
            first.KillOutright();
            using var killed = first.OpenSave();
            Assert.Equal(1500, killed.GetInt("Gold"));
            Assert.Equal(210, killed.GetInt("Ruby"));
        }

        using var second = GameProcess.Start(x, _folder.Path);
        second.Close();
        var log = second.Log;
        Assert.True(log.Contains("The game was saved and closed.", StringComparison.Ordinal), log);
        using var after = second.OpenSave();
        Assert.Equal(1500, after.GetInt("Gold"));
        Assert.Equal(210, after.GetInt("Ruby"));
    }
}
