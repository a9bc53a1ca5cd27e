using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Scenes;

/// <summary>What makes the farm easy to come back to: the welcome-back board.</summary>
public sealed class ComfortPart : IFarmPart
{
    public void Build(FarmBuild farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        var welcome = farm.Managers.AddComponent<WelcomeBack>();
        WelcomeBackBuilder.Build(farm.Boards, welcome, farm.Farm);
    }
}
